/*
 * Plays one scripted session from an empty data folder and checks the stored values at each named
 * snapshot. The run happens once, in Play; everything after it only reads the finished report, so
 * the assertions follow the script's order and each one builds on the balance the one before it
 * established.
 */
namespace Turnzone.Tests.Journeys;

/// <summary>A first run from a fresh data folder through the menu, one career level and back home.</summary>
public sealed class FirstRunJourneyTests : IDisposable
{
    private readonly JourneyRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Splash_privacy_daily_reward_showroom_level_zero_next_and_home()
    {
        JourneyReport r = _run.Play("first-run.txt", "--autoplay");

        Prefs splash = r.At("splash");
        Assert.Equal(0, splash.Scene);
        // Has tests for the key itself: at the splash nothing is stored yet, while one snapshot
        // later Coins exists and is 0.
        Assert.False(splash.Has("Coins"));
        Assert.False(splash.Has("PRIVACYPOLICEY"));

        r.At("privacy shown").Expect(("PRIVACYPOLICEY", 0), ("Sceneno", 1), ("Coins", 0));
        r.At("privacy accepted").Expect(("PRIVACYPOLICEY", 1));

        Prefs claimed = r.At("day 1 claimed");
        claimed.Expect(("Coins", 5000), ("DailyRewardLastDay", 1));
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", claimed.Text("DailyRewardLastClaimDate"));

        r.At("showroom").Expect(("carselectionpanel", 1), ("Coins", 5000));

        Prefs started = r.At("level 0 started");
        Assert.Equal(2, started.Scene);
        started.Expect(("Mode", 0), ("LevelNo", 0), ("CurrentVehicle", 0), ("Sceneno", 2), ("doublereward", 0));

        // Level 0 pays 500 coins, opens level 1 and, won inside 100 seconds, offers the first achievement.
        Prefs won = r.At("level 0 won");
        // 5500 is the 5000 of day 1 plus the level's 500, while GameEarnings holds the level's 500
        // alone.
        won.Expect(("Coins", 5500), ("Mode0LevelsUnlocked", 1), ("GameEarnings", 500), ("Achievement0Available", 1));
        Assert.InRange(won.Int("GameTime"), 30, 100);

        r.At("level 1 started").Expect(("LevelNo", 1), ("Coins", 5500), ("Mode0LevelsUnlocked", 1));

        Prefs home = r.At("home");
        Assert.Equal(1, home.Scene);
        // LevelNo stays 1 and Coins stays 5500: going home from the started level 1 neither pays
        // nor rewinds the level.
        home.Expect(("Sceneno", 1), ("Coins", 5500), ("LevelNo", 1));
        Assert.Equal(1, r.Scene);
        Assert.Empty(r.Errors);
    }
}
