namespace Engine;

/// <summary>The runtime's clocks. Game time runs at the time scale; real time does not.</summary>
public sealed class TimeState
{
    public const float MaximumDeltaTime = 0.1f;
    public const float DefaultFixedDeltaTime = 0.02f;

    float _timeScale = 1f;
    float _fixedDeltaTime = DefaultFixedDeltaTime;
    double _accumulator;

    internal bool inPhysicsStep;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be positive.");
    }

    public float frameDeltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public double fixedTimeAsDouble { get; private set; }
    public int frameCount { get; private set; }

    /// <summary>Inside a physics step this is the step length; elsewhere the frame's game time.</summary>
    public float deltaTime => inPhysicsStep ? _fixedDeltaTime : frameDeltaTime;

    internal void BeginFrame(float realDelta)
    {
        frameCount++;
        unscaledDeltaTime = Math.Clamp(float.IsFinite(realDelta) ? realDelta : 0f, 0f, MaximumDeltaTime);
        frameDeltaTime = unscaledDeltaTime * _timeScale;
        unscaledTimeAsDouble += unscaledDeltaTime;
        timeAsDouble += frameDeltaTime;
        _accumulator += frameDeltaTime;
    }

    /// <summary>
    /// Normal speed and the default physics step. Whatever held another scale (a pause, a slow motion) belonged to
    /// the scene that is gone, and the order in which its objects gave the scale back cannot decide the next one.
    /// </summary>
    internal void ResetScale()
    {
        _timeScale = 1f;
        _fixedDeltaTime = DefaultFixedDeltaTime;
    }

    /// <summary>Takes one physics step out of the accumulator if it holds one.</summary>
    internal bool TakePhysicsStep()
    {
        // A tiny tolerance keeps steps from being lost to rounding, e.g. 0.1 s holding exactly five 0.02 s steps.
        if (_accumulator + 1e-9 < _fixedDeltaTime)
            return false;
        _accumulator -= _fixedDeltaTime;
        fixedTimeAsDouble += _fixedDeltaTime;
        return true;
    }
}
