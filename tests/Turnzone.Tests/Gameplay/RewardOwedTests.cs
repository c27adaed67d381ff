using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Gameplay;

/// <summary>
/// A level's reward is paid when the result panel's count-up ends. A game closed or killed during that second
/// keeps the reward owed in the store, and the next start pays it once.
/// </summary>
public class RewardOwedTests
{
    [Theory]
    [InlineData(false, 1200)]
    [InlineData(true, 2400)]
    public void A_game_that_ends_during_the_count_up_pays_the_reward_at_its_next_start(bool doubled, int paid)
    {
        Dictionary<string, object> left;
        using (Engine engine = GameplayFixture.Start(s => s.SetInt("Coins", 300)))
        {
            GameManager d = GameplayFixture.Driver;
            d.levelreward = 1200;
            d.MissionComplete();
            if (doubled)
            {
                engine.RunSeconds(4f);
                d.DoubleRewardDone();
                engine.RunSeconds(0.4f);
                Assert.Equal(300 + 1200, engine.Store.GetInt("Coins"));
            }
            else
            {
                engine.RunUntil(() => d.totallevelsreward!.Text == "600", 4f);
                Assert.Equal(300, engine.Store.GetInt("Coins"));
            }
            // The game dies here: the scene never ends, the count-up never finishes.
            left = new Dictionary<string, object>(engine.Store.Snapshot());
        }
        Assert.Equal(doubled ? 2400 - 1200 : 1200, (int)left[CoinPurse.OwedKey]);

        using Engine next = GameplayFixture.Start(s => Restore(s, left));
        Assert.Equal(300 + paid, next.Store.GetInt("Coins"));
        Assert.Equal(0, next.Store.GetInt(CoinPurse.OwedKey));
        Assert.Contains(next.Log.Lines, l => l.Text.Contains("Paid " + (paid - (doubled ? 1200 : 0)) + " coins"));
        next.RunSeconds(1f);
        Assert.Equal(300 + paid, next.Store.GetInt("Coins"));
    }

    [Fact]
    public void A_count_up_that_ends_leaves_nothing_owed()
    {
        using Engine engine = GameplayFixture.Start(s => s.SetInt("Coins", 0));
        GameplayFixture.Driver.levelreward = 500;
        GameplayFixture.Driver.MissionComplete();
        engine.RunSeconds(5f);
        Assert.Equal(500, engine.Store.GetInt("Coins"));
        Assert.Equal(0, engine.Store.GetInt(CoinPurse.OwedKey));
    }

    private static void Restore(Store store, Dictionary<string, object> values)
    {
        foreach (var (key, value) in values)
            if (value is int i) store.SetInt(key, i);
            else store.SetString(key, (string)value);
    }
}
