/*
 * Tests the timed destroy, rotation and camera components by stepping a hosted world and reading
 * back object state. The component tests build a bare world and attach the component by hand,
 * while the last two load a level scene and drive it with pointer input. A host or scene must
 * exist before World, Host or Camera.Main is used. Time.TimeScale is changed between steps to tell
 * game time from real time.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Effects;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Content.Templates;

namespace Voltflip.Game.Tests.Effects;

public class PresentationTests : GameFixture
{
    /// <summary>
    /// Creates the host itself, so call it once per test and add further objects through World
    /// afterwards.
    /// </summary>
    private GameObject StartWith(Action<GameObject> add)
    {
        CreateHost();
        var obj = World.CreateObject("Prop");
        add(obj);
        return obj;
    }

    [Fact]
    public void ATimedObjectWithTwoSecondsLastsFiveRealSecondsAtATimeScaleOfFourTenths()
    {
        var obj = StartWith(o => o.AddComponent<Destroy_After_Seconds>(d => d.timer = 2f));
        World.Time.TimeScale = 0.4f;
        // At scale 0.4, 4.9 real seconds count as 1.96 of the 2 game seconds; the next 0.2 brings
        // the total to 2.04.
        Host.StepSeconds(4.9f);
        Assert.False(obj.IsDestroyed);
        Host.StepSeconds(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void ATimedObjectStaysWhileTimeStandsStillAndOneWithZeroGoesAtOnce()
    {
        var frozen = StartWith(o => o.AddComponent<Destroy_After_Seconds>(d => d.timer = 0.5f));
        var zero = World.CreateObject("Zero");
        zero.AddComponent<Destroy_After_Seconds>();
        World.Time.TimeScale = 0f;
        Host.StepSeconds(3f);
        Assert.False(frozen.IsDestroyed);
        World.Time.TimeScale = 1f;
        Host.Step();
        Assert.True(zero.IsDestroyed);
        // The step above has already used a little of the 0.5 second timer, and 0.6 more is enough
        // to finish it.
        Host.StepSeconds(0.6f);
        Assert.True(frozen.IsDestroyed);
    }

    [Fact]
    public void RotateAtNinetyAboutYTurnsAQuarterTurnASecondAndAtZeroStaysStill()
    {
        var spin = StartWith(o => o.AddComponent<Rotate>(r => r.rotate_y = 90f));
        var still = World.CreateObject("Still");
        still.AddComponent<Rotate>();
        Host.StepSeconds(1f);
        Assert.Equal(Vector3.UnitX, spin.Transform.Forward, new Tests.Rider.Vector3Comparer(0.01f));
        Assert.Equal(Quaternion.Identity, still.Transform.LocalRotation);
    }

    [Fact]
    public void RotateComposesItsThreeTurnsInTheOrderZThenXThenY()
    {
        var spin = StartWith(o => o.AddComponent<Rotate>(r => { r.rotate_x = 30f; r.rotate_y = 20f; r.rotate_z = 10f; }));
        // A single step of 0.05 seconds, so the turn is applied once and can be compared with one
        // Euler rotation of 1.5, 1 and 0.5 degrees.
        Host.Step(0.5f / 10f);
        var expected = MathUtil.FromEulerDegrees(new Vector3(30f, 20f, 10f) * 0.05f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spin.Transform.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void TheTurntableTurnsOnceEveryThreeSecondsAgainstTheClock()
    {
        var table = StartWith(o => o.AddComponent<Camera_Rotate>());
        // A quarter of three seconds is 90 degrees, and facing -X shows the turn runs opposite to
        // a positive rotate_y.
        Host.StepSeconds(0.75f);
        Assert.Equal(-Vector3.UnitX, table.Transform.Forward, new Tests.Rider.Vector3Comparer(0.01f));
        World.Time.TimeScale = 0f;
        Host.StepSeconds(1f);
        Assert.Equal(-Vector3.UnitX, table.Transform.Forward, new Tests.Rider.Vector3Comparer(0.01f));
    }

    [Fact]
    public void ChangingTheCameraTwiceLeavesTheGameplayCameraOn()
    {
        CreateHost();
        var intro = World.CreateObject("Intro");
        var play = World.CreateObject("Play");
        play.SetActive(false);
        var cameras = World.CreateObject("Cameras").AddComponent<Cameras>(c =>
        {
            c.camera_intro = intro;
            c.camera_gameplay = play;
        });
        cameras.Change_Camera();
        // The second call must change nothing: a plain toggle would bring the intro camera back.
        cameras.Change_Camera();
        Assert.False(intro.ActiveSelf);
        Assert.True(play.ActiveSelf);
    }

    [Fact]
    public void TheIntroCameraShowsTheHeldRaceAndTheRideCameraTakesOverAtTheStart()
    {
        StartInScene("Level_01");
        Host.Step();
        Assert.Equal("Camera_Intro", Camera.Main(World)!.GameObject.Name);
        Host.StepSeconds(1f);
        Assert.Equal("Camera_Intro", Camera.Main(World)!.GameObject.Name);
        ClickAt(1400, 500);
        Host.Step();
        var main = Camera.Main(World)!;
        Assert.NotEqual("Camera_Intro", main.GameObject.Name);
        Assert.NotNull(main.GetComponent<Camera_Follow>());
        // From the side and a little behind: across the track, which runs left to right, and along it ahead.
        Assert.True(main.Transform.Forward.X > 0.7f && main.Transform.Forward.Z > 0.3f, $"looking along {main.Transform.Forward}");
    }

    [Fact]
    public void TheSideCameraKeepsTheRiderInViewThroughALaunchAndShowsTheTrackAtTheLanding()
    {
        StartInScene("Level_02");
        Host.Step();
        Host.Input.Press(1400, 500);
        var player = World.Find("Player")!;
        bool flew = false, landed = false;
        for (int i = 0; i < 60 * 8; i++)
        {
            Host.Step();
            var cam = Camera.Main(World)!;
            var p = player.Transform.Position;
            // Frames before play is allowed are not judged.
            if (!Controller.can_play) continue;
            Assert.True(InView(cam, p + new Vector3(0, 1f, 0)), $"rider out of view at {p}");
            bool air = !player.GetComponent<Engine.Physics.CharacterController>()!.IsGrounded;
            flew |= air && p.Y > 10f;
            // Only a descent counts: the rider must have been above 10 earlier and now be airborne
            // below 3.
            if (air && p.Y < 3f && flew)
            {
                Assert.True(InView(cam, new Vector3(0, 0, p.Z + 2f)), $"the track under the landing is out of view at {p}");
                landed = true;
            }
        }
        // Without this the test could pass with no jump, as the landing check would never run.
        Assert.True(flew && landed);
    }

    private static bool InView(Camera cam, Vector3 point)
    {
        // The conjugate of a unit rotation is its inverse, so this gives the point in camera space
        // with +Z ahead.
        var local = Vector3.Transform(point - cam.Transform.Position, Quaternion.Conjugate(cam.Transform.Rotation));
        // Also rejects points behind the camera.
        if (local.Z <= cam.Near) return false;
        float half = cam.FieldOfView * 0.5f * MathUtil.Deg2Rad;
        // Widens the vertical half angle for a 16:9 picture: 30 degrees becomes about 45.7.
        float halfWide = MathF.Atan(MathF.Tan(half) * 16f / 9f);
        // The 0.95 keeps a margin at the edges, so a half angle of 30 degrees accepts less than
        // 28.5.
        return MathF.Abs(MathF.Atan2(local.Y, local.Z)) < half * 0.95f && MathF.Abs(MathF.Atan2(local.X, local.Z)) < halfWide * 0.95f;
    }
}
