using Engine;

/// <summary>
/// A counted cube: knocking every one of them down wins the level. It keeps the level-wide count of standing
/// cubes exact by adding itself when created and taking itself off once, when knocked down or when it goes
/// away still standing (a level left before it fell).
/// </summary>
public sealed class ImageCube : Behaviour
{
    AudioClip? _audio;
    bool enableAudio = true;

    /// <summary>Raised when a cube is knocked down (not when it goes away standing), just before it disappears: effects follow it.</summary>
    public static event Action<ImageCube>? KnockedDown;

    protected override void OnCreate()
    {
        IconFilling._countOfCubes++;
        var renderer = gameObject.GetComponent<MeshRenderer>();
        if (renderer is not null)
            Log.Debug($"ImageCube {gameObject.name}: material {renderer.sharedMaterial?.name}");
    }

    protected override void OnStart() => _audio = gameObject.GetComponent<AudioSource>()?.clip;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug($"ImageCube {gameObject.name}: contact with {other.gameObject.tag}");
        if (!enableAudio || !(other.gameObject.CompareTag(Boomerang.Tag) || other.gameObject.CompareTag(ExplosionBarrel.CubeBlastTag)))
            return;
        if (_audio is not null)
            AudioSource.PlayClipAtPoint(_audio, transform.position);
        KnockDown();
        KnockedDown?.Invoke(this);
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (enableAudio)
            KnockDown();
    }

    void KnockDown()
    {
        enableAudio = false;
        IconFilling._countOfCubes--;
    }
}
