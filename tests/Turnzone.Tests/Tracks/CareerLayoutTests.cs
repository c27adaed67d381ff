/*
 * Loads the career tracks through TrackCatalog and checks the loaded layouts and courses directly,
 * without an engine or a built scene. One theory looks at each level alone; the facts compare
 * levels with each other, with StuntTable, and with the checkpoint distances of a race of several
 * laps.
 */
using Turnzone.Game;

namespace Turnzone.Tests.Tracks;

/// <summary>The 20 career layouts the game carries: they load, pass their checks and keep the career's rules.</summary>
public class CareerLayoutTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < TrackCatalog.CareerLevels; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_loads_as_a_closed_circuit_with_its_sky_and_right_angle_turn_targets(int level)
    {
        LoadedTrack track = TrackCatalog.Career(level);

        Assert.True(track.Layout.Closed);
        // The sky repeats every three levels: level 7 must have sky 1.
        Assert.Equal(level % 3, track.Layout.Sky);
        Assert.InRange(track.Layout.Opponents, 1, 3);
        Assert.All(track.Course.Turns, t => Assert.Contains(CourseMath.Snap(t.HeadingOut), new[] { 0f, 90f, 180f, 270f }));
        Assert.True(System.Numerics.Vector3.Distance(track.Course.EndPoint, track.Course.StartPoint) < 0.5f);
    }

    [Fact]
    public void Stunt_zones_stand_in_exactly_the_levels_of_the_stunt_table()
    {
        var withStunts = Enumerable.Range(0, TrackCatalog.CareerLevels)
            .Where(l => TrackCatalog.Career(l).Layout.Zones.Any(z => z.Kind == ZoneKinds.Stunt)).ToArray();

        // The written-out list pins the levels themselves; the next assert ties StuntTable to the
        // same zones, so changing a stunt level means changing layout, table and this list
        // together.
        Assert.Equal(new[] { 1, 3, 5, 7, 9, 11, 13, 15, 17, 19 }, withStunts);
        Assert.Equal(StuntTable.Levels.Order(), withStunts);
    }

    [Fact]
    public void Time_limits_and_rewards_rise_through_the_career_and_later_tracks_have_more_corners()
    {
        LoadedTrack[] all = Enumerable.Range(0, TrackCatalog.CareerLevels).Select(TrackCatalog.Career).ToArray();

        for (int i = 1; i < all.Length; i++)
        {
            Assert.True(all[i].Layout.LevelTime > all[i - 1].Layout.LevelTime, $"level {i} time");
            Assert.True(all[i].Layout.LevelsReward > all[i - 1].Layout.LevelsReward, $"level {i} reward");
        }
        // Race length counts all laps, so a short circuit driven twice weighs as much as one twice
        // as long. The averages compare the first five levels with those from 15 on.
        double RaceLength(LoadedTrack t) => t.Course.Length * t.Layout.TotalLaps;
        Assert.True(all.Skip(15).Average(RaceLength) > 1.6 * all.Take(5).Average(RaceLength));
        Assert.True(all.Skip(15).Average(t => t.Course.Turns.Count()) > all.Take(5).Average(t => t.Course.Turns.Count()) + 4);
        Assert.Contains(all, t => t.Layout.Zones.Any(z => z.Kind == ZoneKinds.Hurdle));
        Assert.Contains(all, t => t.Layout.Zones.Any(z => z.Kind == ZoneKinds.Ramp));
        Assert.Contains(all, t => t.Layout.Zones.Any(z => z.Kind == ZoneKinds.Water));
    }

    [Fact]
    public void The_race_checkpoints_run_lap_after_lap_and_end_on_the_start_line()
    {
        LoadedTrack track = TrackCatalog.Career(6);
        List<float> cps = track.CareerCheckpointDistances();
        float lap = track.Course.Length;

        Assert.Equal(track.TotalCheckpoints, cps.Count);
        // Level 6 runs two laps, and each lap adds the start line to the layout's checkpoints.
        // With three checkpoints that gives eight distances: index 3 is one lap and the last is
        // two.
        Assert.Equal((track.Layout.Checkpoints.Count + 1) * 2, cps.Count);
        Assert.True(cps.Zip(cps.Skip(1)).All(p => p.Second > p.First));
        Assert.Equal(lap, cps[track.Layout.Checkpoints.Count], 3);
        Assert.Equal(2 * lap, cps[^1], 3);
    }
}
