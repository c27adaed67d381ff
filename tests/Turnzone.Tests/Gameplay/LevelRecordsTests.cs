/*
 * Checks the stored records at two levels: LevelRecords called directly on a Store, and whole
 * program runs through JourneyRun, where a level is won and the program then opened again on the
 * same data.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Journeys;

namespace Turnzone.Tests.Gameplay;

/// <summary>A career level's best place and best time: the better of old and new is kept, across restarts too.</summary>
public class LevelRecordsTests
{
    // Old record (place, ms), new finish (place, ms), kept record.
    [Theory]
    [InlineData(0, 0, 3, 52000, 3, 52000)]
    [InlineData(3, 52000, 1, 55000, 1, 52000)]
    [InlineData(2, 50000, 4, 48000, 2, 48000)]
    [InlineData(1, 40000, 2, 45000, 1, 40000)]
    [InlineData(2, 50000, 0, 30000, 2, 50000)]
    [InlineData(2, 50000, 1, 0, 1, 50000)]
    public void Record_keeps_the_better_place_and_the_shorter_time(int oldPlace, int oldMs, int place, int ms, int keptPlace, int keptMs)
    {
        // Place and time are judged apart, so a record can mix two finishes: 2nd in 50000 ms, then
        // 4th in 48000 ms, keeps 2nd and 48000. A finish with place 0 changes nothing, even with a
        // shorter time, and a time of 0 never replaces a stored one.
        using var store = new Store();
        if (oldPlace > 0) store.SetInts(LevelRecords.PlaceKey(5), oldPlace, LevelRecords.TimeKey(5), oldMs);
        LevelRecords.Record(store, 5, place, ms);
        Assert.Equal(keptPlace, LevelRecords.BestPlace(store, 5));
        Assert.Equal(keptMs, LevelRecords.BestTimeMs(store, 5));
        // The neighbouring level must stay without a record.
        Assert.Equal(0, LevelRecords.BestPlace(store, 4));
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 62359 ms reads 1:02.35.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(46150, "0:46.15")]
    [InlineData(62359, "1:02.35")]
    [InlineData(600000, "10:00.00")]
    public void Race_times_read_as_minutes_seconds_and_hundredths(int ms, string text)
        => Assert.Equal(text, LevelRecords.TimeText(ms));

    [Fact]
    public void A_won_career_level_keeps_its_best_place_and_time_across_a_restart()
    {
        using var run = new JourneyRun();
        string[] level0 = { "--scene", "2", "--autoplay", "--set", "Mode=0", "--set", "LevelNo=0" };
        Prefs finished = run.Play("career-record.txt", level0).At("finished");
        int place = finished.Int(LevelRecords.PlaceKey(0)), ms = finished.Int(LevelRecords.TimeKey(0));
        Assert.InRange(place, 1, 4);
        Assert.InRange(ms, 20000, 150000);

        Prefs reopened = run.Play("career-record-reopen.txt").At("reopened");
        reopened.Expect((LevelRecords.PlaceKey(0), place), (LevelRecords.TimeKey(0), ms));
    }
}
