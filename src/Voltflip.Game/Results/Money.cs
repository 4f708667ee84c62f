using System.Globalization;

namespace Voltflip.Game.Results;

/// <summary>The coin display of the tables, written fixed-point with no decimals.</summary>
public sealed class Money : CoinTotalText
{
    protected override string Format(int coins) => coins.ToString("f0", CultureInfo.InvariantCulture);
}
