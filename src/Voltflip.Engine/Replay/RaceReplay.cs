namespace Voltflip.Engine.Replay;

/// <summary>
/// A recorded race: what the world was at its start (build, seed, scene, screen, clocks, preferences)
/// and the input and real time of every frame after it. <see cref="Summary"/> is the game's own line
/// about how the race ended, to compare a playback with.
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
