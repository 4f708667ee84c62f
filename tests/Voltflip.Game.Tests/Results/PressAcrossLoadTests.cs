using Voltflip.Engine.Input;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Results;

/// <summary>A press that began on one screen never starts the race of the scene it loads.</summary>
public sealed class PressAcrossLoadTests : ResultsFixture
{
    [Theory]
    [InlineData(true, 3)]
    [InlineData(true, 9)]
    [InlineData(true, 24)]
    [InlineData(false, 9)]
    public void A_click_on_next_or_retry_held_for_human_lengths_loads_the_level_with_its_race_held(bool next, int heldFrames)
    {
        StartRace(StoreAt(3));
        EndWith(next ? TableTemplates.Next : TableTemplates.Restart, score: 100);
        Host.StepSeconds(1f);
        Host.Input.Press(CentreOf(Names.Button_Table_Play));
        Host.StepFrames(heldFrames);
        Host.Input.Release();
        Host.StepFrames(30);
        Assert.Equal(next ? "Level_04" : "Level_03", World.ActiveSceneName);
        Assert.False(Controller.can_play);
        Assert.NotNull(World.Find("MainMenu"));

        ClickAt(1400, 500);
        Assert.True(Controller.can_play, "a press after the load starts the race");
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("space")]
    [InlineData("pad A")]
    public void A_press_that_began_before_a_load_and_is_held_after_it_starts_no_race(string how)
    {
        StartRace(StoreAt(3));
        EndWith(TableTemplates.Next, score: 100);
        Host.StepSeconds(1f);
        void Hold(bool down)
        {
            switch (how)
            {
                case "pointer" when down: Host.Input.Press(1400, 500); break;
                case "pointer": Host.Input.Release(); break;
                case "space" when down: Host.Input.HoldKey(Key.Space); break;
                case "space": Host.Input.ReleaseKey(Key.Space); break;
                case "pad A" when down: Host.Input.HoldButton(PadButton.A); break;
                case "pad A": Host.Input.ReleaseButton(PadButton.A); break;
            }
        }
        // Space and the pad's A hold the pointer where it is: over the race, right of the menu's strip.
        Host.Input.MoveTo(1400, 500);
        Hold(true);
        Host.StepFrames(3);
        // The table's Next loads the level as this press goes on (the pad's A presses it, too).
        World.LoadScene("Level_04");
        Host.StepSeconds(0.4f);
        Assert.False(Host.Input.PointerHeld, "the press belongs to the table");
        Hold(false);
        Host.StepFrames(2);
        Assert.False(Controller.can_play);

        Hold(true);
        Host.Step();
        Assert.True(Controller.can_play, "a press after the load starts the race");
    }
}
