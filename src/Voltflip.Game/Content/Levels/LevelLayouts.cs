using System.Globalization;
using System.Reflection;
using Voltflip.Engine.Storage;

namespace Voltflip.Game.Content.Levels;

/// <summary>
/// The levels' layouts (<c>Level_NN.txt</c>, one for each of <see cref="State.Counts.Levels"/>), shipped
/// inside the game as text files, and the player's own level file: once <see cref="UseFile"/> has named
/// one, every race is raced on it.
/// </summary>
public static class LevelLayouts
{
    private static readonly Dictionary<int, LevelLayout> s_cache = new();
    /// <summary>The player's level file (--level-file), or null.</summary>
    private static string? s_customPath;
    private static LevelLayout? s_custom;
    private static int s_readings;

    internal static void ResetStatics()
    {
        s_customPath = null;
        s_custom = null;
        s_readings = 0;
    }

    /// <summary>How many times the player's level file was read: the number of the reading in use.</summary>
    public static int Readings => s_readings;

    /// <summary>The layout of the player's level file as last read, or null.</summary>
    public static LevelLayout? Custom => s_custom;

    /// <summary>The player's level file in use, or null.</summary>
    public static string? CustomPath => s_customPath;

    /// <summary>Races every level on the layout file at <paramref name="path"/>, read now; returns it.</summary>
    public static LevelLayout UseFile(string path)
    {
        s_customPath = path;
        return ReloadFile();
    }

    /// <summary>What a level file may be: a regular file of at most 1 MB, lines of at most 256 characters.</summary>
    public static readonly FileLimits Limits = new("level file", 1 << 20, 256);

    /// <summary>
    /// Reads the player's level file again. A file that cannot be read, or is refused by <see cref="Limits"/>,
    /// gives an empty track, its <see cref="LevelLayout.Refusal"/> and one fault.
    /// </summary>
    public static LevelLayout ReloadFile()
    {
        string path = s_customPath ?? throw new InvalidOperationException("no level file in use");
        var layout = BoundedFile.ReadText(path, Limits, out var text, out var problem) switch
        {
            BoundedFile.Outcome.Read => LevelLayout.Parse(path, text),
            BoundedFile.Outcome.Missing => LevelLayout.Unread(path, $"{Printable.Path(path)}: cannot be read (no such file)"),
            _ => LevelLayout.Unread(path, $"{Printable.Path(path)} {problem}"),
        };
        s_custom = layout;
        s_readings++;
        return layout;
    }

    /// <summary>
    /// The shared reset for a ride of its own (the simulator's, a replay's), keeping the player's level file:
    /// a ride of that file rides that file.
    /// </summary>
    public static void ResetKeepingFile()
    {
        var (path, custom, readings) = (s_customPath, s_custom, s_readings);
        State.SharedState.ResetAll();
        (s_customPath, s_custom, s_readings) = (path, custom, readings);
    }

    /// <summary>The theme of level n: the one its layout names, else the level's own.</summary>
    public static Tracks.TrackTheme ThemeFor(int level) => For(level).Theme ?? Tracks.TrackTheme.ForLevel(level);

    /// <summary>The resource name of level n's layout file.</summary>
    public static string FileName(int level) => $"Level_{level:00}.txt";

    /// <summary>The layout of level n (the player's level file when one is in use), read once. A level without a file gets an empty layout and one error line.</summary>
    public static LevelLayout For(int level)
    {
        if (s_custom != null) return s_custom;
        lock (s_cache)
        {
            if (s_cache.TryGetValue(level, out var cached)) return cached;
            string name = FileName(level);
            string? text = Read(name);
            var layout = text != null
                ? LevelLayout.Parse(name, text)
                : LevelLayout.Parse(name, $"length {LevelLayout.DefaultLength.ToString(CultureInfo.InvariantCulture)}");
            if (text == null) layout.Errors.AddFirst($"{name}: no such level file; the track has no ramps or gaps");
            s_cache[level] = layout;
            return layout;
        }
    }

    private static string? Read(string name)
    {
        using var stream = typeof(LevelLayouts).Assembly.GetManifestResourceStream("levels/" + name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
