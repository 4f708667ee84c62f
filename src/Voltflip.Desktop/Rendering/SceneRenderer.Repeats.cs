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

    // What a frame draws together (a repeat, a part batch): its items, gathered afresh each frame it is used.
    private abstract class FrameGroup
    {
        public readonly List<DrawItem> Items = new();
        public long Frame;
    }

    private sealed class Repeat : FrameGroup
    {
        public EngineMesh Mesh = null!;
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
        Join(repeat, _repeatsNow, item);
    }

    // Adds the item to the group, first emptying it and listing it as drawn when it is new to this frame.
    private void Join<T>(T group, List<T> now, in DrawItem item) where T : FrameGroup
    {
        if (group.Frame != _frame)
        {
            group.Frame = _frame;
            group.Items.Clear();
            now.Add(group);
        }
        group.Items.Add(item);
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
        PlacedMesh.SendPlaced(gpu, count * per);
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
        var gpu = PlacedMesh.Allocate(capacity * per, capacity * mesh.Indices.Length);
        for (int c = 0; c < capacity; c++) PlacedMesh.Write(gpu, mesh, c * per, c * mesh.Indices.Length);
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
    private void SweepRepeats(long graceFrames) => SweepStale(_repeats, _repeatsGone, graceFrames, Free);

    // Entries last drawn more than the grace ago are freed and forgotten; `gone` is scratch for their keys.
    private void SweepStale<TKey, TValue>(Dictionary<TKey, TValue> all, List<TKey> gone, long graceFrames, Action<TValue> free)
        where TKey : notnull where TValue : FrameGroup
    {
        gone.Clear();
        foreach (var (key, value) in all)
            if (_frame - value.Frame > graceFrames) gone.Add(key);
        foreach (var key in gone)
        {
            free(all[key]);
            all.Remove(key);
        }
    }

    private void FreeRepeats()
    {
        foreach (var repeat in _repeats.Values) Free(repeat);
        _repeats.Clear();
    }
}
