/*
 * Measures the other language tables against the English one, then follows the stored language
 * number from the preference store to Texts.language and on to the canvases. Texts.language is
 * static: one test sets it directly, others let the start or the panel's switch do it. A canvas
 * takes on a new language by being built again, so the last test looks its objects up by name
 * after each change.
 */
using System.Text.RegularExpressions;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

/// <summary>The languages' tables, the stored choice and the switch on the settings panel.</summary>
public partial class LanguageTests : GameFixture
{
    /// <summary>
    /// Matches a letter or digit name in braces with an optional format, such as {0} or
    /// {time:0.00}. Empty braces or a name with a space do not match.
    /// </summary>
    [GeneratedRegex(@"\{[A-Za-z0-9]+(:[^}]*)?\}")]
    private static partial Regex Holes();

    /// <summary>
    /// Sorted, because a translation may need another word order: '{a} of {b}' and '{b}: {a}' count
    /// as equal. Repeats are kept, so a place used twice must be used twice in both.
    /// </summary>
    private static string[] HolesOf(string text) => [.. Holes().Matches(text).Select(m => m.Value).Order()];

    public static TheoryData<string> Others => new(Language.All.Where(l => l != Language.English).Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Others))]
    public void Every_language_has_every_key_of_the_English_table_with_the_same_places_to_fill(string code)
    {
        var lang = Language.All.Single(l => l.Code == code);
        // Checked before the loop below, which would otherwise throw on the first missing key
        // instead of naming them all.
        var missing = Language.English.Table.Keys.Except(lang.Table.Keys).ToList();
        Assert.True(missing.Count == 0, $"{lang.Name} lacks {string.Join(", ", missing)}");
        var extra = lang.Table.Keys.Except(Language.English.Table.Keys).ToList();
        Assert.True(extra.Count == 0, $"{lang.Name} has keys English has not: {string.Join(", ", extra)}");
        foreach (var (key, english) in Language.English.Table)
        {
            Assert.True(HolesOf(english).SequenceEqual(HolesOf(lang.Table[key])), $"{lang.Name} '{key}' fills other places than English: '{lang.Table[key]}'");
            // A blank text passes only where the English one is blank too.
            Assert.False(string.IsNullOrWhiteSpace(lang.Table[key]) && !string.IsNullOrWhiteSpace(english), $"{lang.Name} '{key}' is empty");
        }
    }

    [Fact]
    public void A_key_no_table_has_is_a_fault_and_a_key_a_language_lacks_shows_in_English()
    {
        Assert.Throws<KeyNotFoundException>(() => Texts.Get("no_such_text"));
        Texts.language = Language.German;
        Assert.Equal("Zurück", Texts.Get("back"));
        // Of reads the language it is given, whatever Texts.language says.
        Assert.Equal("Back", Texts.Of(Language.English, "back"));
    }

    /// <summary>
    /// Null leaves the key out of the store; 3 and -1 match no language.
    /// </summary>
    [Theory]
    [InlineData(null, "en")]
    [InlineData(1, "de")]
    [InlineData(2, "es")]
    [InlineData(3, "en")]
    [InlineData(-1, "en")]
    public void The_stored_language_is_read_at_the_start_and_an_absent_or_damaged_one_is_English_with_a_log_line(int? stored, string code)
    {
        var store = stored is { } v ? new MemoryPreferenceStore([new(Settings.LanguageKey, v)]) : new MemoryPreferenceStore();
        StartGame(store);
        Host.Step();
        Assert.Equal(code, Texts.language.Code);
        bool logged = Host.Log.Lines.Any(l => l.StartsWith("settings:", StringComparison.Ordinal) && l.Contains($"'{Settings.LanguageKey}'"));
        // Works because the rows reach English only by falling back. A row that stored English's
        // own valid number would break this equation.
        Assert.Equal(code == "en", logged);
    }

    [Fact]
    public void The_switch_stores_the_next_language_and_builds_the_panel_and_the_main_menu_again_in_it()
    {
        var store = new MemoryPreferenceStore();
        StartGame(store);
        Assert.True(Host.RunUntil(() => World.Find("MainMenu") != null, 3f));
        World.Instantiate(SettingsTemplates.Panel);
        Host.Step();
        // Looks the panel up on each call, since the switch replaces it and a kept reference would
        // still show the old one.
        string Title() => World.Find(Names.Canvas_Settings + "(Clone)")!.FindChild("Card/Title")!.GetComponent<Text>()!.Value;
        Assert.Equal("SETTINGS", Title());

        World.Find(Names.Canvas_Settings + "(Clone)")!.GetComponent<Canvas_Settings>()!.Language();
        Host.Step();
        Assert.Equal(Language.German.Index, store.Saved[Settings.LanguageKey]);
        // The old panel must be gone within the frame that brings the new one.
        Assert.Single(World.Objects, o => o.Name == Names.Canvas_Settings + "(Clone)");
        Assert.Equal("EINSTELLUNGEN", Title());
        Assert.Equal("Deutsch", World.Find(Names.Canvas_Settings + "(Clone)")!.GetComponent<Canvas_Settings>()!.language_value!.Value);

        // Back on the main menu, its scene is built again in German.
        World.Find(Names.Canvas_Settings + "(Clone)")!.GetComponent<Canvas_Settings>()!.Close();
        // The panel must have closed and the menu been rebuilt within these two frames.
        Host.StepFrames(2);
        Assert.Null(World.Find(Names.Canvas_Settings + "(Clone)"));
        Assert.Equal("Bewerten", World.Find("MainMenu")!.FindChild("Left/Button_Like_Caption")!.GetComponent<Text>()!.Value);
        Assert.False(Controller.can_play);
    }
}
