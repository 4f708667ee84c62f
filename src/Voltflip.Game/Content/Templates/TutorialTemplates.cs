using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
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
    public static readonly Action<Device_Hint> TouchToStartWords = Words("hint_start");

    /// <summary>Words of the flip hint's two lines, per device: how to turn over, then to let go before the landing.</summary>
    public static readonly Action<Device_Hint> FlipWords = Words("hint_flip");

    public static readonly Action<Device_Hint> FlipLandWords = Words("hint_land");

    private static readonly Action<Device_Hint> SwipeTitle = Words("hint_jump_title");

    private static readonly Action<Device_Hint> SwipeWords = Words("hint_jump");

    /// <summary>The swipe-up hint's second line: a jump starts only from the ground.</summary>
    private static readonly Action<Device_Hint> SwipeGroundWords = Words("hint_jump_ground");

    private static readonly Action<Device_Hint> ShootWords = Words("hint_speed");

    /// <summary>
    /// A hint's words for the mouse, a touch screen, the keyboard and a pad: the texts under the key with
    /// "_mouse", "_touch", "_keyboard" and "_gamepad", looked up as the hint is made.
    /// </summary>
    private static Action<Device_Hint> Words(string key) => h =>
    {
        h.mouse = Texts.Get(key + "_mouse");
        h.touch = Texts.Get(key + "_touch");
        h.keyboard = Texts.Get(key + "_keyboard");
        h.gamepad = Texts.Get(key + "_gamepad");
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
        var card = HintCard(panel, 0.78f);
        var title = HintTitle(card, "");
        title.GameObject.AddComponent<Device_Hint>(SwipeTitle);
        var (how, where) = HintLines(card);
        how.GameObject.AddComponent<Device_Hint>(SwipeWords);
        where.GameObject.AddComponent<Device_Hint>(SwipeGroundWords);
        var hand = HintHand(card);
        hand.GameObject.AddComponent<Tutorial_Hand>(t =>
        {
            t.image_01 = Icons.Hand;
            t.image_02 = Icons.HandPress;
        });
        var swipeUp = new AnimationClip("Swipe", 1.2f, loop: true);
        swipeUp.Track("Card/Tutorial_Hand").Pos(0f, new Vector3(HandX, -35, 0)).Pos(0.8f, new Vector3(HandX, 35, 0)).Pos(1.2f, new Vector3(HandX, 35, 0));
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
        HintGlyph(card, hand, InputAction.SwipeUp, finger);
        panel.SetActive(false);
        return obj.AddComponent<Tutorial_SwipeUp>(t => t.tutorial = panel);
    }

    /// <summary>The counter that brings up the speed hint after 1.6 seconds of running race.</summary>
    public static Tutorial_Shoot_Counter AddShootCounter(World world) =>
        world.CreateObject("Tutorial_Shoot_Counter").AddComponent<Tutorial_Shoot_Counter>(t => t.tutorial_shoot = Shoot);

    /// <summary>The end of the tutorial run: the fade-out, then the first level.</summary>
    public static Tutorial_Finished AddFinished(World world) =>
        world.CreateObject(Names.Tutorial_Finished).AddComponent<Tutorial_Finished>(t => t.fadeout_object = Fade);

    /// <summary>
    /// A hint's card in the hint lane, over the bottom panels and under the rider: a hand on the left, the
    /// title and one line of words beside it.
    /// </summary>
    public static GameObject HintCard(GameObject canvas, float opacity)
    {
        var card = HudLanes.Hint(canvas, "Card");
        UiKit.Panel(card, "Back", UiKit.Centre, Vector2.Zero, HudLanes.HintSize - new Vector2(0, 10), new Color(0.05f, 0.06f, 0.16f, opacity), 56f);
        return card;
    }

    private const float HandX = 40f;
    private const float TextX = 180f;

    public static Text HintTitle(GameObject card, string value)
    {
        var title = UiKit.Label(card, "Title", value, 70, Palette.Volt, UiKit.TopLeft, new Vector2(TextX, -18),
            new Vector2(HudLanes.HintSize.X - TextX - 40, 90), TextAlign.Left);
        title.Outline = Palette.Ink;
        return title;
    }

    public static Text HintLine(GameObject card) =>
        UiKit.Label(card, "Text", "", 34, Palette.TextLight, UiKit.BottomLeft, new Vector2(TextX, 28),
            new Vector2(HudLanes.HintSize.X - TextX - 30, 56), TextAlign.Left);

    /// <summary>Two smaller lines in the place of one: what to do, then what to mind.</summary>
    public static (Text First, Text Second) HintLines(GameObject card)
    {
        var size = new Vector2(HudLanes.HintSize.X - TextX - 30, 42);
        return (UiKit.Label(card, "Text", "", 30, Palette.TextLight, UiKit.BottomLeft, new Vector2(TextX, 58), size, TextAlign.Left),
                UiKit.Label(card, "Text_2", "", 30, Palette.TextLight, UiKit.BottomLeft, new Vector2(TextX, 16), size, TextAlign.Left));
    }

    public static Image HintHand(GameObject card) =>
        UiKit.Picture(card, "Tutorial_Hand", Icons.Hand, UiKit.LeftCentre, new Vector2(HandX, 0), new Vector2(120, 120), Palette.TextLight);

    /// <summary>The pad button of a hint in its hand's place, shown while a pad is in use.</summary>
    public static Pad_Glyph HintGlyph(GameObject card, Image hand, InputAction action, GameObject? finger = null)
    {
        var glyph = UiKit.Picture(card, "Pad_Glyph", Icons.Hand, UiKit.LeftCentre, new Vector2(HandX - 5, 0), new Vector2(130, 130), Palette.TextLight);
        glyph.PreserveAspect = true;
        return glyph.GameObject.AddComponent<Pad_Glyph>(g =>
        {
            g.action = action;
            g.instead = [hand.GameObject, finger];
        });
    }

    /// <summary>The speed hint, in the hint lane like the others; it goes once the player holds, or by itself.</summary>
    private static GameObject BuildShoot(World world)
    {
        var root = UiKit.Canvas(world, Names.Tutorial_Shoot, HintSortOrder);
        root.AddComponent<Destroy_After_Seconds>(d => d.timer = ShootHintSeconds);
        var card = HintCard(root, 0.72f);
        HintTitle(card, Texts.Get("hint_speed_title"));
        HintLine(card).GameObject.AddComponent<Device_Hint>(ShootWords);
        var hand = HintHand(card);
        hand.GameObject.AddComponent<Tutorial_Hand>(t =>
        {
            t.image_01 = Icons.Hand;
            t.image_02 = Icons.HandPress;
        });
        HintGlyph(card, hand, InputAction.Hold);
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
