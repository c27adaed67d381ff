using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The showroom's 3D set: a round studio (<see cref="ShowroomStudio"/>), a lit podium in front of the camera with a
/// chasing light ring, and the row of all vehicles, 20 units apart on one parent, each on its own two-tier
/// turntable. The camera circles the podium.
/// </summary>
public static class ShowroomStage
{
    /// <summary>
    /// Sets both the plinth mesh and the height at which Build places each vehicle, so the two
    /// change together.
    /// </summary>
    public const float PlinthHeight = 0.32f;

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

        ShowroomStudio.Build();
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
            var turntable = new SceneObject("Plinth", slot.Transform);
            RoadSegmentBuilder.AddRenderer(turntable, plinth);
            // The turntable's top is the ground the car's soft blob shadow lies on (the levels without sun shadows).
            var top = turntable.AddComponent<BoxCollider>();
            top.Size = new Vector3(5.6f, PlinthHeight - 0.02f, 5.6f);
            top.Center = new Vector3(0f, (PlinthHeight - 0.02f) * 0.5f, 0f);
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
        // Indoors: the studio's wall and ceiling close the view, so no sky is drawn; a little haze deepens the hall.
        looks.Sky = null;
        looks.FogEnabled = true;
        looks.FogColor = ShowroomStudio.Ceiling;
        looks.FogStart = 30f;
        looks.FogEnd = 110f;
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
        camera.BackgroundColor = ShowroomStudio.Ceiling;
        return obj.Add(new SelectionCamMovemoment { vehicleRoot = stand });
    }

    private static Mesh PlinthMesh()
    {
        var b = new MeshBuilder();
        // A wide dark base and a lighter turntable on it: the step catches the light as an edge.
        const float baseHeight = 0.13f;
        b.AddCylinder(MeshBuilder.Place(new Vector3(0f, baseHeight * 0.5f, 0f), new Vector3(6.55f, baseHeight, 6.55f)), 40, Plinth, Plinth);
        float top = PlinthHeight - 0.02f - baseHeight;
        b.AddCylinder(MeshBuilder.Place(new Vector3(0f, baseHeight + top * 0.5f, 0f), new Vector3(6.05f, top, 6.05f)), 40, PlinthTop, PlinthTop);
        return b.Build("plinth");
    }

    // Sixteen lamps round the podium's foot, every other one lit: turned, they seem to chase round.
    private static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        for (int k = 0; k < 16; k++)
        {
            // Angle 0 points along +Z and grows towards +X: lamp 4 has a = 90 degrees and lands at
            // (3.55, 0.06, 0). The box is yawed by the same angle, so its sides stay square to the
            // radius. The lamp count must stay even, or two lit lamps would meet where the ring
            // closes.
            float a = k * MathF.PI * 2f / 16f;
            var at = new Vector3(MathF.Sin(a) * 3.55f, 0.06f, MathF.Cos(a) * 3.55f);
            b.AddBox(at, new Vector3(0.5f, 0.1f, 0.5f), k % 2 == 0 ? RingLight : RingDark, Rot.Euler(0f, a * MathX.Rad2Deg, 0f));
        }
        return b.Build("light ring");
    }
}
