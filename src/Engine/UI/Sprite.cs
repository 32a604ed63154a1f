using System.Numerics;

namespace Engine;

/// <summary>
/// A region of a texture to draw in the UI, with an optional nine-slice border (in texture pixels: left,
/// bottom, right, top) whose corners keep their size while the middle stretches.
/// </summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture texture, Rect region, Vector4 border = default, float pixelsPerUnit = 1f, string name = "")
    {
        this.texture = texture;
        this.region = region;
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        this.name = name;
    }

    /// <summary>A sprite showing the whole texture.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default, float pixelsPerUnit = 1f, string name = "") =>
        new(texture, new Rect(0, 0, texture.width, texture.height), border, pixelsPerUnit, name);

    public Texture texture { get; }

    /// <summary>In texture pixels, measured from the texture's top-left corner.</summary>
    public Rect region { get; }

    /// <summary>Nine-slice border in texture pixels: x = left, y = bottom, z = right, w = top. Zero: no slicing.</summary>
    public Vector4 border { get; }

    /// <summary>Texture pixels per canvas unit: a border of 24 pixels at 2 pixels per unit is drawn 12 units wide.</summary>
    public float pixelsPerUnit { get; }

    public bool hasBorder => border != Vector4.Zero;

    public Vector2 size => region.size;

    /// <summary>Normalized texture coordinates (u right, v down from the top) of a point given in region fractions (0, 0 bottom-left).</summary>
    public Vector2 UvAt(Vector2 fraction) => new(
        (region.x + region.width * fraction.X) / texture.width,
        (region.y + region.height * (1f - fraction.Y)) / texture.height);
}
