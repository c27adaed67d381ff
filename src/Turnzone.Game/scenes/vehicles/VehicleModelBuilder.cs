using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Builds a vehicle's visual model under a parent: a body mesh and four wheel objects placed from the spec.
/// The model's origin is on the ground between the axles; +z is forward.
/// </summary>
public static class VehicleModelBuilder
{
    public static VehicleModel Build(VehicleSpec spec, Transform parent)
    {
        var root = new SceneObject("Model", parent);
        var body = new SceneObject("Body", root.Transform);
        var builder = new MeshBuilder();
        float bottom = spec.WheelRadius * 0.6f;
        builder.AddBox(new Vector3(0, bottom + spec.Height * 0.25f, 0), new Vector3(spec.Width, spec.Height * 0.5f, spec.Length), spec.Paint);
        builder.AddBox(new Vector3(0, bottom + spec.Height * 0.7f, -spec.Length * 0.05f),
            new Vector3(spec.Width * 0.85f, spec.Height * 0.4f, spec.Length * 0.5f), spec.Trim);
        AddRenderer(body, builder.Build(spec.Name + " body"));
        var wheels = new Transform[4];
        Mesh wheelMesh = WheelMesh(spec);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * spec.Track / 2f;
            float z = (i < 2 ? 1 : -1) * spec.WheelBase / 2f;
            var wheel = new SceneObject(WheelNames[i], root.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, spec.WheelRadius, z);
            AddRenderer(wheel, wheelMesh);
            wheels[i] = wheel.Transform;
        }
        return new VehicleModel(root, body, wheels);
    }

    public static readonly string[] WheelNames = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };

    private static Mesh WheelMesh(VehicleSpec spec)
    {
        var builder = new MeshBuilder();
        float d = spec.WheelRadius * 2f;
        builder.AddCylinder(MeshBuilder.Place(Vector3.Zero, new Vector3(d, 0.25f, d), Rot.Euler(0, 0, 90)), 12,
            new Color32(25, 25, 28), new Color32(170, 170, 175));
        return builder.Build("wheel");
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Vehicle");
    }
}
