using System.Numerics;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Tutorial;
using Voltflip.Game.Tests.Rider;

namespace Voltflip.Game.Tests.Tutorial;

public class FlipHintTests : RiderFixture
{
    private void StartWithHint(int level)
    {
        Controller.level = level;
        StartFixture(extra: w => RiderSetup.AddFlipHint(w));
        Settle();
        GoLive();
    }

    private void PassTheMark()
    {
        PlayerObject.Transform.Position = new Vector3(0, 6f, Flip.TriggerZ + 1f);
        Host.Step();
    }

    [Fact]
    public void PastZ95OnTheFirstLevelTheRideFreezesWithTheHintUntilATap()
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
