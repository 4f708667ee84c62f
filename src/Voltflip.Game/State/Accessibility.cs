using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Game.Kit;

namespace Voltflip.Game.State;

/// <summary>
/// The accessibility settings of Settings → Accessibility, kept like the other settings (read with them,
/// written the moment they change, an absent or damaged value falling back with a log line): the colour
/// palette, reduced motion, the text size, one-switch play and the race assists (kept on
/// <see cref="Assists"/>). All off by default: nothing changes for a player who turns nothing on.
/// </summary>
public static class Accessibility
{
    /// <summary>The palette, a <see cref="ColourVision"/> by number.</summary>
    public static int colour_vision = 0;
    /// <summary>1: no camera roll, no screen flashes (the storm's lightning a slow brightening), fewer particles, panels in place.</summary>
    public static int reduced_motion = 0;
    /// <summary>Text size in percent, <see cref="TextSizes"/>.</summary>
    public static int text_size = DefaultTextSize;
    /// <summary>1: every race action from one button (hold to ride and flip, a quick second press to jump).</summary>
    public static int one_switch = 0;

    internal static void ResetStatics()
    {
        colour_vision = 0;
        reduced_motion = 0;
        text_size = DefaultTextSize;
        one_switch = 0;
    }

    /// <summary>The share of particles reduced motion leaves.</summary>
    public const float ReducedParticles = 0.35f;

    /// <summary>Text at the size its box was made for.</summary>
    public const int DefaultTextSize = 100;
    public static readonly int[] TextSizes = [DefaultTextSize, 125, 150, 175, 200];
    /// <summary>The rival's speeds the assist steps through, in percent.</summary>
    public static readonly int[] RivalSpeeds = [Assists.FullSpeed, 90, 80];

    public const string ColourVisionKey = "setting_colour_vision";
    public const string ReducedMotionKey = "setting_reduced_motion";
    public const string TextSizeKey = "setting_text_size";
    public const string OneSwitchKey = "setting_one_switch";
    public const string RivalSpeedKey = "setting_assist_rival_speed";
    public const string LargerBatteryKey = "setting_assist_larger_battery";

    public static readonly string[] Keys = [ColourVisionKey, ReducedMotionKey, TextSizeKey, OneSwitchKey, RivalSpeedKey, LargerBatteryKey];

    public static ColourVision Vision => (ColourVision)colour_vision;
    public static bool ReducedMotion => reduced_motion != 0;
    public static bool OneSwitch => one_switch != 0;
    /// <summary>The text size as a factor, 1 to 2.</summary>
    public static float TextScale => text_size / 100f;

    public static void Load(IPreferenceStore store, IDevLog log)
    {
        colour_vision = Settings.Read(store, log, ColourVisionKey, "colour palette", 0, v => v is >= 0 and <= (int)ColourVision.Tritanopia);
        reduced_motion = Settings.Read(store, log, ReducedMotionKey, "reduced motion", 0, v => v is 0 or 1);
        text_size = Settings.Read(store, log, TextSizeKey, "text size", DefaultTextSize, v => Array.IndexOf(TextSizes, v) >= 0);
        one_switch = Settings.Read(store, log, OneSwitchKey, "one-switch play", 0, v => v is 0 or 1);
        Assists.rival_speed = Settings.Read(store, log, RivalSpeedKey, "rival speed", Assists.FullSpeed, v => Array.IndexOf(RivalSpeeds, v) >= 0);
        Assists.larger_battery = Settings.Read(store, log, LargerBatteryKey, "larger battery", 0, v => v is 0 or 1);
        Palette.Use(Vision);
    }

    public static void Save(IPreferenceStore store)
    {
        store.SetInt(ColourVisionKey, colour_vision);
        store.SetInt(ReducedMotionKey, reduced_motion);
        store.SetInt(TextSizeKey, text_size);
        store.SetInt(OneSwitchKey, one_switch);
        store.SetInt(RivalSpeedKey, Assists.rival_speed);
        store.SetInt(LargerBatteryKey, Assists.larger_battery);
    }

    /// <summary>The value after <paramref name="value"/> in <paramref name="steps"/>, round again after the last.</summary>
    public static int Next(int[] steps, int value) => steps[(Array.IndexOf(steps, value) + 1) % steps.Length];
}
