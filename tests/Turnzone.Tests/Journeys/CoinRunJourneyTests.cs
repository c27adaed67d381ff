namespace Turnzone.Tests.Journeys;

/// <summary>The coin run chosen in the menu and driven by the autopilot to its finish line.</summary>
public sealed class CoinRunJourneyTests : IDisposable
{
    private readonly JourneyRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_coin_run_is_driven_to_its_finish_and_its_coins_are_kept()
    {
        JourneyReport r = _run.Play("coin-run.txt", "--autoplay", "--set", "CoinsMode=1");

        r.At("modes").Expect(("CoinsMode", 1), ("Coins", 0));
        Prefs started = r.At("started");
        Assert.Equal(2, started.Scene);
        started.Expect(("Mode", 2), ("CoinsMode", 1), ("Sceneno", 2));

        Prefs finished = r.At("finished");
        Assert.Equal("complete", finished.Outcome);
        Assert.True(finished.Int("Coins") > 0, "the coin run paid nothing");
        // Rings pay as they are taken; the earnings count what the finish paid (reward and counted rings) only.
        Assert.InRange(finished.Int("GameEarnings"), 1, finished.Int("Coins"));

        Prefs home = r.At("home");
        Assert.Equal(1, home.Scene);
        Assert.Equal(finished.Int("Coins"), home.Int("Coins"));
    }
}
