/*
 * Sets up the camera, one fountain per burst colour, then a canvas whose card holds the win sound,
 * trophy, texts, coin badge and close button. The Levels_Complete component goes on the card
 * before the button is made, because the button takes its handler from it. The colour array ties
 * the fountains together: its length sets their number, and each index picks a colour and a place.
 */
using System.Numerics;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Kit;
using Voltflip.Game.Results;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Scenes;

/// <summary>
/// The scene after the last level (the level scene rule's name for the level past it): fireworks over
/// the night sky and the all-levels-complete panel, whose close button starts over at level 1.
/// </summary>
public static class LevelCompleteScene
{
    private static readonly Color[] s_burstColours = [Palette.Volt, Palette.Cyan, Palette.Pink, Palette.Green, Palette.Violet];

    public static void Build(World world)
    {
        SceneKit.MenuLook(world);
        var cam = world.CreateObject(Names.MainCamera);
        cam.Transform.LocalPosition = new Vector3(0, 2f, -14f);
        cam.AddComponent<Camera>(c => c.FieldOfView = 60f);
        for (int i = 0; i < s_burstColours.Length; i++) AddFountain(world, i);

        var canvas = UiKit.Canvas(world, "Canvas_Levels_Complete", 10);
        // Mostly transparent, so the fireworks still show through, and it takes no presses.
        UiKit.Backdrop(canvas, "Shade", new Color(0.02f, 0.03f, 0.1f, 0.35f), takesPresses: false);
        var card = UiKit.Card(canvas, Names.Levels_Complete, UiKit.Centre, new Vector2(0, -30), new Vector2(1100, 720), Palette.PanelDark, 56f);
        var panel = card.AddComponent<Levels_Complete>();
        card.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.Win;
            a.PlayOnAwake = true;
        });
        // Glow, disc and trophy are made back to front, since later elements draw over earlier
        // ones. Glow and disc share a centre 30 units below the card's top edge: 120 - 150 and 90
        // - 120 both give -30.
        var glow = UiKit.Panel(card, "Glow", UiKit.TopCentre, new Vector2(0, 120), new Vector2(300, 300), Palette.Volt.WithAlpha(0.25f));
        glow.GetComponent<Image>()!.Shape = ImageShape.Circle;
        var disc = UiKit.Panel(card, "Trophy_Back", UiKit.TopCentre, new Vector2(0, 90), new Vector2(240, 240), Palette.Volt);
        disc.GetComponent<Image>()!.Shape = ImageShape.Circle;
        UiKit.Picture(card, "Trophy", Icons.Trophy, UiKit.TopCentre, new Vector2(0, 60), new Vector2(170, 170), Palette.Ink);
        var title = UiKit.Label(card, "Title", Texts.Get("complete_title"), 90, Palette.Volt, UiKit.TopCentre, new Vector2(0, -190),
            new Vector2(1060, 120));
        title.Outline = Palette.Ink;
        UiKit.Label(card, "Subtitle", Texts.Get("complete_subtitle"), 46, Palette.TextSoft, UiKit.TopCentre,
            new Vector2(0, -310), new Vector2(1040, 70), bold: false);
        CoinBadge.Build(card, UiKit.TopCentre, new Vector2(0, -400), new Vector2(380, 96), menu: true);
        // As the default button, it also answers Enter or pad A.
        UiKit.ButtonOf(UiKit.Button(card, Names.Button_Close, Texts.Get("complete_start_over"), Icons.Retry, ButtonStyle.Green, UiKit.BottomCentre,
            new Vector2(0, 56), new Vector2(520, 140), panel.Button_Close, 60f)).IsDefault = true;
    }

    /// <summary>A looping firework fountain, one of a row across the sky.</summary>
    private static void AddFountain(World world, int index)
    {
        var colour = s_burstColours[index];
        var fountain = world.CreateObject("Firework_" + index);
        // Five colours give x from -10 to 10, centred on the camera; a sixth would land at 15 and
        // unbalance the row. Odd indices start 2 units higher, at -3 instead of -5.
        fountain.Transform.LocalPosition = new Vector3(-10f + index * 5f, -5f + (index % 2) * 2f, 6f);
        // The end colour is the same hue at zero alpha, so sparks fade out without changing tint.
        EffectParts.Emitter(fountain, rate: 70f, life: (1.8f, 0.5f), speed: (11f, 3f), spreadAngle: 22f, gravity: 0.6f, drag: 0.4f,
            size: (0.35f, 0.05f), colour: (colour, colour.WithAlpha(0f)), additive: true, maxParticles: 200);
    }
}
