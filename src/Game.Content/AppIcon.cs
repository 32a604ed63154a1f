/*
 * Builds the icon back to front in one TexturePainter chain: sky tile, meadow, shadow, boomerang.
 * Later shapes cover earlier ones, so the order of the calls matters.
 */
using System.Numerics;
using Content.Shop;
using Engine;

namespace Content;

/// <summary>The game's icon, painted by code: a golden boomerang over a meadow under a blue sky, on a rounded tile.</summary>
public static class AppIcon
{
    public const int Size = 256;

    public static Texture2D Paint()
    {
        var sky = Brush.Linear(new Vector2(0, 0), new Vector2(0, Size), new Color(0.25f, 0.55f, 0.95f), new Color(0.7f, 0.88f, 1f));
        // The gradient spans the same 56% to 100% of the height as the meadow's rectangle below,
        // so the two must change together.
        var meadow = Brush.Linear(new Vector2(0, Size * 0.56f), new Vector2(0, Size), new Color(0.45f, 0.78f, 0.35f), new Color(0.28f, 0.6f, 0.25f));
        var gold = new Color(1f, 0.72f, 0.2f);
        // Maps the outline's Side to 80% of the tile, 204.8 of 256 pixels.
        float scale = Size * 0.8f / BoomerangOutline.Side;
        var offset = new Vector2(Size * 0.1f, Size * 0.12f);
        // The same outline is drawn twice, first shifted by (4, 6) pixels in translucent black as
        // a shadow.
        return new TexturePainter(Size, Size)
            .Clear(Color.Clear)
            .RoundedRect(new Rect(0, 0, Size, Size), Size * 0.2f, sky)
            .RoundedRect(new Rect(0, Size * 0.56f, Size, Size * 0.44f), Size * 0.2f, meadow)
            .Polygon(BoomerangOutline.Points(scale, offset + new Vector2(4, 6)), new Color(0f, 0f, 0f, 0.25f))
            .Polygon(BoomerangOutline.Points(scale, offset), Brush.Linear(offset, offset + new Vector2(0, 80 * scale), gold, Color.Lerp(gold, Color.Black, 0.35f)))
            .ToTexture("Boomerang Lap icon");
    }
}
