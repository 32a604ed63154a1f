using Content.Levels;
using Content.Worlds;
using Engine;

namespace Content.Levels;

/// <summary>
/// Searches throws for a level through <see cref="LevelTrial"/>, so the game's own code decides every outcome.
/// One throw: every drag of the grid. More throws: the positions the throws so far lead to (told apart by what
/// still stands) are grouped, the most likely <see cref="beam"/> of them that made progress are each followed by
/// every drag of the grid, and so on up to <see cref="maxThrows"/>. Runs in the current engine runtime.
/// </summary>
public sealed class LevelSolver(DragGrid grid, int maxThrows = 2, int beam = 6)
{
    readonly LevelTrial _trial = new();

    public DragGrid grid { get; } = grid;
    public int maxThrows { get; } = maxThrows;
    public int beam { get; } = beam;

    /// <summary>The most grid trials a search plays: the whole grid for the first throw, then for each position followed.</summary>
    public int mostTrials => grid.count * (1 + beam * (maxThrows - 1));

    public TrialOutcome Play(GameObject template, WorldLook look, IReadOnlyList<Throw> throws, int phase = 0) => _trial.Play(template, look, throws, phase);

    /// <summary>
    /// Searches the level; <paramref name="progress"/> hears (trials played, <see cref="mostTrials"/>) after every
    /// row of the grid.
    /// </summary>
    public SolveReport Solve(GameObject template, WorldLook look, Action<int, int>? progress = null)
    {
        int trials = 0;
        // Positions reached so far: the throws that lead there and the chance a random player gets there.
        var frontier = new List<(Throw[] path, double chance, string state)> { ([], 1.0, "") };
        for (int depth = 1; depth <= maxThrows; depth++)
        {
            var next = new Dictionary<string, (Throw[] path, double chance, string state)>(StringComparer.Ordinal);
            double winChance = 0;
            var winners = new List<(Throw[] path, double score)>();
            foreach (var (path, chance, state) in frontier)
            {
                var outcomes = new TrialOutcome[grid.count];
                for (int i = 0; i < grid.count; i++)
                {
                    outcomes[i] = _trial.Play(template, look, [.. path, grid.throws[i]]);
                    trials++;
                    if (i % grid.columns == grid.columns - 1)
                        progress?.Invoke(trials, mostTrials);
                }
                for (int i = 0; i < grid.count; i++)
                {
                    var outcome = outcomes[i];
                    double share = chance / grid.count;
                    if (outcome.won)
                    {
                        winChance += share;
                        winners.Add(([.. path, grid.throws[i]], chance * (1 + grid.Neighbours(i).Count(n => outcomes[n].won))));
                    }
                    else if (!outcome.caught && outcome.cubesLeft < outcome.cubesAtStart && outcome.state != state)
                    {
                        var reached = next.GetValueOrDefault(outcome.state, ([.. path, grid.throws[i]], 0, outcome.state));
                        next[outcome.state] = reached with { chance = reached.chance + share };
                    }
                }
            }
            if (winners.Count > 0)
                return new SolveReport(true, Steadiest(template, look, winners, ref trials), winChance, -Math.Log2(winChance), trials);
            frontier = [.. next.Values.OrderByDescending(v => v.chance).Take(beam)];
            if (frontier.Count == 0)
                break;
        }
        return SolveReport.Unsolved(trials);
    }

    // The most forgiving winner that also wins wherever in the frame pattern it is thrown; else the one that wins at
    // the most phases, the most forgiving first.
    Throw[] Steadiest(GameObject template, WorldLook look, List<(Throw[] path, double score)> winners, ref int trials)
    {
        Throw[] best = [];
        int bestPhases = -1;
        foreach (var (path, _) in winners.OrderByDescending(w => w.score).Take(40))
        {
            int phases = 1;
            for (int phase = 1; phase < LevelTrial.Phases; phase++, trials++)
                if (_trial.Play(template, look, path, phase).won)
                    phases++;
            if (phases == LevelTrial.Phases)
                return path;
            if (phases > bestPhases)
                (best, bestPhases) = (path, phases);
        }
        return best;
    }
}
