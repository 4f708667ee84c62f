using Voltflip.Engine.Hosting;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Game.Results;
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
    public static bool Play(RaceReplay replay, out string summary)
    {
        SharedState.ResetAll();
        var host = new HeadlessHost(GameSetup.CreateScenes(), new MemoryPreferenceStore(replay.Preferences), replay.Seed);
        host.World.ScreenSize = replay.ScreenSize;
        host.Replay.Arm(replay);
        host.World.LoadScene(GameSetup.BootScene);
        if (!host.RunUntil(() => host.Replay.Current != ReplayInput.Mode.Waiting, MaxBootSeconds))
        {
            summary = $"the game did not reach {replay.Scene} within {MaxBootSeconds} s";
            return false;
        }
        while (!host.Replay.PlaybackEnded) host.Step();
        if (host.Replay.PlaybackSummary.Length == 0)
        {
            summary = $"no results table within the recorded {replay.Frames.Length} frames; at the end: {RaceTape.Summary(host.World, won: false)}";
            return false;
        }
        summary = host.Replay.PlaybackSummary;
        return true;
    }
}
