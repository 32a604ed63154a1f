namespace Engine;

/// <summary>
/// Whether the player is with the app: the host reports the window losing the focus or being minimised, and coming
/// back (as a phone reports the app going to the background and returning). A report takes effect in the next
/// input step, where <see cref="awayChanged"/> is raised once per change.
/// </summary>
public sealed class AppFocus : EngineSystem
{
    bool? _reported;

    public static AppFocus current => Runtime.Current.GetSystem<AppFocus>();

    public override int order => -900;

    /// <summary>True while the player is away from the app.</summary>
    public bool isAway { get; private set; }

    /// <summary>Raised with true when the player leaves the app and with false when they come back.</summary>
    public event Action<bool>? awayChanged;

    /// <summary>For the host: whether the player is away now (repeating the same state changes nothing).</summary>
    public static void Report(bool away) => current._reported = away;

    public override void Input()
    {
        if (_reported is not { } away || away == isAway)
            return;
        _reported = null;
        isAway = away;
        Log.Info(away ? "The player left the game's window." : "The player is back in the game's window.");
        awayChanged?.Invoke(away);
    }
}
