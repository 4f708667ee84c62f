using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Effects;
using Voltflip.Game.Hud;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Templates;

/// <summary>The pause panel and the on-screen pause button of a race scene.</summary>
public static class PauseTemplates
{
    public const int PanelSortOrder = 50;
    public const int ButtonSortOrder = 30;

    /// <summary>The pause panel: a dimmed screen with a card, resume and main-menu buttons.</summary>
    public static readonly Template Panel = new(Names.Canvas_Pause, BuildPanel);

    private static GameObject BuildPanel(World world)
    {
        var root = UiKit.Canvas(world, Names.Canvas_Pause, PanelSortOrder);
        var pause = root.AddComponent<Canvas_Pause>();
        // The dimmed screen takes every press, so nothing under the panel reacts.
        UiKit.Backdrop(root, "Dim", new Engine.Rendering.Color(0.04f, 0.05f, 0.12f, 0.62f));
        var card = UiKit.Card(root, "Card", UiKit.Centre, Vector2.Zero, new Vector2(760, 760), Palette.PanelDark, 48f);
        UiKit.GrowWithText(card);
        UiKit.Picture(card, "Icon", Icons.Pause, UiKit.TopCentre, new Vector2(0, -40), new Vector2(110, 110), Palette.Volt);
        UiKit.Label(card, "Title", Texts.Get("pause_title"), 96, Palette.TextLight, UiKit.TopCentre, new Vector2(0, -150), new Vector2(700, 110));
        var resume = UiKit.ButtonOf(UiKit.Button(card, "Button_Resume", Texts.Get("pause_resume"), Icons.Play, ButtonStyle.Green, UiKit.BottomCentre,
            new Vector2(0, 200), new Vector2(520, 120), pause.Play));
        // Enter (pad A) resumes, and Escape (pad Start) again resumes exactly as the button does.
        resume.IsDefault = true;
        resume.IsBack = true;
        UiKit.Button(card, "Button_MainMenu", Texts.Get("pause_main_menu"), Icons.Home, ButtonStyle.Slate, UiKit.BottomCentre,
            new Vector2(0, 50), new Vector2(520, 120), pause.MainMenu);
        pause.photo_panel = Photo;
        UiKit.Button(card, Names.Button_Photo, Texts.Get("photo_button"), Icons.Camera, ButtonStyle.Cyan, UiKit.BottomCentre,
            new Vector2(0, 350), new Vector2(520, 120), pause.Photo);
        AddSettingsAndQuit(card, pause);
        return root;
    }

    /// <summary>Above the pause panel and its settings.</summary>
    public const int PhotoSortOrder = 70;

    /// <summary>Photo mode: a help strip at the top; field of view, Take photo and Back along the bottom.</summary>
    public static readonly Template Photo = new(Names.Canvas_Photo, world =>
    {
        var root = UiKit.Canvas(world, Names.Canvas_Photo, PhotoSortOrder);
        var photo = root.AddComponent<Photo_Mode>();
        var help = UiKit.Panel(root, "Help", UiKit.TopCentre, new Vector2(0, -20), new Vector2(1500, 70), new Engine.Rendering.Color(0, 0, 0, 0.45f), 30f);
        UiKit.FillLabel(help, "Text", Texts.Get("photo_help"), 32, Palette.TextLight, bold: false);
        photo.status = UiKit.Label(root, Names.Text_Photo_Status, "", 30, Palette.TextLight, UiKit.BottomCentre, new Vector2(0, 170),
            new Vector2(1700, 44));
        UiKit.RoundButton(root, "Button_Fov_Wider", Icons.ChevronLeft, ButtonStyle.Slate, UiKit.BottomLeft, new Vector2(40, 30), 110, photo.Wider);
        UiKit.RoundButton(root, "Button_Fov_Narrower", Icons.ChevronRight, ButtonStyle.Slate, UiKit.BottomLeft, new Vector2(170, 30), 110, photo.Narrower);
        UiKit.Label(root, "Fov_Caption", Texts.Get("photo_fov"), 28, Palette.TextLight, UiKit.BottomLeft, new Vector2(40, 150), new Vector2(240, 36));
        UiKit.Button(root, Names.Button_Take_Photo, Texts.Get("photo_take"), Icons.Camera, ButtonStyle.Volt, UiKit.BottomCentre,
            new Vector2(0, 30), new Vector2(520, 120), photo.Take_Photo);
        UiKit.Button(root, Names.Button_Photo_Back, Texts.Get("back"), Icons.Back, ButtonStyle.Slate, UiKit.BottomRight,
            new Vector2(-40, 30), new Vector2(320, 120), photo.Leave);
        return root;
    });

    /// <summary>Settings and Quit as round buttons in the card's top corners.</summary>
    private static void AddSettingsAndQuit(GameObject card, Canvas_Pause pause)
    {
        pause.settings_panel = SettingsTemplates.Panel;
        UiKit.RoundButton(card, "Button_Settings", Icons.Gear, ButtonStyle.Slate, UiKit.TopLeft, new Vector2(40, -40), 110,
            pause.Settings);
        UiKit.RoundButton(card, "Button_Quit", Icons.Power, ButtonStyle.Slate, UiKit.TopRight, new Vector2(-40, -40), 110,
            pause.Quit);
    }

    /// <summary>A canvas with the round pause button in the top-right corner, bound to <paramref name="pause"/>.</summary>
    public static GameObject BuildButton(World world, Pause pause)
    {
        var canvas = UiKit.Canvas(world, "Canvas_PauseButton", ButtonSortOrder);
        var button = UiKit.RoundButton(canvas, "Button_Pause", Icons.Pause, ButtonStyle.Slate, UiKit.TopRight,
            new Vector2(-40, -40), 140, pause.Paused);
        pause.button = button;
        // Escape and Start pause the race; the focus leaves the race's buttons alone.
        canvas.GetComponent<Canvas>()!.Navigable = false;
        return canvas;
    }
}
