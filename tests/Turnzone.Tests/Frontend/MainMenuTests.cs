/*
 * Drives the main menu without a window, from first run through prizes, mode choice and links, and
 * checks what it stores, shows and logs. Each test builds its own engine, most through
 * MenuFixture.New, whose name and value pairs are saved settings in place before the menu starts.
 * Tests then click operations by method name, run frames where the result needs them, and read
 * back stored numbers, panels and texts. The two tests that set link addresses or a package id
 * assemble the engine by hand, because those settings must exist before it is created.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

public class MainMenuTests
{
    [Fact]
    public void First_run_creates_sound_shows_the_privacy_notice_locks_coin_rush_and_clears_the_video_flags()
    {
        // The three flags are seeded with 1 so that the zeros below prove the menu cleared them.
        // Sound and PRIVACYPOLICEY are left out, which is what makes this a first run.
        Engine engine = MenuFixture.New(("watchad", 1), ("watchadvehicle", 1), ("doublereward", 1));
        MainMenu menu = engine.Get<MainMenu>();
        Assert.Equal(1, engine.Int("Sound"));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(menu.privacypolicy.Shown());
        Assert.False(menu.coinsMode!.Interactable);
        // Child 0 of the coin rush button is active while the mode is locked and inactive once it
        // opens, as the day 4 test shows.
        Assert.True(menu.coinsMode.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Equal((1, 0, 0, 0), (engine.Int("Sceneno"), engine.Int("watchad"), engine.Int("watchadvehicle"), engine.Int("doublereward")));
        // Several buttons share SelectMode, so the argument 2 picks out coin rush.
        Assert.False(engine.CanClick(nameof(MainMenu.SelectMode), 2));

        engine.Click(nameof(MainMenu.privacypolicyaccept));
        // The key is stored with this spelling. A seed spelled otherwise would leave the notice up
        // and block the other tests.
        Assert.Equal(1, engine.Int("PRIVACYPOLICEY"));
        Assert.False(menu.privacypolicy.Shown());
        // Accepted once, the notice stays away on the next load of the menu.
        engine.Scenes.LoadNow(1);
        // The menu is looked up again after the reload rather than through the reference taken
        // before it.
        engine.Run(1);
        Assert.False(engine.Get<MainMenu>().privacypolicy.Shown());
    }

    [Fact]
    public void Menu_start_resets_the_time_scale_and_takes_the_effects_volume_from_the_sound_setting()
    {
        var engine = MenuFixture.New(("Sound", 0), ("PRIVACYPOLICEY", 1));
        // Stopping time after the first start means that only the second start can bring the scale
        // back to 1.
        engine.Clock.TimeScale = 0f;
        engine.Scenes.LoadNow(1);
        engine.Run(1);
        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        // Sound 0 silences the effects alone; the listener's volume stays at 1.
        Assert.Equal(0f, AudioSystem.Of(engine).EffectsVolume);
    }

    [Theory]
    [InlineData(1, 5000, 0, 0, 0)]
    [InlineData(2, 0, 1, 0, 0)]
    [InlineData(3, 10000, 0, 0, 0)]
    [InlineData(4, 0, 0, 1, 0)]
    [InlineData(5, 40000, 0, 0, 0)]
    [InlineData(6, 0, 1, 0, 0)]
    [InlineData(7, 100000, 0, 0, 19)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(8, 0, 0, 0, 0)]
    [InlineData(-1, 0, 0, 0, 0)]
    public void Each_daily_prize_pays_its_day_and_other_values_pay_nothing(int day, int coins, int vehicle3, int coinsMode, int career)
    {
        // Starting from 100 coins tells a prize that is added from one that overwrites the
        // balance: day 1 must give 5,100, not 5,000.
        Engine engine = MenuFixture.New(("Coins", 100), ("PRIVACYPOLICEY", 1));
        MainMenu menu = engine.Get<MainMenu>();
        menu.OnClaimPrizeDailyRewards(day);
        Assert.Equal(100 + coins, engine.Int("Coins"));
        Assert.Equal(vehicle3, engine.Int("Vehicle3"));
        Assert.Equal(coinsMode, engine.Int("CoinsMode"));
        Assert.Equal(career, engine.Int("Mode0LevelsUnlocked"));
        // Counting the owned cars over the whole catalogue catches a prize that hands out a wrong
        // or an extra car, which the Vehicle3 check alone would miss.
        int owned = Enumerable.Range(0, VehicleCatalog.Count).Count(v => engine.Int("Vehicle" + v) == 1);
        // Day 6 gives every car, day 2 just one, and the other rows none.
        Assert.Equal(day == 6 ? VehicleCatalog.Count : vehicle3, owned);
        // The test runs no frame after the claim, so the claim has to refresh the counter itself.
        if (coins > 0) Assert.Equal(CoinFormat.Format(100 + coins), menu.coinsText!.Text);
    }

    [Fact]
    public void The_day_2_car_already_bought_in_the_garage_is_paid_back_at_its_price_instead()
    {
        // Day 1's 5,000 coins buy the day-2 car outright: claiming the free car then must not come to nothing.
        Engine engine = MenuFixture.New(("Coins", 100), ("PRIVACYPOLICEY", 1), ("Vehicle3", 1));
        MainMenu menu = engine.Get<MainMenu>();
        menu.OnClaimPrizeDailyRewards(2);
        int price = VehicleCatalog.Get(3).Price;
        // With a price of zero the balance check below would pass even if nothing were paid back.
        Assert.True(price > 0);
        Assert.Equal(100 + price, engine.Int("Coins"));
        Assert.Equal(CoinFormat.Format(100 + price), menu.coinsText!.Text);
        Assert.Equal(1, engine.Int("Vehicle3"));
    }

    [Theory]
    // car owned, last day claimed → the free car's card shows the car's price in coins
    [InlineData(0, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(1, 5, false)]
    [InlineData(1, 7, true)]
    public void The_free_car_card_shows_the_coins_it_will_pay_to_a_player_who_owns_the_car(int owned, int lastDay, bool coins)
    {
        // The last claimed day decides whether the car is still to come. After 0, 1 or 7 it is, so
        // an owner sees coins; after 2 or 5 it has been passed in this round, so the card stays at
        // FREE.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Vehicle3", owned), ("DailyRewardLastDay", lastDay), ("Coins", 0));
        engine.Click(nameof(MainMenu.dailyreward));
        Transform day2 = engine.Find("Daily Reward Panel")!.Transform.FindDeep("Day 2")!;
        string price = CoinFormat.Format(VehicleCatalog.Get(3).Price);
        Assert.Equal(coins ? price : "FREE", day2.Find("Prize")!.Object.GetComponent<UiText>()!.Text);
        Assert.Equal(coins ? "COINS" : "CAR", day2.Find("Caption")!.Object.GetComponent<UiText>()!.Text);
        // Only after day 1 is day 2 the next prize. In the other rows Claim would not pay this
        // card, so they end here.
        if (lastDay != 1) return;
        // Claimed, it pays what the card said, and the card goes on saying it.
        engine.Click(nameof(DailyRewardCalendar.Claim));
        // The balance was seeded with 0, so it now equals the prize itself: the car's price for an
        // owner, nothing for a player who has just received the car.
        Assert.Equal(coins ? VehicleCatalog.Get(3).Price : 0, engine.Int("Coins"));
        Assert.Equal(1, engine.Int("Vehicle3"));
        Assert.Equal(coins ? price : "FREE", day2.Find("Prize")!.Object.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_daily_reward_button_wears_a_badge_while_a_prize_waits_and_loses_it_once_claimed()
    {
        // No last claimed day is seeded, so the first prize is waiting.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        engine.Run(2);
        SceneObject badge = engine.Find("Main Panel")!.Transform.FindDeep("Daily Reward")!.Find("Badge")!.Object;
        // ActiveInHierarchy also needs the badge's parents to be active, so this proves that the
        // player can see it.
        Assert.True(badge.ActiveInHierarchy);
        engine.Click(nameof(MainMenu.dailyreward));
        engine.Click(nameof(DailyRewardCalendar.Claim));
        engine.Click(nameof(PanelSwitch.Close));
        // The badge is given a second and a half after the calendar closes before it must be gone.
        engine.RunSeconds(1.5f);
        // ActiveSelf reads the badge's own switch, so a hidden parent cannot make this pass by
        // accident.
        Assert.False(badge.ActiveSelf);
        // Claimed today already: the next start of the menu shows no badge.
        engine.Scenes.LoadNow(1);
        engine.Run(2);
        Assert.False(engine.Find("Main Panel")!.Transform.FindDeep("Daily Reward")!.Find("Badge")!.Object.ActiveSelf);
    }

    [Theory]
    // already claimed: rising star (level 5), champion (level 15)
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    public void Day_7_opening_every_level_makes_the_level_achievements_claimable_as_a_win_would(int risingClaimed, int championClaimed)
    {
        // Otherwise their bars show full with nothing to claim until some later win.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Achievement4Claimed", risingClaimed), ("Achievement6Claimed", championClaimed));
        // Calling the claim directly skips the calendar and its count of days.
        engine.Get<MainMenu>().OnClaimPrizeDailyRewards(7);
        Assert.Equal(19, engine.Int("Mode0LevelsUnlocked"));
        // One minus the claimed flag gives the expected value: unclaimed 0 must become available
        // 1, and claimed 1 must stay at 0 so that it cannot be paid twice.
        Assert.Equal(1 - risingClaimed, engine.Int("Achievement4Available"));
        Assert.Equal(1 - championClaimed, engine.Int("Achievement6Available"));
        engine.Click(nameof(PanelSwitch.Open));
        // The stored flag and the button must agree, so the same expectation is checked again on
        // the open panel.
        Assert.Equal(1 - risingClaimed, engine.CanClick(nameof(AchievementsManager.ClaimAchievement), 4) ? 1 : 0);
        Assert.Equal(1 - championClaimed, engine.CanClick(nameof(AchievementsManager.ClaimAchievement), 6) ? 1 : 0);
    }

    [Theory]
    // stored progress: Haulbox owned, career levels unlocked, achievements claimed → claimable at the menu's start
    [InlineData(1, 19, 0, "2,4,6")]
    [InlineData(1, 3, 0, "2")]
    [InlineData(0, 4, 0, "4")]
    [InlineData(0, 14, 0, "4,6")]
    [InlineData(1, 19, 1, "")]
    [InlineData(0, 0, 0, "")]
    public void A_save_whose_progress_reached_an_achievement_never_marked_gets_it_claimable_at_the_menu(int haulbox, int unlocked,
        int claimed, string claimable)
    {
        // Nothing is called after the fixture returns, so the marks read below can only come from
        // the menu's own start.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Vehicle2", haulbox), ("Mode0LevelsUnlocked", unlocked),
            ("Achievement2Claimed", claimed), ("Achievement4Claimed", claimed), ("Achievement6Claimed", claimed));
        // Unlocked levels count from zero, so 4 means that level 5 is open and achievement 4 is
        // due, while 3 falls one short. In the same way 14 reaches achievement 6.
        string shown = string.Join(",", new[] { 2, 4, 6 }.Where(i => engine.Int("Achievement" + i + "Available") == 1));
        Assert.Equal(claimable, shown);
    }

    [Fact]
    public void Claiming_day_4_on_the_calendar_opens_coin_rush_at_once()
    {
        // With day 3 as the last one claimed, the next claim pays day 4.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("DailyRewardLastDay", 3));
        MainMenu menu = engine.Get<MainMenu>();
        engine.Click(nameof(MainMenu.dailyreward));
        engine.Click(nameof(DailyRewardCalendar.Claim));
        // The menu is not reloaded, so the claim must unlock the button that is already on screen.
        Assert.True(menu.coinsMode!.Interactable);
        Assert.False(menu.coinsMode.Transform.GetChild(0).Object.ActiveSelf);
        // Closing the calendar and going on to the mode panel, coin rush can be picked.
        engine.Click(nameof(PanelSwitch.Close));
        engine.Click(nameof(MainMenu.Play));
        engine.Click(nameof(VehicleSelection.Continue));
        Assert.True(engine.CanClick(nameof(MainMenu.SelectMode), 2));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Free_drive_and_coin_rush_start_the_gameplay_load_with_the_bar_following_it(int mode, int coinsModeBefore)
    {
        // Coin rush can be picked only when it is unlocked, so its row seeds CoinsMode with 1.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("CoinsMode", coinsModeBefore));
        MainMenu menu = engine.Get<MainMenu>();
        engine.Click(nameof(MainMenu.Play));
        engine.Click(nameof(VehicleSelection.Continue));
        engine.Click(nameof(MainMenu.SelectMode), mode);
        Assert.Equal(mode, engine.Int("Mode"));
        // The unlock is not used up by playing: coin rush keeps its 1, and free drive leaves the 0
        // alone.
        Assert.Equal(mode == 2 ? 1 : 0, engine.Int("CoinsMode"));
        Assert.True(menu.Loading.Shown() && menu.adspanel.Shown());
        Assert.False(menu.modePanel.Shown());
        LoadingScreen screen = menu.Loading!.GetComponent<LoadingScreen>()!;
        var seen = new List<float>();
        // The bar is sampled once a frame while the menu scene is still active. The limit of 20
        // samples keeps a load that never finishes from hanging the test; the scene name check
        // then fails instead.
        while (engine.Scenes.ActiveScene.BuildIndex == 1 && seen.Count < 20)
        {
            seen.Add(screen.bar!.FillAmount);
            engine.Run(1);
        }
        Assert.Equal(MenuFixture.StandInName, engine.Scenes.ActiveScene.Name);
        // Each sample is paired with the one after it, so 0, 0.3, 0.3 passes and 0.3, 0.1 fails.
        // The samples are the failure message.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), string.Join(" ", seen));
        // A bar that jumps straight from empty to full never moves backwards either, so at least
        // one value in between is required.
        Assert.Contains(seen, f => f > 0f && f < 0.9f);
    }

    [Fact]
    public void Career_goes_to_level_selection_and_logs_the_mode()
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        MainMenu menu = engine.Get<MainMenu>();
        engine.Click(nameof(MainMenu.Play));
        engine.Click(nameof(VehicleSelection.Continue));
        engine.Click(nameof(MainMenu.SelectMode), 0);
        Assert.True(menu.Levelselection.Shown());
        Assert.False(menu.modePanel.Shown() || menu.Loading.Shown());
        // This reads the newest log line, so anything logged after the mode choice would break the
        // check.
        Assert.Equal("Mode chosen: 0", engine.Log.Lines[^1].Text);
    }

    [Fact]
    public void Rate_us_opens_the_store_page_of_the_package_and_links_without_an_address_only_log()
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        engine.Click(nameof(MainMenu.RateUs));
        // Without their addresses the more-games and privacy buttons are not shown; called all the same, they only log.
        Assert.False(engine.CanClick(nameof(MainMenu.MoreGame)));
        // The call goes straight to the method because a click on a button that is not offered is
        // impossible.
        engine.FindObjectOfType<MainMenu>()!.MoreGame();
        Assert.False(engine.CanClick(nameof(MainMenu.privacypolicybtn)));
        engine.FindObjectOfType<MainMenu>()!.privacypolicybtn();
        // The whole list is compared, so it also proves that the two calls without an address
        // opened nothing.
        Assert.Equal(new[] { "market://details?id=" + engine.App.PackageIdentifier }, engine.App.OpenedUrls);
        // The log line has to name the setting, which tells whoever runs the game what to fill in.
        Assert.Contains(engine.Log.Lines, l => l.Text.Contains(GameSettingDefinitions.LinksMoreGames));
        Assert.Contains(engine.Log.Lines, l => l.Text.Contains(GameSettingDefinitions.LinksPrivacyPolicy));
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void Set_link_addresses_are_opened()
    {
        var log = new Log(echo: TextWriter.Null);
        // The settings are parsed first because both the engine and its AppServices are built from
        // them.
        DeploymentSettings settings = GameSettingDefinitions.Parse(
            "{\"links.moreGames\": \"http://127.0.0.1/more\", \"links.privacyPolicy\": \"http://127.0.0.1/privacy\"}", "test", log);
        var engine = new Engine(new EngineServices
        {
            Log = log, Settings = settings, App = new AppServices(log, settings, Path.GetTempPath(), headless: true),
        });
        engine.AddStandardSystems();
        // The acceptance is stored before the scene loads, otherwise the notice would lie over the
        // menu buttons clicked below.
        engine.Store.SetInt("PRIVACYPOLICEY", 1);
        engine.Scenes.Register(1, "Menu", MenuScene.Build);
        engine.Scenes.LoadNow(1);
        engine.Run(1);
        engine.Click(nameof(MainMenu.MoreGame));
        engine.Click(nameof(MainMenu.privacypolicybtn));
        Assert.Equal(new[] { "http://127.0.0.1/more", "http://127.0.0.1/privacy" }, engine.App.OpenedUrls);
    }

    [Theory]
    [InlineData("", "", "com.turnzone.racer", new[] { "Rate Us", "Exit" }, false)]
    [InlineData("http://127.0.0.1/more", "", "com.turnzone.racer", new[] { "Rate Us", "More Games", "Exit" }, false)]
    [InlineData("", "http://127.0.0.1/privacy", "com.turnzone.racer", new[] { "Rate Us", "Privacy", "Exit" }, true)]
    [InlineData("http://127.0.0.1/more", "http://127.0.0.1/privacy", "", new[] { "More Games", "Privacy", "Exit" }, true)]
    public void Only_link_buttons_whose_address_is_set_are_offered_and_a_lone_one_takes_its_whole_row(string moreGames, string privacy,
        string packageId, string[] offered, bool readPolicy)
    {
        var log = new Log(echo: TextWriter.Null);
        // Unset values are passed as empty strings, so an empty address or package id has to count
        // as not set.
        DeploymentSettings settings = GameSettingDefinitions.Parse(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [GameSettingDefinitions.LinksMoreGames] = moreGames, [GameSettingDefinitions.LinksPrivacyPolicy] = privacy,
            [SettingDefinitions.AppPackageId] = packageId,
        }), "test", log);
        var engine = new Engine(new EngineServices
        {
            Log = log, Settings = settings, App = new AppServices(log, settings, Path.GetTempPath(), headless: true),
        });
        engine.AddStandardSystems();
        // Acceptance is not stored here, so the menu starts with the notice up.
        engine.Scenes.Register(1, "Menu", MenuScene.Build);
        engine.Scenes.LoadNow(1);
        engine.Run(1);
        // The privacy notice comes first: its READ POLICY only with an address, ACCEPT always.
        Assert.Equal(readPolicy, engine.CanClick(nameof(MainMenu.privacypolicybtn)));
        engine.Click(nameof(MainMenu.privacypolicyaccept));
        Transform column = engine.Find("Menu Column")!.Transform;
        string[] links = { "Rate Us", "More Games", "Privacy", "Exit" };
        // The filter keeps the order of links, so each row of test data must list its names in
        // that order. A button that is missing and one that is inactive both count as not offered.
        Assert.Equal(offered, links.Where(n => column.Find(n) is { } t && t.Object.ActiveInHierarchy).ToArray());
        UiButton exit = column.Find("Exit")!.Object.GetComponent<UiButton>()!;
        bool exitAlone = !offered.Contains("Privacy");
        // Exit shares its row with Privacy. With both offered it is 168 wide; alone it takes 344,
        // which is two such widths and 8 between them.
        Assert.Equal(exitAlone ? 344f : 168f, exit.Rect.SizeDelta.X);
        foreach (string name in offered)
        {
            UiButton b = column.Find(name)!.Object.GetComponent<UiButton>()!;
            // Here the button is found by its object name instead of the method it calls.
            Assert.True(engine.CanClick(b.Object.Name));
        }
    }

    [Theory]
    [InlineData(nameof(MainMenu.Play), 1)]
    [InlineData(nameof(MainMenu.OpenStore), 1)]
    [InlineData(nameof(MainMenu.OpenSettings), 1)]
    [InlineData(nameof(MainMenu.RateUs), 1)]
    [InlineData(nameof(MainMenu.dailyreward), 0)]
    [InlineData(nameof(MainMenu.EXIT), 1)]
    public void Menu_buttons_click_except_the_daily_reward_opener(string operation, int clicks)
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        // Clicks counted before this point are thrown away, so only those of the operation are
        // compared.
        engine.TakeClicks();
        engine.Click(operation);
        Assert.Equal(clicks, engine.TakeClicks());
    }

    [Fact]
    public void Counters_follow_the_balance_every_frame()
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Coins", 12500));
        MainMenu menu = engine.Get<MainMenu>();
        Assert.Equal("12,500", menu.coinsText!.Text);
        // The balance is written straight to the store, past every menu method, so only the
        // per-frame refresh can bring it to the screen.
        engine.Store.SetInt("Coins", 700);
        engine.Run(1);
        // The names coinsText1 and coinstext1 differ only in one capital and are two separate
        // counters.
        Assert.All(new[] { menu.coinsText, menu.coinsText1!, menu.coinstext1! }, t => Assert.Equal("700", t.Text));
    }
}
