using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The 24 drivable vehicles of the gameplay scene, all hidden until the driver shows the chosen one. Each is
/// tagged "Player" and carries, in this order of children, its blast effect (the first child), its model and the
/// drive component's wheels; the drive component is tuned from the vehicle table.
/// </summary>
public static class GameplayVehicles
{
    public static (SceneObject[] Vehicles, CarDrive[] Drives) Build(Transform parent)
    {
        var vehicles = new SceneObject[VehicleCatalog.Count];
        var drives = new CarDrive[VehicleCatalog.Count];
        for (int i = 0; i < VehicleCatalog.Count; i++)
        {
            VehicleInfo info = VehicleCatalog.Get(i);
            var root = new SceneObject("Vehicle " + i, parent, active: false) { Tag = "Player" };
            BuildBlast(root.Transform);
            VehicleModel model = VehicleModelBuilder.Build(info, root.Transform);
            foreach (MeshRenderer r in model.Body.GetComponents<MeshRenderer>()) r.CastsBlobShadow = true;
            CarDrive drive = CarDriveBuilder.Equip(root, TuningOf(info), model.Wheels);
            CarSounds.Equip(root, drive, info.Style);
            vehicles[i] = root;
            drives[i] = drive;
        }
        return (vehicles, drives);
    }

    public static DriveTuning TuningOf(VehicleInfo info) => new()
    {
        MassKg = info.MassKg,
        MotorTorque = info.MotorTorque,
        BrakeTorque = info.BrakeTorque,
        MaxSteerAngle = info.MaxSteerAngle,
        TopSpeedKmh = info.TopSpeedKmh,
        Grip = info.Grip,
        WheelRadius = info.WheelRadius,
        WheelBase = info.WheelBase,
        Track = info.Track,
        BodyLength = info.Length,
        BodyWidth = info.Width,
        BodyHeight = info.Height,
        RearDriveShare = info.RearDriveShare,
    };

    // Fire and smoke for the crash ending, hidden until then.
    internal static void BuildBlast(Transform parent)
    {
        var blast = new SceneObject("Blast", parent, active: false);
        blast.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var fire = blast.AddComponent<ParticleEmitter>();
        fire.RateOverTime = 60f;
        fire.StartLifetime = 0.9f;
        fire.StartSpeed = 4f;
        fire.StartSize = 1.2f;
        fire.EndSizeScale = 2.5f;
        fire.StartColor = new Color(1f, 0.62f, 0.1f);
        fire.EndColor = new Color(0.2f, 0.2f, 0.2f, 0f);
        fire.ConeAngle = 35f;
    }
}
