using System.Numerics;
using Raylib_cs;
using Voltflip.Desktop.Audio;
using Voltflip.Desktop.Input;
using Voltflip.Desktop.Rendering;
using Voltflip.Desktop.Ui;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;

namespace Voltflip.Desktop;

/// <summary>
/// Runs the game in a desktop window: opens the window, builds the world on the desktop services,
/// loads the first scene, and steps and draws it frame by frame until the window closes (or the
/// frames asked for on the command line have run).
/// </summary>
public sealed class DesktopHost
{
    private readonly LaunchOptions _options;
    private readonly SceneRegistry _scenes;
    private readonly string _firstScene;
    private int _windowedWidth;
    private int _windowedHeight;

    public DesktopHost(LaunchOptions options, SceneRegistry scenes, string firstScene)
    {
        _options = options;
        _scenes = scenes;
        _firstScene = firstScene;
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
    }

    /// <summary>Runs until the end; the exit status of the program.</summary>
    public int Run()
    {
        string dataFolder = DataFolder.Resolve(_options.DataDir);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"voltflip: cannot use the data folder '{dataFolder}': {e.Message}");
            return 1;
        }
        using var log = new FileDevLog(dataFolder, _options.Verbose);
        var random = _options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom();
        log.Log($"voltflip: starting, data folder {dataFolder}, seed {random.Seed}");

        // raylib carries on (and crashes) when it cannot reach a display, so look first.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"voltflip: cannot open a window: {problem}");
            return 1;
        }
        Raylib.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, "Voltflip");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("voltflip: cannot open a window (is a display available?)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(LaunchOptions.MinimumWidth, LaunchOptions.MinimumHeight);
        if (_options.Fullscreen) ToggleFullscreen();

        var store = new FilePreferenceStore(dataFolder, log);
        var input = new DeviceInput();
        var world = new World(new WorldServices
        {
            Input = input,
            Store = store,
            Log = log,
            Random = random,
            Urls = new SystemUrlOpener(log),
            Platform = new DesktopPlatform(),
            DevMode = _options.Dev,
            DataFolder = dataFolder,
        }, _scenes);
        EngineSetup.AddDefaultSystems(world);
        world.ScreenSize = RenderSize();

        var renderer = new SceneRenderer();
        var ui = new UiRenderer(log, renderer.GetTexture);
        var audio = new RaylibAudio(log);
        var overlay = new DevOverlay { Visible = _options.Dev };
        renderer.DrawColliders = _options.Dev;
        int exitCode = 0;
        try
        {
            world.LoadScene(_firstScene);
            RunFrames(world, renderer, ui, audio, overlay, dataFolder, log);
        }
        catch (Exception e)
        {
            log.Log($"voltflip: stopped by an error: {e}");
            Console.Error.WriteLine($"voltflip: stopped by an error: {e.GetType().Name}: {e.Message}");
            exitCode = 1;
        }
        finally
        {
            try { world.Shutdown(); }
            catch (Exception e) { log.Log($"voltflip: error while shutting down: {e.Message}"); }
            audio.Dispose();
            ui.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
            log.Log("voltflip: closed");
        }
        return exitCode;
    }

    private void RunFrames(World world, SceneRenderer renderer, UiRenderer ui, RaylibAudio audio, DevOverlay overlay,
        string dataFolder, IDevLog log)
    {
        int targetFps = -1;
        bool focused = true;
        bool hadFocus = false;
        long frame = 0;
        while (true)
        {
            bool closing = Raylib.WindowShouldClose();
            bool lastFrame = closing || (_options.Frames is { } n && frame + 1 >= n);
            if (closing && _options.ScreenshotPath == null) break;

            if (world.Time.TargetFrameRate != targetFps)
            {
                targetFps = world.Time.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, targetFps));
            }
            string? shot = HandleWindowKeys(world, overlay, renderer, dataFolder);
            if (lastFrame && _options.ScreenshotPath != null) shot = _options.ScreenshotPath;

            bool nowFocused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            if (nowFocused) hadFocus = true;
            if (hadFocus && nowFocused != focused)
            {
                focused = nowFocused;
                log.Log(focused ? "window: focus back" : "window: focus lost");
                world.NotifyApplicationPause(!focused);
            }

            world.ScreenSize = RenderSize();
            float delta = Raylib.GetFrameTime();
            world.Step(delta);
            audio.Sync(world);

            Raylib.BeginDrawing();
            renderer.Draw(world);
            ui.Draw(world);
            overlay.Draw(world, renderer, delta);
            if (shot != null) SaveScreenshot(shot, log);
            Raylib.EndDrawing();
            frame++;
            if (lastFrame) break;
        }
    }

    /// <summary>Window keys of the front end; returns where to save a screenshot of this frame, if asked.</summary>
    private string? HandleWindowKeys(World world, DevOverlay overlay, SceneRenderer renderer, string dataFolder)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
        if (world.DevMode && Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
            renderer.DrawColliders = overlay.Visible;
        }
        return Raylib.IsKeyPressed(KeyboardKey.F2) ? NextScreenshotPath(dataFolder) : null;
    }

    /// <summary>Borderless fullscreen on the current monitor, and back to the window size it had.</summary>
    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            if (!Raylib.IsWindowMaximized())
            {
                _windowedWidth = Raylib.GetScreenWidth();
                _windowedHeight = Raylib.GetScreenHeight();
            }
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    private static Vector2 RenderSize() => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private static string NextScreenshotPath(string dataFolder)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(dataFolder, $"screenshot-{stamp}.png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dataFolder, $"screenshot-{stamp}-{i}.png");
        return path;
    }

    /// <summary>Saves the frame drawn so far as a PNG (call it just before the frame ends).</summary>
    private static void SaveScreenshot(string path, IDevLog log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            log.Log(ok ? $"screenshot: saved {full}" : $"screenshot: could not write {full}");
            if (!ok) Console.Error.WriteLine($"voltflip: could not write the screenshot '{full}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Log($"screenshot: could not write {path}: {e.Message}");
            Console.Error.WriteLine($"voltflip: could not write the screenshot '{path}': {e.Message}");
        }
    }
}
