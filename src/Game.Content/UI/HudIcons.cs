using System.Numerics;
using Engine;

namespace Content.UI;

/// <summary>
/// The white pictograms of the menu and the game canvas (an image's colour tints them), painted once on a
/// 128-pixel square with y growing downwards.
/// </summary>
public static class HudIcons
{
    const int Size = 128;
    static readonly Brush s_white = Brush.Solid(Color.White);

    static Sprite? s_pause, s_play, s_home, s_restart, s_lock, s_video, s_settings, s_star, s_boomerang, s_gift, s_wheel, s_music, s_musicOff, s_sound, s_soundOff;

    public static Sprite pause => s_pause ??= Paint("Pause", p => p
        .RoundedRect(new Rect(30, 22, 26, 84), 9, s_white)
        .RoundedRect(new Rect(72, 22, 26, 84), 9, s_white));

    public static Sprite play => s_play ??= Paint("Play", p => p.Polygon([new(38, 20), new(38, 108), new(108, 64)], s_white));

    public static Sprite home => s_home ??= Paint("Home", p => p.Polygon(
        [new(64, 12), new(120, 62), new(104, 62), new(104, 114), new(76, 114), new(76, 82), new(52, 82), new(52, 114), new(24, 114), new(24, 62), new(8, 62)], s_white));

    /// <summary>A circular arrow turning clockwise.</summary>
    public static Sprite restart => s_restart ??= Paint("Restart", p =>
    {
        var centre = new Vector2(64, 66);
        const float outer = 48, inner = 31, from = -50, to = 230;
        Arc(p, centre, outer, inner, from, to);
        // The head at the band's start, pointing along the turn.
        var tip = centre + Polar((outer + inner) / 2, from - 34);
        p.Polygon([centre + Polar(outer + 16, from), centre + Polar(inner - 16, from), tip], s_white);
    });

    public static Sprite padlock => s_lock ??= PaintLater("Lock", p => p
        .Ring(new Vector2(64, 52), 32, 19, s_white)
        .RoundedRect(new Rect(24, 54, 80, 62), 14, s_white));

    /// <summary>A film camera: the mark of a level or a reward that a video unlocks.</summary>
    public static Sprite video => s_video ??= Paint("Video", p => p
        .RoundedRect(new Rect(8, 34, 80, 62), 14, s_white)
        .Polygon([new(84, 65), new(122, 38), new(122, 92)], s_white));

    /// <summary>Three sliders.</summary>
    public static Sprite settings => s_settings ??= Paint("Settings", p =>
    {
        float[] knobs = [44, 84, 58];
        for (int i = 0; i < 3; i++)
        {
            float y = 28 + i * 36;
            p.RoundedRect(new Rect(12, y - 6, 104, 12), 6, s_white).Circle(new Vector2(knobs[i], y), 15, s_white);
        }
    });

    public static Sprite star => s_star ??= PaintLater("Star", p =>
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
            points[i] = new Vector2(64, 68) + Polar(i % 2 == 0 ? 60 : 26, -90 + i * 36);
        p.Polygon(points, s_white);
    });

    /// <summary>A two-armed boomerang bent at its elbow, the arms rounded at their tips.</summary>
    public static Sprite boomerang => s_boomerang ??= Paint("Boomerang", p =>
    {
        var elbow = new Vector2(64, 36);
        Arm(p, elbow, new Vector2(16, 102), 15);
        Arm(p, elbow, new Vector2(114, 94), 13);
        p.Circle(elbow, 17, s_white);
    });

    static void Arm(TexturePainter p, Vector2 from, Vector2 to, float halfWidth)
    {
        var side = Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X)) * halfWidth;
        p.Polygon([from + side, to + side, to - side, from - side], s_white).Circle(to, halfWidth, s_white);
    }

    /// <summary>A wrapped box with a bow; the gaps between its halves read as the ribbon.</summary>
    public static Sprite gift => s_gift ??= Paint("Gift", p => p
        .RoundedRect(new Rect(16, 60, 42, 56), 6, s_white).RoundedRect(new Rect(70, 60, 42, 56), 6, s_white)
        .RoundedRect(new Rect(8, 36, 50, 20), 5, s_white).RoundedRect(new Rect(70, 36, 50, 20), 5, s_white)
        .Ring(new Vector2(48, 22), 13, 6, s_white).Ring(new Vector2(80, 22), 13, 6, s_white));

    /// <summary>A wheel with eight spokes.</summary>
    public static Sprite wheel => s_wheel ??= Paint("Wheel", p =>
    {
        var centre = new Vector2(64, 64);
        p.Ring(centre, 58, 46, s_white).Circle(centre, 14, s_white);
        for (int i = 0; i < 4; i++)
        {
            var along = Polar(50, i * 45);
            var across = Polar(5, i * 45 + 90);
            p.Polygon([centre + along + across, centre + along - across, centre - along - across, centre - along + across], s_white);
        }
    });

    /// <summary>A pair of quavers.</summary>
    public static Sprite music => s_music ??= PaintLater("Music", Note);

    public static Sprite musicOff => s_musicOff ??= PaintLater("Music off", p => Slashed(p, Note));

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static Sprite sound => s_sound ??= PaintLater("Sound", p => Speaker(p, waves: true));

    public static Sprite soundOff => s_soundOff ??= PaintLater("Sound off", p => Slashed(p, q => Speaker(q, waves: false)));

    static void Note(TexturePainter p) => p
        .Circle(new Vector2(36, 98), 18, s_white).Circle(new Vector2(96, 86), 18, s_white)
        .Polygon([new(44, 98), new(54, 98), new(54, 36), new(44, 36)], s_white)
        .Polygon([new(104, 86), new(114, 86), new(114, 24), new(104, 24)], s_white)
        .Polygon([new(44, 36), new(114, 18), new(114, 36), new(44, 54)], s_white);

    static void Speaker(TexturePainter p, bool waves)
    {
        p.RoundedRect(new Rect(10, 46, 26, 36), 4, s_white).Polygon([new(30, 48), new(66, 18), new(66, 110), new(30, 80)], s_white);
        if (!waves)
            return;
        Arc(p, new Vector2(70, 64), 30, 21, -50, 50);
        Arc(p, new Vector2(70, 64), 52, 43, -50, 50);
    }

    /// <summary>A band between two radii from one angle to another (degrees, y down, so positive turns clockwise).</summary>
    static void Arc(TexturePainter p, Vector2 centre, float outer, float inner, float from, float to)
    {
        var band = new List<Vector2>();
        for (float a = from; a <= to; a += 10)
            band.Add(centre + Polar(outer, a));
        for (float a = to; a >= from; a -= 10)
            band.Add(centre + Polar(inner, a));
        p.Polygon(band, s_white);
    }

    static void Slashed(TexturePainter p, Action<TexturePainter> icon)
    {
        icon(p);
        var along = Vector2.Normalize(new Vector2(1, 1)) * 8;
        var across = new Vector2(-along.Y, along.X);
        p.Polygon([new Vector2(14, 14) + across, new Vector2(114, 114) + across, new Vector2(114, 114) - across, new Vector2(14, 14) - across], s_white);
    }

    static Vector2 Polar(float radius, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }

    static Sprite Paint(string name, Action<TexturePainter> draw, bool onDemand = false)
    {
        var painter = new TexturePainter(Size, Size);
        draw(painter);
        return painter.ToSprite(name, onDemand: onDemand);
    }

    /// <summary>An icon of the menu's panels and settings, none on screen before the menu takes input (<see cref="PicturesAhead.Defer"/>).</summary>
    static Sprite PaintLater(string name, Action<TexturePainter> draw) => PicturesAhead.Defer(Paint(name, draw, onDemand: true));
}
