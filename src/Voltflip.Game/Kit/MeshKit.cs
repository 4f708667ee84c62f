using System.Numerics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Kit;

/// <summary>
/// Gathers coloured boxes, cylinders and spheres, each placed and turned in the piece's own frame, into
/// one mesh with per-vertex colours. Every box face is mapped 0..1, so a texture shows whole on each face.
/// </summary>
public sealed class MeshKit
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();

    public bool IsEmpty => _i.Count == 0;

    private void Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _v.Add(p);
        _n.Add(n);
        _uv.Add(uv);
        _c.Add(c);
    }

    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Color col)
    {
        int s = _v.Count;
        Vertex(a, n, new Vector2(0, 1), col);
        Vertex(b, n, new Vector2(1, 1), col);
        Vertex(c, n, new Vector2(1, 0), col);
        Vertex(d, n, new Vector2(0, 0), col);
        Tri(s, s + 1, s + 2, n);
        Tri(s, s + 2, s + 3, n);
    }

    private void Tri(int a, int b, int c, Vector3 n)
    {
        var cross = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(cross, n) < 0) (b, c) = (c, b);
        _i.Add(a);
        _i.Add(b);
        _i.Add(c);
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>, turned by Euler degrees.</summary>
    public MeshKit Box(Vector3 centre, Vector3 size, Color colour, Vector3 eulerDegrees = default) =>
        Oriented(centre, size, Engine.Core.MathUtil.FromEulerDegrees(eulerDegrees), colour);

    /// <summary>A box stretched between two points (a strut or a tube of square section).</summary>
    public MeshKit Strut(Vector3 from, Vector3 to, float thickness, Color colour)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-5f) return this;
        var dir = d / len;
        // Turn the box's y axis onto the strut.
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f));
        var q = axis.LengthSquared() < 1e-8f
            ? (dir.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return Oriented((from + to) * 0.5f, new Vector3(thickness, len, thickness), q, colour);
    }

    private MeshKit Oriented(Vector3 centre, Vector3 size, Quaternion q, Color colour) =>
        Append(Meshes.Box(Vector3.One), size, q, centre, colour);

    /// <summary>Adds a standard mesh stretched by <paramref name="scale"/>, turned by <paramref name="q"/> and moved to <paramref name="centre"/>.</summary>
    private MeshKit Append(Mesh mesh, Vector3 scale, Quaternion q, Vector3 centre, Color colour)
    {
        int s = _v.Count;
        for (int k = 0; k < mesh.Vertices.Length; k++)
            Vertex(centre + Vector3.Transform(mesh.Vertices[k] * scale, q),
                Vector3.Transform(Vector3.Normalize(mesh.Normals[k] / scale), q), mesh.Uvs[k], colour);
        foreach (int i in mesh.Indices) _i.Add(s + i);
        return this;
    }

    /// <summary>A cylinder along the x axis (a wheel, an axle), centred, flat caps, faceted sides.</summary>
    public MeshKit CylinderX(Vector3 centre, float radius, float width, Color colour, int segments = 16, Color? capColour = null) =>
        Cylinder(centre, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -1f, radius, width, colour, capColour ?? colour,
            capColour ?? colour, segments);

    /// <summary>A cylinder along the y axis (a post, a neck, a lamp body).</summary>
    public MeshKit CylinderY(Vector3 centre, float radius, float height, Color colour, int segments = 12) =>
        Cylinder(centre, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 1f, radius, height, colour, colour, colour, segments);

    /// <summary>A cylinder along the z axis (a headlight facing forward).</summary>
    public MeshKit CylinderZ(Vector3 centre, float radius, float depth, Color colour, int segments = 14, Color? frontColour = null) =>
        Cylinder(centre, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, -1f, radius, depth, colour, colour,
            frontColour ?? colour, segments);

    /// <summary>
    /// A faceted cylinder along <paramref name="axis"/>: its rim runs through u·cos + v·sin; the caps map
    /// u to texture x and v, times <paramref name="capVSign"/>, to texture y.
    /// </summary>
    private MeshKit Cylinder(Vector3 centre, Vector3 axis, Vector3 u, Vector3 v, float capVSign, float radius, float length,
        Color colour, Color backCap, Color frontCap, int segments)
    {
        var half = axis * (length * 0.5f);
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            float c0 = MathF.Cos(a0), s0 = MathF.Sin(a0), c1 = MathF.Cos(a1), s1 = MathF.Sin(a1);
            var p0 = (u * c0 + v * s0) * radius;
            var p1 = (u * c1 + v * s1) * radius;
            float am = (a0 + a1) * 0.5f;
            var n = Vector3.Normalize(u * MathF.Cos(am) + v * MathF.Sin(am));
            Face(centre + p0 - half, centre + p1 - half, centre + p1 + half, centre + p0 + half, n, colour);
            for (int side = -1; side <= 1; side += 2)
            {
                int s = _v.Count;
                var sn = axis * side;
                var off = half * side;
                var c = side > 0 ? frontCap : backCap;
                Vertex(centre + off, sn, new Vector2(0.5f, 0.5f), c);
                Vertex(centre + off + p0, sn, new Vector2(0.5f + 0.5f * c0, 0.5f + capVSign * 0.5f * s0), c);
                Vertex(centre + off + p1, sn, new Vector2(0.5f + 0.5f * c1, 0.5f + capVSign * 0.5f * s1), c);
                Tri(s, s + 1, s + 2, sn);
            }
        }
        return this;
    }

    /// <summary>A ball (squashed or stretched by <paramref name="scale"/>), smooth normals.</summary>
    public MeshKit Sphere(Vector3 centre, float radius, Color colour, int segments = 12, Vector3? scale = null) =>
        Append(Meshes.Sphere(1f, segments), radius * (scale ?? Vector3.One), Quaternion.Identity, centre, colour);

    /// <summary>A ring around the z axis (a round lamp rim, a lit hoop), made of short struts.</summary>
    public MeshKit RingZ(Vector3 centre, float radius, float thickness, Color colour, int segments = 14)
    {
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            var p0 = centre + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * radius;
            Strut(p0, p1, thickness, colour);
        }
        return this;
    }

    public Mesh Build(string name)
    {
        if (_i.Count == 0) Box(Vector3.Zero, new Vector3(0.01f), Color.White);
        return new Mesh(name, _v.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray(), _c.ToArray());
    }
}
