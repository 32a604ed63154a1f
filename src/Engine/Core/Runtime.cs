using System.Diagnostics;

namespace Engine;

/// <summary>
/// One running engine: clocks, world, routines, scenes, stored settings and platform services.
/// Game code reaches it statically through <see cref="Current"/>; tests create a fresh one each.
/// </summary>
public sealed class Runtime : IDisposable
{
    static Runtime? s_current;

    readonly List<EngineSystem> _systems = new();

    public Runtime(Platform platform)
    {
        Platform = platform;
        Time = new TimeState();
        World = new World(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneDirector(this);
        MainThread = new MainThreadQueue();
        s_current = this;
        Settings = new SettingsStore(Path.Combine(platform.DataFolder, SettingsFileName), platform.Log);
        platform.NativeSide?.Attach(new NativeCallbacks(MainThread));
    }

    public const string SettingsFileName = "settings.json";

    public static Runtime Current => s_current ?? throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasCurrent => s_current is not null;

    public Platform Platform { get; }
    public TimeState Time { get; }
    public World World { get; }
    public RoutineScheduler Routines { get; }
    public SceneDirector Scenes { get; }
    public MainThreadQueue MainThread { get; }
    public SettingsStore Settings { get; }

    /// <summary>When set, a failure inside a hook is thrown again after it is logged (tests use this).</summary>
    public bool rethrowFailures { get; set; }

    /// <summary>Set by game code (a quit request); the host ends the run after the frame.</summary>
    public bool quitRequested { get; private set; }

    public void RequestQuit() => quitRequested = true;

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var system in _systems)
            if (system is T found)
                return found;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var system in _systems)
            if (system is T found)
                return found;
        return null;
    }

    public void AddSystem(EngineSystem system)
    {
        int at = _systems.FindLastIndex(s => s.order <= system.order) + 1;
        _systems.Insert(at, system);
    }

    /// <summary>
    /// Runs one frame that lasted the given real seconds: time advances (capped at <see cref="TimeState.MaximumDeltaTime"/>),
    /// work posted from other threads runs, first frames start, then as many physics steps as game time holds
    /// (OnPhysicsStep, then each system's step), the systems' input, OnUpdate, routines waiting a frame or for time,
    /// the systems' animation (tweens, poses, particles, sound) and rendering; last the end-of-frame waits, the
    /// requested destructions and a requested scene load. Systems run in ascending <see cref="EngineSystem.order"/>.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        var phases = new FramePhases { begun = Stopwatch.GetTimestamp() };
        Time.BeginFrame(realDeltaSeconds);
        MainThread.Drain(this);
        World.RunStarts();
        phases.started = Stopwatch.GetTimestamp();
        while (Time.TakePhysicsStep())
        {
            phases.physicsSteps++;
            Time.inPhysicsStep = true;
            try
            {
                World.RunPhysicsSteps();
                RunPhase(static (system, runtime) => system.PhysicsStep(runtime.Time.fixedDeltaTime));
            }
            finally
            {
                Time.inPhysicsStep = false;
            }
        }
        phases.stepped = Stopwatch.GetTimestamp();
        RunPhase(static (system, _) => system.Input());
        World.RunUpdates();
        Routines.ResumeWaiting();
        phases.updated = Stopwatch.GetTimestamp();
        RunPhase(static (system, runtime) => system.Animate(runtime.Time.frameDeltaTime, runtime.Time.unscaledDeltaTime));
        phases.animated = Stopwatch.GetTimestamp();
        RunPhase(static (system, _) => system.Render());
        phases.rendered = Stopwatch.GetTimestamp();
        Routines.ResumeEndOfFrame();
        World.ProcessDestroyQueue();
        Scenes.LoadPending();
        World.ProcessDestroyQueue();   // what the new scene's creation steps removed goes before its first frame
        World.Compact();
        phases.ended = Stopwatch.GetTimestamp();
        lastFrame = phases;
    }

    /// <summary>Where the last frame's time went.</summary>
    public FramePhases lastFrame { get; private set; }

    /// <summary>
    /// Runs one phase over the systems in order. A system made during it (by its first use) runs in it when it comes
    /// later in the order; one put before the system that made it shifts no system into running twice.
    /// </summary>
    void RunPhase(Action<EngineSystem, Runtime> phase)
    {
        for (int i = 0; i < _systems.Count;)
        {
            var system = _systems[i];
            phase(system, this);
            i = _systems.IndexOf(system, i) + 1;
        }
    }

    /// <summary>Destroys every live object so each destruction step runs, then flushes the stored settings.</summary>
    public void Shutdown()
    {
        World.ProcessDestroyQueue();
        World.DestroyScene(includeSurvivors: true);
        World.Compact();
        foreach (var system in _systems)
            system.Shutdown();
        Settings.Flush();
    }

    internal void ReportFailure(Exception e, string where)
    {
        Platform.Log.Write(LogLevel.Error, $"Failure in {where}: {e}");
        if (rethrowFailures)
            throw new HookFailedException(where, e);
    }

    /// <summary>
    /// Leaves the runtime. Live objects are destroyed with their hooks, so behaviours drop their subscriptions to
    /// static events; failures there are only logged. What is left counts as absent from now on, so stale static
    /// references read as missing.
    /// </summary>
    public void Dispose()
    {
        rethrowFailures = false;
        World.ProcessDestroyQueue();
        World.DestroyScene(includeSurvivors: true);
        Abandon();
    }

    /// <summary>Leaves the runtime as a killed process would: no hook runs, and what is left counts as absent.</summary>
    internal void Abandon()
    {
        World.Abandon();
        if (ReferenceEquals(s_current, this))
            s_current = null;
    }
}
