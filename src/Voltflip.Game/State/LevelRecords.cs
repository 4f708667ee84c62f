using System.Globalization;
using System.Text;
using Voltflip.Engine.Core;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.State;

/// <summary>One finished race as the records keep it: score, seconds left, how it ended, vehicle, outfit, when, and the file of its run to race against.</summary>
public sealed record RaceRow(int Score, int SecondsLeft, RaceEnd Result, int Vehicle, int Outfit, DateTime Date, string? Ghost = null)
{
    public bool Won => Result == RaceEnd.Won;
    /// <summary>Score and time bonus together, the measure of the medals and the top ten.</summary>
    public int Points => MedalTargets.Points(Score, SecondsLeft);
}

/// <summary>
/// A level's records: the best medal won on it (which only rises), its ten best won races (by medal
/// points, the earlier first on a tie) and the latest race, won or lost. Kept in the data folder as
/// "records_level_NN.dat", a checked file whose body is text, one item a line:
/// <code>
/// medal gold
/// row SCORE SECONDS_LEFT RESULT VEHICLE OUTFIT YYYYMMDDTHHMMSS GHOST|-     (the ten, best first)
/// latest SCORE SECONDS_LEFT RESULT VEHICLE OUTFIT YYYYMMDDTHHMMSS GHOST|-
/// </code>
/// A race of the ten keeps its run (a ghost file, "ghost_level_NN_YYYYMMDDTHHMMSS.dat") to race against;
/// the file goes when its race drops out of the ten.
/// A file that cannot be read is set aside as "records_level_NN.dat.damaged" with one log line, and the
/// level starts a new one; nothing else is lost.
/// </summary>
public sealed class LevelRecords
{
    public const string Magic = "voltflip-records";
    public const int Version = 1;
    public const int TopCount = 10;
    public const int MaxFileBytes = 16 << 10;
    /// <summary>Its text's lines are short: a row takes some 60 characters.</summary>
    public static readonly FileLimits Limits = new("records", MaxFileBytes, MaxLineChars: 256);
    private const string DateFormat = "yyyyMMdd'T'HHmmss";

    public Medal Medal { get; private set; }
    /// <summary>The best won races, best first; at most <see cref="TopCount"/>.</summary>
    public List<RaceRow> Top { get; } = new();
    public RaceRow? Latest { get; private set; }

    /// <summary>
    /// Adds a finished race: it becomes the latest, joins the ten when it is a win good enough, and raises
    /// the medal to <paramref name="medal"/> when that is higher. Returns whether the medal rose.
    /// </summary>
    public bool Add(RaceRow row, Medal medal) => Add(row, medal, out _);

    /// <summary>As above; <paramref name="dropped"/> is the race that fell out of the ten to make room, if one did.</summary>
    public bool Add(RaceRow row, Medal medal, out RaceRow? dropped)
    {
        dropped = null;
        Latest = row;
        if (row.Won)
        {
            int at = Top.FindIndex(r => r.Points < row.Points);
            Top.Insert(at < 0 ? Top.Count : at, row);
            if (Top.Count > TopCount)
            {
                dropped = Top[TopCount];
                Top.RemoveAt(TopCount);
            }
        }
        if (medal <= Medal) return false;
        Medal = medal;
        return true;
    }


    /// <summary>The latest race keeps no run: it did not join the ten.</summary>
    public void Forget_Latest_Ghost()
    {
        if (Latest != null && !Top.Contains(Latest)) Latest = Latest with { Ghost = null };
    }

    public byte[] Encode()
    {
        var text = new StringBuilder();
        text.Append("medal ").Append(Medals.Word(Medal)).Append('\n');
        foreach (var r in Top) Line(text, "row", r);
        if (Latest != null) Line(text, "latest", Latest);
        return CheckedFile.Compose(Magic, Version, Encoding.UTF8.GetBytes(text.ToString()));
    }

    private static void Line(StringBuilder text, string tag, RaceRow r) =>
        text.Append(CultureInfo.InvariantCulture, $"{tag} {r.Score} {r.SecondsLeft} {RaceFlow.Word(r.Result)} {r.Vehicle} {r.Outfit} {r.Date.ToString(DateFormat, CultureInfo.InvariantCulture)} {r.Ghost ?? "-"}\n");

    /// <summary>Records from a checked file's body; on failure <paramref name="fault"/> says what is wrong.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> body, out LevelRecords? records, out string fault)
    {
        records = null;
        if (!DataFile.TryText(body, Limits, out var text, out fault)) return false;
        var r = new LevelRecords();
        bool medal = false;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var w = lines[i].Split(' ');
            string where = $"line {i + 1}";
            switch (w[0])
            {
                case "medal" when w.Length == 2 && !medal && Medals.Parse(w[1], out var m):
                    r.Medal = m;
                    medal = true;
                    break;
                case "row" when r.Top.Count < TopCount && r.Latest == null:
                    if (!TryRow(w, out var row) || !row.Won) { fault = $"{where}: not a won race"; return false; }
                    if (r.Top.Count > 0 && r.Top[^1].Points < row.Points) { fault = $"{where}: the ten are out of order"; return false; }
                    r.Top.Add(row);
                    break;
                case "latest" when r.Latest == null:
                    if (!TryRow(w, out var latest)) { fault = $"{where}: not a race"; return false; }
                    r.Latest = Same(r.Top, latest) ?? latest;
                    break;
                default:
                    fault = $"{where}: '{Printable.Text(w[0])}' is out of place";
                    return false;
            }
        }
        if (!medal) { fault = "no medal line"; return false; }
        records = r;
        fault = string.Empty;
        return true;
    }

    // The latest race that is one of the ten is that row, so the table can mark it.
    private static RaceRow? Same(List<RaceRow> top, RaceRow latest) => top.Find(t => t == latest);

    private static bool TryRow(string[] w, out RaceRow row)
    {
        row = null!;
        if (w.Length != 8) return false;
        if (!Whole(w[1], 0, MedalTargets.MaxScore, out int score) || !Whole(w[2], 0, 3600, out int left)) return false;
        RaceEnd result = RaceEnd.None;
        foreach (var e in Enum.GetValues<RaceEnd>())
            if (e != RaceEnd.None && RaceFlow.Word(e) == w[3]) result = e;
        if (result == RaceEnd.None) return false;
        if (!Whole(w[4], 1, Counts.Vehicles, out int vehicle) || !Whole(w[5], 1, Counts.Outfits, out int outfit)) return false;
        if (!DateTime.TryParseExact(w[6], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return false;
        string? ghost = w[7] == "-" ? null : w[7];
        if (ghost != null && !IsGhostName(ghost)) return false;
        row = new RaceRow(score, left, result, vehicle, outfit, date, ghost);
        return true;
    }

    /// <summary>The ghost file of a race of the ten: "ghost_level_03_20270102T064700.dat".</summary>
    public static string GhostName(int level, DateTime date) =>
        string.Create(CultureInfo.InvariantCulture, $"ghost_level_{level:00}_{date.ToString(DateFormat, CultureInfo.InvariantCulture)}.dat");

    /// <summary>A name <see cref="GhostName"/> gives: letters, digits and underscores only, so never a path.</summary>
    public static bool IsGhostName(string name) =>
        name.Length == 34 && name.StartsWith("ghost_level_", StringComparison.Ordinal) && name.EndsWith(".dat", StringComparison.Ordinal)
        && name.AsSpan(0, 30).IndexOfAnyExcept("abcdefghijklmnopqrstuvwxyzT0123456789_") < 0;

    private static bool Whole(string s, int min, int max, out int v) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v >= min && v <= max;

    /// <summary>"records_level_02.dat".</summary>
    public static string FileName(int level) => $"records_level_{level:00}.dat";

    public static string? PathOf(World world, int level) =>
        world.DataFolder is { } folder ? Path.Combine(folder, FileName(level)) : null;

    /// <summary>
    /// A level's records; new ones when there are none or no data folder. A damaged or foreign file is
    /// moved aside (".damaged") with one line in the log, and new records start.
    /// </summary>
    public static LevelRecords Load(World world, int level)
    {
        if (PathOf(world, level) is not { } path) return new LevelRecords();
        if (DataFile.Read<LevelRecords>(path, Magic, Version, Limits, TryDecode, out var problem) is { } records) return records;
        if (problem != null) DataFile.SetAside(world, path, "records", problem);
        return new LevelRecords();
    }

    /// <summary>Writes the records durably; a failed write is one log line and false.</summary>
    public bool Save(World world, int level)
    {
        return PathOf(world, level) is { } path && DataFile.Write(world, path, Encode(), "records", "this race is not kept");
    }
}
