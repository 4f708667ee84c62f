using Voltflip.Engine.Input;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Tutorial;

namespace Voltflip.Game.Tests.Tutorial;

/// <summary>The hints and the help lines name and draw the buttons of the pad in use.</summary>
public class PadButtonsTests : GameFixture
{
    [Theory]
    [InlineData("Xbox Wireless Controller", PadLayout.Xbox)]
    [InlineData("Microsoft X-Box 360 pad", PadLayout.Xbox)]
    [InlineData("Sony Interactive Entertainment DualSense Wireless Controller", PadLayout.PlayStation)]
    [InlineData("PS4 Controller", PadLayout.PlayStation)]
    [InlineData("Nintendo Switch Pro Controller", PadLayout.Nintendo)]
    [InlineData("Logitech Dual Action", PadLayout.Generic)]
    [InlineData("", PadLayout.Generic)]
    public void ThePadsNameTellsItsLayout(string name, PadLayout layout) => Assert.Equal(layout, PadGlyphs.LayoutOf(name));

    // The same words on each layout: the lower face button (Hold, Confirm) and the right one (Back) by their own names.
    [Theory]
    [InlineData(PadLayout.Xbox, "PRESS A TO START", "A: press it   B: back")]
    [InlineData(PadLayout.PlayStation, "PRESS CROSS TO START", "Cross: press it   Circle: back")]
    [InlineData(PadLayout.Nintendo, "PRESS B TO START", "B: press it   A: back")]
    [InlineData(PadLayout.Generic, "PRESS A TO START", "A: press it   B: back")]
    public void PadWordsNameTheButtonsAsTheLayoutDoes(PadLayout layout, string start, string help)
    {
        var bindings = new InputBindings();
        Assert.Equal(start, PadGlyphs.Say("PRESS {HOLD} TO START", bindings, layout));
        Assert.Equal(help, PadGlyphs.Say("{Confirm}: press it   {Back}: back", bindings, layout));
        // A rebound Hold is named as bound.
        bindings[InputAction.Hold] = new(Key.Space, Pad1: PadButton.Y);
        Assert.Equal(PadGlyphs.Name(layout, PadButton.Y), PadGlyphs.Say("{Hold}", bindings, layout));
    }

    [Fact]
    public void EveryButtonHasAnIconOfItsOwnOnEachLayout()
    {
        foreach (var layout in Enum.GetValues<PadLayout>())
        {
            var painted = new HashSet<string>();
            for (var b = PadButton.A; b < PadButton.Count; b++)
            {
                var icon = PadGlyphs.Icon(layout, b);
                Assert.True(painted.Add(string.Join(",", icon.Pixels)), $"{b} on {layout} looks like another button");
            }
        }
        // The PlayStation's shapes are not the letters.
        Assert.NotEqual(PadGlyphs.Icon(PadLayout.Xbox, PadButton.A).Pixels, PadGlyphs.Icon(PadLayout.PlayStation, PadButton.A).Pixels);
    }

    // Picked up mid-game, a pad's hint says its buttons and shows the button in the hand's place; put down, the hand is back.
    [Fact]
    public void TheSpeedHintShowsThePadButtonWhileAPadIsInUse()
    {
        StartInScene("Level_01");
        Host.Step();
        ClickAt(1200, 500);
        Assert.True(Host.RunUntil(() => World.Find("Tutorial_Shoot(Clone)") != null, 5f));
        var hint = World.Find("Tutorial_Shoot(Clone)")!;
        var text = hint.FindChild("Card/Text")!.GetComponent<Text>()!;
        var glyph = hint.FindChild("Card/Pad_Glyph")!.GetComponent<Image>()!;
        Assert.StartsWith("Hold the left mouse button", text.Value);
        Assert.False(glyph.Enabled);

        Host.Input.Pad = "Sony DualSense Wireless Controller";
        Host.Input.LastDevice = InputDevice.Gamepad;
        Host.Step();
        Assert.Equal("Hold Cross to go faster, let go to slow down.", text.Value);
        Assert.True(glyph.Enabled);
        Assert.Same(PadGlyphs.Icon(PadLayout.PlayStation, PadButton.A), glyph.Texture);
        Assert.False(hint.FindChild("Card/Tutorial_Hand")!.ActiveSelf);

        Host.Input.LastDevice = InputDevice.Mouse;
        Host.Step();
        Assert.False(glyph.Enabled);
        Assert.True(hint.FindChild("Card/Tutorial_Hand")!.ActiveSelf);
    }

    // The controls page names a pad slot's button as the pad plugged in does, in the game's own words without one.
    [Fact]
    public void TheControlsPageNamesThePadsButtonsAsThePadInUseDoes()
    {
        StartInScene("MainMenu");
        Host.Step();
        var panel = World.Instantiate(Voltflip.Game.Content.Templates.SettingsTemplates.ControlsPanel).GetComponent<Voltflip.Game.Menus.Canvas_Key_Bindings>()!;
        Host.Step();
        int holdPad = System.Array.IndexOf(Voltflip.Game.State.Key_Bindings.Actions, InputAction.Hold) * Voltflip.Game.Menus.Canvas_Key_Bindings.SlotsPerAction
            + Voltflip.Game.State.Key_Bindings.SlotsPerDevice;
        Assert.Equal("Pad A", panel.slot_values[holdPad]!.Value);
        Host.Input.Pad = "Sony DualSense Wireless Controller";
        Host.StepFrames(2);
        Assert.Equal("Cross", panel.slot_values[holdPad]!.Value);
        Host.Input.Pad = "Nintendo Switch Pro Controller";
        Host.StepFrames(2);
        Assert.Equal("B", panel.slot_values[holdPad]!.Value);
        Host.Input.Pad = null;
        Host.StepFrames(2);
        Assert.Equal("Pad A", panel.slot_values[holdPad]!.Value);
    }
}
