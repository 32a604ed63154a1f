using Engine;
using Engine.Desktop;
using Engine.Testing;

namespace BoomerangLap.Tests;

public class WindowPlacementTests
{
    [Fact]
    public void The_placement_survives_a_relaunch_through_the_stored_settings()
    {
        using var rt = TestRuntime.Create();
        Assert.Null(WindowPlacement.Load(rt.Runtime.Settings));

        new WindowPlacement(120, 80, 700, 1000, true).Save(rt.Runtime.Settings);
        rt.Relaunch();

        Assert.Equal(new WindowPlacement(120, 80, 700, 1000, true), WindowPlacement.Load(rt.Runtime.Settings));
    }

    [Fact]
    public void A_stored_size_of_nothing_is_not_used()
    {
        using var rt = TestRuntime.Create();
        new WindowPlacement(0, 0, 0, 900, false).Save(rt.Runtime.Settings);

        Assert.Null(WindowPlacement.Load(rt.Runtime.Settings));
    }

    // Two monitors side by side: 1920 × 1080 at the origin, 1280 × 1024 to its right.
    static readonly Rect[] s_monitors = [new Rect(0, 0, 1920, 1080), new Rect(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]      // fits where it was
    [InlineData(2000, 100, 540, 960, 2000, 64, 540, 960)]  // on the second monitor, pulled up to fit under its bottom
    [InlineData(5000, 100, 540, 960, 690, 60, 540, 960)]   // its monitor is gone: centred on the first
    [InlineData(10, 10, 100, 100, 10, 10, 180, 320)]       // below the least window: made the least
    [InlineData(0, 0, 3000, 3000, 0, 0, 1920, 1080)]       // larger than its monitor: made the monitor's size
    public void A_stored_placement_is_fitted_to_the_monitors_there_are(int x, int y, int width, int height, int fx, int fy, int fw, int fh) =>
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh, false), new WindowPlacement(x, y, width, height, false).FitTo(s_monitors));
}
