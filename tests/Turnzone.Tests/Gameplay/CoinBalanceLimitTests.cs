using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Gameplay;

/// <summary>
/// A balance near the largest 32-bit value: payments stop at the top instead of wrapping round to a negative
/// balance (the random player found claims turning 2,147,483,000 coins into minus two billion).
/// </summary>
public sealed class CoinBalanceLimitTests : IDisposable
{
    private readonly JourneyRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Rewards_claimed_on_a_full_purse_keep_it_full()
    {
        JourneyReport r = _run.Play("rich-claims.txt", "--set", "Coins=2147483000", "--set", "Achievement0Available=1");
        r.At("day 1 claimed").Expect(("Coins", int.MaxValue), ("DailyRewardLastDay", 1));
        r.At("achievement claimed").Expect(("Coins", int.MaxValue), ("Achievement0Claimed", 1));
    }

    public static TheoryData<int, int, int> Payments => new()
    {
        { 0, 500, 500 },
        { 1000, -300, 700 },
        { int.MaxValue - 100, 100, int.MaxValue },
        { int.MaxValue - 100, 5000, int.MaxValue },
        { int.MaxValue, 100000, int.MaxValue },
        { int.MinValue + 10, -100, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_payment_adds_to_the_stored_balance_without_wrapping(int balance, int amount, int expected)
    {
        var store = new Store();
        store.SetInt("Coins", balance);
        Assert.Equal(expected, CoinPurse.Pay(store, amount));
        Assert.Equal(expected, store.GetInt("Coins"));
    }
}
