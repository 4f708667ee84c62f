using Voltflip.Engine.Input;
using Voltflip.Engine.Storage;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Tests.Results;
using Voltflip.Game.Tutorial;

namespace Voltflip.Game.Tests.Menus;

/// <summary>
/// Presses on the screens as players make them: a press on an element is the element's and never starts
/// the race under it, and Enter (the pad's A) presses each screen's default button without a move first.
/// </summary>
public sealed class ScreenPressTests : ResultsFixture
{
    private const string Prompt = "Canvas_Like(Clone)";

    /// <summary>A press by a device: the mouse held for some frames, Enter, or the pad's A (which also holds the pointer).</summary>
    private void PressBy(string how, string button)
    {
        switch (how)
        {
            case "enter":
                Host.Input.TapKey(Key.Enter);
                Host.Step();
                break;
            case "pad A":
                // The pad's A holds the pointer too, over the race right of the menu's strip.
                Host.Input.MoveTo(1400, 500);
                Host.Input.HoldButton(PadButton.A);
                Host.StepFrames(9);
                Host.Input.ReleaseButton(PadButton.A);
                Host.Step();
                break;
            default:
                Host.Input.Press(CentreOf(button));
                Host.StepFrames(int.Parse(how.Split(' ')[1]));
                Host.Input.Release();
                Host.Step();
                break;
        }
    }

    [Theory]
    [InlineData("mouse 1")]
    [InlineData("mouse 9")]
    [InlineData("mouse 24")]
    [InlineData("enter")]
    [InlineData("pad A")]
    public void Not_now_on_the_rating_prompt_closes_it_and_starts_no_race(string how)
    {
        var store = new MemoryPreferenceStore();
        Controller.level = 2;
        StartInScene("Level_02", store);
        Host.StepSeconds(0.3f);
        Assert.NotNull(World.Find(Prompt));

        PressBy(how, "Button_Close");
        Host.StepSeconds(0.5f);
        Assert.Null(World.Find(Prompt));
        Assert.False(Controller.can_play);

        ClickAt(1400, 500);
        Assert.True(Controller.can_play, "the next press on the race starts it");
    }

    [Fact]
    public void A_press_on_the_pause_button_does_not_let_go_of_a_ride_the_flip_hint_holds()
    {
        // The jump hint learned, so only the flip hint can hold the ride.
        var store = new MemoryPreferenceStore();
        TutorialHints.Learn(store, TutorialHint.Jump);
        Controller.level = 1;
        StartInScene("Level_01", store);
        Host.Step();
        ClickAt(1400, 500);
        // At the top of a ramp launch, high enough for a whole turn.
        var player = World.Find(Names.Player)!;
        Player_New.onSlope = false;
        Player_New.ramp_x2 = true;
        player.GetComponent<Player_New>()!.moveDirection = new System.Numerics.Vector3(0f, 0f, 25f);
        player.Transform.Position = new System.Numerics.Vector3(0, 40f, 100f);
        Host.StepSeconds(0.4f);
        Assert.NotNull(World.Find("Tutorial_Flip"));
        Assert.True(Player_New.showing_tutorial);

        ClickOn("Button_Pause");
        Assert.True(Controller.paused);
        ClickOn("Button_Resume");
        Host.Step();
        Assert.True(Player_New.showing_tutorial, "the press was the pause button's");
        ClickAt(1400, 500);
        Assert.False(Player_New.showing_tutorial);
    }

    // The screen, and what Enter or the pad's A presses on it without a move first (seen by where it leads).
    [Theory]
    [InlineData("next table", "enter", "Level_04")]
    [InlineData("next table", "pad A", "Level_04")]
    [InlineData("restart table", "enter", "Level_03")]
    [InlineData("restart table", "pad A", "Level_03")]
    [InlineData("level complete", "enter", "Level_01")]
    [InlineData("shop", "enter", SceneNames.Level_Selection)]
    [InlineData("shop", "pad A", SceneNames.Level_Selection)]
    [InlineData("level selection", "enter", "Level_03")]
    public void Enter_or_pad_A_presses_the_screens_default_button(string screen, string how, string leadsTo)
    {
        switch (screen)
        {
            case "next table":
            case "restart table":
                StartRace(StoreAt(3));
                EndWith(screen == "next table" ? TableTemplates.Next : TableTemplates.Restart, score: 100);
                Host.StepSeconds(1f);
                break;
            case "level complete":
                StartInScene(SceneFlow.LevelSceneName(Counts.Levels + 1));
                Host.Step();
                break;
            case "shop":
                StartInScene(SceneNames.Shop);
                Host.Step();
                break;
            case "level selection":
                Controller.level = 3;
                StartInScene(SceneNames.Level_Selection);
                Host.Step();
                break;
        }
        PressBy(how, "");
        Host.Step();
        Assert.Equal(leadsTo, World.ActiveSceneName);
        Assert.False(Controller.can_play, "and nothing starts the next race");
    }

    [Fact]
    public void Alt_and_enter_is_the_windows_fullscreen_key_and_presses_no_button()
    {
        StartRace(StoreAt(3));
        EndWith(TableTemplates.Next, score: 100);
        Host.StepSeconds(1f);
        Host.Input.HoldKey(Key.LeftAlt);
        Host.Input.TapKey(Key.Enter);
        Host.StepFrames(2);
        Assert.Equal("Level_03", World.ActiveSceneName);
    }

    [Fact]
    public void In_a_shop_enter_buys_a_locked_item_and_then_plays_it()
    {
        var store = new MemoryPreferenceStore();
        StartGame(store);
        Host.StepSeconds(1.05f);
        Controller.money = 60000;
        Controller.player = 2;
        World.LoadScene(SceneNames.Shop);
        Host.StepFrames(2);
        Assert.NotNull(World.Find("Buy"));

        PressBy("enter", "");
        Host.Step();
        Assert.Equal(1, Controller.player_02);
        Assert.NotNull(World.Find("Button_Play"));
        PressBy("enter", "");
        Host.Step();
        Assert.Equal(SceneNames.Level_Selection, World.ActiveSceneName);
    }
}
