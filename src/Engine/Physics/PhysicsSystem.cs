using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The physics world of a runtime. Each physics step it brings the simulation up to date with the scene (bodies
/// added, colliders resized, objects moved by code), steps the rigid bodies with Jitter2, moves their transforms,
/// then tests the triggers against the colliders where they stand and reports the overlaps that began. A grid
/// over the colliders' bounds picks the pairs worth testing, so the cost grows with the colliders, not with their
/// pairs; the tests are exact shape tests of their own rather than the solver's contacts, so a trigger moved by
/// code is found exactly where it is at the step (and one that passed right through between two steps is not).
/// A pair is reported once, when it begins to overlap, and again only after it has separated; a collider enabled
/// inside a trigger enters it; colliders of the same object never pair; neither side needs a rigid body.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    readonly Jitter2.World _world = new();
    readonly List<Collider> _colliders = new(256);
    readonly List<Rigidbody> _bodies = new(128);
    readonly List<long> _began = new(32);
    readonly List<(Collider self, Collider other)> _entered = new(32);
    readonly TriggerGrid _grid = new();
    WorldShape[] _placed = new WorldShape[256];
    bool[] _isTrigger = new bool[256];
    HashSet<long> _overlaps = new();
    HashSet<long> _previousOverlaps = new();
    bool _layoutChanged;
    int _nextPairId;

    public PhysicsSystem()
    {
        _world.AllowDeactivation = true;
    }

    internal static PhysicsSystem Current => Runtime.Current.GetSystem<PhysicsSystem>();

    public Vector3 gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Colliders currently taking part: enabled, on active objects.</summary>
    public int colliderCount => _colliders.Count;

    internal void Register(Collider collider)
    {
        if (collider.physicsId >= 0)
            return;
        collider.physicsId = _colliders.Count;
        collider.pairId = ++_nextPairId;
        collider.shapeDirty = true;
        _colliders.Add(collider);
        _layoutChanged = true;
    }

    internal void Unregister(Collider collider)
    {
        int index = collider.physicsId;
        if (index < 0)
            return;
        RemoveShape(collider);
        int last = _colliders.Count - 1;
        _colliders[index] = _colliders[last];
        _colliders[index].physicsId = index;
        _colliders.RemoveAt(last);
        collider.physicsId = -1;
    }

    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.physicsId >= 0)
            return;
        rigidbody.physicsId = _bodies.Count;
        _bodies.Add(rigidbody);
        rigidbody.Attach(_world.CreateRigidBody());
        _layoutChanged = true;
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        int index = rigidbody.physicsId;
        if (index < 0)
            return;
        foreach (var collider in _colliders)
            if (ReferenceEquals(collider.shapeRigidbody, rigidbody))
                RemoveShape(collider);
        var body = rigidbody.body!;
        rigidbody.Detach();
        _world.Remove(body);
        int last = _bodies.Count - 1;
        _bodies[index] = _bodies[last];
        _bodies[index].physicsId = index;
        _bodies.RemoveAt(last);
        rigidbody.physicsId = -1;
        _layoutChanged = true;   // its colliders become static ones
    }

    internal void OnGeometryChanged() => _layoutChanged = true;

    public override void PhysicsStep(float step)
    {
        UpdateShapes();
        foreach (var rigidbody in _bodies)
            rigidbody.PushToSimulation();
        foreach (var collider in _colliders)
            if (collider.shape is not null && collider.shapeRigidbody is null)
                FollowTransform(collider);
        _world.Step(step, false);
        foreach (var rigidbody in _bodies)
            rigidbody.PullFromSimulation();
        FindTriggerEntries();
        DeliverTriggerEntries();
    }

    /// <summary>Every collider that touches the sphere, triggers included.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius)
    {
        var found = new List<Collider>();
        foreach (var collider in _colliders)
            if (ShapeOverlap.TouchesSphere(collider.PlaceInWorld(), center, radius))
                found.Add(collider);
        return found.ToArray();
    }

    /// <summary>Gives each solid collider a simulation shape on the right body, rebuilt when its size, its object's scale or its place on its body changed.</summary>
    void UpdateShapes()
    {
        bool layoutChanged = _layoutChanged;
        _layoutChanged = false;
        foreach (var collider in _colliders)
        {
            if (collider.isTrigger)
            {
                if (collider.shape is not null)
                    RemoveShape(collider);
                continue;
            }
            var scale = Collider.AbsScale(collider.transform);
            var rigidbody = layoutChanged || collider.shape is null ? collider.attachedRigidbody : collider.shapeRigidbody;
            var (offset, turn) = PlaceOnBody(collider, rigidbody);
            if (collider.shape is not null && !collider.shapeDirty && scale == collider.shapeScale &&
                ReferenceEquals(collider.shapeRigidbody, rigidbody) && offset == collider.shapeOffset && turn == collider.shapeTurn)
                continue;
            RemoveShape(collider);
            AddShape(collider, rigidbody, scale, offset, turn);
        }
    }

    /// <summary>
    /// Where a collider sits in the space of the rigid body it moves with (a child collider of a body sits off its
    /// centre). Built from the local transforms in between, so it stays exactly the same while they do.
    /// </summary>
    static (Vector3 offset, Quaternion turn) PlaceOnBody(Collider collider, Rigidbody? rigidbody)
    {
        if (rigidbody is null || ReferenceEquals(rigidbody.gameObject, collider.gameObject))
            return (Vector3.Zero, Quaternion.Identity);
        var bodyTransform = rigidbody.transform;
        var offset = Vector3.Zero;
        var turn = Quaternion.Identity;
        for (var t = collider.transform; !ReferenceEquals(t, bodyTransform); t = t.parent!)
        {
            offset = t.localPosition + Vector3.Transform(offset * t.localScale, t.localRotation);
            turn = t.localRotation * turn;
        }
        return (offset * bodyTransform.lossyScale, turn);
    }

    void AddShape(Collider collider, Rigidbody? rigidbody, Vector3 scale, Vector3 offset, Quaternion turn)
    {
        var shape = collider.CreateShape(scale);
        if (offset != Vector3.Zero || turn != Quaternion.Identity)
            shape = new TransformedShape(shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(turn.ToJitter()));
        collider.shape = shape;
        collider.shapeScale = scale;
        collider.shapeOffset = offset;
        collider.shapeTurn = turn;
        collider.shapeDirty = false;
        if (rigidbody?.body is { } body)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rigidbody.ApplyMass();
            collider.shapeRigidbody = rigidbody;
            collider.shapeOwner = body;
            return;
        }
        var own = _world.CreateRigidBody();
        own.MotionType = MotionType.Static;
        own.Tag = collider;
        own.AddShape(shape, MassInertiaUpdateMode.Preserve);
        own.Position = collider.transform.position.ToJitter();
        own.Orientation = collider.transform.rotation.ToJitter();
        collider.shapeRigidbody = null;
        collider.shapeOwner = own;
    }

    void RemoveShape(Collider collider)
    {
        var shape = collider.shape;
        if (shape is null)
            return;
        if (collider.shapeRigidbody is { } rigidbody)
        {
            collider.shapeOwner!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rigidbody.ApplyMass();
        }
        else
            _world.Remove(collider.shapeOwner!);
        collider.shape = null;
        collider.shapeOwner = null;
        collider.shapeRigidbody = null;
    }

    static void FollowTransform(Collider collider)
    {
        var body = collider.shapeOwner!;
        var position = collider.transform.position.ToJitter();
        var rotation = collider.transform.rotation.ToJitter();
        if (body.Position != position)
            body.Position = position;
        if (body.Orientation != rotation)
            body.Orientation = rotation;
    }

    /// <summary>
    /// Places every collider, lets the grid name the pairs whose bounds meet, and tests those exactly. The pairs that
    /// began to overlap are kept in the order of the colliders' places in the world (a trigger before the collider it
    /// meets, the earlier of two triggers first), however the grid found them.
    /// </summary>
    void FindTriggerEntries()
    {
        int count = _colliders.Count;
        if (_placed.Length < count)
        {
            _placed = new WorldShape[Math.Max(count, _placed.Length * 2)];
            _isTrigger = new bool[_placed.Length];
        }
        for (int i = 0; i < count; i++)
        {
            _placed[i] = _colliders[i].PlaceInWorld();
            _isTrigger[i] = _colliders[i].isTrigger;
        }
        _overlaps.Clear();
        _began.Clear();
        _grid.Find(_placed.AsSpan(0, count), _isTrigger.AsSpan(0, count));
        foreach (var (a, b) in _grid.pairs)
        {
            // The trigger speaks first; of two triggers, the one placed earlier.
            var (self, other) = !_isTrigger[a] || (_isTrigger[b] && b < a) ? (b, a) : (a, b);
            if (ReferenceEquals(_colliders[self].gameObject, _colliders[other].gameObject) || !ShapeOverlap.Test(_placed[self], _placed[other]))
                continue;
            long key = PairKey(_colliders[self].pairId, _colliders[other].pairId);
            _overlaps.Add(key);
            if (!_previousOverlaps.Contains(key))
                _began.Add(((long)self << 32) | (uint)other);
        }
        (_overlaps, _previousOverlaps) = (_previousOverlaps, _overlaps);
        _began.Sort();
        foreach (long pair in _began)
            _entered.Add((_colliders[(int)(pair >> 32)], _colliders[(int)pair]));
    }

    /// <summary>Both objects hear of the overlap; a collider switched off by an earlier notice of this step is in no further pair.</summary>
    void DeliverTriggerEntries()
    {
        var world = Runtime.Current.World;
        for (int i = 0; i < _entered.Count; i++)
        {
            var (a, b) = _entered[i];
            if (a.physicsId < 0 || b.physicsId < 0)
                continue;
            Notify(world, a.gameObject, b);
            Notify(world, b.gameObject, a);
        }
        _entered.Clear();
    }

    static void Notify(World world, GameObject target, Collider other)
    {
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour behaviour)
                world.InvokeTriggerEnter(behaviour, other);
    }

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public override void Shutdown() => _world.Dispose();
}
