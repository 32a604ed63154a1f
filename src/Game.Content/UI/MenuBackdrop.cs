using System.Numerics;
using Engine;

namespace Content.UI;

/// <summary>The menu's backdrop: a bright sky over rolling meadow hills, painted small and stretched over the canvas.</summary>
public static class MenuBackdrop
{
    const int Width = 270, Height = 480;

    static Sprite? s_sprite;

    public static Sprite sprite => s_sprite ??= new TexturePainter(Width, Height)
        .Fill(Brush.Linear(new Vector2(0, 0), new Vector2(0, Height), Color.FromHex("#6EC6FF"), Color.FromHex("#DFF4FF")))
        .Circle(new Vector2(34, 40), 18, Brush.Radial(new Vector2(34, 40), 18, Color.FromHex("#FFF6C8"), Color.FromHex("#FFD66B")))
        .Circle(new Vector2(40, 560), 190, Color.FromHex("#8BD17C"))
        .Circle(new Vector2(250, 590), 200, Color.FromHex("#6DBE5C"))
        .Circle(new Vector2(135, 700), 260, Color.FromHex("#5AAE4B"))
        .ToSprite("Menu backdrop");
}
