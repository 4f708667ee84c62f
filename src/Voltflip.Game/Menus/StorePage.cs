using Voltflip.Engine.Core;

namespace Voltflip.Game.Menus;

/// <summary>Store pages of the game, opened in the player's browser.</summary>
public static class StorePage
{
    /// <summary>The menu store page identifier: the game's package identifier.</summary>
    public const string MenuStorePageId = "com.voltflip.game";

    /// <summary>The rating store page identifier: where four- and five-star players are sent to rate the game.</summary>
    public const string RatingStorePageId = "com.voltflip.game";

    /// <summary>The https address of the store page of a package identifier.</summary>
    public static string Url(string packageId) =>
        "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(packageId);

    /// <summary>
    /// Opens the store page of <paramref name="packageId"/> in the browser; where none opens it (no xdg-open),
    /// <paramref name="addressPanel"/> (a <see cref="Canvas_Address"/>) shows its address instead. One panel at a time.
    /// </summary>
    public static void Open(World world, string packageId, Template? addressPanel)
    {
        string url = Url(packageId);
        if (world.Urls.Open(url) || addressPanel == null) return;
        if (world.Find(addressPanel.Name + "(Clone)") != null) return;
        var panel = world.Instantiate(addressPanel);
        if (panel.GetComponent<Canvas_Address>() is { } shown) shown.url = url;
    }
}
