/*
 * Checks the window rectangles that RectTransform.ScreenRect gives against values worked out by
 * hand for a 1920x1080 reference canvas. Tests build a tree in a headless world with NewCanvas and
 * Element and then ask for rectangles directly, without stepping a frame. Y runs upwards from the
 * bottom left, so Max.Y is an element's top edge. At 1920x1080 a canvas unit is one pixel, and at
 * 1280x720 it is two thirds of one, which is where the factors in the expected values come from.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Ui;

namespace Voltflip.Engine.Tests.Ui;

public sealed class UiLayoutTests
{
    private static readonly Vector2 FullHd = new(1920, 1080);
    private static readonly Vector2 Hd = new(1280, 720);

    /// <summary>
    /// Creates the object in its parent's world and returns the object, not its RectTransform, so
    /// that the result can be the parent of the next element.
    /// </summary>
    internal static GameObject Element(GameObject parent, string name, Action<RectTransform> place)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent(place);
        return o;
    }

    internal static GameObject NewCanvas(World world, int order = 0)
    {
        var c = world.CreateObject("Canvas " + order);
        c.AddComponent<Canvas>(k => k.SortOrder = order);
        return c;
    }

    /// <summary>
    /// Compares by the distance between the two points, not axis by axis; a hundredth of a pixel
    /// leaves room for the rounding that factors such as 2/3 bring.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tol = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 2160, 2f)]
    // Other shapes weigh width and height half and half: sqrt(1280/1920 * 1024/1080).
    [InlineData(1280, 1024, 0.79505f)]
    public void The_canvas_scales_the_reference_screen_to_the_window(float w, float h, float k)
    {
        var c = new HeadlessHost().World.CreateObject("c").AddComponent<Canvas>();
        // For 1280x1024 the ratios are 0.66667 and 0.94815; their product is 0.63210 and its root
        // 0.79505. In the other windows both ratios are equal, so the weighting does not show.
        Assert.Equal(k, c.ScaleFactor(new Vector2(w, h)), 1e-4f);
    }

    /// <summary>
    /// Worked for the top right: the right edge is 40 in from 1920 and the width is 200, so Min.X
    /// is 1680, and Min.Y is 1080 - 40 - 100 = 940. At 1280x720 both shrink by 2/3, to 1120 and
    /// 626.67.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> CornerCases => new()
    {
        // name, window, expected min in window pixels (the element is 200x100 canvas units)
        { "top right", FullHd, new Vector2(1920 - 40 - 200, 1080 - 40 - 100) },
        { "top right", Hd, new Vector2((1920 - 240) * 2 / 3f, (1080 - 140) * 2 / 3f) },
        { "bottom left", FullHd, new Vector2(40, 40) },
        { "bottom left", Hd, new Vector2(40 * 2 / 3f, 40 * 2 / 3f) },
        { "centre", FullHd, new Vector2(960 - 100 + 30, 540 - 50) },
        { "centre", Hd, new Vector2((960 - 70) * 2 / 3f, 490 * 2 / 3f) },
    };

    [Theory]
    [MemberData(nameof(CornerCases))]
    public void Anchors_pivot_and_position_place_an_element_at_both_window_sizes(string where, Vector2 window, Vector2 min)
    {
        var world = new HeadlessHost().World;
        var canvas = NewCanvas(world);
        var rt = Element(canvas, where, r =>
        {
            r.SizeDelta = new Vector2(200, 100);
            switch (where)
            {
                case "top right": r.SetAnchor(Vector2.One); r.Pivot = Vector2.One; r.AnchoredPosition = new Vector2(-40, -40); break;
                case "bottom left": r.SetAnchor(Vector2.Zero); r.Pivot = Vector2.Zero; r.AnchoredPosition = new Vector2(40, 40); break;
                // Anchors and pivot are left alone here, so this case also pins their defaults to
                // the centre: Min.X is 960 + 30 - 100 = 890.
                default: r.AnchoredPosition = new Vector2(30, 0); break;
            }
        }).GetComponent<RectTransform>()!;
        // Width alone gives the scale, because both windows have the shape of the reference
        // screen.
        float k = window.X / 1920;
        var rect = rt.ScreenRect(window);
        Near(min, rect.Min);
        Near(new Vector2(200, 100) * k, rect.Size);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Stretched_elements_follow_the_window_with_insets_in_canvas_units(float w, float h)
    {
        var world = new HeadlessHost().World;
        var canvas = NewCanvas(world);
        // An inset of 10 on each side takes 20 off both dimensions. At 1280x720 that is 6.67
        // pixels a side, leaving 1266.67 by 706.67.
        var full = Element(canvas, "full", r => r.Stretch(10)).GetComponent<RectTransform>()!;
        // A strip along the bottom: anchors across the width, fixed height.
        var strip = Element(canvas, "strip", r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            // SizeDelta is added to the span between the anchors. Across, the span is 1920, so
            // -100 leaves 1820, and the centred pivot splits the gap into 50 at each end; upwards
            // the anchors coincide, so 80 is the height itself.
            r.SizeDelta = new Vector2(-100, 80);
        }).GetComponent<RectTransform>()!;
        var screen = new Vector2(w, h);
        float k = w / 1920;
        var a = full.ScreenRect(screen);
        Near(new Vector2(10, 10) * k, a.Min);
        Near(screen - new Vector2(20, 20) * k, a.Size);
        var b = strip.ScreenRect(screen);
        Near(new Vector2(50 * k, 0), b.Min);
        Near(new Vector2(w - 100 * k, 80 * k), b.Size);
    }

    [Fact]
    public void Scale_works_about_the_pivot_and_carries_to_the_children()
    {
        var world = new HeadlessHost().World;
        var canvas = NewCanvas(world);
        var panel = Element(canvas, "panel", r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0.5f));
            r.SizeDelta = new Vector2(400, 200);
            r.Scale = new Vector2(2, 2);
        });
        // Size and offset are in the panel's own units, so the panel's scale doubles them as well:
        // 50x20 shows as 100x40, and the offset of 10 becomes 20 pixels.
        var child = Element(panel, "child", r =>
        {
            r.SetAnchor(new Vector2(1, 1));
            r.Pivot = new Vector2(1, 1);
            r.SizeDelta = new Vector2(50, 20);
            r.AnchoredPosition = new Vector2(-10, -10);
        }).GetComponent<RectTransform>()!;
        var grand = Element(child.GameObject, "grand", r =>
        {
            // Stretched, it would cover the child's 100x40 exactly; its own scale then halves that
            // to 50x20 without moving the centre.
            r.Stretch();
            r.Scale = new Vector2(0.5f, 0.5f);
        }).GetComponent<RectTransform>()!;

        // The panel doubles about its centre: 800x400 around (960, 540).
        var p = panel.GetComponent<RectTransform>()!.ScreenRect(FullHd);
        Near(new Vector2(560, 340), p.Min);
        Near(new Vector2(800, 400), p.Size);
        // The child keeps its place in the panel, doubled: its top right corner 20 px in from the panel's.
        var c = child.ScreenRect(FullHd);
        Near(new Vector2(1360 - 20, 740 - 20), c.Max);
        Near(new Vector2(100, 40), c.Size);
        // The child sets no scale and the canvas factor is 1 in this window, so the 2 comes from
        // the panel alone.
        Assert.Equal(new Vector2(2, 2), child.WorldScale(FullHd));
        // Scales multiply down the tree: the grandchild halves again about its own centre.
        var g = grand.ScreenRect(FullHd);
        Near(new Vector2(50, 20), g.Size);
        Near(c.Center, g.Center);

        // The same tree at 1280x720 is the 1920x1080 one shrunk by two thirds.
        var small = child.ScreenRect(Hd);
        Near(c.Min * (2 / 3f), small.Min);
        Near(c.Size * (2 / 3f), small.Size);
    }

    [Fact]
    public void A_rect_transform_on_the_canvas_itself_spans_the_whole_canvas()
    {
        var world = new HeadlessHost().World;
        var canvas = NewCanvas(world);
        // Added without settings: it has to take the whole canvas rather than a rectangle from its
        // own anchors and size, or the child's corner would miss the window's corner.
        canvas.AddComponent<RectTransform>();
        var corner = Element(canvas, "corner", r =>
        {
            r.SetAnchor(Vector2.One);
            r.Pivot = Vector2.One;
            r.SizeDelta = new Vector2(100, 100);
        }).GetComponent<RectTransform>()!;
        Near(new Vector2(1920, 1080), corner.ScreenRect(FullHd).Max);
        Near(new Vector2(1280, 720), corner.ScreenRect(Hd).Max);
        Near(FullHd, canvas.GetComponent<RectTransform>()!.ScreenRect(FullHd).Size);
    }

    /// <summary>
    /// The margin is 16 a side, which leaves 1888 of 1920. A 1600x400 card asked to double is held
    /// to 1888 / 1600 = 1.18 across; grown evenly its height follows to 472, grown unevenly it
    /// still doubles to 800. The last card is already wider than 1888, and it is left as it is, not
    /// shrunk.
    /// </summary>
    public static TheoryData<string, float, Vector2, bool, Vector2> GrowCases => new()
    {
        // name, text scale, card size (canvas units, centred on a 1920x1080 canvas), grows unevenly, its grown size
        { "at 100 % nothing grows", 1f, new Vector2(800, 400), false, new Vector2(800, 400) },
        { "room: grows by the text size", 2f, new Vector2(800, 400), false, new Vector2(1600, 800) },
        { "held to the canvas less its margin", 2f, new Vector2(1600, 400), false, new Vector2(1888, 472) },
        { "unevenly: taller, as wide as there is room", 2f, new Vector2(1600, 400), true, new Vector2(1888, 800) },
        { "at the edge already: stays", 2f, new Vector2(1920, 1080), true, new Vector2(1920, 1080) },
    };

    [Theory]
    [MemberData(nameof(GrowCases))]
    public void A_card_grows_with_the_text_size_within_the_canvas_and_its_children_with_it(string name, float textScale, Vector2 size,
        bool unevenly, Vector2 grown)
    {
        var host = new HeadlessHost();
        host.Ui.TextScale = textScale;
        var canvas = NewCanvas(host.World);
        var card = Element(canvas, name, r =>
        {
            r.SizeDelta = size;
            r.GrowsWithText = true;
            r.GrowsUnevenly = unevenly;
        });
        // A label in the card's top-left corner, a quarter of its size.
        var label = Element(card, "label", r =>
        {
            r.SetAnchor(new Vector2(0, 1));
            r.Pivot = new Vector2(0, 1);
            r.SizeDelta = size / 4;
        }).GetComponent<RectTransform>()!;
        var rect = card.GetComponent<RectTransform>()!.ScreenRect(FullHd);
        Near(grown, rect.Size);
        // No GrowPivot is set here, so the card grows evenly about its centre and stays in the
        // middle.
        Near(FullHd / 2, rect.Center);
        var growth = grown / size;
        // The label hangs from the card's top-left corner, so its left and top edges must coincide
        // with the card's after growth.
        Near(new Vector2(rect.Min.X, rect.Max.Y), new Vector2(label.ScreenRect(FullHd).Min.X, label.ScreenRect(FullHd).Max.Y));
        Near(grown / 4, label.ScreenRect(FullHd).Size);
        // Where the card grows unevenly, text follows the vertical factor: 2 in the 1888x800 case,
        // not 1.18.
        Assert.Equal(growth.Y, label.TextGrowth(FullHd), 1e-3f);
    }

    [Fact]
    public void A_card_grows_about_its_grow_pivot_up_to_its_limit_and_keeps_off_its_insets()
    {
        var host = new HeadlessHost();
        host.Ui.TextScale = 2f;
        var canvas = NewCanvas(host.World);
        // A lane 200 high whose bottom is 260 from the canvas's bottom: it grows upwards only, at most 1.3 times,
        // and its top keeps 600 from the canvas's top.
        RectTransform Lane(float limit, float topKeep) => Element(canvas, "lane", r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0));
            // The layout pivot stays at the centre, so a height of 200 about 360 runs from 260 to
            // 460. GrowPivot is a separate point, at the bottom edge, and keeps 260 fixed.
            r.AnchoredPosition = new Vector2(0, 360);
            r.SizeDelta = new Vector2(1000, 200);
            r.GrowsWithText = true;
            r.GrowPivot = new Vector2(0.5f, 0);
            r.GrowLimit = new Vector2(limit);
            r.GrowInsets = new Vector4(16, 16, 16, topKeep);
        }).GetComponent<RectTransform>()!;
        // The text size asks for 2 but the limit allows 1.3, giving 1300x260 and a top at 520,
        // well inside the insets.
        var capped = Lane(1.3f, 16).ScreenRect(FullHd);
        Near(new Vector2(1300, 260), capped.Size);
        Assert.Equal(260f, capped.Min.Y, 0.01f);
        // Doubling would put the top at 260 + 400 = 660. The top inset of 600 stops it at 480, so
        // the lane is 220 high and has grown by only 1.1.
        var kept = Lane(2f, 600).ScreenRect(FullHd);
        Assert.Equal(1080f - 600f, kept.Max.Y, 0.01f);
        Assert.Equal(260f, kept.Min.Y, 0.01f);
    }
}
