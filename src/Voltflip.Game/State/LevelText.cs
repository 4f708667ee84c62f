namespace Voltflip.Game.State;

/// <summary>Level labels, cached so that showing them every frame makes no garbage.</summary>
internal static class LevelText
{
    private static readonly Dictionary<int, string> s_plain = new();
    private static readonly Dictionary<int, string> s_padded = new();

    /// <summary>"Level " followed by the number ("Level 7", "Level 10").</summary>
    public static string Plain(int level) => Get(s_plain, level, "Level ");

    /// <summary>"Level 0" followed by the number ("Level 07", "Level 00").</summary>
    public static string Padded(int level) => Get(s_padded, level, "Level 0");

    private static string Get(Dictionary<int, string> cache, int level, string prefix)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(level, out var s))
            {
                s = prefix + level.ToString("f0", System.Globalization.CultureInfo.InvariantCulture);
                cache[level] = s;
            }
            return s;
        }
    }
}
