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
}
