/*
 * Checks that the static level number, its stored copy and the scene that gets loaded stay in
 * step. The constructor zeroes the static number and registers scenes 0 to 6, each of which only
 * appends its own index to _loaded. A test then creates a component, steps a frame where loading
 * or per-frame work is needed, and compares the values.
 */
using Engine;
using Engine.Testing;

namespace Game.Tests.Gameplay;

/// <summary>The older scene-per-level flow: the level number in stored settings is the build index of its scene.</summary>
public sealed class LevelNumberTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();
    readonly List<int> _loaded = [];

    public LevelNumberTests()
    {
        LevelNumberStore.levelNumber = 0;
        for (int i = 0; i <= 6; i++)
        {
            // A fresh copy per pass, because the lambda runs later and capturing i itself would
            // make every scene report 7.
            int index = i;
            _rt.RegisterScene($"Level {i}", i, () => _loaded.Add(index));
        }
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The default of -1 tells a number that was never stored apart from a stored 0.
    /// </summary>
    static int Stored() => StoredSettings.GetInt(LevelNumberStore.LevelNumber, -1);

    [Fact]
    public void The_store_reads_the_stored_number_when_created_and_deleting_data_stores_level_1_every_frame()
    {
        StoredSettings.SetInt(LevelNumberStore.LevelNumber, 4);
        var store = new GameObject("Store").AddComponent<LevelNumberStore>();
        Assert.Equal(4, LevelNumberStore.levelNumber);

        store.deleteData = true;
        _rt.Step();
        Assert.Equal(1, Stored());
        // Both copies are moved away from 1, so the next step proves that deleteData acts again
        // and not just in its first frame.
        LevelNumberStore.levelNumber = 3;
        StoredSettings.SetInt(LevelNumberStore.LevelNumber, 3);
        _rt.Step();
        Assert.Equal((1, 1), (LevelNumberStore.levelNumber, Stored()));
    }

    [Fact]
    public void A_first_run_starts_at_level_1_and_loads_its_scene_once()
    {
        new GameObject("Loader").AddComponent<LoadCurrentLevel>();
        _rt.Step();
        Assert.Equal((1, 1), (LevelNumberStore.levelNumber, Stored()));
        Assert.Equal([1], _loaded);
    }

    [Theory]
    [InlineData(nameof(UIManager.NextButton), 5)]
    [InlineData(nameof(UIManager.ReplayButton), 4)]
    public void The_result_buttons_pulse_and_load_the_next_or_the_same_level(string button, int expected)
    {
        LevelNumberStore.levelNumber = 4;
        StoredSettings.SetInt(LevelNumberStore.LevelNumber, 4);
        var ui = new GameObject("UI").AddComponent<UIManager>();

        // The button is called by name so one body covers both: from level 4, next gives 5 and
        // replay stays at 4.
        typeof(UIManager).GetMethod(button)!.Invoke(ui, null);
        _rt.Step();

        Assert.Equal([expected], _loaded);
        Assert.Equal(expected, Stored());
        Assert.Equal(1, ((CountingHaptics)Runtime.Current.Platform.Haptics).selectionCount);
    }
}
