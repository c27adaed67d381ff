/*
 * Checks the vehicles and camera that accompany a career race without taking part in it. Career
 * starts an autoplayed level, and each test then samples positions while simulated time runs,
 * often through a RunUntil predicate that records extremes as it goes. Lateral turns a position
 * into a distance from the centre line, the measure used for both the course car and the marshal
 * cars. Stand parks the player's car at a chosen distance along the course to act as an obstacle.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Gameplay;

namespace Turnzone.Tests.Race;

/// <summary>
/// The side show round a career race: the police course car runs its laps on the driving line without ever
/// touching a racer, the marshal cars tour beside the track, and the trackside camera turns to follow the player.
/// </summary>
public class RaceSideShowTests
{
    private static Engine Career(int level) =>
        GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", level); }, autoplay: true);

    /// <summary>
    /// Projects the point onto the course and measures the horizontal distance to the centre line
    /// there. Height is ignored and the result has no side: offsets of 3 in X and 4 in Z give 5.
    /// </summary>
    private static float Lateral(TrackCourse course, Vector3 p)
    {
        Vector3 c = course.PointAt(course.Project(p));
        return new Vector2(p.X - c.X, p.Z - c.Z).Length();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(18)]
    public void The_course_car_waits_for_the_start_then_runs_round_the_course_on_the_road_with_its_lights_on(int level)
    {
        Engine engine = Career(level);
        LoadedTrack track = TrackCatalog.Career(level);
        AICarController course = Assert.Single(engine.FindObjectsOfType<AICarController>());
        CarAIDriver driver = course.GetComponent<CarAIDriver>()!;
        Assert.Contains(driver, GameplayFixture.Driver.aiVehicles);
        Assert.True(course.GetComponentInChildren<RoofLightBar>()!.activeLight);
        // It meets no car: the only collider of its own is a trigger above every roof, which the lap chain sees.
        BoxCollider shell = Assert.Single(course.Object.GetComponents<BoxCollider>());
        Assert.True(shell.IsTrigger);
        // Half the height below its centre is the trigger's underside, which must clear the
        // tallest vehicle in the catalogue by more than 0.3 m.
        Assert.True(shell.Transform.TransformPoint(shell.Center).Y - shell.Size.Y * 0.5f > VehicleCatalog.All.Max(v => v.Height) + 0.3f);

        Vector3 start = course.Transform.Position;
        engine.RunSeconds(3f);
        Assert.False(driver.Enabled);
        // Only horizontal movement counts as setting off, so settling on the suspension does not
        // fail the check.
        Vector3 waited = course.Transform.Position - start;
        Assert.True(new Vector2(waited.X, waited.Z).Length() < 0.5f, "the course car set off before the lights");

        // A lap and more round the course (the finished cars standing beyond the line may hold it up after that).
        float halfRoad = track.Layout.RoadWidth * 0.5f, worst = 0f, travelled = 0f;
        float last = track.Course.Project(course.Transform.Position);
        bool lapped = engine.RunUntil(() =>
        {
            worst = MathF.Max(worst, Lateral(track.Course, course.Transform.Position));
            float now = track.Course.Project(course.Transform.Position), step = now - last;
            // The projected distance drops back to zero at the line, so a large negative step
            // means a new lap. On a 1000 m course, going from 990 to 5 gives -985, and adding 1000
            // makes it 15. Small backward steps stay negative and reduce the total.
            if (step < -track.Course.Length * 0.5f) step += track.Course.Length;
            travelled += step;
            last = now;
            return travelled > track.Course.Length * 1.2f;
        }, 90f);
        Assert.True(lapped, $"the course car drove only {travelled:0} m");
        Assert.True(worst < halfRoad, $"the course car strayed {worst:0.0} m from the centre line");
        // An upward component above 0.95 allows about 18 degrees of tilt.
        Assert.True(course.Transform.Up.Y > 0.95f);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void The_course_car_catching_a_standing_car_stops_behind_it_and_drives_on_once_it_is_away()
    {
        Engine engine = Career(0);
        TrackCourse course = TrackCatalog.Career(0).Course;
        AICarController car = Assert.Single(engine.FindObjectsOfType<AICarController>());
        CourseCarSpacing spacing = car.GetComponent<CourseCarSpacing>()!;
        // Once the course car turns into the long back straight, the player's car stands half way along it; the
        // opponents are taken off so that nothing else comes by.
        Assert.True(engine.RunUntil(() => course.Project(car.Transform.Position) is > 255f and < 300f, 40f));
        // ToArray fixes the list first, so switching objects off cannot disturb the search that
        // found them.
        foreach (M_VehicleControllerAI o in engine.FindObjectsOfType<M_VehicleControllerAI>().ToArray()) o.Object.SetActive(false);
        SceneObject player = GameplayFixture.Driver.vehicleObj!;
        Rigidbody body = player.GetComponent<Rigidbody>()!;
        // A kinematic body is not moved by forces, so the car stays where Stand puts it.
        body.IsKinematic = true;
        Stand(player, body, course, 390f);

        float closest = float.MaxValue;
        // The predicate returns false throughout, so the full ten seconds run and the smallest
        // distance is recorded along the way.
        engine.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(car.Transform.Position, player.Transform.Position));
            return false;
        }, 10f);
        Assert.True(spacing.Standing);
        Assert.True(car.GetComponent<CarPhysics>()!.speed < 2f, $"still at {car.GetComponent<CarPhysics>()!.speed:0} km/h");
        Assert.True(closest > 6f, $"came within {closest:0.0} m of the standing car");
        // The upper bound complements the 6 m minimum: a car that halted far back would satisfy
        // the minimum without having reacted to the obstacle.
        Assert.True(course.Separation(course.Project(car.Transform.Position), 390f) < 25f, "it stopped far short of the car");

        // Moving the parked car on to 600 clears the road ahead, and the course car must then
        // resume by itself.
        Stand(player, body, course, 600f);
        engine.RunSeconds(4f);
        Assert.False(spacing.Standing);
        Assert.True(car.GetComponent<CarPhysics>()!.speed > 30f, "it did not drive on once the road was clear");
        Assert.Empty(engine.Errors);
    }

    /// <summary>
    /// Puts the car on the centre line at distance s, facing along the course. Body and transform
    /// are set together so that physics and scene agree on the pose.
    /// </summary>
    private static void Stand(SceneObject car, Rigidbody body, TrackCourse course, float s)
    {
        Vector3 at = course.PointAt(s) + new Vector3(0f, car.Transform.Position.Y, 0f);
        body.Position = car.Transform.Position = at;
        body.Rotation = car.Transform.Rotation = Rot.Euler(0f, course.HeadingAt(s), 0f);
    }

    [Fact]
    public void The_marshal_cars_set_off_after_the_start_and_tour_beside_the_track_outside_the_road()
    {
        Engine engine = Career(0);
        LoadedTrack track = TrackCatalog.Career(0);
        SceneObject[] marshals = engine.FindObjectsOfType<waypointno>().Select(w => w.Object).ToArray();
        Assert.Equal(2, marshals.Length);
        Vector3[] before = marshals.Select(m => m.Transform.Position).ToArray();
        // Five seconds in, the marshals must still be waiting, so their drivers are expected to be
        // disabled.
        engine.RunSeconds(5f);
        Assert.All(marshals, m => Assert.False(m.GetComponent<WaypointDriver>()!.Enabled));

        // The nearest permitted distance is half the road plus the kerb plus 1 m, measured from
        // the centre line like Lateral.
        float outside = track.Layout.RoadWidth * 0.5f + TrackDimensions.Kerb + 1f;
        float expected = RaceSideShow.MarshalOffset(track.Layout);
        float near = float.MaxValue, far = 0f;
        // Returning false runs the whole 40 s, and near and far collect the extremes over both
        // cars together.
        engine.RunUntil(() =>
        {
            foreach (SceneObject m in marshals)
            {
                float d = Lateral(track.Course, m.Transform.Position);
                near = MathF.Min(near, d);
                far = MathF.Max(far, d);
            }
            return false;
        }, 40f);
        for (int i = 0; i < marshals.Length; i++)
        {
            Assert.True(marshals[i].GetComponent<WaypointDriver>()!.Enabled);
            // Without this, cars that never left their places could pass the distance limits
            // below.
            Assert.True(Vector3.Distance(before[i], marshals[i].Transform.Position) > 40f, $"{marshals[i].Name} hardly moved");
        }
        Assert.True(near > outside, $"a marshal car came within {near:0.0} m of the centre line");
        Assert.True(far < expected + 3f, $"a marshal car strayed {far:0.0} m from the centre line");
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void The_trackside_camera_turns_to_follow_the_players_car()
    {
        Engine engine = Career(0);
        RaceCamera camera = Assert.Single(engine.FindObjectsOfType<RaceCamera>());
        engine.Run(1);
        Transform player = GameplayFixture.Driver.vehicleObj!.Transform;
        Assert.Same(player, camera.playerCar);
        Vector3 pole = camera.Transform.Position;

        var angles = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            // The first sample waits 8 s and the other five follow at 1.5 s intervals, so the last
            // falls about 15.5 s after the first frame, with the car seen from several directions.
            engine.RunSeconds(i == 0 ? 8f : 1.5f);
            Vector3 look = Vector3.Normalize(player.Position + Vec.Up - camera.Transform.Position);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN; the clamp prevents that.
            angles.Add(MathF.Acos(Math.Clamp(Vector3.Dot(look, camera.Transform.Forward), -1f, 1f)) * MathX.Rad2Deg);
        }
        // The camera may only turn: its position must equal the starting one exactly.
        Assert.Equal(pole, camera.Transform.Position);
        Assert.All(angles, a => Assert.True(a < 12f, $"the camera looks {a:0} degrees away from the car"));
        Assert.Empty(engine.Errors);
    }
}
