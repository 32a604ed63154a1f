using System.Runtime.CompilerServices;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of engine assets, made on first use by the caller and released when their asset is gone
/// (a condition the owner gives) or has not been used for a number of frames, so assets made and dropped by
/// code do not pile up in video memory. A sole copy (its asset gave up its own data once uploaded) is never
/// dropped for age, since nothing could make it again: the cache holds its asset weakly, releases the copy once the
/// asset is collected, and hands it back (<c>handBack</c>, e.g. reading the pixels back into the picture) before it
/// lets go of a copy whose asset still lives (<see cref="HandBackAll"/>, <see cref="Dispose"/>).
/// </summary>
public sealed class GpuCache<TKey, TValue>(Action<TValue> release, int keepFrames, Func<TKey, bool>? gone = null, Action<TKey, TValue>? handBack = null) : IDisposable
    where TKey : class
{
    readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<TKey> _stale = new();
    readonly ConditionalWeakTable<TKey, Entry> _sole = new();
    readonly List<(WeakReference<TKey> key, Entry entry)> _soleEntries = new();
    int _frame;

    sealed class Entry(TValue value, int lastUsed)
    {
        public TValue value = value;
        public int lastUsed = lastUsed;
    }

    /// <summary>The copy of an asset, marked as used this frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_entries.TryGetValue(key, out var entry) || _sole.TryGetValue(key, out entry))
        {
            entry.lastUsed = _frame;
            value = entry.value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Adds the copy of an asset; <paramref name="soleCopy"/> when the asset kept no data to make it again.</summary>
    public void Add(TKey key, TValue value, bool soleCopy = false)
    {
        var entry = new Entry(value, _frame);
        if (!soleCopy)
        {
            _entries[key] = entry;
            return;
        }
        _sole.AddOrUpdate(key, entry);
        _soleEntries.Add((new WeakReference<TKey>(key), entry));
    }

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
        for (int i = _soleEntries.Count - 1; i >= 0; i--)
            if (!_soleEntries[i].key.TryGetTarget(out _))
            {
                release(_soleEntries[i].entry.value);
                _soleEntries.RemoveAt(i);
            }
    }

    /// <summary>Hands back every sole copy whose asset still lives and releases them all, e.g. before their storage is written over.</summary>
    public void HandBackAll()
    {
        foreach (var (weak, entry) in _soleEntries)
        {
            if (weak.TryGetTarget(out var key))
            {
                handBack?.Invoke(key, entry.value);
                _sole.Remove(key);
            }
            release(entry.value);
        }
        _soleEntries.Clear();
    }

    public void Dispose()
    {
        HandBackAll();
        foreach (var entry in _entries.Values)
            release(entry.value);
        _entries.Clear();
    }
}
