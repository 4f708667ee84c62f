/*
 * Checks how the rider's detector volumes respond to motion: counting flips, clearing ramp flags,
 * levelling a scraping vehicle, crashing on the head and ending a fall. A test calls StartFixture
 * first, then places the vehicle with Hover, Settle or a position, and calls GoLive where the rule
 * under test needs a live race. It steps Host and reads the static fields of Detector_360,
 * Player_New and Controller. Trick counts are compared with the angle turned, through Passes.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Rider;

public class DetectorTests : RiderFixture
{
    /// <summary>
    /// Turns the hovering model by <paramref name="rate"/> degrees a second in the flip's sense for
    /// <paramref name="degrees"/>, checking after every frame that every pass of the crash volume
    /// through the 360 volume was counted once: by the time the volume's centre is reached the count
    /// is in, and it cannot come more than 40 degrees early. Returns the names of the messages shown.
    /// </summary>
    private List<string> Turn(float rate, float degrees, float fps)
    {
        var shown = new List<string>();
        var model = Player.model_3d!.Transform;
        float turned = 0f;
        float dt = 1f / fps;
        while (turned < degrees)
        {
            float step = MathF.Min(rate * dt, degrees - turned);
            model.Rotate(Vector3.UnitX, -step);
            turned += step;
            Host.Step(dt);
            int surely = Passes(turned, VehicleLayout.TrickAngle);
            int atMost = Passes(turned, VehicleLayout.TrickAngle - 40f);
            Assert.InRange(Detector_360.tricks, surely, atMost);
            // Messages vanish again after a while, so they are collected as they appear, in that
            // order. The sixth name is looked for to prove that no sixth message comes: it would
            // break the exact list the caller expects.
            for (int n = 1; n <= 6; n++)
            {
                string name = $"trick_message_0{n}(Clone)";
                if (World.Find(name) != null && !shown.Contains(name)) shown.Add(name);
            }
        }
        // Let the physics look at the last pose.
        Host.Step(dt);
        Host.Step(dt);
        return shown;
    }

    /// <summary>
    /// Counts how often a steady turn has reached the angle at, once per full turn. With at = 200,
    /// a turn of 199 gives 0, 200 gives 1 and 560 gives 2. The early 0 is needed because the cast
    /// truncates towards zero, so 199 would otherwise come out as 1.
    /// </summary>
    private static int Passes(float turned, float at) => turned < at ? 0 : 1 + (int)((turned - at) / 360f);

    [Theory]
    [InlineData(30f, 500f)]
    [InlineData(30f, 120f)]
    [InlineData(60f, 500f)]
    [InlineData(60f, 300f)]
    [InlineData(144f, 500f)]
    [InlineData(240f, 500f)]
    [InlineData(240f, 60f)]
    public void EveryFullTurnCountsOneTrickWithMessagesForTheFirstFive(float fps, float rate)
    {
        StartFixture(fps);
        Hover();
        Assert.Equal(0, Detector_360.tricks);
        // Six turns and a quarter, 2250 degrees, hold exactly six passes for a trick angle above
        // 90 and up to 450 degrees.
        var shown = Turn(rate, 6 * 360f + 90f, fps);
        Assert.Equal(6, Detector_360.tricks);
        Assert.Equal(
            ["trick_message_01(Clone)", "trick_message_02(Clone)", "trick_message_03(Clone)", "trick_message_04(Clone)", "trick_message_05(Clone)"],
            shown);
    }

    [Fact]
    public void TheFirstTurnOverLearnsTheFlipHint()
    {
        StartFixture();
        Hover();
        var model = Player.model_3d!.Transform;
        // Each call turns on from where the last one stopped: the first ends 60 degrees short of
        // the trick angle, the second 60 degrees past it.
        bool TurnedBy(float degrees)
        {
            for (float d = 0; d < degrees; d += 5f)
            {
                model.Rotate(Vector3.UnitX, -5f);
                Host.Step(1f / 60f);
            }
            return TutorialHints.Learned(World.Store, TutorialHint.Flip);
        }
        Assert.False(TurnedBy(VehicleLayout.TrickAngle - 60f));
        Assert.True(TurnedBy(120f));
    }

    [Fact]
    public void TheFlipOfThePlayerCountsTricksAtThirtyAndAt240FramesASecond()
    {
        foreach (float fps in new[] { 30f, 240f })
        {
            // The trick count is static and the loop plays two games in one test, so the state is
            // reset before each.
            SharedState.ResetAll();
            StartFixture(fps);
            GoLive();
            Hover();
            Hold();
            float turned = 0f, last = FlipAngle;
            for (int i = 0; i < (int)(4f * fps); i++)
            {
                Host.Step(1f / fps);
                float now = FlipAngle;
                float d = now - last;
                // The angle wraps at 360: from 350 to 10 is -340, and adding 360 gives the 20
                // really turned. This holds while the flip only goes forwards and by less than a
                // full turn a frame.
                if (d < 0) d += 360f;
                turned += d;
                last = now;
                Assert.InRange(Detector_360.tricks, Passes(turned, VehicleLayout.TrickAngle), Passes(turned, VehicleLayout.TrickAngle - 40f));
            }
            Assert.True(Detector_360.tricks >= 4, $"{Detector_360.tricks} tricks at {fps} fps");
        }
    }

    [Fact]
    public void ATrickShowsFireworksRidingWithTheVehicleAndABatteryEffectAndLandingStartsTheCountAgain()
    {
        StartFixture();
        Hover(20f);
        Turn(500f, 360f, 60f);
        Assert.Equal(1, Detector_360.tricks);
        var fireworks = World.Find("effect_fireworks(Clone)");
        Assert.NotNull(fireworks);
        Assert.Equal("Detector_360", fireworks!.Parent!.Name);
        Assert.NotNull(World.Find("effect_add_battery(Clone)"));
        Host.StepSeconds(1.1f);
        Assert.Null(World.Find("trick_message_01(Clone)"));
        Assert.Null(World.Find("effect_add_battery(Clone)"));

        Player.gravity = 60f;
        Settle();
        Assert.Equal(0, Detector_360.tricks);
        Assert.Equal(1f, Game.Effects.Effect_Add_Battery.pitch);
    }

    [Fact]
    public void TouchingTheTrackClearsTheRampFlagsAndLeavingItOnlyTheSlopeFlag()
    {
        StartFixture();
        Hover(8f);
        Player.gravity = 60f;
        Player_New.ramp_x2 = true;
        Player_New.ramp_x3 = true;
        // The ground volume reaches below the wheels: the flags are gone before the wheels land, so a
        // landing never launches again.
        bool landedWithFlags = false;
        Assert.True(Host.RunUntil(() =>
        {
            // Gathered with |= over the whole descent, so a single frame grounded with the flag
            // still set is remembered even if the flag is cleared in the next.
            landedWithFlags |= Player.characterController!.IsGrounded && Player_New.ramp_x3;
            return Player_New.onSlope;
        }, 2f));
        Assert.False(landedWithFlags);
        Assert.False(Player_New.ramp_x2);
        Assert.False(Player_New.ramp_x3);
        Assert.True(Player_New.onSlope);
        Assert.Contains("Slope True", Host.Log.Lines);
        Settle();

        // A launch: the flag stays set until the track is touched again.
        Player.speed = 30f;
        Player_New.ramp_x1 = true;
        Host.StepSeconds(0.2f);
        Assert.True(PlayerPosition.Y > 2f);
        Assert.False(Player_New.onSlope);
        Assert.True(Player_New.ramp_x1);
        Assert.Contains("Slope False", Host.Log.Lines);
    }

    [Theory]
    [InlineData(35f)]
    [InlineData(-35f)]
    public void AnEndScrapingTheTrackLevelsTheModelWhileTheRaceIsLive(float noseDown)
    {
        StartFixture();
        Settle();
        Player.speed = 0f;
        var model = Player.model_3d!.Transform;
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, noseDown * MathUtil.Deg2Rad);
        Host.StepFrames(20);
        Assert.Equal(noseDown, Tilt(model), 0.5f);

        GoLive();
        Host.StepFrames(20);
        Assert.InRange(Tilt(model), -10f, 10f);
        // Levelling has to come to rest: the tilt reached must hold to within 0.01 degrees over 30
        // more frames.
        float rest = Tilt(model);
        Host.StepFrames(30);
        Assert.Equal(rest, Tilt(model), 0.01f);
    }

    /// <summary>Nose-down tilt of the model in degrees (negative: nose up).</summary>
    private static float Tilt(Transform t)
    {
        // A turn by an angle about X alone has the sine of half the angle in X and the cosine in
        // W, so twice the arctangent gives it back: for 35 degrees, 0.301 and 0.954. The result is
        // a true tilt only while no other axis is mixed in.
        var q = t.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * MathUtil.Rad2Deg;
    }

    [Theory]
    [InlineData(180f, true)]
    [InlineData(140f, true)]
    [InlineData(0f, false)]
    [InlineData(60f, false)]
    [InlineData(-85f, false)]
    public void LandingOnTheHeadCrashesAndLiftsTheRiderModel(float noseDown, bool crash)
    {
        StartFixture();
        GoLive();
        Hover(4f);
        Player.gravity = 60f;
        Player_New.can_rotate = false;
        Player.model_3d!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, noseDown * MathUtil.Deg2Rad);
        float before = Player.player_model!.Transform.LocalPosition.Y;
        Settle();
        Assert.Equal(crash, Player_New.crashed);
        float lift = Player.player_model!.Transform.LocalPosition.Y - before;
        // The lift runs along the world's vertical but is read here in local space, so its sign
        // and size depend on the turn: 2 units at 140 degrees read as 2 × cos 140° = -1.53, which
        // the absolute value and the limit of 1.5 allow for.
        if (crash) Assert.True(MathF.Abs(lift) > 1.5f, $"the rider model moved {lift}");
        else Assert.Equal(0f, lift, 3);
    }

    [Fact]
    public void TheCrashVolumeSendsCrashAndLiftsAlsoAfterTheRunHasStopped()
    {
        StartFixture();
        // Without GoLive the race stays held: the landing must lift the rider model yet leave
        // crashed unset.
        Hover(4f);
        Player.gravity = 60f;
        Player.model_3d!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var pm = Player.player_model!.Transform;
        var worldBefore = pm.Position;
        float playerBefore = PlayerPosition.Y;
        Settle();
        Assert.False(Player_New.crashed, "the race is held, so the crash does not count");
        // The lift is along the world's vertical, whatever the model's turn.
        var moved = pm.Position - worldBefore;
        // The rider model falls with the player, so the player's own drop is taken out: a drop of
        // 4 with the model down by 2 leaves a lift of 2.
        Assert.Equal(2f, moved.Y - (PlayerPosition.Y - playerBefore), 0.05f);
    }

    [Fact]
    public void DroppingIntoTheGapEndsTheRunAndTheFallFloorAddsNoSecondTable()
    {
        StartFixture();
        Settle();
        GoLive();
        PlayerObject.Transform.Position = new Vector3(0, 0.2f, GapFrom - 3f);
        Player.speed = 8f;
        Hold();
        Assert.True(Host.RunUntil(() => Player_New.crashed, 3f));
        Assert.True(PlayerPosition.Y < -1f);
        // Three more seconds let the rider fall on towards the fall floor, which must not add a
        // second table.
        Host.StepSeconds(3f);
        Assert.Single(World.Objects, o => o.Name == "Scoretable_Restart(Clone)");
    }

    [Fact]
    public void TheFallFloorFollowsTheRiderAndEndsTheRunAtOnce()
    {
        StartFixture();
        Settle();
        GoLive();
        PlayerObject.Transform.Position = new Vector3(0, -5f, 420f);
        Player.speed = 0f;
        Assert.True(Host.RunUntil(() => !Controller.can_play, 3f));
        Assert.NotNull(World.Find("Scoretable_Restart(Clone)"));
        // This ending goes without the crash: no crashed flag, no slowed time and no crash effect,
        // only the table.
        Assert.False(Player_New.crashed);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Null(World.Find("effect_crash(Clone)"));
        // The trigger has to stand at the rider's Z, or a fall this far along the track would miss
        // it.
        Assert.Equal(420f, World.Find("Fall_Trigger")!.Transform.Position.Z, 1f);
    }
}
