using Engine;

namespace Content.Gameplay;

/// <summary>
/// A fading streak behind the flying boomerang: from each throw until the lap ends, one soft white particle a frame
/// is left where the boomerang is, shrinking away within a third of a second.
/// </summary>
public sealed class BoomerangTrail : Behaviour
{
    BoomerangThrower? _thrower;
    ParticleSystem? _streak;
    Boomerang? _flying;

    protected override void OnCreate()
    {
        _streak = Bursts.Make(gameObject, "Trail", count: 1, lifetime: 0.32f, speed: 0f, size: 0.42f, endSize: 0.05f, gravity: 0f);
        _streak.startColor = new Color(1f, 1f, 1f, 0.7f);
        _streak.endColor = new Color(1f, 0.95f, 0.8f, 0f);
    }

    protected override void OnStart()
    {
        _thrower = GetComponent<BoomerangThrower>();
        if (_thrower is not null)
            _thrower.OnThrow += OnThrow;
    }

    protected override void OnDestroy()
    {
        if (_thrower is not null)
            _thrower.OnThrow -= OnThrow;
    }

    void OnThrow() => _flying = FindObjectOfType<Boomerang>();

    protected override void OnUpdate()
    {
        if (!_flying || _thrower is null || _thrower.IsBoomerangInHand)
        {
            _flying = null;
            return;
        }
        // A caught boomerang flies on unseen: no streak for it either.
        if (!_flying!.gameObject.activeSelf || Time.deltaTime <= 0)
            return;
        _streak!.transform.position = _flying.transform.position;
        _streak.Play();
    }
}
