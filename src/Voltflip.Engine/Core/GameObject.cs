namespace Voltflip.Engine.Core;

/// <summary>A named, tagged node of the scene graph with a transform and attached components.</summary>
public sealed class GameObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> ComponentList = new();
    internal bool SurvivesLoads;
    internal bool RemovalRequested;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Serial = world.NextObjectSerial();
    }

    /// <summary>Creation order within the world: the order of <see cref="Core.World.Objects"/>.</summary>
    internal long Serial { get; }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>Set once the object has been removed at the end of a frame (or with its scene).</summary>
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => ComponentList;
    public GameObject? Parent => Transform.Parent?.GameObject;
    public GameObject Root => Transform.Root.GameObject;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.OnActiveChanged(this, isActive);
    }

    /// <summary>Adds a component; <paramref name="setup"/> runs before its "when created" step.</summary>
    public T AddComponent<T>(Action<T>? setup = null) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        ComponentList.Add(c);
        setup?.Invoke(c);
        World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList)
            if (c is T t) into.Add(t);
        foreach (var child in Transform.ChildList)
            child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A child (or nested child by slash-separated path) by name, active or not.</summary>
    public GameObject? FindChild(string path) => Transform.Find(path)?.GameObject;

    /// <summary>
    /// Calls the argument-less public method of that name on every behaviour of this object;
    /// nothing happens when none has it.
    /// </summary>
    public void SendMessage(string method) => MessageDispatch.Send(this, method);

    internal void OnParentChanged() => World.OnParentChanged(this);

    public override string ToString() => IsDestroyed ? $"{Name} (removed)" : Name;
}

public static class GameObjectExtensions
{
    /// <summary>True for a reference that is set and whose object has not been removed.</summary>
    public static bool IsAlive(this GameObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? c) => c != null && !c.GameObject.IsDestroyed;
}
