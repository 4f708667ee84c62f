using System.Runtime.InteropServices;

namespace Voltflip.Desktop;

/// <summary>
/// Whether a window can be opened at all; raylib itself does not stop when it cannot reach one.
/// The connection the check opens stays open until the window is up: an X server that resets when
/// its last client leaves (Xvfb does by default) would otherwise be mid-reset just as raylib connects,
/// and window creation then crashes.
/// </summary>
internal static unsafe class DisplayCheck
{
    private static nint s_x11;
    private static nint s_connection;
    private static delegate* unmanaged<nint, int> s_close;

    /// <summary>Null when a display answers, else what is wrong. Call <see cref="Release"/> once the window is open.</summary>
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
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            return $"the X display '{display}' does not answer";
        }
        Release();
        s_x11 = x11;
        s_connection = connection;
        s_close = (delegate* unmanaged<nint, int>)close;
        return null;
    }

    /// <summary>Closes the check's connection (the window holds its own by now).</summary>
    public static void Release()
    {
        if (s_connection != 0) s_close(s_connection);
        if (s_x11 != 0) NativeLibrary.Free(s_x11);
        s_connection = 0;
        s_x11 = 0;
    }
}
