using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Builds a vehicle's visual model under a parent: the body (with its lamps, light bar or roof sign as children) and
/// four wheel objects placed from the table entry. The model's origin is on the ground between the axles; +z is
/// forward. Meshes are built once per vehicle and shared by every model of it; materials are shared by all.
/// </summary>
public static class VehicleModelBuilder
{
    public static readonly string[] WheelNames = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };

    private static readonly Dictionary<VehicleInfo, VehicleMeshSet> Meshes = new();

    public static VehicleModel Build(VehicleInfo info, Transform parent)
    {
        var meshes = MeshesFor(info);
        var root = new SceneObject("Model", parent);
        var body = new SceneObject("Body", root.Transform);
        AddRenderer(body, meshes.Body, VehicleMaterials.Body).CastsBlobShadow = true;

        var head = Part("Headlights", body.Transform, meshes.Headlights, Vector3.Zero, VehicleMaterials.Lamps);
        var tail = Part("Taillights", body.Transform, meshes.Taillights, Vector3.Zero, VehicleMaterials.Lamps);
        SceneObject? sign = meshes.RoofSign is { } signMesh
            ? Part("Roof Sign", body.Transform, signMesh, meshes.RoofSignPosition, VehicleMaterials.Lamps) : null;
        SceneObject? bar = null;
        SceneObject[] red = [], blue = [];
        if (meshes.LightBar is { } barMesh)
        {
            bar = Part("LightBar", body.Transform, barMesh, meshes.LightBarPosition, VehicleMaterials.Body);
            var offset = meshes.RedLampOffset;
            red = [Part("Lamp Red", bar.Transform, meshes.RedLamp!, offset, VehicleMaterials.Lamps)];
            blue = [Part("Lamp Blue", bar.Transform, meshes.BlueLamp!, offset with { X = -offset.X }, VehicleMaterials.Lamps)];
        }

        var wheels = new Transform[4];
        for (int i = 0; i < 4; i++)
            wheels[i] = Part(WheelNames[i], root.Transform, meshes.Wheel, WheelPosition(info, i), VehicleMaterials.Body).Transform;
        return new VehicleModel(root, body, wheels)
        {
            LightBar = bar, RedLamps = red, BlueLamps = blue, Headlights = head, Taillights = tail, RoofSign = sign,
        };
    }

    /// <summary>Centre of wheel <paramref name="index"/> (FL, FR, RL, RR) in the model's space.</summary>
    public static Vector3 WheelPosition(VehicleInfo info, int index) => new(
        (index % 2 == 0 ? -1 : 1) * info.Track / 2f, info.WheelRadius, (index < 2 ? 1 : -1) * info.WheelBase / 2f);

    /// <summary>Triangles drawn for one model of the vehicle.</summary>
    public static int TriangleCount(VehicleInfo info) => MeshesFor(info).TriangleCount;

    internal static VehicleMeshSet MeshesFor(VehicleInfo info)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(info, out var set)) Meshes[info] = set = VehicleBodyBuilder.Build(info);
            return set;
        }
    }

    private static SceneObject Part(string name, Transform parent, Mesh mesh, Vector3 position, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        AddRenderer(obj, mesh, material);
        return obj;
    }

    private static MeshRenderer AddRenderer(SceneObject obj, Mesh mesh, Material material) =>
        MeshRenderer.Attach(obj, mesh, material);
}
