using System.Numerics;

namespace Voltflip.Engine.Rendering;

/// <summary>A mesh's vertices put where a matrix places them: what a draw call would do, done on the CPU.</summary>
public static class MeshPlacement
{
    /// <summary>
    /// Writes the mesh's positions moved by <paramref name="place"/> and its unit normals turned by the
    /// inverse transpose (as the shader's normal matrix does, so squashed shapes stay lit alike).
    /// </summary>
    public static void Place(Mesh mesh, in Matrix4x4 place, Span<Vector3> positions, Span<Vector3> normals)
    {
        Matrix4x4.Invert(place, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = mesh.Vertices;
        var meshNormals = mesh.Normals;
        for (int k = 0; k < vertices.Length; k++)
        {
            positions[k] = Vector3.Transform(vertices[k], place);
            var n = Vector3.TransformNormal(meshNormals[k], normalMatrix);
            float length = n.Length();
            normals[k] = length > 1e-12f ? n / length : n;
        }
    }
}
