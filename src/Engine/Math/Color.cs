/*
 * Holds an RGBA colour as four floats, with named constants, hex parsing, blending and
 * componentwise multiplication. Components are not clamped on construction or multiplication, so
 * they can leave the usual range; Lerp clamps only t.
 */
namespace Engine;

/// <summary>A colour with components in [0, 1].</summary>
public record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>From 0xRRGGBB or 0xRRGGBBAA written as a hex string such as "#FFAA00".</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.TrimStart('#');
        // Throws FormatException on a non-hex character and OverflowException when the value needs
        // more than 32 bits.
        uint value = Convert.ToUInt32(digits, 16);
        // Six digits carry no alpha, so an opaque byte is appended: "#FFAA00" becomes 0xFFAA00FF
        // and yields (1, 0.667, 0, 1).
        if (digits.Length == 6)
            value = (value << 8) | 0xFF;
        return new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(
            from.r + (to.r - from.r) * t,
            from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t,
            from.a + (to.a - from.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
}
