using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Menus;

/// <summary>
/// What both shops share: arrows step through the items, Buy spends coins, Play goes on to the level
/// selection and Back (or the device's back key) returns through "Loading" to the current level. A
/// purchase needs at least the price in coins. Play shows only while the shown item is owned, so the shop
/// cannot be left by Play with an item that was never paid for. A shop says which item is shown, how many
/// there are, which are owned and what each costs: an owned item shows "Owned" where its price was, or
/// "Riding" for the one the player came into the shop with.
/// </summary>
public abstract class ShopBrowser : Behaviour
{
    public bool locked = false;
    public GameObject? button_buy;
    public GameObject? price_info;
    public GameObject? price_info_shadow;
    public GameObject? button_right;
    public GameObject? button_left;
    public Template? audio_buy;
    public Template? audio_cantbuy;
    /// <summary>The rest of the screen: number, name, marks, coin total.</summary>
    public ShopLook look = new();


    private Text? _price, _priceShadow;
    private int _shownPrice = int.MinValue;
    private string? _shownWord;
    /// <summary>The item the player rides: the one shown when the shop opened.</summary>
    private int _riding;

    /// <summary>The number of the shown item, 1 for the first.</summary>
    protected abstract int Shown { get; set; }
    /// <summary>How many items the arrows step through.</summary>
    protected abstract int Quantity { get; }
    /// <summary>How many items the save keeps an owned flag for.</summary>
    protected abstract int Kinds { get; }
    /// <summary>The shop's shared price of the shown item.</summary>
    protected abstract int Price { get; set; }
    /// <summary>The Play button, hidden while the shown item is not owned.</summary>
    protected abstract GameObject? PlayButton { get; }
    /// <summary>The saved owned flag of item n: 1 owned, 0 not.</summary>
    protected abstract int OwnedFlag(int n);
    protected abstract void MarkOwned(int n);

    /// <summary>The price of item n, or -1 when there is no item n.</summary>
    public abstract int PriceOf(int n);

    /// <summary>Called after every arrow press, whether or not the shown item changed.</summary>
    protected virtual void Browsed() { }

    public override void Start()
    {
        // A shop has no race: whatever was left live or paused is held.
        RaceFlow.Wait_For_Start();
        _price = price_info?.GetComponent<Text>();
        _priceShadow = price_info_shadow?.GetComponent<Text>();
        _riding = OwnedFlag(Shown) == 1 ? Shown : 0;
    }

    public override void Update()
    {
        int n = Shown;
        int p = PriceOf(n);
        if (p >= 0) Price = p;
        int owned = OwnedFlag(n);
        if (n >= 1 && n <= Kinds)
        {
            if (owned == 0) locked = true;
            else if (owned == 1) locked = false;
        }
        int price = Price;
        ShopLook.SetActive(button_buy, locked);
        ShopLook.SetActive(PlayButton, !locked);
        ShopLook.SetActive(button_right, n < Quantity);
        ShopLook.SetActive(button_left, n > 1);
        ShowPrice(price, locked ? null : Texts.Get(n == _riding ? "shop_riding" : "shop_owned"));
        look.Show(n, Quantity, locked, price, Controller.money);

        // The device back key and Escape go back; the menu focus takes them first where it has pressed
        // the screen's back button already. Arrows and Enter drive the shop through the menu focus.
        bool backTaken = World.GetSystem<Engine.Ui.UiSystem>()?.BackTakenThisFrame == true;
        if (!backTaken && (Input.GetKeyDown(Key.Back) || Input.GetKeyDown(Key.Escape))) Back();
    }

    /// <summary>The price texts: the price of an item for sale, or <paramref name="word"/> for an owned one.</summary>
    private void ShowPrice(int price, string? word)
    {
        var colour = look.PriceColour(locked, Controller.money >= price);
        if (_price != null) _price.Color = colour;
        if (price == _shownPrice && ReferenceEquals(word, _shownWord)) return;
        _shownPrice = price;
        _shownWord = word;
        string text = word ?? price.ToString(CultureInfo.InvariantCulture);
        if (_price != null) _price.Value = text;
        if (_priceShadow != null) _priceShadow.Value = text;
    }

    public void Button_Right()
    {
        if (Shown < Quantity) Shown++;
        Browsed();
    }

    public void Button_Left()
    {
        if (Shown > 1) Shown--;
        Browsed();
    }

    /// <summary>
    /// Buys the shown item with at least its price in coins, else refuses; saves either way. An item
    /// already owned is not charged again (a second press within the same frame).
    /// </summary>
    public void Buy()
    {
        int n = Shown;
        bool owned = OwnedFlag(n) == 1;
        int price = Price;
        if (!owned && PriceOf(n) >= 0 && Controller.money >= price)
        {
            Controller.money -= price;
            MarkOwned(n);
            Career.Record_Spent(World, price);
            if (audio_buy != null) Instantiate(audio_buy);
        }
        else if (!owned && audio_cantbuy != null) Instantiate(audio_cantbuy);
        Messages.Request_Save(World);
    }

    public void Button_Play()
    {
        Messages.Request_Save(World);
        World.LoadScene(SceneNames.Level_Selection);
    }

    public void Back()
    {
        if (locked) Shown = 1;
        Messages.Request_Save(World);
        World.LoadScene(SceneNames.Loading);
    }
}
