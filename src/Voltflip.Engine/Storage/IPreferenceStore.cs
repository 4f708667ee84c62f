namespace Voltflip.Engine.Storage;

/// <summary>
/// Persistent 32-bit integers under string keys. Setting a value only changes memory;
/// <see cref="Save"/> writes to disk (the engine calls it on a save request, a scene load and exit).
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The stored value, or 0 when the key is absent.</summary>
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);
    /// <summary>Erases every key (in memory; it lands on disk with the next save).</summary>
    void DeleteAll();
    /// <summary>Writes the current values durably when anything changed since the last write.</summary>
    void Save();
    /// <summary>A copy of every value now (a recorded race keeps the preferences it began with).</summary>
    Dictionary<string, int> Snapshot();
}
