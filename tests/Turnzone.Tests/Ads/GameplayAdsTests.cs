/*
 * Checks which adverts a gameplay level shows at its pause panel, its end and its double reward,
 * and what they do to coins, sound and clock. The constructor starts a level with leftover
 * showroom flags in the store, marks the engine online and points the connectivity probe at the
 * local machine. Interstitials wait for that probe's answer, so the tests either poll with
 * WaitForPing or replace the ping with one they finish by hand.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Gameplay;

namespace Turnzone.Tests.Ads;

public sealed class GameplayAdsTests : IDisposable
{
    private readonly Engine _engine;
    private readonly AdNetworks _networks;

    public GameplayAdsTests()
    {
        _engine = GameplayFixture.Start(store =>
        {
            // Left over from a showroom coin video before this level.
            store.SetInt("carselectionpanel", 1);
            store.SetInt("watchad", 1);
        });
        _engine.App.InternetReachableOverride = true;
        _networks = AdNetworks.Of(_engine);
        CheckInternetConnectivity_Qel._instance!.pingAddress = "127.0.0.1";
    }

    public void Dispose() => _engine.Dispose();

    private GameManager Driver => GameplayFixture.Driver;

    private void CompleteLevel()
    {
        Driver.MissionComplete();
        // Button 2 is the double reward's button; it appears some time after the win.
        Assert.True(_engine.RunUntil(() => Driver.button[2]!.ActiveSelf, 10f));
    }

    /// <summary>
    /// The ping is answered in real time, not engine time, so each turn sleeps briefly and then
    /// runs a frame to let the game notice the reply. It gives up quietly after ten seconds and
    /// leaves the failure to the caller's asserts.
    /// </summary>
    private void WaitForPing(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            _engine.Run(1);
        }
    }

    // The flags left by the showroom would pay its coins (and, with no showroom here, nothing at all).
    [Fact]
    public void An_AppLovin_double_reward_pays_the_level_reward_again()
    {
        _networks.Zarvo = new SimulatedZarvo(new SimulatedAdConfig(0, 0, 1), _networks.Stage);
        CompleteLevel();
        // Taken after the win, so only the second payment counts: from 500 coins, a double reward
        // of 200 must give 700.
        int before = _engine.Store.GetInt("Coins");

        Driver.DoubleReward();
        Assert.Equal("AppLovin Rewarded", Assert.Single(_networks.Stage.History));
        _engine.RunSeconds(0.2f);
        // The game is silent while the video plays, and the volume returns once the reward is
        // paid.
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(_engine.RunUntil(() => _engine.Store.GetInt("Coins") == before + Driver.doublereward, 10f));

        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(Driver.button[2]!.ActiveSelf);
        // The showroom's flag is left as it was, so this payment did not use it up.
        Assert.Equal(1, _engine.Store.GetInt("watchad"));
    }

    [Fact]
    public void Leaving_a_finished_level_shows_the_level_end_interstitial()
    {
        CompleteLevel();

        Driver.Restart();
        WaitForPing(() => _networks.Stage.History.Count > 0);

        Assert.Equal(1, _engine.Store.GetInt("AdsShow"));
        Assert.Equal("AdMob Interstitial", Assert.Single(_networks.Stage.History));
        Assert.NotNull(_engine.Find(AdvertOverlay.CanvasName));
    }

    [Fact]
    public void The_pause_interstitial_leaves_the_game_paused()
    {
        _engine.RunSeconds(2.5f);

        Driver.Pause();
        WaitForPing(() => _networks.Stage.History.Count > 0);
        _engine.Run(2);

        Assert.Equal("Zarvo Interstitial", Assert.Single(_networks.Stage.History));
        // The end of the pause placement's work must not set the clock going behind the panel.
        Assert.Equal(0f, _engine.Clock.TimeScale);
    }

    // The probe answers frames after the panel showed; by then the player may have left the panel.
    [Theory]
    [InlineData("Resume", 2)]
    [InlineData("Home", 1)]
    public void A_probe_answer_for_a_panel_that_is_gone_shows_nothing_and_leaves_the_clock_alone(string leave, int scene)
    {
        var pings = new List<HostPing>();
        // A ping finished by hand lets the answer arrive after the player has left the panel.
        CheckInternetConnectivity_Qel._instance!.pingFactory = _ =>
        {
            HostPing ping = HostPing.Manual();
            pings.Add(ping);
            return ping;
        };
        _engine.RunSeconds(2.5f);
        if (leave == "Resume") Driver.Pause();
        else CompleteLevel();
        _engine.Run(1);

        if (leave == "Resume") Driver.Resume();
        else Driver.Home();
        // Lets the resume or the scene change take effect before the late answer comes.
        _engine.Run(3);
        // Exactly one ping must have been sent; with none, the empty history below would prove
        // nothing.
        Assert.Single(pings).Finish(20);
        _engine.Run(3);

        Assert.Empty(_networks.Stage.History);
        Assert.Equal(1f, _engine.Clock.TimeScale);
        Assert.Equal(scene, _engine.Scenes.ActiveScene.BuildIndex);
    }
}
