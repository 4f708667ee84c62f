using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.State;
using Voltflip.Game.Content.Templates;

namespace Voltflip.Game.Content.Templates;

/// <summary>
/// The restart table shown after a crash or a fall: "Restart" and a button that loads the current
/// level's scene again. (It stands in for the full results table.)
/// </summary>
public static class RestartTable
{
    public const int SortOrder = 30;
    public const string Title = "Restart";
    public const string ButtonName = "Button_Restart";

    public static readonly Template Template = new("Scoretable_Restart", Build);

    private static GameObject Build(World world)
    {
        var canvas = UiKit.Canvas(world, "Scoretable_Restart", SortOrder);
        UiKit.Backdrop(canvas, "Shade", new Color(0.03f, 0.04f, 0.1f, 0.55f));
        var card = UiKit.Card(canvas, "Table", UiKit.Centre, Vector2.Zero, new Vector2(760, 520), Palette.PanelDark, 48f);
        var title = UiKit.Label(card, "Title", Title, 120, Palette.Volt, UiKit.TopCentre, new Vector2(0, -60), new Vector2(700, 150));
        title.Outline = Palette.Ink;
        UiKit.Label(card, "Hint", "Give it another go!", 44, Palette.TextSoft, UiKit.Centre, new Vector2(0, 10), new Vector2(700, 60));
        UiKit.Button(card, ButtonName, "Restart", Icons.Play, ButtonStyle.Volt, UiKit.BottomCentre, new Vector2(0, 60),
            new Vector2(420, 140), () => SceneFlow.LoadCurrentLevel(world));
        return canvas;
    }
}
