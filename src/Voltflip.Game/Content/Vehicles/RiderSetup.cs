using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Effects;
using Voltflip.Game.Rider;
using Voltflip.Game.Tutorial;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Vehicles;

/// <summary>
/// Puts the rider into a race scene: the place of the vehicle and the <see cref="Player_Update"/> that
/// fills it with the chosen one, the intro and gameplay cameras, the swipe and the on-screen controls,
/// and on the first level the flip hint.
/// </summary>
public static class RiderSetup
{
    public const int ControlsSortOrder = 5;
    public const int HintSortOrder = 26;

    /// <summary>
    /// Adds the rider to a race scene with the vehicle placed at <paramref name="start"/>; the scene's race
    /// camera becomes the gameplay camera.
    /// </summary>
    public static void AddToRace(World world, int level, Vector3 start, GameObject? raceCamera = null)
    {
        AddVehicle(world, start);
        AddCameras(world, start, raceCamera);
        AddControls(world);
        if (level == 1) AddFlipHint(world);
    }

    /// <summary>
    /// The place of the vehicle ("Player") and the <see cref="Player_Update"/> that swaps in the chosen
    /// vehicle there before the first frame.
    /// </summary>
    public static Player_Update AddVehicle(World world, Vector3 at)
    {
        var place = world.CreateObject(Names.Player);
        place.Tag = Names.PlayerTag;
        place.Transform.LocalPosition = at;
        return world.CreateObject(Names.Player_Update).AddComponent<Player_Update>(u => u.SetTemplates(VehicleTemplates.All));
    }

    /// <summary>
    /// The intro camera, slowly circling the held race at the start, and the side-on gameplay camera that
    /// takes over when the race starts.
    /// </summary>
    public static Cameras AddCameras(World world, Vector3 start, GameObject? raceCamera = null)
    {
        var rig = world.CreateObject("Cameras");
        var pivot = world.CreateObject("Intro_Pivot", rig);
        pivot.Transform.LocalPosition = start + new Vector3(0, 1.2f, 0);
        pivot.Transform.LocalEulerAngles = new Vector3(0, 215f, 0);
        pivot.AddComponent<Rotate>(r => r.rotate_y = 9f);
        var intro = world.CreateObject("Camera_Intro", pivot);
        intro.Transform.LocalPosition = new Vector3(0, 1.6f, -6.5f);
        intro.Transform.LocalEulerAngles = new Vector3(12f, 0, 0);
        intro.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.Near = 0.1f;
            c.Far = 700f;
            c.Depth = 2;
        });

        var gameplay = raceCamera ?? world.CreateObject("Camera_Gameplay", rig);
        gameplay.Transform.LocalPosition = start + new Vector3(-10f, 2f, 2f);
        gameplay.Transform.Rotation = Camera_Follow.LookRotation(new Vector3(10f, -0.5f, 1f));
        var camera = gameplay.GetComponent<Camera>() ?? gameplay.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Near = 0.1f;
        camera.Far = 700f;
        camera.Depth = 2;
        gameplay.AddComponent<Camera_Follow>(f => f.gravity = VehicleTemplates.Gravity);
        gameplay.SetActive(false);

        var cameras = rig.AddComponent<Cameras>(c =>
        {
            c.camera_intro = intro;
            c.camera_gameplay = gameplay;
        });
        rig.AddComponent<Camera_Race_Start>(s => s.cameras = cameras);
        return cameras;
    }

    /// <summary>
    /// The controls panel: the swipe anchor and the turbo gauge (which drains while its button is held;
    /// the ride itself does not read it).
    /// </summary>
    public static GameObject AddControls(World world)
    {
        var canvas = UiKit.Canvas(world, Names.Canvas_Controls, ControlsSortOrder);
        canvas.AddComponent<Canvas_Controls>();
        canvas.GetComponent<Canvas>()!.Navigable = false; // race controls, not a menu
        // The swipe anchor is a point in window pixels; it starts out of reach so that a pointer merely
        // hovering before the first press does not count as a swipe.
        var swipe = world.CreateObject("Swipe", canvas);
        swipe.Transform.LocalPosition = new Vector3(0, 1e6f, 0);
        swipe.AddComponent<Swipe>();

        var turbo = UiKit.Group(canvas, "Turbo", UiKit.BottomRight, new Vector2(-60, 240), new Vector2(90, 260));
        UiKit.Panel(turbo, "Back", UiKit.Centre, Vector2.Zero, new Vector2(90, 260), new Color(0.05f, 0.06f, 0.16f, 0.55f), 30f);
        var fill = UiKit.Panel(turbo, "Fill", UiKit.BottomCentre, new Vector2(0, 10), new Vector2(56, 200), Palette.Cyan, 20f);
        fill.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        UiKit.Picture(turbo, "Icon", Icons.Bolt, UiKit.TopCentre, new Vector2(0, -6), new Vector2(50, 50), Palette.Volt);
        var button = world.CreateObject(Names.Button_Turbo, turbo);
        button.AddComponent<RectTransform>(r => r.Stretch());
        button.AddComponent<Image>(i => i.Color = Color.Clear);
        var buttons = button.AddComponent<Buttons>(b =>
        {
            b.turbo_fill_obj = fill;
            b.right = true;
            b.left = true;
        });
        button.AddComponent<Button>(b =>
        {
            b.OnPress = buttons.Button_Turbo_Start;
            b.OnRelease = buttons.Button_Turbo_Stop;
        });
        return canvas;
    }

    /// <summary>The flip hint of the first level: hidden until the top of a long launch, then it holds the ride until a tap.</summary>
    public static Flip AddFlipHint(World world)
    {
        var flip = world.CreateObject("Flip");
        var hint = UiKit.Canvas(world, "Tutorial_Flip", HintSortOrder, flip);
        UiKit.Backdrop(hint, "Shade", new Color(0.02f, 0.03f, 0.1f, 0.35f), takesPresses: false);
        // In the hint lane, so the frozen rider stays in sight above it and the speed box beside it.
        var card = Templates.TutorialTemplates.HintCard(hint, 0.75f);
        Templates.TutorialTemplates.HintTitle(card, Texts.Get("hint_flip_title"));
        var (how, mind) = Templates.TutorialTemplates.HintLines(card);
        how.GameObject.AddComponent<Device_Hint>(Templates.TutorialTemplates.FlipWords);
        mind.GameObject.AddComponent<Device_Hint>(Templates.TutorialTemplates.FlipLandWords);
        var hand = Templates.TutorialTemplates.HintHand(card);
        hand.GameObject.AddComponent<Tutorial_Hand>(t =>
        {
            t.image_01 = Icons.Hand;
            t.image_02 = Icons.HandPress;
        });
        Templates.TutorialTemplates.HintGlyph(card, hand, Engine.Input.InputAction.Hold);
        var pulse = new AnimationClip("Pulse", 1f, loop: true);
        pulse.Track("Card").Scl(0f, Vector3.One).Scl(0.5f, new Vector3(1.03f, 1.03f, 1)).Scl(1f, Vector3.One);
        hint.AddComponent<Animation>(a =>
        {
            a.AddClip(pulse);
            a.PlayOnAwake = "Pulse";
        });
        hint.SetActive(false);
        return flip.AddComponent<Flip>(f => f.tutorial = hint);
    }
}
