/*
 * Checks what analytics calls turn into on the native side. Two tests call an AnalyticsManager
 * directly; the third raises game events and lets a started manager do the reporting. Where a
 * RecordingNativeSide is handed to the TestRuntime, it keeps the calls in order, and the
 * assertions compare their text form, the method name with its arguments in brackets.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Manager;
using Quokka.Analytics;
using Quokka.Bridge;
using Quokka.Manager;

namespace Game.Tests.Analytics;

public class AnalyticsManagerTests
{
    [Fact]
    public void Missions_and_custom_events_reach_the_native_side_with_their_arguments_in_order()
    {
        var native = new RecordingNativeSide();
        using var rt = TestRuntime.Create(nativeSide: native);
        var analytics = new GameObject("Manager").AddComponent<AnalyticsManager>();

        analytics.MissionBegin("level-0-3");
        analytics.MissionComplete("level-0-3");
        analytics.MissionFail("level-1-0", "caught");
        analytics.CustomEvent("spread", new Dictionary<string, string> { ["type"] = "view", ["name"] = "Say \"hi\" \\ now" });
        analytics.CustomEvent("empty", new Dictionary<string, string>());

        Assert.Equal(
            [
                "missionBegin(level-0-3)",
                "missionComplete(level-0-3)",
                "missionFail(level-1-0, caught)",
                "customEvent(spread, {\"eventData\":[{\"key\":\"type\",\"value\":\"view\"},{\"key\":\"name\",\"value\":\"Say \\u0022hi\\u0022 \\\\ now\"}]})",
                "customEvent(empty, {\"eventData\":[]})",
            ],
            native.calls.Select(c => c.ToString()));
    }

    [Fact]
    public void Without_a_native_side_every_report_is_skipped()
    {
        using var rt = TestRuntime.Create();
        var analytics = new GameObject("Manager").AddComponent<AnalyticsManager>();

        analytics.MissionFail("level-0-0", "");
        analytics.CustomEvent("playTimes", new Dictionary<string, string> { ["playTimes"] = "1" });

        // An empty log means that a missing native side counts as normal, not as something to warn
        // about.
        Assert.Empty(rt.Log.Entries);
    }

    [Fact]
    public void The_manager_reports_the_launch_count_and_each_levels_begin_completion_and_failure()
    {
        var native = new RecordingNativeSide();
        // The recorder is created outside both runtimes, so the calls of the two launches end up
        // in one list and the play count can be seen going from 1 to 2.
        var first = TestRuntime.Create(nativeSide: native);
        ManagerFixture.StartManager(first, ManagerFixture.Settings(ManagerFixture.Category(3), ManagerFixture.Category(2)));
        // Category 1 and level 1 together give the id level-1-1 in the three mission reports.
        GameEvent.CategorySelected?.Invoke(1);
        GameEvent.LevelSelected?.Invoke(1);

        GameEvent.LevelBegin?.Invoke();
        GameEvent.LevelComplete?.Invoke();
        GameEvent.LevelFail?.Invoke("caught");
        using var rt = first.Relaunch();
        ManagerFixture.StartManager(rt, ManagerFixture.Settings(ManagerFixture.Category(1)));

        // Only the four analytics methods are compared, so other native calls made by the manager
        // don't disturb the expected list.
        Assert.Equal(
            [
                "customEvent(playTimes, {\"eventData\":[{\"key\":\"playTimes\",\"value\":\"1\"}]})",
                "missionBegin(level-1-1)",
                "missionComplete(level-1-1)",
                "missionFail(level-1-1, caught)",
                "customEvent(playTimes, {\"eventData\":[{\"key\":\"playTimes\",\"value\":\"2\"}]})",
            ],
            native.calls.Where(c => c.method is NativeMethods.CustomEvent or NativeMethods.MissionBegin or NativeMethods.MissionComplete or NativeMethods.MissionFail)
                .Select(c => c.ToString()));
    }
}
