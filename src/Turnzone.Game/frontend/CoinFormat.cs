using System.Globalization;

namespace Turnzone.Game;

/// <summary>How coin amounts read on screen: digits grouped in thousands ("12,500").</summary>
public static class CoinFormat
{
    public static string Format(int coins) => coins.ToString("#,0", CultureInfo.InvariantCulture);
}
