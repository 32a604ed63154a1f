namespace Engine.Desktop;

/// <summary>
/// GPU copies of engine assets, made on first use by the caller and released when their asset is gone
/// (a condition the owner gives) or has not been used for a number of frames, so assets made and dropped by
/// code do not pile up in video memory.
/// </summary>
public sealed class GpuCache<TKey, TValue>(Action<TValue> release, int keepFrames, Func<TKey, bool>? gone = null) : IDisposable
    where TKey : class
{
    readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<TKey> _stale = new();
    int _frame;

    sealed class Entry(TValue value, int lastUsed)
    {
        public TValue value = value;
        public int lastUsed = lastUsed;
    }

    /// <summary>The copy of an asset, marked as used this frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.lastUsed = _frame;
            value = entry.value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value) => _entries[key] = new Entry(value, _frame);

    /// <summary>Once per drawn frame.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.lastUsed > keepFrames || (gone?.Invoke(key) ?? false))
                _stale.Add(key);
        foreach (var key in _stale)
        {
            release(_entries[key].value);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            release(entry.value);
        _entries.Clear();
    }
}
