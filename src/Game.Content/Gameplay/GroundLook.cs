using Engine;

namespace Content.Gameplay;

/// <summary>
/// How a world's ground looks: its colour, the pattern of its generated texture, how strongly the pattern shows
/// (0 flat, 1 strong) and how many world units one repeat of the texture covers.
/// </summary>
public sealed record GroundLook(Color color, GroundPattern pattern = GroundPattern.Patches, float contrast = 0.35f, float tileSize = 6f, int seed = 1)
{
    public static readonly GroundLook Meadow = new(Color.FromHex("#86CC6E"));
}
