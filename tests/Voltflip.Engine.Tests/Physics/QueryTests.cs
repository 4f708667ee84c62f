/*
 * Checks ray casts and sphere overlaps against one small scene of a road, a pitched ramp, a
 * trigger volume, a pole and a rider. The expected distances and counts follow from the sizes and
 * positions given at the top, and the queries run without stepping the host.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Physics;
using static Voltflip.Engine.Tests.Physics.PhysicsFixture;

namespace Voltflip.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void Rays_hit_the_nearest_solid_skip_triggers_and_the_shape_they_start_in()
    {
        var host = new HeadlessHost();
        var w = host.World;
        Road(w, -10, 10);
        var ramp = Box(w, "Ramp", new Vector3(0, 0.5f, 30), new Vector3(4, 1, 6), euler: new Vector3(-20, 0, 0));
        Box(w, "Volume", new Vector3(0, 2, 0), new Vector3(2, 1, 2), trigger: true);
        var pole = w.CreateObject("Pole");
        pole.Transform.Position = new Vector3(5, 1, 0);
        pole.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; });
        var rider = Rider(w, new Vector3(-2, 0, 0));

        // Down from above: the trigger is passed, the road is hit.
        Assert.True(w.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal("Road", hit.Collider.GameObject.Name);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // The volume's top at y = 2.5 comes before the road at 0, so it wins once triggers count.
        Assert.True(w.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out hit, includeTriggers: true));
        Assert.Equal("Volume", hit.Collider.GameObject.Name);
        // From inside the rider's capsule it sees past the capsule; too short a ray sees nothing.
        Assert.True(w.Physics.Raycast(new Vector3(-2, 0.6f, 0), -Vector3.UnitY, 2, out hit));
        Assert.Same(w.Find("Road"), hit.Collider.GameObject);
        // The road is 5 units below the start, so half that length cannot reach it.
        Assert.False(w.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 2.5f, out _));
        // The turned ramp gives its tilted face; the capsule its round side.
        Assert.True(w.Physics.Raycast(new Vector3(0, 10, 30), -Vector3.UnitY, 20, out hit));
        Assert.Same(ramp, hit.Collider.GameObject);
        // The ramp's pitch of -20 raises its +z end, so the normal leans towards -z by sin 20,
        // about 0.342.
        Assert.Equal(Vector3.Transform(Vector3.UnitY, ramp.Transform.Rotation).Z, hit.Normal.Z, 3);
        Assert.True(w.Physics.Raycast(new Vector3(10, 1, 0), -Vector3.UnitX, 20, out hit));
        Assert.Equal("Pole", hit.Collider.GameObject.Name);
        // The pole's surface is at x = 5 + 0.5, which is 4.5 from the start at 10.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitX, hit.Normal);

        var found = new List<Collider>();
        // Road, rider and volume lie 1, 0.6 and 0.5 from the centre, all within 1.1; the pole is
        // far outside.
        Assert.Equal(3, w.Physics.OverlapSphere(new Vector3(-1, 1f, 0), 1.1f, found));
        Assert.Contains(rider, found);
        // The same list is passed again, and the trigger found before must be gone from it: a
        // query replaces the contents.
        Assert.Equal(2, w.Physics.OverlapSphere(new Vector3(-1, 1f, 0), 1.1f, found, includeTriggers: false));
        Assert.DoesNotContain(found, c => c.IsTrigger);
    }
}
