/*
 * Sends selection pulses through the static Haptics call to whichever device the platform holds:
 * first the test runtime's counting one, then a logging one swapped in midway.
 */
using Engine.Testing;

namespace Engine.Tests.Haptics;

public class HapticsTests
{
    [Fact]
    public void Selection_pulses_are_counted_headless_and_logged_on_the_desktop()
    {
        using var rt = TestRuntime.Create();
        Engine.Haptics.Selection();
        Engine.Haptics.Selection();
        Assert.Equal(2, ((CountingHaptics)rt.Runtime.Platform.Haptics).selectionCount);

        rt.Runtime.Platform.Haptics = new LoggingHaptics(rt.Log);
        Engine.Haptics.Selection();
        Assert.True(rt.Log.Contains(LoggingHaptics.SelectionMessage));
    }
}
