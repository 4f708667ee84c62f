using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.State;

namespace Voltflip.Fuzz;

/// <summary>
/// Random files for every reader of the game: level files, preferences, ghosts, replays, a level's records and the career, each both
/// generated from the format's own parts (good files and near misses) and mutated from a good file (bytes
/// flipped, cut, doubled, spliced; the checksum made good again, so that the mutation reaches the body's
/// reader and is not simply refused at the door). Whatever a reader is given, it must answer without
/// throwing, its faults must be few and clean one-liners, and what it accepts must be sound. CsCheck shrinks a
/// failing file to the smallest that still fails and prints it with its seed. Shared by the tests (a fixed
/// seed, a few hundred files each) and by the <c>fuzz</c> bench mode (as long as it is given).
/// </summary>
public static class ReaderFuzz
{
    /// <summary>How a run goes: a fixed number of files from a fixed seed (the tests), seconds of fresh ones, or one seed again.</summary>
    public readonly record struct Plan(ulong Seed = 0, int Files = 0, int Seconds = 0, string? Repeat = null)
    {
        public static Plan Fixed(ulong seed, int files) => new(Seed: seed, Files: files);
        public static Plan For(int seconds) => new(Seconds: seconds);
        public static Plan Again(string seed) => new(Repeat: seed);
    }

    /// <summary>Seconds CsCheck is given to shrink a failure the fixed run found.</summary>
    public const int ShrinkSeconds = 10;

    /// <summary>The readers by name.</summary>
    public static readonly (string Name, Action<Plan> Run)[] Readers =
    [
        ("level files", LevelFiles),
        ("preferences", Preferences),
        ("ghosts", Ghosts),
        ("replays", Replays),
        ("records", Records),
        ("career", Careers),
    ];

    private static long s_checked;

    /// <summary>Files checked so far in this process, by every reader.</summary>
    public static long FilesChecked => Interlocked.Read(ref s_checked);

    /// <summary>The build a generated replay claims, and the one it is read for.</summary>
    private const string Build = "fuzz-build";

    // ---- level files ------------------------------------------------------------------------------

    public static void LevelFiles(Plan plan) =>
        Run(Gen.Frequency((3, LevelText.Select(Encoding.UTF8.GetBytes)), (2, Mutated(Gen.OneOf(BuiltInLevels)))), CheckLevelFile, Show, plan);

    private static readonly string[] Keywords =
        ["length", "theme", "ramp", "gap", "rival", "coins", "star", "box", "block", "tire", "traffic", "bombs", "closecall", "LENGTH", "Ramp", "wobble"];

    private static readonly Gen<string> Number = Gen.Frequency(
        (6, Gen.Int[-50, 700].Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (3, Gen.Float[-100f, 6000f].Select(f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture))),
        (2, Gen.OneOf("NaN", "Infinity", "-Infinity", "1e39", "3e38", "-3e38", "1e-45", "0x10", "1,5", "", "99999999999", "-0", "+7", "1e5", "5000", "100")));

    private static readonly Gen<string> Word = Gen.Frequency(
        (8, Number),
        (3, Gen.OneOf("x1", "x2", "x3", "x1+x2", "x1+x3+x2", "x9", "x1+", "+", "left", "right", "middle", "night", "canyon", "moon", "#", "# comment")),
        (1, Gen.String[Gen.Char[(char)0, (char)0x7f], 0, 12]),
        (1, Gen.String[0, 300]));

    private static readonly Gen<string> Line = Gen.Frequency(
        (10, Gen.Select(Gen.OneOf(Keywords), Word.Array[0, 4], (k, words) => string.Join(' ', [k, .. words]))),
        (1, Gen.OneOf("", "   ", "\t", "# only a comment", "\r")),
        (1, Gen.String[0, 80]));

    /// <summary>A file of lines, most of them items of the format with good or nearly good values.</summary>
    private static readonly Gen<string> LevelText =
        Gen.Select(Line.Array[0, 60], Gen.Bool, (lines, crlf) => string.Join(crlf ? "\r\n" : "\n", lines));

    private static readonly byte[][] BuiltInLevels = Enumerable.Range(1, Counts.Levels)
        .Select(n => typeof(LevelLayouts).Assembly.GetManifestResourceStream("levels/" + LevelLayouts.FileName(n)))
        .Where(s => s != null)
        .Select(s => { using var m = new MemoryStream(); s!.CopyTo(m); s.Dispose(); return m.ToArray(); })
        .ToArray();

    private static void CheckLevelFile(byte[] file)
    {
        Interlocked.Increment(ref s_checked);
        if (!BoundedFile.TryText(file, LevelLayouts.Limits, out var text, out var problem))
        {
            Clean(problem, "the refusal");
            return;
        }
        var layout = LevelLayout.Parse("fuzz.txt", text);
        if (layout.Errors.Count > FaultList.MaxListed + 1) throw new FuzzFault($"{layout.Errors.Count} fault lines listed");
        foreach (var fault in layout.Errors) Clean(fault, "a fault");

        // What the layout keeps is sound: on the track, clear of the start and finish, not on top of each other.
        float lo = LevelLayout.StartClearance, hi = layout.Length - LevelLayout.FinishClearance;
        if (!(layout.Length >= LevelLayout.MinLength && layout.Length <= LevelLayout.MaxLength)) throw new FuzzFault($"length {layout.Length}");
        GapSpec? lastGap = null;
        foreach (var g in layout.Gaps)
        {
            if (g.From < lo || g.To > hi || g.To - g.From < LevelLayout.MinGap || g.To - g.From > LevelLayout.MaxGap) throw new FuzzFault($"gap {g} kept");
            if (lastGap != null && g.From < lastGap.To) throw new FuzzFault($"gaps {lastGap} and {g} overlap");
            lastGap = g;
        }
        RampSpec? lastRamp = null;
        foreach (var r in layout.Ramps)
        {
            if (r.Z < lo || r.End > hi || !(r.X1 || r.X2 || r.X3)) throw new FuzzFault($"ramp {r} kept");
            if (lastRamp != null && r.Z < lastRamp.End) throw new FuzzFault($"ramps {lastRamp} and {r} overlap");
            lastRamp = r;
        }
        foreach (var o in layout.Objects)
            if (!(o.Start >= lo && o.End <= hi) || !float.IsFinite(o.Height) || !float.IsFinite(o.Speed)) throw new FuzzFault($"object {o} kept");
        if (layout.Rival.Count == 0) throw new FuzzFault("no rival speed");
        foreach (var p in layout.Rival)
            if (!(p.Z >= 0 && p.Z <= layout.Length && p.Speed >= LevelLayout.MinRivalSpeed && p.Speed <= LevelLayout.MaxRivalSpeed)) throw new FuzzFault($"rival point {p} kept");
    }

    // ---- preferences ------------------------------------------------------------------------------

    public static void Preferences(Plan plan) =>
        Run(Gen.Frequency((2, PreferenceValues.Select(v => ((Dictionary<string, int>?)v, PreferenceFile.Encode(v)))),
                (3, Mutated(PreferenceValues.Select(PreferenceFile.Encode), reseal: Reseal(PreferenceFile.Magic, PreferenceFile.Version)).Select(f => ((Dictionary<string, int>?)null, f)))),
            c => CheckPreferences(c.Item1, c.Item2), c => Show(c.Item2), plan);

    private static readonly Gen<Dictionary<string, int>> PreferenceValues =
        Gen.Select(Gen.Frequency((4, Gen.OneOf("level", "money", "player_02", "record", "binding_hold_key_1")), (1, Gen.String[0, 20])), Gen.Int)
            .Array[0, 30]
            .Select(pairs =>
            {
                var values = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (var (k, v) in pairs) values[k] = v;
                return values;
            });

    private static void CheckPreferences(Dictionary<string, int>? written, byte[] file)
    {
        Interlocked.Increment(ref s_checked);
        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        bool ok = PreferenceFile.TryDecode(file, read, out var fault);
        if (!ok) Clean(fault, "the fault");
        if (written == null) return;
        // A file of the game's own writing reads back as it was written, whatever the keys hold.
        bool lossless = written.Keys.All(k => !k.Any(char.IsSurrogate)) && PreferenceFile.Encode(written).Length <= PreferenceFile.MaxBytes
            && file.AsSpan().IndexOf((byte)'\n') >= 0 && written.Keys.All(k => Encoding.UTF8.GetByteCount(k) * 3 + 12 <= PreferenceFile.MaxLineChars);
        if (!lossless) return;
        if (!ok) throw new FuzzFault($"its own file refused: {fault}");
        if (read.Count != written.Count || written.Any(p => !read.TryGetValue(p.Key, out var v) || v != p.Value)) throw new FuzzFault("its own file read back otherwise");
    }

    // ---- ghosts -----------------------------------------------------------------------------------

    public static void Ghosts(Plan plan) =>
        Run(CheckedFiles(GhostRuns.Select(r => r.Encode()), GhostRun.Magic, GhostRun.Version), CheckGhost, Show, plan);

    private static readonly Gen<GhostRun> GhostRuns =
        Gen.Select(Gen.Int[0, 22], Gen.Int[0, 11], Gen.Int, Gen.Float[-1f, 300f], Gen.Float[-5f, 600f].Array[7, 7].Array[1, 40], (vehicle, outfit, score, seconds, poses) =>
        {
            var run = new GhostRun { Vehicle = vehicle, Outfit = outfit, Score = score, Seconds = seconds };
            foreach (var p in poses) run.Add(new Vector3(p[0], p[1], p[2]), new Quaternion(p[3], p[4], p[5], p[6]));
            return run;
        });

    private static void CheckGhost(byte[] file)
    {
        if (!Decoded<GhostRun>(file, GhostRun.Magic, GhostRun.Version, GhostRun.TryDecode, out var run)) return;
        // A kept ghost is one the race can draw: known vehicle and outfit, finite poses, unit rotations.
        if (run!.Vehicle < 1 || run.Vehicle > Counts.Vehicles || run.Outfit < 1 || run.Outfit > Counts.Outfits) throw new FuzzFault("vehicle or outfit out of range");
        for (int i = 0; i < run.Count; i++)
        {
            var p = run.PositionOf(i);
            var q = run.RotationOf(i);
            if (!float.IsFinite(p.X + p.Y + p.Z) || MathF.Abs(q.Length() - 1f) > 1e-3f) throw new FuzzFault($"pose {i} kept: {p} {q}");
        }
    }

    // ---- replays ----------------------------------------------------------------------------------

    public static void Replays(Plan plan) =>
        Run(Gen.Frequency((2, RaceReplays.Select(ReplayFile.Encode)), (3, Mutated(RaceReplays.Select(ReplayFile.Encode), reseal: ResealReplay))),
            CheckReplay, Show, plan);

    private static readonly Gen<ReplayFrame> Frames =
        Gen.Select(Gen.Float[0f, 0.2f], Gen.ULong, Gen.UShort, Gen.Byte, Gen.Float[-10f, 3000f], Gen.Float[-1f, 1f], (delta, keys, actions, pointer, x, h) =>
            new ReplayFrame
            {
                Delta = delta, KeysHeld = keys, KeysDown = keys >> 3, ActionsHeld = actions, ActionsDown = (ushort)(actions >> 2),
                Pointer = pointer, Device = (byte)(pointer & 3), Position = new Vector2(x, x * 0.5f), Horizontal = h,
            });

    private static readonly Gen<RaceReplay> RaceReplays =
        Gen.Select(Gen.Int, Gen.OneOf("Level_01", "Level_10", "Shop", ""), PreferenceValues, Gen.String[0, 40], Frames.Array[0, 50], (seed, scene, prefs, summary, frames) =>
            new RaceReplay
            {
                Build = Build, Seed = seed, Scene = scene, ScreenSize = new Vector2(1280, 720),
                Clock = new ClockState(12.5, 13.25, 1f, 0.01f, 700), Preferences = prefs, Summary = summary, Frames = frames,
            });

    private static void CheckReplay(byte[] file)
    {
        Interlocked.Increment(ref s_checked);
        if (!ReplayFile.TryDecode(file, Build, out var replay, out var fault))
        {
            Clean(fault, "the fault");
            return;
        }
        if (replay!.Build != Build) throw new FuzzFault($"a replay of build {replay.Build} accepted");
    }

    // ---- a level's records ------------------------------------------------------------------------

    public static void Records(Plan plan) =>
        Run(CheckedFiles(LevelRecordsGen.Select(r => r.Encode()), LevelRecords.Magic, LevelRecords.Version), CheckRecords, Show, plan);

    private static readonly Gen<RaceRow> Rows =
        Gen.Select(Gen.Int[0, 200000], Gen.Int[0, 40], Gen.Enum<RaceEnd>(), Gen.Int[0, 21], Gen.Int[0, 11], Gen.Int[0, 5000], Gen.Bool, (score, left, end, vehicle, outfit, minutes, ghost) =>
        {
            var date = new DateTime(2027, 1, 2, 6, 0, 0).AddMinutes(minutes);
            return new RaceRow(score, left, end, vehicle, outfit, date, ghost ? LevelRecords.GhostName(3, date) : null);
        });

    private static readonly Gen<LevelRecords> LevelRecordsGen =
        Gen.Select(Rows.Array[0, 14], Gen.Enum<Medal>(), (rows, medal) =>
        {
            var records = new LevelRecords();
            foreach (var row in rows) records.Add(row, medal);
            return records;
        });

    private static void CheckRecords(byte[] file)
    {
        if (!Decoded<LevelRecords>(file, LevelRecords.Magic, LevelRecords.Version, LevelRecords.TryDecode, out var records)) return;
        // What is kept is a table the game can show: ten won races at most, best first, each a known vehicle and outfit.
        var top = records!.Top;
        if (top.Count > LevelRecords.TopCount) throw new FuzzFault($"{top.Count} races in the ten");
        for (int i = 0; i < top.Count; i++)
        {
            var r = top[i];
            if (!r.Won || r.Vehicle < 1 || r.Vehicle > Counts.Vehicles || r.Outfit < 1 || r.Outfit > Counts.Outfits) throw new FuzzFault($"row {r} kept");
            if (i > 0 && top[i - 1].Points < r.Points) throw new FuzzFault("the ten out of order");
            if (r.Ghost != null && !LevelRecords.IsGhostName(r.Ghost)) throw new FuzzFault($"ghost name {r.Ghost} kept");
        }
    }

    // ---- the career -------------------------------------------------------------------------------

    public static void Careers(Plan plan) =>
        Run(CheckedFiles(CareerGen.Select(c => c.Encode()), Career.Magic, Career.Version), CheckCareer, Show, plan);

    private static readonly Gen<RaceSummary> Summaries =
        Gen.Select(Gen.Int[0, 12], Gen.Enum<RaceEnd>(), Gen.Int[-5, 3000], Gen.Float[-10f, 900f], Gen.Int[0, 9], Gen.Float[0f, 30f], Gen.Int[0, 60000],
            (level, end, score, distance, flips, air, coins) => new RaceSummary(level, end, score, distance, flips, 0, air, flips * 10f, coins, score * 3));

    private static readonly Gen<Career> CareerGen =
        Gen.Select(Summaries.Array[0, 30], Gen.Int[0, 90000], (races, spent) =>
        {
            var career = new Career();
            foreach (var r in races) career.Add(r);
            career.Spend(spent);
            return career;
        });

    private static void CheckCareer(byte[] file)
    {
        if (!Decoded<Career>(file, Career.Magic, Career.Version, Career.TryDecode, out var career)) return;
        // What is kept adds up: no stat's best above its total, the endings as many as the races, each level's best rising.
        var c = career!;
        foreach (var stat in Career.Stats)
            if (!(c.Best(stat) <= c.Total(stat)) || !double.IsFinite(c.Total(stat)) || c.Total(stat) < 0) throw new FuzzFault($"{stat}: best {c.Best(stat)} of {c.Total(stat)}");
        if (Career.Endings.Sum(c.Count) != c.Races) throw new FuzzFault($"{Career.Endings.Sum(c.Count)} endings for {c.Races} races");
        for (int level = 1; level <= 12; level++)
        {
            var h = c.History(level);
            for (int i = 1; i < h.Count; i++)
                if (h[i].Race <= h[i - 1].Race || h[i].Score <= h[i - 1].Score) throw new FuzzFault($"level {level}'s best scores do not rise");
            if (h.Count > Career.MaxHistory) throw new FuzzFault($"{h.Count} points of level {level}");
        }
    }

    // ---- running ---------------------------------------------------------------------------------

    /// <summary>
    /// Runs <paramref name="check"/> on files of <paramref name="gen"/> as <paramref name="plan"/> says. A fixed run
    /// draws its files one by one from its seed, so it meets the same files every time; its first failure is
    /// handed to CsCheck from that file's own seed, to be shrunk to the smallest file that still fails.
    /// </summary>
    private static void Run<T>(Gen<T> gen, Action<T> check, Func<T, string> print, Plan plan)
    {
        if (plan.Repeat is { } again)
        {
            gen.Sample(check, seed: again, iter: 1, time: ShrinkSeconds, print: print);
            return;
        }
        if (plan.Seconds > 0)
        {
            gen.Sample(check, iter: -1, time: plan.Seconds, print: print);
            return;
        }
        var pcg = new PCG(1, plan.Seed);
        for (int i = 0; i < plan.Files; i++)
        {
            string seed = pcg.ToString(pcg.Seed);
            var file = gen.Generate(pcg, null, out _);
            try { check(file); }
            catch (Exception e)
            {
                // Shrinking throws the smallest failure with its seed; the file found stands if it does not.
                gen.Sample(check, seed: seed, iter: 1, time: ShrinkSeconds, print: print);
                throw new FuzzFault($"{e.Message} (seed {seed}): {print(file)}");
            }
        }
    }

    // ---- mutation ---------------------------------------------------------------------------------

    /// <summary>Files of a checked format: two of its own writing to three mutated from one, half of those resealed.</summary>
    private static Gen<byte[]> CheckedFiles(Gen<byte[]> good, string magic, int version) =>
        Gen.Frequency((2, good), (3, Mutated(good, reseal: Reseal(magic, version))));

    /// <summary>A good file changed in a few places; <paramref name="reseal"/> makes its checksum good again.</summary>
    private static Gen<byte[]> Mutated(Gen<byte[]> good, Func<byte[], byte[]>? reseal = null) =>
        Gen.Select(good, Mutation.Array[1, 4], Gen.Bool, (file, mutations, sealAgain) =>
        {
            var bytes = file;
            foreach (var m in mutations) bytes = m(bytes);
            return sealAgain && reseal != null ? reseal(bytes) : bytes;
        });

    private static readonly Gen<Func<byte[], byte[]>> Mutation = Gen.Frequency(
        (4, Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte, (at, b) => (Func<byte[], byte[]>)(f => Edit(f, at, (s, i) => { var c = s.ToArray(); c[i] = b; return c; })))),
        (3, Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, 7], (at, bit) => (Func<byte[], byte[]>)(f => Edit(f, at, (s, i) => { var c = s.ToArray(); c[i] ^= (byte)(1 << bit); return c; })))),
        (2, Gen.Int[0, int.MaxValue].Select(at => (Func<byte[], byte[]>)(f => f.Length == 0 ? f : f[..(at % f.Length)]))),
        (2, Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[1, 64], (at, n) => (Func<byte[], byte[]>)(f => Edit(f, at, (s, i) => [.. s[..i], .. s[Math.Min(s.Length, i + n)..]])))),
        (2, Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[1, 64], (at, n) => (Func<byte[], byte[]>)(f => Edit(f, at, (s, i) => [.. s[..i], .. s[i..Math.Min(s.Length, i + n)], .. s[i..]])))),
        (2, Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte.Array[1, 16], (at, insert) => (Func<byte[], byte[]>)(f => f.Length == 0 ? insert : [.. f[..(at % f.Length)], .. insert, .. f[(at % f.Length)..]]))));

    private static byte[] Edit(byte[] file, int at, Func<byte[], int, byte[]> edit) => file.Length == 0 ? file : edit(file, at % file.Length);

    /// <summary>Re-signs a checked file's body after its two header lines (or leaves a file without them as it is).</summary>
    private static Func<byte[], byte[]> Reseal(string magic, int version) => file =>
    {
        ReadOnlySpan<byte> rest = file;
        if (!CheckedFile.TryTakeLine(ref rest, out _) || !CheckedFile.TryTakeLine(ref rest, out _)) return file;
        return CheckedFile.Compose(magic, version, rest);
    };

    /// <summary>A replay's checksum is the SHA-256 of all before it: computed anew over the changed bytes.</summary>
    private static byte[] ResealReplay(byte[] file)
    {
        if (file.Length < 32) return file;
        var signed = file[..^32];
        return [.. signed, .. SHA256.HashData(signed)];
    }

    // ---- the checks -------------------------------------------------------------------------------

    /// <summary>A fault is one short line that a terminal shows as it is.</summary>
    private delegate bool BodyReader<T>(ReadOnlySpan<byte> body, out T? value, out string fault);

    /// <summary>
    /// Counts a checked file (a ghost, a level's records, the career) and decodes it; a refused one has its
    /// fault line checked and gives false.
    /// </summary>
    private static bool Decoded<T>(byte[] file, string magic, int version, BodyReader<T> read, out T? value) where T : class
    {
        Interlocked.Increment(ref s_checked);
        value = null;
        if (CheckedFile.TryDecode(file, magic, version, out var body, out var fault) && read(body, out value, out fault)) return true;
        Clean(fault, "the fault");
        return false;
    }

    private static void Clean(string line, string what)
    {
        if (line.Length == 0) throw new FuzzFault($"{what} is empty");
        if (line.Length > 400) throw new FuzzFault($"{what} is {line.Length} characters long");
        for (int i = 0; i < line.Length; i++)
        {
            // A pair of surrogates is one character of the file, shown as it is; half a pair is not text.
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) { i++; continue; }
            if (char.IsControl(line[i]) || char.IsSurrogate(line[i])) throw new FuzzFault($"{what} holds a control character: {Printable.Text(line, 400)}");
        }
    }

    /// <summary>A file as it is printed for a failure: text escaped where it reads as text, else hex.</summary>
    private static string Show(byte[] file)
    {
        string text = Encoding.UTF8.GetString(file);
        return text.Count(c => c == '\uFFFD' || (char.IsControl(c) && c is not '\n' and not '\r' and not '\t')) * 8 < text.Length + 1
            ? $"{file.Length} bytes: \"{Printable.Text(text, 4000)}\""
            : $"{file.Length} bytes: {Convert.ToHexString(file.AsSpan(0, Math.Min(file.Length, 2000)))}";
    }

    public sealed class FuzzFault(string message) : Exception(message);
}
