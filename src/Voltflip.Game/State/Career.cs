using System.Globalization;
using System.Text;
using Voltflip.Engine.Core;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.State;

/// <summary>What the career counts, each as a total and as the best of one race.</summary>
public enum CareerStat
{
    Races,
    Wins,
    Crashes,
    /// <summary>Into a gap or onto the fall floor.</summary>
    Falls,
    Batteries,
    TimeOuts,
    /// <summary>Metres ridden from the start line.</summary>
    Distance,
    BackFlips,
    FrontFlips,
    /// <summary>Seconds in the air while the race ran.</summary>
    Airtime,
    /// <summary>Battery regained by tricks, in percent of a full battery.</summary>
    BatteryRegained,
    CoinsEarned,
    CoinsSpent,
    HighSpeed,
}

/// <summary>One finished race as the career takes it: where, how it ended and what was done in it.</summary>
public readonly record struct RaceSummary(int Level, RaceEnd Ending, int Score, float Distance, int BackFlips, int FrontFlips,
    float Airtime, float BatteryRegained, int CoinsEarned, int HighSpeed);

/// <summary>
/// The player's career: every stat's total and best in one race, how many races ended each way, and each
/// level's best race score over the races (a point whenever it rose, numbered by the career's race count).
/// Kept in the data folder as "career.dat", a checked file whose body is text:
/// <code>
/// stat NAME TOTAL BEST          (one per stat; NAME as in <see cref="CareerStat"/>, lower case)
/// ending WORD COUNT             (won, rival, crash, fall, fall-floor, battery, time)
/// best LEVEL RACE SCORE         (a level's best score rose to SCORE in race RACE)
/// </code>
/// Updated by the results tables, the same moment they pay and record the race; coins spent by the shops.
/// A damaged file is set aside as "career.dat.damaged" with one log line and a new career starts.
/// </summary>
public sealed class Career
{
    public const string Magic = "voltflip-career";
    public const int Version = 1;
    public const string FileName = "career.dat";
    public const int MaxFileBytes = 256 << 10;
    /// <summary>Points kept of one level's best-score line; the oldest go first.</summary>
    public const int MaxHistory = 200;
    /// <summary>Its text's lines are short: a stat's line takes some 50 characters.</summary>
    public static readonly FileLimits Limits = new("career", MaxFileBytes, MaxLineChars: 256);

    public static readonly CareerStat[] Stats = Enum.GetValues<CareerStat>();
    /// <summary>The endings of a race, in the order the share chart shows them.</summary>
    public static readonly RaceEnd[] Endings = [RaceEnd.Won, RaceEnd.Rival, RaceEnd.Crash, RaceEnd.Fall, RaceEnd.FallFloor, RaceEnd.Battery, RaceEnd.Time];

    private readonly double[] _total = new double[Stats.Length];
    private readonly double[] _best = new double[Stats.Length];
    private readonly int[] _endings = new int[Endings.Length];
    private readonly Dictionary<int, List<(int Race, int Score)>> _history = new();

    public double Total(CareerStat s) => _total[(int)s];
    public double Best(CareerStat s) => _best[(int)s];
    public int Count(RaceEnd ending) => Array.IndexOf(Endings, ending) is >= 0 and var i ? _endings[i] : 0;
    public int Races => (int)Total(CareerStat.Races);

    /// <summary>Level n's best score line: (race, score) points in order, rising.</summary>
    public IReadOnlyList<(int Race, int Score)> History(int level) =>
        _history.TryGetValue(level, out var h) ? h : [];

    /// <summary>Adds a finished race.</summary>
    public void Add(RaceSummary r)
    {
        int i = Array.IndexOf(Endings, r.Ending);
        if (i < 0) return;
        _endings[i]++;
        Add(CareerStat.Races, 1);
        Add(CareerStat.Wins, r.Ending == RaceEnd.Won ? 1 : 0);
        Add(CareerStat.Crashes, r.Ending == RaceEnd.Crash ? 1 : 0);
        Add(CareerStat.Falls, r.Ending is RaceEnd.Fall or RaceEnd.FallFloor ? 1 : 0);
        Add(CareerStat.Batteries, r.Ending == RaceEnd.Battery ? 1 : 0);
        Add(CareerStat.TimeOuts, r.Ending == RaceEnd.Time ? 1 : 0);
        Add(CareerStat.Distance, Math.Max(0f, r.Distance));
        Add(CareerStat.BackFlips, r.BackFlips);
        Add(CareerStat.FrontFlips, r.FrontFlips);
        Add(CareerStat.Airtime, Math.Max(0f, r.Airtime));
        Add(CareerStat.BatteryRegained, Math.Max(0f, r.BatteryRegained));
        Add(CareerStat.CoinsEarned, Math.Max(0, r.CoinsEarned));
        Add(CareerStat.HighSpeed, Math.Max(0, r.HighSpeed));
        if (r.Level >= 1)
        {
            if (!_history.TryGetValue(r.Level, out var h)) _history[r.Level] = h = new();
            int score = Math.Max(0, r.Score);
            if (h.Count == 0 || score > h[^1].Score)
            {
                h.Add((Races, score));
                if (h.Count > MaxHistory) h.RemoveAt(0);
            }
        }
    }

    /// <summary>Coins spent in a shop, outside any race.</summary>
    public void Spend(int coins) => _total[(int)CareerStat.CoinsSpent] += Math.Max(0, coins);

    private void Add(CareerStat s, double value)
    {
        _total[(int)s] += value;
        _best[(int)s] = Math.Max(_best[(int)s], value);
    }

    public static string Word(CareerStat s) => s.ToString().ToLowerInvariant();

    public byte[] Encode()
    {
        var text = new StringBuilder();
        foreach (var s in Stats)
            text.Append(CultureInfo.InvariantCulture, $"stat {Word(s)} {_total[(int)s]:R} {_best[(int)s]:R}\n");
        for (int i = 0; i < Endings.Length; i++)
            text.Append(CultureInfo.InvariantCulture, $"ending {RaceFlow.Word(Endings[i])} {_endings[i]}\n");
        foreach (var (level, h) in _history.OrderBy(p => p.Key))
            foreach (var (race, score) in h)
                text.Append(CultureInfo.InvariantCulture, $"best {level} {race} {score}\n");
        return CheckedFile.Compose(Magic, Version, Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>A career from a checked file's body; on failure <paramref name="fault"/> says what is wrong.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> body, out Career? career, out string fault)
    {
        career = null;
        if (!DataFile.TryText(body, Limits, out var text, out fault)) return false;
        var c = new Career();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            if (lines[n].Length == 0) continue;
            var w = lines[n].Split(' ');
            string where = $"line {n + 1}";
            if (w[0] == "stat" && w.Length == 4 && Array.FindIndex(Stats, s => Word(s) == w[1]) is >= 0 and var si
                && Amount(w[2], out double total) && Amount(w[3], out double best) && best <= total)
            {
                c._total[si] = total;
                c._best[si] = best;
            }
            else if (w[0] == "ending" && w.Length == 3 && Array.FindIndex(Endings, e => RaceFlow.Word(e) == w[1]) is >= 0 and var ei
                && int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
                c._endings[ei] = count;
            else if (w[0] == "best" && w.Length == 4
                && int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level is >= 1 and <= 999
                && int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out int race)
                && int.TryParse(w[3], NumberStyles.None, CultureInfo.InvariantCulture, out int score))
            {
                if (!c._history.TryGetValue(level, out var h)) c._history[level] = h = new();
                if (h.Count >= MaxHistory || h.Count > 0 && (race <= h[^1].Race || score <= h[^1].Score))
                {
                    fault = $"{where}: level {level}'s best scores do not rise";
                    return false;
                }
                h.Add((race, score));
            }
            else
            {
                fault = $"{where}: '{Printable.Text(lines[n])}' is not a career line";
                return false;
            }
        }
        if (c._endings.Sum() != c.Races) { fault = $"{c._endings.Sum()} endings for {c.Races} races"; return false; }
        career = c;
        fault = string.Empty;
        return true;
    }

    private static bool Amount(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v) && v >= 0 && v < 1e15;

    public static string? PathOf(World world) => world.DataFolder is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>The player's career; a new one when there is none. A damaged file is set aside with one log line.</summary>
    public static Career Load(World world)
    {
        if (PathOf(world) is not { } path) return new Career();
        if (DataFile.Read<Career>(path, Magic, Version, Limits, TryDecode, out var problem) is { } career) return career;
        if (problem != null) DataFile.SetAside(world, path, "career", problem);
        return new Career();
    }

    /// <summary>Writes the career durably; a failed write is one log line and false.</summary>
    public bool Save(World world)
    {
        return PathOf(world) is { } path && DataFile.Write(world, path, Encode(), "career", "this race is not counted");
    }

    /// <summary>Adds a race to the stored career and writes it.</summary>
    public static void Record(World world, RaceSummary race)
    {
        var career = Load(world);
        career.Add(race);
        career.Save(world);
    }

    /// <summary>Adds coins spent to the stored career and writes it.</summary>
    public static void Record_Spent(World world, int coins)
    {
        if (coins <= 0 || world.DataFolder == null) return;
        var career = Load(world);
        career.Spend(coins);
        career.Save(world);
    }

    /// <summary>
    /// Erase all: the career, every level's records (medals and top tens) and the runs kept for them go;
    /// the progress, coins and the best run's ghosts stay. Returns how many files went.
    /// </summary>
    public static int Erase_All(World world, int levels)
    {
        if (world.DataFolder is not { } folder) return 0;
        int gone = 0;
        var files = new List<string> { Path.Combine(folder, FileName) };
        for (int level = 1; level <= levels; level++)
        {
            var records = LevelRecords.Load(world, level);
            foreach (var r in records.Top)
                if (r.Ghost != null) files.Add(Path.Combine(folder, r.Ghost));
            files.Add(Path.Combine(folder, LevelRecords.FileName(level)));
        }
        foreach (var f in files)
            try
            {
                if (!File.Exists(f)) continue;
                File.Delete(f);
                gone++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Log($"career: could not erase {f} ({e.Message})");
            }
        world.Log.Log($"career: erased ({gone} files)");
        return gone;
    }
}
