using System.Globalization;

namespace Voltflip.Game.Results;

/// <summary>The coin display of the menus and shops, written as a plain whole number.</summary>
public sealed class Money_Controller : CoinTotalText
{
    protected override string Format(int coins) => coins.ToString(CultureInfo.InvariantCulture);
}
