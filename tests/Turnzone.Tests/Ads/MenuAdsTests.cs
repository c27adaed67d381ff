/*
 * Runs the real menu scene headless, with simulated advert networks, to check when placements show
 * adverts and which starter a rewarded video pays. The constructor builds an engine, accepts the
 * privacy notice in the store, loads scene 1 and picks up that engine's networks. Each test then
 * clicks buttons by method name, steps frames, and reads the outcome from the stage history and
 * the store.
 */
using System.Text.Json;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Frontend;

namespace Turnzone.Tests.Ads;

public sealed class MenuAdsTests : IDisposable
{
    private readonly Engine _engine;
    private readonly AdNetworks _networks;

    public MenuAdsTests()
    {
        var log = new Log(echo: TextWriter.Null);
        // Pings go to the local machine, so the tests need no outside network.
        string json = JsonSerializer.Serialize(new Dictionary<string, object> { [SettingDefinitions.NetPingHost] = "127.0.0.1" });
        _engine = new Engine(new EngineServices { Log = log, Settings = DeploymentSettings.Parse(json, "test", log) });
        _engine.AddStandardSystems();
        _engine.App.InternetReachableOverride = true;
        _engine.Store.SetInt("PRIVACYPOLICEY", 1);
        _engine.Scenes.Register(1, "Menu", MenuScene.Build);
        _engine.Scenes.Register(2, "Gameplay stand-in", _ => { });
        _engine.Scenes.LoadNow(1);
        _networks = AdNetworks.Of(_engine);
    }

    public void Dispose() => _engine.Dispose();

    private void RunRealSeconds(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        do
        {
            _engine.Run(1);
            Thread.Sleep(1);
        } while (DateTime.UtcNow < until);
    }

    /// <summary>
    /// Steps one frame per millisecond or so until the condition holds or 15 s of wall time pass,
    /// then asserts it, so a timeout fails the test. A condition that already holds runs no frame.
    /// </summary>
    private void RunUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!condition() && DateTime.UtcNow < until)
        {
            _engine.Run(1);
            Thread.Sleep(1);
        }
        Assert.True(condition());
    }

    [Fact]
    public void The_first_main_menu_placement_only_counts_and_coming_back_shows_an_interstitial()
    {
        RunUntil(() => AdsIds_Qel.adsCount == 1);
        _engine.RunUntil(_engine.Clock.TimeExact + 2.2);
        Assert.Empty(_networks.Stage.History);

        _engine.Click(nameof(MainMenu.Play));
        _engine.Click(nameof(VehicleSelection.Back));
        RunUntil(() => _networks.Stage.History.Count == 1);

        Assert.Equal("AdMob Interstitial", _networks.Stage.History[0]);
    }

    // The coin video leaves "carselectionpanel" and "watchad" at 1: by the flags alone the coins panel's video
    // would pay the showroom's 500 coins instead of counting towards its tier.
    [Fact]
    public void Showroom_and_coins_panel_videos_each_pay_their_own_starter()
    {
        // A fill rate of 0 means this Zarvo never has a video, which leaves the coin video to
        // AppLovin.
        _networks.Zarvo = new SimulatedZarvo(new SimulatedAdConfig(0, 0, 1), _networks.Stage);
        _engine.RunUntil(_engine.Clock.TimeExact + 2.2);
        _engine.Click(nameof(MainMenu.Play));

        _engine.Click(nameof(VehicleSelection.BuyCoinPack1));
        Assert.Equal("AppLovin Rewarded", _networks.Stage.History[^1]);
        RunUntil(() => _engine.Store.GetInt("Coins") == 500);

        // This Zarvo fills after 0.05 s, so ten frames after Initialize it has a video for the
        // store panel.
        var zarvo = new SimulatedZarvo(SimulatedAdConfig.Reliable(0.05), _networks.Stage);
        _networks.Zarvo = zarvo;
        zarvo.Initialize("", false);
        _engine.Run(10);
        _engine.Click(nameof(VehicleSelection.OpenStore));
        IAPPanel store = _engine.FindObjectOfType<IAPPanel>()!;
        store.BuyCoinPack2();
        RunUntil(() => _engine.Store.GetInt("Video2Count") == 1);
        _engine.Run(5);

        // Still 500: the second video raised Video2Count and did not pay the showroom's coins
        // again, though watchad is still 1.
        Assert.Equal(500, _engine.Store.GetInt("Coins"));
        Assert.Equal(1, _engine.Store.GetInt("watchad"));
    }
}
