using System.Numerics;
using Engine;
using Quokka.Manager;

namespace Content.Gameplay;

/// <summary>
/// What a hit looks like, from the targets' events: a knocked cube leaves a copy of itself that pops up, tumbles,
/// swells and shrinks away in a burst of sparks of its colour; a barrel goes off in a fireball, smoke and a shock
/// ring on the ground and shakes the camera; a catch flashes a red ring at the enemy, holds time still a moment and
/// sounds. Nothing here touches the level's count or outcome. Everything is made once and reused.
/// </summary>
public sealed class HitEffects : Behaviour
{
    const int PopCount = 16;
    const int SparkCount = 6;
    const float PopSeconds = 0.55f;
    const float RingSeconds = 0.4f;
    const float CatchPause = 0.16f;

    readonly KnockedCube[] _pops = new KnockedCube[PopCount];
    readonly ParticleSystem[] _sparks = new ParticleSystem[SparkCount];
    ParticleSystem? _fireball;
    ParticleSystem? _smoke;
    MeshRenderer? _ring;
    float _ringAge = RingSeconds;
    float _ringSize;
    Color _ringColor;
    int _nextPop;
    int _nextSpark;
    // The catch's moment: whether this behaviour holds time still, and for how many more real seconds.
    bool _holding;
    float _holdLeft;
    AudioClip? _catchSound;
    LapFraming? _camera;

    struct KnockedCube
    {
        public MeshRenderer renderer;
        public Vector3 velocity;
        public Vector3 spin;
        public float size;
        public float age;
    }

    protected override void OnCreate()
    {
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var popMaterial = new Material(Color.White, "Knocked cube");
        for (int i = 0; i < PopCount; i++)
        {
            var pop = gameObject.CreateChild("Knocked cube");
            pop.AddComponent<MeshFilter>().mesh = cube;
            var renderer = pop.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = popMaterial;
            pop.SetActive(false);
            _pops[i] = new KnockedCube { renderer = renderer, age = PopSeconds };
        }
        for (int i = 0; i < SparkCount; i++)
            _sparks[i] = Bursts.Make(gameObject, "Sparks", count: 16, lifetime: 0.45f, speed: 3.6f, size: 0.2f, endSize: 0.04f, gravity: 0.7f);
        _fireball = Bursts.Make(gameObject, "Fireball", count: 36, lifetime: 0.55f, speed: 2.4f, size: 1.2f, endSize: 0.3f, gravity: -0.25f);
        _fireball.startColor = Color.FromHex("#FFE08A");
        _fireball.endColor = Color.FromHex("#E8432E").WithAlpha(0f);
        _smoke = Bursts.Make(gameObject, "Smoke", count: 22, lifetime: 1.5f, speed: 1.3f, size: 0.7f, endSize: 1.8f, gravity: -0.12f);
        _smoke.startColor = new Color(0.32f, 0.3f, 0.3f, 0.75f);
        _smoke.endColor = new Color(0.55f, 0.55f, 0.55f, 0f);

        var ring = gameObject.CreateChild("Shock ring");
        ring.AddComponent<MeshFilter>().mesh = RingMesh();
        _ring = ring.AddComponent<MeshRenderer>();
        _ring.sharedMaterial = new Material(Color.White, "Shock ring") { transparent = true };
        _ring.castShadows = false;
        ring.SetActive(false);
        _catchSound = GameplaySounds.@catch;
    }

    protected override void OnStart() => _camera = Camera.main?.GetComponent<LapFraming>();

    protected override void OnEnable()
    {
        ImageCube.KnockedDown += OnCubeKnocked;
        ExplosionBarrel.Exploded += OnBarrelExploded;
        Enemy.CaughtBoomerang += OnCatch;
        GameEvent.LevelPaused += EndHeldMoment;
    }

    protected override void OnDisable()
    {
        ImageCube.KnockedDown -= OnCubeKnocked;
        ExplosionBarrel.Exploded -= OnBarrelExploded;
        Enemy.CaughtBoomerang -= OnCatch;
        GameEvent.LevelPaused -= EndHeldMoment;
        EndHeldMoment();
    }

    /// <summary>
    /// Gives time back: when the moment is over, and at once when the pause panel opens (it keeps the time scale it
    /// finds to give it back on resuming, which must not be the held one).
    /// </summary>
    void EndHeldMoment()
    {
        if (_holding && Time.timeScale == 0f)
            Time.timeScale = 1f;
        _holding = false;
    }

    void OnCubeKnocked(ImageCube cube)
    {
        var renderer = cube.GetComponent<MeshRenderer>();
        var colour = renderer is null ? Color.White : renderer.color;
        var position = cube.transform.position;
        var away = position with { Y = 0 };
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;

        ref var pop = ref _pops[_nextPop];
        _nextPop = (_nextPop + 1) % PopCount;
        pop.size = cube.transform.lossyScale.X;
        pop.age = 0;
        pop.velocity = away * 2.2f + new Vector3(0, 3.8f, 0);
        pop.spin = new Vector3(520f, 140f * (_nextPop % 2 == 0 ? 1 : -1), 260f);
        pop.renderer.color = colour;
        var t = pop.renderer.transform;
        t.position = position;
        t.rotation = cube.transform.rotation;
        t.localScale = new Vector3(pop.size);
        pop.renderer.gameObject.SetActive(true);

        var sparks = _sparks[_nextSpark];
        _nextSpark = (_nextSpark + 1) % SparkCount;
        sparks.startColor = colour;
        sparks.endColor = colour.WithAlpha(0f);
        sparks.transform.position = position;
        sparks.Play();
    }

    void OnBarrelExploded(ExplosionBarrel barrel)
    {
        var position = barrel.transform.position;
        _fireball!.floor = _smoke!.floor = position.Y;   // the barrel stands on the ground
        _fireball.transform.position = position + new Vector3(0, 0.5f, 0);
        _fireball.Play();
        _smoke.transform.position = position + new Vector3(0, 0.8f, 0);
        _smoke.Play();
        StartRing(position, barrel.RadiusOfExplosion * 2f, new Color(1f, 0.93f, 0.75f, 0.85f));
        _camera?.Shake(0.28f, 0.4f);
    }

    void OnCatch(Enemy enemy)
    {
        StartRing(enemy.transform.position, 2.4f, new Color(1f, 0.25f, 0.2f, 0.9f));
        if (_catchSound is not null)
            AudioSource.PlayClipAtPoint(_catchSound, enemy.transform.position);
        _camera?.Shake(0.12f, 0.25f);
        // A moment held still (no game time passes, so the game's timing is as without it), unless something else
        // (the pause, the slow motion) is steering time already.
        if (Time.timeScale == 1f)
        {
            Time.timeScale = 0f;
            _holding = true;
            _holdLeft = CatchPause;
        }
    }

    void StartRing(Vector3 position, float size, Color colour)
    {
        _ring!.transform.position = position with { Y = 0.04f };
        _ring.gameObject.SetActive(true);
        _ringAge = 0;
        _ringSize = size;
        _ringColor = colour;
        AnimateRing(0);
    }

    protected override void OnUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < PopCount; i++)
            AnimatePop(ref _pops[i], dt);
        AnimateRing(Time.unscaledDeltaTime);
        if (_holding && (_holdLeft -= Time.unscaledDeltaTime) <= 0)
            EndHeldMoment();
    }

    static void AnimatePop(ref KnockedCube pop, float dt)
    {
        if (pop.age >= PopSeconds)
            return;
        pop.age += dt;
        var t = pop.renderer.transform;
        if (pop.age >= PopSeconds)
        {
            pop.renderer.gameObject.SetActive(false);
            return;
        }
        pop.velocity.Y -= 14f * dt;
        t.position += pop.velocity * dt;
        t.rotation = Quaternion.CreateFromYawPitchRoll(pop.spin.Y * dt * MathF.PI / 180f, pop.spin.X * dt * MathF.PI / 180f, pop.spin.Z * dt * MathF.PI / 180f) * t.rotation;
        float k = pop.age / PopSeconds;
        // A punch up to a third larger in the first quarter, then a shrink to nothing.
        float scale = k < 0.25f ? 1f + 0.35f * MathF.Sin(k / 0.25f * MathF.PI * 0.5f) : 1.35f * (1f - Easing.Evaluate(Ease.InQuad, (k - 0.25f) / 0.75f));
        t.localScale = new Vector3(pop.size * scale);
    }

    void AnimateRing(float dt)
    {
        if (_ringAge >= RingSeconds)
            return;
        _ringAge += dt;
        if (_ringAge >= RingSeconds)
        {
            _ring!.gameObject.SetActive(false);
            return;
        }
        float k = _ringAge / RingSeconds;
        float grow = Easing.Evaluate(Ease.OutCubic, k);
        _ring!.transform.localScale = new Vector3(0.3f + (_ringSize - 0.3f) * grow, 1, 0.3f + (_ringSize - 0.3f) * grow) * 0.5f;
        _ring.color = _ringColor.WithAlpha(_ringColor.a * (1 - k));
    }

    /// <summary>A flat ring of radius 1 (its band from 0.82), facing up.</summary>
    static Mesh RingMesh()
    {
        const int segments = 48;
        var builder = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            builder.AddVertex(new Vector3(0.82f * cos, 0, 0.82f * sin), Vector3.UnitY);
            builder.AddVertex(new Vector3(cos, 0, sin), Vector3.UnitY);
        }
        for (int i = 0; i < segments; i++)
        {
            int inner = i * 2;
            builder.AddQuad(inner, inner + 1, inner + 3, inner + 2);
        }
        return builder.ToMesh("Shock ring");
    }
}
