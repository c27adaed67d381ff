using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Pays into the stored "Coins": reads the balance, adds and writes it back at once. A balance near the largest
/// 32-bit value stops there instead of wrapping round to a large negative one (which would lose every coin).
/// </summary>
public static class CoinPurse
{
    public const string Key = "Coins";

    /// <summary>
    /// Coins a finished level has earned but not yet paid (its reward is paid when the result panel's count-up
    /// ends). Kept in the store so that a game closed or killed during the count-up pays them at its next start.
    /// </summary>
    public const string OwedKey = "CoinsOwed";

    /// <summary>Records coins earned now and paid later by <see cref="PayOwed"/>.</summary>
    public static void Owe(Store store, int amount)
    {
        if (amount <= 0) return;
        store.SetInt(OwedKey, (int)Math.Min(int.MaxValue, (long)store.GetInt(OwedKey) + amount));
    }

    /// <summary>Pays owed coins: the balance grows and the debt shrinks in one write, so a crash can neither lose nor double them.</summary>
    public static int PayOwed(Store store, int amount)
    {
        if (amount <= 0) return store.GetInt(Key);
        int coins = (int)Math.Clamp((long)store.GetInt(Key) + amount, int.MinValue, int.MaxValue);
        int owed = Math.Max(0, store.GetInt(OwedKey) - amount);
        store.SetInts(Key, coins, OwedKey, owed);
        return coins;
    }

    /// <summary>
    /// Pays what an earlier run left owed (it ended during a count-up). Called where the game first shows the
    /// balance: the menu and the gameplay scene.
    /// </summary>
    public static void SettleOwed(Store store, Log log)
    {
        int owed = store.GetInt(OwedKey);
        if (owed <= 0) return;
        PayOwed(store, owed);
        log.Debug($"Paid {owed} coins a level had earned when the game last closed during its count-up.");
    }

    /// <summary>Adds amount to the stored balance and gives the new balance.</summary>
    public static int Pay(Store store, int amount)
    {
        int coins = (int)Math.Clamp((long)store.GetInt(Key) + amount, int.MinValue, int.MaxValue);
        store.SetInt(Key, coins);
        return coins;
    }
}
