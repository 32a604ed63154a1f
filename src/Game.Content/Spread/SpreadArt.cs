using System.Numerics;
using Engine;

namespace Content.Spread;

/// <summary>
/// The built-in pictures of the app the game promotes out of the box, "Far Hills": an icon and a portrait cover
/// (the same for both languages: its name is a text of the view, not part of the picture). Registered as resources
/// under the names the shipped record uses.
/// The cover, shown only by the full-screen view and the loading screen, is painted on demand.
/// </summary>
public static class SpreadArt
{
    public const string IconName = "spread_icon";
    public const string CoverZhName = "spread_cover_zh";
    public const string CoverEnName = "spread_cover_en";

    static readonly Color Sky = Color.FromHex("#8ECAE6");
    static readonly Color Dusk = Color.FromHex("#FFB4A2");
    static readonly Color Sun = Color.FromHex("#FFD166");
    static readonly Color FarHill = Color.FromHex("#6A994E");
    static readonly Color NearHill = Color.FromHex("#386641");
    static readonly Color Lake = Color.FromHex("#219EBC");

    static Sprite? s_icon;
    static Sprite? s_cover;

    public static Sprite icon => s_icon ??= Landscape(256, 256, 48f).ToSprite(IconName);

    public static Sprite cover => s_cover ??= Landscape(720, 1080, 0f).ToSprite(CoverEnName, onDemand: true);

    public static void Register()
    {
        Resources.Register(IconName, icon);
        Resources.Register(CoverZhName, cover);
        Resources.Register(CoverEnName, cover);
    }

    // Sky, sun, two rows of hills and a lake, scaled to any size; rounded corners for the icon.
    static TexturePainter Landscape(int width, int height, float cornerRadius)
    {
        var w = (float)width;
        var h = (float)height;
        var painter = new TexturePainter(width, height).Clear(Color.Clear);
        painter.RoundedRect(new Rect(0, 0, w, h), cornerRadius, Brush.Linear(Vector2.Zero, new Vector2(0, h * 0.7f), Sky, Dusk));
        painter.Circle(new Vector2(w * 0.7f, h * 0.34f), MathF.Min(w, h) * 0.13f, Sun);
        painter.Polygon(Hill(w, h, 0.55f, 0.42f), FarHill);
        painter.Polygon(Hill(w, h, 0.68f, 0.5f), NearHill);
        painter.RoundedRect(new Rect(0, h * 0.82f, w, h * 0.18f), cornerRadius, Lake);
        return painter;
    }

    static Vector2[] Hill(float w, float h, float baseY, float topY) =>
    [
        new(0, h * baseY), new(w * 0.25f, h * topY), new(w * 0.5f, h * (baseY - 0.04f)),
        new(w * 0.8f, h * (topY + 0.03f)), new(w, h * baseY), new(w, h * 0.86f), new(0, h * 0.86f),
    ];
}
