using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Equips a car's root object for <see cref="CarDrive"/>: a rigid body with a low centre of mass, a box collider
/// round the body and four wheel colliders (front left, front right, rear left, rear right) placed so that, at
/// rest, the wheel centres sit one radius above the ground under the root's origin.
/// </summary>
public static class CarDriveBuilder
{
    public static readonly string[] WheelNames = { "Collider FL", "Collider FR", "Collider RL", "Collider RR" };

    /// <summary>Suspension resting point along its travel (0 extended, 1 compressed).</summary>
    public const float RestPosition = 0.5f;

    public static CarDrive Equip(SceneObject root, DriveTuning tuning, IReadOnlyList<Transform>? wheelVisuals = null)
    {
        float r = tuning.WheelRadius;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.MassKg;
        body.Drag = 0.02f;
        body.AngularDrag = 0.6f;
        body.CenterOfMass = new Vector3(0f, r * 1.05f, 0.05f);

        var box = root.AddComponent<BoxCollider>();
        float bottom = r + 0.05f, top = r * 0.6f + tuning.BodyHeight * 0.92f;
        box.Center = new Vector3(0f, (bottom + top) * 0.5f, 0f);
        box.Size = new Vector3(tuning.BodyWidth, MathF.Max(0.2f, top - bottom), tuning.BodyLength);
        box.Friction = 0.3f;

        var wheels = new WheelCollider[4];
        float mountHeight = r + tuning.SuspensionTravel * (1f - RestPosition);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * tuning.Track * 0.5f;
            float z = (i < 2 ? 1f : -1f) * tuning.WheelBase * 0.5f;
            var obj = new SceneObject(WheelNames[i], root.Transform);
            obj.Transform.LocalPosition = new Vector3(x, mountHeight, z);
            var wheel = obj.AddComponent<WheelCollider>();
            wheel.Radius = r;
            wheel.SuspensionDistance = tuning.SuspensionTravel;
            wheel.SuspensionSpring = new JointSpring(tuning.MassKg * 27f, tuning.MassKg * 3.4f, RestPosition);
            wheel.Mass = 20f;
            wheels[i] = wheel;
        }
        return root.Add(new CarDrive
        {
            tuning = tuning,
            body = body,
            wheels = wheels,
            wheelVisuals = wheelVisuals?.ToArray() ?? Array.Empty<Transform>(),
        });
    }
}
