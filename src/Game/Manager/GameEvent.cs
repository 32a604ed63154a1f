namespace Quokka.Manager;

/// <summary>
/// The game-wide notifications. Listeners add their handler when enabled and remove it when disabled;
/// raisers invoke with <c>?.Invoke</c>, so an event nobody listens to is simply lost.
/// </summary>
public static class GameEvent
{
    public static Action? GameStarted;

    /// <summary>Argument: the category index.</summary>
    public static Action<int>? CategorySelected;

    /// <summary>Argument: the level index within the current category.</summary>
    public static Action<int>? LevelSelected;

    public static Action? LevelBegin;
    public static Action? LevelComplete;

    /// <summary>Argument: the reason, empty when the game gives none.</summary>
    public static Action<string>? LevelFail;

    public static Action? LevelPaused;
    public static Action? LevelResumed;

    /// <summary>Arguments: the new stored amount truncated toward zero, the currency index.</summary>
    public static Action<int, int>? CurrencyUpdated;

    /// <summary>Argument: the index of the day whose reward was claimed.</summary>
    public static Action<int>? DailyRewardClaimed;

    /// <summary>Arguments: the amount collected so far in this level (it replaces the previous one), the currency index.</summary>
    public static Action<int, int>? CurrencyCollected;

    public static Action? awardClaimed;
    public static Action? awardExClaimed;
    public static Action? RestartLevel;

    /// <summary>Raised only when a next level exists.</summary>
    public static Action? ForwardLevel;

    public static Action? NoAdsWithVideo;
    public static Action? NoAdsWithIAP;

    /// <summary>Arguments: the title, the message text.</summary>
    public static Action<string, string>? MessagePoped;

    /// <summary>Argument: the text to show, already localized.</summary>
    public static Action<string>? ToastPoped;
}
