/*
 * Checks the downward ray cast that finds ground under a point, and the world bounds of a
 * transformed mesh. CastDown takes a mesh, its world matrix, a start point and a maximum distance,
 * and reports the height and normal of the surface hit. Boxes and wedges are used because their
 * heights can be worked out by hand. System.Numerics applies matrix products left to right, so
 * scale or rotation comes before translation.
 */
using System.Numerics;
using Voltflip.Desktop.Rendering;
using Voltflip.Engine.Rendering;

namespace Voltflip.Desktop.Tests;

public class GroundProbeTests
{
    [Fact]
    public void A_ray_lands_on_the_top_of_a_moved_and_scaled_box()
    {
        var box = Meshes.Box(new Vector3(2, 1, 2));
        // The box is 1 high, doubled to 2 and centred on y = 3, so it spans y 2 to 4 and x 9 to
        // 11.
        var world = Matrix4x4.CreateScale(1, 2, 1) * Matrix4x4.CreateTranslation(10, 3, 0);
        Assert.True(GroundProbe.CastDown(box, world, new Vector3(10.5f, 8, 0.5f), 10, out float y, out var n));
        Assert.Equal(4f, y, 3);
        Assert.Equal(1f, n.Y, 3);
        Assert.False(GroundProbe.CastDown(box, world, new Vector3(12.5f, 8, 0), 10, out _, out _), "beside the box");
        // From y = 8 a reach of 3 ends at y = 5, one short of the top at 4.
        Assert.False(GroundProbe.CastDown(box, world, new Vector3(10, 8, 0), 3, out _, out _), "too far below");
        Assert.False(GroundProbe.CastDown(box, world, new Vector3(10, 2.5f, 0), 10, out _, out _), "from inside, the underside is no ground");
        // A negative scale reverses the winding of the triangles, so a facing test that ignored it
        // would take the top for an underside.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * world;
        Assert.True(GroundProbe.CastDown(box, mirrored, new Vector3(10.5f, 8, 0), 10, out y, out _), "a mirrored box still has a top");
        Assert.Equal(4f, y, 3);
    }

    [Fact]
    public void A_ray_on_a_ramp_finds_the_slope_height_and_its_tilted_normal()
    {
        var wedge = Meshes.Wedge(new Vector3(4, 2, 8));
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1, 0);
        // Halfway up the ramp along its own z.
        Assert.True(GroundProbe.CastDown(wedge, Matrix4x4.Identity, new Vector3(0, 5, 0), 10, out float y, out var n));
        // The ramp climbs 2 over a length of 8 from z = -4 to 4, which makes 1 at z = 0. Its
        // normal is about (0, 0.97, -0.24).
        Assert.Equal(1f, y, 3);
        Assert.True(n.Y > 0.9f && n.Z < -0.1f, $"the slope faces up and back down the ramp, got {n}");
        // Turned a quarter about y and raised by one: the slope now rises along +x, three quarters up at x = 2.
        Assert.True(GroundProbe.CastDown(wedge, turned, new Vector3(2, 5, 0), 10, out y, out _));
        // Six of the eight units along the ramp give 1.5, plus the lift of 1.
        Assert.Equal(2.5f, y, 3);
    }

    [Fact]
    public void World_bounds_follow_rotation_and_scale()
    {
        var box = Meshes.Box(new Vector3(2, 1, 4));
        var b = Bounds.Of(box, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 5, 0));
        // The quarter turn swaps the 2 wide and 4 long sides, and the height of 1 lies around y =
        // 5.
        Assert.Equal(new Vector3(-2, 4.5f, -1), b.Min, new Vector3Comparer());
        Assert.Equal(new Vector3(2, 5.5f, 1), b.Max, new Vector3Comparer());
    }

    /// <summary>
    /// Rotation by a rounded pi leaves tiny errors, so corners are compared by distance. The
    /// constant hash keeps vectors that count as equal from hashing apart.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
