using System.Globalization;

namespace Voltflip.Game.Content.Simulation;

/// <summary>
/// One ridden race: who rode it, where and how it ended, after how many game seconds from the touch to
/// start, the score, the battery's charge and how far the rider and the rival got; plus the ramps launched from, the
/// most flips of one airtime and whether the results table came up.
/// </summary>
public sealed record RideResult(
    string Bot, int Level, float Fps, int Seed, Ending Ending, float Time, int Score, float Battery,
    float Z, float RivalZ, int Launches, int MostTricks, bool TableShown)
{
    public const string Header = "bot         level  ending       time   score  battery";

    /// <summary>The table line of this ride.</summary>
    public string Line => string.Format(CultureInfo.InvariantCulture, "{0,-11} {1,5}  {2,-11} {3,5:0.0}  {4,6}  {5,6:0}%",
        Bot, Level, Ending.Text(), Time, Score, MathF.Max(0f, Battery) * 100f);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0} at {1} fps, seed {2}: z {3:0}, rival at {4:0}, {5} launches, {6} flips at most{7}", Line, Fps, Seed, Z, RivalZ, Launches, MostTricks,
        TableShown ? "" : ", no table");
}
