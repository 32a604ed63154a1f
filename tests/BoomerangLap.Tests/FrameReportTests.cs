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
        report.Record(0.4, menu);   // the frame that built it
        foreach (double seconds in new[] { 0.016, 0.017, 0.016, 0.050, 0.016, 0.018, 0.016 })
            report.Record(seconds, menu);
        report.Record(0.3, new Scene("Level", 1));
        report.Record(0.020, new Scene("Level", 1));
        report.Finish();

        Assert.True(rt.Log.Contains("Frames of 'Menu': built in 400.0 ms"));
        Assert.True(rt.Log.Contains("then 7 frames, median 16.1 ms, longest 50.0 ms (3.12× the median) at frame 4."));
        Assert.True(rt.Log.Contains("Frames of 'Level': built in 300.0 ms"));
        Assert.True(rt.Log.Contains("then 1 frames, median 20.1 ms, longest 20.0 ms"));
        Assert.True(rt.Log.Contains("Gen-2 collections after the first frame:"));
    }
}
