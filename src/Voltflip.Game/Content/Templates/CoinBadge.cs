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
    /// <summary>The longest balance the badge is sized for, in digits.</summary>
    public const int MaxDigits = 7;
    /// <summary>A digit's width in the bold face, as a share of the letter size (the widest face the game uses).</summary>
    public const float DigitWidth = 0.72f;

    public static float GapToIcon(Vector2 size) => size.Y * 0.15f;

    /// <summary>The number's letter size: at most six tenths of the badge's height, and small enough for the longest balance.</summary>
    public static float FontFor(Vector2 size)
    {
        float box = size.X - size.Y * 0.12f - size.Y * 0.78f - GapToIcon(size) - size.Y * 0.3f;
        return MathF.Min(size.Y * 0.6f, box / (MaxDigits * DigitWidth));
    }

    /// <summary>
    /// Builds the badge; <paramref name="menu"/> picks the menus' and shops' display
    /// (<see cref="Money_Controller"/>) over the tables' (<see cref="Money"/>).
    /// </summary>
    public static GameObject Build(GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, bool menu)
    {
        var badge = UiKit.Panel(parent, Name, anchor, position, size, new Engine.Rendering.Color(0.03f, 0.04f, 0.12f, 0.7f), size.Y * 0.5f);
        float icon = size.Y * 0.78f;
        float iconLeft = size.Y * 0.12f;
        UiKit.Picture(badge, "Coin", Icons.Coin, UiKit.LeftCentre, new Vector2(iconLeft, 0), new Vector2(icon, icon), Palette.Volt);
        // The number keeps a gap from the coin: its box starts past the icon and its letters are small
        // enough for a seven-digit balance to fit in it.
        float right = size.Y * 0.3f;
        float box = size.X - iconLeft - icon - GapToIcon(size) - right;
        var text = UiKit.Label(badge, "Value", "0", FontFor(size), Palette.Volt, UiKit.RightCentre, new Vector2(-right, 0),
            new Vector2(box, size.Y), TextAlign.Right);
        if (menu) text.GameObject.AddComponent<Money_Controller>();
        else text.GameObject.AddComponent<Money>();
        return badge;
    }
}
