using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Voltflip.Engine.Storage;

/// <summary>
/// Reads a small file the game owns, and only a regular file: a folder, FIFO, device or socket in
/// its place is refused before any read (a FIFO opened for reading waits for a writer for ever;
/// a link to the zero device never ends). A link to a regular file is followed. Whatever size the
/// file system reports, at most one byte past the limit is read, so an endless file costs nothing.
/// </summary>
internal static class RegularFile
{
    public enum Outcome { Read, Missing, Refused }

    private const int FirstChunk = 16 << 10;

    /// <summary>
    /// On <see cref="Outcome.Refused"/>, <paramref name="problem"/> completes "&lt;path&gt; ...",
    /// e.g. "is not a regular file (a FIFO)".
    /// </summary>
    public static Outcome TryRead(string path, int maxBytes, out byte[] bytes, out string problem, string kind = "file of this game")
    {
        var limits = new FileLimits(kind, maxBytes);
        bytes = [];
        problem = string.Empty;

        var type = LibC.KindOf(path);
        if (type is null && LinkTarget(path) is { } target && !Reachable(path))
        {
            problem = $"is a link to {Printable.Path(target)}, which cannot be reached";
            return Outcome.Refused;
        }
        type ??= KindFromDotNet(path);
        if (type is null) return Outcome.Missing;
        if (type != FileKind.Regular)
        {
            problem = NotRegular(path, type.Value);
            return Outcome.Refused;
        }

        try
        {
            if (LibC.Available) return ReadThroughLibC(path, limits, out bytes, out problem);
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            return ReadBounded(stream.Read, stream.CanSeek ? stream.Length : 0, limits, out bytes, out problem);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Outcome.Missing; // gone between the look and the open
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot be read ({Printable.Text(e.Message)})";
            return Outcome.Refused;
        }
    }

    private static Outcome ReadThroughLibC(string path, FileLimits limits, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = string.Empty;
        var fd = LibC.OpenForReading(path);
        if (fd < 0)
        {
            var error = Marshal.GetLastSystemError();
            if (!File.Exists(path) && !Directory.Exists(path)) return Outcome.Missing;
            problem = $"cannot be opened ({Printable.Text(Marshal.GetPInvokeErrorMessage(error))})";
            return Outcome.Refused;
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        // Looked at again through the open file: it may have been swapped since the first look.
        var kind = LibC.KindOf(fd);
        if (kind is { } k && k != FileKind.Regular)
        {
            problem = NotRegular(path, k);
            return Outcome.Refused;
        }
        long offset = 0;
        return ReadBounded(span =>
        {
            var n = RandomAccess.Read(handle, span, offset);
            offset += n;
            return n;
        }, kind == FileKind.Regular ? RandomAccess.GetLength(handle) : 0, limits, out bytes, out problem);
    }

    private delegate int Reader(Span<byte> into);

    private static Outcome ReadBounded(Reader read, long reportedLength, FileLimits limits, out byte[] bytes, out string problem)
    {
        problem = string.Empty;
        bytes = [];
        // A file that says it is too large is not read at all; one that says less is still read only to one byte past the limit.
        if (reportedLength > limits.MaxBytes)
        {
            problem = BoundedFile.TooLarge(limits);
            return Outcome.Refused;
        }
        var cap = limits.MaxBytes + 1;
        var buffer = new byte[(int)Math.Clamp(reportedLength + 1, Math.Min(FirstChunk, cap), cap)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length == cap)
                {
                    problem = BoundedFile.TooLarge(limits);
                    return Outcome.Refused;
                }
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, cap));
            }
            var n = read(buffer.AsSpan(total));
            if (n <= 0) break;
            total += n;
        }
        bytes = total == buffer.Length ? buffer : buffer[..total];
        return Outcome.Read;
    }

    /// <summary>Where statx is missing: folders are the one kind .NET tells apart.</summary>
    private static FileKind? KindFromDotNet(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        if (File.Exists(path)) return FileKind.Regular;
        return null;
    }

    private static string NotRegular(string path, FileKind kind)
    {
        var what = kind switch
        {
            FileKind.Folder => "a folder",
            FileKind.Fifo => "a FIFO",
            FileKind.CharacterDevice => "a character device",
            FileKind.BlockDevice => "a block device",
            FileKind.Socket => "a socket",
            _ => "something other than a file",
        };
        var target = LinkTarget(path);
        return target is null ? $"is not a regular file ({what})" : $"is not a regular file ({what}, through a link to {Printable.Path(target)})";
    }

    /// <summary>False for a link whose end is missing, or a loop of links.</summary>
    private static bool Reachable(string link)
    {
        try
        {
            return File.ResolveLinkTarget(link, returnFinalTarget: true) is not { } end
                || end.Exists || Directory.Exists(end.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static string? LinkTarget(string path)
    {
        try { return new FileInfo(path).LinkTarget; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
