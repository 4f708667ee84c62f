using System.Numerics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Desktop.Rendering;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static readonly Bounds Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public bool IsEmpty => Min.X > Max.X;

    public Bounds Union(Bounds o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    /// <summary>The world box around a mesh's local box moved by a world matrix.</summary>
    public static Bounds Of(Mesh mesh, in Matrix4x4 world)
    {
        var c = Vector3.Transform(mesh.BoundsCenter, world);
        var e = mesh.BoundsSize * 0.5f;
        var ext = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return new Bounds(c - ext, c + ext);
    }
}

/// <summary>Finds the ground under a point by casting a ray straight down onto scene meshes.</summary>
public static class GroundProbe
{
    /// <summary>Meshes with more triangles than this count as their bounding box's top.</summary>
    public const int MaxTrianglesTested = 2048;

    /// <summary>
    /// The nearest surface of <paramref name="mesh"/> (placed by <paramref name="world"/>) straight below
    /// <paramref name="origin"/>, within <paramref name="maxDrop"/>; its height and upward normal.
    /// </summary>
    public static bool CastDown(Mesh mesh, in Matrix4x4 world, Vector3 origin, float maxDrop, out float height, out Vector3 normal)
    {
        height = 0;
        normal = Vector3.UnitY;
        if (mesh.Indices.Length == 0) return false;
        if (mesh.Indices.Length / 3 > MaxTrianglesTested)
        {
            var b = Bounds.Of(mesh, world);
            if (origin.X < b.Min.X || origin.X > b.Max.X || origin.Z < b.Min.Z || origin.Z > b.Max.Z) return false;
            if (b.Max.Y > origin.Y || origin.Y - b.Max.Y > maxDrop) return false;
            height = b.Max.Y;
            return true;
        }
        if (!Matrix4x4.Invert(world, out var inv)) return false;
        // The ray in the mesh's own frame; t stays in world units because the direction is mapped too.
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(-Vector3.UnitY, inv);
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        // Only faces turned towards the ray count as ground (tested in the mesh's own frame, where its
        // winding is as built, so mirroring matrices need no care).
        float best = maxDrop;
        int bestTri = -1;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = verts[idx[i]];
            var e1 = verts[idx[i + 1]] - a;
            var e2 = verts[idx[i + 2]] - a;
            var p = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, p);
            if (det < 1e-9f) continue;
            float invDet = 1f / det;
            var s = o - a;
            float u = Vector3.Dot(s, p) * invDet;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(d, q) * invDet;
            if (v < 0 || u + v > 1) continue;
            float t = Vector3.Dot(e2, q) * invDet;
            if (t < -1e-4f || t > best) continue;
            best = t;
            bestTri = i;
        }
        if (bestTri < 0) return false;
        height = origin.Y - best;
        var wa = Vector3.Transform(verts[idx[bestTri]], world);
        var wb = Vector3.Transform(verts[idx[bestTri + 1]], world);
        var wc = Vector3.Transform(verts[idx[bestTri + 2]], world);
        var n = Vector3.Cross(wb - wa, wc - wa);
        float len = n.Length();
        if (len > 1e-12f)
        {
            n /= len;
            normal = n.Y < 0 ? -n : n;
        }
        return true;
    }
}
