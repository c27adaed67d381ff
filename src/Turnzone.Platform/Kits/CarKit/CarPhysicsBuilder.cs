using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Equips a car's root object for <see cref="CarPhysics"/>: a rigid body with a low centre of mass, a box collider
/// round the body and four wheel colliders (front left, front right, rear left, rear right) placed so that, at
/// rest, the wheel centres sit one radius above the ground under the root's origin.
/// </summary>
public static class CarPhysicsBuilder
{
    public static CarPhysics Equip(SceneObject root, CarShape shape, CarSetting? setting = null,
        IReadOnlyList<Transform>? wheelVisuals = null)
    {
        var size = new ChassisSize(shape.MassKg, shape.WheelRadius, shape.SuspensionTravel, shape.Track,
            shape.WheelBase, shape.BodyLength, shape.BodyWidth, shape.BodyHeight);
        var (body, wheels) = CarChassis.Build(root, size, new ChassisFeel(0.05f, 0.8f, 0f, 0.2f));
        return root.Add(new CarPhysics
        {
            carSetting = setting ?? new CarSetting(),
            myRigidbody = body,
            wheels = wheels,
            wheelVisuals = wheelVisuals?.ToArray() ?? Array.Empty<Transform>(),
        });
    }
}
