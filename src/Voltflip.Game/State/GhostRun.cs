using System.Buffers.Binary;
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.State;

/// <summary>
/// One won run of a level as its ghost replays it: the vehicle and outfit ridden, the race score and
/// time, and the pose of the vehicle's turning model (position and rotation) every
/// <see cref="Interval"/> seconds of race time from the start. Kept in the data folder as
/// "ghost_level_NN.dat", a checked file whose body is little-endian binary:
/// <code>
/// int32 vehicle, int32 outfit, int32 score, float32 seconds, float32 interval, int32 count,
/// count × (float32 x, y, z, qx, qy, qz, qw)
/// </code>
/// </summary>
public sealed class GhostRun
{
    public const string Magic = "voltflip-ghost";
    public const int Version = 1;
    /// <summary>Race seconds between two poses.</summary>
    public const float Interval = 0.05f;
    /// <summary>Four minutes of poses, far longer than a race can last.</summary>
    public const int MaxSamples = 4800;
    public const int FloatsPerSample = 7;
    private const int HeadBytes = 24;
    /// <summary>Larger files are not ghosts of this game.</summary>
    public const int MaxFileBytes = 256 << 10;
    public static readonly FileLimits Limits = new("ghost", MaxFileBytes);

    public GhostRun(int capacity = MaxSamples)
    {
        Poses = new float[Math.Clamp(capacity, 1, MaxSamples) * FloatsPerSample];
    }

    public int Vehicle { get; set; } = 1;
    public int Outfit { get; set; } = 1;
    /// <summary>The race's total score (score, time bonus and high-speed tally).</summary>
    public int Score { get; set; }
    /// <summary>Race seconds from the start to the end of the run.</summary>
    public float Seconds { get; set; }
    /// <summary>Poses held.</summary>
    public int Count { get; private set; }
    public int Capacity => Poses.Length / FloatsPerSample;
    public bool IsFull => Count == Capacity;
    /// <summary>The poses, <see cref="FloatsPerSample"/> floats each.</summary>
    internal float[] Poses { get; }

    public void Clear() => Count = 0;

    /// <summary>Adds the next pose; false when the run is full.</summary>
    public bool Add(Vector3 position, Quaternion rotation)
    {
        if (IsFull) return false;
        int i = Count * FloatsPerSample;
        Poses[i] = position.X;
        Poses[i + 1] = position.Y;
        Poses[i + 2] = position.Z;
        Poses[i + 3] = rotation.X;
        Poses[i + 4] = rotation.Y;
        Poses[i + 5] = rotation.Z;
        Poses[i + 6] = rotation.W;
        Count++;
        return true;
    }

    public Vector3 PositionOf(int n)
    {
        int i = n * FloatsPerSample;
        return new Vector3(Poses[i], Poses[i + 1], Poses[i + 2]);
    }

    public Quaternion RotationOf(int n)
    {
        int i = n * FloatsPerSample;
        return new Quaternion(Poses[i + 3], Poses[i + 4], Poses[i + 5], Poses[i + 6]);
    }

    /// <summary>The pose at a race time, between the two poses around it; the first before the start, the last after the end.</summary>
    public void PoseAt(float seconds, out Vector3 position, out Quaternion rotation)
    {
        if (Count == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        float k = Math.Max(seconds, 0f) / Interval;
        int a = (int)MathF.Floor(k);
        if (a >= Count - 1)
        {
            position = PositionOf(Count - 1);
            rotation = RotationOf(Count - 1);
            return;
        }
        float f = k - a;
        position = Vector3.Lerp(PositionOf(a), PositionOf(a + 1), f);
        rotation = Quaternion.Slerp(RotationOf(a), RotationOf(a + 1), f);
    }

    /// <summary>A better run than <paramref name="other"/>: a higher score, or the same score in less time.</summary>
    public bool Beats(GhostRun? other) =>
        other is null || Score > other.Score || (Score == other.Score && Seconds < other.Seconds);

    public byte[] Encode()
    {
        var body = new byte[HeadBytes + Count * FloatsPerSample * 4];
        var s = body.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(s, Vehicle);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], Outfit);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], Score);
        BinaryPrimitives.WriteSingleLittleEndian(s[12..], Seconds);
        BinaryPrimitives.WriteSingleLittleEndian(s[16..], Interval);
        BinaryPrimitives.WriteInt32LittleEndian(s[20..], Count);
        for (int i = 0; i < Count * FloatsPerSample; i++)
            BinaryPrimitives.WriteSingleLittleEndian(s[(HeadBytes + i * 4)..], Poses[i]);
        return CheckedFile.Compose(Magic, Version, body);
    }

    /// <summary>A run from a checked file's body; on failure <paramref name="fault"/> says what is wrong.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> body, out GhostRun? run, out string fault)
    {
        run = null;
        if (body.Length < HeadBytes) { fault = "the run is cut short"; return false; }
        int vehicle = BinaryPrimitives.ReadInt32LittleEndian(body);
        int outfit = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        int score = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
        float seconds = BinaryPrimitives.ReadSingleLittleEndian(body[12..]);
        float interval = BinaryPrimitives.ReadSingleLittleEndian(body[16..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(body[20..]);
        if (vehicle < 1 || vehicle > Counts.Vehicles) { fault = $"vehicle {vehicle} is not between 1 and {Counts.Vehicles}"; return false; }
        if (outfit < 1 || outfit > Counts.Outfits) { fault = $"outfit {outfit} is not between 1 and {Counts.Outfits}"; return false; }
        if (!float.IsFinite(seconds) || seconds < 0f) { fault = "the race time is not a time"; return false; }
        if (interval != Interval) { fault = $"poses every {interval} s, not every {Interval} s"; return false; }
        if (count < 1 || count > MaxSamples) { fault = $"{count} poses, not between 1 and {MaxSamples}"; return false; }
        if (body.Length != HeadBytes + count * FloatsPerSample * 4) { fault = $"{body.Length} bytes for {count} poses"; return false; }

        var r = new GhostRun(count) { Vehicle = vehicle, Outfit = outfit, Score = score, Seconds = seconds };
        for (int n = 0; n < count; n++)
        {
            int at = HeadBytes + n * FloatsPerSample * 4;
            var p = new Vector3(Read(body, at), Read(body, at + 4), Read(body, at + 8));
            var q = new Quaternion(Read(body, at + 12), Read(body, at + 16), Read(body, at + 20), Read(body, at + 24));
            float length = q.Length();
            if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(length) || length < 0.5f || length > 1.5f)
            {
                fault = $"pose {n + 1} is not a pose";
                return false;
            }
            r.Add(p, Quaternion.Normalize(q));
        }
        run = r;
        fault = string.Empty;
        return true;
    }

    private static float Read(ReadOnlySpan<byte> body, int at) => BinaryPrimitives.ReadSingleLittleEndian(body[at..]);

    /// <summary>"ghost_level_02.dat".</summary>
    public static string FileName(int level) => $"ghost_level_{level:00}.dat";

    /// <summary>"developer_level_02.dat": the skilled bot's best ride, shipped inside the game.</summary>
    public static string DeveloperFileName(int level) => $"developer_level_{level:00}.dat";

    private static readonly Dictionary<int, GhostRun?> s_developer = new();

    /// <summary>The developer ghost of a level, read once from the game's own files; null when the game has none.</summary>
    public static GhostRun? Developer(int level)
    {
        lock (s_developer)
        {
            if (s_developer.TryGetValue(level, out var cached)) return cached;
            GhostRun? run = null;
            using (var stream = typeof(GhostRun).Assembly.GetManifestResourceStream("ghosts/" + DeveloperFileName(level)))
                if (stream != null && stream.Length <= MaxFileBytes)
                {
                    var bytes = new byte[stream.Length];
                    stream.ReadExactly(bytes);
                    if (CheckedFile.TryDecode(bytes, Magic, Version, out var body, out _)) TryDecode(body, out run, out _);
                }
            s_developer[level] = run;
            return run;
        }
    }

    /// <summary>The file of a level's ghost; null when the world keeps no files.</summary>
    public static string? PathOf(World world, int level) =>
        world.DataFolder is { } folder ? Path.Combine(folder, FileName(level)) : null;

    /// <summary>
    /// The stored ghost of a level, or null when there is none. A damaged or foreign file is ignored
    /// with one line in the log (unless <paramref name="quiet"/>).
    /// </summary>
    public static GhostRun? Load(World world, int level, bool quiet = false) => LoadFile(world, PathOf(world, level), quiet);

    /// <summary>A ghost file of the data folder by its name (a race of a level's ten), as <see cref="Load"/> reads it.</summary>
    public static GhostRun? LoadNamed(World world, string fileName, bool quiet = false) =>
        LoadFile(world, world.DataFolder is { } folder ? Path.Combine(folder, fileName) : null, quiet);

    private static GhostRun? LoadFile(World world, string? path, bool quiet)
    {
        if (path is null) return null;
        if (DataFile.Read<GhostRun>(path, Magic, Version, Limits, TryDecode, out var problem) is { } run) return run;
        if (problem != null && !quiet) world.Log.Log($"ghost: {Printable.Path(path)} {problem}; racing without a ghost");
        return null;
    }

    /// <summary>Writes <paramref name="run"/> as the data folder's file <paramref name="fileName"/>; a failed write is one log line and false.</summary>
    public static bool SaveNamed(World world, string fileName, GhostRun run)
    {
        if (run.Count == 0 || world.DataFolder is not { } folder) return false;
        return DataFile.Write(world, Path.Combine(folder, fileName), run.Encode(), "ghost", "the run is not kept");
    }

    /// <summary>
    /// Keeps <paramref name="run"/> as the level's ghost when it beats the stored one (a stored file that
    /// cannot be read counts as none). True when it was written; a failed write is one log line.
    /// </summary>
    public static bool SaveIfBetter(World world, int level, GhostRun run)
    {
        if (run.Count == 0 || PathOf(world, level) is not { } path) return false;
        return run.Beats(Load(world, level, quiet: true)) && DataFile.Write(world, path, run.Encode(), "ghost", "the run is not kept");
    }
}
