using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Puts a cyclist on the roadside: the bike kit's bicycle and rider with the game's rider scripts.</summary>
public static class RoadsideRider
{
    /// <summary>A rider starting at the route's first point and riding the loop for ever.</summary>
    public static BikeRig Build(Transform? parent, Vector3[] route, float throttle = 0.6f)
    {
        if (route.Length < 2) throw new ArgumentException("A ride needs at least two points.", nameof(route));
        Vector3 d = route[1] - route[0];
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        BikeRig rig = BikeBuilder.Build(parent, route[0], yaw);
        rig.Rider.Add(new Biker
        {
            leftHandkIK = rig.GripLeft,
            rightHandkIK = rig.GripRight,
            leftFootIK = rig.PedalLeft.Transform,
            rightFootIK = rig.PedalRight.Transform,
        });
        rig.Crank.Add(new Padel
        {
            linkToBike = rig.Bike,
            linkToRider = rig.RiderAnimation,
            pedalLeft = rig.PedalLeft,
            pedalRight = rig.PedalRight,
        });
        rig.Root.Add(new PlayerCar { isplayercar = false });
        rig.Root.Add(new RoadsideRide { bike = rig.Bike, route = route, throttle = throttle, next = 1 });
        return rig;
    }
}
