using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The showroom's 3D set: a dark hall floor, a lit podium in front of the camera with a chasing light ring, and
/// the row of all vehicles, 20 units apart on one parent, each on its own plinth. The camera circles the podium.
/// </summary>
public static class ShowroomStage
{
    public const float PlinthHeight = 0.32f;

    private static readonly Color32 Floor = new(30, 33, 42);
    private static readonly Color32 FloorLine = new(44, 48, 60);
    private static readonly Color32 Plinth = new(58, 62, 74);
    private static readonly Color32 PlinthTop = new(86, 92, 108);
    private static readonly Color32 RingLight = new(255, 170, 50);
    private static readonly Color32 RingDark = new(120, 70, 30);

    /// <summary>The parts the showroom script and the camera need.</summary>
    public sealed record Parts(Transform Row, SceneObject[] Vehicles, Transform Stand, SelectionCamMovemoment Camera);

    public static Parts Build()
    {
        SetLooks();
        var sun = new SceneObject("Key Light").AddComponent<Light>();
        sun.Transform.Rotation = Rot.Euler(48f, 30f, 0f);
        sun.Intensity = 1.35f;
        var fill = new SceneObject("Podium Light").AddComponent<Light>();
        fill.Type = LightType.Point;
        fill.Transform.Position = new Vector3(0f, 6f, 2f);
        fill.Range = 18f;
        fill.Intensity = 1.4f;
        fill.Color = new Color(1f, 0.9f, 0.78f);

        BuildFloor();
        var stand = new SceneObject("Stand");
        var ring = new SceneObject("Light Ring", stand.Transform);
        RoadSegmentBuilder.AddRenderer(ring, RingMesh());
        ring.AddComponent<carrotate>();

        var row = new SceneObject("Vehicles");
        var vehicles = new SceneObject[VehicleCatalog.Count];
        Mesh plinth = PlinthMesh();
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            var slot = new SceneObject("Slot " + v, row.Transform);
            slot.Transform.LocalPosition = new Vector3(VehicleSelection.Spacing * v, 0f, 0f);
            RoadSegmentBuilder.AddRenderer(new SceneObject("Plinth", slot.Transform), plinth);
            var vehicle = new SceneObject("Vehicle " + v, slot.Transform);
            vehicle.Transform.LocalPosition = new Vector3(0f, PlinthHeight, 0f);
            vehicle.Transform.LocalRotation = Rot.Euler(0f, 150f, 0f);
            VehicleModel model = VehicleModelBuilder.Build(VehicleCatalog.Get(v), vehicle.Transform);
            if (model.Body.GetComponent<MeshRenderer>() is { } body) body.CastsBlobShadow = true;
            vehicles[v] = vehicle;
        }
        return new Parts(row.Transform, vehicles, stand.Transform, BuildCamera(stand.Transform));
    }

    private static void SetLooks()
    {
        RenderSettings looks = RenderSettings.Current;
        looks.Sky = new SkyMaterial("Showroom sky", SkyLook.Night) { Tint = new Color(0.55f, 0.6f, 0.8f) };
        looks.FogEnabled = true;
        looks.FogColor = new Color(0.06f, 0.07f, 0.11f);
        looks.FogStart = 22f;
        looks.FogEnd = 70f;
        looks.AmbientColor = new Color(0.62f, 0.63f, 0.7f);
    }

    private static SelectionCamMovemoment BuildCamera(Transform stand)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 2.1f, 8.4f);
        obj.Transform.RotateAround(Vector3.Zero, Vec.Up, 28f);
        obj.Transform.LookAt(new Vector3(0f, 0.55f, 0f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = SelectionCamMovemoment.WideView;
        camera.FarClip = 300f;
        // Only the podium needs sun shadows: a short reach puts the whole map on it, so the car's shadow is crisp.
        camera.ShadowDistance = 9f;
        camera.BackgroundColor = new Color(0.06f, 0.07f, 0.11f);
        return obj.Add(new SelectionCamMovemoment { vehicleRoot = stand });
    }

    private static void BuildFloor()
    {
        var b = new MeshBuilder();
        const float half = 260f;
        b.AddQuad(new Vector3(-half, 0f, -half), new Vector3(-half, 0f, half), new Vector3(half, 0f, half), new Vector3(half, 0f, -half), Floor);
        for (float x = -half; x <= half; x += 10f)
            b.AddQuad(new Vector3(x - 0.04f, 0.005f, -half), new Vector3(x - 0.04f, 0.005f, half),
                new Vector3(x + 0.04f, 0.005f, half), new Vector3(x + 0.04f, 0.005f, -half), FloorLine);
        for (float z = -half; z <= half; z += 10f)
            b.AddQuad(new Vector3(-half, 0.005f, z - 0.04f), new Vector3(-half, 0.005f, z + 0.04f),
                new Vector3(half, 0.005f, z + 0.04f), new Vector3(half, 0.005f, z - 0.04f), FloorLine);
        RoadSegmentBuilder.AddRenderer(new SceneObject("Floor"), b.Build("showroom floor"));
    }

    private static Mesh PlinthMesh()
    {
        var b = new MeshBuilder();
        b.AddCylinder(MeshBuilder.Place(new Vector3(0f, PlinthHeight * 0.5f - 0.02f, 0f), new Vector3(6.4f, PlinthHeight - 0.04f, 6.4f)), 28, Plinth, PlinthTop);
        return b.Build("plinth");
    }

    // Sixteen lamps round the podium's foot, every other one lit: turned, they seem to chase round.
    private static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        for (int k = 0; k < 16; k++)
        {
            float a = k * MathF.PI * 2f / 16f;
            var at = new Vector3(MathF.Sin(a) * 3.55f, 0.06f, MathF.Cos(a) * 3.55f);
            b.AddBox(at, new Vector3(0.5f, 0.1f, 0.5f), k % 2 == 0 ? RingLight : RingDark, Rot.Euler(0f, a * MathX.Rad2Deg, 0f));
        }
        return b.Build("light ring");
    }
}
