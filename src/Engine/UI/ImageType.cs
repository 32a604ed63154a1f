namespace Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and middle stretch.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.fillAmount"/> of the sprite is drawn, by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
