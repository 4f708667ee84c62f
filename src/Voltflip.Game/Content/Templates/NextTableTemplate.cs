/*
 * Builds the table that leads on to the next level: a shaded backdrop and a card with a title, a
 * hint and one button. Sort order, title and button name come from NextTable, so look and
 * behaviour share one set of values.
 */
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Results;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Templates;

/// <summary>The look of the next table; its button runs <see cref="NextTable.Next"/>.</summary>
public static class NextTableTemplate
{
    public static readonly Template Template = new(Names.Scoretable_Next, Build);

    private static GameObject Build(World world)
    {
        var canvas = UiKit.Canvas(world, Names.Scoretable_Next, NextTable.SortOrder);
        canvas.AddComponent<NextTable>();
        UiKit.Backdrop(canvas, "Shade", new Color(0.03f, 0.04f, 0.1f, 0.55f));
        var card = UiKit.Card(canvas, "Table", UiKit.Centre, Vector2.Zero, new Vector2(760, 520), Palette.PanelDark, 48f);
        var title = UiKit.Label(card, "Title", NextTable.Title, 120, Palette.Volt, UiKit.TopCentre, new Vector2(0, -60), new Vector2(700, 150));
        title.Outline = Palette.Ink;
        UiKit.Label(card, "Hint", "On to the next level!", 44, Palette.TextSoft, UiKit.Centre, new Vector2(0, 10), new Vector2(700, 60));
        // Pressing it calls the static Next with the world this table was built in, which the
        // lambda captures; the NextTable component attached above is not involved in the call.
        UiKit.Button(card, NextTable.ButtonName, "Next", Icons.Play, ButtonStyle.Green, UiKit.BottomCentre, new Vector2(0, 60),
            new Vector2(420, 140), () => NextTable.Next(world));
        return canvas;
    }
}
