using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Hud;
using Voltflip.Game.Results;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Content;

/// <summary>
/// Plays a recorded race headless: the game boots on the preferences the race began with, the level
/// scene starts from the recorded seed and clocks, and the recorded frames run until the results table.
/// </summary>
public static class ReplayPlayback
{
    /// <summary>Real seconds the boot may take to reach the recorded level before the playback gives up.</summary>
    public const float MaxBootSeconds = 15f;

    /// <summary>
    /// True with the game's line about the race when the playback reached a results table; false with
    /// what went wrong instead. The line is to be compared with <see cref="RaceReplay.Summary"/>.
    /// </summary>
    public static bool Play(RaceReplay replay, out string summary) => Run(replay, out summary, out _);

    /// <summary>
    /// Plays the replay and tells its ride as the simulator tells a bot's (<paramref name="ride"/>, the
    /// bot being "replay"); true when it ended as it was recorded.
    /// </summary>
    public static bool Simulate(RaceReplay replay, out string ride, out string summary)
    {
        bool ended = Run(replay, out summary, out var result);
        ride = result?.Line ?? summary;
        return ended && summary == replay.Summary;
    }

    /// <summary>
    /// A replay as a ghost to race against: played headless first, it must end as it claims (a file edited or
    /// made elsewhere cannot claim a ride the game would not give), and it must be a race of a plain run, not
    /// of a development run whose keys can end a race at will. The run comes from the played race itself.
    /// The shared state of the game running meanwhile is put back afterwards. Null with the reason when refused.
    /// </summary>
    public static GhostRun? Ghost(RaceReplay replay, out string problem)
    {
        if (replay.Dev)
        {
            problem = Kit.Texts.Get("ghost_refused_dev");
            return null;
        }
        var saved = SharedState.Capture();
        var chosen = GhostChoice.Keep();
        GhostRun? run = null;
        bool ended;
        string summary;
        try
        {
            ended = Run(replay, out summary, out _, w => run = w.Find(Names.Ghost_Recorder)?.GetComponent<Ghost_Recorder>()?.Run);
        }
        finally
        {
            SharedState.Restore(saved);
            GhostChoice.Put(chosen);
        }
        if (!ended || summary != replay.Summary)
        {
            problem = Kit.Texts.Get("ghost_refused_claim");
            return null;
        }
        if (run == null || run.Count == 0)
        {
            problem = Kit.Texts.Get("ghost_refused_empty");
            return null;
        }
        problem = "";
        return run;
    }

    /// <summary>
    /// The race's moments by frame, for a watched replay's timeline: each flip, each coin, the crash and the
    /// finish (the frame its table came). The game's shared state is left as a fresh start.
    /// </summary>
    public static List<(int Frame, string Kind)> Marks(RaceReplay replay)
    {
        var marks = new List<(int, string)>();
        int tricks = 0, money = 0;
        bool crashed = false, first = true;
        Run(replay, out _, out _, eachFrame: w =>
        {
            int frame = RaceTape.InputOf(w)?.PlayedFrames ?? 0;
            if (first) { tricks = Detector_360.tricks; money = Controller.money; first = false; }
            if (Detector_360.tricks > tricks) marks.Add((frame, "flip"));
            if (Controller.money > money) marks.Add((frame, "coin"));
            if (Player_New.crashed && !crashed) marks.Add((frame, "crash"));
            tricks = Detector_360.tricks;
            money = Controller.money;
            crashed = Player_New.crashed;
        }, atEnd: w => marks.Add((RaceTape.InputOf(w)?.PlayedFrames ?? 0, "finish")));
        Levels.LevelLayouts.ResetKeepingFile();
        return marks;
    }

    private static bool Run(RaceReplay replay, out string summary, out RideResult? ride, Action<World>? atEnd = null,
        Action<World>? eachFrame = null)
    {
        ride = null;
        // A race recorded on the player's level file plays on it again.
        Levels.LevelLayouts.ResetKeepingFile();
        var host = new HeadlessHost(GameSetup.CreateScenes(), new MemoryPreferenceStore(replay.Preferences), replay.Seed,
            devMode: replay.Dev);
        var world = host.World;
        world.ScreenSize = replay.ScreenSize;
        host.Replay.Arm(replay);
        world.LoadScene(GameSetup.BootScene);
        if (!host.RunUntil(() => host.Replay.Current != ReplayInput.Mode.Waiting, MaxBootSeconds))
        {
            summary = $"the game did not reach {replay.Scene} within {MaxBootSeconds} s";
            return false;
        }

        // The ride as the simulator reads it: from the touch to start to the frame play stopped.
        float? startedAt = null;
        var ending = Ending.None;
        float time = 0f, battery = 0f, z = 0f;
        int score = 0, level = 0;
        while (!host.Replay.PlaybackEnded)
        {
            if (startedAt == null && GamePlay_Controller.race_started && Controller.can_play) startedAt = world.Time.Time;
            if (startedAt != null && ending == Ending.None && !Controller.can_play)
            {
                ending = LevelRide.EndingOf(world);
                time = world.Time.Time - startedAt.Value;
                score = Score_Controller.score;
                level = Controller.level;
                battery = LevelRide.ChargeOf(world);
                z = world.Find(Names.Player)?.Transform.Position.Z ?? 0f;
            }
            host.Step();
            eachFrame?.Invoke(world);
        }
        float fps = replay.Frames.Length / (float)Math.Max(1e-6, replay.Seconds);
        float rivalZ = world.Find(Names.Challenger)?.Transform.Position.Z ?? float.NaN;
        bool table = host.Replay.PlaybackSummary.Length > 0;
        ride = new RideResult("replay", level, fps, replay.Seed, ending, time, score, battery, z, rivalZ, 0, 0, table);
        if (!table)
        {
            summary = $"no results table within the recorded {replay.Frames.Length} frames; at the end: {RaceTape.Summary(world, won: false)}";
            return false;
        }
        summary = host.Replay.PlaybackSummary;
        atEnd?.Invoke(world);
        return true;
    }
}
