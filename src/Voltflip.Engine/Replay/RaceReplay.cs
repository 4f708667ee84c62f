namespace Voltflip.Engine.Replay;

/// <summary>
/// A recorded race: what the world was at its start (build, seed, scene, screen, clocks, preferences,
/// the game's shared state, the input of the load that began it) and the input and real time of every
/// frame after it. <see cref="Summary"/> is the game's own line about how the race ended, to compare a
/// playback with.
/// </summary>
public sealed class RaceReplay
{
    public required string Build { get; init; }
    public required int Seed { get; init; }
    public required string Scene { get; init; }
    public required System.Numerics.Vector2 ScreenSize { get; init; }
    public required ClockState Clock { get; init; }
    public required Dictionary<string, int> Preferences { get; init; }
    public string Summary { get; set; } = "";
    public ReplayFrame[] Frames { get; set; } = [];

    /// <summary>Raced in a development run, whose keys may have ended it: played so again, and no record to race against.</summary>
    public bool Dev { get; init; }

    /// <summary>
    /// The input the game read in the frame whose scene load began the race: as the scene was built
    /// (<see cref="LeadBuild"/>) and, once the devices forgot the presses from before the load, as its
    /// first-frame steps ran (<see cref="LeadStart"/>).
    /// </summary>
    public ReplayFrame LeadBuild { get; set; }
    public ReplayFrame LeadStart { get; set; }

    /// <summary>The game's class-level shared fields as the race began, by "Type.field" (numbers, flags and choices).</summary>
    public Dictionary<string, double> Shared { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Real seconds the recorded frames cover.</summary>
    public double Seconds
    {
        get
        {
            double s = 0;
            foreach (var f in Frames) s += f.Delta;
            return s;
        }
    }
}
