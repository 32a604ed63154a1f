/*
 * Stores each object's placement relative to its parent and derives world values on demand by
 * walking the parent links, so nothing is cached and a moved parent shows in its descendants at
 * once. World setters convert back into the parent's space and write only the local fields. The
 * _parent link and the parent's _children list mirror each other and change together in Relink.
 * SetParent wraps Relink with the checks, the keeping of the world placement and the notice that
 * lets World refresh activation.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent; the parent links form the hierarchy.
/// Axes: X right, Y up, Z forward. Euler angles are degrees, applied Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    [Authored] Vector3 _localPosition;
    /// <summary>
    /// Must start as identity: a default quaternion is all zeros, which is not a rotation.
    /// </summary>
    [Authored] Quaternion _localRotation = Quaternion.Identity;
    [Authored] Vector3 _localScale = Vector3.One;

    Transform? _parent;
    /// <summary>
    /// Sibling order matters: Find takes the first match, and World runs hooks over children in
    /// this order.
    /// </summary>
    readonly List<Transform> _children = new();

    internal Transform() { }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    /// <summary>
    /// The live list, not a copy; re-parenting a child while enumerating it would break the
    /// enumeration.
    /// </summary>
    internal List<Transform> children => _children;

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalizing here stops rounding errors from building up over repeated turns.
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 localScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => _localRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 position
    {
        // With a parent at (10,0,0) scaled by 2, local (1,0,0) reads as 10 + 1 * 2 = 12 on X;
        // setting 12 stores (12 - 10) / 2 = 1.
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        // World is parent * local, so the local part is the parent's inverse times the world
        // value, in that order.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale; like any engine's, exact only when no rotated parent is scaled unevenly.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local to world, for vectors multiplied on the left (System.Numerics convention).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // Vectors multiply on the left, so the leftmost matrix acts first: scale, rotate,
            // translate, and then the parent's matrix.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        // Each pass scales, turns and shifts the point from one object's space into its parent's,
        // ending in world space.
        for (Transform? t = this; t is not null; t = t._parent)
            point = t._localPosition + Vector3.Transform(point * t._localScale, t._localRotation);
        return point;
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        // Recursion reaches the root first, so levels are undone from the outermost inwards; an
        // axis with zero scale gives 0.
        var inParent = _parent is null ? point : _parent.InverseTransformPoint(point);
        return SafeDivide(Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    /// <summary>
    /// Applies rotation alone, so position and scale do not affect the result and its length is
    /// kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void Translate(Vector3 offset, Space space = Space.Self) =>
        position += space == Space.Self ? TransformDirection(offset) : offset;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var turn = EulerAngles.ToQuaternion(eulerDegrees);
        // The right-hand factor acts first: a turn on the right is about the object's own axes,
        // one on the left about the world's.
        if (space == Space.Self)
            localRotation = _localRotation * turn;
        else
            rotation = turn * rotation;
    }

    /// <summary>Turns the object so its forward axis points at the target.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - position;
        // A target closer than about 0.000001 units gives no usable direction, so the rotation is
        // left alone.
        if (direction.LengthSquared() < 1e-12f)
            return;
        rotation = LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <summary>
    /// Needs a forward of non-zero length, since it is normalized unchecked; up need not be
    /// perpendicular to it.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // When up is parallel to forward their cross product vanishes, so world X stands in for
        // up, or Z becomes right if forward lies along X. Looking straight up, f = (0,1,0) gives r
        // = (0,0,1) and u = (1,0,0).
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-12f ? Vector3.Cross(Vector3.UnitX, f) : Vector3.UnitZ;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Re-parents this object; with worldPositionStays it keeps its place, turn and size in the world.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent))
            return;
        // Climbs from the new parent; meeting this object, itself included, would close a loop and
        // make the parent walks endless.
        for (var t = newParent; t is not null; t = t._parent)
            if (ReferenceEquals(t, this))
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");
        if (newParent is not null && newParent.gameObject.inWorld != gameObject.inWorld)
            throw new InvalidOperationException($"'{name}' and '{newParent.name}' are not both templates or both in the scene.");

        // Read before relinking, because these values are computed through the old parent.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        Relink(newParent);

        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            // A world scale of 2 under a parent scaled 4 is stored as 0.5. Without
            // worldPositionStays the local values stay and the object moves with its new parent.
            _localScale = newParent is null ? worldScale : SafeDivide(worldScale, newParent.lossyScale);
        }
        // The new parent may be active where the old one was not, so enable or disable hooks can
        // run before this call returns.
        if (gameObject.inWorld)
            Runtime.Current.World.OnParentChanged(gameObject);
    }

    /// <summary>
    /// Changes the links only, with no checks, hooks or placement kept; the object becomes the last
    /// child. World uses it with null to detach a destroyed tree.
    /// </summary>
    internal void Relink(Transform? newParent)
    {
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
    }

    /// <summary>A descendant by name or slash-separated path, active or not.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        // Each part names a direct child of the previous match. Only the first match is followed:
        // if two children are called A and just the second holds B, "A/B" gives null.
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current is null)
                return null;
        }
        return current;
    }

    Transform? FindChild(string childName)
    {
        foreach (var child in _children)
            if (!child.destroyed && child.gameObject.name == childName)
                return child;
        return null;
    }

    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
            return;
        // Removal comes first, so the index counts the remaining siblings: in A, B, C, moving A to
        // 2 gives B, C, A. The clamp lets int.MaxValue mean last.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// An object counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other))
                return true;
        return false;
    }

    /// <summary>
    /// Gives 0 on an axis divided by zero, which keeps infinities and NaN out of stored placements.
    /// </summary>
    static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0 ? 0 : value.X / by.X,
        by.Y == 0 ? 0 : value.Y / by.Y,
        by.Z == 0 ? 0 : value.Z / by.Z);
}
