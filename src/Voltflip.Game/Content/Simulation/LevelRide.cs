using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Physics;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Hud;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Simulation;

/// <summary>
/// One race ridden by a bot without a window: the real level scene in a headless host, the frame loop
/// at a fixed frame rate, the touch to start, then the bot's input frame by frame until the race ends
/// (or <see cref="MaxSeconds"/> pass) and the results table comes up. The game keeps its state in
/// class-level fields, so one ride runs at a time in a process.
/// </summary>
public sealed class LevelRide
{
    /// <summary>Game seconds a ride is given to reach an ending, counted unscaled from the touch to start.</summary>
    public const float MaxSeconds = 60f;
    /// <summary>Seconds after the ending that the results table may take to come up (a crash plays slowly first).</summary>
    public const float TableSeconds = 5f;
    /// <summary>Window pixels of the rider's thumb, right of the menu strip, and of a swipe up from there.</summary>
    public const float ThumbX = 1400f, ThumbY = 500f, SwipeFromY = 400f, SwipeToY = 460f;
    /// <summary>Below this height the rider has dropped under the road.</summary>
    public const float UnderRoad = -1f;

    private readonly CharacterController _body;
    private readonly float _start;
    /// <summary>Steps one frame: the host's step, or a benchmark's that times it.</summary>
    private readonly Action _step;
    private int _launches, _mostTricks;
    private bool _wasAir;

    private LevelRide(HeadlessHost host, int level, Action? step)
    {
        Host = host;
        _step = step ?? host.Step;
        Level = level;
        Layout = LevelLayouts.For(level);
        Player = host.World.Find(Names.Player) ?? throw new InvalidOperationException($"{SceneFlow.LevelSceneName(level)} has no {Names.Player}");
        _body = Player.GetComponent<CharacterController>() ?? throw new InvalidOperationException($"{Names.Player} has no character controller");
        _start = host.World.Time.Time;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public int Level { get; }
    public LevelLayout Layout { get; }
    public GameObject Player { get; }
    public Vector3 Position => Player.Transform.Position;
    public bool Airborne => !_body.IsGrounded;
    /// <summary>Game seconds since the touch that started the race.</summary>
    public float Elapsed => World.Time.Time - _start;
    /// <summary>The first level's swipe-up hint is on screen.</summary>
    public bool SwipeHintShown => World.Find(Names.Tutorial_SwipeUp) is { ActiveInHierarchy: true };

    public void Hold() => Host.Input.Press(ThumbX, ThumbY);

    public void LetGo() => Host.Input.Release();

    public void Step() => _step();

    /// <summary>A swipe up from the thumb's place: up, down, and up the screen over two frames.</summary>
    public void Swipe()
    {
        Host.Input.Release();
        _step();
        Host.Input.Press(ThumbX, SwipeFromY);
        _step();
        Host.Input.MoveTo(ThumbX, SwipeToY);
    }

    /// <summary>Rides level <paramref name="level"/> with the bot, the game seeded with <paramref name="seed"/>.</summary>
    public static RideResult Run(int level, Bot bot, float fps = 60f, int seed = 1) => Run(level, bot, fps, seed, out _);

    /// <summary>Rides as above; <paramref name="replay"/> is the race's recording when it reached a results table.</summary>
    public static RideResult Run(int level, Bot bot, float fps, int seed, out Engine.Replay.RaceReplay? replay) =>
        Run(level, bot, fps, seed, out replay, out _);

    /// <summary>Rides as above; <paramref name="ghost"/> is the run the race's ghost recorder kept (complete after a won race's table).</summary>
    public static RideResult Run(int level, Bot bot, float fps, int seed, out Engine.Replay.RaceReplay? replay, out GhostRun? ghost)
    {
        LevelLayouts.ResetKeepingFile();
        var host = new HeadlessHost(GameSetup.CreateScenes(), seed: seed) { FrameTime = 1f / fps };
        var ride = Begin(host, level);
        var ending = Ending.None;
        double end = host.World.Time.UnscaledTimeExact + MaxSeconds;
        while (host.World.Time.UnscaledTimeExact < end)
        {
            if (!Controller.can_play)
            {
                ending = ride.Classify();
                break;
            }
            ride.Watch();
            bot.Frame(ride);
            host.Step();
        }
        float time = ride.Elapsed;
        int score = Score_Controller.score;
        float battery = ride.Charge();
        float z = ride.Position.Z;
        float rivalZ = host.World.Find(Names.Challenger)?.Transform.Position.Z ?? float.NaN;
        bool table = ending != Ending.None && host.RunUntil(ride.TableShown, TableSeconds);
        // The table's first frame ends the race's recording.
        if (table) host.Step();
        replay = host.Replay.LastRecording;
        ghost = host.World.Find(Names.Ghost_Recorder)?.GetComponent<Results.Ghost_Recorder>()?.Run;
        return new RideResult(bot.Name, level, fps, seed, ending, time, score, battery, z, rivalZ, ride._launches, ride._mostTricks, table);
    }

    /// <summary>
    /// Loads <paramref name="level"/> on <paramref name="host"/> and starts its race with the thumb's touch;
    /// the frames a bot steps in a gesture go through <paramref name="step"/> when given.
    /// </summary>
    public static LevelRide Begin(HeadlessHost host, int level, Action? step = null)
    {
        Controller.level = level;
        host.World.LoadScene(SceneFlow.LevelSceneName(level));
        host.Step();
        host.Input.Press(ThumbX, ThumbY);
        host.Step();
        if (!Controller.can_play) throw new InvalidOperationException($"the touch did not start {SceneFlow.LevelSceneName(level)}");
        return new LevelRide(host, level, step);
    }

    // Take-offs from ramps and the most flips of one airtime, seen frame by frame.
    private void Watch()
    {
        bool air = Airborne;
        if (air && !_wasAir && Position.Y > 0.5f && (Player_New.ramp_x1 || Player_New.ramp_x2 || Player_New.ramp_x3)) _launches++;
        _wasAir = air;
        _mostTricks = Math.Max(_mostTricks, Detector_360.tricks);
    }

    /// <summary>What stopped the race, read in the frame play stopped.</summary>
    private Ending Classify() => EndingOf(World);

    /// <summary>What stopped the race of <paramref name="world"/>, read in the frame play stopped (a replay's too).</summary>
    public static Ending EndingOf(World world)
    {
        if (FinishLine.finished)
            return world.Find(Names.FinishLine)?.GetComponent<FinishLine>() is { challenger_wins: true } ? Ending.RivalFirst : Ending.Won;
        float y = world.Find(Names.Player)?.Transform.Position.Y ?? 0f;
        if (Player_New.crashed) return y < UnderRoad ? Ending.Fall : Ending.Crash;
        if (ChargeOf(world) <= 0f) return Ending.Battery;
        if (Timer_Controller.time_ <= 0) return Ending.Time;
        return Ending.FallFloor;
    }

    private float Charge() => ChargeOf(World);

    /// <summary>The battery's charge, 0 to 1.</summary>
    public static float ChargeOf(World world) => world.Find(Names.Battery)?.GetComponent<Battery>()?.Charge ?? 0f;

    private bool TableShown() =>
        World.Find(Names.Scoretable_Next + "(Clone)") != null || World.Find(Names.Scoretable_Restart + "(Clone)") != null;
}
