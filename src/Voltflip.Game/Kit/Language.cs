namespace Voltflip.Game.Kit;

/// <summary>
/// One language of the game: its own name (as its speakers write it, so a player who cannot read the
/// current one still finds theirs) and its table of texts by key. English is the table every other one
/// is held to: a key it lacks elsewhere is shown in English.
/// </summary>
public sealed class Language
{
    public static readonly Language English = new(0, "en", "English", EnglishTexts.Table);
    public static readonly Language German = new(1, "de", "Deutsch", GermanTexts.Table);
    public static readonly Language Spanish = new(2, "es", "Español", SpanishTexts.Table);

    /// <summary>Every language, by the number the settings keep.</summary>
    public static readonly Language[] All = [English, German, Spanish];

    private Language(int index, string code, string name, IReadOnlyDictionary<string, string> table)
    {
        Index = index;
        Code = code;
        Name = name;
        Table = table;
    }

    /// <summary>The number the settings keep it under.</summary>
    public int Index { get; }
    /// <summary>Two letters, as in ISO 639-1.</summary>
    public string Code { get; }
    /// <summary>Its own name for itself.</summary>
    public string Name { get; }
    public IReadOnlyDictionary<string, string> Table { get; }

    /// <summary>The language after this one in <see cref="All"/>, round again after the last.</summary>
    public Language Next => All[(Index + 1) % All.Length];

    public override string ToString() => Code;
}
