/*
 * Checks what NextButton and InitAdjust send to the native side, using a native side that records
 * its calls in order. The second test leaves out FacebookManager to show that moving to the next
 * level does not depend on it.
 */
using Engine;
using Engine.Testing;

namespace Game.Tests.Gameplay;

/// <summary>The social and attribution entry points pass their events to the native side.</summary>
public sealed class ServiceEntryPointsTests
{
    [Fact]
    public void The_next_button_reports_the_level_that_ended_and_starting_attribution_passes_the_token()
    {
        var native = new RecordingNativeSide();
        using var rt = TestRuntime.Create(nativeSide: native);
        // NextButton moves from level 4 to 5, so a scene with build index 5 has to be registered.
        rt.RegisterScene("Level 5", 5, () => { });
        LevelNumberStore.levelNumber = 4;
        var services = new GameObject("Services");
        services.AddComponent<FacebookManager>();

        services.AddComponent<UIManager>().NextButton();
        services.AddComponent<AdjustManager>().InitAdjust("app-token");

        // The event carries 4, the level that ended, although the button also advances the number.
        Assert.Equal(
            ["socialEvent(LevelEnded, {\"eventData\":[{\"key\":\"Level Number\",\"value\":\"4\"}]})", "attributionInit(app-token)"],
            native.calls.Select(call => call.ToString()));
    }

    [Fact]
    public void Without_the_social_entry_point_the_next_button_still_moves_on()
    {
        using var rt = TestRuntime.Create();
        int loaded = 0;
        rt.RegisterScene("Level 3", 3, () => loaded++);
        LevelNumberStore.levelNumber = 2;

        new GameObject("UI").AddComponent<UIManager>().NextButton();
        rt.Step();

        Assert.Equal((3, 1), (LevelNumberStore.levelNumber, loaded));
    }
}
