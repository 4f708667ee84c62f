using Voltflip.Engine.Input;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Hud;

public class PauseTests : GameFixture
{
    private const string Panel = "Canvas_Pause(Clone)";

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

    [Fact]
    public void LosingFocusPausesARunningRaceOnly()
    {
        StartInScene("Level_01");
        Host.Step();
        World.NotifyApplicationPause(true);
        Assert.False(Controller.paused);
        ClickAt(1200, 500);
        World.NotifyApplicationPause(true);
        Assert.True(Controller.paused);
        Assert.Equal(0f, World.Time.TimeScale);
        Host.Step();
        Assert.NotNull(World.Find(Panel));
    }
}
