using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Makes its object a simulated body: it falls, is pushed, collides through the colliders of its object and its
/// transform follows the simulation. A kinematic body is moved only by code and pushes others. Moving the
/// transform by code teleports the body at the next step. Forces are applied at the body's position (no turn).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [Authored] float _mass = 1f;
    [Authored] bool _useGravity = true;
    [Authored] bool _isKinematic;

    internal RigidBody? body;
    internal int physicsId = -1;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    Vector3 _velocity;
    Vector3 _angularVelocity;
    Vector3 _pendingVelocityChange;

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), "A rigid body's mass must be positive.");
            _mass = value;
            ApplyMass();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body is not null)
                body.AffectedByGravity = value;
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (body is not null)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                    body.Velocity = Jitter2.LinearMath.JVector.Zero;
                ApplyMass();
            }
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => body is null ? _velocity : body.Velocity.ToNumerics();
        set
        {
            _velocity = value;
            if (body is not null)
                body.Velocity = value.ToJitter();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? _angularVelocity : body.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = value;
            if (body is not null)
                body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping() => body is not null && !body.IsActive;

    public void Sleep() => body?.SetActivationState(false);

    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>Adds to the velocity the body gets at the next physics step. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !float.IsFinite(force.X + force.Y + force.Z))
            return;
        _pendingVelocityChange += mode switch
        {
            ForceMode.Force => force / _mass * Time.fixedDeltaTime,
            ForceMode.Acceleration => force * Time.fixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes the body away from the centre lowered by
    /// <paramref name="upwardsModifier"/> (so things are thrown up as well as out), with
    /// <paramref name="explosionForce"/> × (1 − distance / radius); nothing beyond the radius. A radius of 0 reaches
    /// everywhere at full force.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var at = transform.position;
        float distance = Vector3.Distance(at, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius)
                return;
            falloff = 1f - distance / explosionRadius;
        }
        var away = at - (explosionPosition - Vector3.UnitY * upwardsModifier);
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    protected internal override void OnEnable() => PhysicsSystem.Current.Register(this);

    protected internal override void OnDisable() => PhysicsSystem.Current.Unregister(this);

    internal void Attach(RigidBody created)
    {
        body = created;
        created.Tag = this;
        created.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        created.AffectedByGravity = _useGravity;
        created.Position = transform.position.ToJitter();
        created.Orientation = transform.rotation.ToJitter();
        if (!_isKinematic)
        {
            created.Velocity = _velocity.ToJitter();
            created.AngularVelocity = _angularVelocity.ToJitter();
        }
        syncedPosition = transform.position;
        syncedRotation = transform.rotation;
        ApplyMass();
    }

    internal void Detach()
    {
        if (body is not null)
        {
            _velocity = body.Velocity.ToNumerics();
            _angularVelocity = body.AngularVelocity.ToNumerics();
        }
        body = null;
        _pendingVelocityChange = Vector3.Zero;
    }

    internal void ApplyMass()
    {
        if (body is not null && body.MotionType == MotionType.Dynamic)
            body.SetMassInertia(_mass);
    }

    /// <summary>Before a step: follow code that moved the transform, and hand over the forces gathered since the last step.</summary>
    internal void PushToSimulation()
    {
        var b = body!;
        var position = transform.position;
        var rotation = transform.rotation;
        if (position != syncedPosition || rotation != syncedRotation)
        {
            b.Position = position.ToJitter();
            b.Orientation = rotation.ToJitter();
            syncedPosition = position;
            syncedRotation = rotation;
        }
        if (_pendingVelocityChange != Vector3.Zero)
        {
            b.Velocity = (b.Velocity.ToNumerics() + _pendingVelocityChange).ToJitter();
            b.SetActivationState(true);
            _pendingVelocityChange = Vector3.Zero;
        }
    }

    /// <summary>After a step: the transform of a simulated body follows it.</summary>
    internal void PullFromSimulation()
    {
        if (_isKinematic)
            return;
        var b = body!;
        transform.position = b.Position.ToNumerics();
        transform.rotation = b.Orientation.ToNumerics();
        syncedPosition = transform.position;
        syncedRotation = transform.rotation;
    }
}
