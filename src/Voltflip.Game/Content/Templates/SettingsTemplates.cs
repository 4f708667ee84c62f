using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Templates;

/// <summary>The settings panel, opened from the main menu and from the pause panel.</summary>
public static class SettingsTemplates
{
    /// <summary>Above the pause panel.</summary>
    public const int PanelSortOrder = 60;

    private static readonly float[] s_rows = [250f, 135f, 20f, -95f, -210f];

    public static readonly Template Panel = new(Names.Canvas_Settings, BuildPanel);

    private static GameObject BuildPanel(World world)
    {
        var root = UiKit.Canvas(world, Names.Canvas_Settings, PanelSortOrder);
        var panel = root.AddComponent<Canvas_Settings>();
        // The dimmed screen takes every press, so nothing under the panel reacts.
        UiKit.Backdrop(root, "Dim", new Engine.Rendering.Color(0.04f, 0.05f, 0.12f, 0.7f));
        var card = UiKit.Card(root, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1100, 960), Palette.PanelDark, 48f);
        UiKit.Picture(card, "Icon", Icons.Gear, UiKit.TopCentre, new Vector2(-230, -45), new Vector2(90, 90), Palette.Volt);
        UiKit.Label(card, "Title", "SETTINGS", 84, Palette.TextLight, UiKit.TopCentre, new Vector2(40, -40), new Vector2(600, 100));

        panel.music_value = Stepper(card, "Music", "Music volume", s_rows[0], panel.Music_Down, panel.Music_Up);
        panel.effects_value = Stepper(card, "Effects", "Effects volume", s_rows[1], panel.Effects_Down, panel.Effects_Up);
        panel.fullscreen_value = Switch(card, "Fullscreen", "Fullscreen", s_rows[2], panel.Fullscreen);
        panel.frame_cap_value = Switch(card, "Frame_Cap", "Frame-rate cap", s_rows[3], panel.Frame_Cap);
        panel.frame_rate_value = Switch(card, "Frame_Rate", "Show frame rate", s_rows[4], panel.Frame_Rate);

        UiKit.Button(card, "Button_Back", "Back", Icons.Back, ButtonStyle.Slate, UiKit.BottomCentre,
            new Vector2(0, 40), new Vector2(420, 110), panel.Close);
        return root;
    }

    private static void Caption(GameObject card, string name, string caption, float y) =>
        UiKit.Label(card, name + "_Caption", caption, 48, Palette.TextLight, UiKit.Centre, new Vector2(-250, y),
            new Vector2(500, 90), TextAlign.Left, bold: false);

    /// <summary>A row with a caption, a minus button, the value and a plus button; returns the value's text.</summary>
    private static Text Stepper(GameObject card, string name, string caption, float y, Action down, Action up)
    {
        Caption(card, name, caption, y);
        UiKit.Button(card, $"Button_{name}_Down", "-", null, ButtonStyle.Violet, UiKit.Centre, new Vector2(110, y),
            new Vector2(110, 90), down, 64);
        var value = UiKit.Label(card, name + "_Value", "", 50, Palette.Volt, UiKit.Centre, new Vector2(260, y), new Vector2(170, 90));
        UiKit.Button(card, $"Button_{name}_Up", "+", null, ButtonStyle.Violet, UiKit.Centre, new Vector2(410, y),
            new Vector2(110, 90), up, 64);
        return value;
    }

    /// <summary>A row with a caption and one button that shows the value and changes it; returns the button's text.</summary>
    private static Text Switch(GameObject card, string name, string caption, float y, Action press)
    {
        Caption(card, name, caption, y);
        var button = UiKit.Button(card, "Button_" + name, " ", null, ButtonStyle.Cyan, UiKit.Centre, new Vector2(260, y),
            new Vector2(410, 90), press, 46);
        return button.GetComponentInChildren<Text>(includeInactive: true)!;
    }
}
