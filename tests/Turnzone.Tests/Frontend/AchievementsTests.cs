/*
 * Drives the achievements panel on a menu engine whose stored integers are preset, then checks the
 * entries, the badge and the store. An entry's state comes from two stored keys,
 * AchievementNAvailable and AchievementNClaimed. Open presets the store before the menu is built
 * and then clicks the panel open; the test of the badge at menu start builds the engine itself, to
 * look before the panel opens. The last test also reads AchievementProgress, which shows how far
 * the open entries have come.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

public class AchievementsTests
{
    /// <summary>
    /// Presets go in before the panel opens, because its entries are checked as they stand after
    /// the click on Open.
    /// </summary>
    private static (Engine Engine, AchievementsManager Manager) Open(params (string, int)[] presets)
    {
        Engine engine = MenuFixture.New(presets.Append(("PRIVACYPOLICEY", 1)).ToArray());
        engine.Click("Open");
        return (engine, engine.Get<AchievementsManager>());
    }

    [Fact]
    public void A_fresh_install_shows_seven_open_entries_and_no_badge()
    {
        (Engine engine, AchievementsManager m) = Open();
        Assert.Equal(7, m.achievements.Length);
        Assert.All(m.achievements, a => Assert.False(a.claimButton!.ActiveSelf || a.claimedImage!.ActiveSelf || a.tick!.ActiveSelf));
        Assert.False(m.notification!.ActiveSelf);
        Assert.False(engine.CanClick(nameof(AchievementsManager.ClaimAchievement)));
    }

    [Fact]
    public void Claimed_wins_over_available_only_exactly_1_is_claimable_and_the_badge_shows_from_menu_start()
    {
        // Entry 0 has both keys set, entry 1 is plainly claimable and entry 2 holds 2, which does
        // not count as available.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Achievement0Claimed", 1), ("Achievement0Available", 1),
            ("Achievement1Available", 1), ("Achievement2Available", 2));
        AchievementsManager m = engine.Get<AchievementsManager>();
        // The panel is still closed here, so the badge must show without it having been opened.
        Assert.False(m.Object.ActiveSelf);
        Assert.True(m.notification.Shown());
        Assert.Equal((false, true, true), (m.achievements[0].claimButton!.ActiveSelf, m.achievements[0].claimedImage!.ActiveSelf,
            m.achievements[0].tick!.ActiveSelf));
        Assert.True(m.achievements[1].claimButton!.ActiveSelf);
        Assert.False(m.achievements[2].claimButton!.ActiveSelf);
    }

    [Fact]
    public void A_claim_pays_hides_the_badge_while_another_is_claimable_and_the_badge_returns_on_refresh()
    {
        (Engine engine, AchievementsManager m) = Open(("Coins", 100), ("Achievement4Available", 1), ("Achievement6Available", 1));
        // The second argument picks the entry to claim. Entry 6 stays claimable throughout, which
        // is what the badge checks below turn on.
        engine.Click(nameof(AchievementsManager.ClaimAchievement), 4);
        // The reward is read from the entry itself, so changed amounts do not break the test.
        Assert.Equal(100 + m.achievements[4].reward, engine.Int("Coins"));
        Assert.Equal((1, 0), (engine.Int("Achievement4Claimed"), engine.Int("Achievement4Available")));
        Assert.False(m.achievements[4].claimButton!.ActiveSelf);
        Assert.True(m.achievements[4].tick!.ActiveSelf && m.achievements[4].claimedImage!.ActiveSelf);
        // The badge goes out with the claim although entry 6 is still waiting; closing and
        // reopening the panel brings it back.
        Assert.False(m.notification!.ActiveSelf);
        Assert.Equal(CoinFormat.Format(100 + m.achievements[4].reward), engine.Get<MainMenu>().coinsText!.Text);
        engine.Click(nameof(PanelSwitch.Close));
        engine.Click("Open");
        Assert.True(m.notification.Shown());
        Assert.True(m.achievements[6].claimButton!.ActiveSelf);
        Assert.False(m.achievements[4].claimButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0)]   // open: not met yet
    [InlineData(2, 0)]   // a leftover value other than 1
    [InlineData(1, 1)]   // already claimed
    [InlineData(0, 1)]   // claimed, available cleared
    public void A_claim_of_an_entry_that_is_not_claimable_pays_nothing(int available, int claimed)
    {
        (Engine engine, AchievementsManager m) = Open(("Coins", 100), ("Achievement3Available", available),
            ("Achievement3Claimed", claimed));
        // Called directly and not by a click, because this entry offers no button to click; the
        // method itself must refuse.
        m.ClaimAchievement(3);
        Assert.Equal(100, engine.Int("Coins"));
        Assert.Equal(claimed, engine.Int("Achievement3Claimed"));
    }

    [Fact]
    public void A_claimable_entry_pays_once_however_often_it_is_claimed()
    {
        (Engine engine, AchievementsManager m) = Open(("Coins", 100), ("Achievement5Available", 1));
        // The first claim clears Available and sets Claimed, so the second finds nothing to pay.
        m.ClaimAchievement(5);
        m.ClaimAchievement(5);
        Assert.Equal(100 + m.achievements[5].reward, engine.Int("Coins"));
    }

    /// <summary>
    /// GameTime is in seconds: 425 / 60 is 7.08, shown as 7 whole minutes. An unlock counter of 2
    /// means levels 0 to 2 are open, shown as 3 of 5, which fills the bar to 3 / 5 = 0.6.
    /// </summary>
    [Fact]
    public void Open_entries_show_how_far_the_player_is_and_claimable_or_claimed_ones_do_not()
    {
        (Engine engine, AchievementsManager m) = Open(("GameTime", 425), ("Mode0LevelsUnlocked", 2), ("GameEarnings", 12345),
            ("Achievement3Available", 1), ("Achievement2Claimed", 1));
        AchievementProgress p = engine.Get<AchievementProgress>();
        Assert.Equal("7 / 10 MIN", p.texts[1]!.Text);
        Assert.Equal("3 / 5 LEVELS", p.texts[4]!.Text);
        Assert.Equal("12,345 / 50,000 COINS", p.texts[5]!.Text);
        Assert.Equal(0.6f, p.bars[4]!.FillAmount, 3);
        Assert.True(p.groups[1].Shown());
        Assert.False(p.groups[3].Shown());
        Assert.False(p.groups[2].Shown());
        // Entry 1 showed its progress a moment ago. It is made claimable in the store and claimed,
        // and one frame later its progress group must be gone.
        engine.Store.SetInt("Achievement1Available", 1);
        m.ClaimAchievement(1);
        engine.Run(1);
        Assert.False(p.groups[1].Shown());
    }
}
