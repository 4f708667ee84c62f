using System.Globalization;
using System.Buffers;
using System.Text.Unicode;

namespace Voltflip.Engine.Storage;

/// <summary>What one kind of file the game reads may be: its name in messages, its size and, for text, its longest line.</summary>
/// <param name="Kind">"level file", "replay": what the messages call it.</param>
/// <param name="MaxLineChars">The longest line of a text file, in characters; 0 for a binary file.</param>
public readonly record struct FileLimits(string Kind, int MaxBytes, int MaxLineChars = 0)
{
    /// <summary>"1 MB", "256 KB", "300 bytes".</summary>
    public static string Size(long bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{(bytes >> 20).ToString(CultureInfo.InvariantCulture)} MB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? $"{(bytes >> 10).ToString(CultureInfo.InvariantCulture)} KB"
        : $"{bytes.ToString(CultureInfo.InvariantCulture)} bytes";
}

/// <summary>
/// The one way the game reads a file: only a regular file (a FIFO, a device, a folder or a socket is refused
/// before anything waits on it), never more than its kind's size, and for text, only UTF-8 with no NUL byte
/// and no line longer than its kind allows. Each limit is refused with one line naming it; nothing is read
/// past a limit, so an endless or enormous file costs no more than the limit itself.
/// </summary>
public static class BoundedFile
{
    public enum Outcome { Read, Missing, Refused }

    /// <summary>
    /// The bytes of the file at <paramref name="path"/>. On <see cref="Outcome.Refused"/>,
    /// <paramref name="problem"/> completes "&lt;path&gt; ...", e.g. "is not a regular file (a FIFO)".
    /// </summary>
    public static Outcome ReadBytes(string path, FileLimits limits, out byte[] bytes, out string problem) =>
        RegularFile.TryRead(path, limits.MaxBytes, out bytes, out problem, limits.Kind) switch
        {
            RegularFile.Outcome.Read => Outcome.Read,
            RegularFile.Outcome.Missing => Outcome.Missing,
            _ => Outcome.Refused,
        };

    /// <summary>The file at <paramref name="path"/> as text, within <paramref name="limits"/>; see <see cref="ReadBytes"/>.</summary>
    public static Outcome ReadText(string path, FileLimits limits, out string text, out string problem)
    {
        text = string.Empty;
        var outcome = ReadBytes(path, limits, out var bytes, out problem);
        if (outcome != Outcome.Read) return outcome;
        return TryText(bytes, limits, out text, out problem) ? Outcome.Read : Outcome.Refused;
    }

    /// <summary>
    /// Bytes read from a file of <paramref name="limits"/>' kind as its text: UTF-8 (a leading byte-order mark
    /// dropped), no NUL byte, no line longer than the limit (line breaks aside). False with the problem otherwise.
    /// </summary>
    public static bool TryText(ReadOnlySpan<byte> bytes, FileLimits limits, out string text, out string problem)
    {
        text = string.Empty;
        if (bytes.Length > limits.MaxBytes)
        {
            problem = TooLarge(limits);
            return false;
        }
        int skipped = bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        bytes = bytes[skipped..];
        int nul = bytes.IndexOf((byte)0);
        if (nul >= 0)
        {
            problem = $"is not text (a NUL byte at byte {skipped + nul + 1})";
            return false;
        }
        var chars = new char[bytes.Length];
        if (Utf8.ToUtf16(bytes, chars, out int read, out int written, replaceInvalidSequences: false) != OperationStatus.Done)
        {
            problem = $"is not UTF-8 text (at byte {skipped + read + 1})";
            return false;
        }
        text = new string(chars, 0, written);
        if (limits.MaxLineChars > 0 && LongLine(text, limits.MaxLineChars) is > 0 and var line)
        {
            problem = $"line {line} is longer than {limits.MaxLineChars} characters, the limit for a {limits.Kind}";
            text = string.Empty;
            return false;
        }
        problem = string.Empty;
        return true;
    }

    /// <summary>"is larger than 1 MB, the limit for a level file".</summary>
    public static string TooLarge(FileLimits limits) => $"is larger than {FileLimits.Size(limits.MaxBytes)}, the limit for a {limits.Kind}";

    /// <summary>The number of the first line longer than <paramref name="max"/> characters, or 0.</summary>
    private static int LongLine(string text, int max)
    {
        int line = 1, start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int length = end - start;
            if (length > 0 && text[end - 1] == '\r') length--;
            if (length > max) return line;
            start = end + 1;
            line++;
        }
        return 0;
    }
}
