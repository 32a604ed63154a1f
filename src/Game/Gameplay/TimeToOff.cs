using Engine;

/// <summary>Deactivates its object after a span of game time, so slow motion stretches it.</summary>
public sealed class TimeToOff : Behaviour
{
    [Authored] float _timeToOff = 5f;

    public float timeToOff => _timeToOff;

    protected override void OnPhysicsStep()
    {
        if (_timeToOff > 0)
            _timeToOff -= Time.deltaTime;
        if (_timeToOff <= 0)
            gameObject.SetActive(false);
    }
}
