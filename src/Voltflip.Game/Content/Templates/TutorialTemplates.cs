using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Effects;
using Voltflip.Game.Kit;
using Voltflip.Game.State;
using Voltflip.Game.Tutorial;

namespace Voltflip.Game.Content.Templates;

/// <summary>
/// The first level's hints and the pieces they use: the speed hint, the swipe-up hint, the fade-out
/// that ends the tutorial run, and the words each hint says on each device.
/// </summary>
public static class TutorialTemplates
{
    public const int HintSortOrder = 26;
    public const int FadeSortOrder = 60;
    /// <summary>How long the speed hint stays up.</summary>
    public const float ShootHintSeconds = 3.5f;
    /// <summary>The fade-out takes two seconds, the wait before the next scene.</summary>
    public const float FadeRate = 0.5f;

    public static readonly Template Shoot = new(Names.Tutorial_Shoot, BuildShoot);
    public static readonly Template Fade = new(Names.Tutorial_Fade, BuildFade);

    /// <summary>Words of the touch-to-start hint, per device.</summary>
    public static readonly Action<Device_Hint> TouchToStartWords = Words(
        mouse: "CLICK TO START",
        touch: "TOUCH TO START",
        keyboard: "PRESS SPACE TO START",
        gamepad: "PRESS A TO START");

    /// <summary>Words of the flip hint's line, per device.</summary>
    public static readonly Action<Device_Hint> FlipWords = Words(
        mouse: "In the air, hold the left mouse button to turn over, and let go before you land. Click to go on.",
        touch: "In the air, hold the screen to turn over, and lift your finger before you land. Tap to go on.",
        keyboard: "In the air, hold Space to turn over, and let go before you land. Press Space to go on.",
        gamepad: "In the air, hold A to turn over, and let go before you land. Press A to go on.");

    private static readonly Action<Device_Hint> SwipeTitle = Words(
        mouse: "DRAG UP TO JUMP!",
        touch: "SWIPE UP TO JUMP!",
        keyboard: "PRESS UP TO JUMP!",
        gamepad: "PRESS UP TO JUMP!");

    private static readonly Action<Device_Hint> SwipeWords = Words(
        mouse: "On the ground, hold the left mouse button and move the mouse up. In the air it does nothing.",
        touch: "On the ground, keep a finger on the screen and slide it up. In the air it does nothing.",
        keyboard: "On the ground, press the Up arrow key (or W). In the air it does nothing.",
        gamepad: "On the ground, press up on the D-pad or push the left stick up. In the air it does nothing.");

    private static readonly Action<Device_Hint> ShootWords = Words(
        mouse: "Hold the left mouse button to go faster, let go to slow down.",
        touch: "Keep a finger on the screen to go faster, lift it to slow down.",
        keyboard: "Hold Space to go faster, let go to slow down.",
        gamepad: "Hold A to go faster, let go to slow down.");

    /// <summary>A hint's words for the mouse, a touch screen, the keyboard and a pad.</summary>
    private static Action<Device_Hint> Words(string mouse, string touch, string keyboard, string gamepad) => h =>
    {
        h.mouse = mouse;
        h.touch = touch;
        h.keyboard = keyboard;
        h.gamepad = gamepad;
    };

    /// <summary>
    /// The swipe-up hint "Tutorial_SwipeUp" with its panel (a child, hidden until the rider passes z 30):
    /// a card, an arrow-up tapping hand, and a hand that follows the finger.
    /// </summary>
    public static Tutorial_SwipeUp AddSwipeUp(World world)
    {
        var obj = world.CreateObject(Names.Tutorial_SwipeUp);
        var panel = UiKit.Canvas(world, "Tutorial_SwipeUp_Panel", HintSortOrder, obj);
        UiKit.Backdrop(panel, "Shade", new Color(0.02f, 0.03f, 0.1f, 0.35f), takesPresses: false);
        var card = HintCard(panel, new Vector2(0, -290));
        var title = UiKit.Label(card, "Title", "", 92, Palette.Volt, UiKit.Centre, new Vector2(80, 50), new Vector2(900, 140));
        title.Outline = Palette.Ink;
        title.GameObject.AddComponent<Device_Hint>(SwipeTitle);
        UiKit.Label(card, "Text", "", 44, Palette.TextLight, UiKit.Centre, new Vector2(60, -70), new Vector2(900, 70))
            .GameObject.AddComponent<Device_Hint>(SwipeWords);
        var hand = UiKit.Picture(card, "Tutorial_Hand", Icons.Hand, UiKit.LeftCentre, new Vector2(40, 0), new Vector2(170, 170), Palette.TextLight);
        hand.GameObject.AddComponent<Tutorial_Hand>(t =>
        {
            t.image_01 = Icons.Hand;
            t.image_02 = Icons.HandPress;
        });
        var swipeUp = new AnimationClip("Swipe", 1.2f, loop: true);
        swipeUp.Track("Card/Tutorial_Hand").Pos(0f, new Vector3(40, -40, 0)).Pos(0.8f, new Vector3(40, 50, 0)).Pos(1.2f, new Vector3(40, 50, 0));
        panel.AddComponent<Animation>(a =>
        {
            a.AddClip(swipeUp);
            a.PlayOnAwake = "Swipe";
        });
        var finger = world.CreateObject("Hands", panel);
        UiKit.Place(finger, UiKit.BottomLeft, Vector2.Zero, new Vector2(110, 110), new Vector2(0.45f, 0.9f));
        finger.AddComponent<Image>(i =>
        {
            i.Texture = Icons.Hand;
            i.Color = new Color(1f, 1f, 1f, 0.9f);
            i.RaycastTarget = false;
            i.PreserveAspect = true;
        });
        finger.AddComponent<Hands>(h =>
        {
            h.image_01 = Icons.Hand;
            h.image_02 = Icons.HandPress;
        });
        panel.SetActive(false);
        return obj.AddComponent<Tutorial_SwipeUp>(t => t.tutorial = panel);
    }

    /// <summary>The counter that brings up the speed hint after 1.6 seconds of running race.</summary>
    public static Tutorial_Shoot_Counter AddShootCounter(World world) =>
        world.CreateObject("Tutorial_Shoot_Counter").AddComponent<Tutorial_Shoot_Counter>(t => t.tutorial_shoot = Shoot);

    /// <summary>The end of the tutorial run: the fade-out, then the first level.</summary>
    public static Tutorial_Finished AddFinished(World world) =>
        world.CreateObject(Names.Tutorial_Finished).AddComponent<Tutorial_Finished>(t => t.fadeout_object = Fade);

    private static GameObject HintCard(GameObject canvas, Vector2 at)
    {
        var card = UiKit.Group(canvas, "Card", UiKit.Centre, at, new Vector2(1180, 300));
        UiKit.Panel(card, "Back", UiKit.Centre, Vector2.Zero, new Vector2(1180, 290), new Color(0.05f, 0.06f, 0.16f, 0.78f), 60f);
        return card;
    }

    /// <summary>The speed hint: high on the screen, so the road ahead stays in sight; it goes by itself.</summary>
    private static GameObject BuildShoot(World world)
    {
        var root = UiKit.Canvas(world, Names.Tutorial_Shoot, HintSortOrder);
        root.AddComponent<Destroy_After_Seconds>(d => d.timer = ShootHintSeconds);
        var card = UiKit.Group(root, "Card", UiKit.TopCentre, new Vector2(0, -220), new Vector2(1180, 260));
        UiKit.Panel(card, "Back", UiKit.Centre, Vector2.Zero, new Vector2(1180, 250), new Color(0.05f, 0.06f, 0.16f, 0.72f), 56f);
        var title = UiKit.Label(card, "Title", "HOLD TO SPEED UP!", 84, Palette.Volt, UiKit.Centre, new Vector2(80, 40), new Vector2(900, 120));
        title.Outline = Palette.Ink;
        UiKit.Label(card, "Text", "", 40, Palette.TextLight, UiKit.Centre, new Vector2(60, -62), new Vector2(940, 60))
            .GameObject.AddComponent<Device_Hint>(ShootWords);
        var hand = UiKit.Picture(card, "Tutorial_Hand", Icons.Hand, UiKit.LeftCentre, new Vector2(50, 0), new Vector2(150, 150), Palette.TextLight);
        hand.GameObject.AddComponent<Tutorial_Hand>(t =>
        {
            t.image_01 = Icons.Hand;
            t.image_02 = Icons.HandPress;
        });
        return root;
    }

    /// <summary>A full-screen dark image fading in over two seconds.</summary>
    private static GameObject BuildFade(World world)
    {
        var root = UiKit.Canvas(world, Names.Tutorial_Fade, FadeSortOrder);
        var image = UiKit.Backdrop(root, "Image", new Color(0.03f, 0.03f, 0.08f, 0f));
        image.AddComponent<FadeInOutImage>(f =>
        {
            f.useThisImage = true;
            f.fadeIn = true;
            f.fadeOnStart = true;
            f.timeMultiplier = FadeRate;
        });
        return root;
    }
}
