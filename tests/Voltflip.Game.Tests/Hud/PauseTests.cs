using Voltflip.Engine.Input;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Hud;

public class PauseTests : GameFixture
{
    private const string Panel = "Canvas_Pause(Clone)";

    /// <summary>
    /// Touches the menu to start the race and asserts that it runs, so a failed start is reported
    /// here and not as a pausing error.
    /// </summary>
    private void StartRace()
    {
        StartInScene("Level_01");
        Host.Step();
        ClickAt(1200, 500);
        Assert.True(Controller.can_play);
    }

    private void TapEscape()
    {
        Host.Input.TapKey(Key.Escape);
        Host.Step();
    }

    [Fact]
    public void ALevelSceneStartsHeldWithAScoreOfZero()
    {
        // A leftover score is planted before the load, so the zero below must come from starting
        // the scene.
        Score_Controller.score = 1234;
        StartInScene("Level_02");
        Host.Step();
        Assert.Equal(0, Score_Controller.score);
        Assert.False(Controller.can_play);
        Assert.NotNull(World.FindWithTag("level"));
        Assert.NotNull(World.Find("FinishLine"));
    }

    [Fact]
    public void EscapeOnTheMenuDoesNothing()
    {
        StartInScene("Level_01");
        Host.Step();
        TapEscape();
        Assert.Null(World.Find(Panel));
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(Controller.paused);
    }

    // Escape and the pad's Start toggle the pause: a second press resumes exactly as the resume button
    // does, with no second panel; Enter and the pad's A press the panel's default, Resume.
    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    [InlineData("pad start")]
    [InlineData("enter")]
    [InlineData("pad A")]
    public void EscapePausesAndResumeGivesTheRaceBackByAnyOfItsWays(string resume)
    {
        StartRace();
        TapEscape();
        Host.Step();
        Assert.True(Controller.paused);
        Assert.False(Controller.can_play);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal(0f, World.Audio.ListenerVolume);

        switch (resume)
        {
            case "button": ClickOn("Button_Resume"); break;
            case "escape": TapEscape(); break;
            case "pad start": Host.Input.TapButton(PadButton.Start); Host.Step(); break;
            case "enter": Host.Input.TapKey(Key.Enter); Host.Step(); break;
            case "pad A": Host.Input.TapButton(PadButton.A); Host.Step(); break;
        }
        Assert.DoesNotContain(World.Objects, o => o.Name == Panel && !o.IsDestroyed);
        Host.Step();
        Assert.Null(World.Find(Panel));
        Assert.Equal((1f, 1f), (World.Time.TimeScale, World.Audio.ListenerVolume));
        Assert.True(Controller.can_play);
        Assert.False(Controller.paused);

        // The race can be paused again.
        TapEscape();
        Assert.NotNull(World.Find(Panel));
        Assert.Single(World.Objects, o => o.Name == Panel && !o.IsDestroyed);
    }

    [Fact]
    public void MainMenuLeavesTheRaceWithTimeAndSoundBack()
    {
        StartRace();
        TapEscape();
        Host.Step();
        ClickOn("Button_MainMenu");
        Assert.Equal("MainMenu", World.ActiveSceneName);
        Assert.Equal((1f, 1f), (World.Time.TimeScale, World.Audio.ListenerVolume));
        // Time scale and volume belong to the world and outlive the scene change; left at 0 they
        // would freeze and mute whatever loads next.
        Assert.False(Controller.paused);
        // On the first level this ends the tutorial run: a fade-out, then "Level_01".
        Host.StepSeconds(4.1f);
        Assert.Equal("Level_01", World.ActiveSceneName);
        Assert.False(Controller.can_play);
    }

    [Fact]
    public void ThePauseButtonShowsOnlyWhileTheRaceRunsAndPauses()
    {
        StartInScene("Level_01");
        Host.Step();
        Assert.Null(World.Find("Button_Pause"));
        ClickAt(1200, 500);
        Host.Step();
        ClickOn("Button_Pause");
        Assert.True(Controller.paused);
        Assert.NotNull(World.Find(Panel));
    }

    // The player going away (the window loses focus, the pad in use is unplugged) pauses a race that runs;
    // one held already (the menu before the race, a hint, the results table) stays as it is, with no panel.
    [Theory]
    [InlineData("focus", "menu", false)]
    [InlineData("focus", "live", true)]
    [InlineData("focus", "hint hold", false)]
    [InlineData("focus", "results", false)]
    [InlineData("pad", "menu", false)]
    [InlineData("pad", "live", true)]
    [InlineData("pad", "hint hold", false)]
    [InlineData("pad", "results", false)]
    public void GoingAwayPausesARunningRaceOnly(string away, string state, bool pauses)
    {
        StartInScene("Level_01", devMode: true);
        Host.Input.Pad = "Xbox Wireless Controller";
        Host.Step();
        if (state != "menu") ClickAt(1200, 500);
        if (state == "hint hold") RaceFlow.Hold_For_Hint();
        if (state == "results")
        {
            Host.Input.TapKey(Key.F9);
            Host.StepFrames(2);
            Assert.NotNull(World.Find("Scoretable_Next(Clone)"));
        }
        Assert.False(Controller.paused);
        if (away == "focus") World.NotifyApplicationPause(true);
        else Host.Input.Pad = null;
        Host.StepFrames(2);
        Assert.Equal(pauses, Controller.paused);
        Assert.Equal(pauses, World.Find(Panel) != null);
        if (pauses) Assert.Equal(0f, World.Time.TimeScale);
    }

    // Away, the music fades out over real time rather than stopping; nothing of the race moves meanwhile.
    [Fact]
    public void FocusLossFadesTheSoundWhileTheRaceStandsStill()
    {
        StartRace();
        Host.Input.Press(ToScreen(new(1200, 500)));
        Host.StepSeconds(1f);
        var rider = World.Find("Player")!.Transform;
        World.NotifyApplicationPause(true);
        Host.Step();
        float z = rider.Position.Z, clock = World.Time.Time;
        Assert.InRange(World.Audio.ListenerVolume, 0.5f, 1f);
        Host.StepSeconds(Canvas_Pause.FadeSeconds);
        Assert.Equal(0f, World.Audio.ListenerVolume);
        Host.StepSeconds(2f);
        Assert.Equal((z, clock), (rider.Position.Z, World.Time.Time));
    }

    // A stopped process or a minimised window comes back with one long frame: it counts as an ordinary one.
    [Fact]
    public void AFrameAfterAStallMovesTheRideNoFurtherThanAnOrdinaryOne()
    {
        StartRace();
        Host.Input.Press(ToScreen(new(1200, 500)));
        Host.StepSeconds(2f);
        var rider = World.Find("Player")!.Transform;
        float before = rider.Position.Z;
        Host.Step();
        float ordinary = rider.Position.Z - before;
        before = rider.Position.Z;
        Host.Step(30f);
        Assert.InRange(rider.Position.Z - before, 0f, ordinary * 1.5f);
        Assert.True(Controller.can_play);
    }
}
