using System.Numerics;

namespace Voltflip.Engine.Rendering;

/// <summary>
/// Procedural meshes. Front faces wind counter-clockwise seen from outside; y is up.
/// The standard shapes are cached by their parameters: asking twice for the same box returns the same
/// <see cref="Mesh"/> instance, so the front end uploads it once. Do not change the arrays of a cached mesh.
/// </summary>
public static class Meshes
{
    private readonly record struct Key(string Kind, float A, float B, float C, int N, int M);

    private static readonly Dictionary<Key, Mesh> s_cache = new();
    private static readonly object s_lock = new();

    /// <summary>Number of cached standard meshes (for leak checks).</summary>
    public static int CachedCount { get { lock (s_lock) return s_cache.Count; } }

    private static Mesh Cached(Key key, Func<Mesh> build)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(key, out var m)) return m;
            m = build();
            s_cache[key] = m;
            return m;
        }
    }

    /// <summary>A box centred on the origin, flat normals, each face mapped 0..1.</summary>
    public static Mesh Box(Vector3 size) => Cached(new Key("box", size.X, size.Y, size.Z, 0, 0), () =>
    {
        var b = new Builder();
        var h = size * 0.5f;
        b.Quad(new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0)); // +x
        b.Quad(new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0)); // -x
        b.Quad(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z)); // +y
        b.Quad(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z)); // -y
        b.Quad(new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0)); // +z
        b.Quad(new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0)); // -z
        return b.Build($"Box {size.X}x{size.Y}x{size.Z}");
    });

    /// <summary>
    /// A ramp. Its base lies on y = 0, centred in x and z (x from -X/2 to X/2, z from -Z/2 to Z/2); the
    /// slope starts at height 0 on the front edge (z = -Z/2) and rises along +z to height Y at the back
    /// (z = +Z/2), where a vertical back face closes it. The sides are vertical triangles. Flat normals.
    /// </summary>
    public static Mesh Wedge(Vector3 size) => Cached(new Key("wedge", size.X, size.Y, size.Z, 0, 0), () =>
    {
        var b = new Builder();
        float x = size.X * 0.5f, z = size.Z * 0.5f, y = size.Y;
        var fl = new Vector3(-x, 0, -z); var fr = new Vector3(x, 0, -z);
        var bl = new Vector3(-x, 0, z); var br = new Vector3(x, 0, z);
        var tl = new Vector3(-x, y, z); var tr = new Vector3(x, y, z);
        b.Quad4(fl, fr, br, bl, new Vector3(0, -1, 0)); // bottom
        b.Quad4(br, bl, tl, tr, Vector3.UnitZ);          // back
        b.Quad4(fl, fr, tr, tl, Vector3.Normalize(new Vector3(0, size.Z, -size.Y))); // slope
        b.Tri(fl, bl, tl, -Vector3.UnitX);                                 // left side
        b.Tri(fr, tr, br, Vector3.UnitX);                                  // right side
        return b.Build($"Wedge {size.X}x{size.Y}x{size.Z}");
    });

    /// <summary>A cylinder around the y axis, centred (y from -height/2 to height/2), with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        Cached(new Key("cylinder", radius, height, 0, segments, 0), () =>
        {
            segments = Math.Max(3, segments);
            var b = new Builder();
            float h = height * 0.5f;
            b.Lathe(segments, [new(radius, -h, 1, 0, 1), new(radius, h, 1, 0, 0)]);
            b.Disc(h, radius, segments, up: true);
            b.Disc(-h, radius, segments, up: false);
            return b.Build($"Cylinder r{radius} h{height}");
        });

    /// <summary>A cone around the y axis, centred: base disc at y = -height/2, tip at y = +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24) =>
        Cached(new Key("cone", radius, height, 0, segments, 0), () =>
        {
            segments = Math.Max(3, segments);
            var b = new Builder();
            float h = height * 0.5f;
            var n = Vector2.Normalize(new Vector2(height, radius));
            b.Lathe(segments, [new(radius, -h, n.X, n.Y, 1), new(0, h, n.X, n.Y, 0)]);
            b.Disc(-h, radius, segments, up: false);
            return b.Build($"Cone r{radius} h{height}");
        });

    /// <summary>A smooth sphere centred on the origin: <paramref name="segments"/> around, half as many from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 16) => Cached(new Key("sphere", radius, 0, 0, segments, 0), () =>
    {
        segments = Math.Max(4, segments);
        int rings = Math.Max(2, segments / 2);
        var b = new Builder();
        b.Lathe(segments, SphereRings(radius, rings, rings));
        return b.Build($"Sphere r{radius}");
    });

    /// <summary>
    /// The upper half of <see cref="Sphere"/> with the same segments, open underneath: its rings from the top
    /// down to the equator, or to the first one past it. For a round shape rising from a floor that hides
    /// its lower half, at half the corners.
    /// </summary>
    public static Mesh Dome(float radius, int segments = 16) => Cached(new Key("dome", radius, 0, 0, segments, 0), () =>
    {
        segments = Math.Max(4, segments);
        int rings = Math.Max(2, segments / 2);
        var b = new Builder();
        b.Lathe(segments, SphereRings(radius, rings, (rings + 1) / 2));
        return b.Build($"Dome r{radius}");
    });

    // A sphere's rings from the top pole (ring 0) down to ring number last of the given count.
    private static Builder.Ring[] SphereRings(float radius, int rings, int last)
    {
        var profile = new Builder.Ring[last + 1];
        for (int i = 0; i <= last; i++)
        {
            float t = MathF.PI * i / rings;
            float s = MathF.Sin(t), c = MathF.Cos(t);
            profile[i] = new(radius * s, radius * c, s, c, (float)i / rings);
        }
        return profile;
    }

    /// <summary>
    /// A capsule around the y axis, centred; <paramref name="height"/> is the full height including both
    /// rounded ends (at least 2 × radius: a shorter one is a sphere).
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 16) =>
        Cached(new Key("capsule", radius, height, 0, segments, 0), () =>
        {
            segments = Math.Max(4, segments);
            int hemi = Math.Max(2, segments / 4);
            float half = MathF.Max(0, height * 0.5f - radius);
            float total = 2 * half + 2 * radius;
            var profile = new List<Builder.Ring>();
            for (int i = 0; i <= hemi; i++) // top cap, pole to equator
            {
                float t = MathF.PI * 0.5f * i / hemi;
                float s = MathF.Sin(t), c = MathF.Cos(t);
                float y = half + radius * c;
                profile.Add(new(radius * s, y, s, c, (half + radius - y) / total));
            }
            for (int i = 0; i <= hemi; i++) // bottom cap, equator to pole
            {
                float t = MathF.PI * 0.5f + MathF.PI * 0.5f * i / hemi;
                float s = MathF.Sin(t), c = MathF.Cos(t);
                float y = -half + radius * c;
                profile.Add(new(radius * s, y, s, c, (half + radius - y) / total));
            }
            var b = new Builder();
            b.Lathe(segments, profile.ToArray());
            return b.Build($"Capsule r{radius} h{height}");
        });

    /// <summary>
    /// A ring lying in the xz plane around the y axis (like a tyre on its side: turn it 90° about x or z to stand it
    /// up), centred on the origin.
    /// </summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 24, int minorSegments = 12) =>
        Cached(new Key("torus", majorRadius, minorRadius, 0, majorSegments, minorSegments), () =>
        {
            majorSegments = Math.Max(3, majorSegments);
            minorSegments = Math.Max(3, minorSegments);
            var profile = new Builder.Ring[minorSegments + 1];
            for (int i = 0; i <= minorSegments; i++)
            {
                float t = 2 * MathF.PI * i / minorSegments;
                float c = MathF.Cos(t), s = MathF.Sin(t);
                profile[i] = new(majorRadius + minorRadius * c, minorRadius * s, c, s, (float)i / minorSegments);
            }
            var b = new Builder();
            b.Lathe(majorSegments, profile);
            return b.Build($"Torus R{majorRadius} r{minorRadius}");
        });

    /// <summary>A flat rectangle on y = 0 facing up (+y), centred, x across the width and z along the depth.</summary>
    public static Mesh Plane(float width, float depth) => Cached(new Key("plane", width, depth, 0, 0, 0), () =>
    {
        var b = new Builder();
        b.Quad(Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, 0, -depth * 0.5f));
        return b.Build($"Plane {width}x{depth}");
    });

    /// <summary>
    /// A flat upright rectangle on z = 0 facing -z (so a camera looking along +z sees its front), centred, x
    /// across the width and y up the height.
    /// </summary>
    public static Mesh Upright(float width, float height) => Cached(new Key("upright", width, height, 0, 0, 0), () =>
    {
        var b = new Builder();
        b.Quad(Vector3.Zero, new Vector3(-width * 0.5f, 0, 0), new Vector3(0, height * 0.5f, 0));
        return b.Build($"Upright {width}x{height}");
    });

    /// <summary>
    /// A mesh from a triangle list (counter-clockwise seen from the front) with flat normals: every triangle gets
    /// its own three vertices. UVs are projected onto the plane facing each triangle most. Not cached.
    /// </summary>
    public static Mesh FromVertices(string name, Vector3[] positions, int[] indices, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': index count {indices.Length} is not a multiple of 3");
        if (colors != null && colors.Length != positions.Length)
            throw new ArgumentException($"mesh '{name}': {colors.Length} colours for {positions.Length} positions");
        foreach (var i in indices)
            if (i < 0 || i >= positions.Length) throw new ArgumentException($"mesh '{name}': index {i} out of range 0..{positions.Length - 1}");
        int n = indices.Length;
        var v = new Vector3[n]; var nr = new Vector3[n]; var uv = new Vector2[n]; var idx = new int[n];
        var col = colors != null ? new Color[n] : null;
        for (int t = 0; t < n; t += 3)
        {
            var a = positions[indices[t]]; var b = positions[indices[t + 1]]; var c = positions[indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            var normal = cross.LengthSquared() > 1e-20f ? Vector3.Normalize(cross) : Vector3.UnitY;
            var abs = Vector3.Abs(normal);
            for (int k = 0; k < 3; k++)
            {
                var p = positions[indices[t + k]];
                v[t + k] = p; nr[t + k] = normal; idx[t + k] = t + k;
                uv[t + k] = abs.Y >= abs.X && abs.Y >= abs.Z ? new Vector2(p.X, p.Z)
                    : abs.X >= abs.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
                if (col != null) col[t + k] = colors![indices[t + k]];
            }
        }
        return new Mesh(name, v, nr, uv, idx, col);
    }

    /// <summary>Collects vertices; every triangle is checked to face the way its normals say.</summary>
    private sealed class Builder
    {
        /// <summary>A ring of a shape turned around the y axis: radius, height, normal in (radial, y), texture v.</summary>
        public readonly record struct Ring(float Radius, float Y, float NormalRadial, float NormalY, float V);

        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        private int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p); _n.Add(n); _uv.Add(uv);
            return _v.Count - 1;
        }

        /// <summary>Adds triangle a, b, c turned so that it faces along <paramref name="normal"/>; drops slivers.</summary>
        private void Oriented(int a, int b, int c, Vector3 normal)
        {
            var cross = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (cross.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(cross, normal) < 0) (b, c) = (c, b);
            _i.Add(a); _i.Add(b); _i.Add(c);
        }

        /// <summary>A flat rectangle centred at <paramref name="c"/> with half-axes u (right) and v (up); it faces u × v.</summary>
        public void Quad(Vector3 c, Vector3 u, Vector3 v)
        {
            var n = Vector3.Normalize(Vector3.Cross(u, v));
            Quad4(c - u - v, c + u - v, c + u + v, c - u + v, n);
        }

        /// <summary>Four corners in order around the face; uvs (0,1) (1,1) (1,0) (0,0).</summary>
        public void Quad4(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            int ia = Add(a, n, new Vector2(0, 1)), ib = Add(b, n, new Vector2(1, 1));
            int ic = Add(c, n, new Vector2(1, 0)), id = Add(d, n, new Vector2(0, 0));
            Oriented(ia, ib, ic, n);
            Oriented(ia, ic, id, n);
        }

        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 n)
        {
            int ia = Add(a, n, new Vector2(0, 1)), ib = Add(b, n, new Vector2(1, 1)), ic = Add(c, n, new Vector2(1, 0));
            Oriented(ia, ib, ic, n);
        }

        /// <summary>Turns the rings around the y axis; the seam is duplicated so u runs 0..1.</summary>
        public void Lathe(int segments, Ring[] rings)
        {
            int start = _v.Count, stride = segments + 1;
            foreach (var r in rings)
                for (int j = 0; j <= segments; j++)
                {
                    float phi = 2 * MathF.PI * j / segments;
                    float c = MathF.Cos(phi), s = MathF.Sin(phi);
                    var n = new Vector3(r.NormalRadial * c, r.NormalY, r.NormalRadial * s);
                    Add(new Vector3(r.Radius * c, r.Y, r.Radius * s), n.LengthSquared() > 0 ? Vector3.Normalize(n) : n,
                        new Vector2((float)j / segments, r.V));
                }
            for (int k = 0; k + 1 < rings.Length; k++)
                for (int j = 0; j < segments; j++)
                {
                    int a = start + k * stride + j, b = a + 1, d = a + stride, c = d + 1;
                    var n = _n[a] + _n[b] + _n[c] + _n[d];
                    Oriented(a, b, c, n);
                    Oriented(a, c, d, n);
                }
        }

        /// <summary>A flat disc at height y facing up or down.</summary>
        public void Disc(float y, float radius, int segments, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            int centre = Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int first = _v.Count;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2 * MathF.PI * j / segments;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                Add(new Vector3(radius * c, y, radius * s), n, new Vector2(0.5f + 0.5f * c, 0.5f - 0.5f * s));
            }
            for (int j = 0; j < segments; j++) Oriented(centre, first + j, first + j + 1, n);
        }

        public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray());
    }
}
