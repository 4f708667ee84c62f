/*
 * Drives the player's vehicle in the headless fixture and checks its speed, jumps, ramps, crashes,
 * hint hold, spin, sound and development keys. A test starts with StartFixture, which builds a new
 * host and leaves the race held; Settle then brings the vehicle to the ground, and GoLive starts
 * the race where the case needs one running. After that the test sets fields or sends messages,
 * steps a chosen time and reads the result. Flags on Player_New, Controller and RaceFlow are
 * static, so they outlive a host and must be set after StartFixture unless their reset is the
 * point.
 */
using System.Numerics;
using Voltflip.Engine.Input;
using Voltflip.Game.Hud;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Content.Templates;

namespace Voltflip.Game.Tests.Rider;

public class VehicleMotionTests : RiderFixture
{
    private const string RestartTable = "Scoretable_Restart(Clone)";
    private const string CrashEffect = "effect_crash(Clone)";

    [Fact]
    public void TheChosenVehicleTakesThePlaceOfTheScenesOneNamedPlayerWithItsFlagsReset()
    {
        // Dirties the static flags before the start, so the false values asserted below can only
        // come from the start itself.
        Player_New.crashed = true;
        Player_New.ramp_x2 = true;
        RaceFlow.Hold_For_Hint();
        Controller.player = 7;
        StartFixture();
        Assert.Single(World.Objects, o => o.Name == "Player" && !o.IsDestroyed);
        Assert.Equal("Player", PlayerObject.Tag);
        // The tolerance of 0.35 exceeds the starting height of 0.3, because StartFixture has
        // already run two frames and the vehicle may have begun to drop.
        Assert.Equal(new Vector3(0, 0.3f, 0), PlayerPosition, new Vector3Comparer(0.35f));
        Assert.False(Player_New.crashed);
        Assert.False(Player_New.ramp_x2);
        Assert.False(Player_New.showing_tutorial);
        Settle();
        Assert.Equal(0f, PlayerPosition.Y, 0.02f);
    }

    [Fact]
    public void HeldFrom29Point9TheSpeedStepsTo30Point7AndRisesNoFurther()
    {
        StartFixture();
        Settle();
        GoLive();
        Player.speed = 29.9f;
        Hold();
        // One step of 0.02 s adds 0.8, a rate of 40 a second, and the next two add nothing. The
        // limit is therefore tested before the addition and the sum is not clamped: 29.9 still
        // passes, 30.7 does not.
        Host.Step(0.02f);
        Assert.Equal(30.7f, Player.speed, 3);
        Host.Step(0.02f);
        Host.Step(0.02f);
        Assert.Equal(30.7f, Player.speed, 3);
        Assert.Equal(30.7f, Player_New.speed_static, 3);
    }

    /// <summary>
    /// Each step takes off 20 * 0.02 = 0.4, but only while the speed is above 0.1. From 10 one step
    /// gives 9.6. From 0.45 the first step gives 0.05, which is under the threshold, so five steps
    /// end where one does. From 0.11 the first step still runs and leaves -0.29, which stays
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(10f, 1, 9.6f)]
    [InlineData(0.45f, 1, 0.05f)]
    [InlineData(0.45f, 5, 0.05f)]
    [InlineData(0.11f, 5, -0.29f)]
    public void ReleasedOnTheGroundTheSpeedFallsBy20ASecondWhileAbove0Point1(float from, int steps, float expected)
    {
        StartFixture();
        Settle();
        GoLive();
        Player.speed = from;
        for (int i = 0; i < steps; i++) Host.Step(0.02f);
        Assert.Equal(expected, Player.speed, 3);
    }

    [Fact]
    public void ReleasedInTheAirTheSpeedFallsOnlyToTwentyAndTheTakeOffVelocityCarriesOn()
    {
        StartFixture();
        Settle();
        GoLive();
        Player.speed = 25f;
        Hold();
        Host.StepFrames(3);
        Hover();
        // Read after Hover, which zeroes moveDirection and steps two frames, so the later
        // comparison is with the velocity the vehicle has once airborne.
        float forward = Player.moveDirection.Z;
        Host.Input.Release();
        // These 40 steps last 0.8 s, enough to lose 16 at the ground rate. Ending between 19.6 and
        // 20 shows the fall stops at twenty, with room for one last step of 0.4 begun just above
        // it.
        for (int i = 0; i < 40; i++) Host.Step(0.02f);
        Assert.InRange(Player.speed, 19.6f, 20f);
        Assert.Equal(forward, Player.moveDirection.Z, 3);
    }

    [Fact]
    public void ASwipeJumpGivesWayToOneRampFlagAndWaitsWhileAllThreeAreSet()
    {
        StartFixture();
        Settle();
        Player.speed = 10f;
        Player_New.jump = true;
        Player_New.ramp_x1 = true;
        Host.Step(0.02f);
        Assert.False(Player_New.jump);
        // The ramp decides the take-off: 10 * 1.8 = 18 upwards, less one step of gravity.
        Assert.Equal(10f * 1.8f - Player.gravity * 0.02f, Player.moveDirection.Y, 2);

        // A second fixture gives the next case a fresh vehicle. With all three ramp flags set the
        // factor is 2.8, so the take-off is 28 less one step of gravity, and the jump request
        // stays set.
        StartFixture();
        Settle();
        Player.speed = 10f;
        Player_New.jump = true;
        Player_New.ramp_x1 = Player_New.ramp_x2 = Player_New.ramp_x3 = true;
        Host.Step(0.02f);
        Assert.True(Player_New.jump);
        Assert.Equal(10f * 2.8f - Player.gravity * 0.02f, Player.moveDirection.Y, 2);
    }

    [Fact]
    public void AJumpOnTheGroundLeavesAtJumpSpeedAndComesDownAgain()
    {
        StartFixture();
        Settle();
        // As the swipe does: the slope pull is off while the jump climbs.
        Player_New.jump = true;
        Player_New.can_rotate = false;
        Host.StepFrames(2);
        Assert.False(Player_New.jump);
        Assert.True(PlayerPosition.Y > 0.2f);
        Host.StepSeconds(0.4f);
        Assert.InRange(PlayerPosition.Y, 4f, 5.5f);
        // Settle doubles as the landing check, since it fails if the ground is not reached within
        // 3 s.
        Settle();
        Assert.True(Player_New.grounded);
    }

    [Fact]
    public void ACrashInALiveRaceSlowsTimeForEightTenthsOfAGameSecondThenShowsTheRestartTable()
    {
        StartFixture();
        Settle();
        GoLive();
        Player.speed = 20f;
        PlayerObject.SendMessage("Crash");
        // The repeated message must have no effect of its own; the single table and single effect
        // asserted at the end prove it.
        PlayerObject.SendMessage("Crash");
        Assert.False(Controller.can_play);
        Assert.True(Player_New.crashed);
        Assert.Equal(0f, Player.speed);
        Assert.Equal(0.4f, World.Time.TimeScale);
        var effect = World.Find(CrashEffect);
        Assert.NotNull(effect);
        Assert.Equal(PlayerPosition, effect!.Transform.Position, new Vector3Comparer(0.01f));

        // Time runs at 0.4, so 0.8 game seconds take 0.8 / 0.4 = 2 s of stepping. After 1.9 s only
        // 0.76 have passed and there is no table yet; after 2.1 s it is 0.84.
        Host.StepSeconds(1.9f);
        Assert.Null(World.Find(RestartTable));
        Assert.Equal(0.4f, World.Time.TimeScale);
        Host.StepSeconds(0.2f);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Single(World.Objects, o => o.Name == RestartTable);
        Assert.Single(World.Objects, o => o.Name == CrashEffect);
    }

    [Fact]
    public void AFallAfterACrashChangesNothing()
    {
        StartFixture();
        Settle();
        GoLive();
        PlayerObject.SendMessage("Crash");
        PlayerObject.SendMessage("Fallen");
        // Longer than the 2 s the slowed delay takes, so a second table from the fall would have
        // appeared by now.
        Host.StepSeconds(2.5f);
        Assert.Single(World.Objects, o => o.Name == RestartTable);
        Assert.Single(World.Objects, o => o.Name == CrashEffect);
    }

    [Fact]
    public void AFallInALiveRaceEndsTheRunLikeACrash()
    {
        StartFixture();
        Settle();
        GoLive();
        PlayerObject.SendMessage("Fallen");
        Assert.True(Player_New.crashed);
        Assert.Equal(0.4f, World.Time.TimeScale);
        Assert.NotNull(World.Find(CrashEffect));
        Host.StepSeconds(2.1f);
        Assert.NotNull(World.Find(RestartTable));
    }

    [Fact]
    public void ACrashAfterTheFinishStopsTheVehicleWithoutEffectOrTable()
    {
        StartFixture();
        Settle();
        RaceFlow.Start(World);
        // Ending as Won still lets a crash stop the vehicle, unlike the Crash ending used for a
        // held race below, where the messages are ignored.
        RaceFlow.End(World, RaceEnd.Won);
        Player.speed = 22f;
        PlayerObject.SendMessage("Crash");
        Assert.True(Player_New.crashed);
        Assert.Equal(0f, Player.speed);
        Assert.Null(World.Find(CrashEffect));
        Host.StepSeconds(3f);
        Assert.Null(World.Find(RestartTable));
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void ACrashWhileTheRaceIsHeldChangesNothing()
    {
        StartFixture();
        Settle();
        RaceFlow.End(World, RaceEnd.Crash);
        PlayerObject.SendMessage("Crash");
        PlayerObject.SendMessage("Fallen");
        Assert.False(Player_New.crashed);
        Host.StepSeconds(2.5f);
        Assert.Null(World.Find(RestartTable));
    }

    [Theory]
    [InlineData(25f, 2f)]
    [InlineData(1.5f, 1.5f)]
    public void ATireCutsTheSpeedToTwoAndLogsIt(float speed, float expected)
    {
        StartFixture();
        RaceFlow.End(World, RaceEnd.Crash);
        Player.speed = speed;
        // No frame runs between the message and the assertions, so the cut must happen at once. It
        // works as an upper limit: 25 becomes 2, while 1.5 is kept.
        PlayerObject.SendMessage("Tire_Hit");
        Assert.Equal(expected, Player.speed);
        Assert.Contains("tire_hit", Host.Log.Lines);
    }

    [Fact]
    public void AHintHoldsTheVehicleStillInMidAir()
    {
        StartFixture();
        Settle();
        GoLive();
        Hold();
        Player_New.jump = true;
        Host.StepSeconds(0.3f);
        RaceFlow.Hold_For_Hint();
        // Taken 0.3 s into the jump, with the pointer still down, so gravity, forward motion and
        // acceleration would each show up as a difference after the second of holding.
        var held = PlayerPosition;
        float speed = Player.speed;
        Host.StepSeconds(1f);
        Assert.Equal(held, PlayerPosition, new Vector3Comparer(1e-4f));
        Assert.Equal(speed, Player.speed);
        Assert.False(Player.smoke!.ActiveSelf);
        RaceFlow.Release_Hint();
        Host.StepFrames(5);
        Assert.NotEqual(held.Z, PlayerPosition.Z);
    }

    [Fact]
    public void TheLaneLockUndoesSidewaysMovesWhileTheRaceIsLive()
    {
        StartFixture();
        Settle();
        Host.Input.Horizontal = 1f;
        Host.StepFrames(10);
        Assert.True(PlayerPosition.X > 0.5f, "a held race leaves the vehicle where the axis takes it");
        GoLive();
        Host.StepFrames(10);
        // The axis is still pushed here, so an exact zero means the lock puts the vehicle back in
        // its lane instead of merely stopping further drift.
        Assert.Equal(0f, PlayerPosition.X);
    }

    [Fact]
    public void FlyingWhileHoldingTurnsTheModelBackwardsAtUpTo500DegreesASecond()
    {
        StartFixture();
        Settle();
        GoLive();
        Hover();
        Hold();
        Host.StepSeconds(0.25f);
        Assert.InRange(Player.rotation_speed, 250f, 320f);
        Host.StepSeconds(0.5f);
        // The upper bound of 520 leaves room for the last frame's increase to carry the value past
        // 500.
        Assert.InRange(Player.rotation_speed, 500f, 520f);
        Assert.True(Player.smoke!.ActiveSelf);
        Host.Input.Release();
        Host.StepSeconds(0.3f);
        Assert.Equal(0f, Player.rotation_speed);
    }

    [Fact]
    public void TheMotorSoundFollowsTheSpeedAndFallsSilentInTheAir()
    {
        StartFixture();
        Settle();
        GoLive();
        Player.speed = 15f;
        Host.Step();
        var motor = PlayerObject.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.Equal(0.5f, motor.Pitch, 3);
        Assert.Equal(1f, motor.Volume);
        Hover();
        Assert.Equal(0f, motor.Volume);
    }

    [Fact]
    public void TheRiderRunsOnTheGroundAndJumpsInTheAir()
    {
        StartFixture();
        Settle();
        var clips = Player.player_model!.GetComponent<Engine.Animations.Animation>()!;
        Assert.True(clips.IsPlaying("Run"));
        Hover();
        Assert.True(clips.IsPlaying("Jump"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDevelopmentKeyF7FreezesAndFreesTimeOnlyInADevelopmentRun(bool dev)
    {
        StartFixture(devMode: dev);
        Host.Input.TapKey(GameKeys.Freeze);
        Host.Step();
        // The first tap freezes time in a development run only. The second brings the scale back
        // to 1, which also shows that keys are still read while time stands still.
        Assert.Equal(dev ? 0f : 1f, World.Time.TimeScale);
        Host.Input.TapKey(GameKeys.Freeze);
        Host.Step();
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void NoDevelopmentKeyShadowsTheHoldKeyAndNoneRunsTheGameBehindThePause()
    {
        StartFixture(devMode: true);
        Assert.Null(Key_Bindings.BindKey(World.Input.Bindings, Engine.Input.InputAction.Hold, 1, Key.Q));
        // Once Q is bound to the hold, tapping it must not also trigger a development action that
        // changes time.
        Host.Input.TapKey(Key.Q);
        Host.Step();
        Assert.Equal(1f, World.Time.TimeScale);

        GoLive();
        Assert.True(RaceFlow.Pause());
        // Set by hand to stand for the paused game; the freeze key would otherwise toggle the
        // scale back to 1 and run the race behind the pause.
        World.Time.TimeScale = 0f;
        Host.Input.TapKey(GameKeys.Freeze);
        Host.Step();
        Assert.Equal(0f, World.Time.TimeScale);
    }
}

/// <summary>Compares vectors within a tolerance.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash, and with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
