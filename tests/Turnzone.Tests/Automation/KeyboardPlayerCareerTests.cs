using Turnzone.Desktop.Automation;
using Turnzone.Game;

namespace Turnzone.Tests.Automation;

/// <summary>
/// The career in the starting car, driven by the keyboard player (`--autoplay keys`: the four driving keys only, a
/// quarter-second reaction, presses of a tenth of a second or more): every level is won in time, the first three
/// in first place and the next four (levels 3 to 6) in the top two, each with a rival close at the finish; from
/// level 7 on, the first fast car (vehicle 9) finishes first with a rival close behind. The races run headless in
/// this process, side by side (one engine per thread), at a fixed frame step, so they come out the same on every run.
/// </summary>
public class KeyboardPlayerCareerTests
{
    [Fact]
    public void The_keyboard_player_wins_every_career_level_in_the_starting_car_the_first_three_in_first_place_and_the_next_four_in_the_top_two()
    {
        var results = new CareerRaceResult[TrackCatalog.CareerLevels];
        Parallel.For(0, results.Length, level => results[level] = CareerRace.Run(level, vehicle: 0, keys: true));
        string table = string.Join("\n", results.Select(r => r.Row()));
        Assert.True(results.All(r => r.Won), "levels lost:\n" + table);
        Assert.True(results.Take(3).All(r => r.Place == 1), "not first on levels 0 to 2:\n" + table);
        Assert.True(results.Skip(3).Take(4).All(r => r.Place is >= 1 and <= 2), "not in the top two on levels 3 to 6:\n" + table);
        Assert.True(results.Take(FirstFastCarLevel).All(r => r.NearestGap is < CloseFinish), $"no rival within {CloseFinish} s on levels 0 to 6:\n" + table);
    }

    /// <summary>The first level the rivals are set for the first fast car rather than the starting car.</summary>
    private const int FirstFastCarLevel = 7;
    private const int FirstFastCar = 9;
    /// <summary>Seconds between the player and the nearest rival at the finish that still make a race (the aim is about 5).</summary>
    private const float CloseFinish = 6f;

    // From level 7 the rivals run at the pace of the first fast car driven cleanly: it wins every one of those levels,
    // and a rival is always close enough to race (the chase of level 12 has no rivals at the finish).
    [Fact]
    public void In_the_first_fast_car_the_keyboard_player_finishes_first_on_every_later_level_with_a_rival_close_behind()
    {
        int[] levels = Enumerable.Range(FirstFastCarLevel, TrackCatalog.CareerLevels - FirstFastCarLevel).ToArray();
        var results = new CareerRaceResult[levels.Length];
        Parallel.For(0, levels.Length, i => results[i] = CareerRace.Run(levels[i], FirstFastCar, keys: true));
        string table = string.Join("\n", results.Select(r => r.Row()));
        Assert.True(results.All(r => r.Won && r.Place == 1), $"not first everywhere from level {FirstFastCarLevel} in vehicle {FirstFastCar}:\n" + table);
        Assert.True(results.Where(r => r.Level != ChaseOnTrack.Level).All(r => r.NearestGap is < CloseFinish),
            $"no rival within {CloseFinish} s in vehicle {FirstFastCar}:\n" + table);
    }

    // The best handling car, driven well, wins every level in first place: from 200 km/h the player brakes early
    // enough for the bends instead of running wide and losing the place there.
    [Fact]
    public void In_the_best_handling_car_the_keyboard_player_finishes_first_on_every_career_level()
    {
        var results = new CareerRaceResult[TrackCatalog.CareerLevels];
        Parallel.For(0, results.Length, level => results[level] = CareerRace.Run(level, vehicle: 19, keys: true));
        string table = string.Join("\n", results.Select(r => r.Row()));
        Assert.True(results.All(r => r.Won && r.Place == 1), "not first everywhere in vehicle 19:\n" + table);
    }
}
