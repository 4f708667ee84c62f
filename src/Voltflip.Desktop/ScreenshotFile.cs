using Voltflip.Engine.Platform;

namespace Voltflip.Desktop;

/// <summary>
/// Writes a screenshot to a path the player gave: makes its folder, lets the exporter write the
/// picture, and says in one line on standard error (and in the log) when that fails.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>True when the file was written. <paramref name="export"/> writes the full path, true on success.</summary>
    public static bool Save(string path, Func<string, bool> export, IDevLog log, TextWriter errors)
    {
        string full = path;
        string? reason;
        try
        {
            full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            reason = Directory.Exists(full) ? "it is a folder" : export(full) ? null : "the file could not be written";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
        }
        if (reason == null)
        {
            log.Log($"screenshot: saved {full}");
            return true;
        }
        log.Log($"screenshot: could not write {full}: {reason}");
        try { errors.WriteLine($"voltflip: could not write the screenshot '{full}': {reason}"); }
        catch (IOException) { /* a closed standard error must not stop the game */ }
        return false;
    }
}
