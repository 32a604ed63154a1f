namespace Content.Levels;

/// <summary>The designer-edited levels of a category and the pictures they use.</summary>
public sealed class LevelFile
{
    public PictureRow[] pictures = [];
    public LevelRow[] levels = [];
}
