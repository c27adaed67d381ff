using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Equips a car's root object for <see cref="CarDrive"/>: a rigid body with a low centre of mass, a box collider
/// round the body and four wheel colliders (front left, front right, rear left, rear right) placed so that, at
/// rest, the wheel centres sit one radius above the ground under the root's origin.
/// </summary>
public static class CarDriveBuilder
{
    public static CarDrive Equip(SceneObject root, DriveTuning tuning, IReadOnlyList<Transform>? wheelVisuals = null)
    {
        var size = new ChassisSize(tuning.MassKg, tuning.WheelRadius, tuning.SuspensionTravel, tuning.Track,
            tuning.WheelBase, tuning.BodyLength, tuning.BodyWidth, tuning.BodyHeight);
        var (body, wheels) = CarChassis.Build(root, size, new ChassisFeel(0.02f, 0.6f, 0.05f, 0.3f, WheelMass: 20f));
        return root.Add(new CarDrive
        {
            tuning = tuning,
            body = body,
            wheels = wheels,
            wheelVisuals = wheelVisuals?.ToArray() ?? Array.Empty<Transform>(),
        });
    }
}
