/*
 * Checks how world positions and directions follow from a parent's transform, and that Euler
 * angles survive the trip through a quaternion. The objects live in the world of a HeadlessHost
 * that is not stepped here, so world values must be right as soon as a local value is set.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;

namespace Voltflip.Engine.Tests.Core;

public sealed class TransformTests
{
    [Fact]
    public void World_values_follow_the_parent_and_turning_about_own_axes_is_local()
    {
        var w = new HeadlessHost().World;
        var parent = w.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(0, 1, 10);
        parent.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
        var child = w.CreateObject("c", parent);
        // The parent's quarter turn takes (0, 0, 2) to (2, 0, 0); adding its position (0, 1, 10)
        // gives (2, 1, 10).
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // Parent turned 90 degrees about y: its forward (+z) now points along +x.
        AssertNear(new Vector3(2, 1, 10), child.Transform.Position);

        // Turning the child about its own x axis keeps its position and tilts its forward.
        child.Transform.Rotate(-90, 0, 0);
        AssertNear(new Vector3(2, 1, 10), child.Transform.Position);
        // A pitch of -90 lifts +z to +y, and the parent's yaw leaves +y where it is.
        AssertNear(Vector3.UnitY, child.Transform.Forward);

        child.Transform.Position = new Vector3(5, 5, 5);
        AssertNear(new Vector3(5, 5, 5), child.Transform.Position);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, 0)]
    [InlineData(0, 0, 90)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // q and -q are the same rotation, so the size of the dot product is compared, not its
        // sign.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
