namespace Turnzone.Game;

// The player's race result at a won level, and the career level's records.
public sealed partial class GameManager
{
    /// <summary>The player's place and race time when the level was won; null outside a race or before.</summary>
    public RaceFinish? Result { get; private set; }

    /// <summary>
    /// The rings taken on the way and the coins they paid, as the HUD counted them: on a coin run every ring, gold
    /// ring and big ring and every coin its script paid (balls too); elsewhere the counted rings at 100 coins each.
    /// </summary>
    public (int Rings, int Coins) RingsTaken()
    {
        if (vehicleObj?.GetComponent<moneyadd>() is { } coins)
        {
            CoinRunTally t = coins.Tally;
            return (t.Rings + t.GoldRings + t.BigRings, t.CoinsPaid);
        }
        return (CollectCoins, 100 * CollectCoins);
    }

    /// <summary>Takes the result from the standings and keeps a career level's best place and time in the store.</summary>
    private void KeepRaceResult()
    {
        Result = PlayerRaceResult.Of(this);
        if (Result is { } r && currentLevel < ExtraLevelIndex) LevelRecords.Record(Store, currentLevel, r.Place, r.TimeMs);
    }
}
