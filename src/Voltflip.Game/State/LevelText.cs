using Voltflip.Game.Kit;

namespace Voltflip.Game.State;

/// <summary>Level labels in the language in use, cached so that showing them every frame makes no garbage.</summary>
internal static class LevelText
{
    private static readonly Dictionary<(Language, int), string> s_plain = new();
    private static readonly Dictionary<(Language, int), string> s_padded = new();

    /// <summary>"Level " followed by the number ("Level 7", "Level 10").</summary>
    public static string Plain(int level) => Get(s_plain, level, "level_plain");

    /// <summary>"Level 0" followed by the number ("Level 07", "Level 00").</summary>
    public static string Padded(int level) => Get(s_padded, level, "level_padded");

    private static string Get(Dictionary<(Language, int), string> cache, int level, string key)
    {
        var lang = Texts.language;
        lock (cache)
        {
            if (!cache.TryGetValue((lang, level), out var s))
            {
                s = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Of(lang, key),
                    level.ToString("f0", System.Globalization.CultureInfo.InvariantCulture));
                cache[(lang, level)] = s;
            }
            return s;
        }
    }
}
