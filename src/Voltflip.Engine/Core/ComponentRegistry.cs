using System.Collections;

namespace Voltflip.Engine.Core;

/// <summary>
/// The components of one type (subclasses included) that woke and are not yet removed, in the order they woke.
/// Inactive objects' components stay in it: readers check the object. Read it by index; it is the same list
/// for the world's whole life, so a reader may keep it.
/// </summary>
public sealed class ComponentList<T> : ComponentBucket, IReadOnlyList<T> where T : Component
{
    private readonly List<T> _items = new();

    internal ComponentList() { }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    internal override void Add(Component c) => _items.Add((T)c);

    internal override void Compact()
    {
        int w = 0;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Registered) _items[w++] = _items[i];
        _items.RemoveRange(w, _items.Count - w);
        HasRemovals = false;
    }
}

/// <summary>The untyped side of a <see cref="ComponentList{T}"/>, for the registry.</summary>
public abstract class ComponentBucket
{
    private protected ComponentBucket() { }

    internal bool HasRemovals;

    internal abstract void Add(Component c);

    internal abstract void Compact();
}

/// <summary>
/// A live list per component type. A woken component goes into the list of its own type and of each base type
/// below <see cref="Component"/>; a removed one leaves them when the world tidies up after its removals, so
/// removals keep the order and cost one pass per list, not one search per component.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly Dictionary<Type, ComponentBucket> _byType = new();
    // Per concrete type, the lists it belongs to; built at its first wake.
    private readonly Dictionary<Type, ComponentBucket[]> _chains = new();
    private bool _hasRemovals;

    public ComponentList<T> Of<T>() where T : Component
    {
        if (_byType.TryGetValue(typeof(T), out var b)) return (ComponentList<T>)b;
        // No component of that type woke yet (or its list would exist), so an empty list is right.
        var list = new ComponentList<T>();
        _byType.Add(typeof(T), list);
        return list;
    }

    public void Add(Component c)
    {
        var chain = ChainOf(c.GetType());
        for (int i = 0; i < chain.Length; i++) chain[i].Add(c);
        c.Registered = true;
    }

    public void Remove(Component c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        var chain = ChainOf(c.GetType());
        for (int i = 0; i < chain.Length; i++) chain[i].HasRemovals = true;
        _hasRemovals = true;
    }

    /// <summary>Drops the removed components from their lists.</summary>
    public void Compact()
    {
        if (!_hasRemovals) return;
        _hasRemovals = false;
        foreach (var b in _byType.Values)
            if (b.HasRemovals) b.Compact();
    }

    private ComponentBucket[] ChainOf(Type type)
    {
        if (_chains.TryGetValue(type, out var chain)) return chain;
        var list = new List<ComponentBucket>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            if (!_byType.TryGetValue(t, out var b))
            {
                b = (ComponentBucket)Activator.CreateInstance(typeof(ComponentList<>).MakeGenericType(t), nonPublic: true)!;
                _byType.Add(t, b);
            }
            list.Add(b);
        }
        chain = list.ToArray();
        _chains.Add(type, chain);
        return chain;
    }
}
