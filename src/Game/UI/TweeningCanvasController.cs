using Engine;

namespace Quokka.UI;

/// <summary>
/// Switches the panels of one screen by their keys. The panels are those active below this object when it is
/// created; a switch closes the current full-screen panel completely before it opens the next one, and the next one
/// becomes current only once it has opened. Requests made while a switch is under way are not run side by side: the
/// last of them is taken up when the switch reaches its next step, so however quickly they come, exactly one panel
/// ends up open and current, the last one asked for. Pop-ups opened with <see cref="PopupCanvas"/> are never current.
/// </summary>
public sealed class TweeningCanvasController : Behaviour
{
    /// <summary>Registered panels by key; filled once when the controller is created.</summary>
    public Dictionary<string, TweeningCanvas> tweeningCanvasDict { get; } = new();

    /// <summary>The full-screen panel the next switch closes; it changes only when a switch has finished opening.</summary>
    public TweeningCanvas? currentCanvas { get; private set; }

    protected override void OnCreate()
    {
        foreach (var canvas in GetComponentsInChildren<TweeningCanvas>())
        {
            if (canvas.defaultCanvas)
                currentCanvas = canvas;
            if (!tweeningCanvasDict.TryAdd(canvas.key, canvas))
                Log.Error($"Screen '{name}': the panel '{canvas.name}' repeats the key \"{canvas.key}\" of '{tweeningCanvasDict[canvas.key].name}' and is not registered.");
        }
    }

    public void PopupCanvas(string key)
    {
        if (tweeningCanvasDict.TryGetValue(key, out var canvas))
            canvas.Open(null);
    }

    public void CloseCanvas(string key) => CloseCanvas(key, null);

    /// <summary>Closes the panel of <paramref name="key"/>; <paramref name="callback"/> runs once it has closed, and never for a key that is not registered.</summary>
    public void CloseCanvas(string key, Action? callback)
    {
        if (tweeningCanvasDict.TryGetValue(key, out var canvas))
            canvas.Close(callback);
    }

    /// <summary>Whether a switch has closed or is closing the current panel and has not yet opened the next.</summary>
    public bool isSwitching { get; private set; }

    string? _laterKey;

    /// <summary>
    /// Closes the current panel, then opens the one of <paramref name="key"/>, looked up when the close has finished,
    /// and makes it current when it has opened. Without a current panel nothing happens; with an unknown key the
    /// current panel closes and stays current. During a switch the request waits, and only the last one waiting runs.
    /// </summary>
    public void SwitchCanvas(string key)
    {
        if (!currentCanvas)
            return;
        if (isSwitching)
        {
            _laterKey = key;
            return;
        }
        isSwitching = true;
        currentCanvas!.Close(() =>
        {
            // A request made while the old panel closed replaces this one: nothing has opened yet.
            string target = TakeLaterKey() ?? key;
            if (!tweeningCanvasDict.TryGetValue(target, out var next))
            {
                isSwitching = false;
                return;
            }
            next.Open(() =>
            {
                currentCanvas = next;
                isSwitching = false;
                if (TakeLaterKey() is { } later && later != next.key)
                    SwitchCanvas(later);
            });
        });
    }

    string? TakeLaterKey()
    {
        string? later = _laterKey;
        _laterKey = null;
        return later;
    }
}
