using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The outfit shop on the canvas of the scene "Shop_Outfit", by the rules of <see cref="ShopBrowser"/> with
/// the outfits in place of the vehicles. The rider on display follows <see cref="Controller.outfit"/> by
/// itself, so the arrows send no message.
/// </summary>
public sealed class Shop_Outfit : ShopBrowser
{
    /// <summary>The price of the shown outfit, written every frame.</summary>
    public static int price = 0;

    public int outfit_qty = 1;
    public int outfit_01_price = 40000, outfit_02_price = 50000, outfit_03_price = 60000, outfit_04_price = 70000;
    public int outfit_05_price = 80000, outfit_06_price = 90000, outfit_07_price = 100000, outfit_08_price = 120000;
    public int outfit_09_price = 140000, outfit_10_price = 150000;
    /// <summary>The Play button, hidden while the shown outfit is not owned.</summary>
    public GameObject? play_button;

    internal static void ResetStatics()
    {
        price = 0;
    }

    /// <summary>The price of outfit n, or -1 when there is no outfit n.</summary>
    public override int PriceOf(int n) => n switch
    {
        1 => outfit_01_price, 2 => outfit_02_price, 3 => outfit_03_price, 4 => outfit_04_price, 5 => outfit_05_price,
        6 => outfit_06_price, 7 => outfit_07_price, 8 => outfit_08_price, 9 => outfit_09_price, 10 => outfit_10_price,
        _ => -1,
    };

    protected override int Shown { get => Controller.outfit; set => Controller.outfit = value; }
    protected override int Quantity => outfit_qty;
    protected override int Kinds => Counts.Outfits;
    protected override int Price { get => price; set => price = value; }
    protected override GameObject? PlayButton => play_button;
    protected override int OwnedFlag(int n) => Controller.OwnedOutfit(n);
    protected override void MarkOwned(int n) => Controller.SetOwnedOutfit(n, 1);
}
