using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>What the side show of a race is made of, for the race builder and its tests.</summary>
public sealed record SideShowParts(CarAIDriver CourseCar, SceneObject[] Marshals, RaceCamera Camera);

/// <summary>
/// Around a career race: the police course car that runs the laps ahead of the field on the car kit's AI driver,
/// two marshal cars of the waypoint kit touring beside the track, the smoke they show if the player's car breaks
/// apart, and a trackside camera on a pole that follows the player's car. Everything is laid out from the built
/// track: its driving line, its grid and its course.
/// </summary>
public static class RaceSideShow
{
    /// <summary>The vehicle number of the police car (the table's one car of the police style).</summary>
    public static int PoliceVehicle => VehicleCatalog.All.First(v => v.Style == "police").Index;

    /// <summary>How far ahead of the player's grid slot the course car lines up (past the start line).</summary>
    public const float CourseCarLead = 14f;
    /// <summary>Spacing of the course car's path nodes, in driving-line points (3 m apart).</summary>
    public const int CourseNodeStep = 3;
    /// <summary>How far outside the verge the marshal cars drive.</summary>
    public const float MarshalLaneBeyondVerge = 3f;

    public static SideShowParts Build(BuiltTrack built, Transform parent)
    {
        var root = new SceneObject("Side Show", parent).Transform;
        CarAIDriver course = CourseCar(root, built);
        Transform loop = MarshalLoop(root, built);
        int n = loop.ChildCount;
        SceneObject first = MarshalCar(root, loop, "Marshal Car A", 6, n / 8);
        SceneObject second = MarshalCar(root, loop, "Marshal Car B", 2, n / 8 + n / 2);
        var smoke = new SceneObject?[2];
        for (int i = 0; i < 2; i++) smoke[i] = Smoke(root, loop.GetChild((n / 4 + i * n / 2) % n).Position, i);
        new SceneObject("Marshal Watch", root).Add(new particlesactive { particles = smoke, cars = new SceneObject?[] { first, second } });
        return new SideShowParts(course, new[] { first, second }, TrackCamera(root, built));
    }

    /// <summary>
    /// The course car: a police car with its light bar on, following the driving line, counting its laps. It takes
    /// no part in collisions (its body has no solid shell, only a small trigger above the roof of every car that
    /// the lap checkpoints see), so it never blocks an opponent or the player; and it keeps behind a car it catches.
    /// </summary>
    public static CarAIDriver CourseCar(Transform parent, BuiltTrack built)
    {
        TrackCourse course = built.Course;
        float s = course.Wrap(course.Project(built.Grid[0].Position) + CourseCarLead);
        var root = new SceneObject("Course Car", parent);
        root.Transform.Position = course.PointAt(s) + new Vector3(0f, 0.6f, 0f);
        root.Transform.Rotation = Rot.Euler(0f, course.HeadingAt(s), 0f);
        VehicleInfo info = VehicleCatalog.Get(PoliceVehicle);
        VehicleModel model = VehicleModelBuilder.Build(info, root.Transform);
        foreach (MeshRenderer r in model.Body.GetComponents<MeshRenderer>()) r.CastsBlobShadow = true;
        var setting = new CarSetting { LimitForwardSpeed = 100f, carPower = 140f };
        CarPhysics car = CarPhysicsBuilder.Equip(root, RaceCars.ShapeOf(info), setting, model.Wheels);
        CarSounds.EquipDistantEngine(root, car, info.Style);
        Beacon(root.GetComponent<BoxCollider>()!, car.myRigidbody);
        LightBar(model);
        root.AddComponent<AICarController>();
        Transform line = CourseLine(parent, built);
        var driver = root.Add(new CarAIDriver
        {
            car = car, path = line, currentNode = NearestAhead(line, root.Transform.Position, course.HeadingAt(s)),
            throttle = 0.85f, cornerSpeed = 58f, Enabled = false,
        });
        root.Add(new CourseCarSpacing { driver = driver, halfLength = info.Length * 0.5f, halfWidth = info.Width * 0.5f - 0.1f });
        return driver;
    }

    /// <summary>Height of the course car's trigger above the ground: clear of the roof of the tallest car.</summary>
    public const float BeaconHeight = 3.2f;

    // The chassis' shell becomes a small trigger high above the car: it counts laps but meets no car. Without a
    // solid shell the body keeps level: it neither rolls nor pitches.
    private static void Beacon(BoxCollider shell, Rigidbody body)
    {
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        shell.IsTrigger = true;
        shell.Center = new Vector3(0f, BeaconHeight, 0f);
        shell.Size = new Vector3(0.4f, 0.4f, 0.4f);
    }

    // The driving line as nodes a few metres apart, each linked to its neighbours.
    private static Transform CourseLine(Transform parent, BuiltTrack built)
    {
        var container = new SceneObject("Course Line", parent);
        var auto = container.AddComponent<AutoDrive>();
        var nodes = new List<AINode>();
        for (int i = 0; i < built.DrivingLine.Count; i += CourseNodeStep)
        {
            var node = new SceneObject("Node " + nodes.Count, container.Transform);
            node.Transform.Position = built.DrivingLine[i];
            nodes.Add(node.AddComponent<AINode>());
            auto.Points.Add(node.Transform.Position);
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            nodes[i].nextNode = nodes[(i + 1) % nodes.Count].Transform;
            nodes[i].previousNode = nodes[(i - 1 + nodes.Count) % nodes.Count].Transform;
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
            to.Y = 0f;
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

    /// <summary>Which side of the course is the outside of the circuit: -1 left (a clockwise lap), +1 right.</summary>
    public static float OutsideSide(TrackCourse course)
    {
        int turning = course.Turns.Sum(t => t.IsLeft ? -1 : 1);
        return turning >= 0 ? -1f : 1f;
    }

    /// <summary>The marshal cars' lateral distance from the centre line: just outside the verge.</summary>
    public static float MarshalOffset(TrackLayout layout) =>
        TrackDimensions.HalfCorridor(layout.RoadWidth, layout.Verges) + MarshalLaneBeyondVerge;

    // A lap beside the track, on the outside of the circuit, in the racing direction.
    private static Transform MarshalLoop(Transform parent, BuiltTrack built)
    {
        var loop = new SceneObject("Marshal Loop", parent);
        TrackCourse course = built.Course;
        float side = OutsideSide(course) * MarshalOffset(built.Track.Layout);
        foreach (float s in course.SampleDistances(12f))
            new SceneObject("Point", loop.Transform).Transform.Position = course.PointAt(s, side);
        return loop.Transform;
    }

    // A waypoint-kit car: no gravity and a trigger body, so that it glides round beside the track through the trees.
    private static SceneObject MarshalCar(Transform parent, Transform loop, string name, int vehicle, int firstPoint)
    {
        VehicleInfo info = VehicleCatalog.Get(vehicle);
        int n = loop.ChildCount;
        Vector3 from = loop.GetChild((firstPoint - 1 + n) % n).Position, to = loop.GetChild(firstPoint % n).Position;
        SceneObject car = GlidingCar.Build(name, parent, info, from, to);
        var shell = car.AddComponent<BoxCollider>();
        shell.Center = new Vector3(0f, info.Height * 0.5f, 0f);
        shell.Size = new Vector3(info.Width, info.Height, info.Length);
        shell.IsTrigger = true;
        WaypointDriver driver = car.Add(new WaypointDriver { path = loop, topSpeed = 8f, turnRate = 60f, reachDistance = 5f, Enabled = false });
        CarSounds.EquipGlidingEngine(car, driver, info.Style);
        car.Add(new waypointno { leveldata = Enumerable.Range(0, TrackCatalog.CareerLevels + 1).Select(_ => new LevelData { pointno = firstPoint % n }).ToArray() });
        car.Add(new ACTIVE { time = 7 });
        return car;
    }

    private static SceneObject Smoke(Transform parent, Vector3 at, int index)
    {
        var s = new SceneObject("Marshal Smoke " + index, parent, active: false);
        s.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
        var emitter = s.AddComponent<ParticleEmitter>();
        emitter.RateOverTime = 25f;
        emitter.StartLifetime = 3f;
        emitter.StartSpeed = 2f;
        emitter.StartSize = 2f;
        emitter.EndSizeScale = 3f;
        emitter.StartColor = new Color(0.3f, 0.3f, 0.3f, 0.8f);
        emitter.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        return s;
    }

    /// <summary>How far along the course past the start line the trackside camera stands.</summary>
    public const float CameraAhead = 40f;

    private static RaceCamera TrackCamera(Transform parent, BuiltTrack built)
    {
        TrackCourse course = built.Course;
        float s = course.Wrap(course.Project(built.Finish.Position) + CameraAhead);
        float side = OutsideSide(course) * (TrackDimensions.HalfCorridor(built.Track.Layout.RoadWidth, built.Track.Layout.Verges) - 1f);
        var pole = new SceneObject("TV Pole", parent);
        pole.Transform.Position = course.PointAt(s, side);
        SceneArt.Render(pole, SceneArt.Box(new Vector3(0f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f), new Color32(90, 92, 100), "pole"));
        var head = new SceneObject("TV Camera", pole.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 6.4f, 0f);
        head.Transform.Rotation = Rot.Euler(0f, course.HeadingAt(s) + 180f, 0f);
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.6f, 0.6f, 1.1f), new Color32(30, 30, 34));
        mesh.AddCylinder(MeshBuilder.Place(new Vector3(0f, 0f, 0.7f), new Vector3(0.35f, 0.3f, 0.35f), Rot.Euler(90f, 0f, 0f)), 10,
            new Color32(20, 20, 22), new Color32(80, 120, 200));
        SceneArt.Render(head, mesh.Build("tv camera"));
        return head.Add(new RaceCamera { chase = false, damping = 6f });
    }
}
