using System.Numerics;
using Engine;

namespace Content.Screens;

/// <summary>The shop screen's pictures, painted once: coin, padlock, video, dice, back arrow and backdrop.</summary>
public static class ShopArt
{
    static Sprite? s_coin, s_lock, s_video, s_dice, s_back, s_backdrop;

    public static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color GoldDark = Color.FromHex("#D9911A");

    public static Sprite coin => s_coin ??= new TexturePainter(96, 96)
        .Circle(new Vector2(48), 46, GoldDark)
        .Circle(new Vector2(48, 45), 42, Brush.Linear(new Vector2(48, 6), new Vector2(48, 88), Color.FromHex("#FFE37A"), Gold))
        .Ring(new Vector2(48, 45), 31, 25, GoldDark.WithAlpha(0.7f))
        .RoundedRect(new Rect(42, 30, 12, 30), 5, Color.FromHex("#FFF5C8"))
        .ToSprite("Coin");

    public static Sprite padlock => s_lock ??= new TexturePainter(96, 112)
        .Ring(new Vector2(48, 44), 30, 19, Color.FromHex("#D7DCE6"))
        .RoundedRect(new Rect(12, 46, 72, 62), 14, Brush.Linear(new Vector2(48, 46), new Vector2(48, 108), Color.FromHex("#FFFFFF"), Color.FromHex("#C9CFDB")))
        .Circle(new Vector2(48, 72), 9, Color.FromHex("#4A4E69"))
        .RoundedRect(new Rect(44, 74, 8, 20), 3, Color.FromHex("#4A4E69"))
        .ToSprite("Padlock");

    public static Sprite video => s_video ??= new TexturePainter(112, 84)
        .RoundedRect(new Rect(2, 2, 108, 80), 18, Color.White)
        .Polygon([new(44, 22), new(78, 42), new(44, 62)], Color.FromHex("#F4A261"))
        .ToSprite("Video");

    public static Sprite dice => s_dice ??= Dice();

    public static Sprite back => s_back ??= new TexturePainter(96, 96)
        .Polygon([new(58, 14), new(72, 28), new(52, 48), new(72, 68), new(58, 82), new(24, 48)], Color.White)
        .ToSprite("Back");

    /// <summary>The screen's background: a deep evening sky, lighter at the top.</summary>
    public static Sprite backdrop => s_backdrop ??= new TexturePainter(8, 256)
        .Fill(Brush.Linear(new Vector2(4, 0), new Vector2(4, 256), Color.FromHex("#3D5A98"), Color.FromHex("#1B2440")))
        .ToSprite("ShopBackdrop");

    static Sprite Dice()
    {
        var painter = new TexturePainter(96, 96)
            .RoundedRect(new Rect(4, 4, 88, 88), 20, Color.White);
        foreach (Vector2 pip in (Vector2[])[new(28, 28), new(68, 28), new(48, 48), new(28, 68), new(68, 68)])
            painter.Circle(pip, 8, Color.FromHex("#2FBF71"));
        return painter.ToSprite("Dice");
    }
}
