using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Around the race: the police course car that runs the laps ahead of the field on the car kit's AI driver, two
/// marshal cars of the waypoint kit touring the paddock, the smoke they show if the player's car breaks apart, and
/// a trackside camera on a pole that follows the player's car.
/// </summary>
public static class RaceSideShow
{
    /// <summary>The vehicle number of the police car (the table's one car of the police style).</summary>
    public static int PoliceVehicle => VehicleCatalog.All.First(v => v.Style == "police").Index;

    /// <summary>The course car: a police car with its light bar on, following the course line, counting its laps.</summary>
    public static CarAIDriver CourseCar(Transform parent, RaceCircuit circuit, Vector3 position, float heading)
    {
        var root = new SceneObject("Course Car", parent) { Tag = "Opponent" };
        root.Transform.Position = position;
        root.Transform.Rotation = Rot.Euler(0f, heading, 0f);
        VehicleInfo info = VehicleCatalog.Get(PoliceVehicle);
        VehicleModel model = VehicleModelBuilder.Build(info, root.Transform);
        foreach (MeshRenderer r in model.Body.GetComponents<MeshRenderer>()) r.CastsBlobShadow = true;
        var setting = new CarSetting { LimitForwardSpeed = 100f, carPower = 140f };
        CarPhysics car = CarPhysicsBuilder.Equip(root, RaceCars.ShapeOf(info), setting, model.Wheels);
        LightBar(model);
        root.AddComponent<AICarController>();
        Transform line = CourseLine(parent, circuit);
        return root.Add(new CarAIDriver
        {
            car = car, path = line, currentNode = NearestAhead(line, position, heading), throttle = 0.85f, cornerSpeed = 58f,
            Enabled = false,
        });
    }

    /// <summary>The course car keeps to the left of the centre line, clear of the grid's middle row.</summary>
    public const float CourseLineOffset = -3f;

    // The course line as nodes a few metres apart, each linked to its neighbours.
    private static Transform CourseLine(Transform parent, RaceCircuit circuit)
    {
        var container = new SceneObject("Course Line", parent);
        List<Vector2> points = circuit.CentreLine(8f);
        var auto = container.AddComponent<AutoDrive>();
        var nodes = new AINode[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 along = Vector2.Normalize(points[(i + 1) % points.Count] - points[(i - 1 + points.Count) % points.Count]);
            Vector2 right = new(along.Y, -along.X);
            Vector2 at = points[i] + right * CourseLineOffset;
            var node = new SceneObject("Node " + i, container.Transform);
            node.Transform.Position = new Vector3(at.X, 0f, at.Y);
            nodes[i] = node.AddComponent<AINode>();
            auto.Points.Add(node.Transform.Position);
        }
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i].nextNode = nodes[(i + 1) % nodes.Length].Transform;
            nodes[i].previousNode = nodes[(i - 1 + nodes.Length) % nodes.Length].Transform;
        }
        return container.Transform;
    }

    private static int NearestAhead(Transform line, Vector3 position, float heading)
    {
        Vector3 forward = Rot.Euler(0f, heading, 0f).Apply(Vec.Forward);
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < line.ChildCount; i++)
        {
            Vector3 to = line.GetChild(i).Position - position;
            float d = to.Length();
            if (Vector3.Dot(to, forward) > 5f && d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Gives a model's light bar (when it has one) its flashing: red and blue lamps in turn while on.</summary>
    internal static RoofLightBar? LightBar(VehicleModel model, bool on = true)
    {
        if (model.LightBar == null) return null;
        return model.LightBar.Add(new RoofLightBar
        {
            redLamps = model.RedLamps.Select(l => l.GetComponent<MeshRenderer>()!).ToList(),
            blueLamps = model.BlueLamps.Select(l => l.GetComponent<MeshRenderer>()!).ToList(),
            activeLight = on,
        });
    }

    /// <summary>Marshal cars, their smoke and the trackside camera; returns the camera.</summary>
    public static RaceCamera Build(Transform parent, RaceCircuit circuit, (Vector3 Position, float Heading) start)
    {
        var root = new SceneObject("Side Show", parent).Transform;
        Transform loop = PaddockLoop(root, new Vector3(-62f, 0f, 42f), new Vector3(62f, 0f, 100f));
        SceneObject first = MarshalCar(root, loop, "Marshal Car A", 6, 0);
        SceneObject second = MarshalCar(root, loop, "Marshal Car B", 2, 2);
        var smoke = new SceneObject?[2];
        for (int i = 0; i < 2; i++)
        {
            var s = new SceneObject("Paddock Smoke " + i, root, active: false);
            s.Transform.Position = new Vector3(-30f + 60f * i, 0.5f, 70f);
            var emitter = s.AddComponent<ParticleEmitter>();
            emitter.RateOverTime = 25f;
            emitter.StartLifetime = 3f;
            emitter.StartSpeed = 2f;
            emitter.StartSize = 2f;
            emitter.EndSizeScale = 3f;
            emitter.StartColor = new Color(0.3f, 0.3f, 0.3f, 0.8f);
            emitter.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
            smoke[i] = s;
        }
        new SceneObject("Paddock Watch", root).Add(new particlesactive { particles = smoke, cars = new SceneObject?[] { first, second } });
        var flag = new SceneObject("Paddock Flag", root);
        flag.AddComponent<disable>();
        flag.Transform.Position = new Vector3(0f, 0f, 40f);
        RaceArt.Render(flag, RaceArt.Box(new Vector3(0f, 2f, 0f), new Vector3(0.15f, 4f, 0.15f), new Color32(200, 200, 205), "flag pole"));
        RaceArt.Label(flag.Transform, "Flag", "PADDOCK", new Vector3(0f, 4.4f, 0f), 0.7f, Color.White);
        return TrackCamera(root, circuit, start);
    }

    private static Transform PaddockLoop(Transform parent, Vector3 min, Vector3 max)
    {
        var loop = new SceneObject("Paddock Loop", parent);
        Vector3[] corners = { new(min.X, 0f, min.Z), new(min.X, 0f, max.Z), new(max.X, 0f, max.Z), new(max.X, 0f, min.Z) };
        foreach (Vector3 c in corners) new SceneObject("Point", loop.Transform).Transform.Position = c;
        return loop.Transform;
    }

    // A waypoint-kit car: no gravity and a trigger body, so that it glides round the paddock through the trees.
    private static SceneObject MarshalCar(Transform parent, Transform loop, string name, int vehicle, int firstPoint)
    {
        VehicleInfo info = VehicleCatalog.Get(vehicle);
        var car = new SceneObject(name, parent);
        car.Transform.Position = loop.GetChild((firstPoint + 3) % 4).Position;
        VehicleModelBuilder.Build(info, car.Transform);
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = info.MassKg;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var shell = car.AddComponent<BoxCollider>();
        shell.Center = new Vector3(0f, info.Height * 0.5f, 0f);
        shell.Size = new Vector3(info.Width, info.Height, info.Length);
        shell.IsTrigger = true;
        car.Add(new WaypointDriver { path = loop, topSpeed = 8f, turnRate = 60f, reachDistance = 5f, Enabled = false });
        car.Add(new waypointno { leveldata = Enumerable.Range(0, 21).Select(_ => new LevelData { pointno = firstPoint }).ToArray() });
        car.Add(new ACTIVE { time = 7 });
        return car;
    }

    private static RaceCamera TrackCamera(Transform parent, RaceCircuit circuit, (Vector3 Position, float Heading) start)
    {
        Vector3 dir = Rot.Euler(0f, start.Heading, 0f).Apply(Vec.Forward);
        Vector3 right = new(dir.Z, 0f, -dir.X);
        float side = circuit.RoadWidth * 0.5f + RaceTrack.Kerb + RaceTrack.RailGap + 3f;
        var pole = new SceneObject("TV Pole", parent);
        pole.Transform.Position = start.Position - right * side + dir * 40f;
        RaceArt.Render(pole, RaceArt.Box(new Vector3(0f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f), new Color32(90, 92, 100), "pole"));
        var head = new SceneObject("TV Camera", pole.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 6.4f, 0f);
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.6f, 0.6f, 1.1f), new Color32(30, 30, 34));
        mesh.AddCylinder(MeshBuilder.Place(new Vector3(0f, 0f, 0.7f), new Vector3(0.35f, 0.3f, 0.35f), Rot.Euler(90f, 0f, 0f)), 10,
            new Color32(20, 20, 22), new Color32(80, 120, 200));
        RaceArt.Render(head, mesh.Build("tv camera"));
        return head.Add(new RaceCamera { chase = false, damping = 6f });
    }
}
