using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The sun's view for a shadow map: an orthographic box along the light that covers the ground a camera sees, out to
/// the shadow distance, and everything above it up to a height that pieces reach. Its sides are snapped to whole map
/// texels, so shadows do not crawl as the camera moves.
/// </summary>
public static class ShadowProjection
{
    /// <summary>How high above the ground a piece may stand and still cast into the box.</summary>
    public const float CasterHeight = 6f;

    /// <summary>How far towards the sun the box reaches beyond the pieces, so ones outside the view still cast into it.</summary>
    const float TowardsSun = 30f;

    static readonly Vector2[] s_corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>World to the light's clip space (System.Numerics convention), and the size of one map texel in world units.</summary>
    public static Matrix4x4 Fit(Camera camera, float aspect, Vector3 lightDirection, float shadowDistance, int mapSize, out float texelWorld)
    {
        var view = LightView(lightDirection);
        var eye = camera.transform.position;
        var rotation = camera.transform.rotation;
        float tanHalf = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Include(Vector3.Transform(eye with { Y = 0 }, view), ref min, ref max);
        foreach (var corner in s_corners)
        {
            var ray = Vector3.Transform(new Vector3(corner.X * tanHalf * aspect, corner.Y * tanHalf, 1), rotation);
            ray = Vector3.Normalize(ray);
            float reach = shadowDistance;
            if (ray.Y < -1e-4f && eye.Y > 0)
                reach = MathF.Min(reach, eye.Y / -ray.Y);
            var ground = eye + ray * reach;
            ground.Y = 0;
            Include(Vector3.Transform(ground, view), ref min, ref max);
            Include(Vector3.Transform(ground + new Vector3(0, CasterHeight, 0), view), ref min, ref max);
        }
        float size = MathF.Max(max.X - min.X, max.Y - min.Y);
        texelWorld = size / mapSize;
        // A square box, its centre snapped to whole texels.
        var centre = new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2);
        centre = new Vector2(MathF.Round(centre.X / texelWorld) * texelWorld, MathF.Round(centre.Y / texelWorld) * texelWorld);
        float half = size / 2 + texelWorld;
        float near = min.Z - TowardsSun, far = max.Z + 1f;
        var ortho = new Matrix4x4(
            1 / half, 0, 0, 0,
            0, 1 / half, 0, 0,
            0, 0, 2 / (far - near), 0,
            -centre.X / half, -centre.Y / half, -(far + near) / (far - near), 1);
        return view * ortho;
    }

    /// <summary>World to the light's axes: X and Y across the light, Z along it (away from the sun).</summary>
    static Matrix4x4 LightView(Vector3 direction)
    {
        var forward = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY;
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var across = Vector3.Cross(forward, right);
        return new Matrix4x4(
            right.X, across.X, forward.X, 0,
            right.Y, across.Y, forward.Y, 0,
            right.Z, across.Z, forward.Z, 0,
            0, 0, 0, 1);
    }

    static void Include(Vector3 p, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }
}
