/*
 * Maps text keys to Spanish wording for the settings, menu and pause screens, in one table built
 * once at type initialisation. It holds data only: lookup, placeholder filling and the fallback to
 * English for a key a language's table lacks are done in Texts.
 */
namespace Voltflip.Game.Kit;

/// <summary>The game's texts in Spanish, key for key as in <see cref="EnglishTexts"/>.</summary>
public static class SpanishTexts
{
    /// <summary>
    /// Keys match by exact case. The index initializer lets a repeated key silently replace the
    /// earlier text instead of throwing. Keep {0} in a translation, since Texts.Format puts the
    /// value there: 60 in "{0} fps" gives "60 fps".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["settings_title"] = "AJUSTES",
        ["settings_music_volume"] = "Música",
        ["settings_effects_volume"] = "Efectos",
        ["settings_fullscreen"] = "Pantalla completa",
        ["settings_frame_cap"] = "Límite de FPS",
        ["settings_show_frame_rate"] = "Mostrar FPS",
        ["settings_ghost"] = "Fantasma de tu récord",
        ["settings_language"] = "Idioma",
        ["settings_tutorial_again"] = "Ver el tutorial otra vez",
        ["settings_controls"] = "Controles",
        ["settings_on"] = "Sí",
        ["settings_off"] = "No",
        ["settings_uncapped"] = "Sin límite",
        ["settings_fps"] = "{0} fps",
        ["back"] = "Atrás",
        ["close"] = "Cerrar",

        ["menu_shop"] = "Tienda",
        ["menu_outfit"] = "Ropa",
        ["menu_music_on"] = "Música sí",
        ["menu_music_off"] = "Música no",
        ["menu_like"] = "Valorar",
        ["menu_touch_to_start"] = "TOCA PARA EMPEZAR",

        ["pause_title"] = "PAUSA",
        ["pause_resume"] = "Seguir",
        ["pause_main_menu"] = "Menú principal",
    };
}
