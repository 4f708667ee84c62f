using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Replay;

/// <summary>
/// The on-disk form of a recorded race, little-endian binary:
/// <code>
/// "VOLTFLIP-REPLAY\n"   16 bytes
/// u16 format version
/// u16 length + UTF-8   build that recorded it
/// u32 body length, body
/// 32 bytes             SHA-256 of everything before it
/// </code>
/// The body: seed, scene, screen size, clocks, the preferences (in the preference file's own form),
/// the game's summary line, a flags byte (1: a development run), the two lead frames (the load that
/// began the race), the shared fields (u16 count, then a name and a 64-bit float each), then the
/// frames, <see cref="ReplayFrame.Size"/> bytes each.
/// A replay is refused whole when anything is off: another build plays another game.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".vfr";
    /// <summary>
    /// 2: a scene load runs its scene's first-frame steps, so a race of format 1 would ride differently.
    /// 3: the development flag, the load's input and the shared fields, without which a race played back
    /// from a fresh start could ride otherwise than the player's. 4: every frame's window size.
    /// </summary>
    public const int FormatVersion = 4;
    private const byte DevFlag = 1;
    /// <summary>Larger files are no replays of this game (an hour at 240 frames a second is under 45 MB).</summary>
    public const int MaxBytes = 64 << 20;
    public static readonly FileLimits Limits = new("replay", MaxBytes);

    private static readonly byte[] Magic = "VOLTFLIP-REPLAY\n"u8.ToArray();
    private const int HashBytes = 32;

    public static byte[] Encode(RaceReplay replay)
    {
        var body = new Writer();
        body.I32(replay.Seed);
        body.Str(replay.Scene);
        body.F32(replay.ScreenSize.X);
        body.F32(replay.ScreenSize.Y);
        var c = replay.Clock;
        body.F64(c.Time);
        body.F64(c.UnscaledTime);
        body.F32(c.TimeScale);
        body.F32(c.PhysicsOwed);
        body.I64(c.FrameCount);
        body.Blob(PreferenceFile.Encode(replay.Preferences));
        body.Str(replay.Summary);
        body.U8(replay.Dev ? DevFlag : (byte)0);
        WriteFrame(body, replay.LeadBuild);
        WriteFrame(body, replay.LeadStart);
        body.U16(replay.Shared.Count);
        foreach (var (name, value) in replay.Shared)
        {
            body.Str(name);
            body.F64(value);
        }
        body.I32(replay.Frames.Length);
        foreach (var f in replay.Frames) WriteFrame(body, f);

        var file = new Writer();
        file.Raw(Magic);
        file.U16(FormatVersion);
        file.Str(replay.Build);
        file.Blob(body.ToArray());
        var bytes = file.ToArray();
        var hash = SHA256.HashData(bytes);
        var all = new byte[bytes.Length + HashBytes];
        bytes.CopyTo(all, 0);
        hash.CopyTo(all, bytes.Length);
        return all;
    }

    /// <summary>Reads a replay for <paramref name="build"/> (null: of any build, to be told apart afterwards); on failure
    /// <paramref name="fault"/> says what is wrong, in a few words.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, string? build, out RaceReplay? replay, out string fault)
    {
        replay = null;
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
        {
            fault = file.Length == 0 ? "the file is empty" : "not a replay file (bad header)";
            return false;
        }
        var r = new Reader(file[Magic.Length..]);
        if (!r.U16(out int version)) { fault = "truncated header"; return false; }
        if (version != FormatVersion) { fault = $"replay format {version} is not supported (this build reads format {FormatVersion})"; return false; }
        if (!r.Str(out var recordedBuild) || !r.U32(out uint bodyLength)) { fault = "truncated header"; return false; }
        int headerLength = file.Length - r.Rest.Length;
        long expected = (long)headerLength + bodyLength + HashBytes;
        if (file.Length < expected) { fault = $"truncated ({file.Length} of {expected} bytes)"; return false; }
        if (file.Length > expected) { fault = $"damaged ({file.Length - expected} bytes past its end)"; return false; }
        var signed = file[..(int)(headerLength + bodyLength)];
        if (!CryptographicOperations.FixedTimeEquals(SHA256.HashData(signed), file[^HashBytes..]))
        {
            fault = "damaged (checksum mismatch)";
            return false;
        }
        if (build != null && recordedBuild != build) { fault = $"recorded by build {Printable.Text(recordedBuild)}, this is build {build}"; return false; }

        var b = new Reader(file.Slice(headerLength, (int)bodyLength));
        var prefs = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!b.I32(out int seed) || !b.Str(out var scene) || !b.F32(out float w) || !b.F32(out float h)
            || !b.F64(out double time) || !b.F64(out double unscaled) || !b.F32(out float scale) || !b.F32(out float owed)
            || !b.I64(out long frameCount) || !b.Blob(out var prefBytes) || !b.Str(out var summary)
            || !b.U8(out byte flags) || !b.Frame(out var leadBuild) || !b.Frame(out var leadStart) || !b.U16(out int sharedCount))
        {
            fault = "damaged (short body)";
            return false;
        }
        var shared = new Dictionary<string, double>(StringComparer.Ordinal);
        for (int i = 0; i < sharedCount; i++)
        {
            if (!b.Str(out var name) || !b.F64(out double value)) { fault = "damaged (short body)"; return false; }
            if (name.Length == 0 || !double.IsFinite(value) || !shared.TryAdd(name, value)) { fault = "damaged (shared state)"; return false; }
        }
        if ((flags & ~DevFlag) != 0) { fault = $"damaged (unknown flags {flags})"; return false; }
        if (!b.I32(out int frames)) { fault = "damaged (short body)"; return false; }
        if (!PreferenceFile.TryDecode(prefBytes, prefs, out var prefFault)) { fault = $"damaged preferences ({prefFault})"; return false; }
        if (frames < 0 || (long)frames * ReplayFrame.Size != b.Rest.Length) { fault = "damaged (frame count does not match)"; return false; }
        var list = new ReplayFrame[frames];
        var rest = b.Rest;
        for (int i = 0; i < frames; i++) list[i] = ReadFrame(rest.Slice(i * ReplayFrame.Size, ReplayFrame.Size));
        replay = new RaceReplay
        {
            Build = recordedBuild,
            Seed = seed,
            Scene = scene,
            ScreenSize = new Vector2(w, h),
            Clock = new ClockState(time, unscaled, scale, owed, frameCount),
            Preferences = prefs,
            Summary = summary,
            Frames = list,
            Dev = (flags & DevFlag) != 0,
            LeadBuild = leadBuild,
            LeadStart = leadStart,
            Shared = shared,
        };
        fault = "";
        return true;
    }

    /// <summary>Reads a replay file; null with a one-line <paramref name="error"/> naming the file when it cannot be played.</summary>
    public static RaceReplay? Load(string path, string build, out string error)
    {
        string shown = Printable.Path(path);
        switch (BoundedFile.ReadBytes(path, Limits, out var bytes, out var problem))
        {
            case BoundedFile.Outcome.Missing:
                error = $"replay {shown}: no such file";
                return null;
            case BoundedFile.Outcome.Refused:
                error = $"replay {shown} {problem}";
                return null;
        }
        if (!TryDecode(bytes, build, out var replay, out var fault)) { error = $"replay {shown}: {fault}"; return null; }
        error = "";
        return replay;
    }

    /// <summary>Writes a replay durably (a new file flushed to disk, then renamed into place).</summary>
    public static void Save(string path, RaceReplay replay)
    {
        CheckedFile.Write(path, Encode(replay));
    }

    /// <summary>A free name for a replay saved now in <paramref name="folder"/>: replay_YYYYMMDD_HHMMSS.vfr, numbered when taken.</summary>
    public static string NewPath(string folder, DateTime now)
    {
        // The invariant culture keeps the digits and calendar the same on every machine.
        string stamp = now.ToString("yyyyMMdd_HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"replay_{stamp}{Extension}");
        // Counting starts at 2: if the plain name exists the next tries end in _2, then _3. The
        // name is only looked up, not reserved, so save before asking for another.
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"replay_{stamp}_{i}{Extension}");
        return path;
    }

    private static void WriteFrame(Writer w, in ReplayFrame f)
    {
        w.F32(f.Delta);
        w.U64(f.KeysHeld);
        w.U64(f.KeysDown);
        w.U64(f.KeysUp);
        w.U16(f.ActionsHeld);
        w.U16(f.ActionsDown);
        w.U16(f.ActionsUp);
        w.U8(f.Pointer);
        w.U8(f.Device);
        w.F32(f.Position.X);
        w.F32(f.Position.Y);
        w.F32(f.Horizontal);
        w.F32(f.Screen.X);
        w.F32(f.Screen.Y);
    }

    private static ReplayFrame ReadFrame(ReadOnlySpan<byte> s) => new()
    {
        Delta = BinaryPrimitives.ReadSingleLittleEndian(s),
        KeysHeld = BinaryPrimitives.ReadUInt64LittleEndian(s[4..]),
        KeysDown = BinaryPrimitives.ReadUInt64LittleEndian(s[12..]),
        KeysUp = BinaryPrimitives.ReadUInt64LittleEndian(s[20..]),
        ActionsHeld = BinaryPrimitives.ReadUInt16LittleEndian(s[28..]),
        ActionsDown = BinaryPrimitives.ReadUInt16LittleEndian(s[30..]),
        ActionsUp = BinaryPrimitives.ReadUInt16LittleEndian(s[32..]),
        Pointer = s[34],
        Device = s[35],
        Position = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(s[36..]), BinaryPrimitives.ReadSingleLittleEndian(s[40..])),
        Horizontal = BinaryPrimitives.ReadSingleLittleEndian(s[44..]),
        Screen = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(s[48..]), BinaryPrimitives.ReadSingleLittleEndian(s[52..])),
    };

    private sealed class Writer
    {
        private readonly MemoryStream _s = new();
        /// <summary>
        /// Scratch space shared by the number writers; each sends only the bytes it has just
        /// filled.
        /// </summary>
        private readonly byte[] _b = new byte[8];
        public void Raw(ReadOnlySpan<byte> bytes) => _s.Write(bytes);
        public void U8(byte v) => _s.WriteByte(v);
        /// <summary>
        /// Keeps the low 16 bits only, so Str checks its length before calling this.
        /// </summary>
        public void U16(int v) { BinaryPrimitives.WriteUInt16LittleEndian(_b, (ushort)v); _s.Write(_b, 0, 2); }
        public void I32(int v) { BinaryPrimitives.WriteInt32LittleEndian(_b, v); _s.Write(_b, 0, 4); }
        public void U64(ulong v) { BinaryPrimitives.WriteUInt64LittleEndian(_b, v); _s.Write(_b, 0, 8); }
        public void I64(long v) { BinaryPrimitives.WriteInt64LittleEndian(_b, v); _s.Write(_b, 0, 8); }
        public void F32(float v) { BinaryPrimitives.WriteSingleLittleEndian(_b, v); _s.Write(_b, 0, 4); }
        public void F64(double v) { BinaryPrimitives.WriteDoubleLittleEndian(_b, v); _s.Write(_b, 0, 8); }
        public void Str(string v)
        {
            var bytes = Encoding.UTF8.GetBytes(v);
            // The prefix counts UTF-8 bytes, not characters: "é" is stored as length 2. Text over
            // 65535 bytes throws, which makes Encode fail instead of storing a wrapped length.
            if (bytes.Length > ushort.MaxValue) throw new ArgumentException("text too long for a replay", nameof(v));
            U16(bytes.Length);
            Raw(bytes);
        }
        public void Blob(byte[] v) { I32(v.Length); Raw(v); }
        public byte[] ToArray() => _s.ToArray();
    }

    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        public ReadOnlySpan<byte> Rest = data;

        private bool Take(int n, out ReadOnlySpan<byte> s)
        {
            if (n < 0 || Rest.Length < n) { s = default; return false; }
            s = Rest[..n];
            Rest = Rest[n..];
            return true;
        }

        public bool U8(out byte v) { v = 0; if (!Take(1, out var s)) return false; v = s[0]; return true; }
        public bool Frame(out ReplayFrame f) { f = default; if (!Take(ReplayFrame.Size, out var s)) return false; f = ReadFrame(s); return true; }
        public bool U16(out int v) { v = 0; if (!Take(2, out var s)) return false; v = BinaryPrimitives.ReadUInt16LittleEndian(s); return true; }
        public bool U32(out uint v) { v = 0; if (!Take(4, out var s)) return false; v = BinaryPrimitives.ReadUInt32LittleEndian(s); return true; }
        public bool I32(out int v) { v = 0; if (!Take(4, out var s)) return false; v = BinaryPrimitives.ReadInt32LittleEndian(s); return true; }
        public bool I64(out long v) { v = 0; if (!Take(8, out var s)) return false; v = BinaryPrimitives.ReadInt64LittleEndian(s); return true; }
        public bool F32(out float v) { v = 0; if (!Take(4, out var s)) return false; v = BinaryPrimitives.ReadSingleLittleEndian(s); return true; }
        public bool F64(out double v) { v = 0; if (!Take(8, out var s)) return false; v = BinaryPrimitives.ReadDoubleLittleEndian(s); return true; }

        public bool Str(out string v)
        {
            v = "";
            if (!U16(out int n) || !Take(n, out var s)) return false;
            try { v = new UTF8Encoding(false, true).GetString(s); }
            catch (DecoderFallbackException) { return false; }
            return true;
        }

        public bool Blob(out ReadOnlySpan<byte> v)
        {
            v = default;
            return I32(out int n) && Take(n, out v);
        }
    }
}
