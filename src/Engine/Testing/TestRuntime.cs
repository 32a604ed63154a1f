namespace Engine.Testing;

/// <summary>
/// A fresh headless runtime for one test: in-memory platform, captured log, a data folder of its own,
/// stepped frame by frame. Failures inside hooks are rethrown so tests see them.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public const float DefaultDeltaTime = 1f / 60f;

    bool _ownsFolder;

    TestRuntime(string dataFolder, bool ownsFolder, string deviceId, SystemLanguage language, int seed, IHttpClient? http, INativeSide? nativeSide)
    {
        DataFolder = dataFolder;
        _ownsFolder = ownsFolder;
        Directory.CreateDirectory(dataFolder);
        var platform = Platform.CreateInMemory(dataFolder, deviceId, language, seed, http, nativeSide);
        Log = (CapturedLogSink)platform.Log;
        Runtime = new Runtime(platform) { rethrowFailures = true };
    }

    /// <param name="http">The network; an <see cref="InMemoryHttpClient"/> when not given.</param>
    /// <param name="nativeSide">The native side; none when not given.</param>
    public static TestRuntime Create(string? dataFolder = null, string deviceId = "test-device", SystemLanguage language = SystemLanguage.English, int seed = 1,
        IHttpClient? http = null, INativeSide? nativeSide = null)
    {
        bool owns = dataFolder is null;
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        return new TestRuntime(folder, owns, deviceId, language, seed, http, nativeSide);
    }

    public Runtime Runtime { get; }
    public CapturedLogSink Log { get; }
    public string DataFolder { get; }

    public void RegisterScene(string name, int buildIndex, Action build) => Runtime.Scenes.Register(name, buildIndex, build);

    /// <summary>Unloads the current scene and builds the named one at once.</summary>
    public void LoadScene(string name) => Runtime.Scenes.LoadNow(name);

    public void Step(int frames = 1, float deltaTime = DefaultDeltaTime)
    {
        for (int i = 0; i < frames; i++)
            Runtime.Frame(deltaTime);
    }

    /// <summary>Runs whole frames until at least the given seconds of real time have passed.</summary>
    public void Advance(float seconds, float deltaTime = DefaultDeltaTime) =>
        Step((int)MathF.Ceiling(seconds / deltaTime - 1e-4f), deltaTime);

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds or <paramref name="realTimeLimit"/> of wall-clock time has passed,
    /// for work that finishes on other threads (network, native side). Whether the condition held.
    /// </summary>
    public bool StepUntil(Func<bool> condition, TimeSpan realTimeLimit, float deltaTime = DefaultDeltaTime)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > realTimeLimit)
                return false;
            Thread.Sleep(1);
            Step(1, deltaTime);
        }
        return true;
    }

    /// <summary>Ends the runtime as a killed process would: no destruction step runs, settings are not flushed.
    /// The data folder stays for a later runtime.</summary>
    public void Kill() => Runtime.Abandon();

    /// <summary>Shuts this runtime down as the app would and starts a fresh one over the same data folder.</summary>
    public TestRuntime Relaunch()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
        bool owns = _ownsFolder;
        _ownsFolder = false;   // the new runtime cleans the folder up
        var platform = Runtime.Platform;
        return new TestRuntime(DataFolder, owns, platform.Device.UniqueIdentifier, platform.Device.Language, 1, platform.Http, platform.NativeSide);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
