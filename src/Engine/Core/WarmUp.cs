using System.Diagnostics;

namespace Engine;

/// <summary>
/// Work done ahead, so the frames that would otherwise do it the first time (compiling code, making GPU programs,
/// painting pictures) do not stall: named steps, queued by whoever knows what a coming scene needs, run one per
/// frame, in order, after the frame has been drawn, and only in frames that kept the frame rate, that do not end in
/// a scene's build and do not follow one closely (a scene's first frames are busy and its opening animations play).
/// What a step does must leave no trace the player can see or hear and change no game state: a step prepares (it
/// may make objects a scene will use, inactive), it does not play. A step that fails is logged and dropped; one
/// whose scene is gone by its turn should find nothing to do.
/// </summary>
public sealed class WarmUp : EngineSystem
{
    /// <summary>Frames after a scene is built before a step may run: half a second, when its opening animations are over.</summary>
    public const int SettleFrames = 30;

    /// <summary>A frame that took longer than this (in seconds) had no time to spare, nor has the next.</summary>
    public const float OnTimeFrame = 1.25f / 60f;

    readonly Queue<(string name, Action step)> _steps = new();
    int _loadCount = -1;
    int _framesSinceLoad;

    /// <summary>After drawing, so a step runs once the frame is on screen.</summary>
    public override int order => 2000;

    public int pending => _steps.Count;

    /// <summary>
    /// Off until the host turns it on, and steps queued while off are dropped: the app in a window turns it on; headless
    /// runs (tests, the solver's trials) have no frames to spare for a player and would only do the work twice.
    /// </summary>
    public bool enabled { get; set; }

    /// <summary>Queues a step for a spare frame.</summary>
    public void Add(string name, Action step)
    {
        if (enabled)
            _steps.Enqueue((name, step));
    }

    /// <summary>Queues a step on the current runtime.</summary>
    public static void Queue(string name, Action step) => Runtime.Current.GetSystem<WarmUp>().Add(name, step);

    public override void Render()
    {
        var runtime = Runtime.Current;
        if (runtime.Scenes.loadCount != _loadCount)
            (_loadCount, _framesSinceLoad) = (runtime.Scenes.loadCount, 0);
        else
            _framesSinceLoad++;
        if (_steps.Count == 0 || _framesSinceLoad < SettleFrames || runtime.Scenes.hasPendingLoad || runtime.Time.unscaledDeltaTime > OnTimeFrame)
            return;
        var (name, step) = _steps.Dequeue();
        long begun = Stopwatch.GetTimestamp();
        try
        {
            step();
            Log.Debug($"Warmed up {name} in {Stopwatch.GetElapsedTime(begun).TotalMilliseconds:F1} ms.");
        }
        catch (Exception e)
        {
            Log.Warning($"Warming up {name} failed and was left: {e.Message}");
        }
    }
}
