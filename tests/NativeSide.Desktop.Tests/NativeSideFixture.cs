/*
 * Sets up what the native side tests share: a simulated native side with fixed settings, a runtime
 * on top of it, and a recorder on an object named "AdsManager" that receives the callbacks. The
 * configuration is sent last, unless a test asks to do that itself. Disposing ends the runtime and
 * then deletes the data folder.
 */
using Engine;
using Engine.Testing;

namespace NativeSide.Desktop.Tests;

/// <summary>A runtime over a desktop native side configured with two networks: "a" has units of every kind, "b" none.</summary>
sealed class NativeSideFixture : IDisposable
{
    /// <summary>
    /// Network "b" has empty id lists for banners and interstitials and does not name the other two
    /// kinds at all, so tests can tell the two cases apart.
    /// </summary>
    public const string Config =
        "{\"version\":1,\"adsDatas\":[" +
        "{\"key\":\"a\",\"bannerAds\":{\"weight\":1,\"adsIds\":[\"a1\"]},\"interstitialAds\":{\"weight\":1,\"adsIds\":[\"a2\"]}," +
        "\"rewardedVideoAds\":{\"weight\":1,\"adsIds\":[\"a3\"]},\"nativeAds\":{\"weight\":1,\"adsIds\":[\"a4\"]}}," +
        "{\"key\":\"b\",\"bannerAds\":{\"weight\":1,\"adsIds\":[]},\"interstitialAds\":{\"weight\":1,\"adsIds\":[]}}]}";

    public readonly DesktopNativeSide side;
    public readonly TestRuntime rt;
    public readonly CallbackRecorder recorder;

    public NativeSideFixture(Func<DesktopNativeSideSettings, DesktopNativeSideSettings>? adjust = null, bool configure = true)
    {
        // dataFolder is declared further down but already set, as field initialisers run before
        // the constructor's body. The fixed clock and seed make runs repeatable.
        var settings = new DesktopNativeSideSettings { dataFolder = dataFolder, clock = () => Now, seed = 7, interstitialSeconds = 3, rewardedVideoSeconds = 5 };
        side = new DesktopNativeSide(adjust?.Invoke(settings) ?? settings);
        rt = TestRuntime.Create(dataFolder: dataFolder, nativeSide: side);
        recorder = new GameObject("AdsManager").AddComponent<CallbackRecorder>();
        if (configure)
            side.Call("initAds", Config);
    }

    public static readonly DateTimeOffset Now = new(2026, 12, 22, 21, 30, 5, 250, TimeSpan.Zero);

    /// <summary>
    /// A new folder for each fixture, so one test does not read another's log or packages file.
    /// </summary>
    public readonly string dataFolder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Steps a frame, so callbacks sent in the last one arrive.</summary>
    public List<string> Deliver()
    {
        rt.Step();
        return recorder.received;
    }

    public void Dispose()
    {
        rt.Dispose();
        // Deleting a folder that was never created would throw.
        if (Directory.Exists(dataFolder))
            Directory.Delete(dataFolder, recursive: true);
    }
}
