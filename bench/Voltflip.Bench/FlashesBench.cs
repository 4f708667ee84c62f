using System.Numerics;
using Raylib_cs;
using Voltflip.Desktop.Rendering;
using Voltflip.Desktop.Ui;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.State;

namespace Voltflip.Bench;

/// <summary>
/// The flash rate of what a player sees: the skilled bot's ride of every level through to its results
/// table, then the level complete scene, drawn by the game's renderers in a small window (a flash is a
/// change over a quarter of the screen, which a small picture shows as well as a large one) and read back
/// every second frame of a 60-a-second game, 30 pictures a second. <see cref="FlashMeter"/> counts the
/// flashes. Every screen is measured twice, with reduced motion off and on. Prints a line per screen and
/// <c>flashes: N screens, worst F per second</c>; fails above 3.
/// </summary>
public static unsafe class FlashesBench
{
    private const int Width = 320, Height = 180;
    private const float Fps = 60f;
    private const int Every = 2;
    private const float CompleteSeconds = 6f;
    public const int Limit = 3;

    public static int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Voltflip flashes");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("flashes bench: cannot open a window (run it under a display, e.g. xvfb-run)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        int screens = 0, worst = 0;
        try
        {
            var renderer = new SceneRenderer();
            var ui = new UiRenderer(NullDevLog.Instance, renderer.GetTexture);
            foreach (int reduced in new[] { 0, 1 })
            {
                string motion = reduced == 0 ? "" : ", reduced motion";
                for (int level = 1; level <= Counts.Levels; level++)
                {
                    int w = Ride(level, reduced, renderer, ui, out string how);
                    Console.WriteLine($"level {level}{motion}: {how}, worst {w} per second");
                    worst = Math.Max(worst, w);
                    screens++;
                }
                int c = Complete(reduced, renderer, ui);
                Console.WriteLine($"level complete{motion}: worst {c} per second");
                worst = Math.Max(worst, c);
                screens++;
            }
            ui.Dispose();
            renderer.Dispose();
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Console.WriteLine($"flashes: {screens} screens, worst {worst} per second");
        return worst <= Limit ? 0 : 1;
    }

    /// <summary>A level ridden by the skilled bot and its table, measured; the worst second's flashes.</summary>
    private static int Ride(int level, int reducedMotion, SceneRenderer renderer, UiRenderer ui, out string how)
    {
        SharedState.ResetAll();
        Accessibility.reduced_motion = reducedMotion;
        LevelLayouts.ResetKeepingFile();
        var host = new HeadlessHost(GameSetup.CreateScenes(), seed: 1) { FrameTime = 1f / Fps };
        var meter = new FlashMeter();
        var ride = LevelRide.Begin(host, level);
        var bot = Bot.Create(Bot.Skilled);
        long frame = 0;
        while (Controller.can_play && ride.Elapsed < LevelRide.MaxSeconds)
        {
            bot.Frame(ride);
            host.Step();
            if (frame++ % Every == 0) Measure(host, renderer, ui, meter);
        }
        how = RaceFlow.Word(RaceFlow.Ending);
        for (int f = 0; f < (int)(LevelRide.TableSeconds * Fps); f++)
        {
            host.Step();
            if (frame++ % Every == 0) Measure(host, renderer, ui, meter);
        }
        return meter.Worst;
    }

    private static int Complete(int reducedMotion, SceneRenderer renderer, UiRenderer ui)
    {
        SharedState.ResetAll();
        Accessibility.reduced_motion = reducedMotion;
        var host = new HeadlessHost(GameSetup.CreateScenes(), seed: 1) { FrameTime = 1f / Fps };
        host.World.LoadScene(SceneFlow.LevelSceneName(Counts.Levels + 1));
        var meter = new FlashMeter();
        for (int f = 0; f < (int)(CompleteSeconds * Fps); f++)
        {
            host.Step();
            if (f % Every == 0) Measure(host, renderer, ui, meter);
        }
        return meter.Worst;
    }

    /// <summary>Draws the world as it stands at the window's size and feeds the picture to the meter.</summary>
    private static void Measure(HeadlessHost host, SceneRenderer renderer, UiRenderer ui, FlashMeter meter)
    {
        // The bot's thumb is placed for the headless screen; the picture is laid out for the window.
        var size = host.World.ScreenSize;
        host.World.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginDrawing();
        renderer.Draw(host.World);
        ui.Draw(host.World);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        int count = image.Width * image.Height;
        meter.Add(new ReadOnlySpan<byte>(image.Data, count * 4), count, host.World.Time.UnscaledTimeExact);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        host.World.ScreenSize = size;
    }
}
