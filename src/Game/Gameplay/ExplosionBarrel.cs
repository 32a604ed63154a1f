using System.Collections;
using Engine;

/// <summary>
/// An explosive barrel: the boomerang sets it off, and for five seconds its two blast volumes knock down the
/// cubes and blocks (the sphere) and fell the enemies (the box) that they overlap or that enter them.
/// </summary>
public sealed class ExplosionBarrel : Behaviour
{
    /// <summary>The tag of the blast volume that reaches cubes and blocks.</summary>
    public const string CubeBlastTag = "ExpBarrel";

    /// <summary>The tag of the blast volume that reaches enemies.</summary>
    public const string EnemyBlastTag = "ExpBarrelCollider";

    const float BlastSeconds = 5f;

    public SphereCollider _explosion = null!;
    public BoxCollider _explosionForEnemies = null!;
    public float _explosionRadius;
    public ParticleSystem? _explosionFX;

    /// <summary>Raised when a barrel goes off: effects and the camera follow it.</summary>
    public static event Action<ExplosionBarrel>? Exploded;

    MeshRenderer? _meshRenderer;
    AudioClip? _audio;
    bool enableAudio = true;

    public float RadiusOfExplosion => _explosionRadius;

    protected override void OnCreate()
    {
        if (_explosionRadius < 0)
            _explosionRadius = 0.125f;
        _explosion.radius = _explosionRadius;
        _explosion.enabled = false;
        _explosionForEnemies.enabled = false;
    }

    protected override void OnStart()
    {
        _explosionFX?.Stop();
        _meshRenderer = gameObject.GetComponent<MeshRenderer>();
        _audio = gameObject.GetComponent<AudioSource>()?.clip;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!enableAudio || !other.gameObject.CompareTag(Boomerang.Tag))
            return;
        if (_meshRenderer)
            _meshRenderer!.enabled = false;
        _explosion.enabled = true;
        _explosionForEnemies.enabled = true;
        _explosionFX?.Play();
        Exploded?.Invoke(this);
        enableAudio = false;
        if (_audio is not null)
            AudioSource.PlayClipAtPoint(_audio, transform.position);
        StartRoutine(SwitchOffAfterBlast());
    }

    IEnumerator SwitchOffAfterBlast()
    {
        yield return new WaitForSeconds(BlastSeconds);
        gameObject.SetActive(false);
    }
}
