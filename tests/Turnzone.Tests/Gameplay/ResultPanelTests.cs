/*
 * Plays races and coin runs to their end and compares what the result panels print with the values
 * the game holds: the race result, the coin tally, the outcome reason and the stored records. The
 * race is driven by autoplay, the timed-out level is left to run down, and the coin runs are
 * steered by putting the car straight onto tagged volumes. In each case the test waits for the
 * panel to become active and, where rows animate or settle, runs on before reading them. Labels
 * are found by object name, so renaming an object in a panel breaks these tests.
 */
using System.Globalization;
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Gameplay;

/// <summary>What the result panels say: the place, time and stars of a won race, the reason of a loss, and the rings as counted.</summary>
public class ResultPanelTests
{
    /// <summary>
    /// Searches below the panel at whatever depth the name sits. A missing object or text component
    /// ends the test with a null reference instead of a failed comparison.
    /// </summary>
    private static UiText Text(SceneObject panel, string name) => panel.Transform.FindDeep(name)!.Object.GetComponent<UiText>()!;

    [Fact]
    public void A_won_race_shows_its_place_large_at_the_finish_then_the_place_time_and_stars_on_the_complete_panel()
    {
        using Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", 0); }, autoplay: true);
        GameManager d = GameplayFixture.Driver;
        SceneObject banner = engine.FindObjectOfType<FinishPlaceBanner>()!.banner!;
        // The limit is in game seconds, and RunUntil gives false when the time runs out before the
        // win.
        Assert.True(engine.RunUntil(() => d.win, 150f));
        engine.RunSeconds(0.2f);
        Assert.True(banner.ActiveInHierarchy, $"result {PlayerRaceResult.Of(d)} self {banner.ActiveSelf} parent {banner.Transform.Parent!.Object.ActiveInHierarchy} {banner.Transform.Parent.Object.Name}");
        // Taken while the banner is up and kept, so that the later checks compare the panel, the
        // standings and the store with one and the same result.
        RaceFinish finish = PlayerRaceResult.Of(d)!.Value;
        Assert.Equal(PlaceText.Of(finish.Place), Text(banner, "Place").Text);
        // The banner's time is the race time kept, the one the panel shows.
        Assert.EndsWith(LevelRecords.TimeText(finish.TimeMs), Text(banner, "Detail").Text, StringComparison.Ordinal);

        Assert.True(engine.RunUntil(() => d.missionCompletePanel!.ActiveSelf, 10f));
        engine.RunSeconds(0.1f);
        // The banner has to be gone by the time the panel is up, as both show the place.
        Assert.False(banner.ActiveInHierarchy);
        SceneObject panel = d.missionCompletePanel!;
        // The driver's result must still equal the one read at the finish line; a time that ran on
        // during the banner would differ here.
        Assert.Equal(finish, d.Result);
        Assert.Equal(PlaceText.Of(finish.Place), Text(panel, "Place").Text);
        Assert.Equal("TIME  " + LevelRecords.TimeText(finish.TimeMs), Text(panel, "Race Time").Text);
        // The stars are objects named "Star 0" to "Star 2" that stay present whether earned or
        // not, so the earned ones are counted by their lit colour.
        int lit = Enumerable.Range(0, 3).Count(i => Text(panel, "Star " + i).Color == ResultPanelDetails.StarLit);
        Assert.Equal(LevelRecords.Stars(finish.Place), lit);
        // The standings' finishing place, and the report's, are the panel's.
        var racers = ((IEnumerable<object>)engine.ReportFields["racers"]()!).Cast<Dictionary<string, object?>>();
        // Single also proves that exactly one racer in the report is marked as the player.
        Assert.Equal(finish.Place, racers.Single(r => (bool)r["player"]!)["finishPlace"]);
        // The records are kept by level number, and 0 is the LevelNo the race was started with.
        Assert.Equal(finish.Place, LevelRecords.BestPlace(engine.Store, 0));
        Assert.Equal(finish.TimeMs, LevelRecords.BestTimeMs(engine.Store, 0));
        // A career level has no rings: no ring line.
        Assert.False(panel.Transform.FindDeep("Rings collected")!.Object.ActiveSelf);
        Assert.False(panel.Transform.FindDeep("Coins from rings")!.Object.ActiveSelf);
        Assert.Equal(OutcomeReasons.Finished, d.OutcomeReason);
    }

    [Fact]
    public void A_level_lost_on_time_says_so_on_the_fail_panel()
    {
        using Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", 0); });
        GameManager d = GameplayFixture.Driver;
        // The ten seconds above the level's limit leave room for the countdown, during which the
        // race clock stands still, and for the delay before the panel opens.
        Assert.True(engine.RunUntil(() => d.missionFailPanel!.ActiveSelf, d.totalTime + 10f));
        Assert.Equal(OutcomeReasons.TimeUp, d.OutcomeReason);
        Assert.Equal(OutcomeReasons.Line(OutcomeReasons.TimeUp), Text(d.missionFailPanel!, "Hint").Text);
        Assert.False(d.missionFailPanel!.Transform.FindDeep("Rings collected")!.Object.ActiveSelf);
        // Without the rings rows the card closes up: no empty band between the reason and the buttons (REPLAY too).
        engine.RunSeconds(2f);
        Assert.True(d.missionFailPanel!.Transform.FindDeep("Replay")!.Object.ActiveInHierarchy);
        // The lower bound catches a button drawn over the reason line, which would give a small or
        // negative gap; the upper one catches the space of the hidden rows left open.
        Assert.InRange(GapUnderReason(d.missionFailPanel!), 10f, 50f);
    }

    /// <summary>Reference pixels between the fail panel's reason line (or its last shown row) and its highest shown button.</summary>
    private static float GapUnderReason(SceneObject panel)
    {
        // Other texts are compared with the card as their direct parent, which leaves out the
        // captions inside the buttons. Without that test a button's own caption would count as the
        // lowest row and the gap would come out negative.
        Transform card = panel.Transform.Find("Card")!;
        float above = card.Object.GetComponentsInChildren<UiText>()
            .Where(t => t.Object.ActiveInHierarchy && t.Transform.Parent == card && t.Object.Name != "Title")
            .Max(t => t.Rect.GetScreenRect().Y + t.Rect.GetScreenRect().Height);
        // Screen Y grows downwards, so the highest button has the smallest Y, just as the lowest
        // text has the largest Y plus height. Min and Max both throw when nothing is shown.
        float buttons = card.Object.GetComponentsInChildren<UiButton>().Where(b => b.Object.ActiveInHierarchy)
            .Min(b => b.Rect.GetScreenRect().Y);
        // Screen pixels are turned into reference pixels by the card's own scale. A card 500 wide
        // in the layout and drawn 1000 wide has scale 2, so a gap of 60 on screen counts as 30,
        // and the bounds hold at different window sizes.
        UiRect rect = card.Object.GetComponent<UiRect>()!;
        return (buttons - above) / (rect.GetScreenRect().Width / rect.SizeDelta.X);
    }

    // A coin run in the car the coin-run cases use, up to the gameplay panel.
    private static Engine StartCoinRun(out GameManager d, out moneyadd coins)
    {
        Engine engine = GameplayFixture.Start(s =>
        {
            s.SetInt("Mode", 2);
            s.SetInt("CoinsMode", 1);
            s.SetInt("CurrentVehicle", 5);
        });
        // A lambda cannot capture an out parameter, so the wait below uses this local and d is set
        // from it afterwards.
        GameManager driver = GameplayFixture.Driver;
        // The car is not moved before the gameplay panel is up, which comes at the end of the
        // start countdown.
        Assert.True(engine.RunUntil(() => driver.gameplayPanel!.ActiveSelf, 8f));
        d = driver;
        coins = driver.vehicleObj!.GetComponent<moneyadd>()!;
        return engine;
    }

    [Fact]
    public void A_coin_run_lost_at_a_barrier_gives_that_reason_and_the_rings_and_coins_the_run_counted()
    {
        using Engine engine = StartCoinRun(out GameManager d, out moneyadd coins);
        // A plain ring and a counted ring, then the barrier.
        foreach (string tag in new[] { VolumeTags.Ring, VolumeTags.CountedRing })
        {
            // The car is put inside the ring, and the frames that follow let the contact be
            // noticed and counted before it is moved again.
            Place(d.vehicleObj!, engine.FindAllWithTag(tag)[0]);
            engine.RunSeconds(2f);
        }
        // The sum is checked because the two rings may land in different counters; what matters is
        // that both were counted once.
        Assert.Equal(2, coins.Tally.Rings + coins.Tally.GoldRings);
        Place(d.vehicleObj!, engine.FindAllWithTag(VolumeTags.CoinHurdle)[0]);
        Assert.True(engine.RunUntil(() => d.missionFailPanel!.ActiveSelf, 6f));
        engine.RunSeconds(2f);

        SceneObject panel = d.missionFailPanel!;
        Assert.Equal(OutcomeReasons.Barrier, d.OutcomeReason);
        Assert.Equal(OutcomeReasons.Line(OutcomeReasons.Barrier), Text(panel, "Hint").Text);
        Assert.Equal("2", Text(panel, "Rings collected value").Text);
        Assert.Equal(CoinFormat.Format(coins.Tally.CoinsPaid), Text(panel, "Coins from rings value").Text);
        Assert.True(panel.Transform.FindDeep("Rings collected")!.Object.ActiveSelf);
        // The gap is now measured from the last ring row, not from the reason line, and has a
        // wider upper bound than on the card without rows.
        Assert.InRange(GapUnderReason(panel), 10f, 80f);
    }

    [Fact]
    public void A_finished_coin_run_shows_its_rings_then_the_reward_and_the_ring_coins_that_add_up_to_its_total()
    {
        using Engine engine = StartCoinRun(out GameManager d, out moneyadd coins);
        foreach (SceneObject ring in engine.FindAllWithTag(VolumeTags.CountedRing).Take(2))
        {
            Place(d.vehicleObj!, ring);
            engine.RunSeconds(1f);
        }
        // With nothing paid, the sums below would agree even if the ring coins were left out of
        // the total.
        Assert.True(coins.Tally.CoinsPaid > 0);
        Place(d.vehicleObj!, engine.FindAllWithTag(VolumeTags.FinishLine)[0]);
        Assert.True(engine.RunUntil(() => d.missionCompletePanel!.ActiveSelf, 4f));
        // The total counts up after the panel opens, so its text is read after the count has had
        // time to end.
        engine.RunSeconds(5f);

        SceneObject panel = d.missionCompletePanel!;
        string[] rows = { "Rings collected", "Level reward", "Coins from rings" };
        foreach (string row in rows)
        {
            // ActiveInHierarchy also fails when a parent is hidden, which ActiveSelf would miss.
            Assert.True(panel.Transform.FindDeep(row)!.Object.ActiveInHierarchy, row);
            Assert.True(panel.Transform.FindDeep(row + " value")!.Object.ActiveInHierarchy, row + " value");
        }
        // All three kinds of ring go into the one number on the panel, so a big ring touched on
        // the way to the finish does not upset the comparison.
        Assert.Equal(CoinFormat.Format(coins.Tally.Rings + coins.Tally.GoldRings + coins.Tally.BigRings),
            Text(panel, "Rings collected value").Text);
        Assert.Equal(CoinFormat.Format(coins.Tally.CoinsPaid), Text(panel, "Coins from rings value").Text);
        // The two coin lines are what the total counted up to, so the player can see where it came from.
        int reward = Amount(Text(panel, "Level reward value").Text);
        // The amounts are read back from the printed text, so the sum is that of the numbers a
        // player sees, not of the values behind them.
        int ringCoins = Amount(Text(panel, "Coins from rings value").Text);
        Assert.Equal(CoinFormat.Format(reward + ringCoins), d.totallevelsreward!.Text);
        // Top to bottom without overlapping: the count in the room a race's place would take, then the two sums.
        float[] tops = rows.Select(r => Text(panel, r).Rect.GetScreenRect().Y).ToArray();
        // One row's height serves for the three. At a height of 40 the next row must start at
        // least 36 lower, which lets the text boxes, though not the lines, touch slightly.
        float height = Text(panel, rows[0]).Rect.GetScreenRect().Height;
        for (int i = 1; i < tops.Length; i++) Assert.True(tops[i] >= tops[i - 1] + height * 0.9f, $"{rows[i]} under {rows[i - 1]}");
        var title = Text(panel, "Title").Rect.GetScreenRect();
        Assert.True(tops[0] >= title.Y + title.Height, "the count is under the title");
    }

    /// <summary>
    /// Reads "1,200" as 1200. Thousands separators are the one extra allowed: a sign, a space or a
    /// decimal point throws, so a change of the coin format shows up here.
    /// </summary>
    private static int Amount(string text) => int.Parse(text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    private static void Place(SceneObject car, SceneObject volume)
    {
        // The small lift keeps the car from starting inside the ground. The velocity is cleared
        // because speed left from the last place would carry the car out of the volume, and the
        // rotation lines it up with the volume.
        car.Transform.Position = volume.Transform.Position + new Vector3(0f, 0.3f, 0f);
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        car.Transform.Rotation = volume.Transform.Rotation;
    }
}
