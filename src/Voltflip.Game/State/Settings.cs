using Voltflip.Engine.Core;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Game.Kit;

namespace Voltflip.Game.State;

/// <summary>
/// The player's settings: music and effects volume, the frame-rate cap, the frame-rate readout, the
/// best run's ghost and the language (kept as <see cref="Texts.language"/>, where every text is looked up). Each is a static field here, read at the boot and put into effect by <see cref="Apply"/>
/// or read where it is used (the ghost, when a race scene is built). Kept in
/// the store under keys of their own, apart from the progress keys, and written the moment they change.
/// Fullscreen belongs to the window, which remembers it with its size. The music switch is no setting: it
/// is not kept and every run starts with music.
/// </summary>
public sealed class Settings : Behaviour
{
    /// <summary>Music volume in percent, 0 to 100.</summary>
    public static int music_volume = DefaultVolume;
    /// <summary>Effects volume in percent, 0 to 100.</summary>
    public static int effects_volume = DefaultVolume;
    /// <summary>Frames per second aimed for; 0 is uncapped.</summary>
    public static int frame_rate_cap = DefaultFrameRateCap;
    /// <summary>1 shows the frames per second in a corner.</summary>
    public static int show_frame_rate = 0;
    /// <summary>1 races against the ghost of the level's best won run.</summary>
    public static int ghosts = 1;

    internal static void ResetStatics()
    {
        music_volume = DefaultVolume;
        effects_volume = DefaultVolume;
        frame_rate_cap = DefaultFrameRateCap;
        show_frame_rate = 0;
        ghosts = 1;
    }

    public const int DefaultVolume = 80;
    public const int VolumeStep = 10;
    public const int DefaultFrameRateCap = 60;
    /// <summary>The caps the panel steps through, in order; 0 is uncapped.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 0];

    public const string MusicVolumeKey = "settings_music_volume";
    public const string EffectsVolumeKey = "settings_effects_volume";
    public const string FrameRateCapKey = "settings_frame_rate_cap";
    public const string ShowFrameRateKey = "settings_show_frame_rate";
    /// <summary>Named apart from the others since the switch came: saves keep it under this name.</summary>
    public const string GhostsKey = "setting_ghosts";
    /// <summary>The number of the language in <see cref="Language.All"/>.</summary>
    public const string LanguageKey = "setting_language";

    /// <summary>Every settings key; none of them is a progress key.</summary>
    public static readonly string[] Keys = [MusicVolumeKey, EffectsVolumeKey, FrameRateCapKey, ShowFrameRateKey, GhostsKey, LanguageKey, .. Accessibility.Keys];

    /// <summary>Read and put into effect before anything plays or draws.</summary>
    public override void Awake()
    {
        Load(World.Store, World.Log);
        Apply(World);
        Key_Bindings.Load(World.Store, World.Log, World.Input.Bindings);
    }

    /// <summary>Reads the settings; a missing key keeps its default, a value out of range falls back with a log line.</summary>
    public static void Load(IPreferenceStore store, IDevLog log)
    {
        music_volume = Read(store, log, MusicVolumeKey, "music volume", DefaultVolume, v => v is >= 0 and <= 100);
        effects_volume = Read(store, log, EffectsVolumeKey, "effects volume", DefaultVolume, v => v is >= 0 and <= 100);
        frame_rate_cap = Read(store, log, FrameRateCapKey, "frame-rate cap", DefaultFrameRateCap, v => Array.IndexOf(FrameRateCaps, v) >= 0);
        show_frame_rate = Read(store, log, ShowFrameRateKey, "frame-rate readout", 0, v => v is 0 or 1);
        ghosts = Read(store, log, GhostsKey, "ghost switch", 1, v => v is 0 or 1);
        Texts.language = Language.All[Read(store, log, LanguageKey, "language", Language.English.Index, v => v >= 0 && v < Language.All.Length)];
        Accessibility.Load(store, log);
    }

    internal static int Read(IPreferenceStore store, IDevLog log, string key, string what, int fallback, Func<int, bool> valid)
    {
        if (!store.HasKey(key))
        {
            log.Log($"settings: no {what} stored under '{key}'; using {fallback}");
            return fallback;
        }
        int v = store.GetInt(key);
        if (valid(v)) return v;
        log.Log($"settings: stored {what} {v} under '{key}' is not valid; using {fallback}");
        return fallback;
    }

    /// <summary>Writes the settings and puts the store on disk.</summary>
    public static void Save(IPreferenceStore store)
    {
        store.SetInt(MusicVolumeKey, music_volume);
        store.SetInt(EffectsVolumeKey, effects_volume);
        store.SetInt(FrameRateCapKey, frame_rate_cap);
        store.SetInt(ShowFrameRateKey, show_frame_rate);
        store.SetInt(GhostsKey, ghosts);
        Accessibility.Save(store);
        store.SetInt(LanguageKey, Texts.language.Index);
        store.Save();
    }

    /// <summary>Puts the settings into effect on the engine.</summary>
    public static void Apply(World world)
    {
        world.Audio.MusicVolume = music_volume / 100f;
        world.Audio.EffectsVolume = effects_volume / 100f;
        world.RenderSettings.ParticleShare = Accessibility.ReducedMotion ? Accessibility.ReducedParticles : 1f;
        if (world.GetSystem<Engine.Ui.UiSystem>() is { } ui) ui.TextScale = Accessibility.TextScale;
        world.Time.TargetFrameRate = frame_rate_cap;
        world.Window.ShowFrameRate = show_frame_rate != 0;
    }

    /// <summary>After the panel changed a setting: into effect and into the store at once.</summary>
    public static void Changed(World world)
    {
        Apply(world);
        Save(world.Store);
    }

    /// <summary>The cap after <paramref name="cap"/> in <see cref="FrameRateCaps"/>, round again after uncapped.</summary>
    public static int NextFrameRateCap(int cap) => FrameRateCaps[(Array.IndexOf(FrameRateCaps, cap) + 1) % FrameRateCaps.Length];
}
