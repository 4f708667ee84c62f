using System.Text;

namespace Voltflip.Engine.Storage;

/// <summary>
/// A small file the game owns, checked and written durably. On disk:
/// <code>
/// &lt;magic&gt; &lt;version&gt;
/// sha256 &lt;64 lower-case hex digits of the body&gt;
/// &lt;body bytes&gt;
/// </code>
/// A write goes to a fresh temporary file that is flushed to disk, renamed over the old file, and the
/// folder flushed, so the file is always one complete write or the one before it. A read takes only a
/// regular file no larger than the caller's limit, and hands back the body only when the header, the
/// version and the checksum all match.
/// </summary>
public static class CheckedFile
{
    public enum Outcome { Read, Missing, Bad }

    private const string HashTag = "sha256 ";
    private static readonly byte[] s_hashTag = Encoding.ASCII.GetBytes(HashTag);

    /// <summary>The whole file: the header lines, then <paramref name="body"/>.</summary>
    public static byte[] Compose(string magic, int version, ReadOnlySpan<byte> body)
    {
        CheckMagic(magic);
        var header = $"{magic} {version}\n{HashTag}{Convert.ToHexStringLower(Sha256.HashData(body))}\n";
        var headerBytes = Encoding.ASCII.GetBytes(header);
        var file = new byte[headerBytes.Length + body.Length];
        headerBytes.CopyTo(file, 0);
        body.CopyTo(file.AsSpan(headerBytes.Length));
        return file;
    }

    /// <summary>The body of a whole file; on failure <paramref name="fault"/> says what is wrong, in a few words.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, string magic, int version, out byte[] body, out string fault)
    {
        CheckMagic(magic);
        body = [];
        if (file.Length == 0) { fault = "the file is empty"; return false; }

        var complete = TryTakeLine(ref file, out var magicLine);
        var seen = Encoding.ASCII.GetString(magicLine[..Math.Min(magicLine.Length, 64)]);
        var expected = $"{magic} {version}";
        if (seen != expected)
        {
            fault = seen.StartsWith(magic + " ", StringComparison.Ordinal)
                ? $"unsupported format version '{Printable.Text(seen.AsSpan(magic.Length + 1))}'"
                : $"not a {magic} file (bad header)";
            return false;
        }
        if (!complete || !TryTakeLine(ref file, out var hashLine)) { fault = "truncated header"; return false; }

        Span<byte> checksum = stackalloc byte[Sha256.HashBytes];
        if (!hashLine.StartsWith(s_hashTag) || !TryReadLowerHex(hashLine[s_hashTag.Length..], checksum))
        {
            fault = "bad checksum line";
            return false;
        }
        if (!Sha256.HashData(file).AsSpan().SequenceEqual(checksum))
        {
            fault = "checksum mismatch";
            return false;
        }
        body = file.ToArray();
        fault = string.Empty;
        return true;
    }

    /// <summary>
    /// Reads and checks the file at <paramref name="path"/>. On <see cref="Outcome.Bad"/>,
    /// <paramref name="problem"/> completes "&lt;path&gt; ...", e.g. "is damaged (checksum mismatch)".
    /// </summary>
    public static Outcome TryRead(string path, string magic, int version, int maxBytes, out byte[] body, out string problem) =>
        TryRead(path, magic, version, new FileLimits("file of this game", maxBytes), out body, out problem);

    /// <summary>As above, within <paramref name="limits"/>, whose kind the messages name.</summary>
    public static Outcome TryRead(string path, string magic, int version, FileLimits limits, out byte[] body, out string problem)
    {
        body = [];
        switch (BoundedFile.ReadBytes(path, limits, out var bytes, out problem))
        {
            case BoundedFile.Outcome.Missing: return Outcome.Missing;
            case BoundedFile.Outcome.Refused: return Outcome.Bad;
        }
        if (TryDecode(bytes, magic, version, out body, out var fault)) return Outcome.Read;
        problem = $"is damaged ({fault})";
        return Outcome.Bad;
    }

    /// <summary>
    /// Writes <paramref name="file"/> (a <see cref="Compose"/>d file) durably at <paramref name="path"/>,
    /// creating its folder. Throws <see cref="IOException"/>, <see cref="UnauthorizedAccessException"/> or
    /// <see cref="NotSupportedException"/> when it cannot; the old file then stays as it was.
    /// </summary>
    public static void Write(string path, byte[] file)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        WriteAndReplace(full + ".tmp", full, file);
        DirectorySync.Flush(folder);
    }

    /// <summary>
    /// The temporary file is made anew (create-exclusive): whatever stands under its name, a FIFO
    /// that would wait for a reader or a link pointing elsewhere, is removed first, never written through.
    /// </summary>
    internal static void WriteAndReplace(string tempPath, string finalPath, byte[] bytes)
    {
        File.Delete(tempPath);
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, finalPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Reads exactly <c>into.Length</c> bytes written as lower-case hex digits. Written in lower case only:
    /// an upper-case digit is a changed byte, not another spelling.
    /// </summary>
    private static bool TryReadLowerHex(ReadOnlySpan<byte> hex, Span<byte> into)
    {
        if (hex.Length != into.Length * 2) return false;
        for (int i = 0; i < into.Length; i++)
        {
            int high = LowerHexDigit(hex[2 * i]), low = LowerHexDigit(hex[2 * i + 1]);
            if (high < 0 || low < 0) return false;
            into[i] = (byte)(high << 4 | low);
        }
        return true;
    }

    private static int LowerHexDigit(byte c) => c switch
    {
        >= (byte)'0' and <= (byte)'9' => c - '0',
        >= (byte)'a' and <= (byte)'f' => c - 'a' + 10,
        _ => -1,
    };

    private static void CheckMagic(string magic)
    {
        ArgumentException.ThrowIfNullOrEmpty(magic);
        if (magic.Contains(' ') || magic.Contains('\n')) throw new ArgumentException("a file's magic word has no spaces or line breaks", nameof(magic));
    }

    /// <summary>Takes one line off <paramref name="rest"/>; false when no line break ends it.</summary>
    internal static bool TryTakeLine(ref ReadOnlySpan<byte> rest, out ReadOnlySpan<byte> line)
    {
        var end = rest.IndexOf((byte)'\n');
        if (end < 0)
        {
            line = rest;
            rest = default;
            return false;
        }
        line = rest[..end];
        rest = rest[(end + 1)..];
        return true;
    }
}
