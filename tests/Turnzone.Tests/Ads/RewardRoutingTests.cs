using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Ads.StandIns;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Ads;

public sealed class RewardRoutingTests : IDisposable
{
    private readonly Engine _engine = EngineFixture.New();
    private readonly FakeNetworks _networks;
    private readonly StandIns.VehicleSelection _showroom;
    private readonly StandIns.GameManager _gameplay;
    private readonly StandIns.IAPPanel _store;

    public RewardRoutingTests()
    {
        // Replaces the engine's networks with fakes, so a video is available only if its name is
        // in Ready.
        _networks = FakeNetworks.InstallIn(_engine);
        _showroom = new SceneObject("Showroom").AddComponent<StandIns.VehicleSelection>();
        _gameplay = new SceneObject("Gameplay").AddComponent<StandIns.GameManager>();
        _store = new SceneObject("Store").AddComponent<StandIns.IAPPanel>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>What every starter does: claims the video for its handler, then starts it.</summary>
    private bool Start(Behaviour owner, Action pay, Action onFinished)
    {
        RewardClaim.Claim(owner, pay);
        // False means that no network had a video to start.
        return RewardedVideo.Start(_engine, onFinished) != RewardedVideo.Shown.None;
    }

    /// <summary>
    /// Grouped by handler, not by time, so it shows who was paid but not in which order across
    /// handlers. It is evaluated anew on each read.
    /// </summary>
    private IEnumerable<string> AllPaid => _showroom.Paid.Concat(_gameplay.Paid).Concat(_store.Paid);

    private void Flags(int panel, int watchad, int vehicle, int scene, int doubled)
    {
        Store s = _engine.Store;
        s.SetInt("carselectionpanel", panel);
        s.SetInt("watchad", watchad);
        s.SetInt("watchadvehicle", vehicle);
        s.SetInt("Sceneno", scene);
        s.SetInt("doublereward", doubled);
    }

    /// <summary>
    /// The rows pin the order of the rules. With panel and watchad both 1 the showroom wins even if
    /// watchadvehicle is 1, and the vehicle rule comes ahead of the double reward. In scene 2 a
    /// doublereward of 0 pays the normal reward and 1 the double one, while 5 falls through to the
    /// store panel, as does scene 1.
    /// </summary>
    [Theory]
    // carselectionpanel, watchad, watchadvehicle, Sceneno, doublereward → handler
    [InlineData(1, 1, 0, 2, 1, "VehicleSelection.RewardUser")]
    [InlineData(1, 1, 1, 1, 0, "VehicleSelection.RewardUser")]
    [InlineData(1, 0, 1, 2, 1, "VehicleSelection.BuyVehicleWatchVideoad")]
    [InlineData(0, 1, 1, 2, 0, "GameManager.RewardUser")]
    [InlineData(1, 0, 0, 2, 1, "GameManager.DoubleRewardDone")]
    [InlineData(0, 0, 0, 2, 5, "IAPPanel.RewardUser")]
    [InlineData(0, 1, 0, 1, 1, "IAPPanel.RewardUser")]
    public void Without_a_claim_the_first_matching_flag_rule_picks_the_handler(
        int panel, int watchad, int vehicle, int scene, int doubled, string expected)
    {
        Flags(panel, watchad, vehicle, scene, doubled);

        Data_Qel.RewardedAdWatched();

        Assert.Equal(new[] { expected }, AllPaid);
    }

    [Fact]
    public void A_rule_whose_script_is_not_active_pays_nothing()
    {
        Flags(1, 1, 0, 2, 0);
        // The flags pick the showroom, which is now inactive. Scene 2 with doublereward 0 would
        // also suit the gameplay handler, but the search ends at the first matching rule, so
        // nobody is paid.
        _showroom.Object.SetActive(false);

        Data_Qel.RewardedAdWatched();

        Assert.Empty(AllPaid);
    }

    // The flags alone would pay the showroom's coins here (its coin video left carselectionpanel and watchad at 1).
    [Fact]
    public void An_AppLovin_double_reward_pays_the_double_reward_whatever_the_flags_say()
    {
        Flags(1, 1, 0, 2, 1);
        _networks.Ready.Add("AppLovin:rewarded");

        Assert.True(Start(_gameplay, _gameplay.DoubleRewardDone, _gameplay.DoubleRewardDone));
        Assert.Equal(new[] { "AppLovin:rewarded" }, _networks.Shown);
        // Stands for AppLovin's reward event, which reaches the game through this common entry and
        // not through onFinished.
        Data_Qel.RewardedAdWatched();

        Assert.Equal(new[] { "GameManager.DoubleRewardDone" }, AllPaid);
        // The claim decided the payment without clearing the flag that points to the showroom.
        Assert.Equal(1, _engine.Store.GetInt("watchad"));
    }

    [Fact]
    public void A_store_panel_Zarvo_video_pays_the_store_panel_not_the_showroom()
    {
        Flags(1, 1, 0, 1, 0);
        _networks.Ready.Add("Zarvo:rewardedVideo");

        // The finish callback is the general dispatcher, so only the claim leads the reward to the
        // store; panel and watchad at 1 would choose the showroom.
        Start(_store, _store.RewardUser, Data_Qel.RewardedAdWatched);
        _networks.LastZarvoCallback!(ShowResult.Finished);

        Assert.Equal(new[] { "IAPPanel.RewardUser" }, AllPaid);
        Assert.Contains(_engine.Log.Lines, l => l.Text == "The ad was successfully shown.");
    }

    /// <summary>
    /// Only Finished runs the starter's callback. The other results just log their line, a failure
    /// as an error and a skip at debug level.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Failed, "The ad failed to be shown.", Turnzone.Platform.LogLevel.Error)]
    [InlineData(ShowResult.Skipped, "The ad was skipped before reaching the end.", Turnzone.Platform.LogLevel.Debug)]
    public void A_failed_or_skipped_video_pays_nothing(ShowResult result, string line, Turnzone.Platform.LogLevel level)
    {
        _networks.Ready.Add("Zarvo:rewardedVideo");
        Start(_gameplay, _gameplay.RewardUser, _gameplay.RewardUser);

        _networks.LastZarvoCallback!(result);

        Assert.Empty(AllPaid);
        Assert.Contains(_engine.Log.Lines, l => l.Text == line && l.Level == level);
    }

    [Fact]
    public void A_claimant_that_closed_before_the_reward_is_not_paid_and_the_claim_is_spent()
    {
        Flags(0, 0, 0, 2, 0);
        _networks.Ready.Add("AppLovin:rewarded");
        Start(_store, _store.RewardUser, Data_Qel.RewardedAdWatched);
        _store.Object.SetActive(false);

        Data_Qel.RewardedAdWatched();
        // The store is active again before the second reward, so a claim that had survived would
        // pay it. The flags decide instead, and scene 2 with doublereward 0 gives
        // GameManager.RewardUser.
        _store.Object.SetActive(true);
        Assert.Empty(AllPaid);
        Data_Qel.RewardedAdWatched();

        Assert.Equal(new[] { "GameManager.RewardUser" }, AllPaid);
    }

    /// <summary>
    /// Ready is empty, so Start reports None and no network is asked to show.
    /// </summary>
    [Fact]
    public void With_no_video_ready_a_starter_does_nothing()
    {
        Assert.False(Start(_gameplay, _gameplay.RewardUser, _gameplay.RewardUser));
        Assert.Empty(_networks.Shown);
    }
}
