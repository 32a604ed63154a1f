/*
 * Feeds FrameReport made-up frame times and checks the summary it logs for each scene. Record
 * takes the seconds, the scene and a build number; the first frame under a new number is that
 * visit's build and is kept out of the median and the longest frame. Finish comes last, and the
 * tests then read the lines from the runtime's log.
 */
using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

public class FrameReportTests
{
    [Fact]
    public void Each_scene_reports_its_median_and_longest_frame_with_the_frame_that_built_it_apart()
    {
        using var rt = TestRuntime.Create();
        var report = new FrameReport();
        var menu = new Scene("Menu", 0);
        report.Record(0.4, menu, 1);   // the frame that built it
        foreach (double seconds in new[] { 0.016, 0.017, 0.016, 0.050, 0.016, 0.018, 0.016 })
            report.Record(seconds, menu, 1);
        report.Record(0.3, new Scene("Level", 1), 2);
        // A separately created Scene with the same name and index counts as the same scene.
        report.Record(0.020, new Scene("Level", 1), 2);
        report.Finish();

        Assert.True(rt.Log.Contains("Frames of 'Menu': built in 400.0 ms"));
        // The 50 ms frame is the fourth after the build. The expected median lies slightly above
        // the recorded 16.0 ms: 50 / 16.05 gives the 3.12.
        Assert.True(rt.Log.Contains("then 7 frames, median 16.1 ms, longest 50.0 ms (3.12× the median) at frame 4; 1 frames over 2× the median."));
        Assert.True(rt.Log.Contains("Frames of 'Level': built in 300.0 ms"));
        Assert.True(rt.Log.Contains("then 1 frames, median 20.1 ms, longest 20.0 ms"));
        Assert.True(rt.Log.Contains("Gen-2 collections after the first frame:"));
    }

    [Fact]
    public void A_scene_built_again_is_another_visit_whose_build_is_counted_apart_and_its_long_frames_say_where_their_time_went()
    {
        using var rt = TestRuntime.Create();
        var report = new FrameReport();
        var level = new Scene("Level", 2);
        long tick = Stopwatch.Frequency / 1000;   // a millisecond
        // Each stamp closes the phase before it, so a phase is the difference of two neighbours:
        // physics is 31 - 1 = 30 ms and drawing 40 - 33 = 7 ms, which the stamps below split into
        // 3, 2 and 2.
        var physicsHeavy = new FramePhases { begun = 0, started = tick, stepped = 31 * tick, physicsSteps = 2, updated = 32 * tick, animated = 33 * tick, rendered = 40 * tick, ended = 40 * tick };
        var drawing = new DrawPhases { begun = 33 * tick, drewScene = 36 * tick, drewUi = 38 * tick, shown = 40 * tick };

        report.Record(0.2, level, 1);
        for (int i = 0; i < 10; i++)
            report.Record(0.016, level, 1);
        report.Record(0.1, level, 2);   // the next level's build: not a frame of either visit
        report.Record(0.016, level, 2);
        report.Record(0.045, level, 2, physicsHeavy, drawing);
        report.Record(0.016, level, 2);
        report.Finish();

        Assert.True(rt.Log.Contains("Frames of 'Level': 2 visits, built in 200.0 ms the first time (longest build 200.0 ms)"));
        // Both visits count together: 10 + 3 = 13 frames, and the long one is number 12 overall
        // but frame 2 of its visit.
        Assert.True(rt.Log.Contains("then 13 frames, median 16.1 ms, longest 45.0 ms (2.80× the median) at frame 12; 1 frames over 2× the median."));
        // The total is the recorded 45 ms, not the 40 ms the stamps span.
        Assert.True(rt.Log.Contains("Long frame of 'Level', visit 2 frame 2: 45.0 ms; starts 1.0, physics 30.0 (2 steps), updates 1.0, animation 1.0, drawing 7.0 (3D 3.0, UI 2.0, shown 2.0), end 0.0;"));
        // The builds of 200 and 100 ms get no such line.
        Assert.Single(rt.Log.Entries, e => e.Message.StartsWith("Long frame", StringComparison.Ordinal));
    }
}
