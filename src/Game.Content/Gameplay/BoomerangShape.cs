using System.Numerics;

namespace Content.Gameplay;

/// <summary>
/// The plan of a boomerang, in its local XY plane with the elbow along −Y: how far each wing reaches from the elbow
/// (<see cref="halfSpan"/>), how far its tips sweep back (<see cref="bend"/>), how wide it is at the elbow and how much
/// the wings narrow towards their tips (<see cref="taper"/>, 0 not at all, 1 to a point). The model and the shop's
/// picture are both drawn from its <see cref="Edges"/>, so the two always match. (A thrown boomerang's hit box comes
/// from the held boomerang's own classic mesh, under the chosen model, so laps hit the same whichever is chosen.)
/// </summary>
public sealed record BoomerangShape(string name, float halfSpan, float bend, float width, float taper)
{
    public const int Segments = 16;

    public static readonly BoomerangShape Classic = new("classic", 0.42f, 0.17f, 0.14f, 0.45f);

    /// <summary>The shapes the shop's items may name.</summary>
    public static readonly IReadOnlyList<BoomerangShape> All =
    [
        Classic,
        new("hook", 0.38f, 0.32f, 0.13f, 0.5f),
        new("wide", 0.46f, 0.12f, 0.2f, 0.3f),
        new("chubby", 0.36f, 0.2f, 0.2f, 0.1f),
        new("slim", 0.5f, 0.2f, 0.09f, 0.55f),
        new("swept", 0.44f, 0.28f, 0.17f, 0.75f),
    ];

    /// <summary>The shape of that name, else the classic one.</summary>
    public static BoomerangShape Named(string? name) => All.FirstOrDefault(s => s.name == name) ?? Classic;

    /// <summary>The two long edges, from the left tip to the right tip, <see cref="Segments"/> + 1 points each.</summary>
    public void Edges(Vector3[] left, Vector3[] right)
    {
        for (int i = 0; i <= Segments; i++)
        {
            float s = -1f + 2f * i / Segments;
            var centre = new Vector3(halfSpan * s, bend * (s * s) - bend * 0.5f, 0);
            var tangent = Vector3.Normalize(new Vector3(halfSpan, 2 * bend * s, 0));
            var across = new Vector3(-tangent.Y, tangent.X, 0);
            float half = width * 0.5f * (1f - taper * MathF.Abs(s));
            left[i] = centre + across * half;
            right[i] = centre - across * half;
        }
    }

    /// <summary>
    /// The outline as a picture's polygon in a square of <paramref name="side"/> pixels (y down), the widest
    /// dimension filling <paramref name="fill"/> of it; also where the elbow and the two tips fall, for studs.
    /// </summary>
    public Vector2[] Picture(float side, float fill, out Vector2 elbow, out Vector2 leftTip, out Vector2 rightTip)
    {
        var left = new Vector3[Segments + 1];
        var right = new Vector3[Segments + 1];
        Edges(left, right);
        var all = left.Concat(right).ToArray();
        float minX = all.Min(p => p.X), maxX = all.Max(p => p.X), minY = all.Min(p => p.Y), maxY = all.Max(p => p.Y);
        float scale = side * fill / MathF.Max(maxX - minX, maxY - minY);
        var middle = new Vector2((minX + maxX) / 2, (minY + maxY) / 2);
        Vector2 ToPicture(Vector3 p) => new(side / 2 + (p.X - middle.X) * scale, side / 2 - (p.Y - middle.Y) * scale);
        elbow = ToPicture((left[Segments / 2] + right[Segments / 2]) / 2);
        leftTip = ToPicture((left[1] + right[1]) / 2);
        rightTip = ToPicture((left[^2] + right[^2]) / 2);
        return [.. left.Select(ToPicture), .. right.Reverse().Select(ToPicture)];
    }
}
