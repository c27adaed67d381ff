/*
 * Exercises the advertising components on an engine whose networks are replaced by recording
 * fakes. Start writes the optional remote JSON to a scratch file, builds an engine whose settings
 * name that file, loads an empty scene and installs the fakes. A test then adds components, runs
 * frames and checks the static switches of AdsIds_Qel, the toasts, the log, or the Asked and Shown
 * lists. Frames count as sixtieths of a second, so frame numbers below stand for time.
 */
using System.Text.Json;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Ads;

public sealed class AdapterTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    /// <summary>
    /// Null until Start runs; kept here so that Dispose can end the engine a test started.
    /// </summary>
    private Engine? _engine;

    public void Dispose()
    {
        // The engine is closed before the folder that holds its remote settings file is removed.
        _engine?.Dispose();
        _folder.Dispose();
    }

    /// <summary>An engine whose remote settings are the given JSON (none when null), reachable or not.</summary>
    private (Engine Engine, FakeNetworks Networks) Start(string? remoteJson, bool online = true)
    {
        // The null echo keeps the log off the console, while its lines stay readable through
        // engine.Log.Lines, which several tests search.
        var log = new Log(echo: TextWriter.Null);
        string file = _folder.File("remote.json");
        if (remoteJson != null) File.WriteAllText(file, remoteJson);
        // The setting carries a path and not the JSON itself, so a test can rewrite the file later
        // and have a re-read pick up the change.
        string settings = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [SettingDefinitions.RemoteSettingsFile] = remoteJson != null ? file : "",
        });
        _engine = new Engine(new EngineServices { Log = log, Settings = DeploymentSettings.Parse(settings, "test", log) });
        _engine.AddStandardSystems();
        // Must be set before a test adds AdsIds_Qel, because that component chooses between remote
        // and fallback values as it is added.
        _engine.App.InternetReachableOverride = online;
        _engine.Scenes.Register(0, "Test", _ => { });
        _engine.Scenes.LoadNow(0);
        // The fakes go in before the test adds its components, so Asked holds their requests from
        // the first one on.
        return (_engine, FakeNetworks.InstallIn(_engine));
    }

    /// <summary>
    /// Index in the array equals the number in the member's name, so one comparison checks both
    /// values and order.
    /// </summary>
    private static int[] Priorities()
        => new[] { AdsIds_Qel.AdPriority0, AdsIds_Qel.AdPriority1, AdsIds_Qel.AdPriority2, AdsIds_Qel.AdPriority3, AdsIds_Qel.AdPriority4 };

    /// <summary>
    /// The values differ from the offline ones (0, 1, 2, 3, 4, with the advert switches on and
    /// Chartboost off) everywhere but in slot 3, so a mix-up of the two sources shows. The JSON key
    /// has a small p in CB_promotion, unlike the member it fills.
    /// </summary>
    private const string Remote =
        """{"AdPriority0": 1, "AdPriority1": 0, "AdPriority2": 9, "AdPriority3": 3, "AdPriority4": 2, "CB_promotion": true, "AdsOn": false, "StaticAds": false, "BannerView": false}""";

    [Fact]
    public void Online_the_switches_and_priorities_come_from_the_remote_settings()
    {
        (Engine engine, FakeNetworks networks) = Start(Remote);
        // No frame is run before the asserts: adding the component is enough to read the settings
        // and initialise Zarvo.
        new SceneObject("Ids").Add(new AdsIds_Qel { zarvoAdsId = "game-1" });

        Assert.Equal(new[] { 1, 0, 9, 3, 2 }, Priorities());
        Assert.True(AdsIds_Qel.CB_Promotion);
        // With the values joined by "or", the assert passes only if all three switches are off.
        Assert.False(AdsIds_Qel.AdsOn || AdsIds_Qel.StaticAds || AdsIds_Qel.BannerView);
        Assert.True(networks.IsInitialized);
    }

    [Fact]
    public void Offline_the_priorities_fall_back_and_Chartboost_is_off()
    {
        // The remote file exists here too, so a 9 in slot 2 would betray that it was used in spite
        // of being offline.
        Start(Remote, online: false);
        // Start from values the fallback has to overwrite: priority 3 must become 0 and the
        // promotion must go from true to false.
        AdsIds_Qel.AdPriority0 = 3;
        AdsIds_Qel.CB_Promotion = true;
        new SceneObject("Ids").AddComponent<AdsIds_Qel>();

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Priorities());
        Assert.False(AdsIds_Qel.CB_Promotion);
        Assert.True(AdsIds_Qel.AdsOn && AdsIds_Qel.StaticAds && AdsIds_Qel.BannerView);
    }

    [Fact]
    public void The_menu_re_read_takes_a_change_made_while_the_game_runs()
    {
        Start("""{"AdsOn": true}""");
        new SceneObject("Ids").AddComponent<AdsIds_Qel>();
        Assert.True(AdsIds_Qel.AdsOn);

        // Replaces the content under the same path after the component has already read AdsOn as
        // true.
        File.WriteAllText(_folder.File("remote.json"), """{"AdsOn": false, "BannerView": false}""");
        // The asserts look only after the second call, so the test does not require the first one
        // to deliver the new values.
        AdsIds_Qel.isAdsOn();
        AdsIds_Qel.isAdsOn();

        Assert.False(AdsIds_Qel.AdsOn);
        Assert.False(AdsIds_Qel.BannerView);
        // StaticAds is in neither version of the file, and a missing key must leave it on.
        Assert.True(AdsIds_Qel.StaticAds);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AdMob_asks_for_its_banner_only_when_switched_on_and_always_for_an_interstitial(bool bannerView, int banners)
    {
        (Engine engine, FakeNetworks networks) = Start(null);
        // Set before the component exists, since the requests go out by the end of the first
        // frame. No AdsIds_Qel is added here that could overwrite the value.
        AdsIds_Qel.BannerView = bannerView;
        new SceneObject("AdMob").AddComponent<AdMob_Qel>();
        engine.Run(1);

        Assert.Equal(banners, networks.Asked.Count(a => a == "AdMob banner"));
        Assert.Equal(1, networks.Asked.Count(a => a == "AdMob load"));
        AdMob_Qel.HideBanner();
        AdMob_Qel.DestroyBanner();
        // Hiding and destroying together reach the network once if a banner was requested, and not
        // at all if none was.
        Assert.Equal(banners, networks.Asked.Count(a => a == "banner destroy"));
    }

    [Fact]
    public void The_AdMob_interstitial_is_asked_for_again_after_a_miss_a_showing_and_a_close()
    {
        (Engine engine, FakeNetworks networks) = Start(null);
        var facade = new SceneObject("Facade").AddComponent<ShowAds_Qel>();
        new SceneObject("AdMob").AddComponent<AdMob_Qel>();
        engine.Run(1);
        // Counts all interstitial requests so far: 1 from the start, 2 after the miss, 3 after the
        // showing, 4 after the two events.
        int Loads() => networks.Asked.Count(a => a == "AdMob load");

        facade.AdMobInterstitial();
        Assert.Empty(networks.Shown);
        Assert.Equal(2, Loads());

        // The fake removes the name when it is shown, so this makes exactly one advert available.
        networks.Ready.Add("AdMob");
        facade.AdMobInterstitial();
        Assert.Equal(new[] { "AdMob" }, networks.Shown);
        Assert.Equal(3, Loads());

        networks.Raise(AdMobEvent.InterstitialClosed);
        networks.Raise(AdMobEvent.InterstitialFailedToLoad, "No fill");
        // The close and the failed load together add one request, not two.
        Assert.Equal(4, Loads());
        Assert.Contains(engine.Log.Lines, l => l.Text == "HandleInterstitialClosed event received");
        Assert.Contains(engine.Log.Lines, l => l.Text == "HandleInterstitialFailedToLoad event received with message: No fill");
    }

    [Fact]
    public void The_facade_warms_Chartboost_and_its_rewarded_button_speaks_through_toasts()
    {
        (Engine engine, FakeNetworks networks) = Start(null);
        networks.Ready.Add("Chartboost@Static");
        var facade = new SceneObject("Facade").AddComponent<ShowAds_Qel>();
        engine.Run(1);

        // The comparison is ordered, so the caching sequence is part of what is checked, not just
        // the three locations.
        Assert.Equal(new[] { "Chartboost cache MainMenuEnd", "Chartboost cache MainMenuStart", "Chartboost cache GameLoopEnd" },
            networks.Asked.Where(a => a.StartsWith("Chartboost")));
        Assert.Contains(engine.Log.Lines, l => l.Text == "Cache ChartBoost MM Start");
        Assert.Same(facade, ShowAds_Qel.Instance);

        // The only advert ready is a Chartboost interstitial, which does not serve a rewarded
        // request, so the player gets a toast instead.
        facade.ShowRewardedAd();
        Assert.Equal("Video ad not available at this time", Toasts.Of(engine).Current);
        // The results are passed in by hand, as no video was shown. Each new message replaces the
        // one before it as Current.
        facade.HandleShowResult(ShowResult.Skipped);
        Assert.Equal("try again to get reward", Toasts.Of(engine).Current);
        facade.HandleShowResult(ShowResult.Failed);
        Assert.Equal("The ad failed to load", Toasts.Of(engine).Current);
        Assert.Contains(engine.Log.Lines, l => l.Text == "The ad failed to be shown." && l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_facade_rewarded_button_tries_AppLovin_before_Zarvo()
    {
        (Engine engine, FakeNetworks networks) = Start(null);
        var facade = new SceneObject("Facade").AddComponent<ShowAds_Qel>();
        // Both are ready at once, so the order in Shown reveals the preference. The first showing
        // uses up the AppLovin video, which leaves Zarvo for the second call.
        networks.Ready.UnionWith(new[] { "AppLovin:rewarded", "Zarvo:rewardedVideo" });

        facade.ShowRewardedAd();
        facade.ShowRewardedAd();

        Assert.Equal(new[] { "AppLovin:rewarded", "Zarvo:rewardedVideo" }, networks.Shown);
    }

    [Fact]
    public void Toasts_run_out_in_real_time_even_while_paused()
    {
        (Engine engine, _) = Start(null);
        // Game time stands still from here on, so the toast can expire only if it counts unscaled
        // time.
        engine.Clock.TimeScale = 0f;
        Toasts.Of(engine).Show(engine, "Reward hase added", 1f);
        // 30 frames are half of the toast's one second; the 35 that follow bring the total to 65,
        // just past it.
        engine.Run(30);
        Assert.Equal("Reward hase added", Toasts.Of(engine).Current);
        SceneObject widget = engine.Find("ToastCanvas")!;
        Assert.Equal("Reward hase added", widget.GetComponentInChildren<UiText>()!.Text);
        // A toast has to sort above the advert's canvas to be seen while an advert is up.
        Assert.True(widget.GetComponent<Canvas>()!.SortOrder > AdvertOverlay.SortOrder);
        engine.Run(35);
        Assert.Null(Toasts.Of(engine).Current);
        Assert.False(widget.ActiveInHierarchy);
    }

    [Fact]
    public void Small_panels_hide_themselves_and_the_loading_panel_goes_for_good()
    {
        (Engine engine, _) = Start(null);
        var simple = new SceneObject("Simple");
        var rewarded = new SceneObject("Rewarded");
        // The panels are assigned before the component is added, so they are already there when it
        // first runs.
        var facade = new SceneObject("Facade").Add(new ShowAds_Qel { simple = simple, rewarded = rewarded });
        facade.ShowVungle();
        Assert.False(simple.ActiveSelf || rewarded.ActiveSelf);

        // Created inactive, so that the panel's life is measured from SetActive and not from its
        // creation.
        var loading = new SceneObject("AdsLoading", active: false);
        loading.AddComponent<DestroyAdsLoadPannel>();
        loading.SetActive(true);
        // The panel must still exist after 15 frames (0.25 s) and be gone after 20 (0.33 s), which
        // pins its delay between the two.
        engine.Run(15);
        Assert.False(loading.IsDestroyed);
        engine.Run(5);
        Assert.True(loading.IsDestroyed);
        // Activating a destroyed object must neither throw nor bring it back into the scene.
        loading.SetActive(true);
        Assert.Null(engine.Find("AdsLoading"));
    }
}
