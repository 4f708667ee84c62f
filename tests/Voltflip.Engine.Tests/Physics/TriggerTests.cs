/*
 * Checks which pairs of colliders report trigger contacts, to whom, and how often. ContactLog
 * components on both sides record what they hear, and most tests build a scene inside World.Build,
 * step the host and compare the logs. Covered are the kinds of mover and volume, parts of one
 * vehicle meeting each other, fast passes at several frame rates, and colliders removed or
 * switched off during a contact. Several tests end by checking that no contact is left in the
 * physics world.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Physics;
using static Voltflip.Engine.Tests.Physics.PhysicsFixture;

namespace Voltflip.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>Moves its object by a fixed velocity every frame (a kinematic body or a trigger the game moves).</summary>
    private sealed class Glide : Behaviour
    {
        public Vector3 Velocity;
        /// <summary>
        /// Sets the position directly, so solids do not stop it, unlike a move through the
        /// controller.
        /// </summary>
        public override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    /// <summary>
    /// Moves its object through the character controller beside it, which must exist. No gravity is
    /// added, so a rider without ground under it flies level.
    /// </summary>
    private sealed class Drive : Behaviour
    {
        public Vector3 Velocity;
        public override void Update() => GameObject.GetComponent<CharacterController>()!.Move(Velocity * Time.DeltaTime);
    }

    /// <summary>Builds the moving side of a case at z = -4; returns the object whose contacts are logged.</summary>
    private static GameObject Mover(World world, string kind)
    {
        // With the 1.2 seconds of the test this covers 9.6 units, from z = -4 to 5.6.
        const float speed = 8f;
        switch (kind)
        {
            case "controller":
            {
                var cc = Rider(world, new Vector3(0, 0, -4), name: "Mover");
                cc.GameObject.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, speed));
                return cc.GameObject;
            }
            case "trigger child of a controller":
            {
                // The vehicle flies at a height of 3, above the volume, so that a solid box cannot
                // stop it.
                var cc = Rider(world, new Vector3(0, 3, -4), radius: 0.2f, height: 0.4f, name: "Vehicle");
                cc.GameObject.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, speed));
                var child = world.CreateObject("Mover", cc.GameObject);
                // Brings the trigger back down to y = 0, where its radius of 0.3 reaches into the
                // volume; only this child makes contact.
                child.Transform.LocalPosition = new Vector3(0, -3, 0);
                child.AddComponent<SphereCollider>(s => { s.Radius = 0.3f; s.IsTrigger = true; });
                return child;
            }
            case "kinematic body":
            {
                var o = world.CreateObject("Mover");
                o.Transform.Position = new Vector3(0, 0.5f, -4);
                o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1f; });
                o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                o.AddComponent<Glide>(g => g.Velocity = new Vector3(0, 0, speed));
                return o;
            }
            case "trigger without a body":
            {
                // Moved by the game, but it belongs to no mover: it is part of the level.
                var o = Box(world, "Mover", new Vector3(0, 0.5f, -4), new Vector3(1, 1, 1), trigger: true);
                o.AddComponent<Glide>(g => g.Velocity = new Vector3(0, 0, speed));
                return o;
            }
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Each kind stands at z = 0 under the same name, so the expected lines are the same for all of
    /// them.
    /// </summary>
    private static GameObject Volume(World world, string kind) => kind switch
    {
        "trigger box" => Box(world, "Volume", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 1), trigger: true),
        "turned trigger box" => Box(world, "Volume", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 0.4f), trigger: true,
            euler: new Vector3(0, 45, 0)),
        "solid box" => Box(world, "Volume", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 1)),
        "trigger sphere" => Sphere(world),
        _ => throw new ArgumentException(kind),
    };

    private static GameObject Sphere(World world)
    {
        var o = world.CreateObject("Volume");
        o.Transform.Position = new Vector3(0, 0.5f, 0);
        o.AddComponent<SphereCollider>(s => { s.Radius = 0.5f; s.IsTrigger = true; });
        return o;
    }

    [Theory]
    [InlineData("controller", "trigger box", true)]
    [InlineData("controller", "turned trigger box", true)]
    [InlineData("controller", "trigger sphere", true)]
    [InlineData("controller", "solid box", false)] // two solids: no trigger involved
    [InlineData("trigger child of a controller", "solid box", true)] // a detector on the vehicle touching the road
    [InlineData("trigger child of a controller", "trigger sphere", true)]
    [InlineData("kinematic body", "trigger box", true)]
    [InlineData("trigger without a body", "solid box", false)] // nothing that moves is involved
    [InlineData("trigger without a body", "trigger sphere", false)]
    public void A_pass_through_a_volume_reports_enter_stay_and_leave_to_both_sides(string mover, string volume, bool reports)
    {
        var host = new HeadlessHost();
        var w = host.World;
        ContactLog moverLog = null!, volumeLog = null!;
        w.Build(() =>
        {
            // The log goes on the object Mover returns. For the vehicle this is the child with the
            // trigger, not the controller.
            moverLog = Mover(w, mover).AddComponent<ContactLog>();
            volumeLog = Volume(w, volume).AddComponent<ContactLog>();
            return 0;
        });

        host.StepSeconds(1.2f); // 8 units per second from z = -4 to past z = +4

        if (!reports)
        {
            // Both sides must stay silent, since a report to only one of them would be wrong as
            // well.
            Assert.Empty(moverLog.Lines);
            Assert.Empty(volumeLog.Lines);
            return;
        }
        // Summary folds repeated stays into one, so the number of frames spent inside does not
        // matter.
        Assert.Equal("enter:Volume stay:Volume exit:Volume", moverLog.Summary());
        Assert.Equal("enter:Mover stay:Mover exit:Mover", volumeLog.Summary());
        // The mover has left the volume, so no pair may be kept.
        Assert.Equal(0, w.Physics.ContactCount);
    }

    [Fact]
    public void Parts_of_one_vehicle_meet_only_trigger_with_trigger_and_a_turning_one_enters_once_per_turn()
    {
        // The rider's crash volume turns with the model through the 360 volume fixed on the vehicle,
        // while the vehicle races on at 31 units per second.
        var host = new HeadlessHost();
        var w = host.World;
        ContactLog crash = null!, loop = null!, body = null!;
        GameObject model = null!;
        w.Build(() =>
        {
            // The capsule reaches from 0 to 2 above the vehicle's position and so overlaps both
            // detectors, which the last check relies on.
            var cc = Rider(w, new Vector3(0, 5, 0), radius: 0.5f, height: 2f);
            cc.GameObject.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, 31));
            body = cc.GameObject.AddComponent<ContactLog>();
            model = w.CreateObject("Model", cc.GameObject);
            model.Transform.LocalPosition = new Vector3(0, 1, 0);
            var crashObj = w.CreateObject("Crash_Detector", model);
            // One unit above the model's centre, which is itself one unit up: the crash volume
            // starts at 2, and half a turn brings it down to 0.
            crashObj.Transform.LocalPosition = new Vector3(0, 1, 0);
            crashObj.AddComponent<SphereCollider>(s => { s.Radius = 0.15f; s.IsTrigger = true; });
            crash = crashObj.AddComponent<ContactLog>();
            // The 360 volume hangs below the model's centre, where the crash volume passes upside down.
            var loopObj = Box(w, "Detector_360", new Vector3(0, 0, 0), new Vector3(1, 0.3f, 0.3f), trigger: true, parent: cc.GameObject);
            loop = loopObj.AddComponent<ContactLog>();
            return 0;
        });

        // Upright, the crash volume is 2 units above the 360 volume, so moving along together must
        // not bring about a contact. At 60 frames a second the shared move is about 0.52 a frame,
        // more than the 360 volume is deep.
        host.StepSeconds(0.2f);
        Assert.Empty(loop.Lines);

        // Three full turns at 500 degrees per second, then a stop with the crash volume on top again.
        float turned = 0;
        while (turned < 3 * 360f)
        {
            // The last step is cut short so that the sum is exactly 1080 degrees and the crash
            // volume ends on top, clear of the 360 volume.
            float step = MathF.Min(500f * host.FrameTime, 3 * 360f - turned);
            // The model turns before the step, so each step sees one new angle, about 8.3 degrees
            // further at 60 frames a second.
            model.Transform.Rotate(Vector3.UnitX, -step);
            turned += step;
            host.Step();
        }
        host.StepSeconds(0.2f);

        // Each turn passes the bottom once, which makes one enter and one exit per turn.
        Assert.Equal(3, loop.Count("enter"));
        Assert.Equal(3, loop.Count("exit"));
        Assert.All(loop.Lines, l => Assert.EndsWith(":Crash_Detector", l));
        Assert.Equal(3, crash.Count("enter"));
        Assert.All(crash.Lines, l => Assert.EndsWith(":Detector_360", l));
        // The vehicle's own capsule does not touch its own detectors.
        Assert.Empty(body.Lines);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void A_rider_at_31_units_per_second_never_passes_a_half_unit_volume_unseen(int fps)
    {
        // Several start offsets, so that the frames fall at every phase against the volume.
        for (int k = 0; k < 8; k++)
        {
            // At 30 frames a second the rider moves 1.03 units per frame. The volume's depth of
            // 0.5 plus the capsule's width of 0.2 is less, so some starts have no frame in which
            // the two overlap.
            var host = new HeadlessHost { FrameTime = 1f / fps };
            var w = host.World;
            ContactLog volume = null!;
            w.Build(() =>
            {
                // Eight starts 0.129 apart span 1.03 units, one whole frame of travel at 30 frames
                // a second.
                var cc = Rider(w, new Vector3(0, 0, -3f - k * 0.129f), radius: 0.1f, height: 0.2f);
                cc.GameObject.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, 31));
                var tip = w.CreateObject("Tip", cc.GameObject);
                // Set 0.3 ahead, outside the capsule's radius of 0.1, so the tip meets the volume
                // before the rider does.
                tip.Transform.LocalPosition = new Vector3(0, 0.1f, 0.3f);
                tip.AddComponent<SphereCollider>(s => { s.Radius = 0.05f; s.IsTrigger = true; });
                volume = Box(w, "Volume", new Vector3(0, 0.1f, 0), new Vector3(3, 1, 0.5f), trigger: true).AddComponent<ContactLog>();
                return 0;
            });
            host.StepSeconds(0.4f);
            // Makes sure the pass was completed: 12.4 units of travel end well beyond the volume,
            // and the trigger did not hold the rider back.
            Assert.True(w.Find("Player")!.Transform.Position.Z > 5f);
            // Enters and exits are counted in the full log, where a repeat would show. Stays are
            // left out, because their number depends on the frame rate.
            Assert.Equal(new[] { 1, 1 }, new[] { volume.Lines.Count(l => l == "enter:Player"), volume.Lines.Count(l => l == "exit:Player") });
            Assert.Equal(new[] { 1, 1 }, new[] { volume.Lines.Count(l => l == "enter:Tip"), volume.Lines.Count(l => l == "exit:Tip") });
        }
    }

    /// <summary>
    /// Builds a rider with a detector box in front and a volume whose enter handler carries out the
    /// named action while contacts are being reported. The start and the detector's distance decide
    /// whether the two reach the volume one after the other or together.
    /// </summary>
    private static (ContactLog Rider, ContactLog Detector, ContactLog Volume) HandlerScene(HeadlessHost host, string action,
        float startZ, float detectorAhead)
    {
        var w = host.World;
        ContactLog rider = null!, detector = null!, volume = null!;
        w.Build(() =>
        {
            var cc = Rider(w, new Vector3(0, 0, startZ));
            cc.GameObject.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, 6));
            rider = cc.GameObject.AddComponent<ContactLog>();
            var det = Box(w, "Detector", new Vector3(0, 0.5f, detectorAhead), new Vector3(0.5f, 0.5f, 0.5f), trigger: true,
                parent: cc.GameObject);
            detector = det.AddComponent<ContactLog>();
            var vol = Box(w, "Volume", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 1), trigger: true);
            // ContactLog writes its line before it calls this handler, so the enter is on record
            // even if the action removes the log's own object. The handler runs on every enter: in
            // the last case the rider's own arrival destroys the detector a second time, and that
            // must change nothing.
            volume = vol.AddComponent<ContactLog>(l => l.OnEnter = (self, _) =>
            {
                switch (action)
                {
                    case "remove itself": w.Destroy(self.GameObject); break;
                    case "deactivate itself": self.GameObject.SetActive(false); break;
                    case "switch its collider off": self.GameObject.GetComponent<BoxCollider>()!.Enabled = false; break;
                    case "remove the rider's detector": w.Destroy(det); break;
                }
            });
            return 0;
        });
        return (rider, detector, volume);
    }

    [Theory]
    // The detector reaches the volume a few frames before the rider's capsule does.
    [InlineData("remove itself", "", "enter:Volume exit:Volume", "enter:Detector")]
    [InlineData("deactivate itself", "", "enter:Volume exit:Volume", "enter:Detector")]
    [InlineData("switch its collider off", "", "enter:Volume exit:Volume", "enter:Detector exit:Detector")]
    [InlineData("remove the rider's detector", "enter:Volume stay:Volume exit:Volume", "enter:Volume",
        "enter:Detector exit:Detector enter:Player stay:Player exit:Player")]
    public void A_handler_that_removes_or_switches_off_a_collider_ends_its_pairs_once(string action, string rider,
        string detector, string volume)
    {
        var host = new HeadlessHost();
        // The detector's front starts at z = -1.75 and the capsule's at -2.6, while the volume
        // begins at -0.5. The detector arrives after 1.25 units and the capsule after 2.1, so the
        // action is done before the rider gets there.
        var logs = HandlerScene(host, action, startZ: -3, detectorAhead: 1f);
        host.StepSeconds(1.5f);
        // Empty in the first three cases, because the volume is already out of play when the
        // capsule arrives.
        Assert.Equal(rider, logs.Rider.Summary());
        // The detector hears its exit although the volume ended the contact, unless the detector
        // itself was destroyed.
        Assert.Equal(detector, logs.Detector.Summary());
        // A destroyed or deactivated volume hears no exit. With only its collider off the object
        // is still active and does hear it.
        Assert.Equal(volume, logs.Volume.Summary());
        Assert.Equal(0, host.World.Physics.ContactCount);
    }

    [Theory]
    [InlineData("remove itself")]
    [InlineData("deactivate itself")]
    public void Two_pairs_beginning_in_one_step_after_the_first_handler_switched_the_volume_off_report_only_the_first(string action)
    {
        // Rider and detector start inside the volume: both pairs are found in the first step.
        var host = new HeadlessHost();
        // Capsule and detector are centred at z = -0.2 and -0.1, inside the volume's span from
        // -0.5 to 0.5.
        var logs = HandlerScene(host, action, startZ: -0.2f, detectorAhead: 0.1f);
        host.StepSeconds(1f);
        // Which pair comes first is left open: the two logs are joined, and the trim drops the
        // space left by the silent one.
        var heard = (logs.Rider.Summary() + " " + logs.Detector.Summary()).Trim();
        Assert.Equal("enter:Volume exit:Volume", heard);
        // The second pair was found but not yet reported when the volume went away, so it must not
        // reach the volume either.
        Assert.Equal(1, logs.Volume.Count("enter"));
        Assert.Equal(0, logs.Volume.Count("exit"));
    }

    [Fact]
    public void A_volume_removed_by_the_game_while_the_rider_is_inside_gives_the_rider_its_leave()
    {
        var host = new HeadlessHost();
        var w = host.World;
        ContactLog rider = null!;
        GameObject vol = null!;
        w.Build(() =>
        {
            // There is no Drive here: the rider stands still, so an exit can come only from the
            // removal.
            var cc = Rider(w, new Vector3(0, 0, 0));
            rider = cc.GameObject.AddComponent<ContactLog>();
            vol = Box(w, "Volume", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2), trigger: true);
            return 0;
        });
        host.StepSeconds(0.1f);
        Assert.Equal("enter:Volume stay:Volume", rider.Summary());

        // Removed between steps, outside any handler; the rider must still hear the exit by the
        // end of the next steps.
        w.Destroy(vol);
        host.StepSeconds(0.1f);
        Assert.Equal("enter:Volume stay:Volume exit:Volume", rider.Summary());
        Assert.Equal(0, w.Physics.ContactCount);
        // The one left is the rider's controller, which counts as a collider itself.
        Assert.Equal(1, w.Physics.ColliderCount);
    }
}
