namespace Engine.Desktop;

/// <summary>Engine colours (0 to 1 floats) as raylib's 8-bit colours.</summary>
public static class ColorBytes
{
    public static byte ToByte(float component) => (byte)Math.Clamp((int)MathF.Round(component * 255f), 0, 255);

    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
}
