namespace Content.Levels;

/// <summary>
/// How much a level file may ask for, so that a damaged or hostile file costs a warning instead of minutes of
/// building: pieces per level (a cube stack counts each layer, a picture each pixel), a picture's sides, levels
/// and pictures per file, and the file's length.
/// </summary>
public static class LevelBounds
{
    public const int MaxPiecesPerLevel = 600;
    public const int MaxPictureSide = 48;
    public const int MaxLevels = 500;
    public const int MaxPictures = 100;
    public const int MaxFileChars = 2 * 1024 * 1024;

    /// <summary>The pieces a row places, counted without overflow (a count or layer number of a million stays a number).</summary>
    public static long PiecesOf(PieceRow piece, Func<string, int> picturePixels)
    {
        long each = piece.kind switch
        {
            "cube" => Math.Max(piece.layers, 1),
            "picture" => Math.Max(picturePixels(piece.picture), 1),
            _ => 1,
        };
        return (long)(piece.at?.Length ?? 0) * Math.Max(piece.count, 1) * each;
    }

    /// <summary>Why the picture is refused, or null when it may be painted.</summary>
    public static string? PictureProblem(PictureRow picture)
    {
        if (picture.rows is null)
            return "has no rows";
        int width = picture.rows.Length == 0 ? 0 : picture.rows.Max(r => r?.Length ?? 0);
        return width == 0 ? "has no pixels"
            : picture.rows.Length > MaxPictureSide || width > MaxPictureSide ? $"is {width} × {picture.rows.Length} pixels, more than {MaxPictureSide} a side"
            : picture.rows.Any(r => r is null) ? "has a missing row"
            : null;
    }
}
