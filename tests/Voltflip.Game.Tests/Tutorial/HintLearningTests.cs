using System.Numerics;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.Menus;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Tutorial;

namespace Voltflip.Game.Tests.Tutorial;

/// <summary>The first level's hints stay away once learned, come back on an erased store or when asked for.</summary>
public class HintLearningTests : GameFixture
{
    private readonly MemoryPreferenceStore _store = new();

    /// <summary>Loads the first level at <paramref name="progress"/> on the test's store and starts the race.</summary>
    private void RaceLevelOne(int progress)
    {
        Controller.level = progress;
        // Every load begins a new program run for the speed hint's once-a-run flag: the key is what keeps it away.
        Tutorial_Shoot_Counter.tutorial = true;
        StartInScene("Level_01", _store);
        Host.Step();
        PressAt(1400, 500);
        Release();
        Assert.True(Controller.can_play);
    }

    /// <summary>Which hints the first level shows now: the swipe-up and flip hints exist, the speed hint comes at 1.6 s.</summary>
    private (bool Speed, bool Jump, bool Flip) HintsOnLevelOne(int progress)
    {
        RaceLevelOne(progress);
        bool jump = World.Find(Names.Tutorial_SwipeUp) != null;
        bool flip = World.Find("Flip") != null;
        Host.StepSeconds(1.8f);
        bool speed = World.Find("Tutorial_Shoot(Clone)") != null;
        return (speed, jump, flip);
    }

    private void MoveRiderTo(float z)
    {
        var p = World.Find(Names.Player)!.Transform;
        p.Position = new Vector3(0, p.Position.Y, z);
        Host.Step();
    }

    [Theory]
    [InlineData(TutorialHint.Speed)]
    [InlineData(TutorialHint.Jump)]
    [InlineData(TutorialHint.Flip)]
    public void ALearnedHintStaysAwayAndTheOthersStay(TutorialHint learned)
    {
        _store.SetInt(TutorialHints.StoreKey(learned), 1);
        var shown = HintsOnLevelOne(1);
        Assert.Equal((learned != TutorialHint.Speed, learned != TutorialHint.Jump, learned != TutorialHint.Flip), shown);
    }

    [Fact]
    public void AnsweringTheSwipeHintLearnsItForTheRetryUntilTheStoreIsErased()
    {
        RaceLevelOne(1);
        MoveRiderTo(31f);
        Assert.True(Player_New.showing_tutorial);
        Host.Input.Press(1400, 400);
        Host.Step();
        Host.Input.MoveTo(1400, 470);
        Host.Step();
        Assert.False(Player_New.showing_tutorial);
        Assert.Equal(1, _store.Saved[TutorialHints.StoreKey(TutorialHint.Jump)]);

        Assert.False(HintsOnLevelOne(1).Jump);
        _store.DeleteAll();
        Assert.Equal((true, true, true), HintsOnLevelOne(1));
    }

    [Fact]
    public void TheSpeedHintGoesOnceThePlayerHoldsAfterAMomentToReadIt()
    {
        RaceLevelOne(1);
        Host.StepSeconds(1.7f);
        Assert.NotNull(World.Find("Tutorial_Shoot(Clone)"));
        // Held from the first moment the hint is up: it stays long enough to be read.
        Host.Input.Press(1400, 500);
        Host.StepSeconds(Tutorial_Shoot_Counter.ReadSeconds - 0.2f);
        Assert.NotNull(World.Find("Tutorial_Shoot(Clone)"));
        Host.StepSeconds(0.3f);
        Assert.Null(World.Find("Tutorial_Shoot(Clone)"));
        Assert.True(TutorialHints.Learned(_store, TutorialHint.Speed));
    }

    [Fact]
    public void ASpeedHintLeftAloneGoesByItselfAndIsNotLearned()
    {
        RaceLevelOne(1);
        Host.StepSeconds(1.7f + TutorialTemplates.ShootHintSeconds + 0.2f);
        Assert.Null(World.Find("Tutorial_Shoot(Clone)"));
        Assert.False(TutorialHints.Learned(_store, TutorialHint.Speed));
    }

    [Fact]
    public void ShowTheTutorialAgainBringsEveryHintBackOnTheFirstLevelWhateverTheProgress()
    {
        foreach (var hint in TutorialHints.All) _store.SetInt(TutorialHints.StoreKey(hint), 1);
        Assert.Equal((false, false, false), HintsOnLevelOne(4));

        var panel = World.Instantiate(SettingsTemplates.Panel).GetComponent<Canvas_Settings>()!;
        Host.Step();
        Assert.True(panel.tutorial_button!.Interactable);
        ClickOn("Button_Tutorial_Again");
        Assert.False(panel.tutorial_button.Interactable);
        Assert.All(TutorialHints.All, h => Assert.Equal(0, _store.Saved[TutorialHints.StoreKey(h)]));

        Assert.Equal((true, true, true), HintsOnLevelOne(4));
    }

    [Fact]
    public void HoldingThroughAHintThatHoldsTheRideScoresNothing()
    {
        RaceLevelOne(1);
        Host.Input.Press(1400, 500);
        Host.StepSeconds(0.5f);
        Assert.True(Score_Controller.score > 0);
        MoveRiderTo(31f);
        Assert.True(RaceFlow.HintHold);
        // The coins picked up on the way pay out first.
        Host.StepSeconds(2f);
        int before = Score_Controller.score;
        float bar = Score_Bar.score_bar;
        Host.StepSeconds(5f);
        Assert.Equal((before, bar), (Score_Controller.score, Score_Bar.score_bar));
    }
}
