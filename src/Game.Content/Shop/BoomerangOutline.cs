using System.Numerics;

namespace Content.Shop;

/// <summary>The flat V of a boomerang as a polygon, in a 96-pixel square, for pictures painted at any size.</summary>
public static class BoomerangOutline
{
    public const float Side = 96;

    static readonly Vector2[] s_points = [new(6, 30), new(48, 80), new(90, 30), new(76, 18), new(48, 54), new(20, 18)];

    /// <summary>The outline scaled by <paramref name="scale"/> and moved by <paramref name="offset"/> (pixels).</summary>
    public static Vector2[] Points(float scale = 1, Vector2 offset = default) => s_points.Select(p => p * scale + offset).ToArray();
}
