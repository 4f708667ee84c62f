using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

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
            reason = Printable.Text(e.Message, 200);
        }
        // The path comes from the command line or the data folder: shown escaped and cut like any such text.
        string shown = Printable.Path(full);
        if (reason == null)
        {
            log.Log($"screenshot: saved {shown}");
            return true;
        }
        log.Log($"screenshot: could not write {shown}: {reason}");
        try { errors.WriteLine($"voltflip: could not write the screenshot '{shown}': {reason}"); }
        catch (IOException) { /* a closed standard error must not stop the game */ }
        return false;
    }
}
