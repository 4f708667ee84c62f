using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The vehicle shop on the canvas of the scene "Shop", by the rules of <see cref="ShopBrowser"/>. The
/// shown vehicle is the chosen one, <see cref="Controller.player"/>; after each arrow press the vehicle on
/// the stand is rebuilt.
/// </summary>
public sealed class Shop : ShopBrowser
{
    /// <summary>The price of the shown vehicle, written every frame.</summary>
    public static int price = 0;

    public int player_qty = 1;
    public GameObject? button_play;
    public int player_01_price = 40000, player_02_price = 50000, player_03_price = 60000, player_04_price = 70000;
    public int player_05_price = 80000, player_06_price = 90000, player_07_price = 100000, player_08_price = 120000;
    public int player_09_price = 140000, player_10_price = 150000;
    public int player_11_price = 40000, player_12_price = 50000, player_13_price = 60000, player_14_price = 70000;
    public int player_15_price = 80000, player_16_price = 90000, player_17_price = 100000, player_18_price = 120000;
    public int player_19_price = 140000, player_20_price = 150000;

    internal static void ResetStatics()
    {
        price = 0;
    }

    /// <summary>The price of vehicle n, or -1 when there is no vehicle n.</summary>
    public override int PriceOf(int n) => n switch
    {
        1 => player_01_price, 2 => player_02_price, 3 => player_03_price, 4 => player_04_price, 5 => player_05_price,
        6 => player_06_price, 7 => player_07_price, 8 => player_08_price, 9 => player_09_price, 10 => player_10_price,
        11 => player_11_price, 12 => player_12_price, 13 => player_13_price, 14 => player_14_price, 15 => player_15_price,
        16 => player_16_price, 17 => player_17_price, 18 => player_18_price, 19 => player_19_price, 20 => player_20_price,
        _ => -1,
    };

    protected override int Shown { get => Controller.player; set => Controller.player = value; }
    protected override int Quantity => player_qty;
    protected override int Kinds => Counts.Vehicles;
    protected override int Price { get => price; set => price = value; }
    protected override GameObject? PlayButton => button_play;
    protected override int OwnedFlag(int n) => Controller.OwnedVehicle(n);
    protected override void MarkOwned(int n) => Controller.SetOwnedVehicle(n, 1);
    protected override void Browsed() => Find(Names.Player_Update)?.SendMessage(Messages.Player_Update_Void);
}
