using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the colliders. An enabled collider of an active object takes part in the physics world: without a
/// rigid body on its object it is static (others rest on it), with one it moves with the body, and as a trigger it
/// pushes nothing but reports each new overlap through <see cref="Behaviour.OnTriggerEnter"/> on both objects.
/// </summary>
public abstract class Collider : Behaviour
{
    [Authored] bool _isTrigger;
    [Authored] Vector3 _center;
    [Authored] bool _fitted;

    internal int physicsId = -1;          // index in the physics world's collider list while registered
    internal int pairId;                  // stable while registered; names the collider in overlap pairs
    internal Jitter2.Collision.Shapes.RigidBodyShape? shape;
    internal Jitter2.Dynamics.RigidBody? shapeOwner;   // the body holding shape: a rigid body's or the collider's own static one
    internal Rigidbody? shapeRigidbody;
    internal Vector3 shapeScale;
    internal Vector3 shapeOffset;          // where the collider sat in its rigid body's space when the shape was made
    internal Quaternion shapeTurn;
    internal bool shapeDirty = true;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>Centre of the volume in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest one on its object or an ancestor, if enabled.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            var body = GetComponentInParent<Rigidbody>();
            return body is not null && body.isActiveAndEnabled ? body : null;
        }
    }

    /// <summary>A collider fits its object's visible shape when it first comes into the world, unless its size was set.</summary>
    protected internal sealed override void OnCreate()
    {
        if (_fitted)
            return;
        var provider = GetComponent<IBoundsProvider>();
        FitTo(provider?.localBounds ?? Bounds.UnitCube);
        _fitted = true;
    }

    protected internal sealed override void OnEnable() => PhysicsSystem.Current.Register(this);

    protected internal sealed override void OnDisable() => PhysicsSystem.Current.Unregister(this);

    /// <summary>Sets the dimensions to enclose the given local bounds.</summary>
    protected abstract void FitTo(Bounds bounds);

    /// <summary>Called by subclasses when a dimension is set, so the fitted size is kept and the simulation picks it up.</summary>
    protected void GeometryChanged()
    {
        _fitted = true;
        shapeDirty = true;
        if (physicsId >= 0)
            PhysicsSystem.Current.OnGeometryChanged();
    }

    /// <summary>The volume where the object stands now.</summary>
    internal abstract WorldShape PlaceInWorld();

    /// <summary>The volume for the simulation, in the body's space, for an object of the given world scale.</summary>
    internal abstract Jitter2.Collision.Shapes.RigidBodyShape CreateShape(Vector3 scale);

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.lossyScale);
}
