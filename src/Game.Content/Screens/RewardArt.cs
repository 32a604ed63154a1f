/*
 * Paints the artwork of the reward screens from circles, rings and polygons laid over one another,
 * so later calls cover earlier ones. Each fixed picture is built on the first read of its property
 * and kept in a static field, while Wheel depends on its caller's slot angles and builds a new
 * sprite on every call. Direction turns angles into texture offsets for the wheel and the rays.
 * GiveCurrencyIcons hands the coin and the ticket to the game's currencies.
 */
using System.Numerics;
using Content.UI;
using Engine;
using Quokka.Manager;

namespace Content.Screens;

/// <summary>
/// The pictures of the daily reward and the spin wheel, painted by code: the currency icons, the rays behind a prize,
/// the claimed tick, the wheel's wedges, its pointer and hub, and the video mark of the rewarded buttons. All but the
/// coin, which the menu shows, are painted on demand (<see cref="TexturePainter.ToTexture"/>): those of one screen
/// when it may open soon, the ticket, video mark and close button, which several screens show, once the menu takes
/// input (<see cref="PicturesAhead.Defer"/>).
/// </summary>
public static class RewardArt
{
    public const int WheelSize = 720;
    /// <summary>
    /// Wheel's 22.5 and 45 degree literals assume this count (360 / 8 = 45), so they must change
    /// with it.
    /// </summary>
    public const int Slots = 8;

    /// <summary>The wedge colours, slot 0 first.</summary>
    public static readonly Color[] WedgeColours =
    [
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD166"), Color.FromHex("#06D6A0"), Color.FromHex("#4CC9F0"),
        Color.FromHex("#F78C6B"), Color.FromHex("#B388EB"), Color.FromHex("#83D483"), Color.FromHex("#FFB5C2"),
    ];

    static readonly Color s_gold = Color.FromHex("#FFC93C");
    static readonly Color s_goldDark = Color.FromHex("#E09F1F");
    static readonly Color s_goldLight = Color.FromHex("#FFE38A");
    static readonly Color s_ink = Color.FromHex("#2B2D42");
    static readonly Color s_rim = Color.FromHex("#3A3F6B");

    static Sprite? s_coin, s_ticket, s_rays, s_tick, s_pointer, s_hub, s_video, s_close;

    public static Sprite coin => s_coin ??= PaintCoin();
    public static Sprite ticket => s_ticket ??= PaintTicket();
    public static Sprite rays => s_rays ??= PaintRays();
    public static Sprite tick => s_tick ??= PaintTick();
    public static Sprite pointer => s_pointer ??= PaintPointer();
    public static Sprite hub => s_hub ??= PaintHub();
    public static Sprite video => s_video ??= PaintVideo();
    public static Sprite close => s_close ??= PaintClose();

    /// <summary>The game's currencies by index: coins, then spin-wheel tickets.</summary>
    public static void GiveCurrencyIcons(Currency[] currencies)
    {
        // Order matters, as icons are matched to currencies by position. The loop stops at the
        // shorter array, so a third currency would keep the icon it had.
        Sprite[] icons = [coin, ticket];
        for (int i = 0; i < currencies.Length && i < icons.Length; i++)
            currencies[i].icon = icons[i];
    }

    /// <summary>
    /// The wheel face: wedges 45° apart, slot i centred <paramref name="slotCentre"/>(i) degrees counter-clockwise
    /// from straight up, a dark rim with studs at the wedge borders.
    /// </summary>
    public static Sprite Wheel(Func<int, float> slotCentre)
    {
        // Half the size, 360, serves as both the centre coordinate and the outer radius that the
        // other radii are measured from.
        const float c = WheelSize / 2f;
        var centre = new Vector2(c);
        var painter = new TexturePainter(WheelSize, WheelSize).Clear(Color.Clear).Circle(centre, c - 1, s_rim);
        // Wedges get a radius of 326; the dark disc behind them reaches 359, and what is left
        // uncovered forms the rim.
        float radius = c - 34;
        for (int i = 0; i < Slots; i++)
        {
            // The function is called again for the borders below, so it must give the same angle
            // for the same slot each time.
            float mid = slotCentre(i);
            var points = new List<Vector2> { centre };
            // Thirteen points, 3.75° apart, run from one border to the other; for a slot centred
            // on 0 they go from -22.5 to 22.5. The chords stay within 0.2 px of the true arc.
            for (int step = 0; step <= 12; step++)
                points.Add(centre + Direction(mid - 22.5f + 45f * step / 12) * (radius + 1));
            Color colour = WedgeColours[i % WedgeColours.Length];
            painter.Polygon(points, Brush.Radial(centre, radius, Color.Lerp(colour, Color.White, 0.35f), colour));
        }
        // A second pass, because a neighbouring wedge painted later would cover half of each
        // border's marks. Taking only the clockwise edge of each slot draws each border once when
        // centres are 45° apart.
        for (int i = 0; i < Slots; i++)
        {
            float border = slotCentre(i) - 22.5f;
            // The dots are 8.15 px apart (326 / 40) with a radius of 2.2, and the last is centred
            // at 317.85, just inside the white ring.
            for (int step = 0; step < 40; step++)   // a thin white line along each wedge border
                painter.Circle(centre + Direction(border) * (radius * step / 40f), 2.2f, Color.White.WithAlpha(0.9f));
            // A stud covers radii 334 to 352, within the dark rim.
            painter.Circle(centre + Direction(border) * (c - 17), 9, s_goldLight);
        }
        // Spans radii 322 to 330, so it lies over the outer edge of the wedges at about 327.
        painter.Ring(centre, c - 30, c - 38, Color.White.WithAlpha(0.8f));
        return painter.ToSprite("Spin Wheel", onDemand: true);
    }

    /// <summary>A unit step, in texture pixels (y down), <paramref name="degrees"/> counter-clockwise from straight up.</summary>
    static Vector2 Direction(float degrees)
    {
        // Both parts are negated because up is -y and a counter-clockwise turn from up goes left:
        // 0 gives (0, -1) and 90 gives (-1, 0).
        float radians = degrees * Mathf.Deg2Rad;
        return new Vector2(-MathF.Sin(radians), -MathF.Cos(radians));
    }

    static Sprite PaintCoin()
    {
        var centre = new Vector2(64);
        // The gradient's centre and the white spot are both moved up and left, so the light seems
        // to come from there. The spot lies on the ring, so it has to be painted after it.
        return new TexturePainter(128, 128).Clear(Color.Clear)
            .Circle(centre + new Vector2(0, 4), 60, s_goldDark)
            .Circle(centre, 60, s_gold)
            .Ring(centre, 48, 42, s_goldDark)
            .Circle(centre, 36, Brush.Radial(centre - new Vector2(12), 48, s_goldLight, s_gold))
            .Polygon(StarShape.Corners(centre, 26, 11), s_goldDark)
            .Circle(centre - new Vector2(30, 30), 8, Color.White.WithAlpha(0.7f))
            .ToSprite("Coin");
    }

    static Sprite PaintTicket()
    {
        var painter = new TexturePainter(128, 128).Clear(Color.Clear)
            .RoundedRect(new Rect(4, 26, 120, 80), 14, Color.FromHex("#C2410C"))
            .RoundedRect(new Rect(4, 22, 120, 80), 14, Color.FromHex("#FB923C"))
            .RoundedRect(new Rect(16, 34, 96, 56), 8, Color.FromHex("#FFEDD5"))
            .Polygon(StarShape.Corners(new Vector2(64, 62), 22, 9), Color.FromHex("#EA580C"));
        // Five dots, at y = 38 to 78, make a tear line to the right of the star, whose points
        // reach no further than x = 86.
        for (int y = 38; y < 88; y += 10)
            painter.Circle(new Vector2(94, y), 2.5f, Color.FromHex("#FB923C"));
        // The cached property runs this method once, so the sprite is handed to Defer only once.
        return PicturesAhead.Defer(painter.ToSprite("Ticket", onDemand: true));
    }

    static Sprite PaintRays()
    {
        const int size = 256;
        var centre = new Vector2(size / 2f);
        var painter = new TexturePainter(size, size).Clear(Color.Clear);
        var glow = Brush.Radial(centre, size / 2f, new Color(1f, 0.9f, 0.35f, 1f), new Color(1f, 0.75f, 0.2f, 0.1f));
        // Each ray is 16° wide and they start 30° apart, which leaves gaps of 14°.
        for (int i = 0; i < 12; i++)
        {
            float angle = i * 30f;
            painter.Polygon([centre, centre + Direction(angle - 8) * (size / 2f), centre + Direction(angle + 8) * (size / 2f)], glow);
        }
        // A soft disc over the middle covers the point where all the rays meet.
        return painter.Circle(centre, size / 5f, Brush.Radial(centre, size / 5f, new Color(1f, 1f, 0.85f, 0.9f), new Color(1f, 0.9f, 0.5f, 0f))).ToSprite("Rays", onDemand: true);
    }

    static Sprite PaintTick()
    {
        var painter = new TexturePainter(96, 96).Clear(Color.Clear).Circle(new Vector2(48), 46, Color.FromHex("#2FBF71"));
        Vector2[] stroke = [new(26, 50), new(41, 65), new(71, 33)];
        // The stroke is a row of overlapping discs: steps are at most 2.2 px against a radius of
        // 6.5, so it looks solid, with round ends and a round corner.
        for (int i = 0; i < stroke.Length - 1; i++)
            for (int step = 0; step <= 20; step++)
                painter.Circle(Vector2.Lerp(stroke[i], stroke[i + 1], step / 20f), 6.5f, Color.White);
        return painter.ToSprite("Tick", onDemand: true);
    }

    /// <summary>
    /// The tip points down. The red triangle is inset in the dark one, which leaves an outline.
    /// </summary>
    static Sprite PaintPointer() => new TexturePainter(120, 150).Clear(Color.Clear)
        .Polygon([new Vector2(10, 14), new Vector2(110, 14), new Vector2(60, 146)], s_ink)
        .Polygon([new Vector2(22, 22), new Vector2(98, 22), new Vector2(60, 128)], Brush.Linear(new Vector2(0, 20), new Vector2(0, 130), Color.FromHex("#FF5D5D"), Color.FromHex("#C1121F")))
        .Circle(new Vector2(60, 40), 11, Color.White.WithAlpha(0.85f))
        .ToSprite("Wheel Pointer", onDemand: true);

    static Sprite PaintHub()
    {
        var centre = new Vector2(80);
        // The gradient's centre is moved about 25 px up and left, so the disc's far edge is 64 +
        // 25 = 89 px away, just inside the radius of 90, and gets almost the darkest gold.
        return new TexturePainter(160, 160).Clear(Color.Clear)
            .Circle(centre, 78, s_rim)
            .Circle(centre, 64, Brush.Radial(centre - new Vector2(18), 90, s_goldLight, s_goldDark))
            .Polygon(StarShape.Corners(centre, 40, 17), Color.White)
            .ToSprite("Wheel Hub", onDemand: true);
    }

    /// <summary>
    /// The triangle spans x = 38 to 66, right of the middle, but its centre of area is near x = 47,
    /// so it looks centred in the 96 px frame.
    /// </summary>
    static Sprite PaintVideo() => PicturesAhead.Defer(new TexturePainter(96, 72).Clear(Color.Clear)
        .RoundedRect(new Rect(2, 2, 92, 68), 16, Color.White)
        .Polygon([new Vector2(38, 18), new Vector2(38, 54), new Vector2(66, 36)], Color.FromHex("#F4A261"))
        .ToSprite("Video Mark", onDemand: true));

    static Sprite PaintClose()
    {
        var painter = new TexturePainter(96, 96).Clear(Color.Clear).Circle(new Vector2(48), 46, Color.FromHex("#E5566B"));
        // Both diagonals of the cross are stamped in one loop; steps of about 2.1 px with a radius
        // of 6 merge into solid bars.
        for (int step = 0; step <= 24; step++)
        {
            float t = step / 24f;
            painter.Circle(Vector2.Lerp(new(30, 30), new(66, 66), t), 6f, Color.White);
            painter.Circle(Vector2.Lerp(new(66, 30), new(30, 66), t), 6f, Color.White);
        }
        return PicturesAhead.Defer(painter.ToSprite("Close", onDemand: true));
    }
}
