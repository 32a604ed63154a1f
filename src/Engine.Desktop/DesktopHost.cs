using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The frame loop of the app: input from the window (or a script), one engine frame, drawing (in the frame's render
/// phase). It ends when the window is closed, the frame count is reached, the game or script quits, or the process is
/// asked to end (SIGTERM, SIGINT, SIGHUP: a normal quit at the end of the frame under way); the live objects are
/// always destroyed and the stored settings flushed before it returns.
/// </summary>
public sealed class DesktopHost : IScriptHost
{
    readonly HostSettings _settings;
    readonly Runtime _runtime;
    readonly string _screenshotFolder;
    readonly List<Key> _scriptKeysDown = new();
    readonly List<PadButton> _scriptButtonsDown = new();
    readonly FrameReport _report = new();
    const int MainThreadStackBytes = 8 << 20;   // the first scene's build gets the stack it would have on the main thread
    DesktopWindow? _window;
    WindowRenderer? _renderer;
    WindowInput? _input;
    bool _quit;
    readonly PosixSignalRegistration[] _signals;
    volatile string? _signal;   // set from the signal handler's thread

    public DesktopHost(HostSettings settings, Runtime runtime)
    {
        _settings = settings;
        _runtime = runtime;
        _screenshotFolder = settings.screenshotFolder ?? runtime.Platform.DataFolder;
        runtime.Scenes.collectBetweenScenes = true;
        _signals = QuitOnSignals();
        if (!settings.headless)
            FontLibrary.LookUpAhead();
    }

    /// <summary>False when a script failed.</summary>
    public bool succeeded { get; private set; } = true;

    /// <summary>
    /// Runs until the end. The ending signals are taken from the host's making until the end of this run, so the app
    /// makes the host before it loads the first scene: either before this (already requested or loaded) or with
    /// <paramref name="loadFirstScene"/>, which in a window runs on a thread of its own while the window opens (the
    /// two wait on different things: the scene's build on the engine, the window on the display and its GL driver;
    /// nothing else touches the engine until the scene is built).
    /// </summary>
    public void Run(Action? loadFirstScene = null)
    {
        RaylibAudioOutput? audio = null;
        try
        {
            if (!_settings.headless)
            {
                NativeHeap.FixBounds();
                var placement = WindowPlacement.Load(_runtime.Settings);
                Exception? failed = null;
                TimeSpan built = default;
                var building = new Thread(() =>
                {
                    long start = Stopwatch.GetTimestamp();
                    try
                    {
                        loadFirstScene?.Invoke();
                    }
                    catch (Exception e)
                    {
                        failed = e;
                    }
                    built = Stopwatch.GetElapsedTime(start);
                }, MainThreadStackBytes)
                { Name = "First scene" };
                long opening = Stopwatch.GetTimestamp();
                TimeSpan opened = default;
                building.Start();
                try
                {
                    _window = new DesktopWindow(_settings.title, _settings.width, _settings.height, placement, _runtime.Platform.DataFolder);
                    opened = Stopwatch.GetElapsedTime(opening);
                }
                finally
                {
                    building.Join();
                }
                if (failed is not null)
                    ExceptionDispatchInfo.Throw(failed);
                Log.Info($"The window opened in {opened.TotalMilliseconds:F0} ms, beside the first scene's build ({built.TotalMilliseconds:F0} ms).");
                if (_settings.icon is not null)
                    _window.SetIcon(_settings.icon);
                _input = new WindowInput();
                _renderer = new WindowRenderer(_window);
                _runtime.AddSystem(_renderer);
                _runtime.Scenes.SceneLoaded += GiveBackDriverPages;
                audio = RaylibAudioOutput.TryOpen();
                if (audio is not null)
                    _runtime.GetSystem<AudioSystem>().UseOutput(audio);
            }
            else
            {
                loadFirstScene?.Invoke();
                Screen.SetSize(_settings.width, _settings.height);
            }
            _runtime.GetSystem<FocusNavigator>();
            Loop();
        }
        finally
        {
            _runtime.Scenes.SceneLoaded -= GiveBackDriverPages;
            _report.Finish();
            _window?.placement.Save(_runtime.Settings);
            _runtime.Shutdown();   // a signal during it is held off too, so the save it writes is whole
            foreach (var registration in _signals)
                registration.Dispose();
            audio?.Dispose();
            _renderer?.Dispose();
            _window?.Dispose();
        }
    }

    void Loop()
    {
        var player = _settings.script is null ? null : new ScriptPlayer(_settings.script, this);
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int frame = 0; _settings.frames is not { } limit || frame < limit; frame++)
        {
            if (_window is not null && _window.closeRequested)
                break;
            double now = clock.Elapsed.TotalSeconds;
            if (frame > 0)
                _report.Record(now - last, SceneManager.GetActiveScene(), _runtime.Scenes.loadCount, _runtime.lastFrame, _renderer?.lastFrame ?? default);
            float deltaTime = _settings.fixedDeltaTime ?? (float)(now - last);
            last = now;
            if (_window is not null)
            {
                var letterbox = _window.letterbox;
                Screen.SetSize(letterbox.width, letterbox.height);
                _window.HandleWindowKeys();
                AppFocus.Report(_window.away);
                _input!.Feed(letterbox, _window.pixelScale);
            }
            foreach (var key in _scriptKeysDown)
                Keyboard.Release(key);
            _scriptKeysDown.Clear();
            foreach (var button in _scriptButtonsDown)
                Gamepad.Release(button);
            _scriptButtonsDown.Clear();
            player?.Tick(deltaTime);
            _runtime.Frame(deltaTime);
            if (frame == 0)
                GiveBackStartUpScratch();
            if (_quit || _runtime.quitRequested)
                break;
            if (_signal is { } signal)
            {
                Log.Info($"Quitting on {signal}, as when the window is closed.");
                break;
            }
            if (_window is null && _settings.fixedDeltaTime is null)
                PaceHeadless(clock, last);
        }
    }

    // Each signal only asks; the frame loop ends at its next check and the usual shutdown saves everything.
    PosixSignalRegistration[] QuitOnSignals() => [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }
        .Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            _signal = context.Signal.ToString();
        }))];

    /// <summary>
    /// The first frame builds the first scenes, and painting their pictures leaves large scratch arrays dead between
    /// the live ones: one compacting collection, before the frames the player sees, closes those holes and gives the
    /// memory back to the system (some 20 MB at the menu, for a few milliseconds), instead of keeping it for good.
    /// </summary>
    static void GiveBackStartUpScratch() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>
    /// A level's build and the frames before it leave the driver's heap with free pages between live blocks (its
    /// shader compiling, per-level buffers); they go back to the system in the frame that builds the next scene.
    /// </summary>
    static void GiveBackDriverPages(Scene _) => NativeHeap.GiveBackFreePages();

    /// <summary>Without a window (which waits for its frame rate) a headless run keeps the same rate by sleeping.</summary>
    static void PaceHeadless(Stopwatch clock, double frameStart)
    {
        double wait = 1.0 / DesktopWindow.TargetFramesPerSecond - (clock.Elapsed.TotalSeconds - frameStart);
        if (wait > 0)
            Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    /// <summary>Script points are canvas units (1080 × 1920 from the top-left) spread over the whole screen.</summary>
    static Vector2 CanvasToScreen(Vector2 canvas) =>
        new(canvas.X * Screen.width / ScriptCanvas.Width, Screen.height - canvas.Y * Screen.height / ScriptCanvas.Height);

    static Vector2 ScreenToCanvas(Vector2 screen) =>
        new(screen.X * ScriptCanvas.Width / Screen.width, (Screen.height - screen.Y) * ScriptCanvas.Height / Screen.height);

    void IScriptHost.PointerDown(Vector2 canvasPoint) => PointerInput.Press(CanvasToScreen(canvasPoint));

    void IScriptHost.PointerMove(Vector2 canvasPoint) => PointerInput.MoveTo(CanvasToScreen(canvasPoint));

    void IScriptHost.PointerUp(Vector2 canvasPoint) => PointerInput.Release(CanvasToScreen(canvasPoint));

    void IScriptHost.PressKey(string name)
    {
        var key = Enum.Parse<Key>(name);
        Keyboard.Press(key);
        _scriptKeysDown.Add(key);
    }

    void IScriptHost.PressPad(PadButton button)
    {
        Gamepad.Press(button);
        _scriptButtonsDown.Add(button);
    }

    void IScriptHost.SetStick(Vector2 position) => Gamepad.SetLeftStick(position);

    bool IScriptHost.TryFindCenter(string objectName, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        var rect = GameObject.Find(objectName)?.GetComponent<RectTransform>();
        if (rect is null || !rect.gameObject.activeInHierarchy)
            return false;
        canvasPoint = ScreenToCanvas(rect.screenRect.center);
        return true;
    }

    void IScriptHost.Screenshot(string file)
    {
        var path = Path.IsPathRooted(file) ? file : Path.Combine(_screenshotFolder, file);
        if (_window is null)
            Log.Info($"Screenshot '{path}' skipped: nothing is drawn in a headless run.");
        else
            _window.RequestScreenshot(path);
    }

    /// <summary>Headless, the screen takes the game's rectangle in a window of that size, as the window would.</summary>
    void IScriptHost.ResizeWindow(int width, int height)
    {
        if (_window is null)
        {
            var letterbox = Letterbox.Fit(width, height);
            Screen.SetSize(letterbox.width, letterbox.height);
        }
        else
            _window.Resize(width, height);
    }

    void IScriptHost.Quit() => _quit = true;

    void IScriptHost.Fail(string message)
    {
        Log.Error($"Script stopped: {message}");
        succeeded = false;
        _quit = true;
    }
}
