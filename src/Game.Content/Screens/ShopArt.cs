using System.Numerics;
using Engine;

namespace Content.Screens;

/// <summary>The shop screen's own pictures, painted once the menu takes input (<see cref="PicturesAhead.Defer"/>): padlock, back arrow and backdrop (coins and videos look as in the rewards).</summary>
public static class ShopArt
{
    static Sprite? s_lock, s_back, s_backdrop;

    public static Sprite padlock => s_lock ??= PicturesAhead.Defer(new TexturePainter(96, 112)
        .Ring(new Vector2(48, 44), 30, 19, Color.FromHex("#D7DCE6"))
        .RoundedRect(new Rect(12, 46, 72, 62), 14, Brush.Linear(new Vector2(48, 46), new Vector2(48, 108), Color.FromHex("#FFFFFF"), Color.FromHex("#C9CFDB")))
        .Circle(new Vector2(48, 72), 9, Color.FromHex("#4A4E69"))
        .RoundedRect(new Rect(44, 74, 8, 20), 3, Color.FromHex("#4A4E69"))
        .ToSprite("Padlock", onDemand: true));

    public static Sprite back => s_back ??= PicturesAhead.Defer(new TexturePainter(96, 96)
        .Polygon([new(58, 14), new(72, 28), new(52, 48), new(72, 68), new(58, 82), new(24, 48)], Color.White)
        .ToSprite("Back", onDemand: true));

    /// <summary>The screen's background: a deep evening sky, lighter at the top.</summary>
    public static Sprite backdrop => s_backdrop ??= PicturesAhead.Defer(new TexturePainter(8, 256)
        .Fill(Brush.Linear(new Vector2(4, 0), new Vector2(4, 256), Color.FromHex("#3D5A98"), Color.FromHex("#1B2440")))
        .ToSprite("ShopBackdrop", onDemand: true));
}
