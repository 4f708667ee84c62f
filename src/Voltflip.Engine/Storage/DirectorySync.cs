namespace Voltflip.Engine.Storage;

/// <summary>
/// Flushes a folder's entry list to disk, so a rename inside it survives a power cut.
/// Done through the C library's open/fsync/close on Linux and macOS; elsewhere, and on any
/// failure, it quietly does nothing.
/// </summary>
internal static class DirectorySync
{
    /// <summary>True when the folder was flushed.</summary>
    public static bool Flush(string folder)
    {
        var fd = LibC.OpenFolder(folder);
        if (fd < 0) return false;
        var ok = LibC.Fsync(fd);
        LibC.Close(fd);
        return ok;
    }
}
