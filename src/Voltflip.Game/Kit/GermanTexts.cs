/*
 * Supplies the German wording for the settings, menu and pause texts as one key-to-text table,
 * which Language.German carries and Language.All makes reachable by index.
 */
namespace Voltflip.Game.Kit;

/// <summary>The game's texts in German, key for key as in <see cref="EnglishTexts"/>.</summary>
public static class GermanTexts
{
    /// <summary>
    /// Keys match exactly, case included, because of the ordinal comparer. A key entered twice does
    /// not throw with this initializer: the later text silently replaces the earlier one. The {0}
    /// in settings_fps is a format slot, so a reworded text has to keep it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["settings_title"] = "EINSTELLUNGEN",
        ["settings_music_volume"] = "Musik",
        ["settings_effects_volume"] = "Effekte",
        ["settings_fullscreen"] = "Vollbild",
        ["settings_frame_cap"] = "FPS-Limit",
        ["settings_show_frame_rate"] = "FPS anzeigen",
        ["settings_ghost"] = "Geist deiner Bestzeit",
        ["settings_language"] = "Sprache",
        ["settings_tutorial_again"] = "Anleitung wieder zeigen",
        ["settings_controls"] = "Steuerung",
        ["settings_on"] = "An",
        ["settings_off"] = "Aus",
        ["settings_uncapped"] = "Unbegrenzt",
        ["settings_fps"] = "{0} fps",
        ["back"] = "Zurück",
        ["close"] = "Schließen",

        ["menu_shop"] = "Shop",
        ["menu_outfit"] = "Outfit",
        ["menu_music_on"] = "Musik an",
        ["menu_music_off"] = "Musik aus",
        ["menu_like"] = "Bewerten",
        ["menu_touch_to_start"] = "TIPPEN ZUM STARTEN",

        ["pause_title"] = "PAUSE",
        ["pause_resume"] = "Weiter",
        ["pause_main_menu"] = "Hauptmenü",
    };
}
