using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// What one camera draws, sorted for drawing: opaque renderers in batches of one mesh and picture (one instanced
/// call each, colours as instance data, so materials that differ only in colour do not split a batch), transparent
/// renderers from the farthest to the nearest, and last the renderers drawn on top of everything, also farthest
/// first. Batches are kept from frame to frame with their instances, so collecting allocates nothing once warm
/// and what did not change since the last frame is not sent to the GPU again.
/// </summary>
public sealed class DrawList : IDisposable
{
    // Per mesh, the batches that draw it (one per picture, tiling and shadow casting in use with it).
    readonly Dictionary<Engine.Mesh, List<DrawBatch>> _batches = new(ReferenceEqualityComparer.Instance);
    readonly List<DrawBatch> _order = new();
    readonly List<TransparentDraw> _transparent = new();
    readonly List<TransparentDraw> _onTop = new();
    readonly List<Engine.Mesh> _unused = new();
    // The batch of the renderer at each place of the renderers' list last frame.
    readonly List<DrawBatch?> _lastBatches = new();
    int _batchCount;

    static readonly Comparison<TransparentDraw> s_farthestFirst = static (x, y) => y.distanceSquared.CompareTo(x.distanceSquared);

    /// <summary>This frame's opaque batches that have instances, in the order they were first met.</summary>
    public IReadOnlyList<DrawBatch> opaque => _order;

    /// <summary>Farthest first.</summary>
    public IReadOnlyList<TransparentDraw> transparent => _transparent;

    /// <summary>Renderers whose material is drawn on top of everything, farthest first.</summary>
    public IReadOnlyList<TransparentDraw> onTop => _onTop;

    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 eye)
    {
        foreach (var batches in _batches.Values)
            foreach (var batch in batches)
                batch.instances.Clear();
        _order.Clear();
        _transparent.Clear();
        _onTop.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.mesh;
            if (mesh is null)
                continue;
            var model = renderer.transform.localToWorldMatrix;
            var color = renderer.color;
            var material = renderer.sharedMaterial;
            var texture = material?.mainTexture;
            var tiling = material?.textureTiling ?? Vector2.One;
            bool onTop = renderer.isOnTop;
            if (onTop || renderer.isTransparent)
            {
                var draw = new TransparentDraw(Vector3.DistanceSquared(eye, model.Translation), mesh, new InstanceData(model, color), texture, tiling);
                (onTop ? _onTop : _transparent).Add(draw);
                continue;
            }
            var batch = BatchFor(i, mesh, texture, tiling, renderer.castShadows);
            if (batch.instances.Count == 0)
                _order.Add(batch);
            batch.instances.Add(model, color);
        }
        _transparent.Sort(s_farthestFirst);
        _onTop.Sort(s_farthestFirst);
        DropUnusedBatches();
    }

    /// <summary>The batch of a renderer, which is most often the one that the renderer at its place in the list had last frame.</summary>
    DrawBatch BatchFor(int place, Engine.Mesh mesh, Engine.Texture2D? texture, Vector2 tiling, bool castsShadows)
    {
        while (place >= _lastBatches.Count)
            _lastBatches.Add(null);
        if (_lastBatches[place] is { } last && last.Matches(mesh, texture, tiling, castsShadows))
            return last;
        return _lastBatches[place] = BatchFor(mesh, texture, tiling, castsShadows);
    }

    DrawBatch BatchFor(Engine.Mesh mesh, Engine.Texture2D? texture, Vector2 tiling, bool castsShadows)
    {
        if (!_batches.TryGetValue(mesh, out var batches))
            _batches[mesh] = batches = new List<DrawBatch>(1);
        for (int i = 0; i < batches.Count; i++)
            if (batches[i].Matches(mesh, texture, tiling, castsShadows))
                return batches[i];
        var batch = new DrawBatch(mesh, texture, tiling, castsShadows);
        batches.Add(batch);
        _batchCount++;
        return batch;
    }

    /// <summary>
    /// Meshes and pictures made and dropped by code (a level's ground picture on the one ground mesh) would otherwise
    /// keep their empty batches, and with them the pictures, for ever.
    /// </summary>
    void DropUnusedBatches()
    {
        if (_batchCount <= _order.Count * 2 + 16)
            return;
        foreach (var (mesh, batches) in _batches)
        {
            for (int i = batches.Count - 1; i >= 0; i--)
                if (batches[i].instances.Count == 0)
                {
                    batches[i].Dispose();
                    batches.RemoveAt(i);
                    _batchCount--;
                }
            if (batches.Count == 0)
                _unused.Add(mesh);
        }
        foreach (var mesh in _unused)
            _batches.Remove(mesh);
        _unused.Clear();
        _lastBatches.Clear();
    }

    public void Dispose()
    {
        foreach (var batches in _batches.Values)
            foreach (var batch in batches)
                batch.Dispose();
        _batches.Clear();
        _order.Clear();
    }
}
