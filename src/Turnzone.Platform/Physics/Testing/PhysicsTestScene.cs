using System.Numerics;

namespace Turnzone.Platform.Testing;

/// <summary>
/// A small driving scene for tests, benchmarks and demos: a triangle-mesh ground with a ramp and a box car (a
/// body with a box collider and four wheel colliders, rear-wheel drive) standing at the start.
/// The ground runs along +z: flat to z = 10, up a 1-in-5 ramp to a 3 m plateau at z = 25, level to z = 45, down
/// again by z = 60, and flat to z = 400; it is 40 m wide.
/// </summary>
public sealed class PhysicsTestScene
{
    private PhysicsTestScene(PhysicsWorld physics, MeshCollider ground, Rigidbody car, WheelCollider[] wheels)
    {
        Physics = physics;
        Ground = ground;
        Car = car;
        Wheels = wheels;
    }

    public PhysicsWorld Physics { get; }
    public MeshCollider Ground { get; }
    public Rigidbody Car { get; }
    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<WheelCollider> Wheels { get; }

    /// <summary>Builds the scene in the engine's current scene; the rear wheels get the motor torque.</summary>
    public static PhysicsTestScene Build(Engine engine, float motorTorque = 400f)
    {
        PhysicsWorld physics = PhysicsWorld.Of(engine);
        MeshCollider ground = BuildRampGround(engine);
        Rigidbody car = BuildBoxCar(engine, new Vector3(0f, 0.4f, 0f), Quaternion.Identity, out WheelCollider[] wheels);
        wheels[2].MotorTorque = motorTorque;
        wheels[3].MotorTorque = motorTorque;
        return new PhysicsTestScene(physics, ground, car, wheels);
    }

    /// <summary>Height of the ramp ground at a distance z along it.</summary>
    public static float GroundHeight(float z) => z switch
    {
        < 10f => 0f,
        < 25f => (z - 10f) * 0.2f,
        < 45f => 3f,
        < 60f => 3f - (z - 45f) * 0.2f,
        _ => 0f,
    };

    /// <summary>The ramp ground as a grid of 2 m cells.</summary>
    public static MeshCollider BuildRampGround(Engine engine)
    {
        const float cell = 2f, halfWidth = 20f, start = -20f, end = 400f;
        int columns = (int)(2f * halfWidth / cell), rows = (int)((end - start) / cell);
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                float x = -halfWidth + c * cell, z = start + r * cell;
                vertices[r * (columns + 1) + c] = new Vector3(x, GroundHeight(z), z);
            }
        var triangles = new int[columns * rows * 6];
        int t = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int a = r * (columns + 1) + c, b = a + 1, d = a + columns + 1, e = d + 1;
                // Clockwise seen from above, so the surface faces up.
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = d; triangles[t++] = e;
            }
        var obj = new SceneObject(engine, "Ground");
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, triangles);
        return mesh;
    }

    /// <summary>
    /// A 1200 kg box car: a 1.8 × 0.6 × 4 m box and four 0.35 m wheels on 0.2 m of suspension, 2.6 m apart, with
    /// the centre of mass low between the axles. Wheels: front left, front right, rear left, rear right.
    /// </summary>
    public static Rigidbody BuildBoxCar(Engine engine, Vector3 position, Quaternion rotation, out WheelCollider[] wheels,
        string name = "Car")
    {
        var root = new SceneObject(engine, name);
        root.Transform.SetPositionAndRotation(position, rotation);
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.55f, 0f);
        box.Size = new Vector3(1.8f, 0.6f, 4f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.CenterOfMass = new Vector3(0f, 0.25f, 0f);
        wheels = new WheelCollider[4];
        Vector3[] mounts =
        {
            new(-0.8f, 0.3f, 1.3f), new(0.8f, 0.3f, 1.3f), new(-0.8f, 0.3f, -1.3f), new(0.8f, 0.3f, -1.3f),
        };
        string[] names = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };
        for (int i = 0; i < 4; i++)
        {
            var child = new SceneObject(engine, names[i], root.Transform);
            child.Transform.LocalPosition = mounts[i];
            wheels[i] = child.AddComponent<WheelCollider>();
        }
        return body;
    }
}
