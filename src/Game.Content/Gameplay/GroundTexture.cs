using Engine;

namespace Content.Gameplay;

/// <summary>
/// Paints a seamless ground texture: near-white shades that the ground's colour is multiplied by, so one texture
/// serves every colour. Patterns come from smooth value noise on a wrapping lattice, so the tile repeats without seams.
/// </summary>
public static class GroundTexture
{
    public const int Size = 256;

    /// <summary>How many looks keep their painted picture, for levels of the same world to share it.</summary>
    const int KeptLooks = 4;

    static readonly List<((GroundPattern pattern, float contrast, int seed) look, Texture2D texture)> s_kept = new();

    /// <summary>
    /// The ground's picture for a look, with halved copies for the distance: painted once and shared by the levels
    /// of a world (the last few looks are kept), so a level neither paints nor holds a picture of its own.
    /// </summary>
    public static Texture2D For(GroundLook look)
    {
        var key = (look.pattern, look.contrast, look.seed);
        lock (s_kept)
        {
            foreach (var kept in s_kept)
                if (kept.look == key)
                    return kept.texture;
            var texture = Paint(look.pattern, look.contrast, look.seed);
            texture.mipmaps = true;
            if (s_kept.Count == KeptLooks)
                s_kept.RemoveAt(0);
            s_kept.Add((key, texture));
            return texture;
        }
    }

    public static Texture2D Paint(GroundPattern pattern, float contrast, int seed)
    {
        var texture = new Texture2D(Size, Size, $"Ground {pattern}") { readable = false };
        float strength = Math.Clamp(contrast, 0f, 1f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                float shape = pattern switch
                {
                    GroundPattern.Stripes => MathF.Sin(u * MathF.Tau * 2) > 0 ? 0.6f : -0.6f,
                    GroundPattern.Ripples => MathF.Sin((v + 0.05f * Noise(u, v, 4, seed + 7)) * MathF.Tau * 6),
                    _ => Noise(u, v, 4, seed) * 0.7f + Noise(u, v, 8, seed + 3) * 0.3f,
                };
                float grain = Noise(u, v, 64, seed + 11) * 0.5f + Noise(u, v, 128, seed + 13) * 0.5f;
                float shade = 0.86f + strength * (0.1f * shape + 0.06f * grain);
                byte level = (byte)Math.Clamp(MathF.Round(shade * 255f), 0, 255);
                int i = (y * Size + x) * 4;
                texture.pixels[i] = level;
                texture.pixels[i + 1] = level;
                texture.pixels[i + 2] = level;
                texture.pixels[i + 3] = 255;
            }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Smooth noise in [−1, 1] over a lattice of <paramref name="cells"/> per side that wraps at the tile's edge.</summary>
    static float Noise(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Lattice(x0, y0, cells, seed), b = Lattice(x0 + 1, y0, cells, seed);
        float c = Lattice(x0, y0 + 1, cells, seed), d = Lattice(x0 + 1, y0 + 1, cells, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    static float Lattice(int x, int y, int cells, int seed)
    {
        x = ((x % cells) + cells) % cells;
        y = ((y % cells) + cells) % cells;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177;
        h ^= h >> 16;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
