/*
 * Builds three sprites with TexturePainter, each on the first read of its property and then kept
 * in a static field, so later readers share it. The closed and the open box share one body and
 * differ in what is layered around it. Later shapes cover earlier ones, so the order of calls is
 * the order of depth, and y grows downwards.
 */
using System.Numerics;
using Content.UI;
using Engine;

namespace Content.Screens;

/// <summary>
/// The reward screen's own pictures, painted by code: the gift box closed and burst open, and a sparkle; painted on
/// demand, when a screen that leads to the reward screen opens.
/// </summary>
public static class GiftBoxArt
{
    /// <summary>
    /// The box shapes use literal pixel positions centred on x = 180, so a new size here would not
    /// scale or recentre them.
    /// </summary>
    public const int BoxSize = 360;
    public const int SparkleSize = 256;

    static readonly Color s_box = Color.FromHex("#E63946");
    static readonly Color s_boxLight = Color.FromHex("#FF6B6B");
    static readonly Color s_boxDark = Color.FromHex("#A4161A");
    static readonly Color s_ribbon = Color.FromHex("#FFD166");
    static readonly Color s_ribbonDark = Color.FromHex("#E9A800");
    static readonly Color s_inside = Color.FromHex("#6A040F");

    static Sprite? s_closed, s_open, s_sparkle;

    public static Sprite boxClosed => s_closed ??= PaintClosed();
    public static Sprite boxOpen => s_open ??= PaintOpen();

    /// <summary>What the large picture shows when a prize has no picture of its own.</summary>
    public static Sprite sparkle => s_sparkle ??= PaintSparkle();

    static Brush Face(float top, float bottom) => Brush.Linear(new Vector2(0, top), new Vector2(0, bottom), s_boxLight, s_box);

    static TexturePainter Body(TexturePainter painter)
    {
        // The dark copy lies 8 px lower than the face and shows only as a strip at the foot (344
        // to 352). The painter is changed in place, so a caller may ignore the returned reference.
        painter.RoundedRect(new Rect(46, 176, 268, 176), 18, s_boxDark)
            .RoundedRect(new Rect(46, 168, 268, 176), 18, Face(168, 344))
            .RoundedRect(new Rect(158, 168, 44, 176), 4, s_ribbon)
            .RoundedRect(new Rect(190, 168, 12, 176), 4, s_ribbonDark);
        return painter;
    }

    static Sprite PaintClosed()
    {
        var painter = Body(new TexturePainter(BoxSize, BoxSize));
        // The lid follows the body because it overlaps it: its face ends at 174, past the body's
        // top at 168, and its dark copy shades the body down to 184.
        painter.RoundedRect(new Rect(28, 118, 304, 66), 16, s_boxDark)
            .RoundedRect(new Rect(28, 112, 304, 62), 16, Face(112, 174))
            .RoundedRect(new Rect(156, 112, 48, 62), 4, s_ribbon);
        Bow(painter, new Vector2(180, 106));
        return painter.ToSprite("Gift box closed", onDemand: true);
    }

    static Sprite PaintOpen()
    {
        // The glow goes first so that the body hides its lower part; its alpha falls to 0 at
        // radius 150, which leaves no hard rim.
        var painter = new TexturePainter(BoxSize, BoxSize)
            .Circle(new Vector2(180, 170), 150, Brush.Radial(new Vector2(180, 170), 150, new Color(1f, 0.95f, 0.6f, 0.9f), new Color(1f, 0.9f, 0.4f, 0f)));
        Body(painter);
        // Painted after the body to cover the top of its ribbon; narrowing from 260 to 224 px
        // makes it look like an opening.
        painter.Polygon([new Vector2(50, 168), new Vector2(310, 168), new Vector2(292, 186), new Vector2(68, 186)], s_inside);
        // The lid flung up and to the left, tilted.
        painter.Polygon([new Vector2(6, 92), new Vector2(150, 34), new Vector2(172, 88), new Vector2(28, 146)], s_boxDark)
            .Polygon([new Vector2(4, 84), new Vector2(148, 26), new Vector2(168, 78), new Vector2(24, 136)], Face(26, 136))
            .Polygon([new Vector2(66, 60), new Vector2(96, 48), new Vector2(116, 98), new Vector2(86, 110)], s_ribbon);
        return painter.ToSprite("Gift box open", onDemand: true);
    }

    static void Bow(TexturePainter painter, Vector2 knot)
    {
        painter.Ring(knot + new Vector2(-38, -22), 34, 18, s_ribbonDark)
            .Ring(knot + new Vector2(38, -22), 34, 18, s_ribbonDark)
            .Ring(knot + new Vector2(-36, -26), 32, 18, s_ribbon)
            .Ring(knot + new Vector2(36, -26), 32, 18, s_ribbon)
            .Circle(knot + new Vector2(0, -10), 20, s_ribbonDark)
            .Circle(knot + new Vector2(0, -12), 17, s_ribbon);
    }

    static Sprite PaintSparkle()
    {
        var centre = new Vector2(SparkleSize / 2f);
        // The small stars reuse this brush, centred on the large one. They sit about 105 px out of
        // 120 from that centre, so they come out mostly gold, not white.
        var gold = Brush.Radial(centre, 120, Color.White, Color.FromHex("#FFD166"));
        var painter = new TexturePainter(SparkleSize, SparkleSize)
            .Circle(centre, 100, Brush.Radial(centre, 100, new Color(1f, 0.95f, 0.6f, 0.8f), new Color(1f, 0.9f, 0.4f, 0f)));
        painter.Polygon(StarShape.Corners(centre, 120, 22, 4), gold);
        painter.Polygon(StarShape.Corners(centre + new Vector2(78, -70), 34, 8, 4), gold);
        painter.Polygon(StarShape.Corners(centre + new Vector2(-84, 62), 26, 6, 4), gold);
        return painter.ToSprite("Sparkle", onDemand: true);
    }

    static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
