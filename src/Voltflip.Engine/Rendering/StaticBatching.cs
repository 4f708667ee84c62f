using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Rendering;

/// <summary>One mesh a merged mesh was made of, and where it sat relative to the merged renderer's object.</summary>
public readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 Local);

/// <summary>
/// Merges the still scenery under a root into one mesh per look and stretch of the root's z axis, so a
/// track of a thousand pieces is drawn in a few dozen calls instead (each draw call has a fixed cost that
/// dwarfs the few triangles of a crate or a kerb). A piece is still when neither its object nor any object
/// above it up to the root has a behaviour (behaviours move, spin and switch things); see-through pieces
/// (drawn in distance order) and shadow casters stay as they are. The pieces keep their objects, colliders
/// and tags: only their renderers are switched off, and the merged renderer lists them as its
/// <see cref="MeshRenderer.Pieces"/>. Stretches keep what lies past the fog from being drawn.
/// </summary>
public static class StaticBatching
{
    /// <summary>Length along z of one stretch.</summary>
    public const float DefaultStretch = 120f;
    /// <summary>Vertices of one merged mesh at most: a 16-bit index reaches them all.</summary>
    public const int MaxVertices = ushort.MaxValue;
    /// <summary>The name of the objects carrying merged meshes.</summary>
    public const string BatchName = "Static_Batch";

    private readonly record struct Look(Color Color, Texture? Texture, bool Unlit, Color Emission)
    {
        public static Look Of(Material m) => new(m.Color, m.MainTexture, m.Unlit, m.Emission);
    }

    private sealed class Group(Material material)
    {
        public readonly Material Material = material;
        public readonly List<(MeshRenderer Renderer, Matrix4x4 Local)> Pieces = new();
    }

    /// <summary>Merges the still pieces under <paramref name="root"/>; returns the merged renderers made.</summary>
    public static List<MeshRenderer> Merge(World world, GameObject root, float stretch = DefaultStretch)
    {
        if (!(stretch > 0)) throw new ArgumentOutOfRangeException(nameof(stretch), stretch, "a stretch is longer than 0");
        Matrix4x4.Invert(root.Transform.WorldMatrix, out var toRoot);
        var groups = new Dictionary<(Look, int), Group>();
        var order = new List<(Look, int)>();
        Gather(root.Transform, toRoot, stretch, groups, order);

        var made = new List<MeshRenderer>();
        foreach (var key in order)
        {
            var group = groups[key];
            if (group.Pieces.Count < 2) continue;
            int first = 0;
            while (first < group.Pieces.Count)
            {
                int end = first, vertices = 0;
                while (end < group.Pieces.Count && (end == first || vertices + group.Pieces[end].Renderer.Mesh!.Vertices.Length <= MaxVertices))
                    vertices += group.Pieces[end++].Renderer.Mesh!.Vertices.Length;
                made.Add(Build(world, root, group, first, end));
                first = end;
            }
        }
        return made;
    }

    private static void Gather(Transform t, in Matrix4x4 toRoot, float stretch, Dictionary<(Look, int), Group> groups, List<(Look, int)> order)
    {
        var o = t.GameObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || !r.Enabled || r.Pieces != null) continue;
            if (r.Mesh is not { } mesh || mesh.Indices.Length == 0 || r.CastShadow || r.Material.Color.A < 0.999f) continue;
            var local = t.WorldMatrix * toRoot;
            float z = Vector3.Transform(mesh.BoundsCenter, local).Z;
            var key = (Look.Of(r.Material), (int)MathF.Floor(z / stretch));
            if (!groups.TryGetValue(key, out var group))
            {
                group = new Group(r.Material.Copy());
                groups[key] = group;
                order.Add(key);
            }
            group.Pieces.Add((r, local));
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i], toRoot, stretch, groups, order);
    }

    private static MeshRenderer Build(World world, GameObject root, Group group, int first, int end)
    {
        int vertexCount = 0, indexCount = 0;
        bool coloured = false;
        for (int p = first; p < end; p++)
        {
            var mesh = group.Pieces[p].Renderer.Mesh!;
            vertexCount += mesh.Vertices.Length;
            indexCount += mesh.Indices.Length;
            coloured |= mesh.Colors != null;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = coloured ? new Color[vertexCount] : null;
        var indices = new int[indexCount];
        var pieces = new MeshPiece[end - first];
        int v0 = 0, i0 = 0;
        for (int p = first; p < end; p++)
        {
            var (renderer, local) = group.Pieces[p];
            var mesh = renderer.Mesh!;
            pieces[p - first] = new MeshPiece(mesh, local);
            int n = mesh.Vertices.Length;
            MeshPlacement.Place(mesh, local, vertices.AsSpan(v0, n), normals.AsSpan(v0, n));
            mesh.Uvs.CopyTo(uvs, v0);
            if (colors != null)
                for (int k = 0; k < n; k++) colors[v0 + k] = mesh.Colors != null && k < mesh.Colors.Length ? mesh.Colors[k] : Color.White;
            // A mirroring placement turns the winding inside out; put it back so the fronts face out.
            bool mirrored = local.GetDeterminant() < 0;
            var source = mesh.Indices;
            for (int k = 0; k < source.Length; k += 3)
            {
                indices[i0 + k] = v0 + source[k];
                indices[i0 + k + 1] = v0 + source[mirrored ? k + 2 : k + 1];
                indices[i0 + k + 2] = v0 + source[mirrored ? k + 1 : k + 2];
            }
            v0 += mesh.Vertices.Length;
            i0 += source.Length;
            renderer.Enabled = false;
        }
        var merged = new Mesh($"{root.Name} batch", vertices, normals, uvs, indices, colors);
        var batch = world.CreateObject(BatchName, root);
        return batch.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = merged;
            r.Material = group.Material;
            r.Pieces = pieces;
        });
    }
}
