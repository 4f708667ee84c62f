using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using EngineCamera = Voltflip.Engine.Rendering.Camera;
using EngineMesh = Voltflip.Engine.Rendering.Mesh;
using EngineTexture = Voltflip.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// Draws the active camera's view of the scene graph: the sky, every enabled renderer of an active
/// object with its world transform and its own material, a directional light with ambient light,
/// distance fog, soft shadow blobs under shadow casters, and (for development) collider outlines.
/// Meshes and textures are uploaded once and released once no renderer uses them. Its parts: gathering,
/// sky, shadows, particles, collider outlines, releasing and uploads, each in a file of its own.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    /// <summary>Frames an upload that no renderer refers to may linger before it is released (between loads).</summary>
    public const long ReleaseGraceFrames = 30;
    /// <summary>Between scene loads, unused uploads are looked for this often.</summary>
    public const long SweepIntervalFrames = 600;

    // Textured surfaces and plain-coloured ones draw with programs of their own: the plain one skips the
    // texture fetch, and most of the track has no picture. Surfaces known to be opaque (solid) draw with
    // programs that never discard, and without blending.
    private LitPrograms _programs = null!;
    private RlMaterial _material;
    private bool _shaderLoaded;
    private readonly Texture2D _white;
    private readonly EngineMesh _blobMesh;
    private readonly EngineTexture _blobTexture;
    private long _frame;
    // The surface uniforms each program holds now, by its number, so unchanged ones are not sent again.
    private readonly Vector3[] _lastEmission = new Vector3[LitPrograms.Count];
    private readonly float[] _lastUnlit = new float[LitPrograms.Count];
    private bool _disposed;

    public SceneRenderer()
    {
        _white = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Meshes = new GpuCache<EngineMesh, RlMesh>(m => m.Id, UploadMesh, Raylib.UnloadMesh);
        Textures = new GpuCache<EngineTexture, Texture2D>(t => t.Id, UploadTexture, Raylib.UnloadTexture,
            t => t.Version, UpdateTexture);
        _blobMesh = BuildBlobQuad();
        _blobTexture = BuildBlobTexture();
    }

    // The lit programs are not compiled before the first frame: the boot card the game opens on draws with
    // none. They are compiled one a frame after it (PrepareAhead), or at the first 3D view, whichever comes first.
    private void LoadShader()
    {
        if (_shaderLoaded) return;
        _shaderLoaded = true;
        _programs = new LitPrograms(compileNow: false);
        _material = _programs.NewMaterial();
        Array.Fill(_lastEmission, new Vector3(-1));
        Array.Fill(_lastUnlit, -1f);
    }

    /// <summary>
    /// Compiles one more of the lit programs, between frames once the first is up, so that the first 3D view
    /// does not wait for them all; false once none is left.
    /// </summary>
    public bool PrepareAhead()
    {
        LoadShader();
        return _programs.CompileNext();
    }

    /// <summary>Uploaded meshes, by engine mesh id.</summary>
    public GpuCache<EngineMesh, RlMesh> Meshes { get; }

    /// <summary>Uploaded textures, by engine texture id; the UI may draw from the same uploads.</summary>
    public GpuCache<EngineTexture, Texture2D> Textures { get; }

    /// <summary>When set, every raylib call of the frames drawn is written down here (for the render benchmark).</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>Outlines every collider (development overlay).</summary>
    public bool DrawColliders { get; set; }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>The view of the last frame drawn (null when no camera was active).</summary>
    public Camera3D? LastView { get; private set; }

    /// <summary>The GPU texture of an engine texture, uploaded now if need be (for the UI).</summary>
    public Texture2D GetTexture(EngineTexture texture) => Textures.Get(texture, _frame);

    /// <summary>Draws the scene into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world)
    {
        _frame++;
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var settings = world.RenderSettings;
        var cam = EngineCamera.Main(world);
        Raylib.ClearBackground(settings.SkyHorizon.ToRaylib());
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.Clear, Color = settings.SkyHorizon.ToRaylib() });
        if (cam == null)
        {
            // No view, no sky: the screens without a camera (the boot card, the menus) cover the window with a
            // background of their own, and the clear above is all that shows otherwise. A sky under them cost a
            // full-window fill a frame on a CPU-drawn desktop, and at a first start one more rasteriser to compile.
            LastView = null;
            DrawnRenderers = 0;
            SweepIfDue(world);
            return;
        }
        DrawView(world, cam, settings, width, height);
    }

    // Apart from Draw so the first frame, which has no camera, runs none of it (nor waits for it to be compiled).
    private void DrawView(World world, EngineCamera cam, RenderSettings settings, int width, int height)
    {
        LoadShader();
        var ct = cam.Transform;
        var eye = ct.Position;
        var forward = ct.Forward;
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + forward,
            Up = ct.Up,
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        LastView = view;
        DrawSky(view, settings, width, height);
        // The sky, then the solid scene, then the rest are shaded while the main thread goes on.
        RasterHandOff.Now(Recording);
        Collect(world, eye, Vector3.Normalize(forward), cam.Near);

        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        Raylib.BeginMode3D(view);
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.Begin3D, Camera = view, F = cam.Near, G = cam.Far });
        SetFrameUniforms(world, settings);
        // Solid surfaces first, without blending (nothing under them shows through), then the rest; nearest
        // first in each, so what a nearer surface hides fails the depth test before it is shaded.
        _opaque.Sort(static (a, b) => a.Solid != b.Solid ? (a.Solid ? -1 : 1) : a.Distance.CompareTo(b.Distance));
        int next = 0;
        if (_opaque.Count > 0 && _opaque[0].Solid)
        {
            SetBlending(false);
            for (; next < _opaque.Count && _opaque[next].Solid; next++) DrawItemNow(_opaque[next]);
            SetBlending(true);
            RasterHandOff.Now(Recording);
        }
        for (; next < _opaque.Count; next++) DrawItemNow(_opaque[next]);
        DrawParts();
        DrawRepeats();
        DrawShadows();
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        for (int i = 0; i < _transparent.Count; i++) DrawItemNow(_transparent[i]);
        DrawParticles(world, ct);
        if (DrawColliders) ColliderOutlines.Draw(_colliders);
        Raylib.EndMode3D();
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.End3D });
        RasterHandOff.Now(Recording);
        DrawnRenderers = _opaque.Count + _transparent.Count;
        for (int i = 0; i < _repeatsNow.Count; i++) DrawnRenderers += _repeatsNow[i].Items.Count;
        for (int i = 0; i < _partsNow.Count; i++) DrawnRenderers += _partsNow[i].Items.Count;
        SweepIfDue(world);
    }

    private void SetFrameUniforms(World world, RenderSettings settings)
    {
        // The first enabled light of an active object; only an object's first light counts.
        Light? light = null;
        var lights = world.ComponentsOf<Light>();
        for (int i = 0; i < lights.Count && light == null; i++)
        {
            var l = lights[i];
            if (!l.Enabled) continue;
            var o = l.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.GetComponent<Light>() != l) continue;
            light = l;
        }
        var dir = light != null ? Vector3.Normalize(light.Direction) : new Vector3(0, -1, 0);
        var lightColor = light != null ? light.Color.Rgb() * light.Intensity : Vector3.Zero;
        var ambient = settings.Ambient.Rgb();
        var fogColor = settings.FogColor.Rgb();
        var fogRange = new Vector2(settings.FogStart, settings.FogEnd);
        _programs.SetScene(dir, lightColor, ambient, fogColor, fogRange);
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.Uniforms, A = dir, B = lightColor, C = ambient, D = fogColor, E = fogRange });
    }

    /// <summary>The look of the next mesh drawn: its texture picks the program, then its colour and surface uniforms.</summary>
    private void SetLook(Texture2D texture, RlColor color, Vector3 emission, float unlit, bool solid = false)
    {
        int k = LitPrograms.IndexFor(texture, solid);
        var program = _programs[k];
        _material.Shader = program.Shader;
        _material.Maps[0].Texture = texture;
        _material.Maps[0].Color = color;
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.Surface, A = emission, F = unlit });
        if (emission != _lastEmission[k])
        {
            program.SetEmission(emission);
            _lastEmission[k] = emission;
        }
        if (unlit != _lastUnlit[k])
        {
            program.SetUnlit(unlit);
            _lastUnlit[k] = unlit;
        }
    }

    private void DrawItemNow(in DrawItem item)
    {
        var r = item.Renderer;
        var mat = r.Material;
        var mesh = Meshes.Get(r.Mesh!, _frame);
        SetLook(mat.MainTexture != null ? Textures.Get(mat.MainTexture, _frame) : _white, mat.Color.ToRaylib(), mat.Emission.Rgb(), mat.Unlit ? 1f : 0f, item.Solid);
        var world = RaylibConvert.ToRaylib(item.World);
        Raylib.DrawMesh(mesh, _material, world);
        RecordMesh(mesh, world, item.Solid);
    }

    // The recorded mesh carries whether it drew as solid: the benchmark's replay picks the same program.
    private void RecordMesh(RlMesh mesh, Matrix4x4 transform, bool solid = false) =>
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.Mesh, Mesh = mesh, Transform = transform, Color = _material.Maps[0].Color, Texture = _material.Maps[0].Texture, Flag = solid });

    private void SetBlending(bool on)
    {
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        Recording?.Add(new DrawRecording.Op { Kind = DrawRecording.Kind.Blending, Flag = on });
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Meshes.Clear();
        Textures.Clear();
        FreeRepeats();
        FreeAllParts();
        if (!_shaderLoaded) return;
        _programs.Unload(_material);
    }
}
