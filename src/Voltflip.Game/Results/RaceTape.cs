using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Game.Hud;
using Voltflip.Game.Kit;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// Where a race's recording begins and ends, and its summary line. A race is recorded from its level
/// scene's first frame, with a fresh seed for the random numbers, to its results table; a replay
/// starts the same scene from the same seed, clocks and preferences and feeds the recorded frames.
/// </summary>
public static class RaceTape
{
    /// <summary>The game a replay belongs to: the version and a hash of the game's and the engine's code and data.</summary>
    public static readonly string Build = ReplayIdentity.Of(typeof(RaceTape).Assembly, typeof(World).Assembly);

    public static ReplayInput? InputOf(World world) => world.Input as ReplayInput;

    /// <summary>
    /// A level scene is being built: a waiting replay starts here; otherwise the race is recorded from
    /// a seed drawn now. Call it before anything in the scene draws a random number.
    /// </summary>
    public static void BeginRace(World world)
    {
        if (InputOf(world) is not { } tape) return;
        if (tape.Current == ReplayInput.Mode.Waiting)
        {
            if (tape.Replay!.Scene != world.ActiveSceneName)
            {
                world.Log.Log($"replay: waiting for {tape.Replay.Scene}, not starting in {world.ActiveSceneName}");
                return;
            }
            SharedState.Restore(tape.Replay.Shared);
            tape.BeginPlayback(world);
            world.Log.Log($"replay: playing {tape.Replay.Frames.Length} frames of {tape.Replay.Scene}, seed {tape.Replay.Seed}");
            return;
        }
        int seed = world.Random.Range(0, int.MaxValue);
        world.Random.Reseed(seed);
        tape.StartRecording(new RaceReplay
        {
            Build = Build,
            Seed = seed,
            Scene = world.ActiveSceneName,
            ScreenSize = world.ScreenSize,
            Clock = world.CaptureClock(),
            Preferences = PreferencesNow(world),
            Dev = world.DevMode,
            Shared = SharedState.Capture(),
        }, world.Time, () => world.ScreenSize);
    }

    /// <summary>The race ended with a results table: the recording stops, or the playback hands over.</summary>
    public static void EndRace(World world, bool won)
    {
        // The race is the level's last race, a ghost to race against next.
        if (world.Find(Names.Ghost_Recorder)?.GetComponent<Ghost_Recorder>() is { } recorder)
            GhostChoice.Keep_Last(SceneFlow.RacedLevel(world), recorder.Run);
        if (InputOf(world) is not { } tape) return;
        string summary = Summary(world, won);
        if (tape.Current == ReplayInput.Mode.Playing)
        {
            tape.EndPlayback(summary);
            world.Log.Log($"replay: ended: {summary}");
        }
        else
        {
            tape.StopRecording(summary);
            if (tape.LastRecording is { } r) world.Log.Log($"replay: recorded {r.Frames.Length} frames of {r.Scene}: {summary}");
        }
    }

    /// <summary>How the race ended, as one line: scene, ending, race score, time left, top speed, coins, rider position.</summary>
    public static string Summary(World world, bool won)
    {
        var p = world.Find(Names.Player)?.Transform.Position ?? default;
        return string.Create(CultureInfo.InvariantCulture,
            $"{world.ActiveSceneName}: {(won ? "won" : "lost")}, score {Score_Controller.score}, time left {Timer_Controller.time_} s, high speed {HighSpeed_Controller.highspeed}, coins {Controller.money}, rider at ({p.X:F3}, {p.Y:F3}, {p.Z:F3})");
    }

    /// <summary>
    /// Saves the last recorded race in the data folder; true with the file's path in <paramref name="message"/>,
    /// false with what went wrong.
    /// </summary>
    public static bool Save(World world, out string message)
    {
        if (InputOf(world)?.LastRecording is not { } replay) { message = Texts.Get("replay_no_race"); return false; }
        if (world.DataFolder is not { } folder) { message = Texts.Get("replay_no_folder"); return false; }
        string path = ReplayFile.NewPath(folder, DateTime.Now);
        try
        {
            ReplayFile.Save(path, replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            world.Log.Log($"replay: could not save the replay {path}: {e.Message}");
            message = Texts.Format("replay_not_written", Printable.Path(path), e.Message);
            return false;
        }
        message = path;
        world.Log.Log($"replay: saved {path} ({replay.Frames.Length} frames, {replay.Summary})");
        return true;
    }

    // The stored values with the race's own progress over them: the level, vehicle and outfit raced.
    private static Dictionary<string, int> PreferencesNow(World world)
    {
        var copy = new MemoryPreferenceStore(world.Store.Snapshot());
        Controller.WriteProgress(copy);
        return copy.Snapshot();
    }
}
