using System.Numerics;
using Raylib_cs;
using Voltflip.Engine.Rendering;
using EngineColor = Voltflip.Engine.Rendering.Color;
using EngineMesh = Voltflip.Engine.Rendering.Mesh;
using EngineTexture = Voltflip.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;
using Transform = Voltflip.Engine.Core.Transform;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// Part batches: the moving parts of one thing (a rider's wheels, deck, limbs and head) that share a look
/// are drawn in a single call. Each frame their vertices are placed in world space on the CPU into one
/// buffer kept on the GPU; the buffer's make-up is built again only when the set of parts changes. A draw
/// call costs a software renderer far more than placing a few hundred vertices.
/// </summary>
public sealed unsafe partial class SceneRenderer
{
    /// <summary>Parts with more vertices than this are drawn on their own.</summary>
    public const int PartMaxVertices = 1024;

    private readonly record struct PartKey(Transform Owner, EngineColor Color, EngineTexture? Texture, bool Unlit, EngineColor Emission);

    private sealed class PartBatch : FrameGroup
    {
        // The meshes the buffer is made of, in order; a different set rebuilds it.
        public readonly List<EngineMesh> Built = new();
        public RlMesh Gpu;
        public bool Uploaded;
    }

    private readonly Dictionary<PartKey, PartBatch> _parts = new();
    private readonly List<PartBatch> _partsNow = new();
    private readonly List<PartKey> _partsGone = new();
    // The batch each opaque item joined this frame (null for none), by its place in the opaque list.
    private readonly List<PartBatch?> _partOf = new();

    private static bool MayBatchPart(in DrawItem item) =>
        item.Renderer.Pieces == null && item.Renderer.Mesh!.Vertices.Length <= PartMaxVertices;

    private static PartKey PartKeyOf(in DrawItem item)
    {
        var m = item.Renderer.Material;
        return new PartKey(item.Owner, m.Color, m.MainTexture, m.Unlit, m.Emission);
    }

    // Opaque parts that share an owner and a look, two or more of them, leave the one-by-one list for a batch.
    private void GatherParts()
    {
        _partsNow.Clear();
        _partOf.Clear();
        for (int i = 0; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            if (!MayBatchPart(item))
            {
                _partOf.Add(null);
                continue;
            }
            var key = PartKeyOf(item);
            if (!_parts.TryGetValue(key, out var batch))
            {
                batch = new PartBatch();
                _parts[key] = batch;
            }
            Join(batch, _partsNow, item);
            _partOf.Add(batch);
        }
        for (int i = _partsNow.Count - 1; i >= 0; i--)
        {
            var batch = _partsNow[i];
            if (batch.Items.Count >= 2 && VerticesOf(batch.Items) <= ushort.MaxValue) continue;
            batch.Items.Clear();
            _partsNow.RemoveAt(i);
        }
        if (_partsNow.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < _opaque.Count; i++)
        {
            if (_partOf[i] is { Items.Count: > 0 }) continue;
            _opaque[kept++] = _opaque[i];
        }
        _opaque.RemoveRange(kept, _opaque.Count - kept);
    }

    private static int VerticesOf(List<DrawItem> items)
    {
        int n = 0;
        for (int i = 0; i < items.Count; i++) n += items[i].Renderer.Mesh!.Vertices.Length;
        return n;
    }

    private void DrawParts()
    {
        for (int i = 0; i < _partsNow.Count; i++)
        {
            var batch = _partsNow[i];
            var gpu = Place(batch);
            var mat = batch.Items[0].Renderer.Material;
            SetLook(mat.MainTexture != null ? Textures.Get(mat.MainTexture, _frame) : _white, mat.Color.ToRaylib(), mat.Emission.Rgb(), mat.Unlit ? 1f : 0f);
            Raylib.DrawMesh(gpu, _material, Matrix4x4.Identity);
            RecordMesh(gpu, Matrix4x4.Identity);
        }
    }

    // Every part's vertices in world space, into the batch's GPU buffer.
    private RlMesh Place(PartBatch batch)
    {
        if (!SameParts(batch)) Build(batch);
        var gpu = batch.Gpu;
        var positions = new Span<Vector3>(gpu.Vertices, gpu.VertexCount);
        var normals = new Span<Vector3>(gpu.Normals, gpu.VertexCount);
        int at = 0;
        for (int i = 0; i < batch.Items.Count; i++)
        {
            var item = batch.Items[i];
            var mesh = item.Renderer.Mesh!;
            int n = mesh.Vertices.Length;
            MeshPlacement.Place(mesh, item.World, positions.Slice(at, n), normals.Slice(at, n));
            at += n;
        }
        PlacedMesh.SendPlaced(gpu, gpu.VertexCount);
        return gpu;
    }

    private static bool SameParts(PartBatch batch)
    {
        if (!batch.Uploaded || batch.Built.Count != batch.Items.Count) return false;
        for (int i = 0; i < batch.Items.Count; i++)
            if (!ReferenceEquals(batch.Built[i], batch.Items[i].Renderer.Mesh)) return false;
        return true;
    }

    // A buffer for this set of parts: texture coordinates, colours and indices stay as long as the set does.
    private static void Build(PartBatch batch)
    {
        FreeParts(batch);
        int vertices = VerticesOf(batch.Items), indices = 0;
        for (int i = 0; i < batch.Items.Count; i++) indices += batch.Items[i].Renderer.Mesh!.Indices.Length;
        var gpu = PlacedMesh.Allocate(vertices, indices);
        int v0 = 0, i0 = 0;
        for (int i = 0; i < batch.Items.Count; i++)
        {
            var mesh = batch.Items[i].Renderer.Mesh!;
            batch.Built.Add(mesh);
            PlacedMesh.Write(gpu, mesh, v0, i0);
            v0 += mesh.Vertices.Length;
            i0 += mesh.Indices.Length;
        }
        Raylib.UploadMesh(ref gpu, true);
        batch.Gpu = gpu;
        batch.Uploaded = true;
    }

    private static void FreeParts(PartBatch batch)
    {
        batch.Built.Clear();
        if (!batch.Uploaded) return;
        // UnloadMesh frees the CPU-side arrays with the buffers.
        Raylib.UnloadMesh(batch.Gpu);
        batch.Gpu = default;
        batch.Uploaded = false;
    }

    // Batches not drawn for a while (their thing has gone) give their buffers back.
    private void SweepParts(long graceFrames) => SweepStale(_parts, _partsGone, graceFrames, FreeParts);

    private void FreeAllParts()
    {
        foreach (var batch in _parts.Values) FreeParts(batch);
        _parts.Clear();
    }
}
