using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Which of a frame's graphics can show at all: an image of opaque pixels filling the whole screen (a screen's own
/// backdrop over the menu beneath it) hides everything drawn before it, the 3D world included, so drawing starts there.
/// </summary>
public static class ScreenCover
{
    /// <summary>The index of the last graphic that hides the whole screen, or -1 when none does.</summary>
    /// <param name="opaque">Whether a picture has no see-through pixel.</param>
    public static int LastCover(IReadOnlyList<Graphic> graphics, float width, float height, Func<Texture2D, bool> opaque)
    {
        for (int i = graphics.Count - 1; i >= 0; i--)
            if (Covers(graphics[i], width, height, opaque))
                return i;
        return -1;
    }

    /// <summary>Whether a graphic paints every pixel of a screen of that size with no see-through pixel.</summary>
    public static bool Covers(Graphic graphic, float width, float height, Func<Texture2D, bool> opaque)
    {
        if (graphic is not Image image || !image || image.finalColor.a < 1f || image.type is not (ImageType.Simple or ImageType.Sliced))
            return false;
        var toScreen = image.rectTransform.localToScreen;
        if (toScreen.M12 != 0f || toScreen.M21 != 0f)
            return false;
        var drawn = image.drawnCanvasRect;
        var a = Vector2.Transform(drawn.min, toScreen);
        var b = Vector2.Transform(drawn.max, toScreen);
        if (!Holds(Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b)), width, height)
            || (image.hasClip && !Holds(image.clipRect, width, height)))
            return false;
        return image.sprite?.texture switch
        {
            null => true,
            Texture2D picture => opaque(picture),
            _ => false,
        };
    }

    static bool Holds(Rect rect, float width, float height) =>
        rect.xMin <= 0f && rect.yMin <= 0f && rect.xMax >= width && rect.yMax >= height;
}
