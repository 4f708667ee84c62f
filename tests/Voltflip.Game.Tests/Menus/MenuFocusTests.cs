using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

/// <summary>Every screen driven by keys and by the gamepad alone: the focus, its moves, presses and the way back.</summary>
public class MenuFocusTests : GameFixture
{
    private static readonly Dictionary<InputAction, (Key Key, PadButton Pad)> s_inputs = new()
    {
        [InputAction.Up] = (Key.Up, PadButton.DPadUp),
        [InputAction.Down] = (Key.Down, PadButton.DPadDown),
        [InputAction.Left] = (Key.Left, PadButton.DPadLeft),
        [InputAction.Right] = (Key.Right, PadButton.DPadRight),
        [InputAction.Confirm] = (Key.Enter, PadButton.A),
        [InputAction.Back] = (Key.Escape, PadButton.B),
    };

    private bool _pad;

    private void Tap(InputAction action)
    {
        var (key, pad) = s_inputs[action];
        if (_pad) Host.Input.TapButton(pad);
        else Host.Input.TapKey(key);
        Host.Step();
    }

    /// <summary>The focused button by the name of the element it belongs to ("Button_Shop", not its "Face").</summary>
    private string? Focused()
    {
        var o = Host.Ui.FocusedObject;
        return o == null ? null : o.Name == "Face" ? o.Parent!.Name : o.Name;
    }

    /// <summary>Space held for a frame and let go: the keyboard's race start.</summary>
    private void HoldSpace()
    {
        // Space holds the pointer where it is: right of the menu's strip.
        Host.Input.MoveTo(1000, 540);
        Host.Input.HoldKey(Key.Space);
        Host.Step();
        Host.Input.ReleaseKey(Key.Space);
        Host.Step();
    }

    private void Open(string scene)
    {
        StartInScene(scene);
        Host.Step();
    }

    /// <summary>Screen, the focus after the first move, the button one move further, and the scene its press loads (null: none).</summary>
    public static TheoryData<string, string, InputAction, string, string?, bool> Screens()
    {
        var data = new TheoryData<string, string, InputAction, string, string?, bool>();
        foreach (bool pad in new[] { false, true })
        {
            // A shop's focus comes up on its default, Play (the first item is owned), and moves off it.
            data.Add(SceneNames.Shop, "Button_Play", InputAction.Up, "Button_Right", null, pad);
            data.Add(SceneNames.Shop_Outfit, "Button_Play", InputAction.Up, "Button_Right", null, pad);
            // Right of level 1's card stands its trophy, which opens its top ten.
            data.Add(SceneNames.Level_Selection, "Button_01", InputAction.Right, "Button_Records_01", null, pad);
            data.Add("Level_01", "Button_Shop", InputAction.Down, "Button_Outfit", SceneNames.Shop_Outfit, pad);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_first_move_shows_the_focus_the_next_moves_it_and_confirm_presses(string scene, string first,
        InputAction move, string second, string? loads, bool pad)
    {
        _pad = pad;
        Open(scene);
        Assert.Null(Focused());
        Tap(InputAction.Down);
        Assert.Equal(first, Focused());
        Tap(move);
        Assert.Equal(second, Focused());
        Tap(InputAction.Confirm);
        Assert.Equal(loads ?? scene, World.ActiveSceneName);
    }

    [Theory]
    [InlineData(SceneNames.Shop, SceneNames.Loading, false)]
    [InlineData(SceneNames.Shop, SceneNames.Loading, true)]
    [InlineData(SceneNames.Level_Selection, SceneNames.Shop, false)]
    [InlineData(SceneNames.Level_Selection, SceneNames.Shop, true)]
    // The main menu has no way back: Escape there does nothing.
    [InlineData("Level_01", "Level_01", false)]
    public void Escape_or_B_presses_the_screens_back_button_where_it_has_one(string scene, string after, bool pad)
    {
        _pad = pad;
        Open(scene);
        Tap(InputAction.Back);
        Assert.Equal(after, World.ActiveSceneName);
        Assert.False(Controller.paused);
    }

    [Theory]
    [InlineData("top ten", false)]
    [InlineData("top ten", true)]
    [InlineData("replays", false)]
    [InlineData("replays", true)]
    [InlineData("career", false)]
    [InlineData("career", true)]
    public void Escape_or_B_closes_a_panel_over_a_screen_and_leaves_the_screen(string panel, bool pad)
    {
        _pad = pad;
        Open(panel == "top ten" ? SceneNames.Level_Selection : "Level_01");
        string scene = World.ActiveSceneName;
        string close;
        switch (panel)
        {
            case "top ten": World.FindBehaviour<Canvas_Records>()!.Open(1); close = Names.Button_Records_Close; break;
            case "replays": World.FindBehaviour<MainMenu>()!.Replays(); close = Names.Button_Replays_Close; break;
            default: World.FindBehaviour<MainMenu>()!.Career(); close = Names.Button_Career_Close; break;
        }
        Host.Step();
        Assert.NotNull(World.Find(close));
        Tap(InputAction.Back);
        Host.Step();
        Assert.Null(World.Find(close));
        Assert.Equal(scene, World.ActiveSceneName);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_and_a_move_off_the_edge_keeps_it()
    {
        Open(SceneNames.Shop);
        Tap(InputAction.Down);
        Tap(InputAction.Left);
        Tap(InputAction.Left);
        Tap(InputAction.Left);
        Assert.Equal("Button_Back", Focused());
        Host.Input.MoveTo(300, 300);
        Host.Step();
        Assert.Null(Focused());
    }

    [Fact]
    public void Settings_open_over_the_menu_by_keys_take_the_focus_and_escape_closes_them_without_starting_the_race()
    {
        Open("Level_01");
        Tap(InputAction.Down);
        Tap(InputAction.Right);
        // Career stands first in the corner, left of Settings.
        Assert.Equal(Names.Button_Career, Focused());
        Tap(InputAction.Right);
        Assert.Equal("Button_Settings", Focused());
        Tap(InputAction.Confirm);
        Assert.NotNull(World.Find(Names.Canvas_Settings + "(Clone)"));
        Host.Step();
        // The panel is the top screen: its first button has the focus, the menu's do not.
        Assert.Equal("Button_Music_Down", Focused());
        Tap(InputAction.Right);
        Tap(InputAction.Confirm);
        Assert.Equal(Settings.DefaultVolume + Settings.VolumeStep, Settings.music_volume);
        // Space, the keyboard's race start, lands on the panel and starts nothing.
        HoldSpace();
        Assert.False(Controller.can_play);
        Tap(InputAction.Back);
        Assert.Null(World.Find(Names.Canvas_Settings + "(Clone)"));
        Assert.Equal("Level_01", World.ActiveSceneName);
        Assert.False(Controller.can_play);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_panel_is_driven_by_keys_and_gamepad_and_its_focus_ignores_the_race_buttons(bool pad)
    {
        _pad = pad;
        Open("Level_01");
        HoldSpace();
        Assert.True(Controller.can_play);
        // The race's own buttons take no focus.
        Tap(InputAction.Down);
        Assert.Null(Focused());
        Host.Input.TapKey(Key.Escape);
        Host.Step();
        Host.Step();
        Assert.True(Controller.paused);
        Assert.Equal("Button_Resume", Focused());
        Tap(InputAction.Down);
        Assert.Equal("Button_MainMenu", Focused());
        // Settings from the pause panel, closed by Escape or B, leave the race paused; it resumes and pauses again.
        Tap(InputAction.Left);
        Assert.Equal("Button_Settings", Focused());
        Tap(InputAction.Confirm);
        Host.Step();
        Tap(InputAction.Back);
        Assert.Null(World.Find(Names.Canvas_Settings + "(Clone)"));
        Assert.True(Controller.paused);
        Host.Step();
        Assert.Equal("Button_Resume", Focused());
        Tap(InputAction.Confirm);
        Assert.False(Controller.paused);
        Assert.True(Controller.can_play);
        Host.Input.TapKey(Key.Escape);
        Host.StepFrames(2);
        Assert.True(Controller.paused);
    }
}
