using System.Numerics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Engine.Tests.Rendering;

public sealed class MeshesTests
{
    public static TheoryData<string> ConvexShapes => new() { "box", "wedge", "cylinder", "cone", "sphere", "dome", "capsule" };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Meshes.Box(new Vector3(2, 1, 4)),
        "wedge" => Meshes.Wedge(new Vector3(3, 1.5f, 6)),
        "cylinder" => Meshes.Cylinder(0.5f, 2f, 12),
        "cone" => Meshes.Cone(1f, 2f, 12),
        "sphere" => Meshes.Sphere(1.5f, 12),
        "dome" => Meshes.Dome(1.5f, 12),
        "capsule" => Meshes.Capsule(0.4f, 2f, 12),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Every_triangle_of_a_convex_shape_faces_outward_and_agrees_with_its_normals(string kind)
    {
        var m = Make(kind);
        Assert.NotEmpty(m.Indices);
        // The mean of the distinct corners lies inside any convex shape (the bounds' centre lies on a ramp's slope).
        var distinct = m.Vertices.Distinct().ToArray();
        var centre = distinct.Aggregate(Vector3.Zero, (s, v) => s + v) / distinct.Length;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var (a, b, c) = (m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0, $"{kind}: sliver triangle {t / 3}");
            var mid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, mid - centre) > 0, $"{kind}: triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, m.Normals[m.Indices[t + k]]) > 0, $"{kind}: normal of triangle {t / 3} disagrees");
        }
    }

    [Theory]
    [InlineData(20, 0f)] // ten rings pole to pole: the dome ends on the equator
    [InlineData(18, -0.26f)] // nine: it ends on the first ring past it
    public void A_dome_is_the_upper_half_of_the_sphere_with_the_same_segments(int segments, float lowest)
    {
        var dome = Meshes.Dome(1.5f, segments);
        var sphere = Meshes.Sphere(1.5f, segments).Vertices.ToHashSet();
        Assert.All(dome.Vertices, v => Assert.Contains(v, sphere));
        Assert.Equal(lowest, dome.BoundsMin.Y, 2);
        Assert.Equal(1.5f, dome.BoundsMax.Y, 4);
        Assert.True(dome.Indices.Length <= Meshes.Sphere(1.5f, segments).Indices.Length * 0.6);
    }

    [Fact]
    public void An_upright_rectangle_faces_a_camera_looking_along_z()
    {
        var m = Meshes.Upright(0.5f, 2f);
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var (a, b, c) = (m.Vertices[m.Indices[0]], m.Vertices[m.Indices[1]], m.Vertices[m.Indices[2]]);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -Vector3.UnitZ) > 0);
        Assert.Equal(new Vector3(0.5f, 2f, 0), m.BoundsSize);
    }

    [Fact]
    public void Torus_faces_away_from_its_core_circle_and_lies_in_the_xz_plane()
    {
        var m = Meshes.Torus(2f, 0.5f, 16, 8);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var (a, b, c) = (m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]]);
            var mid = (a + b + c) / 3;
            var core = Vector3.Normalize(new Vector3(mid.X, 0, mid.Z)) * 2f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mid - core) > 0);
        }
        Assert.Equal(5f, m.BoundsSize.X, 2);
        Assert.Equal(1f, m.BoundsSize.Y, 2);
    }

    [Fact]
    public void Shapes_have_the_documented_extents()
    {
        var wedge = Meshes.Wedge(new Vector3(3, 1.5f, 6));
        Assert.Equal(new Vector3(-1.5f, 0, -3), wedge.BoundsMin);
        Assert.Equal(new Vector3(1.5f, 1.5f, 3), wedge.BoundsMax);
        // The high edge is at the back (+z): nothing on the front edge rises above the base.
        Assert.All(wedge.Vertices.Where(v => v.Z < -2.9f), v => Assert.Equal(0f, v.Y));

        var capsule = Meshes.Capsule(0.5f, 3f);
        Assert.Equal(3f, capsule.BoundsSize.Y, 3);
        Assert.Equal(0f, capsule.BoundsCenter.Y, 3);

        var plane = Meshes.Plane(4, 2);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var (p0, p1, p2) = (plane.Vertices[plane.Indices[0]], plane.Vertices[plane.Indices[1]], plane.Vertices[plane.Indices[2]]);
        Assert.True(Vector3.Cross(p1 - p0, p2 - p0).Y > 0);
    }

    [Fact]
    public void Standard_meshes_are_cached_by_their_parameters()
    {
        Assert.Same(Meshes.Box(new Vector3(1, 2, 3)), Meshes.Box(new Vector3(1, 2, 3)));
        Assert.NotSame(Meshes.Box(new Vector3(1, 2, 3)), Meshes.Box(new Vector3(1, 2, 4)));
        Assert.Same(Meshes.Sphere(1, 8), Meshes.Sphere(1, 8));
        Assert.NotSame(Meshes.Sphere(1, 8), Meshes.Sphere(1, 10));
    }

    [Fact]
    public void From_vertices_gives_flat_normals_and_rejects_bad_indices()
    {
        var pos = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1) };
        var m = Meshes.FromVertices("tet", pos, [0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3]);
        Assert.Equal(12, m.Vertices.Length);
        Assert.Equal(-Vector3.UnitZ, m.Normals[0]);
        Assert.Equal(m.Normals[0], m.Normals[2]);

        var e = Assert.Throws<ArgumentException>(() => Meshes.FromVertices("bad", pos, [0, 1, 4]));
        Assert.Contains("'bad'", e.Message);
        Assert.Throws<ArgumentException>(() => Meshes.FromVertices("short", pos, [0, 1]));
    }
}
