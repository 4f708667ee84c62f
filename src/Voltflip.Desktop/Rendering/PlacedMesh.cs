using Raylib_cs;
using EngineColor = Voltflip.Engine.Rendering.Color;
using EngineMesh = Voltflip.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Voltflip.Desktop.Rendering;

/// <summary>
/// A GPU mesh whose positions and normals are placed in world space on the CPU every frame, while its
/// texture coordinates, colours and indices stay as built: the buffer behind repeats and part batches.
/// </summary>
internal static unsafe class PlacedMesh
{
    private static readonly EngineColor White = new(1, 1, 1, 1);

    /// <summary>Room for this many vertices and indices, positions and normals zeroed; upload it when written.</summary>
    public static RlMesh Allocate(int vertices, int indices)
    {
        var gpu = new RlMesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort))),
        };
        new Span<float>(gpu.Vertices, vertices * 3).Clear();
        new Span<float>(gpu.Normals, vertices * 3).Clear();
        return gpu;
    }

    /// <summary>The mesh's texture coordinates, colours and indices, its first vertex at <paramref name="vertexAt"/>.</summary>
    public static void Write(RlMesh gpu, EngineMesh mesh, int vertexAt, int indexAt)
    {
        for (int k = 0; k < mesh.Vertices.Length; k++)
        {
            int v = vertexAt + k;
            var uv = mesh.Uvs[k];
            gpu.TexCoords[v * 2] = uv.X; gpu.TexCoords[v * 2 + 1] = uv.Y;
            var col = (mesh.Colors != null && k < mesh.Colors.Length ? mesh.Colors[k] : White).ToRaylib();
            gpu.Colors[v * 4] = col.R; gpu.Colors[v * 4 + 1] = col.G; gpu.Colors[v * 4 + 2] = col.B; gpu.Colors[v * 4 + 3] = col.A;
        }
        for (int k = 0; k < mesh.Indices.Length; k++) gpu.Indices[indexAt + k] = (ushort)(vertexAt + mesh.Indices[k]);
    }

    /// <summary>Sends the first <paramref name="vertices"/> placed positions and normals to the GPU.</summary>
    public static void SendPlaced(RlMesh gpu, int vertices)
    {
        // Three floats a vertex: the buffers read as Vector3s.
        int bytes = vertices * 3 * sizeof(float);
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, bytes, 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, bytes, 0);
    }
}
