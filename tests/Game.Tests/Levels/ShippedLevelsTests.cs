/*
 * Guards the shipped levels as a whole: each must be winnable with the throws stored in its file,
 * and the road must keep its agreed shape. LevelTrial plays a level with a list of throws and
 * reports the outcome, while the other tests only inspect the settings and catalogs. Static game
 * state outlives a runtime, so the constructor resets it before creating one.
 */
using Content.Gameplay;
using Content.Levels;
using Content.Settings;
using Content.Worlds;
using Engine;
using Engine.Testing;
using Quokka.Manager;

namespace Game.Tests.Levels;

/// <summary>
/// The shipped road: every world's levels played in the game's playfield through the pointer with the throws their
/// file stores, careless play that must not win them, and the shape of the road (worlds, gates, names, each new kind
/// of target first met alone). One runtime per world, its levels played one after another in it.
/// </summary>
public sealed class ShippedLevelsTests : IDisposable
{
    readonly TestRuntime _rt;
    readonly GameSettings _settings;

    public ShippedLevelsTests()
    {
        // These statics may still hold values from an earlier test in the same process.
        IconFilling._countOfCubes = 0;
        LevelManager.IsBoomerangCaught = false;
        EnemyJumpCollider.isJumping = false;
        _rt = TestRuntime.Create();
        _settings = BoomerangSettings.Create();
    }

    public void Dispose()
    {
        // Shutdown comes first because it needs the runtime still alive.
        _rt.Runtime.Shutdown();
        _rt.Dispose();
    }

    public static TheoryData<string> Worlds() => new(WorldCatalog.shipped.Select(w => w.name));

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_level_is_won_by_its_stored_throws_and_none_but_an_opener_by_a_tap_or_the_straight_drag(string world)
    {
        var look = WorldCatalog.shipped.Single(w => w.name == world);
        var catalog = LevelCatalog.Shipped(new TargetTemplates(), look);
        var trial = new LevelTrial();
        // Failures are collected rather than asserted one by one, so a single run names every
        // level that needs work.
        var failures = new List<string>();
        for (int i = 0; i < catalog.levels.Length; i++)
        {
            var row = catalog.levels[i];
            // Each stored solution entry is a pair, the two shape numbers of one throw.
            var stored = row.solution.Select(s => new Throw(s[0], s[1])).ToArray();
            var outcome = trial.Play(catalog.levelObjects[i], look, stored);
            if (!outcome.won)
                failures.Add($"level {i + 1} ({row.name}): {string.Join(" ", stored)} leaves {outcome.cubesLeft} of {outcome.cubesAtStart} cubes{(outcome.caught ? ", caught" : "")}");
            // An opener introduces something new and may be easy, so it is spared the careless
            // trials but not the stored solution.
            if (row.opener)
                continue;
            // Careless play gets as many throws as the stored solution, so it cannot fail merely
            // for having fewer.
            foreach (var careless in Throw.Careless(stored.Length))
                if (trial.Play(catalog.levelObjects[i], look, careless).won)
                    failures.Add($"level {i + 1} ({row.name}) falls to {string.Join(" ", careless)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_road_has_three_worlds_of_twenty_levels_or_more_with_gates_only_the_last_unlimited_and_every_level_named()
    {
        var categories = _settings.gameCategory;
        Assert.True(categories.Length >= 3);
        Assert.All(categories, c => Assert.True(c.levelObjects.Length >= 20, $"{c.categoryName}: {c.levelObjects.Length} levels"));
        Assert.True(categories.Sum(c => c.levelObjects.Length) >= 60);
        // A step of at least 1 and below the level count keeps each gate inside its world.
        Assert.All(categories, c => Assert.InRange(c.levelUnlockStep, 1, c.levelObjects.Length - 1));
        // For three worlds the expected flags are false, false, true.
        Assert.Equal([.. categories.Select((c, i) => i == categories.Length - 1)], categories.Select(c => c.unlimitLevel));
        Assert.All(categories.SelectMany(c => c.levelObjects), level => Assert.False(string.IsNullOrWhiteSpace(level.name)));
        // Creating the settings in the constructor wrote to this same log, so a problem reported
        // while the shipped content was built fails here.
        Assert.True(_rt.Log.Count(LogLevel.Warning) + _rt.Log.Count(LogLevel.Error) == 0, _rt.Log.ToString());
    }

    [Fact]
    public void Each_kind_of_target_is_first_met_alone_beside_plain_cubes_on_a_level_meant_as_its_opener()
    {
        // Plain cubes count as known from the start. The set carries over from world to world, so
        // the order of worlds and levels decides where a kind is new.
        var seen = new HashSet<string> { "cube" };
        foreach (var look in _settings.gameCategory.Select(c => WorldCatalog.ForCategory(c.categoryName)))
            foreach (var level in LevelCatalog.Shipped(new TargetTemplates(), look).levels)
            {
                var kinds = level.pieces.Select(p => p.kind).Distinct().ToArray();
                var fresh = kinds.Where(k => !seen.Contains(k)).ToArray();
                if (fresh.Length == 0)
                    continue;
                // A level with a new kind may hold only that kind and cubes, and must be marked as
                // an opener.
                Assert.True(fresh.Length == 1 && kinds.All(k => k == "cube" || k == fresh[0]) && level.opener,
                    $"{look.name} \"{level.name}\" brings {string.Join(", ", fresh)} in beside {string.Join(", ", kinds.Except(fresh))}{(level.opener ? "" : ", and is not an opener")}");
                seen.UnionWith(fresh);
            }
        // Requires that the listed kinds were all met, so the loop cannot pass just because a kind
        // never appears; further kinds are allowed.
        Assert.Superset(new HashSet<string> { "cube", "picture", "barrel", "enemy", "sidestepper", "block" }, seen);
    }
}
