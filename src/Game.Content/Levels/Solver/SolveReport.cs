using Content.Levels;

namespace Content.Levels;

/// <summary>
/// What the solver found for one level: whether it can be won, the best solution (fewest throws, then the most
/// forgiving: the winning drag with the most winning neighbours on the grid), and the difficulty figure
/// log2(1 / p), where p is the chance that a player who picks that many drags at random from the grid wins
/// (a level that only off-grid drags win counts as one grid's worth harder than any that grid drags win).
/// </summary>
public sealed record SolveReport(bool winnable, Throw[] solution, double winChance, double difficulty, int trials)
{
    public int throws => solution.Length;

    public static SolveReport Unsolved(int trials) => new(false, [], 0, double.PositiveInfinity, trials);
}
