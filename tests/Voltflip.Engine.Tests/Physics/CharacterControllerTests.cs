/*
 * Drives a character controller over roads, ramps, ledges and a thin plate, and checks its height,
 * grounded state, collision flags and velocity. Most tests call Scene, which builds the level,
 * puts a rider in it and attaches a Driver that moves the controller on each update. Stepping the
 * host then plays the ride, and the expected heights come from the geometry of the level. The fast
 * fall has no Driver and calls Move directly.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Physics;
using static Voltflip.Engine.Tests.Physics.PhysicsFixture;

namespace Voltflip.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    private static readonly float Tan15 = MathF.Tan(15f * MathF.PI / 180f);

    /// <summary>A turned box whose top face starts at <paramref name="frontTop"/> and runs along +z at the pitch given.</summary>
    private static GameObject Incline(World w, string name, Vector3 frontTop, float pitchDegrees, float length)
    {
        var size = new Vector3(4, 0.4f, length);
        var o = Box(w, name, Vector3.Zero, size, euler: new Vector3(-pitchDegrees, 0, 0));
        // The offset from the centre to that edge has to be turned with the box before it is
        // subtracted.
        var edge = Vector3.Transform(new Vector3(0, size.Y * 0.5f, -size.Z * 0.5f), o.Transform.Rotation);
        o.Transform.Position = frontTop - edge;
        return o;
    }

    private static (HeadlessHost Host, Driver Driver) Scene(Action<World> level, Vector3 start, Vector3 speed, float groundPull = 0)
    {
        var host = new HeadlessHost();
        var w = host.World;
        Driver driver = null!;
        w.Build(() =>
        {
            level(w);
            var cc = Rider(w, start);
            // The Driver goes on the rider's own object, because it looks the controller up there
            // when it wakes.
            driver = cc.GameObject.AddComponent<Driver>(d => { d.Speed = speed; d.GroundPull = groundPull; });
            return 0;
        });
        return (host, driver);
    }

    [Fact]
    public void On_flat_ground_it_lands_stands_grounded_and_keeps_its_speed()
    {
        var (host, d) = Scene(w => Road(w, -10, 40), new Vector3(0, 0.5f, 0), new Vector3(0, 0, 6));
        // The Driver takes on its forward speed only once grounded, so the rider first drops
        // straight down. Half a unit at a gravity of 20 takes about 0.22 seconds, well inside this
        // wait.
        host.StepSeconds(0.5f);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.True(d.Controller.IsGrounded);
            Assert.Equal(CollisionFlags.Below, d.Controller.LastFlags);
            Assert.InRange(d.Transform.Position.Y, -0.005f, 0.01f);
        }
        Assert.InRange(d.Controller.Velocity.Z, 5.9f, 6.1f);
        Assert.InRange(d.Transform.Position.Z, 5.5f, 9f);
    }

    [Fact]
    public void It_rides_up_a_ramp_from_the_road_grounded_at_full_speed()
    {
        var (host, d) = Scene(w =>
        {
            // The road runs half a unit past the ramp's foot at z = 5, so there is no gap between
            // the two.
            Road(w, -10, 5.5f);
            Incline(w, "Ramp", new Vector3(0, 0, 5), 15, 8);
        }, new Vector3(0, 0, 0), new Vector3(0, 0, 6));
        int onRamp = 0;
        while (d.Transform.Position.Z < 11.5f)
        {
            host.Step();
            var p = d.Transform.Position;
            // The change of slope around the foot is left out; heights are checked only on the
            // ramp proper.
            if (p.Z < 6f || p.Z > 11.5f) continue;
            onRamp++;
            Assert.True(d.Controller.IsGrounded, $"grounded at z {p.Z}");
            // At z = 6 the surface is at 0.268. The round bottom touches the slope beside its
            // lowest point, so the rider's position sits slightly above the surface.
            Assert.InRange(p.Y, (p.Z - 5f) * Tan15 - 0.05f, (p.Z - 5f) * Tan15 + 0.15f);
            Assert.InRange(d.Controller.Velocity.Z, 5.5f, 6.1f);
        }
        Assert.True(onRamp > 40);
        Assert.True(d.Transform.Position.Y > 1.5f);
    }

    [Fact]
    public void It_follows_a_slope_down_while_pulled_onto_it()
    {
        var (host, d) = Scene(w => Incline(w, "Slope", new Vector3(0, 4, -1), -15, 14),
            new Vector3(0, 4.1f, 0), new Vector3(0, 0, 6), groundPull: 80);
        // Time to drop from 4.1 to the surface, which lies at about 3.73 under the start.
        host.StepSeconds(0.2f);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            var p = d.Transform.Position;
            Assert.True(d.Controller.IsGrounded);
            // At 60 frames a second the slope drops 0.027 per frame but gravity only 0.006 from a
            // grounded start, so without the extra pull the rider would lift off.
            Assert.InRange(p.Y, 4f - (p.Z + 1f) * Tan15 - 0.02f, 4f - (p.Z + 1f) * Tan15 + 0.12f);
        }
        Assert.True(d.Transform.Position.Y < 2.5f);
    }

    [Fact]
    public void Off_the_end_of_the_road_it_falls_and_is_not_grounded()
    {
        var (host, d) = Scene(w => Road(w, -10, 3), new Vector3(0, 0, 0), new Vector3(0, 0, 6));
        host.StepSeconds(0.3f);
        Assert.True(d.Controller.IsGrounded);
        // The road ends at z = 3, which a speed of 6 passes after about half a second; the rest is
        // free fall.
        host.StepSeconds(1.2f);
        Assert.False(d.Controller.IsGrounded);
        Assert.Equal(CollisionFlags.None, d.Controller.LastFlags);
        Assert.True(d.Transform.Position.Y < -1f);
        Assert.True(d.Transform.Position.Z > 5f);
    }

    [Theory]
    [InlineData(0.1f, true)] // a seam between two road pieces, under the step offset
    [InlineData(0.25f, true)]
    [InlineData(1f, false)] // a wall
    public void A_ledge_up_to_the_step_offset_is_climbed_and_a_wall_stops_it(float ledge, bool passes)
    {
        var (host, d) = Scene(w =>
        {
            Road(w, -10, 2);
            // The extra thickness keeps the underside at -0.5 like the first road's, so the front
            // face at z = 2 is closed from there up to the ledge.
            Road(w, 2, 20, top: ledge, thickness: 0.5f + ledge, name: "Next");
        }, new Vector3(0, 0, 0), new Vector3(0, 0, 6));
        host.StepSeconds(1.5f);
        var p = d.Transform.Position;
        Assert.True(d.Controller.IsGrounded);
        if (passes)
        {
            Assert.True(p.Z > 7f);
            Assert.InRange(p.Y, ledge - 0.01f, ledge + 0.02f);
        }
        else
        {
            // The capsule's radius of 0.4 stops its centre at z = 1.6.
            Assert.InRange(p.Z, 2f - 0.4f - 0.02f, 2f - 0.4f + 0.01f);
            Assert.True((d.Controller.LastFlags & CollisionFlags.Sides) != 0);
            Assert.InRange(d.Controller.Velocity.Z, -0.1f, 0.1f);
        }
    }

    [Fact]
    public void A_fast_fall_lands_on_a_thin_road_instead_of_passing_through()
    {
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var w = host.World;
        Road(w, -5, 5, thickness: 0.05f);
        var cc = Rider(w, new Vector3(0, 12, 0));
        host.Step();
        // From 12 the fifth move takes the bottom from 2 to -0.5, past the whole 0.05 plate, so
        // the landing must be found along the way. The later moves press on the road and must not
        // sink in.
        for (int i = 0; i < 12; i++) cc.Move(new Vector3(0, -2.5f, 0)); // 75 units per second at 30 frames
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, -0.001f, 0.01f);
    }
}
