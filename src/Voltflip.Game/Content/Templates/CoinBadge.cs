using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Results;

namespace Voltflip.Game.Content.Templates;

/// <summary>The coin total with a coin icon, as the tables, the main menu and the shops show it.</summary>
public static class CoinBadge
{
    public const string Name = "Coins";

    /// <summary>
    /// Builds the badge; <paramref name="menu"/> picks the menus' and shops' display
    /// (<see cref="Money_Controller"/>) over the tables' (<see cref="Money"/>).
    /// </summary>
    public static GameObject Build(GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, bool menu)
    {
        var badge = UiKit.Panel(parent, Name, anchor, position, size, new Engine.Rendering.Color(0.03f, 0.04f, 0.12f, 0.7f), size.Y * 0.5f);
        float icon = size.Y * 0.78f;
        UiKit.Picture(badge, "Coin", Icons.Coin, UiKit.LeftCentre, new Vector2(size.Y * 0.12f, 0), new Vector2(icon, icon), Palette.Volt);
        var text = UiKit.Label(badge, "Value", "0", size.Y * 0.6f, Palette.Volt, UiKit.RightCentre, new Vector2(-size.Y * 0.35f, 0),
            new Vector2(size.X - icon - size.Y * 0.5f, size.Y), TextAlign.Right);
        if (menu) text.GameObject.AddComponent<Money_Controller>();
        else text.GameObject.AddComponent<Money>();
        return badge;
    }
}
