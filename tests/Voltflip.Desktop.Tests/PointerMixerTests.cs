using System.Numerics;
using Voltflip.Desktop.Input;

namespace Voltflip.Desktop.Tests;

public sealed class PointerMixerTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>What the game's swipe watch does: a mark set where the pointer goes up, a swipe when it rises 12 px above it.</summary>
    private sealed class SwipeWatch
    {
        public float Mark = float.MaxValue;
        public bool Swiped;
        public int Swipes;

        public void See(PointerMixer p)
        {
            if (p.Up) { Swiped = false; Mark = p.Position.Y; }
            if (p.Position.Y > Mark + 12 && !Swiped) { Swiped = true; Swipes++; }
        }
    }

    private static void Frame(PointerMixer p, SwipeWatch? w = null, bool hold = false, bool swipe = false,
        bool mouse = false, Vector2 at = default, bool moved = false)
    {
        p.Update(Screen, mouse, at, moved, hold, swipe);
        w?.See(p);
    }

    [Fact]
    public void The_hold_key_holds_the_pointer_right_of_centre()
    {
        var p = new PointerMixer();
        Frame(p, hold: true);
        Assert.True(p.Held && p.Down);
        Assert.Equal(new Vector2(896, 360), p.Position);
        Assert.True(p.Position.X > 200, "outside the menu's left strip");
        Frame(p, hold: false);
        Assert.True(p.Up && !p.Held);
        Assert.Equal(new Vector2(896, 360), p.Position);
    }

    [Fact]
    public void A_swipe_presses_rises_over_three_frames_and_lets_go_and_the_game_sees_one_swipe_each_time()
    {
        var p = new PointerMixer();
        var w = new SwipeWatch();
        Frame(p, w, hold: true); Frame(p, w, hold: false); // the mark now sits at the rest point
        for (int n = 1; n <= 3; n++)
        {
            Frame(p, w, swipe: true);
            Assert.True(p.Down);
            float y0 = p.Position.Y;
            for (int i = 0; i < PointerMixer.SwipeMoveFrames; i++)
            {
                Frame(p, w);
                Assert.True(p.Held && p.Position.Y > y0);
            }
            Assert.True(p.Position.Y - y0 >= 0.25f * Screen.Y - 0.5f);
            Frame(p, w);
            Assert.True(p.Up);
            Assert.Equal(n, w.Swipes);
            Assert.False(p.Swiping);
        }
    }

    [Fact]
    public void A_swipe_while_holding_lets_go_for_one_frame_swipes_and_holds_on()
    {
        var p = new PointerMixer();
        var w = new SwipeWatch();
        Frame(p, w, hold: true);
        Frame(p, w, hold: true, swipe: true);
        Assert.True(p.Up, "a fresh press needs a release first");
        int framesHeldAfter = 0;
        for (int i = 0; i < 8; i++)
        {
            Frame(p, w, hold: true);
            Assert.False(p.Up);
            if (p.Held) framesHeldAfter++;
        }
        Assert.Equal(8, framesHeldAfter);
        Assert.Equal(1, w.Swipes);
        Assert.Equal(PointerMixer.RestPoint(Screen), p.Position);
    }

    [Fact]
    public void The_mouse_wins_while_pressed_and_the_pointer_stays_put_until_the_mouse_moves()
    {
        var p = new PointerMixer();
        Frame(p, at: new Vector2(100, 600), moved: true);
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
