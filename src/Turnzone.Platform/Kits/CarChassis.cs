using System.Numerics;

namespace Turnzone.Platform;

/// <summary>Size and weight of a four-wheel car body, as both car kits build it.</summary>
public readonly record struct ChassisSize(float MassKg, float WheelRadius, float SuspensionTravel, float Track,
    float WheelBase, float BodyLength, float BodyWidth, float BodyHeight);

/// <summary>How a kit's body behaves: drags, centre of mass offset forward, body friction, wheel mass (0 keeps the default).</summary>
public readonly record struct ChassisFeel(float Drag, float AngularDrag, float CentreOfMassForward, float Friction, float WheelMass = 0f);

/// <summary>
/// The body both car kits stand on: a rigid body with a box collider over the wheels and four ray-cast wheels
/// (FL, FR, RL, RR) on sprung mounts, resting halfway along their travel.
/// </summary>
public static class CarChassis
{
    public static readonly string[] WheelNames = { "Collider FL", "Collider FR", "Collider RL", "Collider RR" };

    /// <summary>Suspension resting point along its travel (0 extended, 1 compressed).</summary>
    public const float RestPosition = 0.5f;

    public static (Rigidbody Body, WheelCollider[] Wheels) Build(SceneObject root, ChassisSize size, ChassisFeel feel)
    {
        float r = size.WheelRadius;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = size.MassKg;
        body.Drag = feel.Drag;
        body.AngularDrag = feel.AngularDrag;
        body.CenterOfMass = new Vector3(0f, r * 1.05f, feel.CentreOfMassForward);

        var box = root.AddComponent<BoxCollider>();
        float bottom = r + 0.05f, top = r * 0.6f + size.BodyHeight * 0.92f;
        box.Center = new Vector3(0f, (bottom + top) * 0.5f, 0f);
        box.Size = new Vector3(size.BodyWidth, MathF.Max(0.2f, top - bottom), size.BodyLength);
        box.Friction = feel.Friction;

        var wheels = new WheelCollider[4];
        float mountHeight = r + size.SuspensionTravel * (1f - RestPosition);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * size.Track * 0.5f;
            float z = (i < 2 ? 1f : -1f) * size.WheelBase * 0.5f;
            var obj = new SceneObject(WheelNames[i], root.Transform);
            obj.Transform.LocalPosition = new Vector3(x, mountHeight, z);
            var wheel = obj.AddComponent<WheelCollider>();
            wheel.Radius = r;
            wheel.SuspensionDistance = size.SuspensionTravel;
            wheel.SuspensionSpring = new JointSpring(size.MassKg * 27f, size.MassKg * 3.4f, RestPosition);
            if (feel.WheelMass > 0f) wheel.Mass = feel.WheelMass;
            wheels[i] = wheel;
        }
        return (body, wheels);
    }
}
