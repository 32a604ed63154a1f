using Engine;

/// <summary>Decides the outcome of a level; the caught flag is the level-wide state an enemy's catch sets.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>Set when an enemy caught the boomerang: the level is lost.</summary>
    public static bool IsBoomerangCaught;
}
