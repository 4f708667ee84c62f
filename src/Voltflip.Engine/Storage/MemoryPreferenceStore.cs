namespace Voltflip.Engine.Storage;

/// <summary>
/// A preference store held in memory, for tests. <see cref="Save"/> copies the values into
/// <see cref="Saved"/> (what a restart would read back) when anything changed, and counts it.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _saved = new(StringComparer.Ordinal);
    private bool _dirty;

    public MemoryPreferenceStore() { }

    /// <summary>Starts with <paramref name="saved"/> as if it had been read from disk.</summary>
    public MemoryPreferenceStore(IEnumerable<KeyValuePair<string, int>> saved)
    {
        foreach (var (key, value) in saved)
        {
            _values[key] = value;
            _saved[key] = value;
        }
    }

    /// <summary>Writes done: calls of <see cref="Save"/> that found something changed.</summary>
    public int SaveCount { get; private set; }
    /// <summary>Every call of <see cref="Save"/>, changed or not.</summary>
    public int SaveCallCount { get; private set; }
    /// <summary>True when values changed since the last write.</summary>
    public bool IsDirty => _dirty;
    /// <summary>The current values.</summary>
    public IReadOnlyDictionary<string, int> Values => _values;
    /// <summary>The values as of the last write.</summary>
    public IReadOnlyDictionary<string, int> Saved => _saved;

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value : 0;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    public Dictionary<string, int> Snapshot() => new(_values, StringComparer.Ordinal);

    public void Save()
    {
        SaveCallCount++;
        if (!_dirty) return;
        _saved.Clear();
        foreach (var (key, value) in _values) _saved[key] = value;
        _dirty = false;
        SaveCount++;
    }
}
