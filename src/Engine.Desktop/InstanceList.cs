using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The instances of one batch, kept from frame to frame with their GPU buffer. Collecting writes them again each
/// frame, but only those that differ from last frame's mark their chunk (<see cref="ChunkSize"/> instances in a row),
/// so the upload sends the chunks that changed and still pieces cost no upload at all. Each chunk also knows the
/// world box around its instances, which lets a pass skip the chunks it cannot see.
/// </summary>
public sealed unsafe class InstanceList : IDisposable
{
    public const int ChunkSize = 64;

    const byte ChangedData = 1;
    const byte StaleBounds = 2;

    InstanceData[] _items = new InstanceData[ChunkSize];
    byte[] _chunkState = new byte[1];
    Vector3[] _chunkMin = new Vector3[1];
    Vector3[] _chunkMax = new Vector3[1];
    int _count;
    int _boundsCount;
    Bounds _localBounds;
    uint _buffer;
    int _capacity;

    public int Count => _count;

    public ref readonly InstanceData this[int index] => ref _items[index];

    public int chunkCount => (_count + ChunkSize - 1) / ChunkSize;

    /// <summary>The GPU buffer after <see cref="Upload"/> (0 before the first).</summary>
    public uint buffer => _buffer;

    /// <summary>Starts this frame's collection; the last frame's instances stay to compare with.</summary>
    public void Clear()
    {
        _count = 0;
        anySheared = false;
    }

    /// <summary>Whether any instance collected this frame needs exact normals (<see cref="InstanceData.sheared"/>).</summary>
    public bool anySheared { get; private set; }

    /// <summary>The next instance; its normals' scale is worked out only when it differs from last frame's at its place.</summary>
    public void Add(in Matrix4x4 model, Engine.Color color)
    {
        int at = _count++;
        if (at == _items.Length)
            Grow();
        ref var item = ref _items[at];
        if (!item.Is(model, color))
        {
            item = new InstanceData(model, color);
            _chunkState[at / ChunkSize] = ChangedData | StaleBounds;
        }
        anySheared |= item.sheared;
    }

    void Grow()
    {
        Array.Resize(ref _items, _items.Length * 2);
        int chunks = _items.Length / ChunkSize;
        Array.Resize(ref _chunkState, chunks);
        Array.Resize(ref _chunkMin, chunks);
        Array.Resize(ref _chunkMax, chunks);
    }

    /// <summary>
    /// Brings the chunks' world boxes up to date for a mesh whose own box is <paramref name="local"/>: the chunks
    /// whose instances changed, and all of them when the mesh's box did.
    /// </summary>
    public void RefreshBounds(Bounds local)
    {
        int chunks = chunkCount;
        int from = local == _localBounds ? Math.Min(_boundsCount, _count) / ChunkSize : 0;
        if (_boundsCount != _count || local != _localBounds)
            for (int c = from; c < chunks; c++)
                _chunkState[c] |= StaleBounds;
        _localBounds = local;
        _boundsCount = _count;
        for (int c = 0; c < chunks; c++)
        {
            if ((_chunkState[c] & StaleBounds) == 0)
                continue;
            _chunkState[c] &= unchecked((byte)~StaleBounds);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            int end = Math.Min(_count, (c + 1) * ChunkSize);
            for (int i = c * ChunkSize; i < end; i++)
            {
                ref readonly var model = ref _items[i].model;
                var centre = Vector3.Transform(local.center, model);
                var e = local.extents;
                var reach = new Vector3(
                    MathF.Abs(model.M11) * e.X + MathF.Abs(model.M21) * e.Y + MathF.Abs(model.M31) * e.Z,
                    MathF.Abs(model.M12) * e.X + MathF.Abs(model.M22) * e.Y + MathF.Abs(model.M32) * e.Z,
                    MathF.Abs(model.M13) * e.X + MathF.Abs(model.M23) * e.Y + MathF.Abs(model.M33) * e.Z);
                min = Vector3.Min(min, centre - reach);
                max = Vector3.Max(max, centre + reach);
            }
            _chunkMin[c] = min;
            _chunkMax[c] = max;
        }
    }

    /// <summary>
    /// The next run of chunks from <paramref name="chunk"/> on that may show in the volume, as a range of instances;
    /// false when none is left. Needs boxes brought up to date by <see cref="RefreshBounds"/>.
    /// </summary>
    public bool NextVisibleRun(in ViewVolume volume, ref int chunk, out int first, out int count)
    {
        int chunks = chunkCount;
        while (chunk < chunks && !volume.Intersects(_chunkMin[chunk], _chunkMax[chunk]))
            chunk++;
        int start = chunk;
        while (chunk < chunks && volume.Intersects(_chunkMin[chunk], _chunkMax[chunk]))
            chunk++;
        first = start * ChunkSize;
        count = Math.Min(_count, chunk * ChunkSize) - first;
        return count > 0;
    }

    /// <summary>Sends the chunks that changed to the GPU buffer, or everything into a new buffer when it grew.</summary>
    public void Upload()
    {
        if (_count == 0)
            return;
        fixed (InstanceData* data = _items)
        {
            if (_buffer == 0 || _capacity < _count)
            {
                if (_buffer != 0)
                    Rlgl.UnloadVertexBuffer(_buffer);
                _capacity = _items.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _capacity * sizeof(InstanceData), true);
                for (int c = 0; c < _chunkState.Length; c++)
                    _chunkState[c] &= unchecked((byte)~ChangedData);
                return;
            }
            int chunk = 0;
            while (NextChangedRun(ref chunk, out int first, out int count))
                Rlgl.UpdateVertexBuffer(_buffer, data + first, count * sizeof(InstanceData), first * sizeof(InstanceData));
        }
    }

    /// <summary>
    /// The next run of chunks from <paramref name="chunk"/> on whose instances changed since they were last taken,
    /// as a range of instances, unmarking them; false when none is left.
    /// </summary>
    public bool NextChangedRun(ref int chunk, out int first, out int count)
    {
        int chunks = chunkCount;
        while (chunk < chunks && (_chunkState[chunk] & ChangedData) == 0)
            chunk++;
        int start = chunk;
        for (; chunk < chunks && (_chunkState[chunk] & ChangedData) != 0; chunk++)
            _chunkState[chunk] &= unchecked((byte)~ChangedData);
        first = start * ChunkSize;
        count = Math.Min(_count, chunk * ChunkSize) - first;
        return count > 0;
    }

    public void Dispose()
    {
        if (_buffer != 0)
            Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _capacity = 0;
    }
}
