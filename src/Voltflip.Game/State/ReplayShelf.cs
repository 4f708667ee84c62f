using System.Globalization;
using System.Text.RegularExpressions;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Game.Kit;

namespace Voltflip.Game.State;

/// <summary>One saved replay as the replay list shows it; <see cref="Fault"/> says why it cannot be played.</summary>
public sealed record ReplayEntry(string Path, int Level, DateTime Date, string Result, int Score, int TimeLeft, bool Dev, string? Fault)
{
    public bool Playable => Fault == null;
    public bool Won => Result == "won";
}

/// <summary>
/// The replays saved in a data folder, newest first. Only the names are listed at once; a file is read when
/// its entry is first asked for, so a folder of a thousand replays opens at once and a page of the list
/// reads only its own few files. A damaged file, or one of another game version, is an entry with its fault.
/// </summary>
public sealed class ReplayShelf
{
    private readonly string _build;
    private readonly List<string> _files = new();
    private readonly Dictionary<string, ReplayEntry> _read = new(StringComparer.Ordinal);

    public ReplayShelf(string? folder, string build)
    {
        _build = build;
        Folder = folder;
        Refresh();
    }

    public string? Folder { get; }
    public IReadOnlyList<string> Files => _files;
    public int Count => _files.Count;

    /// <summary>Lists the folder's replay files again (newest first, by their names' time stamps).</summary>
    public void Refresh()
    {
        _files.Clear();
        if (Folder == null || !Directory.Exists(Folder)) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension)) _files.Add(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _files.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(b), Path.GetFileName(a)));
    }

    /// <summary>Whether entry <paramref name="index"/> was read already (reading it costs a file read).</summary>
    public bool IsRead(int index) => _read.ContainsKey(_files[index]);

    /// <summary>Entry <paramref name="index"/>, read on the first ask.</summary>
    public ReplayEntry Entry(int index)
    {
        string path = _files[index];
        if (!_read.TryGetValue(path, out var entry)) _read[path] = entry = Read(path, _build);
        return entry;
    }

    /// <summary>The whole replay of a playable entry, or null with the reason.</summary>
    public RaceReplay? Load(int index, out string problem)
    {
        var replay = ReplayFile.Load(_files[index], _build, out problem);
        return replay;
    }

    /// <summary>Deletes entry <paramref name="index"/>'s file; false with the reason.</summary>
    public bool Delete(int index, out string problem)
    {
        string path = _files[index];
        problem = "";
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Printable.Text(e.Message);
            return false;
        }
        _read.Remove(path);
        _files.RemoveAt(index);
        return true;
    }

    /// <summary>Reads the headline of one file: its level, date, ending, score and time left, or its fault.</summary>
    public static ReplayEntry Read(string path, string build)
    {
        var date = DateOf(path);
        switch (BoundedFile.ReadBytes(path, ReplayFile.Limits, out var bytes, out var problem))
        {
            case BoundedFile.Outcome.Missing: return Faulty(path, date, "gone");
            case BoundedFile.Outcome.Refused: return Faulty(path, date, problem);
        }
        if (!ReplayFile.TryDecode(bytes, null, out var replay, out var fault))
            return Faulty(path, date, fault.StartsWith("replay format", StringComparison.Ordinal) ? Texts.Get("replay_older_format") : fault);
        if (replay!.Build != build) return Faulty(path, date, Texts.Format("replay_other_version", Printable.Text(replay.Build)));
        var m = SummaryPattern().Match(replay.Summary);
        int level = SceneLevel(replay.Scene);
        if (!m.Success || level <= 0) return Faulty(path, date, "not a race of this game");
        return new ReplayEntry(path, level, date, m.Groups[1].Value, Int(m.Groups[2].Value), Int(m.Groups[3].Value), replay.Dev, null);
    }

    private static ReplayEntry Faulty(string path, DateTime date, string fault) => new(path, 0, date, "", 0, 0, false, fault);

    /// <summary>The time in a saved replay's name (replay_YYYYMMDD_HHMMSS), else the file's own.</summary>
    public static DateTime DateOf(string path)
    {
        var m = StampPattern().Match(Path.GetFileName(path));
        if (m.Success && DateTime.TryParseExact(m.Groups[1].Value, "yyyyMMdd_HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
            return d;
        try { return File.GetLastWriteTime(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return default; }
    }

    private static int SceneLevel(string scene) =>
        scene.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal)
        && int.TryParse(scene.AsSpan(SceneNames.LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static int Int(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;

    // Built at run time, not by the regex source generator: the generator names its types after the
    // path of the file it writes, so two builds of one commit in two folders would differ in their
    // metadata and so in the replay identity.
    // "Level_03: won, score 1234, time left 12 s, ..." (the race's own summary line).
    private static readonly Regex Summary = new(@"^[^:]+: (won|lost), score (-?\d+), time left (-?\d+) s", RegexOptions.CultureInvariant);
    private static readonly Regex Stamp = new(@"^replay_(\d{8}_\d{6})", RegexOptions.CultureInvariant);

    private static Regex SummaryPattern() => Summary;
    private static Regex StampPattern() => Stamp;
}
