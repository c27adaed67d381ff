/*
 * Covers what happens when a level ends: which outcome counts, what is paid and when, which levels
 * and achievements open, and whether the rate-us prompt appears. Most tests prepare the store
 * through Level, call MissionComplete or MissionFail on the running GameManager directly instead
 * of driving, let simulated time pass for the count-up, and then compare the panels with the
 * stored values.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Gameplay;

public class OutcomeTests
{
    /// <summary>
    /// The extra settings are applied last, so they can add to or replace the three written here.
    /// </summary>
    private static Engine Level(int levelNo = 0, int unlocked = 0, int coins = 0, Action<Store>? more = null)
        => GameplayFixture.Start(s =>
        {
            s.SetInt("LevelNo", levelNo);
            s.SetInt("Mode0LevelsUnlocked", unlocked);
            s.SetInt("Coins", coins);
            more?.Invoke(s);
        });

    [Theory]
    // result of the video (null: none ready), the result panel's button → the toast that says why nothing was paid
    [InlineData(null, nameof(GameManager.BuyCoinPack1), "Video ad not available at this time")]
    [InlineData(ShowResult.Skipped, nameof(GameManager.BuyCoinPack1), "try again to get reward")]
    [InlineData(ShowResult.Failed, nameof(GameManager.DoubleReward), "The ad failed to load")]
    [InlineData(ShowResult.Skipped, nameof(GameManager.DoubleReward), "try again to get reward")]
    public void A_result_panel_video_that_pays_nothing_says_why(ShowResult? result, string button, string toast)
    {
        using Engine engine = Level(coins: 100);
        GameManager d = GameplayFixture.Driver;
        AdNetworks ads = AdNetworks.Of(engine);
        var none = new UnavailableNetworks();
        // Without a result both networks are unavailable; otherwise only Zarvo has a video, which
        // ends with the given result, and AppLovin cannot step in for it.
        ads.Zarvo = result is ShowResult r ? new ReadyZarvo(r) : none;
        ads.AppLovin = none;
        // The button's action is called by name, so it has to stay a public method without
        // parameters.
        typeof(GameManager).GetMethod(button)!.Invoke(d, null);
        Assert.Equal(100, engine.Store.GetInt("Coins"));
        Assert.Equal(toast, Toasts.Of(engine).Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_outcome_wins_and_the_other_is_ignored(bool completeFirst)
    {
        using Engine engine = Level(coins: 100);
        GameManager d = GameplayFixture.Driver;
        if (completeFirst) { d.MissionComplete(); d.MissionFail(); }
        else { d.MissionFail(); d.MissionComplete(); }
        engine.RunSeconds(6f);
        Assert.Equal(completeFirst ? "complete" : "fail", d.Outcome);
        Assert.Equal(completeFirst, d.missionCompletePanel!.ActiveSelf);
        Assert.Equal(!completeFirst, d.missionFailPanel!.ActiveSelf);
        // Only a completion pays, and only once, on top of the 100 coins stored at the start.
        Assert.Equal(completeFirst ? 100 + d.levelreward : 100, engine.Store.GetInt("Coins"));
        Assert.Equal(completeFirst ? 1 : 0, engine.Store.GetInt("Mode0LevelsUnlocked"));
    }

    [Theory]
    // level, stored counter, claimed flags → counter after, achievement 4 and 6 claimable
    [InlineData(5, 5, false, 6, true, false)]
    [InlineData(2, 6, false, 6, true, false)]
    [InlineData(19, 19, false, 19, true, true)]
    [InlineData(13, 13, false, 14, true, true)]
    [InlineData(2, 2, false, 3, false, false)]
    [InlineData(13, 13, true, 14, false, false)]
    public void Completion_opens_the_next_level_once_and_the_counter_after_it_drives_the_achievements(int level, int stored,
        bool claimed, int after, bool four, bool six)
    {
        using Engine engine = Level(level, stored, more: s =>
        {
            s.SetInt("Achievement4Claimed", claimed ? 1 : 0);
            s.SetInt("Achievement6Claimed", claimed ? 1 : 0);
        });
        GameplayFixture.Driver.MissionComplete();
        // The counter moves only when the level played equals it: level 5 with counter 5 gives 6,
        // while replaying level 2 with counter 6 leaves 6. Level 19 is the end, so 19 stays 19.
        // Achievement 4 is open with the counter at 6 but not at 3, achievement 6 at 14 but not at
        // 6, and a claimed one does not open again.
        Assert.Equal(after, engine.Store.GetInt("Mode0LevelsUnlocked"));
        Assert.Equal(four ? 1 : 0, engine.Store.GetInt("Achievement4Available"));
        Assert.Equal(six ? 1 : 0, engine.Store.GetInt("Achievement6Available"));
    }

    [Fact]
    public void The_count_up_steps_by_a_tenth_then_adds_the_rest_and_pays_the_reward_at_the_end()
    {
        using Engine engine = Level(coins: 50);
        GameManager d = GameplayFixture.Driver;
        // A tenth of 1003 in whole coins is 100, so ten steps reach 1,000 and the last one adds
        // the remaining 3.
        d.levelreward = 1003;
        d.MissionComplete();
        var seen = new List<string>();
        for (int i = 0; i < 60 * 5; i++)
        {
            // Goes frame by frame, so that no step of the count-up is missed.
            engine.Frame(EngineFixture.Step);
            string text = d.totallevelsreward!.Text;
            // Recording starts once the panel is open and its text is no longer "0"; after that a
            // text is added only when it differs from the last one.
            if (seen.Count == 0 ? d.missionCompletePanel!.ActiveSelf && text != "0" : seen[^1] != text) seen.Add(text);
        }
        Assert.Equal(new[] { "100", "200", "300", "400", "500", "600", "700", "800", "900", "1,000", "1,003" }, seen);
        Assert.Equal(50 + 1003, engine.Store.GetInt("Coins"));
        Assert.All(d.button, b => Assert.True(b!.ActiveSelf));
    }

    [Fact]
    public void The_double_reward_counts_on_to_twice_the_amount_pays_it_again_and_hides_its_button()
    {
        using Engine engine = Level(coins: 0);
        GameManager d = GameplayFixture.Driver;
        d.levelreward = 1200;
        d.MissionComplete();
        engine.RunSeconds(4f);
        Assert.Equal("1,200", d.totallevelsreward!.Text);
        Assert.Equal(1200, engine.Store.GetInt("Coins"));
        Assert.Equal("DoubleReward", d.button[2]!.Name);
        // Calls the step that follows a watched video directly, so no advert has to play.
        d.DoubleRewardDone();
        Assert.False(d.button[2]!.ActiveSelf);
        engine.RunSeconds(2f);
        Assert.Equal("2,400", d.totallevelsreward.Text);
        Assert.Equal(2400, engine.Store.GetInt("Coins"));
        // The doubling button must stay hidden after the second count-up, while the next button in
        // the array stays shown.
        Assert.False(d.button[2]!.ActiveSelf);
        Assert.True(d.button[3]!.ActiveSelf);
    }

    [Fact]
    public void A_failed_level_counts_the_ring_coins_up_for_show_and_pays_nothing()
    {
        using Engine engine = Level(coins: 900);
        GameManager d = GameplayFixture.Driver;
        d.CollectCoins = 4;
        d.MissionFail();
        engine.RunSeconds(3f);
        Assert.Equal("4", d.levelfailcoin!.Text);
        // Each ring coin is shown as 100, so 4 make 400, yet the stored 900 must not move.
        Assert.Equal("400", d.levelfailtotalcoin!.Text);
        Assert.Equal(900, engine.Store.GetInt("Coins"));
    }

    [Fact]
    public void The_rate_us_prompt_comes_every_third_completion_across_runs_until_answered_rate_or_no()
    {
        // The prompt comes at run 3 and is put off, so it returns three completions later, at run
        // 6. The "no" given there is stored as Rate US = 1.
        var shown = new List<bool>();
        var store = new Dictionary<string, int>();
        for (int run = 1; run <= 7; run++)
        {
            // A fresh engine stands for a fresh run of the app; the counter lives in the stored settings.
            using Engine engine = Level(more: s => { foreach (var (k, v) in store) s.SetInt(k, v); });
            GameManager d = GameplayFixture.Driver;
            d.MissionComplete();
            engine.RunSeconds(3f);
            shown.Add(d.Rateuspanel!.ActiveSelf);
            if (d.Rateuspanel.ActiveSelf)
            {
                if (run == 3) d.rateuslater();
                else d.rateusno();
            }
            // Only these two values pass to the next run; the rest of the store starts afresh.
            foreach (string key in new[] { "RATEUSCONTER", "Rate US" }) store[key] = engine.Store.GetInt(key);
        }
        Assert.Equal(new[] { false, false, true, false, false, true, false }, shown);
        Assert.Equal(1, store["Rate US"]);
    }

    [Fact]
    public void Without_the_apps_identifier_the_rate_us_prompt_is_not_offered_and_its_count_starts_over_as_usual()
    {
        var log = new Log(echo: TextWriter.Null);
        DeploymentSettings settings = DeploymentSettings.Parse("{\"app.packageId\": \"\"}", "test", log);
        // Built by hand and not through Level, because the settings with the empty identifier must
        // be passed in when the engine is created.
        using var engine = new Engine(new EngineServices
        {
            Log = log, Settings = settings, App = new AppServices(log, settings, Path.GetTempPath(), headless: true),
        });
        GameSetup.Install(engine, new GameSetupOptions());
        engine.Scenes.Register(1, "Menu stand-in", _ => { });
        engine.Store.SetInt("Mode", 0);
        // With 2 already counted, the completion below is the third, the one that would otherwise
        // bring the prompt.
        engine.Store.SetInt("RATEUSCONTER", 2);
        engine.Scenes.LoadNow(GameplayScene.BuildIndex);
        GameManager d = GameplayFixture.Driver;
        d.MissionComplete();
        engine.RunSeconds(3f);
        Assert.False(d.Rateuspanel!.ActiveSelf);
        Assert.Equal(0, engine.Store.GetInt("RATEUSCONTER"));
        Assert.True(d.missionCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void Earnings_add_what_the_level_paid_not_the_balance()
    {
        using Engine engine = Level(coins: 7000, more: s => s.SetInt("GameEarnings", 300));
        GameManager d = GameplayFixture.Driver;
        d.CollectCoins = 2;
        d.MissionComplete();
        engine.RunSeconds(3f);
        // The 300 earned before, the level reward and 2 ring coins at 100 each; the 7000 coins
        // already owned must not be counted as earnings.
        Assert.Equal(300 + d.levelreward + 200, engine.Store.GetInt("GameEarnings"));
        Assert.Equal(0, engine.Store.GetInt("Achievement5Available"));
    }

    [Fact]
    public void Winning_slides_the_car_to_the_left_with_the_hand_brake_and_completes_a_moment_later()
    {
        using Engine engine = Level();
        GameManager d = GameplayFixture.Driver;
        engine.RunSeconds(1f);
        // Setting the flag is enough to start the winning sequence; the car need not reach the
        // finish.
        d.win = true;
        engine.RunSeconds(0.5f);
        CarDrive car = d.vsi!.target!;
        Assert.Equal(-1f, car.steerInput);
        Assert.Equal(1f, car.handbrakeInput);
        Assert.False(d.maincam!.GetComponent<CamerFollow>()!.Enabled);
        Assert.True(d.movecamer!.ActiveSelf);
        // Half a second after the win the outcome is still open; it must be set by the time 1.7
        // seconds have passed.
        Assert.Null(d.Outcome);
        engine.RunSeconds(1.2f);
        Assert.Equal("complete", d.Outcome);
    }
}
