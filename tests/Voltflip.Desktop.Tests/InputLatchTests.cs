using System.Numerics;
using Voltflip.Desktop.Input;
using Voltflip.Engine.Input;

namespace Voltflip.Desktop.Tests;

public sealed class InputLatchTests
{
    // Script: d/u = a sample finds the button down/up; P/p = a sample down/up after the device reported a
    // press since the last sample (key queue, the X server); | = a frame begins. Expected: held per frame.
    [Theory]
    [InlineData("du|", "1", "a click within one frame shows down ...")]
    [InlineData("du||", "10", "... and up in the next")]
    [InlineData("p||", "10", "a press and release between two samples")]
    [InlineData("P|||u|", "1110", "a press the sample also saw counts once")]
    [InlineData("d|P||", "101", "released and pressed again between samples while held")]
    [InlineData("dudu||||", "1010", "two clicks in one frame are two clicks")]
    [InlineData("dudududududu||||||", "101000", "beyond two kept clicks the rest is dropped, ending up")]
    [InlineData("d|d|u|", "110", "a plain hold and release is unchanged")]
    public void Every_edge_shows_in_order(string script, string expected, string because)
    {
        var latch = new InputLatch(2);
        var shown = "";
        foreach (char c in script)
        {
            switch (c)
            {
                case 'd': latch.Sample(1, true); break;
                case 'u': latch.Sample(1, false); break;
                case 'P': latch.SampleAfterPress(1, true); break;
                case 'p': latch.SampleAfterPress(1, false); break;
                case '|': shown += latch.Next(1) ? '1' : '0'; break;
            }
        }
        Assert.True(expected == shown, $"{because}: expected {expected}, got {shown}");
    }

    [Fact]
    public void A_click_a_key_tap_and_a_pad_tap_within_one_frame_each_give_one_press_and_one_release()
    {
        var keys = new InputLatch((int)Key.Count);
        var pads = new InputLatch((int)PadButton.Count);
        var pointer = new InputLatch(1);
        var keyStates = new ButtonStates((int)Key.Count);
        var padStates = new ButtonStates((int)PadButton.Count);
        var actions = new ActionStates();
        var bindings = new InputBindings();
        var mixer = new PointerMixer();
        var at = new Vector2(60, 560);

        // Between two frames: the mouse goes down and up, Space is tapped between polls, the pad's B goes
        // down and up.
        pointer.Sample(0, true);
        pointer.Sample(0, false);
        keys.SampleAfterPress((int)Key.Space, false);
        pads.Sample((int)PadButton.B, true);
        pads.Sample((int)PadButton.B, false);

        var seen = new List<string>();
        for (int frame = 0; frame < 3; frame++)
        {
            for (int k = 1; k < (int)Key.Count; k++) keyStates.Set(k, keys.Next(k));
            for (int b = 1; b < (int)PadButton.Count; b++) padStates.Set(b, pads.Next(b));
            actions.Update(bindings, keyStates, padStates);
            mixer.Update(new Vector2(1280, 720), pointer.Next(0), at, realMoved: true, holdAction: false);
            seen.Add($"{Edges(mixer.Down, mixer.Up)} {Edges(actions.Down(InputAction.Hold), actions.Up(InputAction.Hold))} " +
                     $"{Edges(actions.Down(InputAction.Back), actions.Up(InputAction.Back))}");
            Assert.Equal(at, mixer.Position);
        }
        // pointer, Hold (Space), Back (pad B): down in the first frame, up in the second, then quiet.
        Assert.Equal(["down down down", "up up up", "- - -"], seen);
    }

    private static string Edges(bool down, bool up) => down && up ? "both" : down ? "down" : up ? "up" : "-";
}
