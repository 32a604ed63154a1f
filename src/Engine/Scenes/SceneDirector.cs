namespace Engine;

/// <summary>The registered scenes and the loading of one at the end of the frame.</summary>
public sealed class SceneDirector
{
    readonly Runtime _runtime;
    readonly Dictionary<string, (int index, Action build)> _byName = new();
    readonly Dictionary<int, string> _byIndex = new();
    string? _pending;

    internal SceneDirector(Runtime runtime) => _runtime = runtime;

    public Scene activeScene { get; private set; } = Scene.None;

    /// <summary>Scenes built so far, so a scene built again (a level restarted) is told from the one before.</summary>
    public int loadCount { get; private set; }

    public int sceneCountInBuild => _byIndex.Count;

    /// <summary>
    /// Whether the young generation is collected between the old scene's end and the next one's build. A game whose
    /// frames allocate nothing otherwise keeps what each level made, and the window's copies of its pictures, long
    /// after the level ends: the collector's first generation is large enough to take a whole tour of levels before
    /// it fills. Off by default for tools that build scenes by the thousand; the app's host turns it on.
    /// </summary>
    public bool collectBetweenScenes { get; set; }

    /// <summary>Raised after a scene's builder has run.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, int buildIndex, Action build)
    {
        if (_byName.ContainsKey(name) || _byIndex.ContainsKey(buildIndex))
            throw new ArgumentException($"A scene named '{name}' or with build index {buildIndex} is already registered.");
        _byName[name] = (buildIndex, build);
        _byIndex[buildIndex] = name;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public string? NameOf(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    /// <summary>Replaces the current scene at the end of the frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_byName.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' cannot be loaded: it is not registered.");
            return;
        }
        _pending = name;
    }

    public void Load(int buildIndex)
    {
        if (!_byIndex.TryGetValue(buildIndex, out var name))
        {
            Log.Error($"Scene with build index {buildIndex} cannot be loaded: none is registered.");
            return;
        }
        _pending = name;
    }

    public bool hasPendingLoad => _pending is not null;

    internal void LoadPending()
    {
        if (_pending is null)
            return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    /// <summary>Unloads the current scene (keeping survivors) and builds the named one at once, at normal speed.</summary>
    public void LoadNow(string name)
    {
        if (!_byName.TryGetValue(name, out var entry))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        _runtime.World.DestroyScene(includeSurvivors: false);
        // The old scene goes from the world's lists before the new one is built, so a collection during the build
        // frees it rather than promoting it, still held, to the oldest generation (kept until a full collection).
        _runtime.World.Compact();
        if (collectBetweenScenes)
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _runtime.Time.ResetScale();
        activeScene = new Scene(name, entry.index);
        loadCount++;
        try
        {
            entry.build();
        }
        catch (Exception e)
        {
            _runtime.ReportFailure(e, $"building scene '{name}'");
        }
        SceneLoaded?.Invoke(activeScene);
    }
}
