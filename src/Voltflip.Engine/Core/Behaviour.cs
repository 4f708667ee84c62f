using Voltflip.Engine.Physics;

namespace Voltflip.Engine.Core;

/// <summary>
/// A game behaviour. The engine calls <see cref="Awake"/> when the object is created (or first activated),
/// <see cref="Start"/> once before its first <see cref="Update"/>, <see cref="Update"/> every frame, and the
/// trigger handlers in physics steps. Override only what you need.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started;
    internal bool InUpdateList;
    /// <summary>Which frame hooks this behaviour's type overrides, looked up once at its start.</summary>
    internal BehaviourHooks? Hooks;

    /// <summary>"When created": inside the call that creates or copies the object.</summary>
    public virtual void Awake() { }

    /// <summary>
    /// Once, before its first <see cref="Update"/>: for what a scene load builds, at the end of the load
    /// (before the scene is first drawn); for what is created or activated later, at the start of the
    /// next frame step. One on an inactive object waits for the first step after it becomes active.
    /// </summary>
    public virtual void Start() { }

    /// <summary>"Every frame".</summary>
    public virtual void Update() { }

    /// <summary>Every frame after the delayed routines (cameras that follow something).</summary>
    public virtual void LateUpdate() { }

    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }

    /// <summary>The application lost (true) or regained (false) the player's attention.</summary>
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>The program is ending (a quit, or the window closed): last chance to put things in the store.</summary>
    public virtual void OnApplicationQuit() { }

    public virtual void OnEnable() { }
    public virtual void OnDisable() { }

    /// <summary>Called when the object is removed.</summary>
    public virtual void OnDestroy() { }

    // Convenience access to the engine's services.
    protected GameTime Time => World.Time;
    protected Input.IInput Input => World.Input;

    /// <summary>An active scene object by name, or null.</summary>
    protected GameObject? Find(string name) => World.Find(name);

    protected GameObject Instantiate(Template template) => World.Instantiate(template);

    protected GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    protected GameObject Instantiate(Template template, Transform parent) => World.Instantiate(template, parent);

    protected void Destroy(GameObject obj) => World.Destroy(obj);

    protected void Destroy(GameObject obj, float seconds) => World.Destroy(obj, seconds);

    protected void Log(string line) => World.Log.Log(line);

    /// <summary>Starts a delayed routine; it runs to its first wait before this call returns.</summary>
    public Routine? StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    protected override void OnEnabledChanged()
    {
        if (!GameObject.ActiveInHierarchy || !Awoken) return;
        if (Enabled) OnEnable(); else OnDisable();
    }
}
