using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;

namespace Voltflip.Desktop;

/// <summary>Where and how big the window was, and whether it was fullscreen.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen);

/// <summary>
/// The window remembered from one run to the next, in the preference store under keys of its own. What
/// the command line gives wins over what is remembered; a remembered value that makes no sense is left
/// out with a log line.
/// </summary>
public static class WindowMemory
{
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    public const string XKey = "window_x";
    public const string YKey = "window_y";
    public const string FullscreenKey = "window_fullscreen";

    /// <summary>How far off the screens a remembered position may lie (a window moved half out of view is fine).</summary>
    public const int PositionLimit = LaunchOptions.MaximumSize;

    /// <summary>The placement to open with: the command line first, then the store, then the defaults.</summary>
    public static WindowPlacement Restore(IPreferenceStore store, LaunchOptions options, IDevLog log)
    {
        int width = options.WidthGiven ? options.Width : Size(store, WidthKey, LaunchOptions.MinimumWidth, options.Width, log);
        int height = options.HeightGiven ? options.Height : Size(store, HeightKey, LaunchOptions.MinimumHeight, options.Height, log);
        bool fullscreen = options.WindowModeGiven ? options.Fullscreen : Flag(store, FullscreenKey, options.Fullscreen, log);
        int? x = null, y = null;
        // A size from the command line places the window afresh.
        if (!options.WidthGiven && !options.HeightGiven && store.HasKey(XKey) && store.HasKey(YKey))
        {
            int sx = store.GetInt(XKey), sy = store.GetInt(YKey);
            if (Math.Abs(sx) <= PositionLimit && Math.Abs(sy) <= PositionLimit)
            {
                x = sx;
                y = sy;
            }
            else log.Log($"window: remembered position {sx},{sy} is off every screen; letting the system place the window");
        }
        return new WindowPlacement(width, height, x, y, fullscreen);
    }

    /// <summary>
    /// The placement for watching a replay: the player's own window, read from the preferences in
    /// <paramref name="dataFolder"/> (which are never written here), not the window the race was recorded in.
    /// </summary>
    public static WindowPlacement RestoreForWatching(string dataFolder, LaunchOptions options, IDevLog log) =>
        Restore(new FilePreferenceStore(dataFolder, log) { ReadOnlyKnown = true }, options, log);

    /// <summary>Keeps the placement; the store goes to disk with the program's last save.</summary>
    public static void Remember(IPreferenceStore store, WindowPlacement placement)
    {
        store.SetInt(WidthKey, placement.Width);
        store.SetInt(HeightKey, placement.Height);
        if (placement.X is { } x && placement.Y is { } y)
        {
            store.SetInt(XKey, x);
            store.SetInt(YKey, y);
        }
        store.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
    }

    private static int Size(IPreferenceStore store, string key, int min, int fallback, IDevLog log)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key);
        if (v >= min && v <= LaunchOptions.MaximumSize) return v;
        log.Log($"window: remembered {key} {v} is not between {min} and {LaunchOptions.MaximumSize}; using {fallback}");
        return fallback;
    }

    private static bool Flag(IPreferenceStore store, string key, bool fallback, IDevLog log)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key);
        if (v is 0 or 1) return v == 1;
        log.Log($"window: remembered {key} {v} is neither 0 nor 1; using {(fallback ? 1 : 0)}");
        return fallback;
    }
}
