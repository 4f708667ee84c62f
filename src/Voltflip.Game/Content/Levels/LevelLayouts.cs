using System.Globalization;
using System.Reflection;

namespace Voltflip.Game.Content.Levels;

/// <summary>The four levels' layouts, shipped inside the game as text files.</summary>
public static class LevelLayouts
{
    private static readonly Dictionary<int, LevelLayout> s_cache = new();

    /// <summary>The resource name of level n's layout file.</summary>
    public static string FileName(int level) => $"Level_{level:00}.txt";

    /// <summary>The layout of level n, read once. A level without a file gets an empty layout and one error line.</summary>
    public static LevelLayout For(int level)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(level, out var cached)) return cached;
            string name = FileName(level);
            string? text = Read(name);
            var layout = text != null
                ? LevelLayout.Parse(name, text)
                : LevelLayout.Parse(name, $"length {LevelLayout.DefaultLength.ToString(CultureInfo.InvariantCulture)}");
            if (text == null) layout.Errors.Insert(0, $"{name}: no such level file; the track has no ramps or gaps");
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
