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
    private readonly record struct Tick(bool Down, int Server, Vector2 At)
    {
        /// <summary>Where the server's presses of this sample began: where the pointer last moved, unless told.</summary>
        public Vector2 ServerAt { get; init; } = At;
    }

    private static void Sample(PointerLatch latch, Tick t, bool inWindow = true)
    {
        Span<Vector2> at = stackalloc Vector2[t.Server];
        at.Fill(t.ServerAt);
        latch.Sample(t.Down, t.At, at, inWindow);
    }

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
            Sample(latch, t);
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
        for (int ms = 0; ms < 100; ms++) Sample(latch, new Tick(false, ms == 10 ? 1 : 0, Vector2.Zero), inWindow: false);
        Assert.False(latch.Next(out _));
        Assert.False(latch.Next(out _));
    }

    // A flick up 60 pixels at 10 pixels a millisecond, pressed 2 ms after a frame began: the frames show
    // where it went down, then where it came up still held, then the release there; a quiet click shows
    // no held frame between its press and its release.
    [Theory]
    [InlineData(6, "D@300 H@360 U@360", "a flick between two frames")]
    [InlineData(20, "D@300 H@500 U@500", "a flick let go before its second frame")]
    [InlineData(40, "D@300 H@590 H@700 U@700", "a flick over three frames")]
    [InlineData(0, "D@300 U@300", "a click that does not move")]
    public void A_flick_shows_its_motion_held_before_its_release(int moveMs, string expected, string because)
    {
        var ticks = new List<Tick>();
        for (int ms = 0; ms < 96; ms++)
        {
            bool down = ms >= 18 && ms < 18 + Math.Max(moveMs, 5) + 1;
            float y = 300 + 10 * Math.Clamp(ms - 18, 0, moveMs);
            ticks.Add(new Tick(down, ms == 18 ? 1 : 0, new Vector2(500, y)));
        }
        var latch = new PointerLatch();
        var frames = new List<string>();
        bool was = false;
        for (int i = 0; i < ticks.Count; i++)
        {
            Sample(latch, ticks[i]);
            if ((i + 1) % SamplesPerFrame != 0) continue;
            bool held = latch.Next(out var at);
            if (held || was) frames.Add($"{(held && !was ? "D" : held ? "H" : "U")}@{at.Y}");
            was = held;
        }
        Assert.True(string.Join(" ", frames) == expected, $"{because}: {string.Join(" ", frames)}");
    }

    [Fact]
    public void A_flick_folded_into_one_sample_goes_down_where_the_server_saw_it_begin()
    {
        // The window never showed the button down; the pointer is already 60 pixels up when sampled.
        var ticks = new List<Tick>();
        for (int ms = 0; ms < 64; ms++)
            ticks.Add(new Tick(false, ms == 20 ? 1 : 0, new Vector2(500, ms < 20 ? 300 : 360)) { ServerAt = new Vector2(500, 300) });
        var at = new List<Vector2>();
        Assert.Equal("DU", Edges(ticks, shownAt: at));
        Assert.Equal([new Vector2(500, 300), new Vector2(500, 360)], at);

        // Not knowing where it began (no motion seen yet), the click is where the pointer is.
        ticks = ticks.Select(t => t with { ServerAt = new Vector2(float.NaN) }).ToList();
        at.Clear();
        Assert.Equal("DU", Edges(ticks, shownAt: at));
        Assert.Equal([new Vector2(500, 360), new Vector2(500, 360)], at);
    }

    [Fact]
    public void A_press_from_before_a_scene_load_settles_as_held_and_its_unshown_changes_go()
    {
        var latch = new PointerLatch();
        // A click shown, then a second press sampled before the load but not yet shown.
        Sample(latch, new Tick(true, 1, Vector2.Zero));
        Sample(latch, new Tick(false, 0, Vector2.Zero));
        Sample(latch, new Tick(true, 1, Vector2.Zero));
        Assert.True(latch.Settle(), "down: the press began before the load");
        Assert.True(latch.Next(out _));
        latch.Sample(true, Vector2.Zero);
        Assert.True(latch.Next(out _));
        latch.Sample(false, Vector2.Zero);
        Assert.False(latch.Settle(), "let go before the next load");
        Assert.False(latch.Next(out _));
    }
}
