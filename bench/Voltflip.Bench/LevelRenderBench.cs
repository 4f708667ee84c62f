/*
 * Measures what the game's renderers cost over the raylib calls they end up making. Run picks a
 * level, opens the window, lets MidRace ride to one moment and then leaves that host unstepped, so
 * the game frames that follow draw the same world. One of those frames is recorded, BareReplay
 * copies the record, and the two loops are timed in alternating stretches. The order matters: the
 * window must exist before MidRace reads its size and before renderers or shader programs are
 * made, and these must be disposed before the window closes. The game's state is partly static, so
 * it is reset before a new host is built.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Voltflip.Desktop;
using Voltflip.Desktop.Rendering;
using Voltflip.Desktop.Ui;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Simulation;
using Voltflip.Game.State;
using Kind = Voltflip.Desktop.Rendering.DrawRecording.Kind;

namespace Voltflip.Bench;

/// <summary>
/// The render benchmark on a real level: the game headless up to a mid-race moment (the thumb held
/// since the touch to start), then that frame drawn over and over by the game's scene and UI renderers,
/// against a bare raylib loop that replays the raylib calls the renderers made for it (recorded once:
/// sky, meshes with their materials, shadow blobs, particles, UI quads and texts). Both uncapped, in
/// turns, in one window. Prints the game's frame time p50 and p95 and <c>render-ratio: game / bare</c>.
/// Usage: <c>render [--level N] [--screenshot PATH]</c>; by default the level with the most to draw. The
/// screenshot is of the game's frame, with the bare loop's beside it (<c>PATH.bare.png</c>).
/// </summary>
public static unsafe class LevelRenderBench
{
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// Keep this a multiple of Stretch. 600 / 50 gives 12 turns for either loop; with 610 the loop
    /// would run 13 turns, 650 frames, while the processor time would still be divided by 610.
    /// </summary>
    private const int Frames = 600;
    private const int WarmUpFrames = 60;
    private const int Stretch = 50;
    /// <summary>
    /// The earliest moment the frame may be taken; a bot in the air at this time rides on until it
    /// lands, with MaxRideSeconds as the limit on that wait.
    /// </summary>
    private const float RaceSeconds = 5f;
    private const float MaxRideSeconds = 20f;

    /// <summary>
    /// Returns 2 for bad arguments, 1 when no window opens and 0 after a full measurement; the
    /// ratio is reported but not judged.
    /// </summary>
    public static int Run(string[] args)
    {
        int level = 0;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The range check is part of the condition, so a missing, unreadable or out-of-range
            // number falls through to the usage error instead of being clamped.
            if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[i + 1], out level) && level >= 1 && level <= Counts.Levels) i++;
            else if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else
            {
                Console.Error.WriteLine($"render bench: use --level N with N from 1 to {Counts.Levels}, --screenshot PATH, or --showcase alone");
                return 2;
            }
        }
        // Zero can stand for "no level given" because the parser accepts levels from 1 up.
        if (level == 0) level = BusiestLevel();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow | DesktopHost.Multisampling);
        Raylib.InitWindow(Width, Height, "Voltflip render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render bench: cannot open a window (run it under a display, e.g. xvfb-run)");
            return 1;
        }
        // Zero means no frame cap. With a cap, EndDrawing would wait out the rest of the frame and
        // both loops would show about the same time.
        Raylib.SetTargetFPS(0);
        try
        {
            var host = MidRace(level);
            var renderer = new SceneRenderer();
            // The UI renderer fetches textures through the scene renderer, so the scene renderer
            // has to outlive it; the disposal below keeps that order.
            var ui = new UiRenderer(NullDevLog.Instance, renderer.GetTexture);
            for (int f = 0; f < 3; f++) GameFrame(host, renderer, ui); // uploads happen here, not while timed
            ui.WaitForHalos();
            var recording = new DrawRecording();
            // Both renderers write to one recording, so its operations stand in the order of
            // drawing: the scene first, then the UI over it.
            renderer.Recording = recording;
            ui.Recording = recording;
            GameFrame(host, renderer, ui);
            // Recording is switched off before anything is timed; otherwise the list would go on
            // growing and its cost would count against the game.
            renderer.Recording = null;
            ui.Recording = null;
            var bare = new BareReplay(recording);
            // Screenshots are taken ahead of the warm-up, so reading back the screen and writing
            // the files stay out of the figures.
            if (shot != null)
            {
                GameFrame(host, renderer, ui, () => Save(shot));
                bare.Frame(() => Save(shot + ".bare.png"));
            }
            int meshes = recording.Ops.Count(o => o.Kind == Kind.Mesh);
            int texts = recording.Ops.Count(o => o.Kind == Kind.Text);
            Console.WriteLine($"level {level} at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}: {recording.Ops.Count} draw calls recorded " +
                              $"({meshes} meshes, {texts} texts), {renderer.DrawnRenderers} renderers drawn");

            for (int f = 0; f < WarmUpFrames; f++)
            {
                GameFrame(host, renderer, ui);
                bare.Frame();
            }
            var game = new List<double>(Frames);
            var plain = new List<double>(Frames);
            // Processor time as well as the clock's: software GL shades on every core, so on a busy machine
            // the wall time swings with the other work while the processor time stays near the work done.
            var process = Process.GetCurrentProcess();
            TimeSpan gameCpu = TimeSpan.Zero, bareCpu = TimeSpan.Zero;
            // Short alternating stretches spread slow drift, such as heat or other load, over both
            // loops; two long runs would put it on one of them.
            for (int start = 0; start < Frames; start += Stretch)
            {
                // Refresh drops values the Process object has cached, so the reading after it is
                // current. The reading c1 both ends the game's stretch and starts the bare one's.
                process.Refresh();
                var c0 = process.TotalProcessorTime;
                for (int f = 0; f < Stretch; f++) game.Add(Timed(() => GameFrame(host, renderer, ui)));
                process.Refresh();
                var c1 = process.TotalProcessorTime;
                for (int f = 0; f < Stretch; f++) plain.Add(Timed(bare.Frame));
                process.Refresh();
                gameCpu += c1 - c0;
                bareCpu += process.TotalProcessorTime - c1;
            }
            // These release graphics resources and so need the window's context, which the finally
            // block closes afterwards.
            bare.Dispose();
            ui.Dispose();
            renderer.Dispose();
            double gameMean = game.Average(), bareMean = plain.Average();
            // Sorting makes the percentiles plain lookups: of 600 times, p50 is at index 300 and
            // p95 at index 570.
            game.Sort();
            plain.Sort();
            Console.WriteLine($"game:  {gameMean:0.000} ms/frame, p50 {game[game.Count / 2]:0.000} ms, p95 {game[(int)(game.Count * 0.95)]:0.000} ms over {Frames} frames");
            Console.WriteLine($"bare:  {bareMean:0.000} ms/frame, p50 {plain[plain.Count / 2]:0.000} ms, p95 {plain[(int)(plain.Count * 0.95)]:0.000} ms over {Frames} frames");
            Console.WriteLine($"processor time: game {gameCpu.TotalMilliseconds / Frames:0.0} ms/frame, bare {bareCpu.TotalMilliseconds / Frames:0.0} ms/frame (all threads)");
            // A ratio of mean wall times, not of the medians: 1.2 ms against 1.0 ms prints 1.200,
            // and 1.000 means the renderers add nothing measurable.
            Console.WriteLine($"render-ratio: {gameMean / bareMean:0.000}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Wall time in milliseconds of one whole frame, including the buffer swap in EndDrawing.
    /// </summary>
    private static double Timed(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The level whose race scene has the most mesh renderers switched on.</summary>
    private static int BusiestLevel()
    {
        // Starting at -1 lets level 1 be taken even with no renderers on; the strict comparison
        // below keeps the lowest level on a tie.
        int best = 1, most = -1;
        for (int level = 1; level <= Counts.Levels; level++)
        {
            SharedState.ResetAll();
            var host = new HeadlessHost(GameSetup.CreateScenes());
            Controller.level = level;
            host.World.LoadScene(SceneFlow.LevelSceneName(level));
            host.Step();
            // What is drawn: merged scenery leaves its pieces' renderers switched off.
            int count = host.World.ComponentsOf<MeshRenderer>().Count(r => r.Enabled);
            if (count > most) (best, most) = (level, count);
        }
        return best;
    }

    /// <summary>
    /// The game booted, the level started with a touch and ridden for a few seconds by the skilled bot
    /// (which jumps the hazards, so the frame is of a race and not of a crash), stopped on the road with
    /// the thumb held. The ride runs at the headless screen size the bot's thumb is placed for; the frame
    /// is then laid out for the window.
    /// </summary>
    private static HeadlessHost MidRace(int level)
    {
        SharedState.ResetAll();
        var host = new HeadlessHost(GameSetup.CreateScenes(), seed: 1);
        host.World.LoadScene(GameSetup.BootScene);
        host.StepSeconds(1f);
        var ride = LevelRide.Begin(host, level);
        var bot = Bot.Create(Bot.Skilled);
        // Ends at the time limit, when play stops, or on the ground once RaceSeconds have passed.
        // A bot airborne at 5.0 s that lands at 5.4 s gives the frame at about 5.4 s.
        while (ride.Elapsed < MaxRideSeconds && Controller.can_play)
        {
            if (!ride.Airborne && ride.Elapsed >= RaceSeconds) break;
            bot.Frame(ride);
            host.Step();
        }
        // A ride that ended early is reported but still measured, so the figures then describe
        // that ending and not a mid-race frame.
        if (!Controller.can_play) Console.Error.WriteLine($"render bench: the ride on level {level} ended before the frame was taken");
        ride.Hold();
        // Set after the ride, because the bot's thumb depends on the headless size; the step that
        // follows lets the game run once at the new size before it is drawn.
        host.World.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        host.Step();
        return host;
    }

    /// <summary>
    /// The callback runs after both renderers and before EndDrawing swaps the buffers, while the
    /// finished picture can still be read back.
    /// </summary>
    private static void GameFrame(HeadlessHost host, SceneRenderer renderer, UiRenderer ui, Action? beforeEnd = null)
    {
        Raylib.BeginDrawing();
        renderer.Draw(host.World);
        ui.Draw(host.World);
        beforeEnd?.Invoke();
        Raylib.EndDrawing();
    }

    private static void Save(string path)
    {
        // rlgl queues geometry, so the batch is flushed first; without this the last things drawn
        // could be missing from the image.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine($"render bench: could not write {path}");
        Raylib.UnloadImage(image);
    }

    /// <summary>raylib alone, replaying the recorded calls from an array.</summary>
    private sealed class BareReplay : IDisposable
    {
        private readonly DrawRecording.Op[] _ops;
        private readonly LitPrograms _programs;
        private Raylib_cs.Material _material;
        /// <summary>
        /// Set by a Surface operation and used by the Mesh operations after it until the next
        /// Surface, so the replay must keep the recorded order.
        /// </summary>
        private Vector3 _emission;
        private float _unlit;

        public BareReplay(DrawRecording recording)
        {
            _ops = recording.Ops.ToArray();
            _programs = new LitPrograms();
            _material = _programs.NewMaterial();
        }

        /// <summary>
        /// Lets the method be passed to Timed directly as an Action.
        /// </summary>
        public void Frame() => Frame(null);

        public void Frame(Action? beforeEnd)
        {
            Raylib.BeginDrawing();
            var ops = _ops;
            for (int i = 0; i < ops.Length; i++)
            {
                ref var op = ref ops[i];
                switch (op.Kind)
                {
                    case Kind.Clear: Raylib.ClearBackground(op.Color); break;
                    case Kind.Gradient: SceneRenderer.DrawGradientNow(op.Rect, op.Color, op.Color2, op.Flag); break;
                    case Kind.Begin3D:
                        // BeginMode3D builds its projection from the clip planes, so they have to
                        // be set before it.
                        Rlgl.SetClipPlanes(op.F, op.G);
                        Raylib.BeginMode3D(op.Camera);
                        break;
                    case Kind.End3D: Raylib.EndMode3D(); break;
                    case Kind.HandOff: RasterHandOff.Flush(); break;
                    case Kind.Uniforms:
                        _programs.SetScene(op.A, op.B, op.C, op.D, op.E);
                        break;
                    case Kind.Surface:
                        _emission = op.A;
                        _unlit = op.F;
                        break;
                    case Kind.Mesh:
                        // The program depends on the texture and the solid flag and may differ
                        // from the last mesh's, so emission and unlit are set again for each mesh.
                        // The one shared material is overwritten in the same way.
                        var program = _programs.For(op.Texture, solid: op.Flag);
                        program.SetEmission(_emission);
                        program.SetUnlit(_unlit);
                        _material.Shader = program.Shader;
                        _material.Maps[0].Color = op.Color;
                        _material.Maps[0].Texture = op.Texture;
                        Raylib.DrawMesh(op.Mesh, _material, op.Transform);
                        break;
                    case Kind.Blending:
                        if (op.Flag) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
                        break;
                    case Kind.DepthMask:
                        if (op.Flag) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                        break;
                    case Kind.Particles: Particles(ref op); break;
                    case Kind.Texture: Raylib.DrawTexturePro(op.Texture, op.Source, op.Rect, Vector2.Zero, 0, op.Color); break;
                    case Kind.Circle:
                        // The operation holds the circle's bounding box: X 10, Y 20 and a size of
                        // 40 by 40 give centre (30, 40) and radius 20.
                        Raylib.DrawCircleV(new Vector2(op.Rect.X + op.Rect.Width / 2, op.Rect.Y + op.Rect.Height / 2), op.Rect.Width / 2, op.Color);
                        break;
                    case Kind.Ellipse:
                        UiRenderer.DrawEllipse(new Vector2(op.Rect.X + op.Rect.Width / 2, op.Rect.Y + op.Rect.Height / 2), op.Rect.Width / 2, op.Rect.Height / 2, op.Color);
                        break;
                    case Kind.Scissor:
                        // raylib takes whole pixels here; position is rounded down and size up,
                        // separately, so X 10.6 with width 20.3 becomes 10 and 21.
                        Raylib.BeginScissorMode((int)MathF.Floor(op.Rect.X), (int)MathF.Floor(op.Rect.Y), (int)MathF.Ceiling(op.Rect.Width), (int)MathF.Ceiling(op.Rect.Height));
                        break;
                    case Kind.EndScissor: Raylib.EndScissorMode(); break;
                    case Kind.RoundedRect: Raylib.DrawRectangleRounded(op.Rect, op.F, op.Segments, op.Color); break;
                    case Kind.RoundedBand: Raylib.DrawRectangleRoundedLinesEx(op.Rect, op.F, op.Segments, op.G, op.Color); break;
                    case Kind.Rect: Raylib.DrawRectangleRec(op.Rect, op.Color); break;
                    case Kind.Text:
                        // The array is pinned while native code reads it. raylib reads up to a
                        // zero byte, so the recorded bytes must end with one.
                        fixed (byte* text = op.Bytes) Raylib.DrawTextEx(op.Font, (sbyte*)text, op.E, op.F, op.G, op.Color);
                        break;
                }
            }
            beforeEnd?.Invoke();
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Expects four corners for each colour: quad 2 uses corners 8 to 11. It leaves culling and
        /// depth writes switched on, whatever they were before.
        /// </summary>
        private static void Particles(ref DrawRecording.Op op)
        {
            var corners = op.Corners!;
            var colors = op.Colors!;
            // Draws what is already queued before the state changes, since queued geometry takes
            // the state in force when it is flushed.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            if (op.Flag) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(op.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int q = 0; q < colors.Length; q++)
            {
                // Flushes early if four more vertices would not fit, so that a quad is not split
                // between batches.
                Rlgl.CheckRenderBatchLimit(4);
                var c = colors[q];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var a = corners[q * 4];
                var b = corners[q * 4 + 1];
                var d = corners[q * 4 + 2];
                var e = corners[q * 4 + 3];
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(e.X, e.Y, e.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (op.Flag)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.EndBlendMode();
            }
            // The quads must be drawn before culling and depth writes return. Additive ones were
            // already flushed above, while their blend mode still held.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        public void Dispose()
        {
            _programs.Unload(_material);
        }
    }
}
