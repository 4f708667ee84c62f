namespace Voltflip.Game.Kit;

/// <summary>
/// The game's texts in English, the table every other language follows key for key. A key names where the
/// text stands and what it says; {0} and {1} are filled in where the text is shown.
/// </summary>
public static class EnglishTexts
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // Settings
        ["settings_title"] = "SETTINGS",
        ["settings_music_volume"] = "Music volume",
        ["settings_effects_volume"] = "Effects volume",
        ["settings_fullscreen"] = "Fullscreen",
        ["settings_frame_cap"] = "Frame-rate cap",
        ["settings_show_frame_rate"] = "Show frame rate",
        ["settings_ghost"] = "Ghost of your best run",
        ["settings_language"] = "Language",
        ["settings_tutorial_again"] = "Show the tutorial again",
        ["settings_controls"] = "Controls",
        ["settings_on"] = "On",
        ["settings_off"] = "Off",
        ["settings_uncapped"] = "Uncapped",
        ["settings_fps"] = "{0} fps",
        ["back"] = "Back",
        ["close"] = "Close",

        // Main menu
        ["menu_shop"] = "Shop",
        ["menu_outfit"] = "Outfit",
        ["menu_music_on"] = "Music on",
        ["menu_music_off"] = "Music off",
        ["menu_like"] = "Like",
        ["menu_touch_to_start"] = "TOUCH TO START",

        // Pause
        ["pause_title"] = "PAUSED",
        ["pause_resume"] = "Resume",
        ["pause_main_menu"] = "Main Menu",
    };
}
