namespace Voltflip.Desktop.Rendering;

/// <summary>
/// Uploads of engine meshes or textures, one per source id, made on first use and refreshed when the
/// source's version rises. <see cref="Sweep"/> releases the uploads that no live renderer refers to
/// any more and that have not been drawn for a while, so scene after scene does not pile up GPU memory.
/// </summary>
public sealed class GpuCache<TSource, THandle> where TSource : class
{
    private sealed class Entry
    {
        public required TSource Source;
        public required THandle Handle;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _doomed = new();
    private readonly Func<TSource, int> _id;
    private readonly Func<TSource, int> _version;
    private readonly Func<TSource, THandle> _create;
    private readonly Func<TSource, THandle, THandle> _update;
    private readonly Action<THandle> _release;

    public GpuCache(Func<TSource, int> id, Func<TSource, THandle> create, Action<THandle> release,
        Func<TSource, int>? version = null, Func<TSource, THandle, THandle>? update = null)
    {
        _id = id;
        _create = create;
        _release = release;
        _version = version ?? (_ => 0);
        _update = update ?? ((s, old) =>
        {
            release(old);
            return create(s);
        });
    }

    public int Count => _entries.Count;

    /// <summary>Uploads made since start (tests and the overlay).</summary>
    public long Uploads { get; private set; }
    public long Releases { get; private set; }

    public bool Contains(int id) => _entries.ContainsKey(id);

    /// <summary>The upload of a source for drawing in frame <paramref name="frame"/>.</summary>
    public THandle Get(TSource source, long frame)
    {
        int id = _id(source);
        if (_entries.TryGetValue(id, out var e))
        {
            int v = _version(source);
            if (v != e.Version)
            {
                e.Handle = _update(source, e.Handle);
                e.Version = v;
            }
            e.LastUsed = frame;
            return e.Handle;
        }
        var handle = _create(source);
        Uploads++;
        _entries.Add(id, new Entry { Source = source, Handle = handle, Version = _version(source), LastUsed = frame });
        return handle;
    }

    /// <summary>
    /// Releases every upload whose id <paramref name="referenced"/> no longer holds and which was last
    /// drawn more than <paramref name="graceFrames"/> frames before <paramref name="frame"/>.
    /// </summary>
    public int Sweep(HashSet<int> referenced, long frame, long graceFrames)
    {
        _doomed.Clear();
        foreach (var (id, e) in _entries)
            if (!referenced.Contains(id) && frame - e.LastUsed > graceFrames) _doomed.Add(id);
        foreach (var id in _doomed)
        {
            _release(_entries[id].Handle);
            _entries.Remove(id);
            Releases++;
        }
        return _doomed.Count;
    }

    /// <summary>Releases everything (the window is closing).</summary>
    public void Clear()
    {
        foreach (var e in _entries.Values)
        {
            _release(e.Handle);
            Releases++;
        }
        _entries.Clear();
    }
}
