/*
 * Checks the coin store panel, where finished rewarded videos count towards tiers that pay coins.
 * Open builds the menu, puts in a ReadyZarvo that ends each video with the given ShowResult, and
 * opens the panel; null leaves the network as the fixture made it, so no video is available. The
 * tests then click a tier and compare the coins, the stored count, the panel's texts and the
 * toast. One test routes the finished video to a static dispatcher instead, which it has to clear
 * again.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

public class CoinStoreTests
{
    /// <summary>
    /// The network must be in place before a tier is clicked, as the click asks it for the video.
    /// The returned panel is the one the click opened.
    /// </summary>
    private static (Engine Engine, IAPPanel Store) Open(ShowResult? ready, params (string, int)[] presets)
    {
        Engine engine = MenuFixture.New(presets.Append(("PRIVACYPOLICEY", 1)).ToArray());
        if (ready is ShowResult result) AdNetworks.Of(engine).Zarvo = new ReadyZarvo(result);
        engine.Click(nameof(MainMenu.OpenStore));
        return (engine, engine.Get<IAPPanel>());
    }

    [Fact]
    public void Opening_shows_the_stored_progress_and_balance()
    {
        (_, IAPPanel p) = Open(null, ("Video2Count", 3), ("Coins", 2500));
        // A tier's text is its stored count over the videos it needs; tiers without a stored count
        // read as 0.
        Assert.Equal(("0 / 1", "3 / 5", "0 / 10", "2,500"), (p.reward1Text!.Text, p.reward2Text!.Text, p.reward3Text!.Text, p.coinsText!.Text));
    }

    /// <summary>
    /// The count before the click is raised by one. With 4 stored, the fifth video pays 4000 and
    /// the count starts again at 0; with 2 stored it becomes 3 and pays nothing. A stored 7 reads
    /// as 4 and so pays at once, while -5 reads as 0 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(nameof(IAPPanel.BuyCoinPack2), "Video2Count", 4, 4000, "0 / 5")]
    [InlineData(nameof(IAPPanel.BuyCoinPack2), "Video2Count", 2, 0, "3 / 5")]
    [InlineData(nameof(IAPPanel.BuyCoinPack3), "Video3Count", 9, 20000, "0 / 10")]
    [InlineData(nameof(IAPPanel.BuyCoinPack3), "Video3Count", 0, 0, "1 / 10")]
    // Stored counts outside their range (an edited file) read as the nearest valid count, so the tier still comes round.
    [InlineData(nameof(IAPPanel.BuyCoinPack2), "Video2Count", 7, 4000, "0 / 5")]
    [InlineData(nameof(IAPPanel.BuyCoinPack3), "Video3Count", 12, 20000, "0 / 10")]
    [InlineData(nameof(IAPPanel.BuyCoinPack2), "Video2Count", -5, 0, "1 / 5")]
    public void A_finished_video_counts_towards_its_tier_and_the_last_one_pays_it(string tier, string key, int before, int paid, string text)
    {
        (Engine engine, IAPPanel p) = Open(ShowResult.Finished, (key, before), ("Coins", 10));
        // The 10 coins preset above show that a payment is added to the balance and does not
        // replace it.
        engine.Click(tier);
        Assert.Equal(10 + paid, engine.Int("Coins"));
        Assert.Equal(text, (tier == nameof(IAPPanel.BuyCoinPack2) ? p.reward2Text : p.reward3Text)!.Text);
        // The number before the slash must equal the stored count, so \"3 / 5\" requires 3 in the
        // store.
        Assert.Equal(int.Parse(text.Split(' ')[0]), engine.Int(key));
        Assert.Equal(CoinFormat.Format(10 + paid), p.coinsText!.Text);
    }

    /// <summary>
    /// One video completes this tier, so two clicks pay 2 x 500 and the text is back at 0 both
    /// times.
    /// </summary>
    [Fact]
    public void The_single_video_tier_pays_500_each_time_and_its_text_stays()
    {
        (Engine engine, IAPPanel p) = Open(ShowResult.Finished);
        engine.Click(nameof(IAPPanel.BuyCoinPack1));
        engine.Click(nameof(IAPPanel.BuyCoinPack1));
        Assert.Equal(1000, engine.Int("Coins"));
        Assert.Equal("0 / 1", p.reward1Text!.Text);
    }

    /// <summary>
    /// The stored 4 is one short of paying, so a video wrongly counted would show both in the coins
    /// and in the count.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    [InlineData(null)]
    public void Unfinished_or_missing_videos_count_nothing(ShowResult? result)
    {
        (Engine engine, IAPPanel p) = Open(result, ("Video2Count", 4));
        engine.Click(nameof(IAPPanel.BuyCoinPack2));
        Assert.Equal((0, 4), (engine.Int("Coins"), engine.Int("Video2Count")));
        Assert.Empty(engine.Errors);
    }

    [Theory]
    [InlineData(ShowResult.Skipped, "try again to get reward")]
    [InlineData(ShowResult.Failed, "The ad failed to load")]
    [InlineData(null, "Video ad not available at this time")]
    public void A_video_that_pays_nothing_says_why_instead_of_leaving_the_button_doing_nothing(ShowResult? result, string toast)
    {
        (Engine engine, _) = Open(result);
        engine.Click(nameof(IAPPanel.BuyCoinPack1));
        Assert.Equal(0, engine.Int("Coins"));
        // The toast text tells the three outcomes apart: skipped, failed and not available.
        Assert.Equal(toast, Toasts.Of(engine).Current);
        // It sits over the panel's own note: opaque, so the two texts do not show through each other.
        Assert.Equal(1f, engine.Find("ToastCanvas")!.Transform.Find("Toast")!.Object.GetComponent<UiPanel>()!.Color.A);
    }

    [Fact]
    public void A_finished_video_shows_no_toast_of_a_missing_one()
    {
        (Engine engine, _) = Open(ShowResult.Finished);
        engine.Click(nameof(IAPPanel.BuyCoinPack1));
        Assert.Equal(500, engine.Int("Coins"));
        Assert.Null(Toasts.Of(engine).Current);
    }

    [Fact]
    public void An_installed_dispatcher_gets_the_finished_video_instead_of_the_panel()
    {
        (Engine engine, IAPPanel p) = Open(ShowResult.Finished);
        int dispatched = 0;
        // The dispatcher is static and shared by all engines in the process, so it is cleared in
        // the finally block even if the click throws; otherwise later tests would get no coins.
        RewardedVideoRoute.Dispatcher = () => dispatched++;
        try
        {
            engine.Click(nameof(IAPPanel.BuyCoinPack1));
        }
        finally
        {
            RewardedVideoRoute.Dispatcher = null;
        }
        // One dispatch and no coins: the dispatcher takes the place of the panel's own payment.
        Assert.Equal((1, 0), (dispatched, engine.Int("Coins")));
    }

    [Fact]
    public void Back_hides_the_panel_with_the_click()
    {
        (Engine engine, IAPPanel p) = Open(null);
        // Drops the clicks counted while opening the panel, so the 1 below belongs to Back.
        engine.TakeClicks();
        engine.Click(nameof(IAPPanel.Back));
        Assert.Equal(1, engine.TakeClicks());
        Assert.False(p.Object.ActiveSelf);
    }
}
