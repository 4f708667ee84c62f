using System.Runtime.InteropServices;
using System.Text;

namespace Voltflip.Engine.Storage;

/// <summary>
/// Flushes a folder's entry list to disk, so a rename inside it survives a power cut.
/// Done through libc's open/fsync/close on Linux and macOS; elsewhere, and on any failure,
/// it quietly does nothing. The C library is looked up by its real file name, because a bare
/// "libc" may only resolve on machines with development files installed.
/// </summary>
internal static unsafe class DirectorySync
{
    private const int ReadOnly = 0;

    private static readonly object s_gate = new();
    private static bool s_resolved;
    private static delegate* unmanaged<byte*, int, int> s_open;
    private static delegate* unmanaged<int, int> s_fsync;
    private static delegate* unmanaged<int, int> s_close;

    /// <summary>True when the folder was flushed.</summary>
    public static bool Flush(string folder)
    {
        if (!Resolve()) return false;
        var path = Encoding.UTF8.GetBytes(folder + "\0");
        int fd;
        fixed (byte* p = path) fd = s_open(p, ReadOnly);
        if (fd < 0) return false;
        var ok = s_fsync(fd) == 0;
        _ = s_close(fd);
        return ok;
    }

    private static bool Resolve()
    {
        lock (s_gate)
        {
            if (s_resolved) return s_open != null;
            s_resolved = true;
            string[] names = OperatingSystem.IsLinux() ? ["libc.so.6", "libc.so", "libc"]
                : OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.B.dylib", "libc"]
                : [];
            foreach (var name in names)
            {
                if (!NativeLibrary.TryLoad(name, out var lib)) continue;
                if (NativeLibrary.TryGetExport(lib, "open", out var open)
                    && NativeLibrary.TryGetExport(lib, "fsync", out var fsync)
                    && NativeLibrary.TryGetExport(lib, "close", out var close))
                {
                    s_fsync = (delegate* unmanaged<int, int>)fsync;
                    s_close = (delegate* unmanaged<int, int>)close;
                    s_open = (delegate* unmanaged<byte*, int, int>)open;
                    return true;
                }
            }
            return false;
        }
    }
}
