/*
 * Runs the real advertising set-up with its simulated networks, from scene load to paid reward.
 * The constructor shortens the networks' delays and registers a Gameplay scene whose builder calls
 * AdsSetup.Ensure and makes a fresh level-end caller and reward driver on each load. The tests
 * then open the caller's panel or start a video and read the outcome from Stage.History and the
 * driver's Paid list. The connectivity ping is real, so a test that depends on it needs wall-clock
 * time as well as frames.
 */
using System.Text.Json;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Ads;

public sealed class AdsSetupTests : IDisposable
{
    private readonly Engine _engine;
    /// <summary>
    /// Assigned by the scene builder, so after a reload this and the driver point at the newest
    /// objects.
    /// </summary>
    private AdsCallerQel? _gameEnd;
    private StandIns.GameManager? _driver;

    public AdsSetupTests()
    {
        var log = new Log(echo: TextWriter.Null);
        var values = new Dictionary<string, object> { [SettingDefinitions.NetPingHost] = "127.0.0.1" };
        // With loads of 0.2 s and adverts of 1 s, the 30 frames (0.5 s) run below cover loading
        // and 70 frames (about 1.17 s) cover a whole advert.
        foreach (string network in SettingDefinitions.AdNetworkKeys) values[$"ads.{network}.loadDelay"] = 0.2;
        values[SettingDefinitions.AdsAdvertSeconds] = 1.0;
        _engine = new Engine(new EngineServices
        {
            Log = log,
            Settings = DeploymentSettings.Parse(JsonSerializer.Serialize(values), "test", log),
        });
        _engine.AddStandardSystems();
        _engine.App.InternetReachableOverride = true;
        _engine.Scenes.Register(2, "Gameplay", _ =>
        {
            AdsSetup.Ensure(_engine);
            _gameEnd = new SceneObject("Complete", active: false).Add(new AdsCallerQel { adLocation = AdLocation.GameEnd });
            _driver = new SceneObject("Driver").AddComponent<StandIns.GameManager>();
        });
        _engine.Scenes.LoadNow(2);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Runs at least one frame, then goes on until the wall clock passes the limit. The short sleep
    /// gives the ping's reply real time to arrive between frames.
    /// </summary>
    private void RunRealSeconds(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        do
        {
            _engine.Run(1);
            Thread.Sleep(1);
        } while (DateTime.UtcNow < until);
    }

    [Fact]
    public void The_advertising_objects_are_made_once_and_live_across_scene_loads()
    {
        _engine.Run(1);
        AdsIds_Qel first = _engine.FindObjectOfType<AdsIds_Qel>()!;
        // Loading the same scene again runs its builder, and so AdsSetup.Ensure, a second time.
        _engine.Scenes.LoadNow(2);
        _engine.Run(2);

        Assert.Same(first, _engine.FindObjectOfType<AdsIds_Qel>());
        Assert.Single(_engine.FindObjectsOfType<Lovin_Qel>());
        Assert.Same(_engine.Scenes.Persistent, first.Object.Scene);
        Assert.Equal(AdsSetup.ReceiverName, ((SimulatedAppLovin)AdNetworks.Of(_engine).AppLovin).Receiver);
        Assert.IsType<AdvertOverlay>(AdNetworks.Of(_engine).Stage.Presenter);
    }

    [Fact]
    public void A_level_end_shows_an_interstitial_and_a_double_reward_video_pays()
    {
        _engine.Run(30);
        _gameEnd!.Object.SetActive(true);
        RunRealSeconds(0.5);

        Assert.Equal("AdMob Interstitial", Assert.Single(AdNetworks.Of(_engine).Stage.History));
        Assert.Equal(0, _gameEnd.count);
        _engine.Run(70);
        Assert.False(AdNetworks.Of(_engine).Stage.IsShowing);

        _engine.Store.SetInt("doublereward", 1);
        // The claim is made before the video starts, so the payee is known by the time the reward
        // arrives.
        RewardClaim.Claim(_driver!, _driver!.DoubleRewardDone);
        Assert.Equal(RewardedVideo.Shown.Zarvo, RewardedVideo.Start(_engine, _driver.DoubleRewardDone));
        _engine.Run(70);

        Assert.Equal(new[] { "GameManager.DoubleRewardDone" }, _driver.Paid);
        Assert.Equal("Zarvo Rewarded", AdNetworks.Of(_engine).Stage.History[^1]);
    }
}
