namespace Voltflip.Engine.Core;

/// <summary>Something attached to a scene object: an engine component or a game behaviour.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Components can be switched off without deactivating their object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    private bool _enabled = true;

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { } g && g.ActiveInHierarchy;

    internal bool Awoken;

    /// <summary>In the world's component lists (woken, not yet removed).</summary>
    internal bool Registered;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Engine-side "when created": registration with the engine's systems.</summary>
    internal virtual void EngineAwake() { }

    /// <summary>Engine-side removal: unregistration.</summary>
    internal virtual void EngineDestroy() { }

    protected virtual void OnEnabledChanged() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
