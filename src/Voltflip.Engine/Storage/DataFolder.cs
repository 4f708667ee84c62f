namespace Voltflip.Engine.Storage;

/// <summary>Where the game keeps its preferences and its development log.</summary>
public static class DataFolder
{
    public const string AppFolderName = "voltflip";

    /// <summary>
    /// <paramref name="overrideDir"/> when given; else $XDG_DATA_HOME/voltflip when that is set to an
    /// absolute path; else ~/.local/share/voltflip.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, HomeFolder());

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid and ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    public enum Access { Writable, ReadOnly, NotAFolder }

    /// <summary>
    /// Makes the folder if it is missing and tries a write in it. <see cref="Access.ReadOnly"/> when
    /// nothing can be written there (the game still runs, keeping progress in memory);
    /// <see cref="Access.NotAFolder"/> when a file or the like stands at that path.
    /// <paramref name="problem"/> says what went wrong, empty when writable.
    /// </summary>
    public static Access Check(string folder, out string problem)
    {
        problem = string.Empty;
        if (NotAFolderProblem(folder) is { } notAFolder)
        {
            problem = notAFolder;
            return Access.NotAFolder;
        }
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            // Gone again as soon as it is closed, whatever happens after.
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return Access.Writable;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            if (FileOnTheWay(folder) is { } blocker)
            {
                problem = $"'{blocker}' is a file, not a folder";
                return Access.NotAFolder;
            }
            problem = e.Message;
            return Access.ReadOnly;
        }
    }

    /// <summary>
    /// What makes the folder unusable before anything is tried there (a file at its path or at a parent's),
    /// as <see cref="Check"/> would say it, or null; a quick look, for before the window opens.
    /// </summary>
    public static string? NotAFolderProblem(string folder) =>
        FileOnTheWay(folder) is { } file ? $"'{file}' is a file, not a folder" : null;

    /// <summary>The folder itself or the first of its parents that is a file, or null.</summary>
    private static string? FileOnTheWay(string folder)
    {
        for (string? path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            if (File.Exists(path)) return path;
        return null;
    }

    /// <summary>What the game says of a folder it cannot save in.</summary>
    public static string ReadOnlyNotice(string folder) => $"Progress cannot be saved: {folder} is read-only";

    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? string.Empty;
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return home;
    }
}
