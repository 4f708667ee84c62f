/*
 * Tests what starts and ends a race by time or touch: the race clock, the countdown signs and the
 * menu's touch. Most tests hold a level and copy in the HUD piece they need; the last one loads a
 * fresh scene with its menu. State passes through statics such as Timer_Controller.time_ and
 * Controller.can_play, so the order of setting the clock, changing the race through RaceFlow and
 * stepping the host matters.
 */
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Hud;

public class ClockAndStartTests : HudFixture
{
    [Fact]
    public void AtOneSecondLeftTheNextTickShowsZeroAndOnlyTheTickAfterEndsTheRace()
    {
        HeldLevel();
        var clock = In<Timer_Controller>(Copy(HudTemplates.Progress));
        Assert.Equal(40, Timer_Controller.time_);
        RaceFlow.Start(World);
        // Replaces the opening 40 so that a single tick reaches zero. The static changes on the
        // tick itself, while the text is checked one frame later.
        Timer_Controller.time_ = 1;
        Host.StepSeconds(1f);
        Assert.Equal(0, Timer_Controller.time_);
        Assert.True(Controller.can_play);
        Host.Step();
        Assert.Equal("0", clock.GetComponent<Text>()!.Value);
        Host.StepSeconds(1f);
        Assert.False(Controller.can_play);
        Assert.True(Shown(Names.Scoretable_Restart));
    }

    [Fact]
    public void ATickWithPlayStoppedChangesNothingEvenAtZero()
    {
        HeldLevel();
        Copy(HudTemplates.Progress);
        Timer_Controller.time_ = 0;
        RaceFlow.Start(World); // a race that ran and ended
        RaceFlow.End(World, RaceEnd.Crash);
        Host.StepSeconds(3f);
        Assert.Equal(0, Timer_Controller.time_);
        Assert.False(Shown(Names.Scoretable_Restart));
        Assert.False(Controller.can_play);
    }

    [Fact]
    public void TheClockWaitsWhileAHintHoldsTheVehicle()
    {
        HeldLevel();
        Copy(HudTemplates.Progress);
        RaceFlow.Start(World);
        RaceFlow.Hold_For_Hint();
        Host.StepSeconds(3f);
        Assert.Equal(40, Timer_Controller.time_);
        RaceFlow.Release_Hint();
        // Just over one tick. Reading 39 rather than 36 shows that the three held seconds are not
        // made up afterwards.
        Host.StepSeconds(1.05f);
        Assert.Equal(39, Timer_Controller.time_);
    }

    /// <summary>
    /// How the race stands while the countdown runs: Nothing leaves it waiting, the other two start
    /// it first and then pause or end it.
    /// </summary>
    public enum Before { Nothing, Paused, Ended }

    [Theory]
    [InlineData(Before.Nothing, true)]
    [InlineData(Before.Paused, false)]
    [InlineData(Before.Ended, false)]
    public void TheCountdownLetsAWaitingRaceRunAfterThreeSecondsButNeverRevivesAPausedOrEndedOne(Before before, bool runs)
    {
        HeldLevel();
        World.CreateObject("CountDown").AddComponent<CountDown>(c =>
        {
            c.three = HudTemplates.Three;
            c.two = HudTemplates.Two;
            c.one = HudTemplates.One;
            c.go = HudTemplates.GoSign;
        });
        Host.Input.Press(1400, 500);
        Host.Step();
        Assert.True(Shown("Sign_3"));
        if (before != Before.Nothing) RaceFlow.Start(World);
        if (before == Before.Paused) RaceFlow.Pause();
        if (before == Before.Ended) RaceFlow.End(World, RaceEnd.Crash);
        // Together with the frame above this stops just short of three seconds, and the 0.1 s
        // further down crosses the mark.
        Host.StepSeconds(2.95f);
        Assert.False(Controller.can_play);
        Assert.Equal(0f, Score_Bar.score_bar);
        Host.StepSeconds(0.1f);
        // The go sign is expected in all three cases: the signs run on regardless, and only the
        // start is withheld.
        Assert.Equal(runs, Controller.can_play);
        Assert.True(Shown("Sign_Go"));
        Host.StepSeconds(1f);
        Assert.False(Shown("Sign_3") || Shown("Sign_2") || Shown("Sign_1") || Shown("Sign_Go"));
    }

    [Fact]
    public void TheMenusTouchStartsTheRaceAtOnceAndTheGoSignItBringsStartsNothingLater()
    {
        HeldLevel();
        Assert.Null(World.Find(Names.Canvas_Score + "(Clone)"));
        // A fresh scene, menu and all: the touch right of the strip starts the race with the whole HUD.
        var host = StartInScene(SceneFlow.LevelSceneName(1));
        // StartInScene replaced the fixture's host, so World now means this new scene and no
        // longer the held level.
        host.Step();
        host.Input.Press(1400, 500);
        host.Step();
        Assert.True(Controller.can_play);
        foreach (var hud in new[] { Names.Canvas_Score, Names.Canvas_Speedometer, Names.Canvas_Progress, Names.Canvas_Battery })
            Assert.True(Shown(hud), hud);
        // A crash in the first second ends the race; the go sign's two-second mark must leave it ended.
        World.Find(Names.Player)!.SendMessage("Crash");
        // No frame runs between the message and this check, so the crash has to end the race
        // within the call itself.
        Assert.False(Controller.can_play);
        host.StepSeconds(2.5f);
        Assert.False(Controller.can_play);
    }
}
