using System.Numerics;
using Voltflip.Desktop.Input;

namespace Voltflip.Desktop.Tests;

/// <summary>
/// The pointer as the desktop reads it: sampled every millisecond, a frame every 16 samples, the window's
/// button state and the X server's raw presses arriving on two connections.
/// </summary>
public sealed class PointerLatchTests
{
    private const int SamplesPerFrame = 16;

    /// <summary>
    /// One sample of a scripted click: whether the window shows the button down, how many server presses
    /// arrive, and where the pointer is.
    /// </summary>
    private readonly record struct Tick(bool Down, int Server, Vector2 At);

    /// <summary>
    /// A click held <paramref name="holdMs"/> milliseconds (0: press and release folded into one event, as
    /// a quick tap or a synthetic click gives), its server press arriving <paramref name="serverLag"/>
    /// samples after the window's (negative: before).
    /// </summary>
    private static List<Tick> Click(int startMs, int holdMs, int serverLag, int totalMs)
    {
        var ticks = new List<Tick>();
        for (int ms = 0; ms < totalMs; ms++)
        {
            bool down = holdMs > 0 && ms >= startMs && ms < startMs + holdMs;
            ticks.Add(new Tick(down, ms == startMs + serverLag ? 1 : 0, new Vector2(400, 300)));
        }
        return ticks;
    }

    /// <summary>The frames' pointer edges: "D" down, "U" up, for each frame that shows one.</summary>
    private static string Edges(IEnumerable<Tick> ticks, PointerLatch? latch = null, List<Vector2>? shownAt = null)
    {
        latch ??= new PointerLatch();
        var edges = "";
        bool was = false;
        int n = 0;
        foreach (var t in ticks)
        {
            latch.Sample(t.Down, t.At, t.Server, inWindow: true);
            if (++n % SamplesPerFrame != 0) continue;
            bool held = latch.Next(out var at);
            if (held != was)
            {
                edges += held ? "D" : "U";
                shownAt?.Add(at);
            }
            was = held;
        }
        return edges;
    }

    [Theory]
    [InlineData(0, 0, "a quick click the window folded away")]
    [InlineData(50, 0, "a short press, both connections in one sample")]
    [InlineData(150, 0, "a normal click")]
    [InlineData(150, 1, "... the server's press a sample late")]
    [InlineData(150, -1, "... the server's press a sample early")]
    [InlineData(400, 0, "a long press")]
    [InlineData(400, 1, "... the server's press a sample late")]
    [InlineData(5, 0, "a press within one frame")]
    public void A_click_of_any_length_is_one_press_and_one_release(int holdMs, int serverLag, string because)
    {
        string edges = Edges(Click(startMs: 20, holdMs, serverLag, totalMs: 600));
        Assert.True(edges == "DU", $"{because}: {edges}");
    }

    [Fact]
    public void Two_folded_clicks_and_a_release_and_press_folded_while_held_are_all_kept()
    {
        var ticks = Click(startMs: 20, holdMs: 0, serverLag: 0, totalMs: 200);
        ticks[25] = ticks[25] with { Server = 1 };
        Assert.Equal("DUDU", Edges(ticks));

        // Held from 20 to 300 ms; at 150 the button went up and down again between two samples.
        ticks = Click(startMs: 20, holdMs: 280, serverLag: 0, totalMs: 400);
        ticks[150] = ticks[150] with { Server = 1 };
        Assert.Equal("DUDU", Edges(ticks));
    }

    [Fact]
    public void A_server_press_outside_the_window_adds_nothing()
    {
        var latch = new PointerLatch();
        for (int ms = 0; ms < 100; ms++) latch.Sample(false, Vector2.Zero, ms == 10 ? 1 : 0, inWindow: false);
        Assert.False(latch.Next(out _));
        Assert.False(latch.Next(out _));
    }

    [Fact]
    public void A_flick_within_one_frame_shows_where_it_went_down_and_where_it_came_up()
    {
        // Down at y 300, up 60 pixels in 6 ms, released: all between two frames.
        var ticks = new List<Tick>();
        for (int ms = 0; ms < 48; ms++)
        {
            bool down = ms >= 18 && ms < 25;
            float y = ms < 18 ? 300 : Math.Min(360, 300 + (ms - 18) * 10);
            ticks.Add(new Tick(down, ms == 18 ? 1 : 0, new Vector2(500, y)));
        }
        var at = new List<Vector2>();
        Assert.Equal("DU", Edges(ticks, shownAt: at));
        Assert.Equal([new Vector2(500, 300), new Vector2(500, 360)], at);
    }

    [Fact]
    public void A_press_from_before_a_scene_load_settles_as_held_and_its_unshown_changes_go()
    {
        var latch = new PointerLatch();
        // A click shown, then a second press sampled before the load but not yet shown.
        latch.Sample(true, Vector2.Zero, 1, true);
        latch.Sample(false, Vector2.Zero);
        latch.Sample(true, Vector2.Zero, 1, true);
        Assert.True(latch.Settle(), "down: the press began before the load");
        Assert.True(latch.Next(out _));
        latch.Sample(true, Vector2.Zero);
        Assert.True(latch.Next(out _));
        latch.Sample(false, Vector2.Zero);
        Assert.False(latch.Settle(), "let go before the next load");
        Assert.False(latch.Next(out _));
    }
}
