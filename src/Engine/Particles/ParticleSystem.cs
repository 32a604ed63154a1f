using System.Numerics;

namespace Engine;

/// <summary>
/// A burst emitter: <see cref="Play"/> throws out <see cref="burstCount"/> particles from the object's position, in
/// directions within <see cref="coneAngle"/> of its up axis (180: all around), that fly in the world on game time,
/// fall with <see cref="gravityModifier"/> × gravity, change size and colour over their life and die after
/// <see cref="lifetime"/>. Particles live in arrays made once, so a running effect allocates nothing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public bool playOnAwake = true;
    public int burstCount = 30;
    /// <summary>Live particles at most; a burst beyond it emits only what fits.</summary>
    public int maxParticles = 256;
    public float lifetime = 1f;
    public float startSpeed = 5f;
    /// <summary>Speeds are drawn from startSpeed ± speedSpread.</summary>
    public float speedSpread = 1f;
    public float coneAngle = 180f;
    public float startSize = 0.3f;
    public float endSize = 0f;
    public Color startColor = Color.White;
    public Color endColor = Color.Clear;
    public float gravityModifier;
    /// <summary>
    /// A ground's height, if any: every particle keeps its centre half its size above it, so no part of its
    /// camera-facing square goes under that ground (where the depth test would cut it along a hard line); one that
    /// comes down onto it slides along it.
    /// </summary>
    public float? floor;

    Vector3[] _positions = [];
    Vector3[] _velocities = [];
    float[] _ages = [];
    int _count;

    /// <summary>True from <see cref="Play"/> while any particle lives.</summary>
    public bool isPlaying => _count > 0;

    public int particleCount => _count;

    public Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index));
        float t = LifeFraction(_ages[index]);
        return new Particle(_positions[index], Mathf.LerpUnclamped(startSize, endSize, t), Color.Lerp(startColor, endColor, t));
    }

    float LifeFraction(float age) => lifetime > 0f ? Mathf.Clamp01(age / lifetime) : 1f;

    void KeepAboveFloor(int index)
    {
        if (floor is not { } ground)
            return;
        float lowest = ground + MathF.Abs(Mathf.LerpUnclamped(startSize, endSize, LifeFraction(_ages[index]))) / 2f;
        if (_positions[index].Y >= lowest)
            return;
        _positions[index].Y = lowest;
        _velocities[index].Y = MathF.Max(_velocities[index].Y, 0f);
    }

    /// <summary>Emits one burst; particles of an earlier burst live on.</summary>
    public void Play()
    {
        Reserve();
        var origin = transform.position;
        var up = transform.up;
        int emit = Math.Min(Math.Max(burstCount, 0), _positions.Length - _count);
        for (int i = 0; i < emit; i++)
        {
            float speed = startSpeed + UniformRandom.Range(-speedSpread, speedSpread);
            _positions[_count] = origin;
            _velocities[_count] = RandomDirection(up) * speed;
            _ages[_count] = 0f;
            KeepAboveFloor(_count);
            _count++;
        }
    }

    /// <summary>Ends the effect: every particle is gone at once.</summary>
    public void Stop() => _count = 0;

    Vector3 RandomDirection(Vector3 up)
    {
        float cosLimit = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * Mathf.Deg2Rad);
        float cos = Mathf.LerpUnclamped(cosLimit, 1f, UniformRandom.value);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float turn = UniformRandom.value * 2f * MathF.PI;
        var local = new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn));
        return Vector3.Transform(local, RotationFromUp(up));
    }

    static Quaternion RotationFromUp(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, up), -1f, 1f);
        if (axis.LengthSquared() < 1e-12f)
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    void Reserve()
    {
        int capacity = Math.Max(maxParticles, 0);
        if (_positions.Length == capacity)
            return;
        Array.Resize(ref _positions, capacity);
        Array.Resize(ref _velocities, capacity);
        Array.Resize(ref _ages, capacity);
        _count = Math.Min(_count, capacity);
    }

    internal void Simulate(float deltaTime, Vector3 gravity)
    {
        if (_count == 0 || deltaTime <= 0f)
            return;
        var fall = gravity * gravityModifier * deltaTime;
        for (int i = _count - 1; i >= 0; i--)
        {
            _ages[i] += deltaTime;
            if (_ages[i] >= lifetime)
            {
                RemoveAt(i);
                continue;
            }
            _velocities[i] += fall;
            _positions[i] += _velocities[i] * deltaTime;
            KeepAboveFloor(i);
        }
    }

    void RemoveAt(int index)
    {
        int last = --_count;
        _positions[index] = _positions[last];
        _velocities[index] = _velocities[last];
        _ages[index] = _ages[last];
    }

    protected internal override void OnCreate() => Reserve();

    protected internal override void OnEnable()
    {
        ParticleSimulation.Current.Register(this);
        if (playOnAwake)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        ParticleSimulation.Current.Unregister(this);
    }
}
