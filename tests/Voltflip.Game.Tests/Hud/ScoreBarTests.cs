/*
 * Checks how holding the press fills the score bar, raises the multiplier and pays out points, and
 * how letting go resets them. Bar sets up a level, copies the score HUD and starts the race, and
 * Hold then presses the input until it is released. Multiplier, bar and score are static fields,
 * which tests also set directly to reach a state without riding up to it, while score_add_counter
 * belongs to the bar instance.
 */
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Hud;

public class ScoreBarTests : HudFixture
{
    private Score_Bar Bar()
    {
        HeldLevel();
        var bar = In<Score_Bar>(Copy(HudTemplates.Score));
        RaceFlow.Start(World);
        return bar;
    }

    private void Hold() => Host.Input.Press(1400, 500);

    [Fact]
    public void HoldingStepsTheMultiplierWhenTheBarPassesOneAndShowsItsIndicatorAndLook()
    {
        var bar = Bar();
        Hold();
        // At ×1 the bar needs about two and a half seconds to fill: the multiplier is still 1
        // after 2.45 s and has become 2 by 2.55 s.
        Host.StepSeconds(2.45f);
        Assert.Equal(1f, Score_Bar.multiplier);
        Host.StepSeconds(0.1f);
        Assert.Equal(2f, Score_Bar.multiplier);
        // On passing one the bar starts again near zero instead of staying full.
        Assert.True(Score_Bar.score_bar < 0.05f);
        Assert.True(bar.x2!.ActiveSelf && bar.bar_x2!.ActiveSelf);
        Assert.False(bar.x1!.ActiveSelf || bar.bar_x1!.ActiveSelf);
        Assert.True(Score_Controller.score > 0);
    }

    [Fact]
    public void AtFiveTheBarStaysFullTheMultiplierStopsAndTheGlowBlinksEveryFifthOfASecond()
    {
        var bar = Bar();
        Score_Bar.multiplier = 5f;
        Score_Bar.score_bar = 1f;
        Hold();
        var lit = new List<bool>();
        // Eight samples a tenth of a second apart cover several changes of a glow that switches
        // every 0.2 s, so both states must turn up.
        for (int i = 0; i < 8; i++)
        {
            Host.StepSeconds(0.1f);
            lit.Add(bar.bar_glow!.ActiveSelf);
        }
        Assert.Equal(5f, Score_Bar.multiplier);
        Assert.Equal(1f, Score_Bar.score_bar);
        Assert.Contains(true, lit);
        Assert.Contains(false, lit);
        Assert.True(bar.x5!.ActiveSelf);
    }

    [Fact]
    public void TheCounterPaysOnlyOncePastTenAndAtMostOnePointAFrame()
    {
        var bar = Bar();
        Hold();
        Host.Step();
        // ×1 gains 100 a second: 1.5625 in a frame of 1/64 s.
        int score = Score_Controller.score;
        // The next frame brings the counter to exactly 10, which does not pay, since it must be
        // above 10. Both numbers are sixteenths, so the float sum has no rounding error.
        bar.score_add_counter = 10f - 1.5625f;
        Host.Step();
        Assert.Equal(10f, bar.score_add_counter);
        Assert.Equal(score, Score_Controller.score);
        Host.Step();
        Assert.Equal(score + 1, Score_Controller.score);
        // The frame took the counter to 11.5625. Paying sets it to 0 and the 1.5625 left over is
        // not carried on.
        Assert.Equal(0f, bar.score_add_counter);

        // A frame that gains 25 (×3 for 1/24 s) still pays one point.
        Score_Bar.multiplier = 3f;
        Host.Step(1f / 24f);
        Assert.Equal(score + 2, Score_Controller.score);
    }

    [Fact]
    public void LettingGoForOneFrameThrowsTheMultiplierBackButKeepsTheCounter()
    {
        var bar = Bar();
        Hold();
        Host.Step();
        Score_Bar.multiplier = 3f;
        Score_Bar.score_bar = 0.5f;
        bar.score_add_counter = 5f;
        Host.Input.Release();
        // One frame without the press is enough to lose the multiplier and the bar, while the 5
        // already gathered in the counter stays.
        Host.Step();
        Assert.Equal(1f, Score_Bar.multiplier);
        Assert.Equal(0f, Score_Bar.score_bar);
        Assert.Equal(5f, bar.score_add_counter);
        Assert.True(bar.x1!.ActiveSelf && !bar.x3!.ActiveSelf && !bar.bar_glow!.ActiveSelf);
    }

    [Fact]
    public void HoldingBeforeTheRaceFillsNothingAndScoresNothing()
    {
        // Bar is not used here because it would start the race.
        HeldLevel();
        Copy(HudTemplates.Score);
        Hold();
        Host.StepSeconds(1.5f);
        Assert.Equal(0f, Score_Bar.score_bar);
        Assert.Equal(1f, Score_Bar.multiplier);
        Assert.Equal(0, Score_Controller.score);
    }

    [Fact]
    public void TheScoreTextFollowsTheScore()
    {
        var hud = Copy0();
        Score_Controller.score = 1234;
        // The race has not started, so the text must follow the score even while play is held.
        Host.Step();
        Assert.Equal("1234", World.Find(Names.Text_Score)!.GetComponent<Voltflip.Engine.Ui.Text>()!.Value);
        Assert.NotNull(hud);
    }

    private Voltflip.Engine.Core.GameObject Copy0()
    {
        HeldLevel();
        return Copy(HudTemplates.Score);
    }
}
