using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The coin-run field of the run report: the tally of the chosen vehicle's coin script (none outside a coin run).</summary>
public static class CoinRunReport
{
    public static void Register(Engine engine) => engine.ReportFields["coinRun"] = () => Tally(engine);

    private static object? Tally(Engine engine)
    {
        if (GameplayReport.Live(engine) is not { } driver) return null;
        if (driver.vehicleObj?.GetComponent<moneyadd>() is not { } coins) return null;
        CoinRunTally t = coins.Tally;
        return new
        {
            rings = t.Rings, goldRings = t.GoldRings, bigRings = t.BigRings, balls = t.Balls, walls = t.Walls,
            helicopter = t.Helicopter, hurdle = t.Hurdle, finish = t.Finish, coinsPaid = t.CoinsPaid,
        };
    }
}
