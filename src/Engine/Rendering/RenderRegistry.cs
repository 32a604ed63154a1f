namespace Engine;

/// <summary>
/// What the window draws: the enabled renderers, cameras (in drawing order) and lights of the running engine,
/// and the ambient light. Components register themselves while enabled and active.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    readonly List<MeshRenderer> _renderers = new(1024);

    public static RenderRegistry Current => Runtime.Current.GetSystem<RenderRegistry>();

    public IReadOnlyList<MeshRenderer> renderers => _renderers;

    readonly List<Camera> _cameras = new();

    /// <summary>In drawing order: by depth, cameras of equal depth in the order in which they were enabled.</summary>
    public IReadOnlyList<Camera> cameras
    {
        get
        {
            // Insertion sort: stable, allocation-free, and the list is a handful of cameras.
            for (int i = 1; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                int j = i - 1;
                for (; j >= 0 && _cameras[j].depth > camera.depth; j--)
                    _cameras[j + 1] = _cameras[j];
                _cameras[j + 1] = camera;
            }
            return _cameras;
        }
    }

    public List<Light> lights { get; } = new();

    public Color ambientLight = RenderSettings.DefaultAmbientLight;

    public Haze haze;

    public float shadowDistance = RenderSettings.DefaultShadowDistance;

    internal void Add(MeshRenderer renderer)
    {
        renderer.registryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        int at = renderer.registryIndex;
        if (at < 0 || at >= _renderers.Count || !ReferenceEquals(_renderers[at], renderer))
            return;
        var last = _renderers[^1];
        _renderers[at] = last;
        last.registryIndex = at;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.registryIndex = -1;
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
