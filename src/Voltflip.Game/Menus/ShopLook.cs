using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Menus;

/// <summary>
/// The parts of a shop screen that only show what the shop decided: the item's number and name, the
/// owned and locked marks, the coin total, how many coins are missing, and the two faces of the Buy
/// button (one for an item the player can afford, one for an item out of reach). Texts are formatted
/// only when their value changes.
/// </summary>
public sealed class ShopLook
{
    public Text? number_info;
    public Text? name_info;
    public Text? money_info;
    public Text? need_info;
    /// <summary>A tick before the word of an owned item, in the place of the price's coin.</summary>
    public GameObject? owned_mark;
    public GameObject? price_coin;
    public GameObject? locked_mark;
    public GameObject? buy_affordable;
    public GameObject? buy_short;
    /// <summary>Names of the items, the first for number 1.</summary>
    public string[] names = [];
    public Color price_owned = Color.White;
    public Color price_affordable = Color.White;
    public Color price_short = Color.White;

    private int _number = int.MinValue, _money = int.MinValue, _need = int.MinValue;

    /// <summary>The price texts' colour for an item in this state.</summary>
    public Color PriceColour(bool locked, bool affordable) => !locked ? price_owned : affordable ? price_affordable : price_short;

    public void Show(int number, int count, bool locked, int price, int money)
    {
        bool affordable = money >= price;
        if (number != _number)
        {
            _number = number;
            if (number_info != null) number_info.Value = Texts.Format("shop_number", number, count);
            if (name_info != null) name_info.Value = number >= 1 && number <= names.Length ? names[number - 1] : "";
        }
        if (money != _money)
        {
            _money = money;
            if (money_info != null) money_info.Value = money.ToString(CultureInfo.InvariantCulture);
        }
        int need = locked && !affordable ? price - money : 0;
        if (need != _need)
        {
            _need = need;
            if (need_info != null) need_info.Value = need > 0 ? Texts.Format("shop_need", need) : "";
        }
        SetActive(owned_mark, !locked);
        SetActive(price_coin, locked);
        SetActive(locked_mark, locked);
        SetActive(buy_affordable, affordable);
        SetActive(buy_short, !affordable);
    }

    internal static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
