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

    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? string.Empty;
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return home;
    }
}
