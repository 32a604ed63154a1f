/*
 * Draws the tutorial's three pictures at one size. Drag, Throw and Targets each start from Scene,
 * the sky and ground backdrop, add shapes of their own or from Lap and Boomerang, and end in a
 * sprite. Later shapes cover earlier ones, and y grows downwards. No sprite is kept here, so each
 * call makes a new one.
 */
using System.Numerics;
using Engine;

namespace Content.Screens;

/// <summary>
/// The tutorial's pictures, painted by code: the drag that shapes the lap, the throw around it, the targets; painted
/// on demand, when the tutorial may open soon (<see cref="Quokka.Manager.VexaManager.PaintTutorialAhead"/>).
/// </summary>
public static class TutorialArt
{
    public const int Width = 640;
    public const int Height = 440;

    static readonly Color s_sky = Color.FromHex("#BDE0FE");
    static readonly Color s_ground = Color.FromHex("#A7D676");
    static readonly Color s_path = new(1f, 1f, 1f, 0.95f);
    static readonly Color s_finger = Color.FromHex("#FFB4A2");
    static readonly Color s_arrow = Color.FromHex("#2B2D42");
    static readonly Color s_boomerang = Color.FromHex("#F4A261");
    static readonly Vector2 s_lapCentre = new(Width / 2f, 250);
    static readonly Vector2 s_lapRadii = new(230, 120);

    public static Sprite Drag()
    {
        var painter = Scene();
        Lap(painter);
        painter.Circle(new Vector2(320, 70), 34, s_finger).Ring(new Vector2(320, 70), 44, 38, s_arrow.WithAlpha(0.5f));
        painter.RoundedRect(new Rect(312, 110, 16, 120), 8, s_arrow);
        painter.Polygon([new Vector2(290, 225), new Vector2(350, 225), new Vector2(320, 270)], s_arrow);
        return painter.ToSprite("Tutorial Drag", onDemand: true);
    }

    public static Sprite Throw()
    {
        var painter = Scene();
        Lap(painter);
        // Adding the horizontal radius to the centre gives (550, 250), the lap's rightmost dot, so
        // the boomerang sits on the path.
        Boomerang(painter, s_lapCentre + new Vector2(s_lapRadii.X, 0));
        painter.Circle(new Vector2(320, 392), 22, s_arrow);   // the thrower at the start of the lap
        return painter.ToSprite("Tutorial Throw", onDemand: true);
    }

    public static Sprite Targets()
    {
        var painter = Scene();
        Color[] colours = [Color.FromHex("#E84A5F"), Color.FromHex("#2A9D8F"), Color.FromHex("#E9C46A"), Color.FromHex("#457B9D")];
        // Rows hold 3, 2 and 1 squares from the bottom up. The step of 84 is a 76 square plus a
        // gap of 8, and each row shifts by half a step, so the top square starts at (214, 148).
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3 - row; column++)
                painter.RoundedRect(new Rect(130 + column * 84 + row * 42, 316 - row * 84, 76, 76), 12, colours[(row + column) % colours.Length]);
        painter.RoundedRect(new Rect(440, 250, 90, 140), 22, Color.FromHex("#C1121F"));   // a barrel
        painter.RoundedRect(new Rect(440, 290, 90, 14), 4, Color.FromHex("#780000"));
        painter.RoundedRect(new Rect(440, 340, 90, 14), 4, Color.FromHex("#780000"));
        Boomerang(painter, new Vector2(420, 150));
        return painter.ToSprite("Tutorial Targets", onDemand: true);
    }

    /// <summary>
    /// The ground starts at y 242. The last rectangle, square and 40 high, covers the ground's 36
    /// pixel upper corners, so the horizon runs straight while the bottom corners stay round.
    /// </summary>
    static TexturePainter Scene() => new TexturePainter(Width, Height)
        .Clear(Color.Clear)
        .RoundedRect(new Rect(0, 0, Width, Height), 36, s_sky)
        .RoundedRect(new Rect(0, Height * 0.55f, Width, Height * 0.45f), 36, s_ground)
        .RoundedRect(new Rect(0, Height * 0.55f, Width, 40), 0, s_ground);

    static void Lap(TexturePainter painter)
    {
        // Steps of 12 degrees give 30 dots. Vectors multiply component by component, so the radii
        // stretch the unit circle into an ellipse: 90 degrees lands at (320, 370).
        for (int degrees = 0; degrees < 360; degrees += 12)
        {
            float angle = degrees * Mathf.Deg2Rad;
            painter.Circle(s_lapCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * s_lapRadii, 7, s_path);
        }
    }

    static void Boomerang(TexturePainter painter, Vector2 at) => painter.Polygon(
        [at + new Vector2(-50, 10), at + new Vector2(0, -30), at + new Vector2(50, 10), at + new Vector2(38, 22), at + new Vector2(0, -6), at + new Vector2(-38, 22)],
        s_boomerang);
}
