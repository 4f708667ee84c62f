/*
 * Checks where the race screen's pieces lie and when its messages and hints show. The layout tests
 * load the first level at a given window size, read rectangles in window pixels through RectOf and
 * compare them with Overlap, Inside and OnScreen. The lane tests step frame by frame and watch
 * which message is visible, then move the rider to force one hint to replace another. Window size
 * and text size are set between creating the host and loading the scene, so the scene comes up
 * with them in force.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.Kit;
using Voltflip.Game.Rider;
using Voltflip.Game.State;
using Voltflip.Game.Tutorial;

namespace Voltflip.Game.Tests.Hud;

/// <summary>The race screen's panels, its message lane and its hints, laid out on real screens.</summary>
public class HudLayoutTests : GameFixture
{
    /// <summary>The HUD panels of a running race, by path from their canvas' copy.</summary>
    private static readonly string[] s_panels =
    [
        "Canvas_Score(Clone)/Panel", "Canvas_Speedometer(Clone)/Panel", "Canvas_Progress(Clone)/Panel",
        "Canvas_Progress(Clone)/Place", "Canvas_Progress(Clone)/Clock", "Canvas_Battery(Clone)/Panel",
        "Canvas_PauseButton/Button_Pause", "Canvas_Controls/Turbo", "Turbo_Bar(Clone)/Track",
        "Canvas_Speedometer(Clone)/HighSpeed_Panel",
    ];

    /// <summary>
    /// Splits the path at its first slash: the root is looked up in the world, the rest below that
    /// root. "Lanes/Lanes_Canvas/Hint_Lane" finds "Lanes", then its child "Lanes_Canvas/Hint_Lane".
    /// A path needs at least one slash, otherwise the slicing throws.
    /// </summary>
    private UiRect RectOf(string path)
    {
        int slash = path.IndexOf('/');
        var root = World.Find(path[..slash]) ?? throw new InvalidOperationException($"no '{path[..slash]}'");
        var obj = root.FindChild(path[(slash + 1)..]) ?? throw new InvalidOperationException($"no '{path}'");
        return obj.GetComponent<RectTransform>()!.ScreenRect(World.ScreenSize);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: spans 0 to 100 and 100
    /// to 200 fail on 100 &lt; 100.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding: against an outer edge at 1280, an inner
    /// edge at 1280.4 passes and one at 1280.6 does not.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f
        && inner.Max.Y <= outer.Max.Y + 0.5f;

    private static bool OnScreen(UiRect r, Vector2 screen) => Inside(r, new UiRect(Vector2.Zero, screen));

    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1920, 1080, 100)]
    [InlineData(2560, 1080, 100)]
    [InlineData(1280, 720, 200)]
    [InlineData(1920, 1080, 200)]
    [InlineData(2560, 1080, 200)]
    public void PanelsLanesHintsAndMessagesNeverCoverEachOther(int width, int height, int textSize)
    {
        Controller.level = 1;
        var host = CreateHost();
        Accessibility.text_size = textSize;
        Settings.Apply(World);
        World.ScreenSize = new Vector2(width, height);
        World.LoadScene("Level_01");
        host.Step();
        // A point in window pixels, scaled with the window (896, 360 at 1280x720), that misses the
        // menu and starts the race, which brings the HUD panels in.
        host.Input.Press(new Vector2(width * 0.7f, height * 0.5f));
        host.Step();
        host.Input.Release();
        host.Step();
        Assert.True(Controller.can_play);
        // The turbo bar (it comes with a turbo pickup) and the high-speed panel where it rests while it counts.
        if (World.Find("Turbo_Bar(Clone)") == null) World.Instantiate(HudTemplates.TurboBar);
        var high = World.Find("Canvas_Speedometer(Clone)")!.FindChild(Names.HighSpeed_Panel)!.GetComponent<RectTransform>()!;
        high.AnchoredPosition = new Vector2(HudTemplates.HighSpeedX, high.AnchoredPosition.Y);

        // A canvas of the test's own carries one lane of each kind, built through HudLanes, so
        // that the lanes can be measured as boxes. The root object gives RectOf a name to start
        // from.
        var lanesRoot = World.CreateObject("Lanes");
        UiKit.Canvas(World, "Lanes_Canvas", 0, lanesRoot);
        var canvas = lanesRoot.FindChild("Lanes_Canvas")!;
        HudLanes.Message(canvas, "Message_Lane", HudLanes.MessageSize);
        HudLanes.Hint(canvas, "Hint_Lane");
        host.Step();
        var messageLane = RectOf("Lanes/Lanes_Canvas/Message_Lane");
        var hintLane = RectOf("Lanes/Lanes_Canvas/Hint_Lane");

        // At the largest text size the lanes grow where the canvas is tall enough for them (a 16:9 window).
        float k = lanesRoot.FindChild("Lanes_Canvas")!.GetComponent<Canvas>()!.ScaleFactor(World.ScreenSize);
        // Dividing by the scale turns pixels into canvas units: at a scale of 2/3, a 720-pixel
        // window is 1080 units high. The limit sits one unit lower to leave room for float
        // rounding.
        if (textSize > 100 && height / k >= 1079f)
        {
            Assert.True(hintLane.Size.Y >= HudLanes.HintSize.Y * k * 1.25f, $"the hint lane {hintLane} did not grow at {textSize}%");
            Assert.True(messageLane.Size.Y >= HudLanes.MessageSize.Y * k * 1.3f, $"the message lane {messageLane} did not grow at {textSize}%");
        }
        var boxes = s_panels.Select(p => (Name: p, Rect: RectOf(p))).ToList();
        boxes.Add(("message lane", messageLane));
        boxes.Add(("hint lane", hintLane));
        foreach (var (name, rect) in boxes) Assert.True(OnScreen(rect, World.ScreenSize), $"{name} {rect} is off a {width}x{height} screen");
        // Starting j after i compares each pair once and no box with itself: ten panels and two
        // lanes make 66 pairs.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Rect, boxes[j].Rect), $"{boxes[i].Name} {boxes[i].Rect} and {boxes[j].Name} {boxes[j].Rect} overlap at {width}x{height}");

        // Every hint's card lies in the hint lane, every message in the message lane.
        World.Find("Flip")!.FindChild("Tutorial_Flip")!.SetActive(true);
        // Switched on by hand, so the cards can be measured without riding to the places where
        // they appear.
        World.Find(Names.Tutorial_SwipeUp)!.FindChild("Tutorial_SwipeUp_Panel")!.SetActive(true);
        World.Instantiate(TutorialTemplates.Shoot);
        foreach (var t in EffectTemplates.TrickMessages) World.Instantiate(t);
        World.Instantiate(HudTemplates.GoSign);
        World.Instantiate(HudTemplates.NoBattery);
        World.Instantiate(PickupEffectTemplates.CloseCall);
        host.Step();
        foreach (var hint in new[] { "Flip/Tutorial_Flip/Card", "Tutorial_SwipeUp/Tutorial_SwipeUp_Panel/Card", "Tutorial_Shoot(Clone)/Card" })
            Assert.True(Inside(RectOf(hint), hintLane), $"{hint} {RectOf(hint)} is out of the hint lane {hintLane}");
        // Messages take turns, so some of these are still waiting after one frame. RectOf does not
        // ask whether the child is active, so a waiting message is measured too.
        foreach (var message in new[] { "trick_message_01(Clone)/Message", "trick_message_04(Clone)/Message", "Sign_Go(Clone)/Sign",
                     "Message_No_Battery(Clone)/Lane", "effect_close_call(Clone)/Message" })
            Assert.True(Inside(RectOf(message), messageLane), $"{message} {RectOf(message)} is out of the message lane {messageLane}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void TheTouchToStartHintKeepsClearOfTheMenuAndAboveTheRiders(int width, int height)
    {
        // StartInScene would load the scene before the window size could be changed, so the host
        // is created and the scene loaded in separate steps.
        var host = CreateHost();
        World.ScreenSize = new Vector2(width, height);
        World.LoadScene("Level_01");
        host.Step();
        var hint = RectOf("Tutorial_TouchToStart/Hint");
        foreach (var other in new[] { "MainMenu/Top/Level_Badge", "MainMenu/Left/Strip", "MainMenu/Coins_Corner/Coins" })
            Assert.False(Overlap(hint, RectOf(other)), $"{other} {RectOf(other)} under the hint {hint} at {width}x{height}");
        // The riders' heads on the start line reach about half the screen's height.
        Assert.True(hint.Min.Y > height * 0.5f, $"the hint {hint} comes down to the riders at {width}x{height}");
    }
}

/// <summary>Messages take turns in their lane; hints take turns on the screen.</summary>
public class MessageLaneTests : GameFixture
{
    /// <summary>
    /// A message's root can exist while it still waits for its turn, so finding the root is not
    /// enough: one of its direct children with a rect must be switched on.
    /// </summary>
    private bool Showing(string name) =>
        World.Find(name + "(Clone)") is { } root && root.Transform.ChildList.Any(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<RectTransform>() != null);

    [Fact]
    public void MessagesMadeTogetherShowOneAtATimeInTheOrderTheyCame()
    {
        StartInScene("Level_01");
        Host.Step();
        World.Instantiate(HudTemplates.GoSign);
        World.Instantiate(EffectTemplates.TrickMessages[0]);
        World.Instantiate(EffectTemplates.TrickMessages[1]);
        var order = new List<string>();
        for (int frame = 0; frame < 240; frame++)
        {
            Host.Step();
            var shown = new[] { "Sign_Go", "trick_message_01", "trick_message_02" }.Where(Showing).ToList();
            Assert.True(shown.Count <= 1, $"frame {frame}: {string.Join(", ", shown)} at once");
            // Only a change of message is noted, so many frames of one sign give one entry. A
            // message that came back after another would be noted again and break the expected
            // order. Frames that show nothing are allowed.
            if (shown.Count == 1 && (order.Count == 0 || order[^1] != shown[0])) order.Add(shown[0]);
        }
        Assert.Equal(["Sign_Go", "trick_message_01", "trick_message_02"], order);
        // The shared count has to be back at zero, or messages would still be registered after the
        // last one was shown.
        Assert.Equal(0, Lane_Message.Count);
    }

    [Fact]
    public void TheSpeedHintMakesWayForAHintThatHoldsTheRide()
    {
        Controller.level = 1;
        StartInScene("Level_01");
        Host.Step();
        PressAt(1400, 500);
        Release();
        Host.StepSeconds(1.8f);
        Assert.NotNull(World.Find("Tutorial_Shoot(Clone)"));
        var rider = World.Find(Names.Player)!.Transform;
        // Puts the rider one unit past the swipe hint's trigger instead of riding there, keeping
        // its height; the two frames that follow let the hint take hold and the speed hint go.
        rider.Position = new Vector3(0, rider.Position.Y, Tutorial_SwipeUp.TriggerZ + 1f);
        Host.Step();
        Host.Step();
        Assert.True(RaceFlow.HintHold);
        Assert.Null(World.Find("Tutorial_Shoot(Clone)"));
        // Making way does not count as learning: the store must not hold the speed hint as learned
        // when another hint pushed it aside.
        Assert.False(TutorialHints.Learned(World.Store, TutorialHint.Speed));
    }
}
