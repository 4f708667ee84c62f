using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Rendering;
using EngineColor = Voltflip.Engine.Rendering.Color;
using EngineMesh = Voltflip.Engine.Rendering.Mesh;
using EngineTexture = Voltflip.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// Repeats: many copies of one small mesh with one look (rain streaks) drawn in a single call. Their
/// vertices are placed on the CPU into a buffer kept on the GPU, which costs far less than a draw call
/// each. The buffers live from frame to frame and grow when a frame has more copies than before.
/// </summary>
public sealed unsafe partial class SceneRenderer
{
    /// <summary>Meshes with at most this many vertices may be drawn as repeats.</summary>
    public const int RepeatMaxVertices = 64;
    /// <summary>Fewer copies than this in a frame are drawn one by one.</summary>
    public const int RepeatMinCopies = 8;

    private readonly record struct RepeatKey(int MeshId, EngineColor Color, EngineTexture? Texture, bool Unlit, EngineColor Emission);

    private sealed class Repeat
    {
        public EngineMesh Mesh = null!;
        public readonly List<DrawItem> Items = new();
        public long Frame;
        public RlMesh Gpu;
        public int Capacity;
    }

    private readonly Dictionary<RepeatKey, Repeat> _repeats = new();
    private readonly List<Repeat> _repeatsNow = new();
    private readonly List<RepeatKey> _repeatsGone = new();

    private static bool MayRepeat(MeshRenderer r) => r.Mesh!.Vertices.Length <= RepeatMaxVertices && r.Pieces == null;

    private void AddRepeat(in DrawItem item)
    {
        var r = item.Renderer;
        var m = r.Material;
        var key = new RepeatKey(r.Mesh!.Id, m.Color, m.MainTexture, m.Unlit, m.Emission);
        if (!_repeats.TryGetValue(key, out var repeat))
        {
            repeat = new Repeat { Mesh = r.Mesh };
            _repeats[key] = repeat;
        }
        if (repeat.Frame != _frame)
        {
            repeat.Frame = _frame;
            repeat.Items.Clear();
            _repeatsNow.Add(repeat);
        }
        repeat.Items.Add(item);
    }

    // Too few copies to be worth a buffer: they go back to be drawn one by one.
    private void SettleRepeats()
    {
        for (int i = _repeatsNow.Count - 1; i >= 0; i--)
        {
            var repeat = _repeatsNow[i];
            int most = ushort.MaxValue / repeat.Mesh.Vertices.Length;
            if (repeat.Items.Count > most)
            {
                for (int k = most; k < repeat.Items.Count; k++) _opaque.Add(repeat.Items[k]);
                repeat.Items.RemoveRange(most, repeat.Items.Count - most);
            }
            if (repeat.Items.Count >= RepeatMinCopies) continue;
            _opaque.AddRange(repeat.Items);
            repeat.Items.Clear();
            _repeatsNow.RemoveAt(i);
        }
    }

    private void DrawRepeats()
    {
        for (int i = 0; i < _repeatsNow.Count; i++)
        {
            var repeat = _repeatsNow[i];
            var gpu = Fill(repeat);
            var first = repeat.Items[0].Renderer;
            var mat = first.Material;
            SetLook(mat.MainTexture != null ? Textures.Get(mat.MainTexture, _frame) : _white, mat.Color.ToRaylib(), mat.Emission.Rgb(), mat.Unlit ? 1f : 0f);
            Raylib.DrawMesh(gpu, _material, Matrix4x4.Identity);
            RecordMesh(gpu, Matrix4x4.Identity);
        }
    }

    // Places every copy's vertices in world space into the repeat's GPU buffer; the mesh to draw covers just them.
    private RlMesh Fill(Repeat repeat)
    {
        var mesh = repeat.Mesh;
        int per = mesh.Vertices.Length, count = repeat.Items.Count;
        if (count > repeat.Capacity) Grow(repeat, Math.Max(count, repeat.Capacity * 2));
        var gpu = repeat.Gpu;
        // Three floats a vertex: the buffers read as Vector3s.
        var positions = new Span<Vector3>(gpu.Vertices, repeat.Capacity * per);
        var normals = new Span<Vector3>(gpu.Normals, repeat.Capacity * per);
        for (int c = 0; c < count; c++)
            MeshPlacement.Place(mesh, repeat.Items[c].World, positions.Slice(c * per, per), normals.Slice(c * per, per));
        int floats = count * per * 3;
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, floats * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, floats * sizeof(float), 0);
        gpu.TriangleCount = count * mesh.Indices.Length / 3;
        return gpu;
    }

    // A new buffer for up to `capacity` copies: texture coordinates, colours and indices are the same every frame.
    private static void Grow(Repeat repeat, int capacity)
    {
        Free(repeat);
        var mesh = repeat.Mesh;
        int per = mesh.Vertices.Length;
        // 16-bit indices: a buffer holds as many copies as they reach.
        capacity = Math.Min(capacity, ushort.MaxValue / per);
        int vertices = capacity * per;
        var gpu = new RlMesh
        {
            VertexCount = vertices,
            TriangleCount = capacity * mesh.Indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(capacity * mesh.Indices.Length * sizeof(ushort))),
        };
        var white = new EngineColor(1, 1, 1, 1);
        for (int c = 0; c < capacity; c++)
        {
            for (int k = 0; k < per; k++)
            {
                int v = c * per + k;
                var uv = mesh.Uvs[k];
                gpu.TexCoords[v * 2] = uv.X; gpu.TexCoords[v * 2 + 1] = uv.Y;
                var col = (mesh.Colors != null && k < mesh.Colors.Length ? mesh.Colors[k] : white).ToRaylib();
                gpu.Colors[v * 4] = col.R; gpu.Colors[v * 4 + 1] = col.G; gpu.Colors[v * 4 + 2] = col.B; gpu.Colors[v * 4 + 3] = col.A;
                gpu.Vertices[v * 3] = gpu.Vertices[v * 3 + 1] = gpu.Vertices[v * 3 + 2] = 0;
                gpu.Normals[v * 3] = 0; gpu.Normals[v * 3 + 1] = 1; gpu.Normals[v * 3 + 2] = 0;
            }
            for (int k = 0; k < mesh.Indices.Length; k++) gpu.Indices[c * mesh.Indices.Length + k] = (ushort)(c * per + mesh.Indices[k]);
        }
        Raylib.UploadMesh(ref gpu, true);
        repeat.Gpu = gpu;
        repeat.Capacity = capacity;
    }

    private static void Free(Repeat repeat)
    {
        if (repeat.Capacity == 0) return;
        // UnloadMesh frees the CPU-side arrays with the buffers.
        Raylib.UnloadMesh(repeat.Gpu);
        repeat.Gpu = default;
        repeat.Capacity = 0;
    }

    // Repeats not drawn for a while (their scene has gone) give their buffers back.
    private void SweepRepeats(long graceFrames)
    {
        _repeatsGone.Clear();
        foreach (var (key, repeat) in _repeats)
            if (_frame - repeat.Frame > graceFrames) _repeatsGone.Add(key);
        foreach (var key in _repeatsGone)
        {
            Free(_repeats[key]);
            _repeats.Remove(key);
        }
    }

    private void FreeRepeats()
    {
        foreach (var repeat in _repeats.Values) Free(repeat);
        _repeats.Clear();
    }
}
