/*
 * Checks that CubeCoins turns drops in the static cube count into coin reports through
 * GameEvent.CurrencyCollected. The test sets the count by hand between steps, with no real cubes,
 * and records each report.
 */
using Engine;
using Quokka.Manager;

namespace Game.Tests.Gameplay;

public sealed class CubeCoinsTests
{
    [Fact]
    public void Each_fallen_cube_adds_to_the_reported_total_also_when_the_level_is_built_after_the_first_frame()
    {
        using var rt = LevelState.FreshRuntime();
        var reports = new List<(int count, int index)>();
        Action<int, int> record = (count, index) => reports.Add((count, index));
        GameEvent.CurrencyCollected += record;
        try
        {
            var coins = new GameObject("Coins").AddComponent<CubeCoins>();
            coins.coinsPerCube = 4;
            rt.Step(2);   // the tutorial is open: no cubes yet, nothing to report
            IconFilling._countOfCubes = 6;
            rt.Step();
            IconFilling._countOfCubes = 4;
            rt.Step(3);
            IconFilling._countOfCubes = 0;
            rt.Step();

            // The rise from 0 to 6 reports nothing. Falling to 4 pays 2 × 4 = 8, and falling to 0
            // reports the running total 6 × 4 = 24, not the 16 just earned. The steps without a
            // change add no report.
            Assert.Equal([(8, 0), (24, 0)], reports);
        }
        finally
        {
            // The event is static, so a handler left on it would go on recording during other
            // tests.
            GameEvent.CurrencyCollected -= record;
        }
    }
}
