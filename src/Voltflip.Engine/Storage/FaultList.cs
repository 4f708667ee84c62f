using System.Collections;
using System.Globalization;

namespace Voltflip.Engine.Storage;

/// <summary>
/// The faults found in one file, one line each. Only the first <see cref="MaxListed"/> are kept; the rest
/// are counted, and the list ends with "and N more" in their place, so a file of garbage costs a screenful
/// of lines, never a line per byte.
/// </summary>
public sealed class FaultList : IReadOnlyList<string>
{
    public const int MaxListed = 20;

    private readonly List<string> _listed = new();

    /// <summary>Every fault found, listed or not.</summary>
    public int Total { get; private set; }

    /// <summary>Faults found but not listed.</summary>
    public int Unlisted => Total - _listed.Count;

    /// <summary>The listed faults, then the "and N more" line when some were not.</summary>
    public int Count => _listed.Count + (Unlisted > 0 ? 1 : 0);

    public string this[int index] =>
        index == _listed.Count && Unlisted > 0 ? MoreLine(Unlisted) : _listed[index];

    public void Add(string fault)
    {
        Total++;
        if (_listed.Count < MaxListed) _listed.Add(fault);
    }

    /// <summary>Puts a fault that explains the others at the head of the list.</summary>
    public void AddFirst(string fault)
    {
        Total++;
        _listed.Insert(0, fault);
        if (_listed.Count > MaxListed) _listed.RemoveAt(_listed.Count - 1);
    }

    public static string MoreLine(int more) => $"and {more.ToString(CultureInfo.InvariantCulture)} more";

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
