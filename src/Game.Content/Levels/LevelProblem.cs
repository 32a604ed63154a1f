using System.Numerics;

namespace Content.Levels;

/// <summary>
/// What is wrong with a level file, where: the file, the level (from 1) and its name, the piece (from 1; 0 for the
/// level as a whole) and, for a piece of a row left out, the spot it stands on.
/// </summary>
public sealed record LevelProblem(string file, int level, string levelName, int piece, string message, Vector2? at = null)
{
    public override string ToString() => piece > 0
        ? $"{file}: level {level} ({levelName}), piece {piece}: {message}"
        : $"{file}: level {level} ({levelName}): {message}";
}
