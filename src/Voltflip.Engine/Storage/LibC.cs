using System.Runtime.InteropServices;
using System.Text;

namespace Voltflip.Engine.Storage;

/// <summary>What a path names, as far as the store cares.</summary>
internal enum FileKind { Regular, Folder, Fifo, CharacterDevice, BlockDevice, Socket, Other }

/// <summary>
/// The few C library calls .NET does not offer: a non-blocking open (opening a FIFO for reading
/// otherwise waits for a writer, for ever), the type of an open file (Linux's statx, whose layout
/// is the same on every architecture), and fsync of a folder. The library is looked up by its real
/// file name, because a bare "libc" may only resolve on machines with development files installed,
/// and else through the running program.
/// Everything reports "not available" where the calls are missing, and callers fall back to .NET.
/// </summary>
internal static unsafe class LibC
{
    private const int ReadOnly = 0;
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    /// <summary>Offset of stx_mode in struct statx; the struct is 256 bytes.</summary>
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;

    private static readonly object s_gate = new();
    private static bool s_resolved;
    private static int s_nonBlocking;
    private static delegate* unmanaged<byte*, int, int> s_open;
    private static delegate* unmanaged<int, int> s_fsync;
    private static delegate* unmanaged<int, int> s_close;
    private static delegate* unmanaged<int, byte*, int, uint, byte*, int> s_statx;

    /// <summary>True when open, fsync and close were found.</summary>
    public static bool Available => Resolve();

    /// <summary>Opens for reading without waiting on a FIFO and without leaking into child processes; -1 on failure.</summary>
    public static int OpenForReading(string path)
    {
        if (!Resolve()) return -1;
        var bytes = Path0(path);
        fixed (byte* p = bytes) return s_open(p, ReadOnly | s_nonBlocking);
    }

    /// <summary>Opens a folder for <see cref="Fsync"/>; -1 on failure.</summary>
    public static int OpenFolder(string path)
    {
        if (!Resolve()) return -1;
        var bytes = Path0(path);
        fixed (byte* p = bytes) return s_open(p, ReadOnly);
    }

    public static bool Fsync(int fd) => Resolve() && s_fsync(fd) == 0;

    public static void Close(int fd)
    {
        if (Resolve()) _ = s_close(fd);
    }

    /// <summary>The type of an open file; null where statx is missing or fails.</summary>
    public static FileKind? KindOf(int fd)
    {
        if (!Resolve() || s_statx == null) return null;
        var empty = (byte)0;
        return Statx(fd, &empty, AtEmptyPath);
    }

    /// <summary>The type of what a path names after following links; null where statx is missing or fails.</summary>
    public static FileKind? KindOf(string path)
    {
        if (!Resolve() || s_statx == null) return null;
        var bytes = Path0(path);
        fixed (byte* p = bytes) return Statx(AtFdCwd, p, 0);
    }

    private static FileKind? Statx(int dirFd, byte* path, int flags)
    {
        var buffer = stackalloc byte[StatxSize];
        if (s_statx(dirFd, path, flags, StatxType, buffer) != 0) return null;
        var mode = *(ushort*)(buffer + StatxModeOffset);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    private static bool Take(nint lib)
    {
        if (!NativeLibrary.TryGetExport(lib, "open", out var open)
            || !NativeLibrary.TryGetExport(lib, "fsync", out var fsync)
            || !NativeLibrary.TryGetExport(lib, "close", out var close))
            return false;
        s_fsync = (delegate* unmanaged<int, int>)fsync;
        s_close = (delegate* unmanaged<int, int>)close;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(lib, "statx", out var statx))
            s_statx = (delegate* unmanaged<int, byte*, int, uint, byte*, int>)statx;
        s_open = (delegate* unmanaged<byte*, int, int>)open;
        return true;
    }

    private static byte[] Path0(string path) => Encoding.UTF8.GetBytes(path + "\0");

    private static bool Resolve()
    {
        lock (s_gate)
        {
            if (s_resolved) return s_open != null;
            s_resolved = true;
            string[] names;
            if (OperatingSystem.IsLinux())
            {
                names = ["libc.so.6", "libc.so", "libc"];
                s_nonBlocking = 0x800 | 0x80000; // O_NONBLOCK | O_CLOEXEC
            }
            else if (OperatingSystem.IsMacOS())
            {
                names = ["/usr/lib/libSystem.B.dylib", "libc"];
                s_nonBlocking = 0x4 | 0x1000000; // O_NONBLOCK | O_CLOEXEC
            }
            else
            {
                names = [];
            }
            // The first name that loads and has the calls wins; the rest are not even tried, since a
            // name that does not load is looked for in every library folder, which takes milliseconds.
            foreach (var name in names)
                if (NativeLibrary.TryLoad(name, out var lib) && Take(lib)) return true;
            // The runtime itself is linked against the C library, so its symbols are reachable
            // through the program even where the library goes by another name (musl, for one).
            return names.Length > 0 && Take(NativeLibrary.GetMainProgramHandle());
        }
    }
}
