namespace Voltflip.Engine.Storage;

/// <summary>Writes a whole file so that a crash or power cut leaves either the old file or the new one.</summary>
internal static class DurableFile
{
    /// <summary>
    /// The temporary file is made anew (create-exclusive): whatever stands under its name, a FIFO
    /// that would wait for a reader or a link pointing elsewhere, is removed first, never written through.
    /// </summary>
    public static void WriteAndReplace(string tempPath, string finalPath, byte[] bytes)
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
}
