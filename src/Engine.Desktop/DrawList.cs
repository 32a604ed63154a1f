using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// What one camera draws, sorted for drawing: opaque renderers grouped by mesh (one instanced call each, colours
/// as instance data, so materials that differ only in colour do not split a group), and transparent renderers
/// from the farthest to the nearest. Lists are kept from frame to frame, so collecting allocates nothing once warm.
/// </summary>
public sealed class DrawList
{
    readonly Dictionary<Engine.Mesh, List<InstanceData>> _groups = new(ReferenceEqualityComparer.Instance);
    readonly List<Engine.Mesh> _order = new();
    readonly List<TransparentDraw> _transparent = new();
    readonly List<Engine.Mesh> _unused = new();

    /// <summary>The meshes of this frame's opaque groups, in the order they were first met.</summary>
    public IReadOnlyList<Engine.Mesh> opaqueMeshes => _order;

    public List<InstanceData> InstancesOf(Engine.Mesh mesh) => _groups[mesh];

    /// <summary>Farthest first.</summary>
    public IReadOnlyList<TransparentDraw> transparent => _transparent;

    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 eye)
    {
        foreach (var group in _groups.Values)
            group.Clear();
        _order.Clear();
        _transparent.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.mesh;
            if (mesh is null)
                continue;
            var model = renderer.transform.localToWorldMatrix;
            var instance = new InstanceData(model, renderer.color);
            if (renderer.isTransparent)
            {
                _transparent.Add(new TransparentDraw(Vector3.DistanceSquared(eye, model.Translation), mesh, instance));
                continue;
            }
            if (!_groups.TryGetValue(mesh, out var group))
                _groups[mesh] = group = new List<InstanceData>(64);
            if (group.Count == 0)
                _order.Add(mesh);
            group.Add(instance);
        }
        _transparent.Sort(static (x, y) => y.distanceSquared.CompareTo(x.distanceSquared));
        DropUnusedGroups();
    }

    /// <summary>Meshes made and dropped by code would otherwise keep their empty groups for ever.</summary>
    void DropUnusedGroups()
    {
        if (_groups.Count <= _order.Count * 2 + 16)
            return;
        foreach (var (mesh, group) in _groups)
            if (group.Count == 0)
                _unused.Add(mesh);
        foreach (var mesh in _unused)
            _groups.Remove(mesh);
        _unused.Clear();
    }
}
