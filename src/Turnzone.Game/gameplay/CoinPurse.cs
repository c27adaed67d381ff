using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Pays into the stored "Coins": reads the balance, adds and writes it back at once. A balance near the largest
/// 32-bit value stops there instead of wrapping round to a large negative one (which would lose every coin).
/// </summary>
public static class CoinPurse
{
    public const string Key = "Coins";

    /// <summary>Adds amount to the stored balance and gives the new balance.</summary>
    public static int Pay(Store store, int amount)
    {
        int coins = (int)Math.Clamp((long)store.GetInt(Key) + amount, int.MinValue, int.MaxValue);
        store.SetInt(Key, coins);
        return coins;
    }
}
