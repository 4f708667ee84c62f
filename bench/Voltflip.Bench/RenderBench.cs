/*
 * Times the showcase through the engine and through a plain raylib loop, and divides one by the
 * other; arguments other than the showcase flag go to LevelRenderBench. Record plays a fresh world
 * without drawing and notes each frame's visible meshes, then Resolve uploads those meshes and
 * textures once and lays the draws out in arrays. EngineFrame and BareLoop.Frame then take turns
 * on two stopwatches. The window must be open throughout, because the world's screen size, the
 * uploads and their release depend on it.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Voltflip.Desktop;
using Voltflip.Desktop.Rendering;
using Voltflip.Desktop.Ui;
using Voltflip.Engine.Platform;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content.Showcase;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Voltflip.Bench;

/// <summary>
/// The render benchmark of the showcase (<c>render --showcase</c>): the showcase drawn for <see cref="Frames"/> frames with vsync off, once through
/// the engine and the scene renderer (world step, UI, shadows, sky, particles and all), and once as a
/// bare Raylib-cs loop that draws the same meshes with the same transforms, recorded beforehand from a
/// run of the same world. Prints both frame times and <c>render-ratio: engine / bare</c>.
/// </summary>
public static unsafe class RenderBench
{
    /// <summary>
    /// Timed frames per loop. Keep it a multiple of Stretch (600 / 50 = 12 turns each): the
    /// stretches run whole, so a remainder would index past the recording and skew the averages,
    /// which divide by this number.
    /// </summary>
    public const int Frames = 600;
    /// <summary>
    /// These frames are recorded too: of the 660 entries, 0 to 59 serve the warm-up and 60 to 659
    /// the timed part.
    /// </summary>
    public const int WarmUpFrames = 60;
    /// <summary>Frames each loop draws before the other takes its turn.</summary>
    public const int Stretch = 50;

    /// <summary>
    /// One mesh as the engine knew it on one frame. Matrix and colour are values, so later steps
    /// leave them alone; mesh and texture stay references, which Resolve uses as keys.
    /// </summary>
    private struct Recorded
    {
        public Voltflip.Engine.Rendering.Mesh Mesh;
        public Matrix4x4 World;
        public Voltflip.Engine.Rendering.Color Color;
        public Texture? Texture;
    }

    private struct BareDraw
    {
        public RlMesh Mesh;
        public Matrix4x4 Transform;
        public Raylib_cs.Color Color;
        public Texture2D Texture;
    }

    /// <summary><c>render --showcase</c> draws the showcase; otherwise a real level (<see cref="LevelRenderBench"/>).</summary>
    public static int Run(string[] args)
    {
        if (args is not ["--showcase"]) return LevelRenderBench.Run(args);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when it creates the window, so they must come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow | DesktopHost.Multisampling);
        Raylib.InitWindow(1280, 720, "Voltflip render benchmark");
        // Leaves before the try, so CloseWindow runs only for a window that opened.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render bench: cannot open a window (run it under a display, e.g. xvfb-run)");
            return 1;
        }
        // Zero turns off raylib's frame limiter, whose waiting would otherwise count in both
        // times.
        Raylib.SetTargetFPS(0);
        try
        {
            var (recording, camera, look) = Record();
            var renderer = new SceneRenderer();
            var ui = new UiRenderer(NullDevLog.Instance, renderer.GetTexture);
            var uploads = new List<RlMesh>();
            var textures = new List<Texture2D>();
            var bare = Resolve(recording, uploads, textures);
            // The count of the last recorded frame; other frames may hold more or fewer.
            Console.WriteLine($"drawing {bare[^1].Length} meshes a frame");
            var bareLoop = new BareLoop(bare, camera, look);
            // A second world, separate from the recorded one, so the engine loop also starts from
            // the showcase's first frame.
            var host = NewShowcase();

            // Both loops warm up, then take turns in short stretches, so that whatever else the machine
            // does at the time weighs on both alike.
            for (int f = 0; f < WarmUpFrames; f++)
            {
                EngineFrame(host, renderer, ui);
                bareLoop.Frame(f);
            }
            // Called between the warm-up and the first Start, so the wait falls on neither clock.
            ui.WaitForHalos();
            var engineTime = new Stopwatch();
            var bareTime = new Stopwatch();
            for (int start = 0; start < Frames; start += Stretch)
            {
                engineTime.Start();
                for (int f = start; f < start + Stretch; f++) EngineFrame(host, renderer, ui);
                engineTime.Stop();
                bareTime.Start();
                // The offset skips the warm-up entries: the first stretch draws 60 to 109, the
                // last 610 to 659.
                for (int f = start; f < start + Stretch; f++) bareLoop.Frame(WarmUpFrames + f);
                bareTime.Stop();
            }
            // Everything on the GPU is released here, while the window's graphics context still
            // exists; the finally block closes it afterwards.
            bareLoop.Dispose();
            foreach (var m in uploads) Raylib.UnloadMesh(m);
            foreach (var t in textures) Raylib.UnloadTexture(t);
            ui.Dispose();
            renderer.Dispose();
            double engineMs = engineTime.Elapsed.TotalMilliseconds / Frames;
            double bareMs = bareTime.Elapsed.TotalMilliseconds / Frames;
            Console.WriteLine($"engine: {engineMs:0.000} ms/frame over {Frames} frames");
            Console.WriteLine($"bare:   {bareMs:0.000} ms/frame over {Frames} frames");
            Console.WriteLine($"render-ratio: {engineMs / bareMs:0.000}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static HeadlessHost NewShowcase()
    {
        var host = new HeadlessHost(ShowcaseScene.CreateScenes());
        host.World.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        host.World.LoadScene(ShowcaseScene.Name);
        return host;
    }

    // What the renderer will draw in each frame of a fresh showcase, frame by frame.
    private sealed record Look(RenderSettings Settings, Vector3 LightDir, Vector3 LightColor, float Near, float Far);

    /// <summary>
    /// Steps the world once per entry and keeps a draw list for each. Camera, light and settings
    /// are kept only as they stand after the last step, so the bare loop draws all its frames from
    /// that one view.
    /// </summary>
    private static (List<Recorded>[] Frames, Camera3D Camera, Look Look) Record()
    {
        var host = NewShowcase();
        var frames = new List<Recorded>[WarmUpFrames + Frames];
        Camera3D view = default;
        for (int f = 0; f < frames.Length; f++)
        {
            // Step first, then read, as EngineFrame steps before it draws.
            host.Step();
            var list = new List<Recorded>();
            foreach (var o in host.World.Objects)
            {
                if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
                var r = o.GetComponent<MeshRenderer>();
                // Only enabled renderers with a mesh are kept. Nothing tests whether the mesh is
                // in view, so the bare loop submits those off screen as well.
                if (r is not { Enabled: true, Mesh: not null }) continue;
                list.Add(new Recorded { Mesh = r.Mesh, World = o.Transform.WorldMatrix, Color = r.Material.Color, Texture = r.Material.MainTexture });
            }
            frames[f] = list;
            var cam = Voltflip.Engine.Rendering.Camera.Main(host.World)!;
            var t = cam.Transform;
            // raylib wants a point to look at, not a direction, hence position plus forward.
            view = new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
        }
        var light = host.World.FindBehaviour<Light>();
        var main = Voltflip.Engine.Rendering.Camera.Main(host.World)!;
        var settings = new RenderSettings();
        settings.CopyFrom(host.World.RenderSettings);
        // Without a light the direction is straight down, still of unit length, and the colour is
        // zero.
        var look = new Look(settings, light != null ? Vector3.Normalize(light.Direction) : -Vector3.UnitY,
            light != null ? light.Color.Rgb() * light.Intensity : Vector3.Zero, main.Near, main.Far);
        return (frames, view, look);
    }

    // The bare loop draws from plain arrays of uploads and raylib matrices: no lookups while timed.
    private static BareDraw[][] Resolve(List<Recorded>[] frames, List<RlMesh> uploads, List<Texture2D> textures)
    {
        var meshes = new Dictionary<Voltflip.Engine.Rendering.Mesh, RlMesh>();
        var pictures = new Dictionary<Texture, Texture2D>();
        var scratch = Array.Empty<uint>();
        // Wraps raylib's built-in default texture for untextured meshes. It stays out of the
        // pictures table, so Run does not unload it.
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var result = new BareDraw[frames.Length][];
        for (int f = 0; f < frames.Length; f++)
        {
            var list = frames[f];
            var draws = new BareDraw[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                // The first use of a mesh or texture uploads it and stores the handle; later uses,
                // in this frame or another, find it in the table.
                draws[i] = new BareDraw
                {
                    Mesh = meshes.TryGetValue(r.Mesh, out var m) ? m : meshes[r.Mesh] = SceneRenderer.UploadMesh(r.Mesh),
                    Transform = RaylibConvert.ToRaylib(r.World),
                    Color = r.Color.ToRaylib(),
                    Texture = r.Texture == null ? white
                        : pictures.TryGetValue(r.Texture, out var t) ? t : pictures[r.Texture] = SceneRenderer.UploadTexture(r.Texture, ref scratch),
                };
            }
            result[f] = draws;
        }
        // Hands the handles to the caller, which must unload them.
        uploads.AddRange(meshes.Values);
        textures.AddRange(pictures.Values);
        return result;
    }

    private static void EngineFrame(HeadlessHost host, SceneRenderer renderer, UiRenderer ui)
    {
        // Read again each frame, before the step, so the world steps and draws at the current
        // window size.
        host.World.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        host.Step();
        Raylib.BeginDrawing();
        renderer.Draw(host.World);
        ui.Draw(host.World);
        Raylib.EndDrawing();
    }

    /// <summary>raylib alone: the same shader, meshes, textures and matrices, straight from arrays.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly BareDraw[][] _frames;
        private readonly Camera3D _camera;
        private readonly Look _look;
        private readonly LitPrograms _programs;
        /// <summary>
        /// Not readonly, because Frame assigns its Shader for each draw.
        /// </summary>
        private RlMaterial _material;
        private readonly Raylib_cs.Color _sky;

        public BareLoop(BareDraw[][] frames, Camera3D camera, Look look)
        {
            _frames = frames;
            _camera = camera;
            _look = look;
            _programs = new LitPrograms();
            _material = _programs.NewMaterial();
            var settings = look.Settings;
            var fog = new Vector2(settings.FogStart, settings.FogEnd);
            // Set once, not per frame, since the Look never changes during the run.
            _programs.SetScene(look.LightDir, look.LightColor, settings.Ambient.Rgb(), settings.FogColor.Rgb(), fog);
            for (int k = 0; k < LitPrograms.Count; k++) _programs[k].SetEmission(Vector3.Zero);
            _sky = settings.SkyHorizon.ToRaylib();
        }

        public void Frame(int index)
        {
            var draws = _frames[index];
            Raylib.BeginDrawing();
            Raylib.ClearBackground(_sky);
            RasterHandOff.Flush(); // handed over where the scene renderer does, before and after the scene
            // Must precede BeginMode3D, which builds its projection from these planes.
            Rlgl.SetClipPlanes(_look.Near, _look.Far);
            Raylib.BeginMode3D(_camera);
            for (int i = 0; i < draws.Length; i++)
            {
                // One material serves all draws, so colour, texture and shader are overwritten
                // before each DrawMesh.
                _material.Maps[0].Color = draws[i].Color;
                _material.Maps[0].Texture = draws[i].Texture;
                _material.Shader = _programs.For(draws[i].Texture, solid: false).Shader;
                Raylib.DrawMesh(draws[i].Mesh, _material, draws[i].Transform);
            }
            Raylib.EndMode3D();
            RasterHandOff.Flush();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            // Frees only the programs and material made in the constructor; meshes and textures
            // are left to Run.
            _programs.Unload(_material);
        }
    }
}
