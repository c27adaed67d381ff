/*
 * Drives DailyRewardCalendar with a date the tests control and checks which day it hands out, what
 * it stores and which card marks show. New writes any presets to the engine's store, adds a
 * calendar with seven claimed and seven next marks, subscribes to PrizeClaimed and runs one frame.
 * Tests then move Setup.Today and call Claim, reading the outcome from Setup.Claimed, the store or
 * the marks.
 */
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Kits;

public class DailyRewardCalendarTests
{
    private sealed class Setup
    {
        public Engine Engine = null!;
        public DailyRewardCalendar Calendar = null!;
        public DateOnly Today = new(2026, 3, 1);
        public readonly List<int> Claimed = new();
    }

    private static Setup New(Action<Store>? presets = null)
    {
        var setup = new Setup();
        setup.Engine = EngineFixture.New();
        presets?.Invoke(setup.Engine.Store);
        var obj = new SceneObject("Calendar");
        // The lambda reads the field at call time, so a later change to setup.Today moves the
        // calendar's date.
        var calendar = new DailyRewardCalendar { Today = () => setup.Today };
        for (int i = 0; i < 7; i++)
        {
            calendar.claimedMarks[i] = new SceneObject("Claimed " + i, obj.Transform);
            calendar.nextMarks[i] = new SceneObject("Next " + i, obj.Transform);
        }
        setup.Calendar = obj.Add(calendar);
        void Record(int day) => setup.Claimed.Add(day);
        DailyRewardCalendar.PrizeClaimed += Record;
        setup.Engine.Run(1);
        return setup;
    }

    [Fact]
    public void One_claim_per_date_walking_days_1_to_7_and_round_again()
    {
        Setup s = New();
        for (int k = 0; k < 9; k++)
        {
            Assert.True(s.Calendar.Claim());
            Assert.False(s.Calendar.Claim());
            s.Today = s.Today.AddDays(1);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 1, 2 }, s.Claimed);
        // Nine claims from 1 March end on 9 March; the ninth is day 2, as 9 = 7 + 2.
        Assert.Equal("2026-03-09", s.Engine.Store.GetString(DailyRewardCalendar.LastClaimDateKey));
        Assert.Equal(2, s.Engine.Store.GetInt(DailyRewardCalendar.LastClaimedDayKey));
    }

    [Fact]
    public void Missed_days_do_not_reset_the_walk_and_a_clock_turned_back_waits_for_the_stored_date()
    {
        Setup s = New(store =>
        {
            store.SetString(DailyRewardCalendar.LastClaimDateKey, "2026-03-05");
            store.SetInt(DailyRewardCalendar.LastClaimedDayKey, 3);
        });
        // Today is still 1 March, before the stored 5 March, so the claim is held back.
        Assert.False(s.Calendar.CanClaim);
        s.Today = new DateOnly(2026, 3, 5);
        Assert.False(s.Calendar.Claim());
        s.Today = new DateOnly(2026, 3, 20);
        Assert.True(s.Calendar.Claim());
        Assert.Equal(new[] { 4 }, s.Claimed);
    }

    [Theory]
    [InlineData("not a date", 0)]
    [InlineData("", 9)]
    [InlineData("2026-02-28", -4)]
    public void An_unreadable_date_or_day_counts_as_a_fresh_calendar(string date, int day)
    {
        Setup s = New(store =>
        {
            store.SetString(DailyRewardCalendar.LastClaimDateKey, date);
            store.SetInt(DailyRewardCalendar.LastClaimedDayKey, day);
        });
        // 9 and -4 lie outside days 1 to 7 and are not carried on from; the walk starts at day 1.
        Assert.True(s.Calendar.Claim());
        Assert.Equal(1, s.Claimed.Single());
    }

    [Fact]
    public void The_cards_show_claimed_days_the_next_day_and_whether_it_can_be_claimed_and_follow_midnight()
    {
        Setup s = New(store => store.SetInt(DailyRewardCalendar.LastClaimedDayKey, 2));
        DailyRewardCalendar c = s.Calendar;
        bool[] Claimed() => c.claimedMarks.Select(m => m!.ActiveSelf).ToArray();
        bool[] Next() => c.nextMarks.Select(m => m!.ActiveSelf).ToArray();
        Assert.Equal(new[] { true, true, false, false, false, false, false }, Claimed());
        Assert.Equal(new[] { false, false, true, false, false, false, false }, Next());
        c.Claim();
        // Read with no frame in between, so Claim itself must refresh the marks.
        Assert.Equal(new[] { true, true, true, false, false, false, false }, Claimed());
        Assert.DoesNotContain(true, Next());
        s.Today = s.Today.AddDays(1);
        s.Engine.Run(1);
        // Index 3 is day 4: one frame under the new date is enough to bring the mark back.
        Assert.True(Next()[3]);
    }
}
