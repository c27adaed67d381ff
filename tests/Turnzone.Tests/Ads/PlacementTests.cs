/*
 * Checks what an advert placement does when its panel opens: which network it shows, how it moves
 * its own count and the shared adsCount, and when it stays silent. The fixture supplies an engine,
 * fake networks and recorded pings. A test sets the static AdsIds_Qel switches and the Ready
 * names, opens a caller for one location, then compares Shown and Asked with what it expects. A
 * Ready name may carry a location after an @, as in Chartboost@Static.
 */
using Turnzone.Game;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Ads;

public sealed class PlacementTests : IDisposable
{
    private readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Sets the four slots in walking order. In these tests 0 selects Chartboost, 1 AdMob, 2 Zarvo
    /// and 3 AppLovin, while 7 stops the walk.
    /// </summary>
    private void Priorities(int p0, int p1, int p2, int p3)
        => (AdsIds_Qel.AdPriority0, AdsIds_Qel.AdPriority1, AdsIds_Qel.AdPriority2, AdsIds_Qel.AdPriority3) = (p0, p1, p2, p3);

    /// <summary>
    /// Each slot that has nothing to show raises count by one, and a shown advert puts it back to
    /// 0. With "0123" and only Zarvo ready, slots 0 and 1 miss, slot 2 shows, and count ends at 0.
    /// With nothing ready all four miss and count ends at 4. With "1723" AdMob misses, then the 7
    /// stops the walk at count 1 before Zarvo is reached.
    /// </summary>
    [Theory]
    // priorities, Chartboost switch, ready adverts, what is shown, count afterwards
    [InlineData("0123", false, "Zarvo", "Zarvo", 0)]
    [InlineData("0123", false, "", "", 4)]
    [InlineData("3210", true, "AdMob,AppLovin,Chartboost@GameLoopEnd", "AppLovin", 0)]
    [InlineData("1023", true, "AdMob,Chartboost@GameLoopEnd", "AdMob", 0)]
    [InlineData("0123", true, "AdMob,Chartboost@GameLoopEnd", "Chartboost@GameLoopEnd", 0)]
    [InlineData("7123", false, "AdMob,Zarvo,AppLovin", "", 0)]
    [InlineData("1723", false, "Zarvo", "", 1)]
    public void Game_end_walks_the_priority_slots(string priorities, bool chartboost, string ready, string shown, int count)
    {
        // Turns each digit character into its number, so '3' becomes 3.
        Priorities(priorities[0] - '0', priorities[1] - '0', priorities[2] - '0', priorities[3] - '0');
        AdsIds_Qel.CB_Promotion = chartboost;
        foreach (string r in ready.Split(',', StringSplitOptions.RemoveEmptyEntries)) _ads.Networks.Ready.Add(r);
        AdsCallerQel caller = _ads.Caller(AdLocation.GameEnd);

        _ads.Open(caller);

        Assert.Equal(shown, string.Join(",", _ads.Networks.Shown));
        Assert.Equal(count, caller.count);
        // Both counters read 1 in every row, including those where no advert was shown.
        Assert.Equal(1, _ads.Engine.Store.GetInt("AdsShow"));
        Assert.Equal(1, AdsIds_Qel.adsCount);
    }

    /// <summary>
    /// The notice is checked before anything is counted, so two openings leave adsCount at 0 and do
    /// not use up the main menu's first, count-only turn.
    /// </summary>
    [Theory]
    [InlineData(AdLocation.MainMenu)]
    [InlineData(AdLocation.Selection)]
    public void Before_the_privacy_notice_is_accepted_the_menu_placements_show_and_count_nothing(AdLocation location)
    {
        _ads.Engine.Store.SetInt("PRIVACYPOLICEY", 0);
        AdsCallerQel caller = _ads.Caller(location);

        _ads.Open(caller);
        _ads.Open(caller);
        Assert.Empty(_ads.Networks.Shown);
        Assert.Equal(0, AdsIds_Qel.adsCount);

        // Accepted, the same panel runs its placement again.
        _ads.Engine.Store.SetInt("PRIVACYPOLICEY", 1);
        _ads.Open(caller);
        Assert.True(AdsIds_Qel.adsCount > 0);
    }

    /// <summary>
    /// A caller keeps its count between openings and resumes from there instead of starting at slot
    /// 0.
    /// </summary>
    [Fact]
    public void A_stop_slot_holds_count_and_an_exhausted_sequence_stays_exhausted()
    {
        Priorities(1, 7, 2, 3);
        AdsCallerQel stopped = _ads.Caller(AdLocation.GameEnd);
        _ads.Open(stopped);
        // AdMob belongs to slot 0, which was passed at the first opening. The second one resumes
        // at count 1, meets the 7 again and shows nothing.
        _ads.Networks.Ready.Add("AdMob");
        _ads.Open(stopped);
        Assert.Equal(1, stopped.count);
        Assert.Empty(_ads.Networks.Shown);

        Priorities(0, 1, 2, 3);
        // A new caller begins with its own count of 0, so the stopped one has no effect on this
        // half.
        AdsCallerQel exhausted = _ads.Caller(AdLocation.GameEnd);
        _ads.Networks.Ready.Clear();
        _ads.Open(exhausted);
        Assert.Equal(4, exhausted.count);
        Assert.Contains("AppLovin preload", _ads.Networks.Asked);
        // Count is already 4, past the last slot, so even three ready networks are not tried.
        _ads.Networks.Ready.UnionWith(new[] { "AdMob", "Zarvo", "AppLovin" });
        _ads.Open(exhausted);
        Assert.Empty(_ads.Networks.Shown);
    }

    [Fact]
    public void A_failed_ping_tries_AdMob_at_the_current_count_and_shows_it_when_loaded()
    {
        // A reply of 150 ms is handled as a failed ping. The placement then goes to AdMob instead
        // of walking the slots, resets count from 2 to 0 once it shows, and leaves AdsShow at 0,
        // where a good ping sets it to 1.
        _ads.PingReplyMs = 150;
        AdsCallerQel caller = _ads.Caller(AdLocation.GameEnd);
        caller.count = 2;
        _ads.Networks.Ready.Add("AdMob");

        _ads.Open(caller);

        Assert.Equal(new[] { "AdMob" }, _ads.Networks.Shown);
        Assert.Equal(0, caller.count);
        Assert.Equal(0, _ads.Engine.Store.GetInt("AdsShow"));
    }

    /// <summary>
    /// AdMob is ready from the start, so the empty first result comes from adsCount being 0 and not
    /// from a missing advert. The second opening finds adsCount at 1, shows, and does not raise it
    /// further.
    /// </summary>
    [Fact]
    public void The_first_main_menu_placement_only_counts_and_later_ones_show()
    {
        _ads.Networks.Ready.Add("AdMob");
        AdsCallerQel menu = _ads.Caller(AdLocation.MainMenu);

        _ads.Open(menu);
        Assert.Empty(_ads.Networks.Shown);
        Assert.Equal(1, AdsIds_Qel.adsCount);

        _ads.Open(menu);
        Assert.Equal(new[] { "AdMob" }, _ads.Networks.Shown);
        Assert.Equal(1, AdsIds_Qel.adsCount);
    }

    [Fact]
    public void Without_static_ads_menu_and_selection_show_nothing_but_still_count()
    {
        AdsIds_Qel.StaticAds = false;
        _ads.Networks.Ready.UnionWith(new[] { "AdMob", "Chartboost@Static" });
        AdsIds_Qel.CB_Promotion = true;

        _ads.Open(_ads.Caller(AdLocation.Selection));
        _ads.Open(_ads.Caller(AdLocation.Selection));
        // Each Selection opening adds one even with nothing shown. The main menu opening that
        // follows finds 2 and leaves it there.
        Assert.Equal(2, AdsIds_Qel.adsCount);
        _ads.Open(_ads.Caller(AdLocation.MainMenu));

        Assert.Empty(_ads.Networks.Shown);
        Assert.Equal(2, AdsIds_Qel.adsCount);
    }

    /// <summary>
    /// Showing and caching use different Chartboost locations: Selection looks for an advert at
    /// Static, but on a miss it asks for a cache at MainMenuEnd and falls back to AdMob. Changing
    /// either name breaks one half of this test.
    /// </summary>
    [Fact]
    public void Selection_shows_Chartboost_at_Static_but_caches_at_main_menu_end()
    {
        AdsIds_Qel.CB_Promotion = true;
        _ads.Networks.Ready.Add("AdMob");

        _ads.Open(_ads.Caller(AdLocation.Selection));
        Assert.Equal(new[] { "AdMob" }, _ads.Networks.Shown);
        Assert.Contains("Chartboost cache MainMenuEnd", _ads.Networks.Asked);

        _ads.Networks.Ready.Add("Chartboost@Static");
        _ads.Open(_ads.Caller(AdLocation.Selection));
        Assert.Equal("Chartboost@Static", _ads.Networks.Shown[^1]);
    }

    [Theory]
    [InlineData("Zarvo", "Zarvo")]
    [InlineData("AppLovin,AdMob", "AppLovin")]
    [InlineData("AdMob", "AdMob")]
    [InlineData("", "")]
    public void Pause_tries_Zarvo_AppLovin_AdMob_and_leaves_the_game_paused(string ready, string shown)
    {
        foreach (string r in ready.Split(',', StringSplitOptions.RemoveEmptyEntries)) _ads.Networks.Ready.Add(r);
        // Starts from 1 so that the 0 checked below must come from the placement. It pauses the
        // game even in the row where no network is ready.
        _ads.Engine.Clock.TimeScale = 1f;

        _ads.Open(_ads.Caller(AdLocation.Pause));

        Assert.Equal(shown, string.Join(",", _ads.Networks.Shown));
        Assert.Equal(0f, _ads.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Both conditions are tested ahead of every side effect: no ping goes out, and the time scale
    /// keeps its 1 although a pause placement would set it to 0.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_the_master_switch_or_reachability_nothing_runs(bool adsOn, bool reachable)
    {
        AdsIds_Qel.AdsOn = adsOn;
        _ads.Engine.App.InternetReachableOverride = reachable;
        _ads.Networks.Ready.Add("Zarvo");
        _ads.Engine.Clock.TimeScale = 1f;

        _ads.Open(_ads.Caller(AdLocation.Pause));

        Assert.Empty(_ads.Networks.Shown);
        Assert.Empty(_ads.Pings);
        Assert.Equal(1f, _ads.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Two_panels_opened_in_one_frame_get_one_answer()
    {
        _ads.Networks.Ready.UnionWith(new[] { "Zarvo", "AdMob" });
        AdsCallerQel first = _ads.Caller(AdLocation.GameEnd);
        AdsCallerQel second = _ads.Caller(AdLocation.GameEnd);

        // Both panels are activated before a frame runs, which is what puts them in the same
        // frame. Opening them one after the other through the fixture would not test this.
        first.Object.SetActive(true);
        second.Object.SetActive(true);
        _ads.Engine.Run(3);

        Assert.Single(_ads.Pings);
        Assert.Single(_ads.Networks.Shown);
        Assert.Equal(1, AdsIds_Qel.adsCount);
    }

    [Fact]
    public void A_network_that_throws_is_logged_and_the_game_goes_on()
    {
        AdsCallerQel caller = _ads.Caller(AdLocation.GameEnd);
        // Slot 0 is pointed at AppLovin so that the walk reaches the throwing network first.
        AdsIds_Qel.AdPriority0 = 3;
        _ads.Engine.App.InternetReachableOverride = true;
        Turnzone.Platform.AdNetworks.Of(_ads.Engine).AppLovin = new ThrowingAppLovin();

        _ads.Open(caller);

        // The exception's message lands in the log, while the engine's own error list stays empty
        // because the throw did not escape the placement.
        Assert.Contains(_ads.Engine.Log.Lines, l => l.Text == "network down");
        Assert.Empty(_ads.Engine.Errors);
    }

    /// <summary>
    /// Throws only from the interstitial readiness test, the call a placement makes before it shows
    /// anything. The other methods do nothing, so the logged message can have come from no other
    /// place.
    /// </summary>
    private sealed class ThrowingAppLovin : Turnzone.Platform.IAppLovinNetwork
    {
        public void SetSdkKey(string key) { }
        public void Initialize() { }
        public void SetReceiver(string objectName) { }
        public void LoadRewardedInterstitial() { }
        public bool IsIncentInterstitialReady() => false;
        public void ShowRewardedInterstitial() { }
        public void PreloadInterstitial() { }
        public bool HasPreloadedInterstitial() => throw new InvalidOperationException("network down");
        public void ShowInterstitial() { }
        public void ShowBanner(float x, float y) { }
        public void HideBanner() { }
    }
}
