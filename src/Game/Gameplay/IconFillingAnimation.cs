using System.Numerics;
using Engine;

/// <summary>
/// Pulses the progress icon: each fallen cube makes it jump 10 % larger (never past 1.25 × its start size), and in
/// the frames after it shrinks back by 10 % a frame. The timers are budgets for the whole level.
/// </summary>
public sealed class IconFillingAnimation : Behaviour
{
    [Authored] float _animationTimer = 1f;
    [Authored] float _animationTimer2 = 1f;
    [Authored] float _intermediateTimer = 1f;

    Vector3 _startIconScale;
    Vector3 _requiredSize;
    float _previousCountOfCubes;

    public float AnimationTimer => _animationTimer;
    public float AnimationTimer2 => _animationTimer2;
    public float IntermediateTimer => _intermediateTimer;

    /// <summary>Sets the three budgets, as the editor would.</summary>
    public void SetTimers(float animationTimer, float animationTimer2, float intermediateTimer)
    {
        _animationTimer = animationTimer;
        _animationTimer2 = animationTimer2;
        _intermediateTimer = intermediateTimer;
    }

    protected override void OnStart()
    {
        _requiredSize = transform.localScale * 1.25f;
        _startIconScale = transform.localScale;
    }

    protected override void OnUpdate()
    {
        int count = IconFilling._countOfCubes;
        if (_previousCountOfCubes > count && _intermediateTimer > 0)
        {
            _intermediateTimer += 0.1f;
            if (_animationTimer > 0 && transform.localScale.X < _requiredSize.X)
            {
                transform.localScale *= 1.1f;
                _animationTimer -= Time.deltaTime;
            }
        }
        else if (_animationTimer2 > 0 && transform.localScale.X > _startIconScale.X)
        {
            transform.localScale /= 1.1f;
            _animationTimer2 -= Time.deltaTime;
        }
        _previousCountOfCubes = count;
    }
}
