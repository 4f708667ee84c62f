/*
 * Checks how PointerMixer merges the real mouse and the hold key into one pointer with a position
 * and Down, Held and Up states. Each Update is one frame, and the result depends on the frames
 * before it, so the order of the calls is the scenario.
 */
using System.Numerics;
using Voltflip.Desktop.Input;

namespace Voltflip.Desktop.Tests;

public sealed class PointerMixerTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static void Frame(PointerMixer p, bool hold = false, bool mouse = false, Vector2 at = default, bool moved = false) =>
        p.Update(Screen, mouse, at, moved, hold);

    [Fact]
    public void The_hold_key_holds_the_pointer_right_of_centre()
    {
        var p = new PointerMixer();
        Frame(p, hold: true);
        Assert.True(p.Held && p.Down);
        // The resting point is 0.7 of the width and half the height: 1280 * 0.7 = 896 and 720 / 2
        // = 360.
        Assert.Equal(new Vector2(896, 360), p.Position);
        Assert.True(p.Position.X > 200, "outside the menu's left strip");
        Frame(p, hold: false);
        Assert.True(p.Up && !p.Held);
        Assert.Equal(new Vector2(896, 360), p.Position);
    }

    [Fact]
    public void The_mouse_wins_while_pressed_and_the_pointer_stays_put_until_the_mouse_moves()
    {
        var p = new PointerMixer();
        Frame(p, at: new Vector2(100, 600), moved: true);
        // The press alone brings the pointer to the mouse, as no movement is reported. Once the
        // button is up with the key still held, the pointer goes back to rest.
        Frame(p, hold: true, mouse: true, at: new Vector2(50, 50));
        Assert.Equal(new Vector2(50, 50), p.Position);
        Frame(p, hold: true, at: new Vector2(50, 50));
        Assert.Equal(PointerMixer.RestPoint(Screen), p.Position);
        // The mouse still sits high up: after the key lets go, the pointer stays at rest (no false swipe) ...
        Frame(p, at: new Vector2(10, 700));
        Assert.Equal(PointerMixer.RestPoint(Screen), p.Position);
        // ... until the mouse really moves.
        Frame(p, at: new Vector2(12, 700), moved: true);
        Assert.Equal(new Vector2(12, 700), p.Position);
    }
}
