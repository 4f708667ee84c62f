/*
 * Builds four menu canvases in code: settings, career, accessibility and key bindings, each
 * published as a Template that pairs a name with a builder. Apart from the career, whose component
 * builds its own content, a builder adds the panel component to a new canvas and then lays out the
 * widgets around it: presses call the component's methods, and the Text showing a setting is
 * stored in one of its fields. Caption, Stepper and Switch make the rows, placed by the shared
 * s_rows. The settings panel carries the templates of the controls and accessibility panels, which
 * sort above it.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Templates;

/// <summary>The settings panel, opened from the main menu and from the pause panel, and the career panel beside it.</summary>
public static class SettingsTemplates
{
    /// <summary>Above the pause panel.</summary>
    public const int PanelSortOrder = 60;

    /// <summary>A row's buttons: 95 units apart, they keep a gap over their raised edge (10 under the face).</summary>
    private const float RowHeight = 78f;

    /// <summary>The rows of the settings and accessibility panels, from the top.</summary>
    private static readonly float[] s_rows = [330f, 235f, 140f, 45f, -50f, -145f, -240f, -335f];

    /// <summary>
    /// BuildPanel is passed, not called, so it can hand out Panel itself as well as ControlsPanel
    /// and AccessibilityPanel, which are declared further down and still null while this
    /// initializer runs.
    /// </summary>
    public static readonly Template Panel = new(Names.Canvas_Settings, BuildPanel);

    /// <summary>The career over the main menu; it builds itself from the stored career.</summary>
    public static readonly Template Career = new(Names.Canvas_Career, world =>
    {
        var root = UiKit.Canvas(world, Names.Canvas_Career, PanelSortOrder);
        root.AddComponent<Canvas_Career>();
        return root;
    });

    private static GameObject BuildPanel(World world)
    {
        var root = UiKit.Canvas(world, Names.Canvas_Settings, PanelSortOrder);
        // The component comes before the widgets because every button below takes one of its
        // methods as the press handler, and every value text is stored in one of its fields.
        var panel = root.AddComponent<Canvas_Settings>();
        // The component holds the template it was built from, so it can ask for a new copy of the
        // panel without naming this class.
        panel.panel = Panel;
        // The dimmed screen takes every press, so nothing under the panel reacts.
        UiKit.Backdrop(root, "Dim", new Engine.Rendering.Color(0.04f, 0.05f, 0.12f, 0.7f));
        var card = UiKit.Card(root, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1100, 1040), Palette.PanelDark, 48f);
        UiKit.GrowWithText(card, unevenly: true);
        UiKit.Picture(card, "Icon", Icons.Gear, UiKit.TopCentre, new Vector2(-330, -35), new Vector2(90, 90), Palette.Volt);
        UiKit.Label(card, "Title", Texts.Get("settings_title"), 84, Palette.TextLight, UiKit.TopCentre, new Vector2(60, -30), new Vector2(700, 100));

        // The number picks the height: s_rows[0] is y 330 and s_rows[7] is y -335, so moving a
        // call does not move its row. All eight places are taken here; a ninth setting needs
        // another entry and room on the card.
        panel.music_value = Stepper(card, "Music", Texts.Get("settings_music_volume"), s_rows[0], panel.Music_Down, panel.Music_Up);
        panel.effects_value = Stepper(card, "Effects", Texts.Get("settings_effects_volume"), s_rows[1], panel.Effects_Down, panel.Effects_Up);
        panel.fullscreen_value = Switch(card, "Fullscreen", Texts.Get("settings_fullscreen"), s_rows[2], panel.Fullscreen);
        panel.frame_cap_value = Switch(card, "Frame_Cap", Texts.Get("settings_frame_cap"), s_rows[3], panel.Frame_Cap);
        panel.frame_rate_value = Switch(card, "Frame_Rate", Texts.Get("settings_show_frame_rate"), s_rows[4], panel.Frame_Rate);
        panel.ghost_value = Switch(card, "Ghosts", Texts.Get("settings_ghost"), s_rows[5], panel.Ghosts);
        panel.language_value = Switch(card, "Language", Texts.Get("settings_language"), s_rows[6], panel.Language);
        // This row starts an action and has no value to show, so one button fills it, and the
        // field keeps the button where the rows above keep a Text.
        panel.tutorial_button = UiKit.ButtonOf(UiKit.Button(card, "Button_Tutorial_Again", Texts.Get("settings_tutorial_again"), null,
            ButtonStyle.Cyan, UiKit.Centre, new Vector2(0, s_rows[7]), new Vector2(920, RowHeight), panel.Tutorial_Again, 46));

        // Only the templates are handed over; neither panel is built along with this one.
        panel.controls_panel = ControlsPanel;
        panel.accessibility_panel = AccessibilityPanel;
        // The three bottom buttons are 330 wide and stand 350 apart, which leaves 20 between
        // neighbours.
        UiKit.Button(card, "Button_Back", Texts.Get("back"), Icons.Back, ButtonStyle.Slate, UiKit.BottomCentre,
            new Vector2(-350, 30), new Vector2(330, 100), panel.Close);
        UiKit.Button(card, "Button_Controls", Texts.Get("settings_controls"), null, ButtonStyle.Violet, UiKit.BottomCentre,
            new Vector2(0, 30), new Vector2(330, 100), panel.Controls, 46);
        UiKit.Button(card, "Button_Accessibility", Texts.Get("settings_accessibility"), null, ButtonStyle.Cyan, UiKit.BottomCentre,
            new Vector2(350, 30), new Vector2(330, 100), panel.Accessibility, 40);
        return root;
    }

    // ---- accessibility: palettes, motion, text size, one-switch play, assists -----------------------

    public static readonly Template AccessibilityPanel = new(Names.Canvas_Accessibility, BuildAccessibility);

    private static GameObject BuildAccessibility(World world)
    {
        // Shares the controls panel's sort order of 70, which puts it over the settings panel at
        // 60.
        var root = UiKit.Canvas(world, Names.Canvas_Accessibility, ControlsSortOrder);
        var panel = root.AddComponent<Canvas_Accessibility>();
        UiKit.Backdrop(root, "Dim", new Engine.Rendering.Color(0.04f, 0.05f, 0.12f, 0.6f));
        var card = UiKit.Card(root, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1100, 1040), Palette.PanelDark, 48f);
        UiKit.GrowWithText(card, unevenly: true);
        UiKit.Label(card, "Title", Texts.Get("access_title"), 76, Palette.TextLight, UiKit.TopCentre, new Vector2(0, -30), new Vector2(900, 100));
        panel.vision_value = Switch(card, "Colours", Texts.Get("access_colours"), s_rows[0], panel.Vision);
        panel.motion_value = Switch(card, "Reduced_Motion", Texts.Get("access_reduced_motion"), s_rows[1], panel.Motion);
        panel.text_size_value = Stepper(card, "Text_Size", Texts.Get("access_text_size"), s_rows[2], panel.Text_Smaller, panel.Text_Larger);
        panel.one_switch_value = Switch(card, "One_Switch", Texts.Get("access_one_switch"), s_rows[3], panel.One_Switch);
        panel.rival_value = Switch(card, "Slower_Rival", Texts.Get("access_rival"), s_rows[4], panel.Rival);
        panel.battery_value = Switch(card, "Larger_Battery", Texts.Get("access_battery"), s_rows[5], panel.Battery);
        // The six rows above end at y -145, so the note takes the space of the two unused places
        // at -240 and -335. It starts empty and is handed to the component to fill.
        panel.note = UiKit.Label(card, "Note", "", 34, Palette.Volt, UiKit.Centre, new Vector2(0, -270), new Vector2(960, 110), bold: false);
        UiKit.Button(card, "Button_Back", Texts.Get("back"), Icons.Back, ButtonStyle.Slate, UiKit.BottomCentre,
            new Vector2(0, 30), new Vector2(420, 100), panel.Close);
        return root;
    }

    // ---- controls: the keys and buttons of the rebindable actions ----------------------------------

    /// <summary>Above the settings panel.</summary>
    public const int ControlsSortOrder = 70;

    /// <summary>
    /// The x of each slot column, 230 apart; buttons 210 wide leave 20 between them. This array and
    /// the two below are read with the same index, so they must keep the same length and order.
    /// </summary>
    private static readonly float[] s_slotColumns = [-120f, 110f, 340f, 570f];
    /// <summary>
    /// These go into object names only, with the space replaced: "Key 1" gives
    /// "Button_&lt;action&gt;_Key_1". The words on screen come from s_slotHeadKeys.
    /// </summary>
    private static readonly string[] s_slotHeads = ["Key 1", "Key 2", "Pad 1", "Pad 2"];
    private static readonly string[] s_slotHeadKeys = ["controls_key_1", "controls_key_2", "controls_pad_1", "controls_pad_2"];

    public static readonly Template ControlsPanel = new(Names.Canvas_Key_Bindings, BuildControls);

    private static GameObject BuildControls(World world)
    {
        var root = UiKit.Canvas(world, Names.Canvas_Key_Bindings, ControlsSortOrder);
        var panel = root.AddComponent<Canvas_Key_Bindings>();
        UiKit.Backdrop(root, "Dim", new Engine.Rendering.Color(0.04f, 0.05f, 0.12f, 0.6f));
        var card = UiKit.Card(root, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1500, 980), Palette.PanelDark, 48f);
        UiKit.Label(card, "Title", Texts.Get("controls_title"), 84, Palette.TextLight, UiKit.TopCentre, new Vector2(0, -40), new Vector2(700, 100));
        for (int c = 0; c < s_slotHeads.Length; c++)
            UiKit.Label(card, "Head_" + c, Texts.Get(s_slotHeadKeys[c]), 40, Palette.TextSoft, UiKit.Centre, new Vector2(s_slotColumns[c], 300),
                new Vector2(220, 60), bold: false);
        var actions = Key_Bindings.Actions;
        for (int a = 0; a < actions.Length; a++)
        {
            // Rows go down by 115 from 215: 215, 100, -15, -130. A fifth action would land at
            // -245, on top of the message at -255.
            float y = 215f - a * 115f;
            string name = actions[a].ToString();
            UiKit.Label(card, name + "_Caption", Key_Bindings.Title(actions[a]), 48, Palette.TextLight, UiKit.Centre, new Vector2(-470, y),
                new Vector2(360, 90), TextAlign.Left, bold: false);
            for (int s = 0; s < Canvas_Key_Bindings.SlotsPerAction; s++)
            {
                // Slots are numbered row by row: with four slots per action, slot 2 of action 1 is
                // 1 * 4 + 2 = 6. The number is a fresh local for each button because the handler
                // captures it; capturing the loop variable s would leave a whole row's handlers
                // with its final value.
                int index = a * Canvas_Key_Bindings.SlotsPerAction + s;
                // The slots of the first device come first in a row and are cyan, those of the
                // second are violet; this must match the key and pad headings.
                var style = s < Key_Bindings.SlotsPerDevice ? ButtonStyle.Cyan : ButtonStyle.Violet;
                var button = UiKit.Button(card, $"Button_{name}_{s_slotHeads[s].Replace(" ", "_")}", " ", null, style, UiKit.Centre,
                    new Vector2(s_slotColumns[s], y), new Vector2(210, 90), () => panel.Slot(index), 38);
                // The same index leads to the text and to the press handler, so slot_values must
                // have room for every action times SlotsPerAction.
                panel.slot_values[index] = button.GetComponentInChildren<Text>(includeInactive: true)!;
            }
        }
        panel.message = UiKit.Label(card, "Message", "", 40, Palette.Volt, UiKit.Centre, new Vector2(0, -255),
            new Vector2(1360, 70), bold: false);
        UiKit.Button(card, "Button_Back", Texts.Get("back"), Icons.Back, ButtonStyle.Slate, UiKit.BottomCentre,
            new Vector2(-260, 40), new Vector2(420, 110), panel.Close);
        UiKit.Button(card, "Button_Reset", Texts.Get("controls_reset"), null, ButtonStyle.Orange, UiKit.BottomCentre,
            new Vector2(260, 40), new Vector2(520, 110), panel.Reset_Defaults, 46);
        return root;
    }

    /// <summary>
    /// Covers x -500 to 0 on the card, which keeps it clear of the controls that start at x 55.
    /// </summary>
    private static void Caption(GameObject card, string name, string caption, float y) =>
        UiKit.Label(card, name + "_Caption", caption, 48, Palette.TextLight, UiKit.Centre, new Vector2(-250, y),
            new Vector2(500, 90), TextAlign.Left, bold: false);

    /// <summary>A row with a caption, a minus button, the value and a plus button; returns the value's text.</summary>
    private static Text Stepper(GameObject card, string name, string caption, float y, Action down, Action up)
    {
        Caption(card, name, caption, y);
        UiKit.Button(card, $"Button_{name}_Down", "-", null, ButtonStyle.Violet, UiKit.Centre, new Vector2(110, y),
            new Vector2(110, RowHeight), down, 64);
        // Minus button, value and plus button cover 55 to 165, 175 to 345 and 355 to 465, with
        // gaps of 10. The text starts empty, and the caller keeps it to show the setting.
        var value = UiKit.Label(card, name + "_Value", "", 50, Palette.Volt, UiKit.Centre, new Vector2(260, y), new Vector2(170, 90));
        UiKit.Button(card, $"Button_{name}_Up", "+", null, ButtonStyle.Violet, UiKit.Centre, new Vector2(410, y),
            new Vector2(110, RowHeight), up, 64);
        return value;
    }

    /// <summary>A row with a caption and one button that shows the value and changes it; returns the button's text.</summary>
    private static Text Switch(GameObject card, string name, string caption, float y, Action press)
    {
        Caption(card, name, caption, y);
        // Centred at 260 and 410 wide, it covers 55 to 465, the same stretch as a Stepper's three
        // parts, so both kinds of row line up.
        var button = UiKit.Button(card, "Button_" + name, " ", null, ButtonStyle.Cyan, UiKit.Centre, new Vector2(260, y),
            new Vector2(410, RowHeight), press, 46);
        // The button's own Text serves as the value display. Inactive children are searched too,
        // and the result is not checked for null, so the button must contain a Text.
        return button.GetComponentInChildren<Text>(includeInactive: true)!;
    }
}
