using System.Numerics;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Tutorial;
using Voltflip.Game.Tests.Rider;

namespace Voltflip.Game.Tests.Tutorial;

public class FlipHintTests : RiderFixture
{
    /// <summary>
    /// The level is set before the scene is built and stepped, because the hint takes itself away
    /// above level 1.
    /// </summary>
    private void StartWithHint(int level)
    {
        Controller.level = level;
        StartFixture(extra: w => RiderSetup.AddFlipHint(w));
        Settle();
        GoLive();
    }

    /// <summary>Puts the rider in the air of a ramp launch, <paramref name="height"/> up and climbing at <paramref name="climb"/>.</summary>
    private void Fly(float height = 40f, float climb = 0f)
    {
        Player_New.onSlope = false;
        Player_New.ramp_x2 = true;
        Player.moveDirection = new Vector3(0f, climb, 25f);
        PlayerObject.Transform.Position = new Vector3(0, height, 100f);
        Host.Step();
        // The vehicle finds itself off the ground in its next frame.
        if (Player_New.grounded) Host.Step();
    }

    private void PassTheMark() => Fly();

    [Fact]
    public void AtTheTopOfALongLaunchOnTheFirstLevelTheRideFreezesWithTheHintUntilATap()
    {
        StartWithHint(1);
        Assert.NotNull(World.Find("Flip"));
        Assert.Null(World.Find("Tutorial_Flip"));
        PassTheMark();
        Host.StepSeconds(0.15f);
        Assert.False(Player_New.showing_tutorial);
        Host.StepSeconds(0.1f);
        Assert.True(Player_New.showing_tutorial);
        Assert.NotNull(World.Find("Tutorial_Flip"));

        var held = PlayerPosition;
        Host.StepSeconds(1f);
        Assert.Equal(held, PlayerPosition);

        Host.Input.Press(1400, 500);
        Host.Step();
        Assert.False(Player_New.showing_tutorial);
        Host.Step();
        Assert.Null(World.Find("Flip"));
        Assert.Null(World.Find("Tutorial_Flip"));
        Host.StepFrames(5);
        Assert.NotEqual(held, PlayerPosition);
    }

    [Theory]
    // Still climbing fast: the top is more than the hint's delay away.
    [InlineData(40f, 30f)]
    // At the top of a short jump: the fall from there leaves no time for a whole turn.
    [InlineData(25f, 0f)]
    public void OnTheWayUpAndAtTheTopOfAShortJumpTheHintWaits(float height, float climb)
    {
        StartWithHint(1);
        Player.gravity = 0f;
        Fly(height, climb);
        Host.StepSeconds(0.3f);
        Assert.False(Player_New.showing_tutorial);
        Assert.NotNull(World.Find("Flip"));
    }

    [Fact]
    public void ATapWithinTheFirstFifthOfASecondTakesTheHintAwayBeforeItShows()
    {
        StartWithHint(1);
        PassTheMark();
        Host.Input.Press(1400, 500);
        Host.Step();
        Host.StepSeconds(0.5f);
        Assert.False(Player_New.showing_tutorial);
        Assert.Null(World.Find("Flip"));
    }

    [Theory]
    // Frames after the mark: the hint's wait ends in one of them.
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void ATapInTheFrameTheHintComesUpDoesNotLeaveTheRideHeld(int frames)
    {
        StartWithHint(1);
        PassTheMark();
        Host.StepFrames(frames - 1);
        Host.Input.Press(1400, 500);
        Host.Step();
        Host.Input.Release();
        Host.StepSeconds(0.5f);
        if (Player_New.showing_tutorial)
        {
            // The hint came up before the tap: the tap of a human who waited takes it away.
            Assert.NotNull(World.Find("Flip"));
            return;
        }
        Assert.Null(World.Find("Flip"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWreckSlidingPastTheMarkShowsNoHint(bool crashJustAfterTheMark)
    {
        StartWithHint(1);
        if (!crashJustAfterTheMark) RaceFlow.End(World, RaceEnd.Crash);
        PassTheMark();
        if (crashJustAfterTheMark) RaceFlow.End(World, RaceEnd.Crash);
        Host.StepSeconds(0.5f);
        Assert.False(Player_New.showing_tutorial);
        Assert.Null(World.Find("Tutorial_Flip"));
    }

    [Theory]
    // Turned over on the way up, and in the fifth of a second before the hint comes up.
    [InlineData(false)]
    [InlineData(true)]
    public void AFlipDoneInTheRaceBeforeTheHintShowsKeepsItAway(bool duringTheDelay)
    {
        StartWithHint(1);
        if (!duringTheDelay) TutorialHints.Learn(World.Store, TutorialHint.Flip);
        PassTheMark();
        if (duringTheDelay) TutorialHints.Learn(World.Store, TutorialHint.Flip);
        Host.StepSeconds(0.5f);
        Assert.False(Player_New.showing_tutorial);
        Assert.Null(World.Find("Flip"));
    }

    [Fact]
    public void FromTheSecondLevelOnThereIsNoFlipHint()
    {
        StartWithHint(2);
        Host.Step();
        Assert.Null(World.Find("Flip"));
        PassTheMark();
        Host.StepSeconds(0.5f);
        Assert.False(Player_New.showing_tutorial);
    }
}
