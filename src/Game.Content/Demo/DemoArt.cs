using Engine;

namespace Content;

/// <summary>Pictures of the demo drawn by code: a white rounded rectangle for nine-sliced panels and buttons.</summary>
public static class DemoArt
{
    public static Sprite RoundedPanel(int size = 64, int radius = 24)
    {
        var texture = new Texture2D(size, size, "Rounded Panel");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance outside the rounded corner, softened over one pixel for a smooth edge.
                float dx = MathF.Max(MathF.Max(radius - x - 0.5f, x + 0.5f - (size - radius)), 0);
                float dy = MathF.Max(MathF.Max(radius - y - 0.5f, y + 0.5f - (size - radius)), 0);
                float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                texture.SetPixel(x, y, Color.White.WithAlpha(Mathf.Clamp01(0.5f - outside)));
            }
        texture.MarkChanged();
        return Sprite.Create(texture, new System.Numerics.Vector4(radius), name: "Rounded Panel");
    }
}
