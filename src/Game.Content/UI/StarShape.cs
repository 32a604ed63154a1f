using System.Numerics;

namespace Content.UI;

/// <summary>Corners of a star for <see cref="Engine.TexturePainter.Polygon"/>, its first point straight up.</summary>
public static class StarShape
{
    public static Vector2[] Corners(Vector2 centre, float outer, float inner, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = MathF.PI * i / points - MathF.PI / 2f;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? outer : inner);
        }
        return corners;
    }
}
