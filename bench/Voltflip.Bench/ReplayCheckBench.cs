using System.Diagnostics;
using System.Numerics;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.Results;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// Exact replays: N races recorded headless across the levels, every other one a ride of the simulator's
/// bots, the rest each the second go of a level after a first one given up; each with its own
/// seed, frame rate (steady or uneven) and thumb, then each written to a replay file, read back and
/// played headless from a fresh game. A race diverged when its playback ends otherwise than it did.
/// Prints one line per diverged race to the error stream and <c>replay-check: N races, D diverged</c> last.
/// Usage: <c>replay-check [N] [--verbose]</c> (10 races unless told; --verbose lists every race's ending).
/// </summary>
public static class ReplayCheckBench
{
    private const int DefaultRaces = 10;
    private const float MaxRaceSeconds = 150f;
    /// <summary>Frame rates the races are recorded at; 0 is an uneven rate, each frame 1/90 to 1/25 s.</summary>
    private static readonly float[] Rates = [60f, 30f, 144f, 0f];
    private static readonly Vector2 Thumb = new(1400f, 500f);

    public static int Run(string[] args)
    {
        int races = DefaultRaces;
        bool verbose = false;
        foreach (var arg in args)
        {
            if (arg == "--verbose") { verbose = true; continue; }
            if (!int.TryParse(arg, out races) || races < 1)
            {
                Console.Error.WriteLine($"replay-check: '{arg}' is neither a number of races (at least 1) nor --verbose");
                return 2;
            }
        }
        int diverged = 0, unfinished = 0;
        long frames = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < races; i++)
        {
            int level = i % Counts.Levels + 1;
            float rate = Rates[i / Counts.Levels % Rates.Length];
            // Even races: the simulator's bots, each level in turn; odd ones: a second go after one given up.
            var replay = i % 2 == 0 ? RecordBot(i, level, ref rate) : Record(i, level, rate);
            if (replay == null)
            {
                unfinished++;
                Console.Error.WriteLine($"replay-check: race {i} (level {level}) did not end within {MaxRaceSeconds} s");
                continue;
            }
            frames += replay.Frames.Length;
            if (!ReplayFile.TryDecode(ReplayFile.Encode(replay), RaceTape.Build, out var loaded, out var fault))
            {
                diverged++;
                Console.Error.WriteLine($"replay-check: race {i}: its file was refused: {fault}");
                continue;
            }
            bool ended = ReplayPlayback.Play(loaded!, out var summary);
            if (verbose) Console.Error.WriteLine($"replay-check: race {i} ({RateName(rate)}, {replay.Frames.Length} frames): {summary}");
            if (!ended || summary != replay.Summary)
            {
                diverged++;
                Console.Error.WriteLine($"replay-check: race {i} ({RateName(rate)}) diverged:\n  recorded {replay.Summary}\n  replayed {summary}");
            }
        }
        Console.Error.WriteLine($"replay-check: {frames} frames recorded and replayed in {watch.Elapsed.TotalSeconds:0.0} s" +
                                (unfinished > 0 ? $", {unfinished} races without an end left out" : ""));
        Console.WriteLine($"replay-check: {races} races, {diverged} diverged");
        return diverged == 0 ? 0 : 1;
    }

    /// <summary>A bot's ride as the simulator rides it (a steady frame rate).</summary>
    private static RaceReplay? RecordBot(int race, int level, ref float rate)
    {
        if (rate <= 0) rate = 50f;
        var bot = Bot.Create(Bot.All[race / 2 % Bot.All.Count], race);
        LevelRide.Run(level, bot, rate, race, out var replay);
        return replay;
    }

    private static string RateName(float rate) => rate > 0 ? $"{rate} fps" : "uneven frames";

    /// <summary>One race from the boot to its results table, a thumb driven by the race's own random numbers.</summary>
    private static RaceReplay? Record(int race, int level, float rate)
    {
        var rng = new Random(race);
        SharedState.ResetAll();
        var store = new MemoryPreferenceStore();
        store.SetInt("level", level);
        store.SetInt("player_already_liked", 5);
        var host = new HeadlessHost(GameSetup.CreateScenes(), store, seed: race);
        var world = host.World;
        void Step() => host.Step(rate > 0 ? 1f / rate : 1f / (25f + (float)rng.NextDouble() * 65f));

        world.LoadScene(GameSetup.BootScene);
        if (!host.RunUntil(() => world.ActiveSceneName.StartsWith(SceneNames.LevelPrefix), 5f)) return null;
        // A first go that the player gives up: the recorded race starts from whatever it left behind
        // (clocks, random numbers, shared state), as a restart does.
        for (int i = rng.Next(10, 60); i > 0; i--) Step();
        host.Input.Press(Thumb);
        for (int i = rng.Next(30, 400); i > 0 && host.Replay.LastRecording == null; i--) Step();
        host.Input.Release();
        Step();
        SceneFlow.LoadCurrentLevel(world);
        var firstGo = host.Replay.LastRecording;
        for (int i = rng.Next(10, 60); i > 0; i--) Step();
        host.Input.Press(Thumb);
        Step();

        var player = world.Find(Names.Player)!;
        var cc = player.GetComponent<CharacterController>()!;
        var layout = LevelLayouts.For(level);
        var jumped = new HashSet<GapSpec>();
        int flipsBeforeLetGo = rng.Next(1, 3);
        double end = world.Time.UnscaledTimeExact + MaxRaceSeconds;
        while (host.Replay.LastRecording == firstGo && world.Time.UnscaledTimeExact < end)
        {
            float z = player.Transform.Position.Z;
            GapSpec? gap = null;
            foreach (var g in layout.Gaps)
                if (!jumped.Contains(g) && z > g.From - 8f && z < g.From - 2f) { gap = g; break; }
            if (Player_New.showing_tutorial)
            {
                host.Input.Release();
                Step();
                host.Input.Press(Thumb);
            }
            else if (!cc.IsGrounded)
            {
                if (Detector_360.tricks >= flipsBeforeLetGo) host.Input.Release();
                else host.Input.Press(Thumb);
            }
            else if (gap != null || rng.Next(400) == 0)
            {
                // A swipe up: over the gap, or now and then on the road.
                if (gap != null) jumped.Add(gap);
                host.Input.Release();
                Step();
                host.Input.Press(Thumb);
                Step();
                host.Input.MoveTo(Thumb + new Vector2(0, 60));
            }
            else if (rng.Next(200) == 0) host.Input.Release();
            else host.Input.Press(Thumb);
            Step();
        }
        return host.Replay.LastRecording == firstGo ? null : host.Replay.LastRecording;
    }
}
