using System.Numerics;
using Engine;

namespace Content.UI;

/// <summary>
/// The nine-sliced shapes screens are drawn with, painted once in white so an image's colour tints them. Corner
/// radii are in canvas units (one texture pixel per unit).
/// </summary>
public static class UiSprites
{
    public const int PanelRadius = 56;
    public const int ButtonRadius = 44;
    const int ButtonLip = 10;
    public const int CardShadowDrop = 14;

    static Sprite? s_panel, s_card, s_button, s_circle;

    /// <summary>A rounded card.</summary>
    public static Sprite panel => s_panel ??= Rounded("Panel", PanelRadius);

    /// <summary>
    /// A rounded card with its shadow below it in the same picture, so a fading card shows one layer and no shadow
    /// through its face. The image's rectangle includes the shadow's drop at the bottom.
    /// </summary>
    public static Sprite card => s_card ??= Card();

    /// <summary>A rounded button, a shade darker along its bottom edge so it reads as raised.</summary>
    public static Sprite button => s_button ??= RaisedButton();

    /// <summary>A disc, for badges and page dots.</summary>
    public static Sprite circle => s_circle ??= new TexturePainter(128, 128).Circle(new Vector2(64), 63, Brush.Solid(Color.White)).ToSprite("Circle");

    static Sprite Rounded(string name, int radius)
    {
        int size = radius * 2 + 8;
        return new TexturePainter(size, size)
            .RoundedRect(new Rect(0, 0, size, size), radius, Brush.Solid(Color.White))
            .ToSprite(name, new Vector4(radius + 2));
    }

    static Sprite Card()
    {
        int size = PanelRadius * 2 + 8;
        var face = new Rect(0, 0, size, size);
        return PicturesAhead.Defer(new TexturePainter(size, size + CardShadowDrop)
            .RoundedRect(new Rect(0, CardShadowDrop, size, size), PanelRadius, Brush.Solid(Color.Black.WithAlpha(0.28f)))
            .RoundedRect(face, PanelRadius, Brush.Solid(Color.White))
            .ToSprite("Card", new Vector4(PanelRadius + 2, PanelRadius + 2 + CardShadowDrop, PanelRadius + 2, PanelRadius + 2), onDemand: true));
    }

    static Sprite RaisedButton()
    {
        int size = ButtonRadius * 2 + 8;
        return new TexturePainter(size, size)
            .RoundedRect(new Rect(0, 0, size, size), ButtonRadius, Brush.Solid(new Color(0.72f, 0.72f, 0.72f)))
            .RoundedRect(new Rect(0, 0, size, size - ButtonLip), ButtonRadius, Brush.Solid(Color.White))
            .ToSprite("Button", new Vector4(ButtonRadius + 2));
    }
}
