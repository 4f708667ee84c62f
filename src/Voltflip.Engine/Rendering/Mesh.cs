using System.Numerics;

namespace Voltflip.Engine.Rendering;

/// <summary>
/// Triangle mesh data made in code. The front end uploads it once per mesh (by <see cref="Id"/>) and
/// frees the upload when the mesh is no longer drawn.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}': normals and uvs must match the {vertices.Length} vertices");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': index count {indices.Length} is not a multiple of 3");
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"mesh '{name}': index {i} out of range");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Id = Interlocked.Increment(ref s_nextId);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
        Opaque = colors == null || Array.TrueForAll(colors, c => c.A >= OpaqueAlpha);
    }

    /// <summary>An alpha from which a colour counts as opaque (a byte of 255).</summary>
    public const float OpaqueAlpha = 254.5f / 255f;

    public string Name { get; }
    public int Id { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get; }
    public int[] Indices { get; }
    /// <summary>No vertex colour lets anything through: the mesh may be drawn without blending.</summary>
    public bool Opaque { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public Vector3 BoundsSize => BoundsMax - BoundsMin;
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
}
