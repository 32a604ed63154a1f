using System.Numerics;
using Engine;
using Quokka.Shop.UI;
using Quokka.UI;

namespace Content.UI;

/// <summary>The attention dots on buttons, tabs and cards: a red disc with a white rim and a painted "!", on the top-right corner.</summary>
public static class NoticeDot
{
    public const float Size = 64f;

    static readonly Color s_dot = Color.FromHex("#E63946");

    /// <summary>A marker of kind <typeparamref name="T"/> on <paramref name="button"/>, showing its own dot.</summary>
    public static T Marker<T>(GameObject button) where T : NotableMarker, new()
    {
        var marker = button.AddComponent<T>();
        marker.marker = Image(button).gameObject;
        return marker;
    }

    /// <summary>The shop's mark: its own image is what it switches.</summary>
    public static NotableMark ShopMark(GameObject button) => Image(button).gameObject.AddComponent<NotableMark>();

    /// <summary>
    /// The dot alone, one image with no text in it: the shop's mark switches only the image on its own object, and a
    /// shop tab writes its category's name into every text it holds.
    /// </summary>
    public static Image Image(GameObject parent, float size = Size, float inset = 8f)
    {
        var dot = UiKit.Image(parent, "Notice", sprite, Color.White);
        UiKit.Place(dot, new Vector2(1, 1), new Vector2(-inset, -inset), new Vector2(size, size), UiKit.Centre);
        return dot;
    }

    static Sprite? s_sprite;

    static Sprite sprite => s_sprite ??= new TexturePainter(64, 64)
        .Circle(new Vector2(32, 34), 31, new Color(0f, 0f, 0f, 0.25f))
        .Circle(new Vector2(32, 32), 31, Color.White)
        .Circle(new Vector2(32, 32), 25, s_dot)
        .RoundedRect(new Rect(28, 14, 8, 24), 4, Color.White)
        .Circle(new Vector2(32, 46), 4.5f, Color.White)
        .ToSprite("Notice dot");
}
