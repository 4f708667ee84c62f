using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The vehicle shop on the canvas of the scene "Shop". The shown vehicle is the chosen one,
/// <see cref="Controller.player"/>; arrows step through them, Buy spends coins, Play goes on to the
/// level selection and Back (or the device's back key) returns through "Loading" to the current level.
/// A purchase needs at least the price in coins. Play shows only while the shown vehicle is owned,
/// so the shop cannot be left by Play with a vehicle that was never paid for.
/// </summary>
public sealed class Shop : Behaviour
{
    /// <summary>The price of the shown vehicle, written every frame.</summary>
    public static int price = 0;

    public int player_qty = 1;
    public bool locked = false;
    public GameObject? button_play;
    public GameObject? button_buy;
    public GameObject? price_info;
    public GameObject? price_info_shadow;
    public GameObject? button_right;
    public GameObject? button_left;
    public int player_01_price = 40000, player_02_price = 50000, player_03_price = 60000, player_04_price = 70000;
    public int player_05_price = 80000, player_06_price = 90000, player_07_price = 100000, player_08_price = 120000;
    public int player_09_price = 140000, player_10_price = 150000;
    public int player_11_price = 40000, player_12_price = 50000, player_13_price = 60000, player_14_price = 70000;
    public int player_15_price = 80000, player_16_price = 90000, player_17_price = 100000, player_18_price = 120000;
    public int player_19_price = 140000, player_20_price = 150000;
    public Template? audio_buy;
    public Template? audio_cantbuy;
    /// <summary>The rest of the screen: number, name, marks, coin total.</summary>
    public ShopLook look = new();

    private Text? _price, _priceShadow;
    private int _shownPrice = int.MinValue;

    internal static void ResetStatics()
    {
        price = 0;
    }

    /// <summary>The price of vehicle n, or -1 when there is no vehicle n.</summary>
    public int PriceOf(int n) => n switch
    {
        1 => player_01_price, 2 => player_02_price, 3 => player_03_price, 4 => player_04_price, 5 => player_05_price,
        6 => player_06_price, 7 => player_07_price, 8 => player_08_price, 9 => player_09_price, 10 => player_10_price,
        11 => player_11_price, 12 => player_12_price, 13 => player_13_price, 14 => player_14_price, 15 => player_15_price,
        16 => player_16_price, 17 => player_17_price, 18 => player_18_price, 19 => player_19_price, 20 => player_20_price,
        _ => -1,
    };

    public override void Start()
    {
        Controller.can_play = false;
        _price = price_info?.GetComponent<Text>();
        _priceShadow = price_info_shadow?.GetComponent<Text>();
    }

    public override void Update()
    {
        int n = Controller.player;
        int p = PriceOf(n);
        if (p >= 0) price = p;
        int owned = Controller.OwnedVehicle(n);
        if (n >= 1 && n <= Counts.Vehicles)
        {
            if (owned == 0) locked = true;
            else if (owned == 1) locked = false;
        }
        ShopLook.SetActive(button_buy, locked);
        ShopLook.SetActive(button_play, !locked);
        ShopLook.SetActive(button_right, n < player_qty);
        ShopLook.SetActive(button_left, n > 1);
        ShowPrice();
        look.Show(n, player_qty, locked, price, Controller.money);

        // The device back key and Escape go back; the menu focus takes them first where it has pressed
        // the screen's back button already. Arrows and Enter drive the shop through the menu focus.
        bool backTaken = World.GetSystem<Engine.Ui.UiSystem>()?.BackTakenThisFrame == true;
        if (!backTaken && (Input.GetKeyDown(Key.Back) || Input.GetKeyDown(Key.Escape))) Back();
    }

    private void ShowPrice()
    {
        var colour = look.PriceColour(locked, Controller.money >= price);
        if (_price != null) _price.Color = colour;
        if (price == _shownPrice) return;
        _shownPrice = price;
        string text = price.ToString(CultureInfo.InvariantCulture);
        if (_price != null) _price.Value = text;
        if (_priceShadow != null) _priceShadow.Value = text;
    }

    public void Button_Right()
    {
        if (Controller.player < player_qty) Controller.player++;
        Find(Names.Player_Update)?.SendMessage("Player_Update_Void");
    }

    public void Button_Left()
    {
        if (Controller.player > 1) Controller.player--;
        Find(Names.Player_Update)?.SendMessage("Player_Update_Void");
    }

    /// <summary>
    /// Buys the shown vehicle with at least its price in coins, else refuses; saves either way. A vehicle
    /// already owned is not charged again (a second press within the same frame).
    /// </summary>
    public void Buy()
    {
        int n = Controller.player;
        bool owned = Controller.OwnedVehicle(n) == 1;
        if (!owned && PriceOf(n) >= 0 && Controller.money >= price)
        {
            Controller.money -= price;
            Controller.SetOwnedVehicle(n, 1);
            if (audio_buy != null) Instantiate(audio_buy);
        }
        else if (!owned && audio_cantbuy != null) Instantiate(audio_cantbuy);
        RequestSave();
    }

    public void Button_Play()
    {
        RequestSave();
        World.LoadScene(SceneNames.Level_Selection);
    }

    public void Back()
    {
        if (locked) Controller.player = 1;
        RequestSave();
        World.LoadScene(SceneNames.Loading);
    }

    private void RequestSave() => Find(Names.Controller)?.SendMessage("Post_Data");
}
