/*
 * Drives the showroom through the real menu: Open presets the store, clicks Play and hands back
 * the engine with the VehicleSelection. The tests then browse, buy, watch videos or leave, and
 * compare the store, the visible panels and the row's position. The position follows from the
 * index, 20 units to the left per vehicle. The rewarded video offer depends on two stored values,
 * watchadcount and Mode0LevelsUnlocked, so tests that need it preset 3 and at least 1. Video
 * results come from a network put into AdNetworks just before the click.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

public class ShowroomTests
{
    /// <summary>
    /// Presets must be in the store before the menu is built, as the offer counter advances during
    /// that load. A test that presets watchadcount to 3 therefore finds 4 and the offer open.
    /// </summary>
    private static (Engine Engine, VehicleSelection Showroom) Open(params (string, int)[] presets)
    {
        Engine engine = MenuFixture.New(presets.Append(("PRIVACYPOLICEY", 1)).ToArray());
        engine.Click(nameof(MainMenu.Play));
        return (engine, engine.Get<VehicleSelection>());
    }

    [Fact]
    public void The_offer_counter_runs_1_2_3_4_0_over_menu_loads_and_offers_on_the_fourth_and_ninth()
    {
        // The career win is preset because without it the counter runs but no offer opens.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Mode0LevelsUnlocked", 1));
        var stored = new List<int>();
        var offered = new List<bool>();
        for (int load = 1; load <= 10; load++)
        {
            // The fixture has already loaded the menu once, so the first round only reads the
            // result. Loading again there would shift the whole sequence by one.
            if (load > 1)
            {
                engine.Scenes.LoadNow(1);
                engine.Run(1);
            }
            stored.Add(engine.Int("watchadcount"));
            offered.Add(engine.Get<VehicleSelection>().watchvideopanelpanel!.ActiveSelf);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 1, 2, 3, 4, 0 }, stored);
        // The indexes count from zero, so 3 and 8 are the fourth and ninth loads, the ones that
        // store 4. The fifth and tenth wrap to 0 without an offer.
        Assert.Equal(new[] { 3, 8 }, offered.Select((o, i) => (o, i)).Where(p => p.o).Select(p => p.i));
    }

    [Theory]
    [InlineData("", 2)]
    [InlineData("2", 4)]
    [InlineData("2 4", 6)]
    [InlineData("2 4 6", 9)]
    [InlineData("2 4 6 9", 12)]
    [InlineData("2 4 6 9 12", -1)]
    public void The_offer_shows_the_first_vehicle_not_owned_of_2_4_6_9_12(string owned, int expected)
    {
        var presets = new List<(string, int)> { ("watchadcount", 3), ("Mode0LevelsUnlocked", 2) };
        // An empty string gives no entries, so the first row presets no owned vehicle. "2 4"
        // stores Vehicle2 and Vehicle4 as 1.
        presets.AddRange(owned.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => ("Vehicle" + v, 1)));
        (Engine engine, VehicleSelection s) = Open(presets.ToArray());
        // The row covers a fifth of the remaining way per frame. After 60 frames even the 240
        // units to vehicle 12 have shrunk to well under a thousandth, which the one-decimal
        // comparison below allows for.
        engine.Run(60);
        // With all five owned the expected value is -1: no offer opens and the showroom stays on
        // vehicle 0 with its normal selection panel.
        int onShow = Math.Max(expected, 0);
        Assert.Equal(onShow, s.currentVehicle);
        Assert.Equal(-20f * onShow, s.pos.X);
        Assert.Equal(-20f * onShow, s.objpar!.LocalPosition.X, 1);
        Assert.Equal(expected >= 0, s.watchvideopanelpanel.Shown());
        Assert.Equal(expected < 0, s.Selectionpanel.Shown());
    }

    [Fact]
    public void No_offer_before_the_first_career_win_and_the_guide_hand_until_the_first_next()
    {
        (Engine engine, VehicleSelection s) = Open(("watchadcount", 3));
        // The counter moves on to 4 even though the offer is held back for want of a career win.
        Assert.Equal(4, engine.Int("watchadcount"));
        Assert.False(s.watchvideopanelpanel.Shown());
        Assert.True(s.hand.Shown());
        engine.Click(nameof(VehicleSelection.Next));
        Assert.False(s.hand.Shown());
        (_, VehicleSelection veteran) = Open(("Mode0LevelsUnlocked", 2));
        Assert.False(veteran.hand.Shown());
    }

    [Fact]
    public void Browsing_stops_at_both_ends_and_the_arrows_hide_there()
    {
        (Engine engine, VehicleSelection s) = Open();
        Assert.False(s.perivous.Shown());
        engine.TakeClicks();
        // The arrow is hidden here, so the method is called directly. It must stay on vehicle 0 at
        // position 0, yet still play one click.
        s.Previous();
        Assert.Equal((0, 0f, 1), (s.currentVehicle, s.pos.X, engine.TakeClicks()));
        // Count - 1 steps lead from vehicle 0 to the last one. Each goes through the button, so
        // the loop also needs the arrow to stay clickable up to the end.
        for (int v = 1; v < VehicleCatalog.Count; v++) engine.Click(nameof(VehicleSelection.Next));
        Assert.Equal(VehicleCatalog.Count - 1, s.currentVehicle);
        Assert.False(s.next.Shown());
        Assert.True(s.perivous.Shown());
        engine.TakeClicks();
        s.Next();
        // At the last vehicle the extra call must change neither the index nor the target
        // position. If only the position moved, the row and the index would drift apart.
        Assert.Equal((VehicleCatalog.Count - 1, -VehicleSelection.Spacing * (VehicleCatalog.Count - 1), 1), (s.currentVehicle, s.pos.X, engine.TakeClicks()));
        engine.Click(nameof(VehicleSelection.Previous));
        Assert.True(s.next.Shown());
        // One step back was already taken above, so the loop starts from Count - 2 and ends on
        // vehicle 0.
        for (int v = VehicleCatalog.Count - 2; v > 0; v--) engine.Click(nameof(VehicleSelection.Previous));
        Assert.Equal(0, s.currentVehicle);
        Assert.False(s.perivous.Shown());
        Assert.True(s.next.Shown());
    }

    [Fact]
    public void A_vehicle_not_owned_shows_its_price_and_lock_and_the_row_slides_and_turns_by_frame()
    {
        (Engine engine, VehicleSelection s) = Open();
        Quaternion before = s.vehicles[1].Transform.LocalRotation;
        engine.Click(nameof(VehicleSelection.Next));
        Assert.True(s.buyButton.Shown() && s.carlock.Shown());
        Assert.False(s.selectButton.Shown());
        Assert.Equal("BUY : " + CoinFormat.Format(VehicleCatalog.Get(1).Price), s.priceText!.Text);
        // pos holds the target while objpar slides towards it. One frame covers 20 percent of the
        // way from 0 to -20, which gives -4.
        Assert.Equal(-20f * 0.2f, s.objpar!.LocalPosition.X, 3);
        // The vehicles turn by one degree per frame, compared as the angle between the rotations
        // before and after the click.
        Assert.Equal(1f, Rot.Angle(before, s.vehicles[1].Transform.LocalRotation), 2);
        float bar = s.raceFillBar!.FillAmount;
        engine.Run(1);
        // The bar closes 5 percent of its gap per frame. Both the target and the current fill
        // enter the sum, so the value must be read before the frame runs.
        Assert.Equal(bar + (VehicleCatalog.Get(1).Race - bar) * 0.05f, s.raceFillBar.FillAmount, 4);
    }

    [Fact]
    public void A_price_equal_to_the_balance_buys_and_leaves_zero()
    {
        int price = VehicleCatalog.Get(1).Price;
        (Engine engine, VehicleSelection s) = Open(("Coins", price));
        engine.Click(nameof(VehicleSelection.Next));
        engine.Click(nameof(VehicleSelection.BuyVehicle));
        Assert.Equal(0, engine.Int("Coins"));
        Assert.Equal(1, engine.Int("Vehicle1"));
        Assert.True(s.IsOwned(1));
        Assert.True(s.selectButton.Shown());
        Assert.False(s.buyButton.Shown());
        Assert.False(s.carlock.Shown());
        Assert.Equal("0", s.coinsText!.Text);
        // Buying alone does not choose the vehicle. Continue is what stores it as CurrentVehicle
        // and opens the mode panel.
        engine.Click(nameof(VehicleSelection.Continue));
        Assert.Equal(1, engine.Int("CurrentVehicle"));
        Assert.Equal(1, engine.Int("carselectionpanel"));
        Assert.True(engine.Get<MainMenu>().modePanel.Shown());
    }

    [Theory]
    [InlineData(2, 3)]   // day 2: car 3
    [InlineData(6, 5)]   // day 6: every car
    public void A_car_won_by_a_daily_prize_while_away_shows_as_owned_on_return_and_costs_nothing(int day, int vehicle)
    {
        (Engine engine, VehicleSelection s) = Open(("Coins", 1_000_000));
        // Leaves the showroom standing on the very car that the prize will give, with its buy
        // button showing. On return that display has to be refreshed from the store.
        for (int v = 0; v < vehicle; v++) engine.Click(nameof(VehicleSelection.Next));
        Assert.True(s.buyButton.Shown());
        engine.Click(nameof(VehicleSelection.Back));
        engine.Get<MainMenu>().OnClaimPrizeDailyRewards(day);
        // Read after the claim, so that the comparison below is about the purchase alone and not
        // about anything the prize did to the balance.
        int coins = engine.Int("Coins");
        engine.Click(nameof(MainMenu.Play));
        Assert.Equal(vehicle, s.currentVehicle);
        Assert.True(s.selectButton.Shown());
        Assert.False(s.buyButton.Shown() || s.carlock.Shown());
        // The buy button is hidden by now, so the method is called directly to show that it
        // refuses to charge for an owned car.
        s.BuyVehicle();
        Assert.Equal(coins, engine.Int("Coins"));
        Assert.True(s.selectButton.Shown());
    }

    [Fact]
    public void Buying_a_car_the_store_already_owns_charges_nothing()
    {
        (Engine engine, VehicleSelection s) = Open(("Coins", 1_000_000));
        engine.Click(nameof(VehicleSelection.Next));
        // Written to the store behind the showroom's back, after the car was put on show as not
        // owned. BuyVehicle has to notice this at the time of the call, or the player would pay
        // twice.
        engine.Store.SetInt("Vehicle1", 1);
        s.BuyVehicle();
        Assert.Equal(1_000_000, engine.Int("Coins"));
        Assert.True(s.IsOwned(1));
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_open_the_notice()
    {
        int price = VehicleCatalog.Get(1).Price;
        (Engine engine, VehicleSelection s) = Open(("Coins", price - 1));
        engine.Click(nameof(VehicleSelection.Next));
        engine.Click(nameof(VehicleSelection.BuyVehicle));
        Assert.Equal(price - 1, engine.Int("Coins"));
        Assert.Equal(0, engine.Int("Vehicle1"));
        Assert.True(s.notEnoughCashPanel.Shown());
        // The notice names the car and how many coins are missing, not just that some are.
        string message = s.notEnoughCashPanel!.Transform.FindDeep("Message")!.Object.GetComponent<UiText>()!.Text;
        Assert.Equal("The " + VehicleCatalog.Get(1).Name + " needs 1 more coin.", message);
        // The car stays for sale after the refusal, so the player can try again once the notice is
        // closed.
        Assert.True(s.buyButton!.ActiveSelf);
        engine.Click(nameof(VehicleSelection.CloseNotEnoughCashPanel));
        Assert.False(s.notEnoughCashPanel.Shown());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Buying_vehicle_2_makes_achievement_2_available_unless_claimed(int claimed, int available)
    {
        (Engine engine, VehicleSelection s) = Open(("Coins", 1_000_000), ("Achievement2Claimed", claimed));
        engine.Click(nameof(VehicleSelection.Next));
        engine.Click(nameof(VehicleSelection.Next));
        engine.Click(nameof(VehicleSelection.BuyVehicle));
        Assert.Equal(available, engine.Int("Achievement2Available"));
    }

    [Fact]
    public void Video_buttons_without_a_ready_network_set_their_flags_and_do_nothing_else()
    {
        (Engine engine, VehicleSelection s) = Open(("Coins", 10), ("watchadcount", 3), ("Mode0LevelsUnlocked", 1));
        engine.Click(nameof(VehicleSelection.watchvideoadtounlock));
        // The two flags tell which reward a video is for: watchadvehicle for the offered vehicle,
        // watchad for coins. Setting one clears the other, as the second press shows.
        Assert.Equal((1, 0), (engine.Int("watchadvehicle"), engine.Int("watchad")));
        Assert.Equal(0, engine.Int("Vehicle2"));
        // Declining the offer brings the normal selection panel back before the coin pack is
        // pressed.
        engine.Click(nameof(VehicleSelection.backselection1));
        engine.Click(nameof(VehicleSelection.BuyCoinPack1));
        Assert.Equal((0, 1), (engine.Int("watchadvehicle"), engine.Int("watchad")));
        Assert.Equal(10, engine.Int("Coins"));
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void A_finished_coin_video_pays_500_that_can_be_spent_at_once_and_a_skipped_one_pays_nothing()
    {
        int price = VehicleCatalog.Get(1).Price;
        (Engine engine, VehicleSelection s) = Open(("Coins", price - 500));
        AdNetworks.Of(engine).Zarvo = new ReadyZarvo(ShowResult.Skipped);
        engine.Click(nameof(VehicleSelection.BuyCoinPack1));
        Assert.Equal(price - 500, engine.Int("Coins"));
        Assert.Contains(engine.Log.Lines, l => l.Text == "The ad was skipped before reaching the end.");
        // The network is swapped between the two presses, so each video request has to look it up
        // anew.
        AdNetworks.Of(engine).Zarvo = new ReadyZarvo(ShowResult.Finished);
        engine.Click(nameof(VehicleSelection.BuyCoinPack1));
        Assert.Equal(price, engine.Int("Coins"));
        Assert.Equal(CoinFormat.Format(price), s.coinsText!.Text);
        // Buying right away shows that the reward reached the balance BuyVehicle checks, not just
        // the text on screen.
        engine.Click(nameof(VehicleSelection.Next));
        engine.Click(nameof(VehicleSelection.BuyVehicle));
        Assert.Equal(1, engine.Int("Vehicle1"));
    }

    [Fact]
    public void A_finished_offer_video_owns_the_offered_vehicle_and_swaps_the_decorations()
    {
        (Engine engine, VehicleSelection s) = Open(("watchadcount", 3), ("Mode0LevelsUnlocked", 1));
        AdNetworks.Of(engine).Zarvo = new ReadyZarvo(ShowResult.Finished);
        engine.Click(nameof(VehicleSelection.watchvideoadtounlock));
        Assert.Equal(1, engine.Int("Vehicle2"));
        Assert.True(s.IsOwned(2));
        // After the reward the first two decorations are on and the last two off, and the watch
        // button is gone.
        Assert.Equal(new[] { true, true, false, false }, s.extra.Select(e => e!.ActiveSelf));
        Assert.False(s.watchvideoadunlock!.ActiveSelf);
        Assert.True(s.perivous!.ActiveSelf);
        Assert.False(engine.CanClick(nameof(VehicleSelection.Next)));
        // A single finished video is expected to leave this line in the log twice.
        Assert.Equal(2, engine.Log.Lines.Count(l => l.Text == "The ad was successfully shown."));
        // Continue1 leaves the offer but keeps the vehicle just won on show, whereas declining
        // goes back to vehicle 0.
        engine.Click(nameof(VehicleSelection.Continue1));
        Assert.True(s.Selectionpanel.Shown() && s.perivous.Shown() && s.selectButton.Shown());
        Assert.Equal(2, s.currentVehicle);
    }

    [Theory]
    [InlineData("offer video", 0, 1)]
    [InlineData("offer video", 1, 0)]
    [InlineData("day 6", 0, 1)]
    [InlineData("day 6", 1, 0)]
    public void Vehicle_2_won_by_the_offer_video_or_the_all_cars_prize_counts_for_its_achievement(string how, int claimed, int available)
    {
        // Once owned it can no longer be bought: without this the achievement could never be earned.
        (Engine engine, VehicleSelection s) = Open(("watchadcount", 3), ("Mode0LevelsUnlocked", 1), ("Achievement2Claimed", claimed));
        if (how == "offer video")
        {
            AdNetworks.Of(engine).Zarvo = new ReadyZarvo(ShowResult.Finished);
            engine.Click(nameof(VehicleSelection.watchvideoadtounlock));
        }
        else engine.Get<MainMenu>().OnClaimPrizeDailyRewards(6);
        Assert.Equal(1, engine.Int("Vehicle2"));
        Assert.Equal(available, engine.Int("Achievement2Available"));
    }

    /// <summary>
    /// Declining shifts the row by the place of the first vehicle not owned in the offer list. With
    /// vehicle 2 on offer the target is -40, and adding 40 gives 0.
    /// </summary>
    [Fact]
    public void Declining_goes_back_to_vehicle_0_and_after_earning_reads_the_list_with_that_vehicle_owned()
    {
        (Engine engine, VehicleSelection s) = Open(("watchadcount", 3), ("Mode0LevelsUnlocked", 1));
        engine.Click(nameof(VehicleSelection.backselection1));
        Assert.Equal((0, 0f), (s.currentVehicle, s.pos.X));
        Assert.True(s.Selectionpanel.Shown());
        Assert.False(s.watchvideopanelpanel.Shown());
        Assert.True(s.selectButton.Shown());
        Assert.False(s.buyButton.Shown() || s.carlock.Shown());

        (Engine again, VehicleSelection earned) = Open(("watchadcount", 3), ("Mode0LevelsUnlocked", 1));
        // Called directly to grant the reward without a video. Vehicle 2 now counts as owned, so
        // the list gives vehicle 4: -40 plus 80 puts the target at 40, while the index is still
        // reset to 0.
        earned.BuyVehicleWatchVideoad();
        earned.backselection1();
        Assert.Equal((0, 40f), (earned.currentVehicle, earned.pos.X));
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void A_network_that_throws_is_logged_and_the_menu_goes_on()
    {
        (Engine engine, VehicleSelection s) = Open();
        AdNetworks.Of(engine).Zarvo = new ThrowingZarvo();
        engine.Click(nameof(VehicleSelection.BuyCoinPack1));
        // The exception's message must land in the log and go no further. Had it escaped the
        // click, it would be found in Errors.
        Assert.Contains(engine.Log.Lines, l => l.Text == "network down");
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void Back_clears_the_showroom_flag_and_returns_to_the_main_panel()
    {
        (Engine engine, VehicleSelection s) = Open();
        // The flag is 1 while the showroom is open, so Back has to clear it as well as change the
        // panels.
        Assert.Equal(1, engine.Int("carselectionpanel"));
        engine.Click(nameof(VehicleSelection.Back));
        Assert.Equal(0, engine.Int("carselectionpanel"));
        Assert.True(engine.Get<MainMenu>().mainPanel.Shown());
        Assert.False(s.Object.ActiveSelf);
    }

    /// <summary>
    /// Claims to be initialized and then throws from IsReady, so the failure comes at the question
    /// whether a video is ready, before Show is reached.
    /// </summary>
    private sealed class ThrowingZarvo : IZarvoNetwork
    {
        public bool IsInitialized => true;
        public void Initialize(string gameId, bool testMode) { }
        public bool IsReady(string? placement = null) => throw new InvalidOperationException("network down");
        public void Show(string? placement = null, Action<ShowResult>? onResult = null) { }
    }
}
