using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Hud;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Templates;

/// <summary>
/// The race HUD pieces the main menu creates when a race starts. For now each is a canvas with a
/// labelled panel in its corner of the screen; the gauges themselves come later.
/// </summary>
public static class HudTemplates
{
    /// <summary>Drawn over the race, under the menus.</summary>
    public const int HudSortOrder = 10;

    /// <summary>The score and multiplier bar. Its copy, "Canvas_Score(Clone)", is what a results table removes.</summary>
    public static readonly Template Score = new(Names.Canvas_Score, w =>
        Placeholder(w, Names.Canvas_Score, "Score", "0", UiKit.TopLeft, new Vector2(40, -40), new Vector2(440, 150), Palette.Volt));

    public static readonly Template Speedometer = new(Names.Canvas_Speedometer, w =>
        Placeholder(w, Names.Canvas_Speedometer, "Speed", "0 km/h", UiKit.BottomRight, new Vector2(-40, 40), new Vector2(400, 150), Palette.Cyan));

    public static readonly Template Progress = new(Names.Canvas_Progress, w =>
        Placeholder(w, Names.Canvas_Progress, "Progress", "Level 1 to 2", UiKit.TopCentre, new Vector2(0, -40), new Vector2(640, 130), Palette.Green));

    public static readonly Template Battery = new(Names.Battery, w =>
        Placeholder(w, Names.Battery, "Battery", "100%", UiKit.TopRight, new Vector2(-220, -40), new Vector2(380, 150), Palette.Pink));

    private static GameObject Placeholder(World world, string name, string title, string value, Vector2 anchor,
        Vector2 position, Vector2 size, Color accent)
    {
        var canvas = UiKit.Canvas(world, name, HudSortOrder);
        var panel = UiKit.Card(canvas, "Panel", anchor, position, size, Palette.PanelDark, 30f);
        UiKit.Panel(panel, "Accent", UiKit.LeftCentre, new Vector2(18, 0), new Vector2(14, size.Y - 40), accent, 7f);
        UiKit.Label(panel, "Title", title.ToUpperInvariant(), 34, Palette.TextSoft, UiKit.TopLeft, new Vector2(52, -14),
            new Vector2(size.X - 70, 44), TextAlign.Left);
        UiKit.Label(panel, "Value", value, 60, accent, UiKit.BottomLeft, new Vector2(52, 14),
            new Vector2(size.X - 70, 76), TextAlign.Left);
        return canvas;
    }
}
