using System.Globalization;
using Voltflip.Engine.Storage;

namespace Voltflip.Engine.Platform;

/// <summary>
/// Where photos go: the desktop's pictures folder (XDG_PICTURES_DIR, from the environment or from
/// user-dirs.dirs under the config folder) when it exists, else the data folder.
/// </summary>
public static class PhotoFolder
{
    public static readonly FileLimits Limits = new("user-dirs.dirs", 64 << 10, 1024);

    /// <summary>The pictures folder, or null when the desktop names none that exists.</summary>
    public static string? Pictures(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } given && Path.IsPathRooted(given))
            return Directory.Exists(given) ? given : null;
        string? config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c
            : home is { Length: > 0 } ? Path.Combine(home, ".config") : null;
        if (config == null) return null;
        if (BoundedFile.ReadText(Path.Combine(config, "user-dirs.dirs"), Limits, out var text, out _) != BoundedFile.Outcome.Read) return null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            string value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                if (home is not { Length: > 0 }) return null;
                value = home + value["$HOME".Length..];
            }
            // "$HOME/" alone means no pictures folder of its own: photos then go to the data folder.
            if (!Path.IsPathRooted(value) || Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home ?? "")) return null;
            return Directory.Exists(value) ? value : null;
        }
        return null;
    }

    /// <summary>"voltflip-20270102-093000.png" in the pictures folder, else the data folder; a second one in a second gets "-2".</summary>
    public static string? NextPath(string? dataFolder, DateTime now, Func<string, string?> environment)
    {
        string? folder = Pictures(environment) ?? dataFolder;
        if (folder == null) return null;
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"voltflip-{stamp}.png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"voltflip-{stamp}-{i.ToString(CultureInfo.InvariantCulture)}.png");
        return path;
    }
}
