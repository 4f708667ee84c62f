using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Hud;
using Voltflip.Game.Menus;
using Voltflip.Game.State;
using Voltflip.Game.Content.Templates;

namespace Voltflip.Game.Content.Scenes;

/// <summary>
/// The main menu panel of a level scene and the touch-to-start hint. The menu's buttons stand in the
/// 200-pixel strip along the left edge, so pressing them does not start the race.
/// </summary>
public static class MainMenuPanel
{
    public const int MenuSortOrder = 20;
    public const int HintSortOrder = 25;
    public const string ExitClip = "MainMenu_Exit";
    public const float ButtonDiameter = 128f;
    /// <summary>The main menu's notice that progress cannot be saved.</summary>
    public const string SaveNoticeName = "Save_Notice";

    /// <summary>Vertical centres (from the screen centre) of the four strip buttons, top to bottom.</summary>
    private static readonly float[] s_rows = [285f, 95f, -95f, -285f];

    public static MainMenu Build(World world)
    {
        var root = UiKit.Canvas(world, "MainMenu", MenuSortOrder);
        var menu = root.AddComponent<MainMenu>(m =>
        {
            m.score = HudTemplates.Score;
            m.speedometer = HudTemplates.Speedometer;
            m.progress = HudTemplates.Progress;
            m.battery = HudTemplates.Battery;
            m.address_panel = LikeTemplates.Address;
        });
        menu.analytics = ResultsTemplates.Analytics;
        AddCoins(root);
        var animation = root.AddComponent<Animation>();
        var exit = new AnimationClip(ExitClip, 0.6f, loop: false);
        exit.Track("Left").Pos(0f, Vector2Key(0, 0)).Pos(0.6f, Vector2Key(-420, 0));
        exit.Track("Top").Pos(0f, Vector2Key(0, 0)).Pos(0.6f, Vector2Key(0, 520));
        exit.Track("Coins_Corner").Pos(0f, Vector2Key(0, 0)).Pos(0.6f, Vector2Key(0, 520));
        animation.AddClip(exit);
        root.AddComponent<Animator>(a => a.AddRule("animation_exit", ExitClip));

        // The left strip with the menu's buttons.
        var left = UiKit.Fill(root, "Left");
        UiKit.Panel(left, "Strip", UiKit.LeftCentre, new Vector2(12, 0), new Vector2(176, 880), new Color(0.07f, 0.08f, 0.2f, 0.55f), 40f);
        StripButton(left, "Button_Shop", Texts.Get("menu_shop"), Icons.Scooter, ButtonStyle.Cyan, s_rows[0], menu.Shop);
        StripButton(left, "Button_Outfit", Texts.Get("menu_outfit"), Icons.Outfit, ButtonStyle.Pink, s_rows[1], menu.Shop_Outfit);
        var music = StripButton(left, "Button_Music", Texts.Get("menu_music_on"), Icons.MusicOn, ButtonStyle.Violet, s_rows[2], menu.Music);
        AddMusicSwitch(music, ButtonStyle.Violet, left.FindChild("Button_Music_Caption")!.GetComponent<Text>());
        StripButton(left, "Button_Like", Texts.Get("menu_like"), Icons.Like, ButtonStyle.Orange, s_rows[3], menu.Like);

        // The title and the level badge.
        var top = UiKit.Fill(root, "Top");
        Logo.Build(top, UiKit.TopCentre, new Vector2(0, -50), 150);
        var badge = UiKit.Card(top, "Level_Badge", UiKit.TopCentre, new Vector2(0, -240), new Vector2(360, 96), Palette.PanelDark, 48f);
        UiKit.FillLabel(badge, "Level_Show", "Level 01", 54, Palette.TextLight).GameObject.AddComponent<Level_Show>();
        AddCornerButtons(top, menu);
        AddSaveNotice(world, top);
        AddReplays(world, top, menu);
        return menu;
    }

    /// <summary>
    /// "Replays" under the coins, and the list of saved replays it opens, over the menu. The list learns the
    /// replays' identity and how to check one as a ghost from here, above it.
    /// </summary>
    private static void AddReplays(World world, GameObject top, MainMenu menu)
    {
        var canvas = UiKit.Canvas(world, Names.Canvas_Replays, MenuSortOrder + 10);
        menu.replays = canvas.AddComponent<Canvas_Replays>(r =>
        {
            r.build = () => Results.RaceTape.Build;
            r.ghost = replay => (ReplayPlayback.Ghost(replay, out var problem), problem);
        });
        UiKit.Button(top, Names.Button_Replays, Texts.Get("menu_replays"), Icons.Play, ButtonStyle.Violet, UiKit.TopRight, new Vector2(-40, -300),
            new Vector2(340, 100), menu.Replays, 44f);
        var ghosts = UiKit.Button(top, Names.Button_Ghosts, Menus.MainMenu.GhostsLine(GhostChoice.Mode), Icons.Flag, ButtonStyle.Slate,
            UiKit.TopRight, new Vector2(-40, -410), new Vector2(340, 90), null, 34f);
        menu.ghosts_label = ghosts.GetComponentInChildren<Text>();
        UiKit.ButtonOf(ghosts).OnClick = menu.Next_Ghosts;
    }

    /// <summary>
    /// Under the touch-to-start hint (which sits under the level badge) and clear of the buttons on either
    /// side, when the data folder cannot be written: the player's progress will not last.
    /// </summary>
    private static void AddSaveNotice(World world, GameObject top)
    {
        if (world.ReadOnlyDataFolder is not { } folder) return;
        var card = UiKit.Card(top, SaveNoticeName, UiKit.TopCentre, new Vector2(0, -(TouchToStartFromTop + TouchToStartHeight * 0.5f + 16f)),
            new Vector2(1000, 64), Palette.PinkDeep, 32f);
        UiKit.FillLabel(card, "Text", Texts.Format("menu_read_only", folder), 30, Palette.TextLight);
    }

    /// <summary>
    /// The coin total in the top right corner of the menu, under Settings and Quit (beside them it ran into the
    /// title); it leaves upwards with them so that it never sits over the race's HUD.
    /// </summary>
    private static void AddCoins(GameObject root)
    {
        var top = UiKit.Fill(root, "Coins_Corner");
        CoinBadge.Build(top, UiKit.TopRight, new Vector2(-40, -190), new Vector2(340, 92), menu: true);
    }

    /// <summary>Settings and Quit in the top-right corner; they leave upwards with the title.</summary>
    private static void AddCornerButtons(GameObject top, MainMenu menu)
    {
        menu.settings_panel = SettingsTemplates.Panel;
        menu.career_panel = SettingsTemplates.Career;
        UiKit.RoundButton(top, Names.Button_Career, Icons.Chart, ButtonStyle.Volt, UiKit.TopRight, new Vector2(-360, -40),
            ButtonDiameter, menu.Career);
        UiKit.RoundButton(top, "Button_Settings", Icons.Gear, ButtonStyle.Slate, UiKit.TopRight, new Vector2(-200, -40),
            ButtonDiameter, menu.Settings);
        UiKit.RoundButton(top, "Button_Quit", Icons.Power, ButtonStyle.Slate, UiKit.TopRight, new Vector2(-40, -40),
            ButtonDiameter, menu.Quit);
    }

    /// <summary>The music switch's look on a button made by the kit: its note, its face and its caption, if any.</summary>
    internal static void AddMusicSwitch(GameObject button, ButtonStyle style, Text? caption) =>
        button.FindChild("Face/Icon")!.AddComponent<Button_Music>(b =>
        {
            b.image_01 = Icons.MusicOn;
            b.image_02 = Icons.MusicOff;
            b.face = button.FindChild("Face")!.GetComponent<Image>();
            b.face_on = style.Face;
            b.face_off = ButtonStyle.Slate.Face;
            b.caption = caption;
        });

    private static Vector3 Vector2Key(float x, float y) => new(x, y, 0);

    private static GameObject StripButton(GameObject parent, string name, string caption, Texture icon, ButtonStyle style,
        float y, Action onClick)
    {
        var button = UiKit.RoundButton(parent, name, icon, style, UiKit.LeftCentre, new Vector2(36, y + 18), ButtonDiameter, onClick);
        UiKit.Label(parent, name + "_Caption", caption, 30, Palette.TextLight, UiKit.LeftCentre, new Vector2(10, y - 76),
            new Vector2(180, 40));
        return button;
    }

    /// <summary>
    /// The touch-to-start hint's centre below the top edge, in canvas units: just under the level badge
    /// (down to 336), over the riders' heads on the start line (from about half the screen's height, 467
    /// units on the shortest canvas, 2560x1080). Low on the screen the scooter stood in front of it.
    /// </summary>
    public const float TouchToStartFromTop = 356f + TouchToStartHeight * 0.5f;
    public const float TouchToStartHeight = 110f;

    /// <summary>The touch-to-start hint, "Tutorial_TouchToStart", gently pulsing above the riders.</summary>
    public static GameObject BuildTouchToStart(World world)
    {
        var root = UiKit.Canvas(world, Names.Tutorial_TouchToStart, HintSortOrder);
        // Centred over the part of the screen right of the strip, pulsing about its own centre.
        var hint = UiKit.Group(root, "Hint", UiKit.TopCentre, new Vector2(100, -TouchToStartFromTop), new Vector2(900, TouchToStartHeight),
            pivot: UiKit.Centre);
        UiKit.Panel(hint, "Back", UiKit.Centre, Vector2.Zero, new Vector2(900, TouchToStartHeight), new Color(0.05f, 0.06f, 0.16f, 0.6f), 55f);
        UiKit.Picture(hint, "Icon", Icons.Play, UiKit.LeftCentre, new Vector2(40, 0), new Vector2(76, 76), Palette.Volt);
        var text = UiKit.Label(hint, "Text", Texts.Get("menu_touch_to_start"), 50, Palette.Volt, UiKit.Centre, new Vector2(70, 0), new Vector2(740, 96));
        text.Outline = Palette.Ink;
        text.GameObject.AddComponent<Tutorial.Device_Hint>(TutorialTemplates.TouchToStartWords);
        var pulse = new AnimationClip("Pulse", 1.2f, loop: true);
        pulse.Track("Hint").Scl(0f, Vector3.One).Scl(0.6f, new Vector3(1.06f, 1.06f, 1f)).Scl(1.2f, Vector3.One);
        root.AddComponent<Animation>(a =>
        {
            a.AddClip(pulse);
            a.PlayOnAwake = "Pulse";
        });
        return root;
    }
}
