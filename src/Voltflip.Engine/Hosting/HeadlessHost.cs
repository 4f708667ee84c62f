using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;

namespace Voltflip.Engine.Hosting;

/// <summary>
/// Runs a world without a window or sound: fixed frame steps as fast as they go, scripted input,
/// memory store and log. Tests and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(SceneRegistry? scenes = null, IPreferenceStore? store = null, int seed = 1, bool devMode = false,
        IAdService? ads = null, string? dataFolder = null, string? readOnlyDataFolder = null)
    {
        Input = new ScriptedInput();
        Replay = new ReplayInput(Input);
        Log = new MemoryDevLog();
        Urls = new RecordingUrlOpener();
        Store = store ?? new MemoryPreferenceStore();
        Ads = ads ?? new NullAdService();
        World = new World(new WorldServices
        {
            Input = Replay,
            Store = Store,
            Log = Log,
            Random = new SeededRandom(seed),
            Urls = Urls,
            Platform = new HeadlessPlatform(),
            DevMode = devMode,
            DataFolder = dataFolder,
            ReadOnlyDataFolder = readOnlyDataFolder,
            Social = Social,
            Analytics = Analytics,
            Ads = Ads,
            Portal = Portal,
        }, scenes);
        World.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        EngineSetup.AddDefaultSystems(World);
        Ui = World.GetSystem<UiSystem>()!;
    }

    public World World { get; }
    public ScriptedInput Input { get; }
    /// <summary>The world's input: <see cref="Input"/> passed through, recorded, or a replay in its place.</summary>
    public ReplayInput Replay { get; }
    public MemoryDevLog Log { get; }
    public RecordingUrlOpener Urls { get; }
    public IPreferenceStore Store { get; }
    public UiSystem Ui { get; }
    public NullSocialSdk Social { get; } = new();
    public NullAnalyticsSdk Analytics { get; } = new();
    public IAdService Ads { get; }
    public NullGamePortal Portal { get; } = new();

    /// <summary>Frame length used when none is given.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public void Step() => World.Step(Replay.NextFrame(World, FrameTime));

    public void Step(float dt) => World.Step(Replay.NextFrame(World, dt));

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps frames until that much real time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        StepFrames(frames);
    }

    /// <summary>Steps until the condition holds; false when it did not within the time given.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double end = World.Time.UnscaledTimeExact + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTimeExact >= end) return false;
            Step();
        }
        return true;
    }

    public GameObject? Find(string name) => World.Find(name);
}
