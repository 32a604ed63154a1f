namespace Engine;

/// <summary>The current runtime's clocks, for game code.</summary>
public static class Time
{
    static TimeState State => Runtime.Current.Time;

    /// <summary>Game seconds of this frame (the step length inside a physics step).</summary>
    public static float deltaTime => State.deltaTime;

    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = value;
    }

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
