namespace Engine;

/// <summary>The services a runtime reaches outside the process. Desktop and in-memory forms are built by their factories.</summary>
public sealed class Platform
{
    public required string DataFolder { get; init; }
    public required IDeviceInfo Device { get; init; }
    public required IUrlOpener Urls { get; init; }
    public required IRandomSource Random { get; init; }
    public required ILogSink Log { get; init; }
    public required IHttpClient Http { get; init; }

    /// <summary>Null when the app runs without a native side: every native call is then skipped by its caller.</summary>
    public INativeSide? NativeSide { get; init; }

    /// <summary>Counting pulses unless the host gives another form; settable so a window can add its own feedback.</summary>
    public IHaptics Haptics { get; set; } = new CountingHaptics();

    /// <summary>The system clock unless a test sets a <see cref="ManualClock"/>.</summary>
    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>The real services. The data folder (by default <see cref="DataFolders.Default"/>) is created if missing.</summary>
    /// <param name="deviceId">Used instead of the stored device identifier.</param>
    /// <param name="language">Used instead of the language the environment names.</param>
    /// <param name="nativeSide">The stand-in for the phone's native side, if the app has one.</param>
    /// <param name="consoleLogLevel">The least level of log line the console shows (the log file keeps info lines as well).</param>
    public static Platform CreateDesktop(string? dataFolder = null, string? deviceId = null, SystemLanguage? language = null, INativeSide? nativeSide = null,
        LogLevel consoleLogLevel = ConsoleFileLogSink.DefaultConsoleLevel)
    {
        string folder = dataFolder ?? DataFolders.Default();
        Directory.CreateDirectory(folder);
        var log = new ConsoleFileLogSink(folder, consoleLogLevel);
        return new Platform
        {
            DataFolder = folder,
            Device = new DesktopDeviceInfo(folder, log, deviceId, language),
            Urls = new DesktopUrlOpener(log),
            Random = new SystemRandomSource(),
            Log = log,
            Http = new NetHttpClient(),
            NativeSide = nativeSide,
            Haptics = new LoggingHaptics(log),
        };
    }

    /// <summary>
    /// Services for tests: a fixed device, urls recorded instead of opened, a seeded random source and a
    /// <see cref="CapturedLogSink"/> as <see cref="Log"/>. Only stored settings touch <paramref name="dataFolder"/>, and only when flushed.
    /// The network is an <see cref="InMemoryHttpClient"/> unless <paramref name="http"/> is given; there is no native side unless one is given.
    /// </summary>
    public static Platform CreateInMemory(string dataFolder, string deviceId = "test-device", SystemLanguage language = SystemLanguage.English, int seed = 1,
        IHttpClient? http = null, INativeSide? nativeSide = null)
    {
        var log = new CapturedLogSink();
        return new Platform
        {
            DataFolder = dataFolder,
            Device = new FixedDeviceInfo(deviceId, language),
            Urls = new RecordingUrlOpener(log),
            Random = new SystemRandomSource(seed),
            Log = log,
            Http = http ?? new InMemoryHttpClient(),
            NativeSide = nativeSide,
        };
    }
}
