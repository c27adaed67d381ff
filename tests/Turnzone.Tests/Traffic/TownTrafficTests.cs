/*
 * Starts the whole game in the town and lets its traffic drive, reading the cars' state from
 * outside. The first test watches all the cars at once for distance from their route, speed and
 * progress. The second stages a meeting: it moves one car onto a straight stretch, holds another
 * still ahead of it, then takes that one away. Routes are closed loops of waypoints, so the
 * helpers wrap their indices round the child count.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Gameplay;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Traffic;

/// <summary>
/// The town's traffic in free driving: every route gets its cars, spread round it; they drive their routes at town
/// speed without leaving them, and they stop behind a standing car ahead and move off once it is gone.
/// </summary>
public class TownTrafficTests
{
    private static Engine Town() => GameplayFixture.Start(s => s.SetInt("Mode", 1));

    /// <summary>
    /// Takes the shortest distance, seen from above, to any leg of the loop, including the one from
    /// the last waypoint to the first. Neighbouring waypoints must not coincide, since the leg's
    /// squared length is a divisor.
    /// </summary>
    private static float DistanceToPath(Transform path, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < path.ChildCount; i++)
        {
            Vector2 a = Flat(path.GetChild(i).Position), b = Flat(path.GetChild((i + 1) % path.ChildCount).Position);
            Vector2 ab = b - a, q = Flat(p);
            // The clamp keeps the nearest point on the leg itself. For a leg from (0,0) to (10,0)
            // and a car at (12,3), 1.2 becomes 1 and the distance is measured to the leg's end,
            // about 3.6.
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void Every_route_gets_its_cars_and_they_drive_round_it_at_town_speed_without_leaving_it()
    {
        Engine engine = Town();
        LoadedTown town = TrackCatalog.Town();
        TrafficCar[] cars = engine.FindObjectsOfType<TrafficCar>().ToArray();
        Assert.Equal(town.Layout.Traffic.Sum(r => r.Cars), cars.Length);
        var byRoute = cars.GroupBy(c => c.driver!.path!).ToList();
        Assert.Equal(town.Layout.Traffic.Count, byRoute.Count);
        foreach (var route in byRoute)
        {
            // Spread round the route: no two cars of a route start within a quarter of the even spacing.
            Transform path = route.Key;
            int[] starts = route.Select(c => c.driver!.currentWaypoint).OrderBy(i => i).ToArray();
            // Whole-number division: 40 waypoints and 4 cars give 10, and neighbouring starts must
            // then be at least 7 waypoints apart.
            int even = path.ChildCount / starts.Length;
            for (int i = 1; i < starts.Length; i++) Assert.True(starts[i] - starts[i - 1] >= even * 3 / 4);
        }

        Vector3[] before = cars.Select(c => c.Transform.Position).ToArray();
        float worst = 0f, fastest = 0f;
        // The condition serves only to sample the cars during the run; returning false makes it
        // last the full 25 seconds.
        engine.RunUntil(() =>
        {
            foreach (TrafficCar c in cars)
            {
                worst = MathF.Max(worst, DistanceToPath(c.driver!.path!, c.Transform.Position));
                fastest = MathF.Max(fastest, c.driver!.Speed);
            }
            return false;
        }, 25f);
        Assert.True(worst < 2.5f, $"a traffic car strayed {worst:0.0} m from its route");
        // This is the top speed over all the cars, so at least one must reach street speed and
        // none may exceed ring speed.
        Assert.InRange(fastest, TownTraffic.StreetSpeed, TownTraffic.RingSpeed + 0.01f);
        for (int i = 0; i < cars.Length; i++)
            Assert.True(Vector3.Distance(before[i], cars[i].Transform.Position) > 100f, $"{cars[i].Name} hardly moved");
        Assert.All(cars, c => Assert.True(c.Transform.Up.Y > 0.99f));
        Assert.Empty(engine.Errors);
    }

    public static TheoryData<string> Blockers => new() { "player", "traffic" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_traffic_car_stops_behind_a_standing_car_ahead_and_moves_off_once_it_is_gone(string blocker)
    {
        Engine engine = Town();
        engine.RunSeconds(1f);
        TrafficCar[] cars = engine.FindObjectsOfType<TrafficCar>().ToArray();
        TrafficCar car = cars.First(c => c.cruiseSpeed == TownTraffic.StreetSpeed);
        Transform path = car.driver!.path!;
        int at = StraightStretch(path);
        Place(car.Object, path, at);
        // The driver must aim at the waypoint after its new place, or it would head for the one it
        // was making for before the move.
        car.driver.currentWaypoint = (at + 1) % path.ChildCount;

        SceneObject standing = blocker == "player"
            ? GameplayFixture.Driver.vehicleObj!
            : cars.First(c => c != car && c.driver!.path == path).Object;
        // A traffic car would otherwise drive on by itself; the kinematic body below also keeps a
        // bump from pushing the obstacle along.
        if (standing.GetComponent<WaypointDriver>() is { } other) other.Enabled = false;
        Place(standing, path, at + 3);
        Rigidbody body = standing.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;

        engine.RunSeconds(12f);
        Assert.True(car.driver.Speed < 0.2f, $"still at {car.driver.Speed:0.0} m/s");
        // Measured between the two cars' positions, not their bumpers, so it complements
        // Clearance, the car's own reading of the free road ahead.
        float gap = Vector3.Distance(car.Transform.Position, standing.Transform.Position);
        Assert.True(gap > 5f, $"{gap:0.0} m from the standing car: it drove into it");
        Assert.InRange(car.Clearance, 1f, car.stopGap + 1f);

        // The way clears: the car moves off again.
        Place(standing, path, at + path.ChildCount / 2);
        engine.RunSeconds(4f);
        Assert.True(car.driver.Speed > 5f, $"only {car.driver.Speed:0.0} m/s once the road was clear");
        Assert.Empty(engine.Errors);
    }

    // A waypoint from which the route runs straight for four more.
    private static int StraightStretch(Transform path)
    {
        // Compares the direction of the first leg with that of the fourth; above 0.999 they differ
        // by less than about 2.6 degrees. The blocker at three waypoints on thus stands within the
        // stretch.
        int n = path.ChildCount;
        for (int i = 0; i < n; i++)
        {
            Vector2 d0 = Vector2.Normalize(Flat(path.GetChild((i + 1) % n).Position - path.GetChild(i).Position));
            Vector2 d1 = Vector2.Normalize(Flat(path.GetChild((i + 4) % n).Position - path.GetChild((i + 3) % n).Position));
            if (Vector2.Dot(d0, d1) > 0.999f) return i;
        }
        throw new InvalidOperationException("the route has no straight stretch");
    }

    /// <summary>
    /// Stands a car on a waypoint facing the next one and keeps its present height. Heading is
    /// measured from +Z towards +X, so a leg along +X gives 90 degrees. The index may run past the
    /// end of the route.
    /// </summary>
    private static void Place(SceneObject car, Transform path, int index)
    {
        int n = path.ChildCount;
        Vector3 from = path.GetChild(index % n).Position, to = path.GetChild((index + 1) % n).Position;
        Quaternion heading = Rot.Euler(0f, MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathX.Rad2Deg, 0f);
        var position = new Vector3(from.X, car.Transform.Position.Y, from.Z);
        car.Transform.Position = position;
        car.Transform.Rotation = heading;
        // The body gets the same pose and loses its speed, so the car does not carry its earlier
        // motion into the new place.
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = position;
            body.Rotation = heading;
            body.Velocity = Vector3.Zero;
        }
    }
}
