using System.Globalization;
using Voltflip.Game.Kit;

namespace Voltflip.Game.State;

/// <summary>The medals of a level, lowest first; <see cref="None"/> below bronze or for a lost race.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
    /// <summary>The skilled bot's best ride: the level's hardest target.</summary>
    Developer,
}

/// <summary>
/// A level's four medal targets on a won race's medal points (see <see cref="Points"/>), from bronze up;
/// each at least the one below it. Written into the level's layout file by the medals bench.
/// </summary>
public readonly record struct MedalTargets(int Bronze, int Silver, int Gold, int Developer)
{
    /// <summary>
    /// A race's medal points: its race score plus its time bonus (seconds left × 1000), the next table's first
    /// two lines added. A second left outweighs a race's score, so time decides and the score breaks ties.
    /// </summary>
    public static int Points(int score, int secondsLeft) =>
        Math.Clamp(score, 0, MaxScore) + Math.Clamp(secondsLeft, 0, 3600) * 1000;

    /// <summary>More than any race scores; a larger score is kept as this.</summary>
    public const int MaxScore = 1_000_000;

    /// <summary>The targets rise from bronze to developer and none is below 1.</summary>
    public bool Valid => Bronze >= 1 && Bronze <= Silver && Silver <= Gold && Gold <= Developer;

    /// <summary>The target of a medal (0 for none).</summary>
    public int Target(Medal medal) => medal switch
    {
        Medal.Bronze => Bronze,
        Medal.Silver => Silver,
        Medal.Gold => Gold,
        Medal.Developer => Developer,
        _ => 0,
    };

    /// <summary>The medal a won race with these medal points earns: the highest target it reaches.</summary>
    public Medal For(int points)
    {
        for (var m = Medal.Developer; m > Medal.None; m--)
            if (points >= Target(m)) return m;
        return Medal.None;
    }

    /// <summary>The medal above <paramref name="medal"/>, or none above developer.</summary>
    public static Medal Above(Medal medal) => medal >= Medal.Developer ? Medal.None : medal + 1;

    /// <summary>"medals 21000 24000 27000 28345", the layout file's line.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture, $"medals {Bronze} {Silver} {Gold} {Developer}");
}

/// <summary>The medals' names as the player reads them.</summary>
public static class Medals
{
    public static string Name(Medal medal) => medal switch
    {
        Medal.Bronze => Texts.Get("medal_bronze"),
        Medal.Silver => Texts.Get("medal_silver"),
        Medal.Gold => Texts.Get("medal_gold"),
        Medal.Developer => Texts.Get("medal_developer"),
        _ => Texts.Get("medal_no_medal"),
    };

    /// <summary>The stored word of a medal ("gold"); <see cref="Parse"/> reads it back.</summary>
    public static string Word(Medal medal) => medal.ToString().ToLowerInvariant();

    public static bool Parse(string word, out Medal medal)
    {
        foreach (var m in Enum.GetValues<Medal>())
            if (Word(m) == word) { medal = m; return true; }
        medal = Medal.None;
        return false;
    }
}
