using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using EngineCamera = Voltflip.Engine.Rendering.Camera;
using EngineColor = Voltflip.Engine.Rendering.Color;
using EngineMesh = Voltflip.Engine.Rendering.Mesh;
using EngineTexture = Voltflip.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;
using Transform = Voltflip.Engine.Core.Transform;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// Draws the active camera's view of the scene graph: the sky, every enabled renderer of an active
/// object with its world transform and its own material, a directional light with ambient light,
/// distance fog, soft shadow blobs under shadow casters, and (for development) collider outlines.
/// Meshes and textures are uploaded once and released once no renderer uses them.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Frames an upload that no renderer refers to may linger before it is released (between loads).</summary>
    public const long ReleaseGraceFrames = 30;
    /// <summary>Between scene loads, unused uploads are looked for this often.</summary>
    public const long SweepIntervalFrames = 600;

    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public Matrix4x4 World;
        public float Distance;
    }

    private struct ShadowGroup
    {
        public Transform Root;
        public Bounds Bounds;
    }

    private struct GroundItem
    {
        public EngineMesh Mesh;
        public Matrix4x4 World;
        public Bounds Bounds;
        public Transform Root;
    }

    private readonly Shader _shader;
    private RlMaterial _material;
    private readonly Texture2D _white;
    private readonly int _locLightDir, _locLightColor, _locAmbient, _locEmission, _locUnlit, _locViewPos, _locFogColor, _locFogRange;
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<ShadowGroup> _shadowGroups = new();
    private readonly List<GroundItem> _ground = new();
    private readonly List<Collider> _colliders = new();
    private readonly HashSet<int> _referenced = new();
    private readonly HashSet<int> _referencedTextures = new();
    private readonly EngineMesh _blobMesh;
    private readonly EngineTexture _blobTexture;
    private uint[] _pixelScratch = Array.Empty<uint>();
    private long _frame;
    private long _lastSweepFrame;
    private int _lastSceneLoadCount = -1;
    private Vector3 _lastEmission = new(-1);
    private float _lastUnlit = -1;
    private bool _disposed;

    public SceneRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locEmission = Raylib.GetShaderLocation(_shader, "emission");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        Meshes = new GpuCache<EngineMesh, RlMesh>(m => m.Id, UploadMesh, Raylib.UnloadMesh);
        Textures = new GpuCache<EngineTexture, Texture2D>(t => t.Id, UploadTexture, Raylib.UnloadTexture,
            t => t.Version, UpdateTexture);
        _blobMesh = BuildBlobQuad();
        _blobTexture = BuildBlobTexture();
    }

    /// <summary>Uploaded meshes, by engine mesh id.</summary>
    public GpuCache<EngineMesh, RlMesh> Meshes { get; }

    /// <summary>Uploaded textures, by engine texture id; the UI may draw from the same uploads.</summary>
    public GpuCache<EngineTexture, Texture2D> Textures { get; }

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
        if (cam == null)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, settings.SkyTop.ToRaylib(), settings.SkyHorizon.ToRaylib());
            LastView = null;
            DrawnRenderers = 0;
            SweepIfDue(world);
            return;
        }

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
        Collect(world, eye);

        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        Raylib.BeginMode3D(view);
        SetFrameUniforms(world, settings, eye);
        for (int i = 0; i < _opaque.Count; i++) DrawItemNow(_opaque[i]);
        DrawShadows();
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        for (int i = 0; i < _transparent.Count; i++) DrawItemNow(_transparent[i]);
        DrawParticles(world, ct);
        if (DrawColliders) DrawColliderOutlines();
        Raylib.EndMode3D();
        DrawnRenderers = _opaque.Count + _transparent.Count;
        SweepIfDue(world);
    }

    // ---- gathering ------------------------------------------------------------------------

    private void Collect(World world, Vector3 eye)
    {
        _opaque.Clear();
        _transparent.Clear();
        _shadowGroups.Clear();
        _ground.Clear();
        _colliders.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (c is MeshRenderer r)
                {
                    if (!r.Enabled || r.Mesh == null || r.Mesh.Indices.Length == 0) continue;
                    var m = o.Transform.WorldMatrix;
                    var item = new DrawItem { Renderer = r, World = m };
                    var mat = r.Material;
                    bool clear = mat.Color.A < 0.999f;
                    if (clear)
                    {
                        item.Distance = Vector3.DistanceSquared(eye, m.Translation);
                        _transparent.Add(item);
                    }
                    else _opaque.Add(item);
                    var bounds = Bounds.Of(r.Mesh, m);
                    var root = o.Transform.Root;
                    if (r.CastShadow) AddToShadowGroup(root, bounds);
                    else if (!clear) _ground.Add(new GroundItem { Mesh = r.Mesh, World = m, Bounds = bounds, Root = root });
                }
                else if (DrawColliders && c is Collider col && col.Enabled) _colliders.Add(col);
            }
        }
    }

    private void AddToShadowGroup(Transform root, Bounds b)
    {
        for (int i = 0; i < _shadowGroups.Count; i++)
        {
            if (_shadowGroups[i].Root != root) continue;
            var g = _shadowGroups[i];
            g.Bounds = g.Bounds.Union(b);
            _shadowGroups[i] = g;
            return;
        }
        _shadowGroups.Add(new ShadowGroup { Root = root, Bounds = b });
    }

    // ---- drawing ----------------------------------------------------------------------------

    private void DrawSky(Camera3D view, RenderSettings settings, int width, int height)
    {
        var flat = new Vector3(view.Target.X - view.Position.X, 0, view.Target.Z - view.Position.Z);
        float horizon = height * 0.5f;
        if (flat.LengthSquared() > 1e-8f)
        {
            var far = view.Position + Vector3.Normalize(flat) * 10000f;
            horizon = Raylib.GetWorldToScreen(far, view).Y;
        }
        else if (view.Target.Y < view.Position.Y) horizon = -1;
        else horizon = height + 1;
        if (horizon <= 0) return;
        int h = (int)MathF.Min(horizon, height * 4);
        Raylib.DrawRectangleGradientV(0, 0, width, h, settings.SkyTop.ToRaylib(), settings.SkyHorizon.ToRaylib());
    }

    private void SetFrameUniforms(World world, RenderSettings settings, Vector3 eye)
    {
        Light? light = null;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count && light == null; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var l = o.GetComponent<Light>();
            if (l is { Enabled: true }) light = l;
        }
        var dir = light != null ? Vector3.Normalize(light.Direction) : new Vector3(0, -1, 0);
        var lightColor = light != null ? light.Color.Rgb() * light.Intensity : Vector3.Zero;
        var ambient = settings.Ambient.Rgb();
        var fogColor = settings.FogColor.Rgb();
        var fogRange = new Vector2(settings.FogStart, settings.FogEnd);
        Raylib.SetShaderValue(_shader, _locLightDir, &dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightColor, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogColor, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogRange, &fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _locViewPos, &eye, ShaderUniformDataType.Vec3);
    }

    private void SetSurface(Vector3 emission, float unlit)
    {
        if (emission != _lastEmission)
        {
            Raylib.SetShaderValue(_shader, _locEmission, &emission, ShaderUniformDataType.Vec3);
            _lastEmission = emission;
        }
        if (unlit != _lastUnlit)
        {
            Raylib.SetShaderValue(_shader, _locUnlit, &unlit, ShaderUniformDataType.Float);
            _lastUnlit = unlit;
        }
    }

    private void DrawItemNow(in DrawItem item)
    {
        var r = item.Renderer;
        var mat = r.Material;
        var mesh = Meshes.Get(r.Mesh!, _frame);
        _material.Maps[0].Color = mat.Color.ToRaylib();
        _material.Maps[0].Texture = mat.MainTexture != null ? Textures.Get(mat.MainTexture, _frame) : _white;
        SetSurface(mat.Emission.Rgb(), mat.Unlit ? 1f : 0f);
        Raylib.DrawMesh(mesh, _material, RaylibConvert.ToRaylib(item.World));
    }

    private void DrawShadows()
    {
        if (_shadowGroups.Count == 0) return;
        var mesh = Meshes.Get(_blobMesh, _frame);
        _material.Maps[0].Texture = Textures.Get(_blobTexture, _frame);
        SetSurface(Vector3.Zero, 1f);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _shadowGroups.Count; i++)
        {
            var g = _shadowGroups[i];
            var b = g.Bounds;
            var center = b.Center;
            var origin = new Vector3(center.X, center.Y, center.Z);
            float maxDrop = 40f;
            bool found = false;
            float groundY = 0;
            var normal = Vector3.UnitY;
            for (int k = 0; k < _ground.Count; k++)
            {
                var gi = _ground[k];
                if (gi.Root == g.Root) continue;
                var gb = gi.Bounds;
                if (origin.X < gb.Min.X || origin.X > gb.Max.X || origin.Z < gb.Min.Z || origin.Z > gb.Max.Z) continue;
                if (gb.Min.Y > origin.Y) continue;
                if (GroundProbe.CastDown(gi.Mesh, gi.World, origin, maxDrop, out float y, out var n))
                {
                    found = true;
                    groundY = y;
                    normal = n;
                    maxDrop = origin.Y - y;
                }
            }
            if (!found) continue;
            float heightAbove = MathF.Max(0, b.Min.Y - groundY);
            float fade = Math.Clamp(1f - heightAbove / 12f, 0f, 1f);
            if (fade <= 0) continue;
            float radius = MathF.Max(b.Size.X, b.Size.Z) * 0.55f * (1f + heightAbove * 0.04f);
            var rot = RotationFromUp(normal);
            var point = new Vector3(origin.X, groundY, origin.Z) + normal * 0.03f;
            var world = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateFromQuaternion(rot) *
                        Matrix4x4.CreateTranslation(point);
            _material.Maps[0].Color = new RlColor((byte)0, (byte)0, (byte)0, (byte)(150 * fade));
            Raylib.DrawMesh(mesh, _material, RaylibConvert.ToRaylib(world));
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Live particles as soft camera-facing squares, in raylib's batch (one draw for many).</summary>
    private void DrawParticles(World world, Transform camera)
    {
        var sim = world.GetSystem<ParticleSimulation>();
        if (sim == null || sim.Systems.Count == 0) return;
        var right = camera.Right * 0.5f;
        var up = camera.Up * 0.5f;
        var soft = Textures.Get(_blobTexture, _frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var systems = sim.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.LiveCount == 0 || !ps.IsActiveAndEnabled) continue;
            if (ps.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(soft.Id);
            Rlgl.Begin(DrawMode.Quads);
            var particles = ps.Particles;
            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                if (p.Size <= 0 || p.Color.A <= 0) continue;
                Rlgl.CheckRenderBatchLimit(4);
                var c = p.Color.ToRaylib();
                var r = right * p.Size;
                var u = up * p.Size;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.Position.X - r.X - u.X, p.Position.Y - r.Y - u.Y, p.Position.Z - r.Z - u.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.Position.X + r.X - u.X, p.Position.Y + r.Y - u.Y, p.Position.Z + r.Z - u.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.Position.X + r.X + u.X, p.Position.Y + r.Y + u.Y, p.Position.Z + r.Z + u.Z);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.Position.X - r.X + u.X, p.Position.Y - r.Y + u.Y, p.Position.Z - r.Z + u.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (ps.Additive)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.EndBlendMode();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Quaternion RotationFromUp(Vector3 n)
    {
        var axis = Vector3.Cross(Vector3.UnitY, n);
        float s = axis.Length();
        if (s < 1e-6f) return Quaternion.Identity;
        float angle = MathF.Atan2(s, Vector3.Dot(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis / s, angle);
    }

    private void DrawColliderOutlines()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            var color = c is CharacterController ? new RlColor(0, 230, 255, 255)
                : c.IsTrigger ? new RlColor(255, 220, 0, 255) : new RlColor(60, 255, 90, 255);
            switch (c)
            {
                case BoxCollider box:
                {
                    var m = t.WorldMatrix;
                    Rlgl.PushMatrix();
                    Rlgl.MultMatrixf((float*)&m);
                    Raylib.DrawCubeWiresV(box.Center, box.Size, color);
                    Rlgl.PopMatrix();
                    break;
                }
                case SphereCollider sphere:
                {
                    var s = t.LossyScale;
                    float r = sphere.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
                    Raylib.DrawSphereWires(t.TransformPoint(sphere.Center), r, 6, 8, color);
                    break;
                }
                case CapsuleCollider cap:
                    DrawCapsule(t, cap.Center, cap.Radius, cap.Height, color);
                    break;
                case CharacterController cc:
                    DrawCapsule(t, cc.Center, cc.Radius, cc.Height, color);
                    break;
            }
        }
    }

    private static void DrawCapsule(Transform t, Vector3 center, float radius, float height, RlColor color)
    {
        var s = t.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        float half = MathF.Max(0, height * 0.5f - radius);
        var a = t.TransformPoint(center + new Vector3(0, half, 0));
        var b = t.TransformPoint(center - new Vector3(0, half, 0));
        Raylib.DrawCapsuleWires(a, b, r, 8, 3, color);
    }

    // ---- releasing --------------------------------------------------------------------------

    private void SweepIfDue(World world)
    {
        bool loaded = world.SceneLoadCount != _lastSceneLoadCount;
        if (!loaded && _frame - _lastSweepFrame < SweepIntervalFrames) return;
        _lastSceneLoadCount = world.SceneLoadCount;
        _lastSweepFrame = _frame;
        // After a load nothing of the old scene can come back, so its uploads go at once.
        Sweep(world, loaded ? 0 : ReleaseGraceFrames);
    }

    /// <summary>Releases the uploads that no renderer or UI image of the world refers to any more.</summary>
    public void Sweep(World world, long graceFrames = ReleaseGraceFrames)
    {
        CollectReferenced(world, _referenced, _referencedTextures);
        _referenced.Add(_blobMesh.Id);
        _referencedTextures.Add(_blobTexture.Id);
        Meshes.Sweep(_referenced, _frame, graceFrames);
        Textures.Sweep(_referencedTextures, _frame, graceFrames);
    }

    /// <summary>
    /// The ids of every mesh and texture that a renderer or UI image of a live object refers to,
    /// active or not (a hidden object may show again).
    /// </summary>
    public static void CollectReferenced(World world, HashSet<int> meshes, HashSet<int> textures)
    {
        meshes.Clear();
        textures.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                if (comps[j] is MeshRenderer r)
                {
                    if (r.Mesh != null) meshes.Add(r.Mesh.Id);
                    if (r.Material.MainTexture is { } tex) textures.Add(tex.Id);
                }
                else if (comps[j] is Voltflip.Engine.Ui.Image { Texture: { } img }) textures.Add(img.Id);
            }
        }
    }

    // ---- uploads ----------------------------------------------------------------------------

    /// <summary>Puts an engine mesh on the GPU; <see cref="Raylib.UnloadMesh"/> frees it again.</summary>
    public static RlMesh UploadMesh(EngineMesh m)
    {
        // raylib indexes with 16 bits; bigger meshes go up as plain triangle lists.
        bool indexed = m.Vertices.Length <= ushort.MaxValue;
        int count = indexed ? m.Vertices.Length : m.Indices.Length;
        var rm = new RlMesh
        {
            VertexCount = count,
            TriangleCount = m.Indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };
        var colors = m.Colors;
        for (int k = 0; k < count; k++)
        {
            int v = indexed ? k : m.Indices[k];
            var p = m.Vertices[v];
            var n = m.Normals[v];
            var uv = m.Uvs[v];
            rm.Vertices[k * 3] = p.X; rm.Vertices[k * 3 + 1] = p.Y; rm.Vertices[k * 3 + 2] = p.Z;
            rm.Normals[k * 3] = n.X; rm.Normals[k * 3 + 1] = n.Y; rm.Normals[k * 3 + 2] = n.Z;
            rm.TexCoords[k * 2] = uv.X; rm.TexCoords[k * 2 + 1] = uv.Y;
            var c = colors != null && v < colors.Length ? colors[v].ToRaylib() : new RlColor(255, 255, 255, 255);
            rm.Colors[k * 4] = c.R; rm.Colors[k * 4 + 1] = c.G; rm.Colors[k * 4 + 2] = c.B; rm.Colors[k * 4 + 3] = c.A;
        }
        if (indexed)
        {
            rm.Indices = (ushort*)Raylib.MemAlloc((uint)(m.Indices.Length * sizeof(ushort)));
            for (int k = 0; k < m.Indices.Length; k++) rm.Indices[k] = (ushort)m.Indices[k];
        }
        Raylib.UploadMesh(ref rm, false);
        // The GPU holds the vertices now; only the index list stays, because raylib picks the indexed draw by it.
        Raylib.MemFree(rm.Vertices); rm.Vertices = null;
        Raylib.MemFree(rm.TexCoords); rm.TexCoords = null;
        Raylib.MemFree(rm.Normals); rm.Normals = null;
        Raylib.MemFree(rm.Colors); rm.Colors = null;
        return rm;
    }

    private Texture2D UploadTexture(EngineTexture t) => UploadTexture(t, ref _pixelScratch);

    /// <summary>Puts an engine texture on the GPU; <see cref="Raylib.UnloadTexture"/> frees it again.</summary>
    public static Texture2D UploadTexture(EngineTexture t, ref uint[] scratch)
    {
        fixed (uint* p = Swizzled(t, ref scratch))
        {
            uint id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            var tex = new Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (t.Smooth) Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, t.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
            // Road and ground are seen at a grazing angle; anisotropic sampling keeps their markings crisp.
            if (t.Smooth) Raylib.SetTextureFilter(tex, TextureFilter.Anisotropic4X);
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            return tex;
        }
    }

    private Texture2D UpdateTexture(EngineTexture t, Texture2D old)
    {
        if (old.Width != t.Width || old.Height != t.Height)
        {
            Raylib.UnloadTexture(old);
            return UploadTexture(t);
        }
        fixed (uint* p = Swizzled(t, ref _pixelScratch)) Raylib.UpdateTexture(old, p);
        if (t.Smooth) Raylib.GenTextureMipmaps(ref old);
        return old;
    }

    // Engine pixels are 0xRRGGBBAA numbers; the GPU wants the bytes R, G, B, A in memory order.
    private static uint[] Swizzled(EngineTexture t, ref uint[] scratch)
    {
        if (scratch.Length < t.Pixels.Length) scratch = new uint[t.Pixels.Length];
        var dst = scratch.AsSpan(0, t.Pixels.Length);
        if (BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(t.Pixels, dst);
        else t.Pixels.CopyTo(dst);
        return scratch;
    }

    // A unit quad on the ground plane, for shadow blobs.
    private static EngineMesh BuildBlobQuad()
    {
        var v = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) };
        var n = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        // Counter-clockwise seen from above.
        return new EngineMesh("shadow blob", v, n, uv, new[] { 0, 2, 1, 0, 3, 2 });
    }

    // A soft round spot: opaque in the middle, fading to nothing at the rim.
    private static EngineTexture BuildBlobTexture()
    {
        const int size = 64;
        var tex = new EngineTexture("shadow blob", size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            a = a * a * (3 - 2 * a);
            tex.SetPixel(x, y, new EngineColor(1, 1, 1, a));
        }
        tex.MarkChanged();
        return tex;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Meshes.Clear();
        Textures.Clear();
        _material.Maps[0].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
