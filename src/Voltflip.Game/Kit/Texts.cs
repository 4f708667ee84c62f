using System.Globalization;

namespace Voltflip.Game.Kit;

/// <summary>
/// Every text the player reads, looked up by key in the table of the language in use. Screens look their
/// texts up when they are built, so a changed language shows from the next screen on, and a race looks
/// nothing up frame by frame. A key the language lacks shows in English; a key English lacks is a fault
/// of the game and throws, so a screen that asks for one fails in every test that builds it.
/// </summary>
public static class Texts
{
    /// <summary>The language texts are shown in; the settings choose it.</summary>
    public static Language language = Language.English;

    internal static void ResetStatics() => language = Language.English;

    /// <summary>The text under <paramref name="key"/> in the language in use.</summary>
    public static string Get(string key) => Of(language, key);

    /// <summary>The text under <paramref name="key"/> in <paramref name="lang"/>, else in English.</summary>
    public static string Of(Language lang, string key)
    {
        if (lang.Table.TryGetValue(key, out var s)) return s;
        if (Language.English.Table.TryGetValue(key, out s)) return s;
        throw new KeyNotFoundException($"no text under the key '{key}'");
    }

    /// <summary>The text under <paramref name="key"/> with its {0} filled in (numbers as plain digits).</summary>
    public static string Format(string key, object? a) => string.Format(CultureInfo.InvariantCulture, Get(key), a);

    /// <summary>The text under <paramref name="key"/> with its {0} and {1} filled in.</summary>
    public static string Format(string key, object? a, object? b) => string.Format(CultureInfo.InvariantCulture, Get(key), a, b);

    /// <summary>The text under <paramref name="key"/> with its {0}, {1} and {2} filled in.</summary>
    public static string Format(string key, object? a, object? b, object? c) => string.Format(CultureInfo.InvariantCulture, Get(key), a, b, c);

    /// <summary>
    /// Every letter any table uses, for the fonts to hold from the start: a letter first met in a running
    /// game costs a new atlas, and one the font lacks would show as a box.
    /// </summary>
    public static int[] Letters()
    {
        var letters = new SortedSet<int>();
        foreach (var lang in Language.All)
        {
            foreach (var s in lang.Name.EnumerateRunes()) letters.Add(s.Value);
            foreach (var text in lang.Table.Values)
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value >= 32) letters.Add(rune.Value);
        }
        return [.. letters];
    }
}
