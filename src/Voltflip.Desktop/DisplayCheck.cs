using System.Runtime.InteropServices;

namespace Voltflip.Desktop;

/// <summary>Whether a window can be opened at all; raylib itself does not stop when it cannot reach one.</summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a display answers, else what is wrong.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set (no desktop session; xvfb-run gives a virtual one)"
                : "DISPLAY is not set (the game needs X11 or XWayland)";
        }
        // raylib's window library speaks X11; ask the X server directly.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return null;
            var connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0) return $"the X display '{display}' does not answer";
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
