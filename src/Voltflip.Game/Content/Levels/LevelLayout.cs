using System.Globalization;
using System.Reflection;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.Content.Levels;

/// <summary>A ramp of a level: where its foot stands and which launch strengths it grants.</summary>
public sealed record RampSpec(float Z, bool X1, bool X2, bool X3, int Line)
{
    /// <summary>Length and height of the ramp, by its strongest launch.</summary>
    public float Length => X3 ? 10f : X2 ? 9f : 8f;
    public float Height => X3 ? 2.8f : X2 ? 2f : 1.4f;
    /// <summary>Where the launch volume begins: a little past the middle of the slope.</summary>
    public float LaunchStart => Z + Length * 0.55f;
    public float End => Z + Length;

    public string Strengths => string.Join("+", new[] { X1 ? "x1" : null, X2 ? "x2" : null, X3 ? "x3" : null }.Where(s => s != null));
}

/// <summary>A point of the rival's speed profile: from depth Z on it rides towards Speed.</summary>
public sealed record RivalPoint(float Z, float Speed, int Line);

/// <summary>A stretch without road; a fall volume waits below it.</summary>
public sealed record GapSpec(float From, float To, int Line);

/// <summary>
/// The layout of a level's track, read from a small text file: its length, its ramps and its gaps.
/// A bad line is reported as "file line n: what is wrong" and left out; the rest of the file still counts.
/// </summary>
public sealed class LevelLayout
{
    public const float DefaultLength = 600f;
    public const float MinLength = 100f;
    public const float MaxLength = 5000f;
    public const float MinGap = 4f;
    public const float MaxGap = 40f;
    /// <summary>Nothing stands this close to the start line or the finish line.</summary>
    public const float StartClearance = 20f;
    public const float FinishClearance = 40f;
    /// <summary>How far a ramp's launch must stay from a joint between two road pieces.</summary>
    public const float JointClearance = 1.5f;

    public string Name { get; }
    public float Length { get; private set; } = DefaultLength;
    public List<RampSpec> Ramps { get; } = new();
    public List<GapSpec> Gaps { get; } = new();
    /// <summary>The rival's speed profile by depth, in order; one point at the default speed when the file gives none.</summary>
    public List<RivalPoint> Rival { get; } = new();
    /// <summary>Pickups, hazards, traffic, bomb hatches and near-pass volumes, by position.</summary>
    public List<ObjectSpec> Objects { get; } = new();
    /// <summary>The theme the file names on its theme line, or null for the level's own.</summary>
    public Tracks.TrackTheme? Theme { get; private set; }
    /// <summary>The medal targets of the file's medals line, or null when it has none.</summary>
    public State.MedalTargets? Medals { get; private set; }
    /// <summary>One line per fault, naming the file and the line; past the first twenty, how many more.</summary>
    public FaultList Errors { get; } = new();
    /// <summary>Why the file was not read at all (it is not a regular file, too large, not text), or null.</summary>
    public string? Refusal { get; private set; }

    private LevelLayout(string name) => Name = name;

    /// <summary>The empty track of a file that was not read, with the one fault that says why.</summary>
    internal static LevelLayout Unread(string name, string refusal)
    {
        var layout = Parse(name, $"length {DefaultLength.ToString(CultureInfo.InvariantCulture)}");
        layout.Refusal = refusal;
        layout.Errors.AddFirst($"{refusal}; the track has no ramps or gaps");
        return layout;
    }

    /// <summary>The gaps as the track builder takes them.</summary>
    public List<(float From, float To)> GapList() => Gaps.Select(g => (g.From, g.To)).ToList();

    /// <summary>
    /// Where a line with another fault would have stood, so that a misplaced position is told as well:
    /// "ramp 10 x9" is both too near the start and of no known strength.
    /// </summary>
    internal readonly record struct PositionCheck(int Line, string What, float Start, float End);

    /// <summary>Reads a layout. Never throws: faults land in <see cref="Errors"/>.</summary>
    public static LevelLayout Parse(string name, string text, float roadRunUp = 30f, float pieceLength = 20f)
    {
        var layout = new LevelLayout(name);
        // The name and every word of the file reach messages only escaped and cut short.
        string shown = Printable.Path(name);
        var ramps = new List<RampSpec>();
        var gaps = new List<GapSpec>();
        var rival = new List<RivalPoint>();
        var objects = new List<ObjectSpec>();
        var misplaced = new List<PositionCheck>();
        var rivalMisplaced = new List<PositionCheck>();
        int lengthLine = 0;
        int themeLine = 0;
        int medalsLine = 0;
        bool lengthTried = false;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            bool faulty = false;
            void Fault(string what)
            {
                faulty = true;
                layout.Errors.Add($"{shown} line {lineNo}: {what}");
            }
            switch (words[0].ToLowerInvariant())
            {
                case "length":
                    lengthTried = true;
                    if (words.Length != 2) { Fault("length needs one number, like 'length 600'"); break; }
                    if (!Number(words[1], Fault, out float len)) break;
                    if (lengthLine != 0) { Fault($"length given again (first on line {lengthLine})"); break; }
                    if (len < MinLength || len > MaxLength) { Fault($"length {Show(len)} is outside {Show(MinLength)} to {Show(MaxLength)}"); break; }
                    layout.Length = len;
                    lengthLine = lineNo;
                    break;
                case "ramp":
                {
                    if (words.Length != 3) { Fault("ramp needs a position and a strength, like 'ramp 120 x2'"); break; }
                    bool placed = Number(words[1], Fault, out float z);
                    bool x1 = false, x2 = false, x3 = false;
                    foreach (var s in words[2].ToLowerInvariant().Split('+'))
                    {
                        if (s == "x1") x1 = true;
                        else if (s == "x2") x2 = true;
                        else if (s == "x3") x3 = true;
                        else { Fault($"unknown ramp strength '{Printable.Text(s)}' (use x1, x2 or x3, joined by '+')"); break; }
                    }
                    var ramp = new RampSpec(z, x1, x2, x3, lineNo);
                    if (!faulty) ramps.Add(ramp);
                    else if (placed) misplaced.Add(new PositionCheck(lineNo, $"ramp at {Show(z)}", ramp.Z, ramp.End));
                    break;
                }
                case "gap":
                {
                    if (words.Length != 3) { Fault("gap needs where it starts and ends, like 'gap 300 312'"); break; }
                    bool placed = Number(words[1], Fault, out float from) & Number(words[2], Fault, out float to);
                    if (!placed) break;
                    if (to <= from) { Fault($"gap ends at {Show(to)}, not after its start at {Show(from)}"); break; }
                    if (to - from < MinGap || to - from > MaxGap)
                    {
                        Fault($"gap of {Show(to - from)} is outside {Show(MinGap)} to {Show(MaxGap)} long");
                        misplaced.Add(new PositionCheck(lineNo, $"gap {Show(from)} to {Show(to)}", from, to));
                        break;
                    }
                    gaps.Add(new GapSpec(from, to, lineNo));
                    break;
                }
                case "rival":
                    ParseRival(words, lineNo, rival, rivalMisplaced, Fault);
                    break;
                case "theme":
                    ParseTheme(layout, words, lineNo, ref themeLine, Fault);
                    break;
                case "medals":
                    ParseMedals(layout, words, lineNo, ref medalsLine, Fault);
                    break;
                default:
                    if (!LevelObjects.TryParse(words, lineNo, Fault, objects, misplaced))
                        Fault($"unknown item '{Printable.Text(words[0])}' (expected length, ramp, gap, rival, theme, medals or {string.Join(", ", LevelObjects.Words)})");
                    break;
            }
        }
        if (!lengthTried) layout.Errors.Add($"{shown}: no length given; using {Show(DefaultLength)}");

        // Lines left out for another fault are still told when they stand where nothing may.
        foreach (var m in misplaced)
            if (m.Start < StartClearance || m.End > layout.Length - FinishClearance)
                layout.Errors.Add($"{shown} line {m.Line}: {m.What} must lie between {Show(StartClearance)} and {Show(layout.Length - FinishClearance)}");
        foreach (var m in rivalMisplaced)
            if (m.Start < 0f || m.Start > layout.Length)
                layout.Errors.Add($"{shown} line {m.Line}: {m.What} must lie between 0 and {Show(layout.Length)}");

        // Gaps first: the road's joints and the ramps depend on them.
        gaps.Sort((a, b) => a.From != b.From ? a.From.CompareTo(b.From) : a.Line.CompareTo(b.Line));
        foreach (var g in gaps)
        {
            if (g.From < StartClearance || g.To > layout.Length - FinishClearance)
            {
                layout.Errors.Add($"{shown} line {g.Line}: gap {Show(g.From)} to {Show(g.To)} must lie between {Show(StartClearance)} and {Show(layout.Length - FinishClearance)}");
                continue;
            }
            var clash = layout.Gaps.FirstOrDefault(o => g.From < o.To && o.From < g.To);
            if (clash != null)
            {
                layout.Errors.Add($"{shown} line {g.Line}: gap overlaps the gap on line {clash.Line}");
                continue;
            }
            layout.Gaps.Add(g);
        }

        var joints = Joints(layout, roadRunUp, pieceLength);
        ramps.Sort((a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Line.CompareTo(b.Line));
        foreach (var r in ramps)
        {
            string where = $"{shown} line {r.Line}: ramp at {Show(r.Z)}";
            if (r.Z < StartClearance || r.End > layout.Length - FinishClearance)
            {
                layout.Errors.Add($"{where} must lie between {Show(StartClearance)} and {Show(layout.Length - FinishClearance)}");
                continue;
            }
            var gap = layout.Gaps.FirstOrDefault(g => r.Z < g.To + 1f && g.From - 1f < r.End);
            if (gap != null)
            {
                layout.Errors.Add($"{where} stands over the gap on line {gap.Line}");
                continue;
            }
            var other = layout.Ramps.FirstOrDefault(o => r.Z < o.End + 2f && o.Z - 2f < r.End);
            if (other != null)
            {
                layout.Errors.Add($"{where} overlaps the ramp on line {other.Line}");
                continue;
            }
            float joint = joints.FirstOrDefault(j => MathF.Abs(j - r.LaunchStart) < JointClearance, float.NaN);
            if (!float.IsNaN(joint))
            {
                layout.Errors.Add($"{where} launches at {Show(r.LaunchStart)}, too near the road joint at {Show(joint)}");
                continue;
            }
            layout.Ramps.Add(r);
        }
        CheckRival(layout, shown, rival);

        LevelObjects.Validate(layout, shown, objects);
        return layout;
    }

    // ---- the theme ---------------------------------------------------------------------------

    /// <summary>"theme NAME": the track's look, by one of the themes' names.</summary>
    private static void ParseTheme(LevelLayout layout, string[] words, int lineNo, ref int themeLine, Action<string> fault)
    {
        string names = string.Join(", ", Tracks.TrackTheme.All.Select(t => t.Name.ToLowerInvariant()));
        if (words.Length != 2) { fault($"theme needs one name, like 'theme canyon' (one of {names})"); return; }
        if (themeLine != 0) { fault($"theme given again (first on line {themeLine})"); return; }
        var theme = Tracks.TrackTheme.Named(words[1]);
        if (theme == null) { fault($"unknown theme '{Printable.Text(words[1])}' (use one of {names})"); return; }
        layout.Theme = theme;
        themeLine = lineNo;
    }

    // ---- the medal targets --------------------------------------------------------------------

    /// <summary>The most medal points a race can have: every second of the clock left and a large score.</summary>
    public const int MaxMedalPoints = 10_000_000;

    /// <summary>"medals BRONZE SILVER GOLD DEVELOPER": whole medal points, each at least the one before.</summary>
    private static void ParseMedals(LevelLayout layout, string[] words, int lineNo, ref int medalsLine, Action<string> fault)
    {
        if (words.Length != 5) { fault("medals needs four targets, like 'medals 21000 24000 27000 28500' (bronze, silver, gold, developer)"); return; }
        if (medalsLine != 0) { fault($"medals given again (first on line {medalsLine})"); return; }
        var t = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(words[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out t[i]) || t[i] < 1 || t[i] > MaxMedalPoints)
            {
                fault($"medal target '{Printable.Text(words[i + 1])}' is not a whole number from 1 to {MaxMedalPoints}");
                return;
            }
        var targets = new State.MedalTargets(t[0], t[1], t[2], t[3]);
        if (!targets.Valid) { fault($"medal targets {t[0]} {t[1]} {t[2]} {t[3]} do not rise from bronze to developer"); return; }
        layout.Medals = targets;
        medalsLine = lineNo;
    }

    // ---- the rival's speed profile ------------------------------------------------------------

    public const float DefaultRivalSpeed = 24f;
    public const float MinRivalSpeed = 5f;
    public const float MaxRivalSpeed = 60f;

    /// <summary>"rival Z SPEED": from depth Z on, the rival rides towards SPEED units a second.</summary>
    private static void ParseRival(string[] words, int lineNo, List<RivalPoint> rival, List<PositionCheck> misplaced, Action<string> fault)
    {
        if (words.Length != 3) { fault("rival needs a depth and a speed, like 'rival 100 26'"); return; }
        bool placed = Number(words[1], fault, out float z);
        bool good = Number(words[2], fault, out float speed);
        if (good && (speed < MinRivalSpeed || speed > MaxRivalSpeed))
        {
            fault($"rival speed {Show(speed)} is outside {Show(MinRivalSpeed)} to {Show(MaxRivalSpeed)}");
            good = false;
        }
        if (placed && good) rival.Add(new RivalPoint(z, speed, lineNo));
        else if (placed) misplaced.Add(new PositionCheck(lineNo, $"rival point at {Show(z)}", z, z));
    }

    /// <summary>Keeps the profile's points that lie on the track, each depth once, in order of depth.</summary>
    private static void CheckRival(LevelLayout layout, string shown, List<RivalPoint> rival)
    {
        rival.Sort((a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Line.CompareTo(b.Line));
        foreach (var p in rival)
        {
            if (p.Z < 0f || p.Z > layout.Length)
            {
                layout.Errors.Add($"{shown} line {p.Line}: rival point at {Show(p.Z)} must lie between 0 and {Show(layout.Length)}");
                continue;
            }
            // In order of depth, a point given twice follows its first.
            var same = layout.Rival.Count > 0 && layout.Rival[^1].Z == p.Z ? layout.Rival[^1] : null;
            if (same != null)
            {
                layout.Errors.Add($"{shown} line {p.Line}: rival point at {Show(p.Z)} given again (first on line {same.Line})");
                continue;
            }
            layout.Rival.Add(p);
        }
        if (layout.Rival.Count == 0) layout.Rival.Add(new RivalPoint(0f, DefaultRivalSpeed, 0));
    }

    /// <summary>Where two road pieces meet: pieces are laid from the run-up and again after every gap.</summary>
    public static List<float> Joints(LevelLayout layout, float roadRunUp, float pieceLength)
    {
        var joints = new List<float>();
        float z = -roadRunUp;
        foreach (var g in layout.Gaps)
        {
            for (float j = z + pieceLength; j < g.From - 0.01f; j += pieceLength) joints.Add(j);
            z = g.To;
        }
        for (float j = z + pieceLength; j < layout.Length + 200f; j += pieceLength) joints.Add(j);
        return joints;
    }

    /// <summary>A finite number; else the fault, with the word as it stands (NaN and 1e39 are no positions).</summary>
    internal static bool Number(string s, Action<string> fault, out float v)
    {
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v)) return true;
        fault($"'{Printable.Text(s)}' is not a number");
        return false;
    }

    private static string Show(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
