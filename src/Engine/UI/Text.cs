namespace Engine;

/// <summary>
/// A text label drawn by the window inside its rectangle. Sizes are in canvas units; <see cref="pixelFontSize"/>
/// is the size on screen after the canvas scale and the object's scale.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public Font? font;
    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Break lines at word boundaries to fit the rectangle's width; otherwise lines run past it.</summary>
    public bool wrap = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float lineSpacing = 1f;

    public float pixelFontSize => fontSize * rectTransform.screenScale.Y;
}
