using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Voltflip.Desktop;
using Voltflip.Desktop.Rendering;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content.Showcase;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Voltflip.Bench;

/// <summary>
/// The render benchmark: the showcase drawn for <see cref="Frames"/> frames with vsync off, once through
/// the engine and the scene renderer (world step, UI, shadows, sky and all), and once as a bare
/// Raylib-cs loop that draws the same uploaded meshes with the same transforms, recorded from a run
/// of the same world. Prints both frame times and <c>render-ratio: engine / bare</c>.
/// </summary>
public static unsafe class RenderBench
{
    public const int Frames = 600;
    public const int WarmUpFrames = 60;
    public const int Rounds = 3;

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

    public static int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Voltflip render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render bench: cannot open a window (run it under a display, e.g. xvfb-run)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        try
        {
            var (recording, camera, look) = Record();
            var renderer = new SceneRenderer();
            var ui = new UiRenderer();
            var uploads = new List<RlMesh>();
            var textures = new List<Texture2D>();
            var bare = Resolve(recording, uploads, textures);
            Console.WriteLine($"drawing {bare[^1].Length} meshes a frame");
            double engineBest = double.MaxValue, bareBest = double.MaxValue;
            for (int round = 0; round < Rounds; round++)
            {
                double e = TimeEngine(renderer, ui);
                double b = TimeBare(bare, camera, look);
                Console.WriteLine($"round {round + 1}: engine {e:0.000} ms, bare {b:0.000} ms");
                engineBest = Math.Min(engineBest, e);
                bareBest = Math.Min(bareBest, b);
            }
            foreach (var m in uploads) Raylib.UnloadMesh(m);
            foreach (var t in textures) Raylib.UnloadTexture(t);
            ui.Dispose();
            renderer.Dispose();
            Console.WriteLine($"engine: {engineBest:0.000} ms/frame over {Frames} frames (best of {Rounds})");
            Console.WriteLine($"bare:   {bareBest:0.000} ms/frame over {Frames} frames (best of {Rounds})");
            Console.WriteLine($"render-ratio: {engineBest / bareBest:0.000}");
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

    private static (List<Recorded>[] Frames, Camera3D Camera, Look Look) Record()
    {
        var host = NewShowcase();
        var frames = new List<Recorded>[WarmUpFrames + Frames];
        Camera3D view = default;
        for (int f = 0; f < frames.Length; f++)
        {
            host.Step();
            var list = new List<Recorded>();
            foreach (var o in host.World.Objects)
            {
                if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
                var r = o.GetComponent<MeshRenderer>();
                if (r is not { Enabled: true, Mesh: not null }) continue;
                list.Add(new Recorded { Mesh = r.Mesh, World = o.Transform.WorldMatrix, Color = r.Material.Color, Texture = r.Material.MainTexture });
            }
            frames[f] = list;
            var cam = Voltflip.Engine.Rendering.Camera.Main(host.World)!;
            var t = cam.Transform;
            view = new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
        }
        var light = host.World.FindBehaviour<Light>();
        var main = Voltflip.Engine.Rendering.Camera.Main(host.World)!;
        var settings = new RenderSettings();
        settings.CopyFrom(host.World.RenderSettings);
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
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var result = new BareDraw[frames.Length][];
        for (int f = 0; f < frames.Length; f++)
        {
            var list = frames[f];
            var draws = new BareDraw[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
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
        uploads.AddRange(meshes.Values);
        textures.AddRange(pictures.Values);
        return result;
    }

    private static double TimeEngine(SceneRenderer renderer, UiRenderer ui)
    {
        var host = NewShowcase();
        var sw = new Stopwatch();
        for (int f = 0; f < WarmUpFrames + Frames; f++)
        {
            if (f == WarmUpFrames) sw.Start();
            host.World.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            host.Step();
            Raylib.BeginDrawing();
            renderer.Draw(host.World);
            ui.Draw(host.World);
            Raylib.EndDrawing();
        }
        sw.Stop();
        return sw.Elapsed.TotalMilliseconds / Frames;
    }

    private static double TimeBare(BareDraw[][] frames, Camera3D camera, Look look)
    {
        var shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        RlMaterial material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var settings = look.Settings;
        SetUniform(shader, "lightDir", look.LightDir);
        SetUniform(shader, "lightColor", look.LightColor);
        SetUniform(shader, "ambient", settings.Ambient.Rgb());
        SetUniform(shader, "fogColor", settings.FogColor.Rgb());
        SetUniform(shader, "viewPos", camera.Position);
        SetUniform(shader, "emission", Vector3.Zero);
        var fog = new Vector2(settings.FogStart, settings.FogEnd);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), &fog, ShaderUniformDataType.Vec2);
        var sky = settings.SkyHorizon.ToRaylib();
        var sw = new Stopwatch();
        for (int f = 0; f < frames.Length; f++)
        {
            if (f == WarmUpFrames) sw.Start();
            var draws = frames[f];
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Rlgl.SetClipPlanes(look.Near, look.Far);
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < draws.Length; i++)
            {
                material.Maps[0].Color = draws[i].Color;
                material.Maps[0].Texture = draws[i].Texture;
                Raylib.DrawMesh(draws[i].Mesh, material, draws[i].Transform);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        sw.Stop();
        material.Maps[0].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(material);
        return sw.Elapsed.TotalMilliseconds / Frames;
    }

    private static void SetUniform(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);
}
