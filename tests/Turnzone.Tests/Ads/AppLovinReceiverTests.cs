/*
 * Feeds event strings to the AppLovin receiver and checks what each one does to the sound volume,
 * the reward claim and the follow-up requests. The constructor lets the receiver start in the
 * Gameplay scene, clears the requests made by then and registers a PaidCounter as the payee. Each
 * test therefore counts from zero and reads Loads, Preloads and the payee's Count.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Ads;

public sealed class AppLovinReceiverTests : IDisposable
{
    private readonly Engine _engine;
    private readonly FakeNetworks _networks;
    private readonly Lovin_Qel _receiver;
    private readonly PaidCounter _paid;

    public AppLovinReceiverTests()
    {
        _engine = new Engine();
        _engine.AddStandardSystems();
        _engine.App.InternetReachableOverride = true;
        _engine.Scenes.Register(1, "Menu", _ => { });
        _engine.Scenes.Register(2, "Gameplay", _ => { });
        _engine.Scenes.LoadNow(2);
        _networks = FakeNetworks.InstallIn(_engine);
        _receiver = new SceneObject("Receiver").AddComponent<Lovin_Qel>();
        // The receiver announces its name and moves to the persistent scene during this frame; its
        // start-up requests are then cleared so that they do not count in the tests.
        _engine.Run(1);
        _networks.Asked.Clear();
        _paid = new SceneObject("Payee").AddComponent<PaidCounter>();
        RewardClaim.Claim(_paid, _paid.Pay);
    }

    public void Dispose() => _engine.Dispose();

    private int Loads => _networks.Asked.Count(a => a == "AppLovin load rewarded");
    private int Preloads => _networks.Asked.Count(a => a == "AppLovin preload");

    [Fact]
    public void Start_keeps_the_receiver_for_the_run_and_names_it_to_the_network()
    {
        Assert.Equal("Receiver", _networks.Receiver);
        Assert.Same(_engine.Scenes.Persistent, _receiver.Object.Scene);
    }

    /// <summary>
    /// A reward is recognised anywhere in the text, with a prefix or a suffix, but DISPLAYEDINTER
    /// with a trailing space does nothing, so that name must match exactly. Rows that start at 0.5
    /// would show an unwanted change of volume in either direction.
    /// </summary>
    [Theory]
    // event, volume before, volume after, reward paid, rewarded loads, interstitial preloads
    [InlineData("REWARDAPPROVEDINFO|25|Coins", 0f, 1f, 1, 1, 0)]
    [InlineData("xxREWARDAPPROVEDINFO", 0f, 1f, 1, 1, 0)]
    [InlineData("DISPLAYEDINTER", 1f, 0f, 0, 0, 1)]
    [InlineData("VIDEOBEGAN", 1f, 0f, 0, 0, 1)]
    [InlineData("HIDDENINTER", 0f, 1f, 0, 0, 0)]
    [InlineData("VIDEOSTOPPED", 0f, 1f, 0, 0, 0)]
    [InlineData("DISPLAYEDINTER ", 1f, 1f, 0, 0, 0)]
    [InlineData("LOADEDINTER", 0.5f, 0.5f, 0, 0, 0)]
    [InlineData("LOADFAILED", 0.5f, 0.5f, 0, 1, 0)]
    public void Each_event_does_its_part(string ev, float before, float after, int paid, int loads, int preloads)
    {
        AudioListener.Volume = before;

        _receiver.onAppLovinEventReceived(ev);

        Assert.Equal(after, AudioListener.Volume);
        Assert.Equal(paid, _paid.Count);
        Assert.Equal(loads, Loads);
        Assert.Equal(preloads, Preloads);
        // The store key is written only when a reward is paid, and stays empty for the other
        // events.
        Assert.Equal(paid == 1 ? "rewarded ad is called" : "", _engine.Store.GetString("a"));
    }

    [Fact]
    public void Without_reachability_even_a_reward_is_dropped()
    {
        _engine.App.InternetReachableOverride = false;
        _receiver.onAppLovinEventReceived("REWARDAPPROVEDINFO");
        Assert.Equal(0, _paid.Count);
        Assert.Equal(0, Loads);
    }

    [Fact]
    public void Failed_loads_are_retried_100_times_until_an_event_arrives_in_the_menu()
    {
        // Of 150 failures only the first 100 ask for a new load, and the counter stops at 100 as
        // well.
        for (int i = 0; i < 150; i++) _receiver.onAppLovinEventReceived("LOADFAILED");
        Assert.Equal(100, Loads);
        Assert.Equal(100, _receiver.count);

        _engine.Scenes.LoadNow(1);
        // An event received in scene 1 sets the counter back to 0, so the next failure in scene 2
        // is retried again and becomes load 101.
        _receiver.onAppLovinEventReceived("LOADEDINTER");
        Assert.Equal(0, _receiver.count);
        _engine.Scenes.LoadNow(2);
        _receiver.onAppLovinEventReceived("LOADFAILED");
        Assert.Equal(101, Loads);
    }
}

/// <summary>A reward handler that counts its payments.</summary>
public sealed class PaidCounter : Behaviour
{
    public int Count;
    public void Pay() => Count++;
}
