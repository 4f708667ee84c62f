/*
 * Drives the UI with simulated pointer input and checks which button hears about it. A test builds
 * canvases, buttons and covers, sets the pointer through host.Input, and calls host.Step so the UI
 * handles that state before the next change. Buttons in one test write to one shared Log, so
 * comparing the whole list checks both the order of events and that no other button reacted.
 * Layout comes from the Element and NewCanvas helpers of the layout tests.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Ui;
using static Voltflip.Engine.Tests.Ui.UiLayoutTests;

namespace Voltflip.Engine.Tests.Ui;

public sealed class UiPointerTests
{
    private sealed class Log
    {
        public readonly List<string> Events = new();
    }

    /// <summary>A 200x100 button centred at a canvas point, logging its presses, releases and clicks.</summary>
    private static Button MakeButton(GameObject parent, string name, Vector2 centre, Log log)
    {
        // Anchoring to the bottom left makes AnchoredPosition read as a canvas point, and the
        // default pivot centres the button on it. A button at (500, 500) therefore covers 400 to
        // 600 across and 450 to 550 up.
        var o = Element(parent, name, r =>
        {
            r.SetAnchor(Vector2.Zero);
            r.AnchoredPosition = centre;
            r.SizeDelta = new Vector2(200, 100);
        });
        o.AddComponent<Image>();
        return o.AddComponent<Button>(b =>
        {
            b.OnPress = () => log.Events.Add(name + " press");
            b.OnRelease = () => log.Events.Add(name + " release");
            b.OnClick = () => log.Events.Add(name + " click");
        });
    }

    /// <summary>
    /// The image is fully transparent, so whether it stops a touch depends on RaycastTarget and not
    /// on being visible.
    /// </summary>
    private static GameObject Cover(GameObject parent, Vector2 centre, Vector2 size, bool raycast = true)
    {
        var o = Element(parent, "cover", r =>
        {
            r.SetAnchor(Vector2.Zero);
            r.AnchoredPosition = centre;
            r.SizeDelta = size;
        });
        o.AddComponent<Image>(i => { i.RaycastTarget = raycast; i.Color = new Voltflip.Engine.Rendering.Color(0, 0, 0, 0); });
        return o;
    }

    /// <summary>
    /// Steps after the press and again after the release, so the UI sees them in separate frames.
    /// The point is in window pixels, not canvas units.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.Press(at);
        host.Step();
        host.Input.Release();
        host.Step();
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_topmost_element_takes_the_press_and_a_release_over_it_clicks(float w, float h)
    {
        var host = new HeadlessHost();
        host.World.ScreenSize = new Vector2(w, h);
        // Turns canvas points into window pixels, so the same taps hit the same elements at both
        // sizes.
        float k = w / 1920;
        var canvas = NewCanvas(host.World);
        var log = new Log();
        MakeButton(canvas, "low", new Vector2(500, 500), log);
        MakeButton(canvas, "high", new Vector2(550, 500), log); // created later: drawn over "low"

        // "low" spans 400 to 600 and "high" 450 to 650, so 520 lies in both while 420 lies in
        // "low" alone.
        Tap(host, new Vector2(520, 500) * k); // where both overlap
        Assert.Equal(["high press", "high release", "high click"], log.Events);
        log.Events.Clear();
        Tap(host, new Vector2(420, 500) * k); // only "low" there
        Assert.Equal(["low press", "low release", "low click"], log.Events);
        log.Events.Clear();
        Tap(host, new Vector2(1500, 900) * k); // nothing there
        Assert.Empty(log.Events);
        Assert.False(host.Ui.PressTakenThisFrame);
    }

    /// <summary>
    /// Both buttons sit at the same place, and the canvas with order 5 is made first. Creation
    /// order alone would favour "bottom", so the result shows that SortOrder is weighed first.
    /// </summary>
    [Fact]
    public void A_canvas_with_a_higher_order_wins_over_one_made_later()
    {
        var host = new HeadlessHost();
        var log = new Log();
        var top = NewCanvas(host.World, order: 5);
        var bottom = NewCanvas(host.World, order: 0);
        MakeButton(top, "top", new Vector2(500, 500), log);
        MakeButton(bottom, "bottom", new Vector2(500, 500), log);
        Tap(host, new Vector2(500, 500));
        Assert.Equal(["top press", "top release", "top click"], log.Events);
    }

    [Fact]
    public void A_cover_over_a_button_takes_its_touch_but_a_text_or_a_hidden_cover_does_not()
    {
        var host = new HeadlessHost();
        var canvas = NewCanvas(host.World);
        var log = new Log();
        MakeButton(canvas, "play", new Vector2(500, 500), log);
        var cover = Cover(canvas, new Vector2(500, 500), new Vector2(1000, 1000));

        // Pressed and released by hand instead of through Tap, because the press state has to be
        // read in the frame that handled the press. The cover has no handler, yet it still takes
        // the press, and as the button's sibling it passes nothing on to it.
        host.Input.Press(new Vector2(500, 500));
        host.Step();
        Assert.True(host.Ui.PressTakenThisFrame);
        Assert.Same(cover, host.Ui.PressedObject);
        host.Input.Release();
        host.Step();
        Assert.Empty(log.Events);

        cover.SetActive(false);
        // The label and the glass are both made after the button and so lie over it. They are
        // tested together: if either one took the touch, the list would stay empty.
        var label = Element(canvas, "label", r => { r.SetAnchor(Vector2.Zero); r.AnchoredPosition = new Vector2(500, 500); });
        label.AddComponent<Text>(t => t.Value = "Play");
        var glass = Cover(canvas, new Vector2(500, 500), new Vector2(300, 300), raycast: false);
        Tap(host, new Vector2(500, 500));
        Assert.Equal(["play press", "play release", "play click"], log.Events);
        _ = glass;
    }

    /// <summary>
    /// Button a covers x from 200 to 400 and b from 700 to 900, both from 250 to 350 in y. A step
    /// follows each move so that the UI sees the pointer at the places in between, not just where
    /// it ends.
    /// </summary>
    [Fact]
    public void A_click_needs_the_release_over_the_same_button()
    {
        var host = new HeadlessHost();
        var canvas = NewCanvas(host.World);
        var log = new Log();
        MakeButton(canvas, "a", new Vector2(300, 300), log);
        MakeButton(canvas, "b", new Vector2(800, 300), log);

        // Pressed on a, let go on b: a is released, nobody clicks.
        host.Input.Press(new Vector2(300, 300));
        host.Step();
        host.Input.MoveTo(new Vector2(800, 300));
        host.Step();
        host.Input.Release();
        host.Step();
        Assert.Equal(["a press", "a release"], log.Events);
        log.Events.Clear();

        // Pressed on a, dragged off and back: still a click.
        host.Input.Press(new Vector2(300, 300));
        host.Step();
        host.Input.MoveTo(new Vector2(1500, 900));
        host.Step();
        host.Input.MoveTo(new Vector2(320, 310));
        host.Step();
        host.Input.Release();
        host.Step();
        // The exact list also rules out a second press when the pointer comes back over the
        // button.
        Assert.Equal(["a press", "a release", "a click"], log.Events);
        log.Events.Clear();

        // A press that started on nothing does not click the button it ends on.
        host.Input.Press(new Vector2(1500, 900));
        host.Step();
        host.Input.MoveTo(new Vector2(300, 300));
        host.Step();
        host.Input.Release();
        host.Step();
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Presses_on_a_child_bubble_to_the_button_and_switched_off_buttons_stay_quiet()
    {
        var host = new HeadlessHost();
        var canvas = NewCanvas(host.World);
        var log = new Log();
        var button = MakeButton(canvas, "shop", new Vector2(500, 500), log);
        // The icon fills the middle of the button, from 475 to 525, so a tap at the centre lands
        // on the child and must travel up to its parent to be logged.
        var icon = Element(button.GameObject, "icon", r => r.SizeDelta = new Vector2(50, 50));
        icon.AddComponent<Image>();

        Tap(host, new Vector2(500, 500));
        Assert.Equal(["shop press", "shop release", "shop click"], log.Events);
        log.Events.Clear();

        button.Interactable = false;
        Tap(host, new Vector2(500, 500));
        Assert.Empty(log.Events);

        // Interactable is turned back on before Enabled goes off, so each switch is shown to
        // silence the button by itself.
        button.Interactable = true;
        button.Enabled = false;
        Tap(host, new Vector2(500, 500));
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_button_hidden_while_held_is_not_left_pressed()
    {
        var host = new HeadlessHost();
        var canvas = NewCanvas(host.World);
        var log = new Log();
        var button = MakeButton(canvas, "pause", new Vector2(500, 500), log);
        host.Input.Press(new Vector2(500, 500));
        host.Step();
        Assert.True(button.IsPressed);
        // The release arrives while the button is inactive, so the held state must be dropped
        // without the button seeing it in the normal way. Only a click is ruled out in the log; a
        // release event may or may not be there.
        button.GameObject.SetActive(false);
        host.Input.Release();
        host.Step();
        button.GameObject.SetActive(true);
        Assert.False(button.IsPressed);
        Assert.DoesNotContain("pause click", log.Events);
    }
}
