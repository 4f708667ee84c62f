/*
 * Drives a ScriptedInput through the queries of IInput, frame by frame, to check what a press
 * means once a scene has loaded. Presses are scripted first, BeginFrame turns them into the state
 * of that frame, and SceneLoaded marks whatever is held as belonging to the old scene. State and
 * Pointer render the held, down and up flags as short text for comparison.
 */
using Voltflip.Engine.Input;

namespace Voltflip.Engine.Tests.Input;

/// <summary>The queries every input source shares: a press from the scene before a load, and the axis.</summary>
public sealed class PressAcrossLoadTests
{
    private static string State(IInput i, InputAction a) =>
        $"{(i.GetAction(a) ? "held" : "-")} {(i.GetActionDown(a) ? "down" : "-")} {(i.GetActionUp(a) ? "up" : "-")}";

    private static string Pointer(IInput i) =>
        $"{(i.PointerHeld ? "held" : "-")} {(i.PointerDown ? "down" : "-")} {(i.PointerUp ? "up" : "-")}";

    [Fact]
    public void A_press_held_through_a_load_reads_as_up_without_a_release_until_let_go_and_the_next_press_counts()
    {
        var input = new ScriptedInput();
        input.Press(500, 400);
        input.HoldKey(Key.Enter);
        input.HoldButton(PadButton.B);
        input.BeginFrame();
        // Has to follow BeginFrame: the presses must already have registered in a frame to count
        // as made before the load.
        input.SceneLoaded();

        var seen = new List<string>();
        void Frame()
        {
            input.BeginFrame();
            seen.Add($"{Pointer(input)} | {State(input, InputAction.Confirm)} | {State(input, InputAction.Back)}");
        }
        Frame();
        Frame();
        input.Release();
        input.ReleaseKey(Key.Enter);
        input.ReleaseButton(PadButton.B);
        Frame();
        input.Press(500, 400);
        input.HoldKey(Key.Enter);
        input.HoldButton(PadButton.B);
        Frame();
        // One row per frame: two with everything still held, one after letting go, which reports
        // no release, and one with new presses.
        Assert.Equal([
            "- - - | - - - | - - -",
            "- - - | - - - | - - -",
            "- - - | - - - | - - -",
            "held down - | held down - | held down -",
        ], seen);
    }

    [Fact]
    public void The_hold_key_held_through_a_load_holds_no_pointer_and_a_click_is_a_new_press()
    {
        var input = new ScriptedInput();
        input.HoldKey(Key.Space);
        input.BeginFrame();
        // The space key acts as a pointer press too.
        Assert.True(input.PointerDown);
        input.SceneLoaded();
        input.BeginFrame();
        Assert.Equal("- - -", Pointer(input));
        // Space is still held, yet the click counts: pressed and released within one frame, it
        // reads as down and up but not held.
        input.Click(new(10, 10));
        input.BeginFrame();
        Assert.Equal("- down up", Pointer(input));
    }

    [Theory]
    [InlineData(Key.Left, PadButton.None, 0f, -1f)]
    [InlineData(Key.D, PadButton.None, 0f, 1f)]
    [InlineData(Key.None, PadButton.DPadLeft, 0f, -1f)]
    [InlineData(Key.None, PadButton.DPadRight, 0.5f, 1f)]
    [InlineData(Key.None, PadButton.None, -0.5f, -0.5f)]
    public void The_horizontal_axis_adds_keys_and_the_d_pad_to_the_stick(Key key, PadButton pad, float stick, float expected)
    {
        var input = new ScriptedInput { Horizontal = stick };
        if (key != Key.None) input.HoldKey(key);
        if (pad != PadButton.None) input.HoldButton(pad);
        input.BeginFrame();
        // The sum is kept within one: stick 0.5 plus D-pad right gives 1, not 1.5.
        Assert.Equal(expected, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }
}
