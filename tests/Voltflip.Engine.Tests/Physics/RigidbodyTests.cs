/*
 * Checks how rigid bodies fall, bounce, come to rest and wake, and that kinematic and gravity-free
 * bodies keep to their own rules. Piece builds a body with one of several shapes and a starting
 * velocity and spin, and Lowest gives the height of its underside. The drop test follows both
 * values step by step until the body sleeps, then checks the resting pose and wakes it again.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Physics;
using static Voltflip.Engine.Tests.Physics.PhysicsFixture;

namespace Voltflip.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private static Rigidbody Piece(World w, string shape, Vector3 position, Vector3 velocity, Vector3 spin)
    {
        var o = w.CreateObject("Piece");
        o.Transform.Position = position;
        switch (shape)
        {
            case "box": o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f, 0.3f, 0.9f)); break;
            case "sphere": o.AddComponent<SphereCollider>(s => s.Radius = 0.3f); break;
            case "capsule": o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.2f; c.Height = 1f; }); break;
            // The collider sits on a child, 0.2 to the side, so the shape is not centred on the
            // body's own position.
            case "box on a child":
                var child = w.CreateObject("Part", o);
                child.Transform.LocalPosition = new Vector3(0.2f, 0, 0);
                child.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.4f, 0.4f, 0.4f));
                break;
            case "none": break;
        }
        return o.AddComponent<Rigidbody>(b => { b.Velocity = velocity; b.AngularVelocity = spin; });
    }

    /// <summary>The lowest point of the body's shape, from its collider (or the small box of a body without one).</summary>
    private static float Lowest(Rigidbody b)
    {
        var c = b.GameObject.GetComponentInChildren<Collider>();
        // Half the height of the small box, which is exact only while it lies flat; during the
        // tumble this is an estimate.
        return c != null ? c.WorldBounds.Min.Y : b.Transform.Position.Y - 0.125f;
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box on a child")]
    [InlineData("none")]
    public void A_released_piece_falls_tumbles_bounces_and_comes_to_rest_on_the_road(string shape)
    {
        var host = new HeadlessHost();
        var w = host.World;
        Road(w, -20, 20);
        var body = Piece(w, shape, new Vector3(0, 3, 0), new Vector3(0, 2, 4), new Vector3(6, 2, 3));
        var startRotation = body.Transform.Rotation;

        float lowest = float.MaxValue, upAfterImpact = 0;
        bool landed = false;
        // The loop ends as soon as the body sleeps. If it has not slept after 480 steps, the first
        // assertion below fails.
        for (int i = 0; i < 60 * 8 && !body.IsSleeping; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, Lowest(body));
            if (Lowest(body) < 0.05f) landed = true;
            // Counted only after the first touch; otherwise the upward 2 of the launch would pass
            // for a bounce.
            if (landed) upAfterImpact = MathF.Max(upAfterImpact, body.Velocity.Y);
        }

        Assert.True(body.IsSleeping, "came to rest");
        Assert.True(lowest > -0.08f, $"sank to {lowest}");
        Assert.InRange(Lowest(body), -0.02f, 0.02f);
        // Boxes lie on a face, a capsule lies on its side.
        var rot = body.Transform.Rotation;
        // Takes how vertical each of the body's own axes is and keeps the best. It is 1 when a
        // face lies flat, and 0.995 allows a tilt of just under 6 degrees.
        float upright = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }
            .Max(a => MathF.Abs(Vector3.Transform(a, rot).Y));
        // The capsule's long axis is its local y, so lying down means that axis has almost no
        // vertical part. A sphere may rest in any pose.
        if (shape == "capsule") Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitY, rot).Y) < 0.05f);
        else if (shape != "sphere") Assert.True(upright > 0.995f, $"tilted: {upright}");
        Assert.True(upAfterImpact is > 0.3f and < 4f, $"bounce {upAfterImpact}");
        Assert.NotEqual(startRotation, body.Transform.Rotation);
        Assert.True(body.Transform.Position.Z > 0.5f, "slid forward");
        Assert.Equal(Vector3.Zero, body.Velocity);

        // At rest it stays put until something wakes it.
        var rest = body.Transform.Position;
        host.StepSeconds(1f);
        // Compared exactly, without a tolerance: a sleeping body may not creep at all.
        Assert.Equal(rest, body.Transform.Position);
        // Setting a velocity is what wakes the body, before any step runs.
        body.Velocity = new Vector3(0, 5, 0);
        Assert.False(body.IsSleeping);
        host.StepSeconds(0.1f);
        // At 5 units per second, 0.1 seconds give 0.5 less what gravity takes, so 0.2 leaves room.
        Assert.True(body.Transform.Position.Y > rest.Y + 0.2f);
    }

    [Fact]
    public void Kinematic_bodies_stay_where_the_game_puts_them_and_gravity_can_be_switched_off()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var kinematic = Piece(w, "box", new Vector3(0, 5, 0), Vector3.Zero, Vector3.Zero);
        kinematic.IsKinematic = true;
        var floating = Piece(w, "sphere", new Vector3(5, 5, 0), new Vector3(0, 0, 2), new Vector3(0, 0, MathF.PI));
        floating.UseGravity = false;
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(0, 5, 0), kinematic.Transform.Position);
        // 2 units per second for half a second is 1 unit.
        Assert.InRange(floating.Transform.Position.Z, 0.95f, 1.05f);
        Assert.Equal(5f, floating.Transform.Position.Y, 3);
        // Half a turn per second about z for half a second: a quarter turn.
        var up = Vector3.Transform(Vector3.UnitY, floating.Transform.Rotation);
        // A positive quarter turn about z takes +y to -x.
        Assert.InRange(up.X, -1.01f, -0.97f);
    }
}
