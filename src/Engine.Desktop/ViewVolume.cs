using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The space a view-projection matrix draws (its clip volume) as six planes, to skip what lies wholly outside it:
/// a camera's view, or the box the sun's shadow map covers.
/// </summary>
public readonly struct ViewVolume
{
    // Each plane's normal points inwards: a point p is inside where dot(normal, p) + distance >= 0 for all six.
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <param name="viewProjection">World to clip space in System.Numerics convention, depth from −1 to 1.</param>
    public ViewVolume(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(w + x);
        _right = Normalized(w - x);
        _bottom = Normalized(w + y);
        _top = Normalized(w - y);
        _near = Normalized(w + z);
        _far = Normalized(w - z);
    }

    /// <summary>The plane scaled so that its sum is a distance in world units.</summary>
    static Vector4 Normalized(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-20f ? plane / length : plane;
    }

    /// <summary>Whether any of the box might be drawn: false only when it lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        return Inside(_left, centre, half) && Inside(_right, centre, half) && Inside(_bottom, centre, half)
            && Inside(_top, centre, half) && Inside(_near, centre, half) && Inside(_far, centre, half);
    }

    static bool Inside(Vector4 plane, Vector3 centre, Vector3 half)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = Vector3.Dot(Vector3.Abs(normal), half);
        // A margin of a millimetre keeps boxes that only touch the plane.
        return Vector3.Dot(normal, centre) + plane.W + reach >= -1e-3f;
    }
}
