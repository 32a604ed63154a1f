namespace Engine;

/// <summary>The current runtime's clocks, for game code.</summary>
public static class Time
{
    static TimeState State => Runtime.Current.Time;

    /// <summary>Game seconds of this frame (the step length inside a physics step).</summary>
    public static float deltaTime => State.deltaTime;

    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    /// <summary>Game seconds per physics step, 0.02 by default; every scene load sets it back to the default.</summary>
    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = value;
    }

    /// <summary>
    /// Game seconds per real second. 0 stops game time, game-time waits and physics; real-time waits and tweens and
    /// sound go on. Whoever changes it gives it back; every scene load sets it back to 1 all the same.
    /// </summary>
    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = value;
    }

    public static float time => (float)State.timeAsDouble;

    public static float unscaledTime => (float)State.unscaledTimeAsDouble;

    public static float fixedTime => (float)State.fixedTimeAsDouble;

    public static int frameCount => State.frameCount;
}
