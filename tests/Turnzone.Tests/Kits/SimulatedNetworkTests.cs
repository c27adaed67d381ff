/*
 * Drives four simulated advert networks through an engine stepped by hand, and checks their loads,
 * shows, results and events. The constructor adds the networks to the engine as a system, so a
 * test moves them on by running frames. They share one Stage, which holds a single advert at a
 * time and keeps a history of those shown. The usual path is to request a load, run past its
 * delay, show the advert, then close it or let it run out, and read what was reported.
 */
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Kits;

public sealed class SimulatedNetworkTests : IDisposable
{
    private readonly Engine _engine = EngineFixture.New();
    private readonly AdNetworks _networks;

    public SimulatedNetworkTests()
    {
        _networks = AdNetworks.Simulated(DeploymentSettings.Defaults());
        _engine.AddSystem(_networks);
        // A fixed seed makes random outcomes the same on every run.
        _networks.Seed(7);
        _networks.Stage.AdvertSeconds = 1f;
        // The 0.5 s load delay is what the waits below are measured against: 0.4 s is too short,
        // 0.6 s is enough.
        Configure(SimulatedAdConfig.Reliable(0.5));
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// These casts hold because the networks were built by Simulated; they give the tests access to
    /// Config and the simulated calls.
    /// </summary>
    private SimulatedZarvo Zarvo => (SimulatedZarvo)_networks.Zarvo;
    private SimulatedAppLovin AppLovin => (SimulatedAppLovin)_networks.AppLovin;
    private SimulatedChartboost Chartboost => (SimulatedChartboost)_networks.Chartboost;
    private SimulatedAdMob AdMob => (SimulatedAdMob)_networks.AdMob;

    private void Configure(SimulatedAdConfig config)
    {
        Zarvo.Config = AppLovin.Config = Chartboost.Config = AdMob.Config = config;
    }

    /// <summary>
    /// Counts 60 frames to the second and rounds up, so 0.4 s is 24 frames and 0.2 s is 12.
    /// </summary>
    private void RunSeconds(double seconds) => _engine.Run((int)Math.Ceiling(seconds * 60));

    /// <summary>Each network's load request and readiness test.</summary>
    private (Action Request, Func<bool> Ready) Network(string name) => name switch
    {
        "Zarvo" => (() => Zarvo.Initialize("", false), () => Zarvo.IsReady("rewardedVideo")),
        "AppLovin rewarded" => (AppLovin.LoadRewardedInterstitial, AppLovin.IsIncentInterstitialReady),
        "AppLovin" => (AppLovin.PreloadInterstitial, AppLovin.HasPreloadedInterstitial),
        "Chartboost" => (() => Chartboost.CacheInterstitial("Static"), () => Chartboost.HasInterstitial("Static")),
        _ => (() => AdMob.RequestInterstitial(""), AdMob.IsInterstitialLoaded),
    };

    [Theory]
    [InlineData("Zarvo")]
    [InlineData("AppLovin rewarded")]
    [InlineData("AppLovin")]
    [InlineData("Chartboost")]
    [InlineData("AdMob")]
    public void A_load_takes_its_delay_in_real_time_and_a_zero_fill_rate_never_fills(string name)
    {
        (Action request, Func<bool> ready) = Network(name);
        // Game time stands still here, so a load that still completes must be counting real time.
        _engine.Clock.TimeScale = 0f;
        request();
        RunSeconds(0.4);
        Assert.False(ready());
        RunSeconds(0.2);
        Assert.True(ready());

        // Fill rate 0 with a delay of only 0.1 s: after the 2 s run below, not being ready means
        // the load was not filled, not that it is late.
        Configure(new SimulatedAdConfig(0, 0, 0.1));
        (request, ready) = Network(name);
        // The advert loaded above has to be used up first, or the last check would find it still
        // ready.
        if (name == "Zarvo") Zarvo.Show("rewardedVideo");
        else if (name == "AppLovin rewarded") AppLovin.ShowRewardedInterstitial();
        else if (name == "AppLovin") AppLovin.ShowInterstitial();
        else if (name == "Chartboost") Chartboost.ShowInterstitial("Static");
        else AdMob.ShowInterstitial();
        // Current is null when nothing was staged, so this line also fails the test if the show
        // did not reach the stage.
        _networks.Stage.Current!.Close();
        request();
        RunSeconds(2);
        Assert.False(ready());
    }

    /// <summary>
    /// An advert lasts 1 s: 2.0 s of watching outlasts it, while 0.5 s has it closed halfway. With
    /// failure rate 1 the watching time does not matter.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2.0, ShowResult.Finished)]
    [InlineData(0.0, 0.5, ShowResult.Skipped)]
    [InlineData(1.0, 2.0, ShowResult.Failed)]
    public void A_rewarded_Zarvo_video_finishes_when_watched_skips_when_closed_early_and_fails_by_its_rate(
        double failureRate, double watchSeconds, ShowResult expected)
    {
        Zarvo.Initialize("", false);
        RunSeconds(0.6);
        // Set only after the load is done, so that the failure rate acts on the show and not on
        // the load.
        Zarvo.Config = new SimulatedAdConfig(1, failureRate, 0.5);
        var results = new List<ShowResult>();

        Zarvo.Show("rewardedVideo", results.Add);
        RunSeconds(watchSeconds);
        // After 2.0 s the advert has closed itself, and a failed show has none, so there may be
        // nothing to close.
        _networks.Stage.Current?.Close();
        _engine.Run(1);

        Assert.Equal(new[] { expected }, results);
        // A finished or skipped advert is in the history once; a failed one must not be.
        Assert.Equal(expected != ShowResult.Failed, _networks.Stage.History.Count == 1);
    }

    [Fact]
    public void Showing_a_Zarvo_placement_that_is_not_ready_fails_a_frame_later()
    {
        var results = new List<ShowResult>();
        Zarvo.Show("rewardedVideo", results.Add);
        // The callback does not run inside Show, even when the failure is known at once.
        Assert.Empty(results);
        _engine.Run(1);
        Assert.Equal(new[] { ShowResult.Failed }, results);
    }

    [Fact]
    public void One_advert_at_a_time_and_headless_ones_close_themselves_as_watched()
    {
        AdMob.RequestInterstitial("");
        Chartboost.CacheInterstitial("Static");
        RunSeconds(0.6);

        AdMob.ShowInterstitial();
        Chartboost.ShowInterstitial("Static");
        Assert.Equal(new[] { "AdMob Interstitial" }, _networks.Stage.History);
        // The refused show leaves no trace in the history, yet the loaded Chartboost advert is
        // spent all the same.
        Assert.False(Chartboost.HasInterstitial("Static"));

        // The advert's 1 s must also run in real time, since game time is stopped and nobody calls
        // Close.
        _engine.Clock.TimeScale = 0f;
        RunSeconds(1.1);
        Assert.False(_networks.Stage.IsShowing);
    }

    [Fact]
    public void AppLovin_sends_its_events_by_name_to_the_receiver_object()
    {
        // The object's name must equal the one given to SetReceiver, as that is how the receiver
        // is found.
        var receiver = new SceneObject("LovinReceiver").AddComponent<EventRecorder>();
        AppLovin.SetReceiver("LovinReceiver");
        AppLovin.LoadRewardedInterstitial();
        RunSeconds(0.6);

        AppLovin.ShowRewardedInterstitial();
        RunSeconds(1.2);

        // The reward is approved after the video stops and before the advert is hidden.
        Assert.Equal(new[] { "LOADEDREWARDED", "DISPLAYEDINTER", "VIDEOBEGAN", "VIDEOSTOPPED", SimulatedAppLovin.RewardApprovedEvent, "HIDDENINTER" },
            receiver.Events);

        // Six events are in by now; an inactive object must not add a seventh.
        receiver.Object.SetActive(false);
        AppLovin.Send("HIDDENINTER");
        _engine.Run(1);
        Assert.Equal(6, receiver.Events.Count);
    }

    [Fact]
    public void A_failed_AppLovin_load_says_LOADFAILED()
    {
        var receiver = new SceneObject("LovinReceiver").AddComponent<EventRecorder>();
        AppLovin.SetReceiver("LovinReceiver");
        AppLovin.Config = new SimulatedAdConfig(0, 0, 0.1);
        AppLovin.LoadRewardedInterstitial();
        RunSeconds(0.3);
        Assert.Equal(new[] { "LOADFAILED" }, receiver.Events);
    }

    [Fact]
    public void A_long_session_keeps_only_the_latest_AppLovin_events_and_still_delivers_every_one()
    {
        var receiver = new SceneObject("LovinReceiver").AddComponent<EventRecorder>();
        AppLovin.SetReceiver("LovinReceiver");
        // The last index must be odd for HIDDENINTER to come last, which holds only while
        // SentEventsKept is even.
        int sent = SimulatedAppLovin.SentEventsKept * 3;
        for (int i = 0; i < sent; i++) AppLovin.Send(i % 2 == 0 ? "LOADEDINTER" : "HIDDENINTER");
        _engine.Run(1);

        // Trimming the kept list does not drop deliveries: the receiver hears three times as many
        // events as are kept.
        Assert.Equal(sent, receiver.Events.Count);
        Assert.Equal(SimulatedAppLovin.SentEventsKept, AppLovin.SentEvents.Count);
        Assert.Equal("HIDDENINTER", AppLovin.SentEvents[^1]);
    }

    [Fact]
    public void An_AppLovin_receiver_that_throws_is_reported_and_the_others_still_hear_every_event()
    {
        SceneObject target = new("LovinReceiver");
        target.AddComponent<ThrowingRecorder>();
        var after = target.AddComponent<EventRecorder>();
        AppLovin.SetReceiver("LovinReceiver");
        AppLovin.Send("LOADEDINTER");
        AppLovin.Send("HIDDENINTER");
        _engine.Run(1);

        Assert.Equal(["LOADEDINTER", "HIDDENINTER"], after.Events);
        // One error for each of the two events: the first throw does not stop the second event
        // from being sent on.
        Assert.Equal(2, _engine.Errors.Count(e => e.Contains("receiver down", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_AdMob_request_starts_its_load_again()
    {
        var events = new List<AdMobEvent>();
        AdMob.Events += (e, _) => events.Add(e);
        AdMob.RequestInterstitial("");
        // 3 s pass in all, but each request restarts the 0.5 s delay after 0.3 s, so no load
        // completes.
        for (int i = 0; i < 10; i++)
        {
            RunSeconds(0.3);
            AdMob.RequestInterstitial("");
        }
        Assert.False(AdMob.IsInterstitialLoaded());

        RunSeconds(0.6);
        AdMob.ShowInterstitial();
        _networks.Stage.Current!.Close();
        _engine.Run(1);
        // A single InterstitialLoaded: the ten loads that were started over reported nothing.
        Assert.Equal(new[] { AdMobEvent.InterstitialLoaded, AdMobEvent.InterstitialOpening, AdMobEvent.InterstitialClosed }, events);
    }
}

/// <summary>Keeps the AppLovin events it is sent by name.</summary>
public sealed class EventRecorder : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Called by its name with one string, so renaming it or changing its parameter would cut it
    /// off from the events.
    /// </summary>
    public void onAppLovinEventReceived(string ev) => Events.Add(ev);
}

/// <summary>Throws on every AppLovin event, as a faulty receiver would.</summary>
public sealed class ThrowingRecorder : Behaviour
{
    /// <summary>
    /// The test looks for "receiver down" in the engine's errors, so that text must stay in the
    /// message.
    /// </summary>
    public void onAppLovinEventReceived(string ev) => throw new InvalidOperationException("receiver down: " + ev);
}
