using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Tracks;

/// <summary>Building the career circuits in a headless engine: what stands where, and what the cars' probes find.</summary>
public class TrackBuildTests
{
    private static (Engine Engine, PhysicsWorld Physics, BuiltTrack Built) Build(int level)
    {
        // The fixture comes first, since the builder is handed no engine, and one fixed step runs
        // before a test looks at the result. Levels 2, 5, 8 and so on are built as night tracks.
        var (engine, physics) = PhysicsFixture.New();
        BuiltTrack built = TrackBuilder.Build(TrackCatalog.Career(level), null, night: level % 3 == 2);
        engine.Frame(PhysicsFixture.FixedStep);
        return (engine, physics, built);
    }

    [Theory]
    [MemberData(nameof(CareerLayoutTests.Levels), MemberType = typeof(CareerLayoutTests))]
    public void Every_level_builds_with_its_volumes_in_course_order_and_draws_in_few_chunks(int level)
    {
        var (_, _, built) = Build(level);
        TrackCourse course = built.Course;

        Assert.Equal(built.Track.TotalCheckpoints, built.CareerCheckpoints.Count);
        Assert.True(built.CareerCheckpoints[^1].Last);
        Assert.Equal(1, built.CareerCheckpoints.Count(c => c.Volume.ActiveSelf));
        Assert.True(built.CareerCheckpoints[0].Volume.ActiveSelf);
        float[] cpAlong = built.CareerCheckpoints.Select(c => c.Distance).ToArray();
        Assert.True(cpAlong.Zip(cpAlong.Skip(1)).All(p => p.Second > p.First));
        Assert.All(built.CareerCheckpoints, c =>
            Assert.True(Vector3.Distance(Flat(c.Volume.Transform.Position), Flat(course.PointAt(c.Distance))) < 0.5f));

        float[] lapAlong = built.LapCheckpoints.Select(c => course.Project(c.Transform.Position)).ToArray();
        // In the order a car meets them from the grid, the last on the start line, where a lap ends.
        Assert.Equal(0f, course.Separation(lapAlong[^1], 0f), 1);
        Assert.True(lapAlong[..^1].All(s => course.Separation(s, 0f) > LapCheckpointPlan.MinSpacing));
        Assert.True(lapAlong[..^1].Zip(lapAlong[..^1].Skip(1)).All(p => p.Second > p.First));
        Assert.All(built.LapCheckpoints, c => Assert.Equal(VolumeTags.LapCheckPoint, c.Tag));

        Assert.Equal(course.Turns.Count(), built.TurnZones.Count);
        Assert.All(built.TurnZones, z => Assert.Contains(z.TargetAngle, new[] { 0f, 90f, 180f, 270f }));
        Assert.All(built.TurnZones, z => Assert.Equal(z.IsLeft, z.SteerAmount < 0f));

        // The player's grid slot is behind the start line, facing along the course; the end marker is on the line.
        Assert.Equal(course.StartHeading, built.PlayerStart.Heading, 1);
        Assert.InRange(course.Project(built.PlayerStart.Position), course.Length - 25f, course.Length - 5f);
        Assert.True(Vector3.Distance(built.Finish.Position, course.StartPoint) < 0.1f);
        Assert.Equal(4, built.Grid.Count);

        Assert.InRange(built.DrawnChunks, 4, 120);
        Assert.Equal(built.Track.Layout.Zones.Count(z => z.Kind == ZoneKinds.Stunt), built.WithTag(VolumeTags.Stunt).Count);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Theory]
    [MemberData(nameof(CareerLayoutTests.Levels), MemberType = typeof(CareerLayoutTests))]
    public void No_lap_checkpoint_stands_just_before_or_on_a_hurdle(int level)
    {
        // A stuck opponent is put back at its last lap checkpoint: one there must not start against a hurdle.
        var (_, _, built) = Build(level);
        TrackCourse course = built.Course;
        foreach (SceneObject cp in built.LapCheckpoints.SkipLast(1))
        {
            float at = course.Project(cp.Transform.Position);
            foreach (HurdleVolume h in built.Hurdles)
            {
                float ahead = ((h.Distance - at) % course.Length + course.Length) % course.Length;
                float behind = course.Length - ahead;
                Assert.True(ahead >= LapCheckpointPlan.ClearAhead && behind >= LapCheckpointPlan.ClearBehind,
                    $"lap checkpoint at {at:0.0} m, hurdle at {h.Distance:0.0} m");
            }
        }
    }

    [Fact]
    public void The_probes_find_the_lanes_of_a_turn_the_verges_beside_it_and_its_zone()
    {
        var (_, physics, built) = Build(0);
        TrackCourse course = built.Course;
        CourseSegment turn = course.Turns.First();
        float mid = turn.Start + turn.Length * 0.5f;
        float half = built.Track.Layout.RoadWidth * 0.5f;
        // Casts from 0.8 m above the surface point down to 0.2 m below it. A miss gives null, so
        // the tag comparisons fail instead of throwing.
        SceneObject? Hit(float offset)
        {
            Vector3 from = course.PointAt(mid, offset) + new Vector3(0f, 0.8f, 0f);
            return physics.Raycast(from, -Vec.Up, 1f, out RaycastHit hit) ? hit.Collider.Object : null;
        }

        // Level 0 turns right: the inner lane is on the driver's right.
        Assert.False(turn.IsLeft);
        // Positive offsets lie to the right of the course. Half of the half width is the middle of
        // a lane: 3 m on a 12 m road.
        Assert.Equal("TurnLower", Hit(half * 0.5f)?.Tag);
        Assert.Equal("TurnUpper", Hit(-half * 0.5f)?.Tag);
        // Four metres past the road edge is verge; both sides share a tag, so the name tells them
        // apart.
        Assert.Equal(("Grass", "grassLower"), (Hit(half + 4f)?.Tag, Hit(half + 4f)?.Name));
        Assert.Equal(("Grass", "grassUpper"), (Hit(-half - 4f)?.Tag, Hit(-half - 4f)?.Name));
        Assert.Equal("Road", Road(physics, course, turn.End + 20f));

        TurnZoneVolume zone = built.TurnZones[0];
        Assert.Equal(CourseMath.Snap(turn.HeadingOut), zone.TargetAngle);
        BoxCollider box = zone.Volume.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        // The box must cover the turn from its start to Overrun metres past its end. Probing one
        // metre either side of that limit pins the far edge to within a metre.
        Assert.True(zone.Plan.Box.Contains(course.PointAt(turn.Start)));
        Assert.True(zone.Plan.Box.Contains(course.PointAt(turn.End + TurnZonePlan.Overrun - 1f)));
        Assert.False(zone.Plan.Box.Contains(course.PointAt(turn.End + TurnZonePlan.Overrun + 1f)));
    }

    private static string Road(PhysicsWorld physics, TrackCourse course, float s) =>
        physics.Raycast(course.PointAt(s) + new Vector3(0f, 0.8f, 0f), -Vec.Up, 1f, out RaycastHit hit) ? hit.Collider.Object.Tag : "none";

    [Fact]
    public void Hurdles_block_their_half_and_the_driving_line_goes_round_them()
    {
        var (_, physics, built) = Build(2);
        TrackCourse course = built.Course;
        Assert.Equal(2, built.Hurdles.Count);
        foreach (HurdleVolume h in built.Hurdles)
        {
            Assert.Equal(h.Left ? VolumeTags.LeftHurdle : VolumeTags.RightHurdle, h.Board.Tag);
            Assert.Equal(VolumeTags.Hurdle, h.Trigger.Tag);
            Assert.True(h.Trigger.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.False(h.Board.GetComponent<BoxCollider>()!.IsTrigger);
            // Takes the driving-line point nearest the course centre at the hurdle. Its dot
            // product with the right vector is the signed sideways distance, so a left hurdle
            // needs more than +2 m and a right one less than -2 m.
            Vector3 line = built.DrivingLine.MinBy(p => Vector3.Distance(p, course.PointAt(h.Distance)))!;
            float aside = Vector3.Dot(line - course.PointAt(h.Distance), course.RightAt(h.Distance));
            Assert.True(h.Left ? aside > 2f : aside < -2f, $"line {aside:0.0} m aside at the {(h.Left ? "left" : "right")} hurdle");
            // A ray along the driving line at board height meets nothing solid.
            Vector3 from = line - course.ForwardAt(h.Distance) * 10f + new Vector3(0f, 0.6f, 0f);
            Assert.False(physics.Raycast(from, course.ForwardAt(h.Distance), 20f, out _));
        }
    }

    [Fact]
    public void Guard_rails_line_the_straights_and_leave_a_gap_to_the_reset_pond()
    {
        var (_, physics, built) = Build(6);
        TrackCourse course = built.Course;
        TrackZone pond = built.Track.Layout.Zones.Single(z => z.Kind == ZoneKinds.Reset);
        float rail = BarrierBuilder.RailOffset(built.Track.Layout.RoadWidth);
        float Wall(float s, float towards)
        {
            Vector3 from = course.PointAt(s) + new Vector3(0f, 0.6f, 0f);
            return physics.Raycast(from, course.RightAt(s) * towards, 30f, out RaycastHit hit) ? hit.Distance : float.PositiveInfinity;
        }

        float pondSide = MathF.Sign(pond.Offset);
        Assert.Equal(float.PositiveInfinity, Wall(pond.At, pondSide));
        Assert.InRange(Wall(pond.At, -pondSide), rail - 1f, rail + 1f);
        // Before the gap, past the rail's first metres (which turn away from the road).
        Assert.InRange(Wall(pond.At - 32f, pondSide), rail - 1f, rail + 1f);
    }

    // A car that runs wide out of a turn, onto the line of the straight's guard rail or beyond it, and drives on
    // parallel to the road meets the rail's first metres. They must stand at a slant to its path, so that it glances
    // off (a face square to its path stops it dead: the car sat there at 0 km/h with the gas held).
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(1, 2.5f)]
    [InlineData(6, 0.3f)]
    [InlineData(10, 1.5f)]
    public void A_car_running_wide_out_of_a_turn_meets_the_guard_rail_at_a_slant(int level, float beyondRail)
    {
        var (_, physics, built) = Build(level);
        TrackCourse course = built.Course;
        float rail = BarrierBuilder.RailOffset(built.Track.Layout.RoadWidth);
        int checkedEnds = 0;
        foreach (CourseSegment turn in course.Turns)
        {
            if (turn.End + 40f > course.Length) continue;
            // The outside of the turn is the side the car is carried to.
            float side = turn.IsLeft ? 1f : -1f;
            Vector3 from = course.PointAt(turn.End + 1f, side * (rail + beyondRail)) + new Vector3(0f, 0.6f, 0f);
            if (!physics.Raycast(from, course.ForwardAt(turn.End + 1f), 30f, out RaycastHit hit)) continue;
            checkedEnds++;
            // The face's angle to the car's path: 90 degrees is square on.
            float facing = 90f - MathF.Acos(MathF.Abs(Vector3.Dot(Vector3.Normalize(hit.Normal with { Y = 0f }), course.ForwardAt(turn.End + 1f)))) * MathX.Rad2Deg;
            Assert.True(facing < 35f, $"turn {turn.Index}: {hit.Collider.Object.Name} at {course.Project(hit.Point) - turn.End:F1} m past the turn stands at {facing:F0} degrees to the car's path");
        }
        Assert.True(checkedEnds > 0, "no rail end in the way on this level");
    }
    // Levels with tyre walls round their turns (meadow, coast and desert), and how far outside the wall's line the
    // car runs along the straight towards the turn: just inside the line, on it, and across the wall's flared end.
    [Theory]
    [InlineData(0, -0.3f)]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(4, 2.5f)]
    [InlineData(9, 0.5f)]
    [InlineData(19, 3.5f)]
    public void A_car_running_wide_into_a_turn_meets_the_end_of_its_tyre_wall_at_a_slant(int level, float beyondWall)
    {
        var (_, physics, built) = Build(level);
        TrackCourse course = built.Course;
        Assert.Equal(BarrierKind.Tyres, DressingTheme.Get(built.Track.Layout.Theme).Barrier);
        float wall = TrackDimensions.BarrierOffset(built.Track.Layout.RoadWidth);
        int checkedEnds = 0;
        foreach (CourseSegment turn in course.Turns)
        {
            // Only a wall that reaches its full length back along the straight before the turn.
            float start = turn.Start - BarrierBuilder.Reach, from = start - 12f;
            if (from < 0f || course.SegmentAt(turn.Start - 0.01f).Length * 0.5f < BarrierBuilder.Reach) continue;
            float side = turn.IsLeft ? 1f : -1f;
            Vector3 origin = course.PointAt(from, side * (wall + beyondWall)) + new Vector3(0f, 0.6f, 0f);
            if (!physics.Raycast(origin, course.ForwardAt(from), 30f, out RaycastHit hit)) continue;
            if (!hit.Collider.Object.Name.StartsWith("Barrier", StringComparison.Ordinal)) continue;
            checkedEnds++;
            // The face's angle to the car's path: 90 degrees is square on.
            float facing = 90f - MathF.Acos(MathF.Abs(Vector3.Dot(Vector3.Normalize(hit.Normal with { Y = 0f }), course.ForwardAt(from)))) * MathX.Rad2Deg;
            Assert.True(facing < 35f, $"turn {turn.Index}: {hit.Collider.Object.Name} at {course.Project(hit.Point) - start:F1} m past the wall's start stands at {facing:F0} degrees to the car's path");
        }
        Assert.True(checkedEnds > 0, "no tyre wall end in the way on this level");
    }
}
