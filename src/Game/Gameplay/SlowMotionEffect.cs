using Engine;

/// <summary>
/// Plays the fall of the level's last cube at quarter speed, once per scene: when no counted cube stands any more the
/// game runs at 0.25 until the timer (spent 5.5 times as fast as game time) is used up, then at normal speed again.
/// </summary>
public sealed class SlowMotionEffect : Behaviour
{
    public const float SlowTimeScale = 0.25f;
    public const float NormalPhysicsStep = TimeState.DefaultFixedDeltaTime;

    [Authored] float _slowMotionTimer = 1f;

    bool _levelHadCubes;
    bool _slowing;

    public float SlowMotionTimer => _slowMotionTimer;

    /// <summary>Sets the timer as the editor would; a value of 0 or less becomes 1.</summary>
    public void SetTimer(float seconds) => _slowMotionTimer = seconds;

    protected override void OnCreate()
    {
        if (_slowMotionTimer <= 0)
            _slowMotionTimer = 1f;
    }

    protected override void OnUpdate()
    {
        // A count of 0 before the level's cubes exist (the first tutorial holds the level back) is no last cube.
        if (IconFilling._countOfCubes != 0)
        {
            _levelHadCubes = true;
            return;
        }
        if (!_levelHadCubes || _slowMotionTimer <= 0)
            return;
        if (!_slowing)
        {
            _slowing = true;
            Time.timeScale = SlowTimeScale;
            Time.fixedDeltaTime = SlowTimeScale * NormalPhysicsStep;
        }
        // The timer runs on game time, so a pause holds it; the scale is set once, not every frame, so the pause holds too.
        _slowMotionTimer -= Time.deltaTime * 5.5f;
        if (_slowMotionTimer <= 0)
            EndSlowMotion();
    }

    void EndSlowMotion()
    {
        _slowing = false;
        if (Time.timeScale != SlowTimeScale)
            return;   // someone else owns the time scale now
        Time.timeScale = 1f;
        Time.fixedDeltaTime = NormalPhysicsStep;
    }

    // A scene left in slow motion must not slow the next one.
    protected override void OnDestroy()
    {
        if (_slowing)
            EndSlowMotion();
    }
}
