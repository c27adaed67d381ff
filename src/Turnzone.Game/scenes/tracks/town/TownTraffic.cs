using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Puts the town's traffic on its routes: on every traffic path its number of cars, evenly spaced round it, each a
/// vehicle model on a gravity-free rigid body driven by the waypoint kit's driver at town speed, with the
/// <see cref="TrafficCar"/> probe that makes it stop for a car ahead.
/// </summary>
public static class TownTraffic
{
    /// <summary>Town speeds, m/s: about 45 km/h on the ring road, 30 km/h in the streets.</summary>
    public const float RingSpeed = 12.5f;
    public const float StreetSpeed = 8.5f;

    /// <summary>Everyday vehicles that make up the traffic, taken in turn.</summary>
    public static readonly int[] Vehicles = { 0, 3, 5, 1, 4, 2, 9, 12, 6 };

    /// <summary>How far ahead of the player's start the first car of a route comes by as free driving begins, m.</summary>
    public const float MeetAhead = 50f;

    public static List<TrafficCar> Build(BuiltTrack built)
    {
        var cars = new List<TrafficCar>();
        Vector3 meet = built.PlayerStart.Position + CourseMath.Forward(built.PlayerStart.Heading) * MeetAhead;
        foreach (TrafficPath route in built.TrafficRoutes)
        {
            int points = route.Path.ChildCount;
            if (points < 2) continue;
            // The first car starts a few waypoints before the one nearest the meeting point, the rest evenly after it.
            int first = Nearest(route.Path, meet) - 3;
            for (int k = 0; k < route.Cars; k++)
            {
                int at = ((first + k * points / route.Cars) % points + points) % points;
                VehicleInfo info = VehicleCatalog.Get(Vehicles[cars.Count % Vehicles.Length]);
                cars.Add(Car(route, at, info, $"Traffic Car {cars.Count}"));
            }
        }
        return cars;
    }

    private static int Nearest(Transform path, Vector3 to)
    {
        int best = 0;
        for (int i = 1; i < path.ChildCount; i++)
            if (Vector3.DistanceSquared(path.GetChild(i).Position, to) < Vector3.DistanceSquared(path.GetChild(best).Position, to)) best = i;
        return best;
    }

    // A car on a waypoint of the route, facing the next one and heading for it.
    private static TrafficCar Car(TrafficPath route, int at, VehicleInfo info, string name)
    {
        Transform path = route.Path;
        Vector3 from = path.GetChild(at).Position, to = path.GetChild((at + 1) % path.ChildCount).Position;
        SceneObject car = GlidingCar.Build(name, path.Parent, info, from, to);
        car.Tag = "Traffic";
        // A solid shell clear of the road and the kerbs, so the player's car meets it and the probes see it.
        var shell = car.AddComponent<BoxCollider>();
        shell.Center = new Vector3(0f, info.Height * 0.5f + 0.15f, 0f);
        shell.Size = new Vector3(info.Width, info.Height - 0.3f, info.Length);
        float speed = route.Streets ? StreetSpeed : RingSpeed;
        var driver = car.Add(new WaypointDriver
        {
            path = path, currentWaypoint = (at + 1) % path.ChildCount, topSpeed = speed, turnRate = 60f, reachDistance = 5f,
        });
        CarSounds.EquipGlidingEngine(car, driver, info.Style);
        return car.Add(new TrafficCar
        {
            driver = driver, cruiseSpeed = speed, halfLength = info.Length * 0.5f, halfWidth = info.Width * 0.5f - 0.1f,
        });
    }
}
