using Engine;

/// <summary>
/// Plays the fall of the level's last cube at quarter speed, once per scene: while no counted cube stands the game
/// runs at 0.25 until the timer (spent 5.5 times as fast as game time) is used up, then at normal speed again.
/// </summary>
public sealed class SlowMotionEffect : Behaviour
{
    public const float SlowTimeScale = 0.25f;
    public const float NormalPhysicsStep = 0.02f;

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
        if (!_levelHadCubes)
            return;
        if (_slowMotionTimer > 0)
        {
            _slowing = true;
            Time.timeScale = SlowTimeScale;
            Time.fixedDeltaTime = SlowTimeScale * NormalPhysicsStep;
            _slowMotionTimer -= Time.deltaTime * 5.5f;
        }
        else if (_slowing)
        {
            // Once, not every frame, so a pause set afterwards holds.
            _slowing = false;
            Time.timeScale = 1f;
            Time.fixedDeltaTime = NormalPhysicsStep;
        }
    }

    // A scene left in slow motion must not slow the next one.
    protected override void OnDestroy()
    {
        if (!_slowing)
            return;
        Time.timeScale = 1f;
        Time.fixedDeltaTime = NormalPhysicsStep;
    }
}
