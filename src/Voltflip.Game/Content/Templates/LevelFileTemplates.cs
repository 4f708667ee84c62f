/*
 * Builds the two objects behind the player's level file in a race: a watch holding the file's
 * path, a reload callback and the faults already found, and the panel template handed to it for
 * listing faults.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Levels;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Templates;

/// <summary>The player's level file in a race: the watch on it and the panel listing its faults.</summary>
public static class LevelFileTemplates
{
    /// <summary>Above the main menu and the pause panel, under the settings.</summary>
    public const int FaultsSortOrder = 55;

    public static readonly Template FaultPanel = new(Names.Canvas_Level_Faults, BuildFaultPanel);

    /// <summary>The watch on <paramref name="path"/>, carrying the faults of the reading in use.</summary>
    public static void AddWatch(World world, string path)
    {
        // Without a custom layout this is an empty list, not null.
        var faults = LevelLayouts.Custom?.Errors ?? [];
        world.CreateObject(Names.Level_File).AddComponent<Level_File>(w =>
        {
            w.path = path;
            // The order matters: Readings is read after the reload, so the caller gets the value
            // belonging to the new reading.
            w.reload = () => { LevelLayouts.ReloadFile(); return LevelLayouts.Readings; };
            w.reading = LevelLayouts.Readings;
            w.faults = faults;
            w.fault_panel = FaultPanel;
        });
    }

    private static GameObject BuildFaultPanel(World world)
    {
        var root = UiKit.Canvas(world, Names.Canvas_Level_Faults, FaultsSortOrder);
        // Added before the widgets because the list label is stored in it and the button calls its
        // Close.
        var panel = root.AddComponent<Canvas_Level_Faults>();
        UiKit.Backdrop(root, "Dim", new Engine.Rendering.Color(0.04f, 0.05f, 0.12f, 0.55f));
        var card = UiKit.Card(root, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1800, 960), Palette.PanelDark, 40f);
        UiKit.Label(card, "Title", Texts.Get("faults_title"), 72, Palette.Pink, UiKit.TopCentre, new Vector2(0, -30), new Vector2(1200, 90));
        // The list's top meets the title's bottom: 480 + 40 + 320 = 840 from the card's bottom,
        // and 960 - 30 - 90 = 840.
        panel.list = UiKit.Label(card, "List", "", 30, Palette.TextLight, UiKit.Centre, new Vector2(0, 40),
            new Vector2(1700, 640), TextAlign.Left, bold: false);
        // Keeps a short list directly under the title instead of floating mid-box.
        panel.list.VerticalAlign = TextVerticalAlign.Top;
        UiKit.Label(card, "Hint", Texts.Get("faults_hint"), 34,
            Palette.TextSoft, UiKit.BottomCentre, new Vector2(0, 160), new Vector2(1600, 60), bold: false);
        // Its top is at 35 + 110 = 145, 15 units below the hint.
        UiKit.Button(card, "Button_Race_Anyway", Texts.Get("faults_race_anyway"), null, ButtonStyle.Volt, UiKit.BottomCentre,
            new Vector2(0, 35), new Vector2(480, 110), panel.Close);
        return root;
    }
}
