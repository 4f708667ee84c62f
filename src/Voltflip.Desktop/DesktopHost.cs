using System.Numerics;
using Raylib_cs;
using Voltflip.Desktop.Audio;
using Voltflip.Desktop.Input;
using Voltflip.Desktop.Rendering;
using Voltflip.Desktop.Ui;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Input;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Replay;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;

namespace Voltflip.Desktop;

/// <summary>
/// Runs the game in a desktop window: opens the window, builds the world on the desktop services,
/// loads the first scene, and steps and draws it frame by frame until the window closes (or the
/// frames asked for on the command line have run).
/// </summary>
public sealed partial class DesktopHost
{
    /// <summary>
    /// The window's flags; the benchmarks open their bare windows with the same. Multisampled unless
    /// OpenGL is drawn by the CPU (see <see cref="SoftwareGl"/>).
    /// </summary>
    public static ConfigFlags WindowFlags =>
        ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | Multisampling;

    /// <summary>The multisampling flag the game's window asks for on this machine (none on software OpenGL).</summary>
    public static ConfigFlags Multisampling => SoftwareGl.Likely ? 0 : ConfigFlags.Msaa4xHint;

    private readonly LaunchOptions _options;
    // Made on first use, on the thread that builds the first scene, off the way to the window.
    private readonly Lazy<SceneRegistry> _scenes;
    private readonly string _firstScene;
    private int _windowedWidth;
    private int _windowedHeight;

    public DesktopHost(LaunchOptions options, SceneRegistry scenes, string firstScene) : this(options, () => scenes, firstScene) { }

    /// <summary>As the other, with the scene list made when the first scene is built, beside the window's opening.</summary>
    public DesktopHost(LaunchOptions options, Func<SceneRegistry> scenes, string firstScene)
    {
        _options = options;
        _scenes = new Lazy<SceneRegistry>(scenes);
        _firstScene = firstScene;
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
    }

    /// <summary>A replay to watch: the game starts on its preferences (kept in memory, the player's own
    /// are not touched) and plays its race when the race's level begins.</summary>
    public RaceReplay? Replay { get; init; }

    /// <summary>The watched replay's moments for the timeline (flips, coins, crashes, the finish).</summary>
    public IReadOnlyList<ReplayMark> ReplayMarks { get; init; } = [];

    /// <summary>Where the orbit camera of a watched replay looks: the rider, found by the game.</summary>
    public Func<World, Vector3?> ReplayFocus { get; init; } = _ => null;

    /// <summary>Puts the game's shared state back to a fresh start, before a seek makes its world anew.</summary>
    public Action? ResetShared { get; init; }

    /// <summary>
    /// Called after every frame shown with the world and the frames shown so far; false ends the run as
    /// closing the window does. The benchmarks watch the real game through it.
    /// </summary>
    public Func<World, long, bool>? AfterFrame { get; init; }

    /// <summary>Runs until the end; the exit status of the program.</summary>
    public int Run()
    {
        string dataFolder = DataFolder.Resolve(_options.DataDir);
        if (DataFolder.NotAFolderProblem(dataFolder) is { } notAFolder)
        {
            Console.Error.WriteLine($"voltflip: cannot use the data folder: {notAFolder}");
            return 2;
        }
        // A watched replay logs apart: its race's lines are not the player's.
        using var log = new FileDevLog(dataFolder, _options.Verbose, Replay != null ? FileDevLog.ReplayLog : FileDevLog.PlayerLog);
        var crash = new CrashReport(dataFolder, log.Recent) { GlRenderer = GlRenderer.Describe };
        CrashGuard.Report = crash;
        var random = _options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom();
        // Whether the folder takes writes is found out beside the window's opening (see prepared).
        bool readOnly = false;
        void LogStart() => log.Log($"voltflip: starting {BuildInfo.Version}, data folder {dataFolder}{(readOnly ? " (read-only)" : "")}, seed {random.Seed}");

        var (problem, devices) = WindowPrelude.Take();
        if (problem != null || devices is not { } input)
        {
            LogStart();
            Console.Error.WriteLine($"voltflip: cannot open a window: {problem}");
            return 1;
        }
        ComposeTable.SkipForWindow();
        RaylibLog.Install(log, _options.Verbose);
        // The window opens hidden at the command line's size while another thread reads the preferences with
        // its remembered size and place; it takes them and shows before the first frame (see ShowWindow).
        Raylib.SetConfigFlags(WindowFlags | ConfigFlags.HiddenWindow);
        var tape = new ReplayInput(input);
        if (Replay != null) tape.Arm(Replay);
        var platform = new DesktopPlatform { DataFolder = dataFolder };
        var urls = new SystemUrlOpener(log);
        World MakeWorld(ReplayInput input, IPreferenceStore store, IRandom random) => new(new WorldServices
        {
            Input = input,
            Store = store,
            Log = log,
            Random = random,
            Urls = urls,
            Platform = platform,
            // A race of a development run is watched as it was raced: its development keys act again.
            DevMode = _options.Dev || Replay is { Dev: true },
            // Watching a replay leaves the player's files alone (no ghost kept, nothing saved).
            DataFolder = Replay != null ? null : dataFolder,
            ReadOnlyDataFolder = readOnly && Replay == null ? dataFolder : null,
        }, _scenes.Value);

        var prepared = OwnThread.Run(() =>
        {
            // A folder that cannot be written still lets the player play; they are told once here and on the main menu.
            var access = DataFolder.Check(dataFolder, out string folderProblem);
            readOnly = access != DataFolder.Access.Writable;
            if (readOnly) Console.Error.WriteLine($"voltflip: {DataFolder.ReadOnlyNotice(dataFolder)} ({folderProblem})");
            LogStart();
            if (SoftwareGl.Likely) log.Log("voltflip: OpenGL looks drawn by the CPU (no GPU device, or Mesa told so); the window has no multisampling");
            IPreferenceStore store = Replay != null
                ? new MemoryPreferenceStore(WatchersOwn(Replay.Preferences, dataFolder, log))
                : new FilePreferenceStore(dataFolder, log) { ReadOnlyKnown = readOnly };
            var placement = Replay != null ? WindowMemory.RestoreForWatching(dataFolder, _options, log) : WindowMemory.Restore(store, _options, log);
            return (Store: store, Placement: placement);
        });

        // Long sounds are synthesised once the first frame is up (see RunFrames): beside the start-up they slow it down.
        AudioClip.HoldBuilds();

        // Opening the window keeps this thread in the display server and the GL driver for a good while.
        // What needs no window is made meanwhile on other threads: the preferences, the letters, the icon, and
        // the world with its first scene, which reaches the window only through the services (see DesktopPlatform).
        var fonts = OwnThread.Run(() => UiRenderer.PrepareFonts(Letters?.Invoke()));
        // The sound device opens after the letters: its loading of the sound libraries beside the window's
        // first moments slowed those, and beside the making of the renderers it held this thread up.
        var sound = fonts.ContinueWith(_ => new RaylibAudio(log), CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
        var icon = OwnThread.Run(() => WindowIcon?.Invoke());
        World? world = null;
        var firstScene = OwnThread.Run(() =>
        {
            var (store, placement) = prepared.GetAwaiter().GetResult();
            BeforeFirstScene?.GetAwaiter().GetResult();
            var made = MakeWorld(tape, store, random);
            made.ScreenSize = new Vector2(placement.Width, placement.Height);
            world = made;
            EngineSetup.AddDefaultSystems(made);
            made.LoadScene(_firstScene);
        });
        Raylib.InitWindow(_options.Width, _options.Height, "Voltflip");
        DisplayCheck.Release();
        var letters = fonts.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("voltflip: cannot open a window (is a display available?)");
            letters.Dispose();
            Opened(sound, log)?.Dispose();
            Settle(firstScene);
            input.Dispose();
            return 1;
        }
        var (store, placement) = prepared.GetAwaiter().GetResult();
        if (readOnly)
        {
            // The report goes where it can be written.
            crash = new CrashReport(null, log.Recent) { GlRenderer = GlRenderer.Describe };
            CrashGuard.Report = crash;
        }
        (_windowedWidth, _windowedHeight) = (placement.Width, placement.Height);
        ShowWindow(placement);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(LaunchOptions.MinimumWidth, LaunchOptions.MinimumHeight);

        var renderer = new SceneRenderer();
        var ui = new UiRenderer(log, renderer.GetTexture, letters);
        var overlay = new DevOverlay { Visible = _options.Dev };
        renderer.DrawColliders = _options.Dev;
        int exitCode = 0;
        RaylibAudio? audio = null;
        Exception? failure = null;
        try
        {
            firstScene.GetAwaiter().GetResult();
            // A seek while watching makes the world anew from the replay's start, stepped there unseen.
            var theatre = Replay is { } watched
                ? new ReplayTheatre(watched, world!, tape, t =>
                {
                    ResetShared?.Invoke();
                    var w = MakeWorld(t, new MemoryPreferenceStore(watched.Preferences), new SeededRandom(watched.Seed));
                    w.ScreenSize = RenderSize();
                    EngineSetup.AddDefaultSystems(w);
                    w.LoadScene(_firstScene);
                    return w;
                })
                : null;
            world!.ScreenSize = RenderSize();
            PlaceWindow(world, icon.GetAwaiter().GetResult());
            audio = sound.GetAwaiter().GetResult();
            exitCode = RunFrames(world, input, tape, platform, renderer, ui, audio, overlay, dataFolder, log, theatre);
        }
        catch (Exception e)
        {
            failure = e;
        }
        finally
        {
            CrashGuard.Stepping(false);
            if (failure != null)
            {
                // The progress first, then the report (while the window's GL context still answers).
                log.Log($"voltflip: stopped by an error: {failure}");
                exitCode = crash.Handle(failure, () => SaveAfterCrash(world, store), CrashGuard.TakenFrom ?? "main");
            }
            else
            {
                RememberWindow(store);
                try { world?.Shutdown(); }
                catch (Exception e) { log.Log($"voltflip: error while shutting down: {e.Message}"); }
            }
            (audio ?? Opened(sound, log))?.Dispose();
            input.Dispose();
            ui.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
            log.Log("voltflip: closed");
        }
        return exitCode;
    }

    /// <summary>The last save after an error, as a crash report states it.</summary>
    private string SaveAfterCrash(World? world, IPreferenceStore store)
    {
        if (store is not FilePreferenceStore file) return "not saved (a watched replay keeps none)";
        if (world == null) return "not saved (the game stopped before its first scene was made)";
        RememberWindow(store);
        world.Shutdown();
        if (world.ReadOnlyDataFolder != null) return $"not saved ({world.ReadOnlyDataFolder} is read-only)";
        return file.IsDirty ? $"not saved (writing {file.FilePath} failed; see the log)" : $"saved to {file.FilePath}";
    }

    /// <summary>Waits for a task to end, whatever its outcome (reported where its result is taken, if ever).</summary>
    private static void Settle(Task task) => task.ContinueWith(_ => { }, TaskScheduler.Default).Wait();

    /// <summary>The sound device once it opened, or null when opening it failed (said in the log).</summary>
    private static RaylibAudio? Opened(Task<RaylibAudio> sound, IDevLog log)
    {
        try
        {
            return sound.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            log.Log($"voltflip: the sound device did not open: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A replay's preferences with the watcher's own values of <see cref="WatcherKeys"/> in place of the
    /// recorder's (the watcher's language, not the recorder's); a key the watcher has not set is left out.
    /// </summary>
    private IEnumerable<KeyValuePair<string, int>> WatchersOwn(IReadOnlyDictionary<string, int> recorded, string dataFolder, IDevLog log)
    {
        if (WatcherKeys.Count == 0) return recorded;
        var own = new FilePreferenceStore(dataFolder, log) { ReadOnlyKnown = true };
        var values = new Dictionary<string, int>(recorded, StringComparer.Ordinal);
        foreach (var key in WatcherKeys)
        {
            if (own.HasKey(key)) values[key] = own.GetInt(key);
            else values.Remove(key);
        }
        return values;
    }

    /// <summary>Steps and draws until the end; 1 when the screenshot asked for on the command line could not be written.</summary>
    private int RunFrames(World world, DeviceInput input, ReplayInput tape, DesktopPlatform platform, SceneRenderer renderer, UiRenderer ui,
        RaylibAudio audio, DevOverlay overlay, string dataFolder, IDevLog log, ReplayTheatre? theatre)
    {
        var stage = theatre == null ? null : new TheatreOverlay(theatre, ReplayMarks, ReplayFocus, Words ?? (key => key), () => ui.RegularFont);
        if (theatre != null)
        {
            tape.HostPollsInner = true;
            // Drawn in this window's size; the recorded sizes scale the tape's pointer instead.
            tape.FollowScreen = false;
        }
        // The loop paces itself (raylib's own wait would leave the input unread for most of a frame).
        Raylib.SetTargetFPS(0);
        bool focused = true;
        bool hadFocus = false;
        long frame = 0;
        double frameStart = Raylib.GetTime();
        float delta = 1f / LaunchOptions.DefaultFps;
        float work = 0f;
        int exitCode = 0;
        bool programsLeft = true;
        int loads = world.SceneLoadCount;
        CrashGuard.Stepping(true);
        while (true)
        {
            // An error on another thread ends the game here, as one of its own would.
            CrashGuard.ThrowIfPending();
            bool closing = Raylib.WindowShouldClose();
            bool lastFrame = closing || (_options.Frames is { } n && frame + 1 >= n);
            if (closing && _options.ScreenshotPath == null) break;

            if (FollowWindowRequests(world)) break;

            bool nowFocused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            if (nowFocused) hadFocus = true;
            if (hadFocus && nowFocused != focused)
            {
                focused = nowFocused;
                log.Log(focused ? "window: focus back" : "window: focus lost");
                // Through the tape: a recorded race keeps the pause; a replay's race hears only its own.
                tape.ApplicationPaused(world, !focused);
            }

            world.ScreenSize = RenderSize();
            if (Replay != null && tape.NextScreen is { X: > 0, Y: > 0 } recorded) tape.PointerScale = world.ScreenSize / recorded;
            if (theatre != null && stage != null)
            {
                // Watching: the devices are read once a frame for the theatre's controls, however many
                // recorded frames the speed steps (none while paused); a seek brings a world of its own.
                input.BeginFrame();
                stage.Frame(input, delta);
                // Leaving the theatre is leaving the program, as closing its window would.
                if (stage.Leaving)
                {
                    log.Log("replay: the watcher left");
                    break;
                }
                world = theatre.World;
                world.ScreenSize = RenderSize();
                stage.PlaceCamera(world);
            }
            else world.Step(tape.NextFrame(world, delta));
            // A scene load is followed by a collection: the last scene's garbage goes while the screen
            // changes anyway, and the next scene allocates into memory that is already the game's, not
            // into fresh pages until the runtime's first collection tens of megabytes later.
            if (world.SceneLoadCount != loads)
            {
                loads = world.SceneLoadCount;
                GC.Collect();
            }
            platform.Apply();
            audio.Sync(world);
            // After the step: the keys are read from the frame's input, which keeps presses between polls.
            string? shot = HandleWindowKeys(world, input, overlay, renderer, dataFolder);
            if (lastFrame && _options.ScreenshotPath != null) shot = _options.ScreenshotPath;
            // A photo the game asked for is this frame too, drawn as the game left it (its own panel hidden).
            string? photo = world.Window.TakePhotoRequest();
            // While a replay is watched, P takes one of the frame as the theatre shows it (H hides the HUD).
            if (photo == null && stage != null && input.GetKeyDown(Key.P))
                photo = PhotoFolder.NextPath(dataFolder, DateTime.Now, Environment.GetEnvironmentVariable);

            Raylib.BeginDrawing();
            // A photo shows the game only: not the development overlay's collider outlines either.
            bool outlines = renderer.DrawColliders;
            if (photo != null) renderer.DrawColliders = false;
            renderer.Draw(world);
            renderer.DrawColliders = outlines;
            if (stage is not { HudHidden: true }) ui.Draw(world);
            // Before the theatre's controls, the development overlay and the frame-rate corner: a photo shows the game only.
            if (photo != null) world.Window.PhotoDone(photo, SaveScreenshot(photo, log));
            stage?.Draw();
            overlay.Draw(world, renderer, delta, work);
            DrawFrameRate(world);
            if (shot != null && !SaveScreenshot(shot, log) && lastFrame && shot == _options.ScreenshotPath) exitCode = 1;
            Raylib.EndDrawing();
            // Long work held back for the first frame starts now, unless that frame was the last; the lit
            // programs follow one a frame.
            if (frame == 0 && !lastFrame)
            {
                AudioClip.ReleaseBuilds();
                ui.BeginHalos();
            }
            else if (frame > 0 && !lastFrame && programsLeft) programsLeft = renderer.PrepareAhead();
            input.Sample();
            frame++;
            if (lastFrame || AfterFrame?.Invoke(world, frame) == false) break;

            work = (float)(Raylib.GetTime() - frameStart);
            // A replay is watched at the pace it was recorded.
            int fps = Watching(tape) ? Math.Max(1, (int)MathF.Round(1f / tape.NextDelta(delta))) : TargetFps(world);
            double next = WaitForNextFrame(frameStart, fps, input);
            delta = (float)(next - frameStart);
            frameStart = next;
        }
        return exitCode;
    }

    private static bool Watching(ReplayInput tape) => tape.Current is ReplayInput.Mode.Waiting or ReplayInput.Mode.Playing;

    /// <summary>Frames a second to aim for: the command line's when given, else the game's setting; 0 is uncapped.</summary>
    private int TargetFps(World world) => Math.Max(0, _options.Fps ?? world.Time.TargetFrameRate);

    /// <summary>
    /// Waits out the rest of the frame begun at <paramref name="frameStart"/> in short steps, reading the
    /// input after each, so presses shorter than a frame are kept; returns when the next frame begins.
    /// Uncapped, the display's sync is off too and the next frame begins at once.
    /// </summary>
    private double WaitForNextFrame(double frameStart, int fps, DeviceInput input)
    {
        bool vsync = fps > 0;
        if (vsync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        double now = Raylib.GetTime();
        if (fps <= 0) return now;
        const double Step = 0.001;
        double end = frameStart + 1.0 / fps;
        // Far behind (a long load, a stall): start afresh rather than rush frames to catch up.
        if (now > end + 1.0 / fps) return now;
        while (now < end)
        {
            Raylib.WaitTime(Math.Min(Step, end - now));
            Raylib.PollInputEvents();
            input.Sample();
            now = Raylib.GetTime();
        }
        return end;
    }

    /// <summary>Window keys of the front end; returns where to save a screenshot of this frame, if asked.</summary>
    private string? HandleWindowKeys(World world, IInput input, DevOverlay overlay, SceneRenderer renderer, string dataFolder)
    {
        if (input.GetKeyDown(Key.F11) || (input.GetKey(Key.LeftAlt) && input.GetKeyDown(Key.Enter))) ToggleFullscreen();
        if (world.DevMode && input.GetKeyDown(Key.F3))
        {
            overlay.Visible = !overlay.Visible;
            renderer.DrawColliders = overlay.Visible;
        }
        return input.GetKeyDown(Key.F2) ? NextScreenshotPath(dataFolder) : null;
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

    /// <summary>Saves the frame drawn so far as a PNG (call it just before the frame ends); true when written.</summary>
    private static bool SaveScreenshot(string path, IDevLog log) => ScreenshotFile.Save(path, ExportScreen, log, Console.Error);

    private static bool ExportScreen(string fullPath)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, fullPath);
        Raylib.UnloadImage(image);
        return ok;
    }
}
