using System.Numerics;
using Voltflip.Engine.Input;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Core;

/// <summary>The services a world runs on. The headless host and the desktop front end each make their own.</summary>
public sealed class WorldServices
{
    public required IInputSource Input { get; init; }
    public required IPreferenceStore Store { get; init; }
    public required IDevLog Log { get; init; }
    public required IRandom Random { get; init; }
    public required IUrlOpener Urls { get; init; }
    public required IPlatform Platform { get; init; }
    /// <summary>Development build: extra keys and the overlay.</summary>
    public bool DevMode { get; init; }
    /// <summary>The folder of the game's own files beside the preferences; null keeps no files.</summary>
    public string? DataFolder { get; init; }
    /// <summary>The data folder when it cannot be written (progress lives only as long as the program), else null.</summary>
    public string? ReadOnlyDataFolder { get; init; }
    /// <summary>The outside services' hooks; this game ships none, so the null forms stand in by default.</summary>
    public ISocialSdk Social { get; init; } = new NullSocialSdk();
    public IAnalyticsSdk Analytics { get; init; } = new NullAnalyticsSdk();
    public IAdService Ads { get; init; } = new NullAdService();
    public IGamePortal Portal { get; init; } = new NullGamePortal();
}

/// <summary>
/// The running game: scene graph, frame loop, routines, component lists and scene loads. One frame:
/// input, the systems' frame start, first-frame steps, the systems' simulation (physics), every-frame steps,
/// delayed routines, late steps, the systems' frame end (animation, effects), removals, a requested scene load.
/// A scene load ends with the first-frame steps of what it built, so its first drawn frame shows them done.
/// The engine's systems are added by its set-up (<see cref="Hosting.EngineSetup"/>).
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = new();
    private List<Behaviour> _pendingStart = new();
    private List<Behaviour> _startingNow = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<GameObject> _toRemove = new();
    private readonly List<(GameObject Obj, double At)> _timedRemovals = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly ComponentRegistry _components = new();
    private long _objectSerial;
    private int _buildDepth;
    private int _pendingScene = -1;
    private bool _inFrame;

    public World(WorldServices services, SceneRegistry? scenes = null)
    {
        Services = services;
        Input = services.Input;
        Store = services.Store;
        Log = services.Log;
        Random = services.Random;
        Urls = services.Urls;
        Platform = services.Platform;
        DevMode = services.DevMode;
        DataFolder = services.DataFolder;
        Scenes = scenes ?? new SceneRegistry();
        Time = new GameTime();
        Routines = new RoutineRunner(this);
    }

    public WorldServices Services { get; }
    public GameTime Time { get; }
    public IInputSource Input { get; }
    public IPreferenceStore Store { get; }
    public IDevLog Log { get; }
    public IRandom Random { get; }
    public IUrlOpener Urls { get; }
    public IPlatform Platform { get; }
    public bool DevMode { get; }
    /// <summary>The folder of the game's own files beside the preferences; null keeps no files.</summary>
    public string? DataFolder { get; }
    /// <summary>The data folder when it cannot be written (progress lives only as long as the program), else null.</summary>
    public string? ReadOnlyDataFolder => Services.ReadOnlyDataFolder;
    public ISocialSdk Social => Services.Social;
    public IAnalyticsSdk Analytics => Services.Analytics;
    public IAdService Ads => Services.Ads;
    public IGamePortal Portal => Services.Portal;
    public SceneRegistry Scenes { get; }
    public RoutineRunner Routines { get; }
    public Rendering.RenderSettings RenderSettings { get; } = new();
    public Audio.AudioSettings Audio { get; } = new();
    /// <summary>What the game asks of the window: fullscreen, the frame-rate readout, closing.</summary>
    public Platform.WindowRequests Window { get; } = new();

    /// <summary>Window size in pixels; the front end keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>List number of the loaded scene, -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName => ActiveSceneIndex < 0 ? "" : Scenes.NameAt(ActiveSceneIndex);

    /// <summary>Number of live scene objects.</summary>
    public int ObjectCount => _objects.Count;

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Scene objects made since the world began: a frame that made one while another went keeps
    /// <see cref="ObjectCount"/> as it was, this not.
    /// </summary>
    public long ObjectsMade { get; private set; }

    /// <summary>Loads completed so far (tests and the overlay).</summary>
    public int SceneLoadCount { get; private set; }

    /// <summary>Raised after a scene was built and its objects were created.</summary>
    public event Action<World>? SceneLoaded;

    // ---- systems --------------------------------------------------------------------------

    /// <summary>Adds an engine system; systems are stepped in the order they were added.</summary>
    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        var systems = _systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is T t) return t;
        return null;
    }

    public IReadOnlyList<IWorldSystem> Systems => _systems;

    /// <summary>
    /// The woken, not yet removed components of that type (subclasses included), in the order they woke:
    /// the same live list every call, so a system or the front end walks it instead of every object.
    /// </summary>
    public ComponentList<T> ComponentsOf<T>() where T : Component => _components.Of<T>();

    // ---- objects ---------------------------------------------------------------------------

    internal long NextObjectSerial() => _objectSerial++;

    /// <summary>Creates an empty scene object (active), optionally under a parent.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name);
        _objects.Add(obj);
        ObjectsMade++;
        if (parent != null) obj.Transform.SetParent(parent.Transform);
        return obj;
    }

    /// <summary>Creates a copy of a template; its "when created" steps run before this returns.</summary>
    public GameObject Instantiate(Template template) => Instantiate(template, null, null, null);

    public GameObject Instantiate(Template template, Transform parent) => Instantiate(template, null, null, parent);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, (Vector3?)position, rotation, parent);

    private GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        int first = _objects.Count;
        _buildDepth++;
        GameObject root;
        try
        {
            root = template.Build(this);
        }
        finally
        {
            _buildDepth--;
        }
        root.Name = template.Name + "(Clone)";
        if (parent != null) root.Transform.SetParent(parent);
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        if (_buildDepth == 0) AwakeCreatedSince(first);
        return root;
    }

    /// <summary>Builds objects with their "when created" steps held back until the build returns.</summary>
    public T Build<T>(Func<T> build)
    {
        int first = _objects.Count;
        _buildDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0) AwakeCreatedSince(first);
        return result;
    }

    /// <summary>The first active scene object with that name, or null.</summary>
    public GameObject? Find(string name)
    {
        var list = _objects;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.Name == name && !o.RemovalRequested && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>The first active scene object with that tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        var list = _objects;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.Tag == tag && !o.RemovalRequested && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>The first behaviour of that type on an active object.</summary>
    public T? FindBehaviour<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.RemovalRequested || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Removes an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.RemovalRequested) return;
        obj.RemovalRequested = true;
        _toRemove.Add(obj);
    }

    /// <summary>Removes an object after seconds of scaled game time.</summary>
    public void Destroy(GameObject? obj, float seconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (seconds <= 0) { Destroy(obj); return; }
        _timedRemovals.Add((obj, Time.TimeExact + seconds));
    }

    /// <summary>Marks an object (its whole tree) to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.Root.SurvivesLoads = true;

    // ---- scenes ----------------------------------------------------------------------------

    /// <summary>
    /// Loads a scene at the end of the current frame (at once when called between frames). The load
    /// removes what does not survive, builds the scene, wakes it and runs its first-frame steps.
    /// </summary>
    public void LoadScene(string name)
    {
        int index = Scenes.IndexOf(name);
        if (index < 0) throw new UnknownSceneException(name);
        _pendingScene = index;
        if (!_inFrame) DoSceneLoad();
    }

    public void LoadScene(int index)
    {
        if (index < 0 || index >= Scenes.Count) throw new UnknownSceneException($"#{index}");
        LoadScene(Scenes.NameAt(index));
    }

    public bool SceneLoadPending => _pendingScene >= 0;

    private void DoSceneLoad()
    {
        // A first-frame step may ask for another scene; that load follows at once, before any drawing.
        while (_pendingScene >= 0) LoadPendingScene();
    }

    private void LoadPendingScene()
    {
        int index = _pendingScene;
        _pendingScene = -1;
        // Everything that does not survive goes now.
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Parent == null && !o.SurvivesLoads && !o.IsDestroyed) RemoveTree(o);
        }
        CompactObjects();
        _toRemove.Clear();
        _timedRemovals.RemoveAll(t => t.Obj.IsDestroyed);
        ActiveSceneIndex = index;
        int first = _objects.Count;
        _buildDepth++;
        try
        {
            Scenes.BuilderAt(index)(this);
        }
        finally
        {
            _buildDepth--;
        }
        AwakeCreatedSince(first);
        SceneLoadCount++;
        Log.Log(Scenes.LoadedLine(index));
        // A press still held from the scene before is not one for this scene.
        Input.SceneLoaded();
        // The scene's first-frame steps run now, not in the next step: the front end draws between the
        // two, and that frame would show what the builder left (level 1, no coins, every level locked).
        _inFrame = true;
        try
        {
            RunLoadStarts();
            RunRemovals();
        }
        finally
        {
            _inFrame = false;
        }
        Store.Save();
        SceneLoaded?.Invoke(this);
    }

    /// <summary>
    /// Starts everything the load woke, and what those starts create in turn, so that nothing of the
    /// new scene is drawn unstarted. Behaviours on inactive objects wait, as they do in a frame.
    /// </summary>
    private void RunLoadStarts()
    {
        while (RunStarts() > 0 && _pendingStart.Count > 0) { }
    }

    // ---- clocks ----------------------------------------------------------------------------

    /// <summary>The clocks now, physics time owed included.</summary>
    public Replay.ClockState CaptureClock() =>
        new(Time.TimeExact, Time.UnscaledTimeExact, Time.TimeScale, GetSystem<Physics.PhysicsWorld>()?.Owed ?? 0f, Time.FrameCount);

    /// <summary>Puts the clocks back to a captured moment.</summary>
    public void RestoreClock(Replay.ClockState clock)
    {
        Time.Restore(clock.Time, clock.UnscaledTime, clock.TimeScale, clock.FrameCount);
        if (GetSystem<Physics.PhysicsWorld>() is { } physics) physics.Owed = clock.PhysicsOwed;
    }

    // ---- the frame ----------------------------------------------------------------------

    /// <summary>Steps one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        _inFrame = true;
        try
        {
            Time.Advance(realDelta);
            Input.BeginFrame();
            var systems = _systems;
            for (int i = 0; i < systems.Count; i++) systems[i].BeginFrame(this);
            RunStarts();
            for (int i = 0; i < systems.Count; i++) systems[i].Simulate(this);
            RunUpdates();
            Routines.Resume();
            RunLateUpdates();
            for (int i = 0; i < systems.Count; i++) systems[i].EndFrame(this);
            RunRemovals();
        }
        finally
        {
            _inFrame = false;
        }
        if (_pendingScene >= 0) DoSceneLoad();
    }

    /// <summary>Tells every behaviour, survivors included, that the program is ending.</summary>
    private void NotifyApplicationQuit()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed) continue;
            var comps = o.ComponentList;
            for (int j = 0; j < comps.Count; j++)
            {
                if (comps[j] is not Behaviour { Awoken: true } b) continue;
                try { b.OnApplicationQuit(); }
                catch (Exception e) { Log.Log($"world: {b.GetType().Name} failed while quitting: {e.Message}"); }
            }
        }
    }

    /// <summary>Tells every behaviour that the application lost or regained focus.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        int count = _objects.Count;
        for (int i = 0; i < count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var comps = o.ComponentList;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is Behaviour { Awoken: true, Enabled: true } b) b.OnApplicationPause(paused);
        }
    }

    /// <summary>Removes every object and saves the store: the program is ending.</summary>
    public void Shutdown()
    {
        NotifyApplicationQuit();
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].Parent == null && !_objects[i].IsDestroyed) RemoveTree(_objects[i]);
        CompactObjects();
        Store.Save();
    }

    /// <summary>Runs the pending first-frame steps; returns how many behaviours started.</summary>
    private int RunStarts()
    {
        int started = 0;
        (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
        for (int i = 0; i < _startingNow.Count; i++)
        {
            var b = _startingNow[i];
            if (b.GameObject.IsDestroyed || b.Started) continue;
            if (!b.IsActiveAndEnabled) { _pendingStart.Add(b); continue; }
            b.Started = true;
            started++;
            b.Start();
            if (!b.InUpdateList && (b.Hooks ??= BehaviourHooks.Of(b.GetType())).NeedsFrame)
            {
                b.InUpdateList = true;
                _updaters.Add(b);
            }
        }
        _startingNow.Clear();
        return started;
    }

    private void RunUpdates()
    {
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (b.GameObject.IsDestroyed || !b.IsActiveAndEnabled) continue;
            if (b.Hooks!.HasUpdate) b.Update();
        }
    }

    private void RunLateUpdates()
    {
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (b.GameObject.IsDestroyed || !b.IsActiveAndEnabled) continue;
            if (b.Hooks!.HasLateUpdate) b.LateUpdate();
        }
    }

    private void RunRemovals()
    {
        if (_timedRemovals.Count > 0)
        {
            for (int i = _timedRemovals.Count - 1; i >= 0; i--)
            {
                var (obj, at) = _timedRemovals[i];
                if (obj.IsDestroyed) { _timedRemovals.RemoveAt(i); continue; }
                if (Time.TimeExact + 1e-6 >= at)
                {
                    _timedRemovals.RemoveAt(i);
                    Destroy(obj);
                }
            }
        }
        if (_toRemove.Count == 0) return;
        for (int i = 0; i < _toRemove.Count; i++)
            if (!_toRemove[i].IsDestroyed) RemoveTree(_toRemove[i]);
        _toRemove.Clear();
        CompactObjects();
    }

    private void RemoveTree(GameObject obj)
    {
        Routines.StopAllUnder(obj);
        RemoveRecursive(obj);
        obj.Transform.Parent?.ChildList.Remove(obj.Transform);
    }

    private void RemoveRecursive(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) RemoveRecursive(children[i].GameObject);
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b && b.Awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { Log.Log($"error in {b.GetType().Name}.OnDestroy on '{obj.Name}': {e.Message}"); }
            }
            if (c.Awoken)
            {
                c.EngineDestroy();
                _components.Remove(c);
            }
        }
        obj.IsDestroyed = true;
        obj.RemovalRequested = true;
    }

    private void CompactObjects()
    {
        int w = 0;
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].IsDestroyed) _objects[w++] = _objects[i];
        _objects.RemoveRange(w, _objects.Count - w);
        _components.Compact();
        w = 0;
        for (int i = 0; i < _updaters.Count; i++)
            if (!_updaters[i].GameObject.IsDestroyed) _updaters[w++] = _updaters[i];
        _updaters.RemoveRange(w, _updaters.Count - w);
    }

    // ---- lifecycle plumbing ----------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        if (_buildDepth > 0) return;
        var obj = c.GameObject;
        if (obj.ActiveInHierarchy) AwakeComponent(c);
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        if (active)
        {
            ActivateTree(obj);
        }
        else
        {
            DeactivateTree(obj);
            Routines.StopAllUnder(obj);
        }
    }

    internal void OnParentChanged(GameObject obj)
    {
        var systems = _systems;
        for (int i = 0; i < systems.Count; i++) systems[i].ParentChanged(obj);
    }

    private void ActivateTree(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Awoken) { if (_buildDepth == 0) AwakeComponent(c); }
            else if (c is Behaviour { Enabled: true } b) b.OnEnable();
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) ActivateTree(children[i].GameObject);
    }

    private void DeactivateTree(GameObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { Awoken: true, Enabled: true } b) b.OnDisable();
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) DeactivateTree(children[i].GameObject);
    }

    private void AwakeCreatedSince(int first)
    {
        for (int i = first; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var comps = o.ComponentList;
            for (int j = 0; j < comps.Count; j++)
                if (!comps[j].Awoken) AwakeComponent(comps[j]);
        }
    }

    private void AwakeComponent(Component c)
    {
        c.Awoken = true;
        _components.Add(c);
        c.EngineAwake();
        if (c is Behaviour b)
        {
            b.Awake();
            if (b.Enabled && !b.GameObject.IsDestroyed) b.OnEnable();
            // Worked out now rather than at the first frame: a scene built on another thread takes it along.
            b.Hooks ??= BehaviourHooks.Of(b.GetType());
            _pendingStart.Add(b);
        }
    }
}
