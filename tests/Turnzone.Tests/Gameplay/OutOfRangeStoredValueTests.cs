using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Frontend;

namespace Turnzone.Tests.Gameplay;

/// <summary>
/// Stored values outside their range (an edited file, another version's) read as the nearest valid value with
/// one log line: the level still runs, and the free-car offer counter still comes round (the coin-store
/// counters are in CoinStoreTests).
/// </summary>
public class OutOfRangeStoredValueTests
{
    [Theory]
    [InlineData("CurrentVehicle", 99, "vehicle", 23)]
    [InlineData("CurrentVehicle", -1, "vehicle", 0)]
    [InlineData("LevelNo", 20, "level", 19)]
    [InlineData("LevelNo", 25, "level", 19)]
    [InlineData("LevelNo", -1, "level", 0)]
    [InlineData("Mode", 7, "level", GameManager.ExtraLevelIndex)]
    [InlineData("Mode", -3, "level", 0)]
    public void The_gameplay_scene_runs_with_the_nearest_valid_value(string key, int stored, string read, int expected)
    {
        using Engine engine = GameplayFixture.Start(s =>
        {
            s.SetInt("CoinsMode", 1);
            s.SetInt(key, stored);
        });
        GameManager d = GameplayFixture.Driver;
        Assert.Equal(expected, read == "vehicle" ? d.currentVehicle : d.currentLevel);
        Assert.Single(engine.Log.Lines, l => l.Text.Contains($"\"{key}\" is {stored}"));
        engine.RunSeconds(1f);
        Assert.Empty(engine.Errors);
        Assert.Equal(stored, engine.Store.GetInt(key));
    }

    [Fact]
    public void A_free_car_offer_counter_out_of_range_comes_round()
    {
        var engine = MenuFixture.New(("watchadcount", 9), ("Mode0LevelsUnlocked", 3));
        Assert.Equal(0, engine.Int("watchadcount"));
    }
}
