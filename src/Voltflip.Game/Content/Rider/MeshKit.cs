/*
 * Collects triangles for small models in growing vertex and index lists, then copies them out as
 * one mesh. The shape methods work out corner points and outward normals and return the kit, so
 * calls can be chained. Flat four-cornered pieces go through Face, while caps and balls add their
 * vertices directly; both end in Tri, which settles the winding and drops triangles without area.
 * Struts are turned boxes, and rings are chains of struts. Shapes are only appended, so calls may
 * come in any order before Build.
 */
using System.Numerics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Game.Content.Rider;

/// <summary>
/// Gathers coloured boxes, cylinders and spheres, each placed and turned in the piece's own frame, into
/// one mesh with per-vertex colours. Every box face is mapped 0..1, so a texture shows whole on each face.
/// </summary>
public sealed class MeshKit
{
    /// <summary>
    /// The first four lists run in parallel: entry k of each describes vertex k, so they must grow
    /// together, which Vertex sees to. The index list holds three entries per triangle, pointing
    /// into them.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();

    /// <summary>
    /// Counts triangles, not vertices: a kit given nothing but shapes without area holds vertices
    /// and is still empty.
    /// </summary>
    public bool IsEmpty => _i.Count == 0;

    private void Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _v.Add(p);
        _n.Add(n);
        _uv.Add(uv);
        _c.Add(c);
    }

    /// <summary>
    /// The corners must run round the edge in order, because the quad is split along a to c. Each
    /// face gets four vertices of its own, so neighbouring faces keep separate normals and colours
    /// and edges stay sharp. The a-b edge has v = 1 and the d-c edge v = 0.
    /// </summary>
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

    /// <summary>
    /// Orders the corners so that the cross product of the edges points the same way as n. Corners
    /// (0,0,0), (1,0,0), (0,1,0) give a cross along +z; with n along -z, b and c are swapped.
    /// Callers may thus pass corners in either direction, but n must point outward or the triangle
    /// faces inward.
    /// </summary>
    private void Tri(int a, int b, int c, Vector3 n)
    {
        var cross = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        // The cross product's length is twice the area, so this drops triangles where it is below
        // 1e-7, such as half of a square about 0.0003 wide. Their vertices stay in the lists
        // unused.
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
        // Points this close give no usable direction, and dividing by a zero length would fill the
        // box with NaN.
        if (len < 1e-5f) return this;
        var dir = d / len;
        // Turn the box's y axis onto the strut.
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        // Rounding can push the dot product just past 1 or -1, where Acos returns NaN, hence the
        // clamp.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f));
        // When the strut is all but vertical the cross product vanishes and can't be normalized.
        // Pointing up needs no turn; pointing down takes a half turn about x.
        var q = axis.LengthSquared() < 1e-8f
            ? (dir.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return Oriented((from + to) * 0.5f, new Vector3(thickness, len, thickness), q, colour);
    }

    /// <summary>
    /// P takes corner signs of -1 or 1, scales them by the half size, turns them and then moves
    /// them to the centre. N is turned only, as a direction has no position. A size of zero on one
    /// axis gives a sheet: the four edge faces drop out in Tri and the two broad ones remain, back
    /// to back.
    /// </summary>
    private MeshKit Oriented(Vector3 centre, Vector3 size, Quaternion q, Color colour)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);
        // Corner order decides how a texture lies: on the four side faces the last two corners are
        // the upper ones, so v = 0 is at the box's top.
        Face(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), N(1, 0, 0), colour);
        Face(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), N(-1, 0, 0), colour);
        Face(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), N(0, 1, 0), colour);
        Face(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), N(0, -1, 0), colour);
        Face(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), N(0, 0, 1), colour);
        Face(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), N(0, 0, -1), colour);
        return this;
    }

    /// <summary>A cylinder along the x axis (a wheel, an axle), centred, flat caps, faceted sides.</summary>
    public MeshKit CylinderX(Vector3 centre, float radius, float width, Color colour, int segments = 16, Color? capColour = null)
    {
        var cap = capColour ?? colour;
        float hx = width * 0.5f;
        // Each segment adds one side face and a wedge of both caps, 10 vertices and 4 triangles,
        // so 16 segments make 160 vertices. The radius must not be zero, since the cap coordinates
        // divide by it.
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            var p0 = new Vector3(0, MathF.Sin(a0) * radius, MathF.Cos(a0) * radius);
            var p1 = new Vector3(0, MathF.Sin(a1) * radius, MathF.Cos(a1) * radius);
            // The normal is taken at the middle of the segment and shared by the whole facet,
            // which gives the faceted look. With 16 segments the first facet spans 0 to 22.5
            // degrees and its normal stands at 11.25.
            var n = Vector3.Normalize(new Vector3(0, MathF.Sin((a0 + a1) * 0.5f), MathF.Cos((a0 + a1) * 0.5f)));
            Face(centre + p0 + new Vector3(-hx, 0, 0), centre + p1 + new Vector3(-hx, 0, 0),
                centre + p1 + new Vector3(hx, 0, 0), centre + p0 + new Vector3(hx, 0, 0), n, colour);
            for (int side = -1; side <= 1; side += 2)
            {
                // The index must be read before the three vertices are added, as it names the
                // first of them.
                int s = _v.Count;
                var sn = new Vector3(side, 0, 0);
                var off = new Vector3(side * hx, 0, 0);
                Vertex(centre + off, sn, new Vector2(0.5f, 0.5f), cap);
                // Maps the cap onto the circle inscribed in the texture: the rim point at angle 0
                // lands on (1, 0.5), and the highest point on v = 0.
                Vertex(centre + off + p0, sn, new Vector2(0.5f + 0.5f * p0.Z / radius, 0.5f - 0.5f * p0.Y / radius), cap);
                Vertex(centre + off + p1, sn, new Vector2(0.5f + 0.5f * p1.Z / radius, 0.5f - 0.5f * p1.Y / radius), cap);
                Tri(s, s + 1, s + 2, sn);
            }
        }
        return this;
    }

    /// <summary>A cylinder along the y axis (a post, a neck, a lamp body).</summary>
    public MeshKit CylinderY(Vector3 centre, float radius, float height, Color colour, int segments = 12)
    {
        // Same build as CylinderX with the angle running from +x towards +z; both caps take the
        // side colour.
        float hy = height * 0.5f;
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var n = Vector3.Normalize(new Vector3(MathF.Cos((a0 + a1) * 0.5f), 0, MathF.Sin((a0 + a1) * 0.5f)));
            Face(centre + p0 - new Vector3(0, hy, 0), centre + p1 - new Vector3(0, hy, 0),
                centre + p1 + new Vector3(0, hy, 0), centre + p0 + new Vector3(0, hy, 0), n, colour);
            for (int side = -1; side <= 1; side += 2)
            {
                int s = _v.Count;
                var sn = new Vector3(0, side, 0);
                var off = new Vector3(0, side * hy, 0);
                Vertex(centre + off, sn, new Vector2(0.5f, 0.5f), colour);
                Vertex(centre + off + p0, sn, new Vector2(0.5f + 0.5f * p0.X / radius, 0.5f + 0.5f * p0.Z / radius), colour);
                Vertex(centre + off + p1, sn, new Vector2(0.5f + 0.5f * p1.X / radius, 0.5f + 0.5f * p1.Z / radius), colour);
                Tri(s, s + 1, s + 2, sn);
            }
        }
        return this;
    }

    /// <summary>A cylinder along the z axis (a headlight facing forward).</summary>
    public MeshKit CylinderZ(Vector3 centre, float radius, float depth, Color colour, int segments = 14, Color? frontColour = null)
    {
        var front = frontColour ?? colour;
        float hz = depth * 0.5f;
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0);
            var p1 = new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0);
            var n = Vector3.Normalize(new Vector3(MathF.Cos((a0 + a1) * 0.5f), MathF.Sin((a0 + a1) * 0.5f), 0));
            Face(centre + p0 - new Vector3(0, 0, hz), centre + p1 - new Vector3(0, 0, hz),
                centre + p1 + new Vector3(0, 0, hz), centre + p0 + new Vector3(0, 0, hz), n, colour);
            for (int side = -1; side <= 1; side += 2)
            {
                int s = _v.Count;
                var sn = new Vector3(0, 0, side);
                var off = new Vector3(0, 0, side * hz);
                // Only the cap at +z takes the front colour; the back cap matches the sides.
                var c = side > 0 ? front : colour;
                Vertex(centre + off, sn, new Vector2(0.5f, 0.5f), c);
                Vertex(centre + off + p0, sn, new Vector2(0.5f + 0.5f * p0.X / radius, 0.5f - 0.5f * p0.Y / radius), c);
                Vertex(centre + off + p1, sn, new Vector2(0.5f + 0.5f * p1.X / radius, 0.5f - 0.5f * p1.Y / radius), c);
                Tri(s, s + 1, s + 2, sn);
            }
        }
        return this;
    }

    /// <summary>A ball (squashed or stretched by <paramref name="scale"/>), smooth normals.</summary>
    public MeshKit Sphere(Vector3 centre, float radius, Color colour, int segments = 12, Vector3? scale = null)
    {
        var k = scale ?? Vector3.One;
        // Half as many rings as segments keeps the patches roughly square, with 3 as the least: 12
        // segments give 6 rings, 4 segments still give 3.
        int rings = Math.Max(3, segments / 2);
        int start = _v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // Runs one step past the last segment, so the seam has two vertices at the same place,
            // one with u = 0 and one with u = 1. Without the second, the last column would squeeze
            // the texture backwards.
            for (int j = 0; j <= segments; j++)
            {
                float th = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                // Normals are divided by the scale, not multiplied, to stay square to a stretched
                // surface: with scale (2, 1, 1), a normal halfway between x and y tilts towards y.
                // No part of the scale may be zero.
                Vertex(centre + n * radius * k, Vector3.Normalize(n / k), new Vector2((float)j / segments, (float)r / rings), colour);
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int j = 0; j < segments; j++)
            {
                int a = start + r * stride + j, b = a + 1, d = a + stride, c = d + 1;
                // The sum serves only as an outward direction for Tri, which reads its sign, so
                // its length doesn't matter. In the top ring a and b are the same point, and Tri
                // drops the first triangle there.
                var n = _n[a] + _n[b] + _n[c] + _n[d];
                Tri(a, b, c, n);
                Tri(a, c, d, n);
            }
        return this;
    }

    /// <summary>A ring around the z axis (a round lamp rim, a lit hoop), made of short struts.</summary>
    public MeshKit RingZ(Vector3 centre, float radius, float thickness, Color colour, int segments = 14)
    {
        // Each strut is a chord, not an arc: radius 1 with 14 segments gives pieces about 0.445
        // long.
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            var p0 = centre + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * radius;
            Strut(p0, p1, thickness, colour);
        }
        return this;
    }

    /// <summary>
    /// An empty kit gets a 0.01 white cube first, so the mesh has triangles; that cube stays in the
    /// kit, and IsEmpty is false afterwards. The lists are copied out, so shapes added later don't
    /// reach arrays handed over earlier.
    /// </summary>
    public Mesh Build(string name)
    {
        if (_i.Count == 0) Box(Vector3.Zero, new Vector3(0.01f), Color.White);
        return new Mesh(name, _v.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray(), _c.ToArray());
    }
}
