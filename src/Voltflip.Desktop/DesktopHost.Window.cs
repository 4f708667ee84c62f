using System.Runtime.InteropServices;
using Raylib_cs;
using Voltflip.Engine.Core;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using EngineTexture = Voltflip.Engine.Rendering.Texture;

namespace Voltflip.Desktop;

/// <summary>The window's comforts: its remembered placement, its icon, and what the game asks of it.</summary>
public sealed partial class DesktopHost
{
    private bool _fullscreenShown;
    private int? _windowedX;
    private int? _windowedY;

    /// <summary>
    /// Paints the picture on the window's title bar and task bar (on another thread, while the window
    /// opens); none keeps the system's.
    /// </summary>
    public Func<EngineTexture>? WindowIcon { get; init; }

    /// <summary>Work still running that the first scene waits for before it is built (the game's shared reset), or null.</summary>
    public Task? BeforeFirstScene { get; init; }

    /// <summary>Every letter the game's texts use, in all their languages: the fonts hold them from the start.</summary>
    public Func<IEnumerable<int>>? Letters { get; init; }

    /// <summary>The game's text under a key, in the language in use (for what the front end writes itself).</summary>
    public Func<string, string>? Words { get; init; }

    /// <summary>Preference keys a watched replay takes from the watcher's own preferences rather than the recording's.</summary>
    public IReadOnlyList<string> WatcherKeys { get; init; } = [];

    /// <summary>
    /// The window, opened hidden at the command line's size, takes its remembered size and place and shows.
    /// A new size is waited for (briefly) so the first frame is drawn at it.
    /// </summary>
    private void ShowWindow(WindowPlacement placement)
    {
        _placement = placement;
        if (placement.Width != Raylib.GetScreenWidth() || placement.Height != Raylib.GetScreenHeight())
        {
            // raylib centred the window for the size it opened at; with no remembered place it is centred anew.
            if (placement.X is null || placement.Y is null)
            {
                int monitor = Raylib.GetCurrentMonitor();
                var corner = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)corner.X + (Raylib.GetMonitorWidth(monitor) - placement.Width) / 2,
                    (int)corner.Y + (Raylib.GetMonitorHeight(monitor) - placement.Height) / 2);
            }
            int renderWidth = Raylib.GetRenderWidth(), renderHeight = Raylib.GetRenderHeight();
            Raylib.SetWindowSize(placement.Width, placement.Height);
            double until = Raylib.GetTime() + ResizeWait;
            while (Raylib.GetRenderWidth() == renderWidth && Raylib.GetRenderHeight() == renderHeight && Raylib.GetTime() < until)
            {
                Raylib.WaitTime(0.001);
                Raylib.PollInputEvents();
            }
        }
        if (placement.X is { } x && placement.Y is { } y)
        {
            Raylib.SetWindowPosition(x, y);
            (_windowedX, _windowedY) = (x, y);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Longest wait in seconds for the system to give the window its remembered size.</summary>
    private const double ResizeWait = 0.1;

    private WindowPlacement _placement;

    /// <summary>Once the first scene is made: fullscreen as remembered, and the icon.</summary>
    private void PlaceWindow(World world, EngineTexture? icon)
    {
        var placement = _placement;
        if (placement.Fullscreen) ToggleFullscreen();
        _fullscreenShown = IsFullscreen();
        world.Window.Fullscreen = _fullscreenShown;
        if (icon != null) SetIcon(icon);
    }

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Follows the game's window requests once a frame; true when the game asked to quit.</summary>
    private bool FollowWindowRequests(World world)
    {
        bool now = IsFullscreen();
        if (now != _fullscreenShown) world.Window.Fullscreen = now; // F11 or Alt+Enter
        else if (world.Window.Fullscreen != now)
        {
            ToggleFullscreen();
            now = IsFullscreen();
            world.Window.Fullscreen = now;
        }
        _fullscreenShown = now;
        if (!now && !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized())
        {
            var p = Raylib.GetWindowPosition();
            (_windowedX, _windowedY) = ((int)p.X, (int)p.Y);
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        return world.Window.QuitRequested;
    }

    /// <summary>The frame-rate readout, when the player asked for it.</summary>
    private static void DrawFrameRate(World world)
    {
        if (world.Window.ShowFrameRate) Raylib.DrawFPS(12, 12);
    }

    /// <summary>Keeps the windowed size, place and fullscreen for the next start (before the last save).</summary>
    private void RememberWindow(IPreferenceStore store) =>
        WindowMemory.Remember(store, new WindowPlacement(_windowedWidth, _windowedHeight, _windowedX, _windowedY, _fullscreenShown));

    private static unsafe void SetIcon(EngineTexture icon)
    {
        int bytes = icon.Pixels.Length * 4;
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        var dst = new Span<uint>(data, icon.Pixels.Length);
        // Pixels are 0xRRGGBBAA; raylib wants the bytes R, G, B, A in order.
        for (int i = 0; i < dst.Length; i++)
        {
            uint c = icon.Pixels[i];
            dst[i] = BitConverter.IsLittleEndian ? System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(c) : c;
        }
        var image = new Image
        {
            Data = data,
            Width = icon.Width,
            Height = icon.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
