using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>
/// The outfit shop on the canvas of the scene "Shop_Outfit", by the rules of <see cref="Shop"/> with the
/// outfits in place of the vehicles. The rider on display follows <see cref="Controller.outfit"/> by
/// itself, so the arrows send no message. Play shows only while the shown outfit is owned.
/// </summary>
public sealed class Shop_Outfit : Behaviour
{
    /// <summary>The price of the shown outfit, written every frame.</summary>
    public static int price = 0;

    public int outfit_qty = 1;
    public bool locked = false;
    public GameObject? button_buy;
    public GameObject? price_info;
    public GameObject? price_info_shadow;
    public GameObject? button_right;
    public GameObject? button_left;
    public int outfit_01_price = 40000, outfit_02_price = 50000, outfit_03_price = 60000, outfit_04_price = 70000;
    public int outfit_05_price = 80000, outfit_06_price = 90000, outfit_07_price = 100000, outfit_08_price = 120000;
    public int outfit_09_price = 140000, outfit_10_price = 150000;
    public Template? audio_buy;
    public Template? audio_cantbuy;
    /// <summary>The Play button, hidden while the shown outfit is not owned.</summary>
    public GameObject? play_button;
    public ShopLook look = new();

    private Text? _price, _priceShadow;
    private int _shownPrice = int.MinValue;

    internal static void ResetStatics()
    {
        price = 0;
    }

    /// <summary>The price of outfit n, or -1 when there is no outfit n.</summary>
    public int PriceOf(int n) => n switch
    {
        1 => outfit_01_price, 2 => outfit_02_price, 3 => outfit_03_price, 4 => outfit_04_price, 5 => outfit_05_price,
        6 => outfit_06_price, 7 => outfit_07_price, 8 => outfit_08_price, 9 => outfit_09_price, 10 => outfit_10_price,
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
        int n = Controller.outfit;
        int p = PriceOf(n);
        if (p >= 0) price = p;
        int owned = Controller.OwnedOutfit(n);
        if (n >= 1 && n <= Counts.Outfits)
        {
            if (owned == 0) locked = true;
            else if (owned == 1) locked = false;
        }
        ShopLook.SetActive(button_buy, locked);
        ShopLook.SetActive(play_button, !locked);
        ShopLook.SetActive(button_right, n < outfit_qty);
        ShopLook.SetActive(button_left, n > 1);
        ShowPrice();
        look.Show(n, outfit_qty, locked, price, Controller.money);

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
        if (Controller.outfit < outfit_qty) Controller.outfit++;
    }

    public void Button_Left()
    {
        if (Controller.outfit > 1) Controller.outfit--;
    }

    /// <summary>Buys the shown outfit with at least its price in coins, else refuses; saves either way.</summary>
    public void Buy()
    {
        int n = Controller.outfit;
        bool owned = Controller.OwnedOutfit(n) == 1;
        if (!owned && PriceOf(n) >= 0 && Controller.money >= price)
        {
            Controller.money -= price;
            Controller.SetOwnedOutfit(n, 1);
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
        if (locked) Controller.outfit = 1;
        RequestSave();
        World.LoadScene(SceneNames.Loading);
    }

    private void RequestSave() => Find(Names.Controller)?.SendMessage("Post_Data");
}
