using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A car that a waypoint driver moves: the vehicle's model on a body without gravity, held level and at its
/// height, placed at one point and facing the next. Its shell and its driver are the caller's.
/// </summary>
public static class GlidingCar
{
    public static SceneObject Build(string name, Transform? parent, VehicleInfo info, Vector3 from, Vector3 to)
    {
        var car = new SceneObject(name, parent);
        car.Transform.Position = from;
        car.Transform.Rotation = Rot.Euler(0f, MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathX.Rad2Deg, 0f);
        VehicleModelBuilder.Build(info, car.Transform);
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = info.MassKg;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        return car;
    }
}
