using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Equips a car's root object for <see cref="CarPhysics"/>: a rigid body with a low centre of mass, a box collider
/// round the body and four wheel colliders (front left, front right, rear left, rear right) placed so that, at
/// rest, the wheel centres sit one radius above the ground under the root's origin.
/// </summary>
public static class CarPhysicsBuilder
{
    public static readonly string[] WheelNames = { "Collider FL", "Collider FR", "Collider RL", "Collider RR" };
    private const float RestPosition = 0.5f;

    public static CarPhysics Equip(SceneObject root, CarShape shape, CarSetting? setting = null,
        IReadOnlyList<Transform>? wheelVisuals = null)
    {
        float r = shape.WheelRadius;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = shape.MassKg;
        body.Drag = 0.05f;
        body.AngularDrag = 0.8f;
        body.CenterOfMass = new Vector3(0f, r * 1.05f, 0f);

        var box = root.AddComponent<BoxCollider>();
        float bottom = r + 0.05f, top = r * 0.6f + shape.BodyHeight * 0.92f;
        box.Center = new Vector3(0f, (bottom + top) * 0.5f, 0f);
        box.Size = new Vector3(shape.BodyWidth, MathF.Max(0.2f, top - bottom), shape.BodyLength);
        box.Friction = 0.2f;

        var wheels = new WheelCollider[4];
        float mountHeight = r + shape.SuspensionTravel * (1f - RestPosition);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * shape.Track * 0.5f;
            float z = (i < 2 ? 1f : -1f) * shape.WheelBase * 0.5f;
            var obj = new SceneObject(WheelNames[i], root.Transform);
            obj.Transform.LocalPosition = new Vector3(x, mountHeight, z);
            var wheel = obj.AddComponent<WheelCollider>();
            wheel.Radius = r;
            wheel.SuspensionDistance = shape.SuspensionTravel;
            wheel.SuspensionSpring = new JointSpring(shape.MassKg * 27f, shape.MassKg * 3.4f, RestPosition);
            wheels[i] = wheel;
        }
        return root.Add(new CarPhysics
        {
            carSetting = setting ?? new CarSetting(),
            myRigidbody = body,
            wheels = wheels,
            wheelVisuals = wheelVisuals?.ToArray() ?? Array.Empty<Transform>(),
        });
    }
}
