namespace Engine.Testing;

/// <summary>
/// A fresh headless runtime for one test: in-memory platform, captured log, a data folder of its own,
/// stepped frame by frame. Failures inside hooks are rethrown so tests see them.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public const float DefaultDeltaTime = 1f / 60f;

    bool _ownsFolder;

    TestRuntime(string dataFolder, bool ownsFolder, string deviceId, SystemLanguage language, int seed)
    {
        DataFolder = dataFolder;
        _ownsFolder = ownsFolder;
        Directory.CreateDirectory(dataFolder);
        var platform = Platform.CreateInMemory(dataFolder, deviceId, language, seed);
        Log = (CapturedLogSink)platform.Log;
        Runtime = new Runtime(platform) { rethrowFailures = true };
    }

    public static TestRuntime Create(string? dataFolder = null, string deviceId = "test-device", SystemLanguage language = SystemLanguage.English, int seed = 1)
    {
        bool owns = dataFolder is null;
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        return new TestRuntime(folder, owns, deviceId, language, seed);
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

    /// <summary>Shuts this runtime down as the app would and starts a fresh one over the same data folder.</summary>
    public TestRuntime Relaunch()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
        bool owns = _ownsFolder;
        _ownsFolder = false;   // the new runtime cleans the folder up
        return new TestRuntime(DataFolder, owns, Runtime.Platform.Device.UniqueIdentifier, Runtime.Platform.Device.Language, 1);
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
