using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The parts of a chase: the enemy car, its scripts and the arrow that points the player to it.</summary>
public sealed record ChaseParts(OpponentParts Enemy, enemyhealth Health, chaseenemy Water, EnemyCatch Catch, SceneObject[] Wheels);

/// <summary>
/// The chase of career level 12 ("Mesa Rally", the career's course with both ramps and a ford): a getaway car starts
/// a stretch ahead of the grid and drives the course with the opponents; the ramps boost it, the ford splashes and
/// turns its wheels. Catching up with it burns it out and, 2 seconds later, wins the level. An arrow above the player's car
/// points at it all the while. If it is never caught, the level is won at the finish as always.
/// </summary>
public static class ChaseOnTrack
{
    public const int Level = 12;
    /// <summary>Metres of course between the player's grid slot and the getaway car.</summary>
    public const float HeadStart = 30f;
    public const float EnemyTopSpeed = 45f;
    public const int EnemyVehicle = 5;

    /// <summary>Builds the chase when the stored settings choose its level; returns null elsewhere.</summary>
    public static ChaseParts? Build(BuiltTrack built, GameManager driver, IEnumerable<SceneObject?> playerVehicles)
    {
        PlaceChoice choice = PlaceChoice.FromStore(driver.Engine.Store);
        if (choice.Kind != PlaceKind.Career || choice.Level != Level) return null;

        TrackCourse course = built.Course;
        float s = course.Wrap(course.Project(built.PlayerStart.Position) + HeadStart);
        Vector3 at = course.PointAt(s) + new Vector3(0f, 0.6f, 0f);
        Transform root = new SceneObject("Chase", built.Root.Transform).Transform;
        OpponentParts enemy = RaceCars.Opponent(root, "Getaway", VehicleCatalog.Get(EnemyVehicle), at, course.HeadingAt(s), EnemyTopSpeed,
            waitForStart: true);
        if (enemy.Info.textMesh is { } label) label.Text = "WANTED";
        SceneObject[] wheels = SpinningWheels(enemy);

        SceneObject fire = Effect(enemy.Root.Transform, "Fire", new Vector3(0f, 1f, 0f), new Color(1f, 0.55f, 0.1f), 2.5f, 1.4f);
        SceneObject bowSplash = Effect(enemy.Root.Transform, "Splash", new Vector3(0f, 0.3f, 1.8f), new Color(0.75f, 0.88f, 1f), 4f, 0.5f);
        SceneObject wheelSpray = Effect(enemy.Root.Transform, "Wheel Spray", new Vector3(0f, 0.2f, -1.5f), new Color(0.85f, 0.92f, 1f), 3f, 0.35f);
        var health = enemy.Root.Add(new enemyhealth { fireparticles = fire, watersplash = bowSplash });
        var water = enemy.Root.Add(new chaseenemy
        {
            watersplash = wheelSpray,
            carwheels = wheels,
            skidmarksName = driver.Engine.FindObjectOfType<Skidmarks1>()?.Object.Name ?? "SkidmarksManager(Clone)",
        });
        var caught = enemy.Root.Add(new EnemyCatch { enemy = health, headStart = HeadStart });

        driver.aiVehicles = driver.aiVehicles.Append(enemy.Driver).ToArray();
        driver.followcheckpoint = enemy.Root;
        Mesh arrow = ArrowMesh();
        foreach (SceneObject? vehicle in playerVehicles)
        {
            if (vehicle == null) continue;
            var pointer = new SceneObject("Chase Arrow", vehicle.Transform);
            pointer.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
            SceneArt.Render(pointer, arrow);
            pointer.AddComponent<follow>();
        }
        return new ChaseParts(enemy, health, water, caught, wheels);
    }

    // The wheel models sit in hubs that follow the physics wheels, so that in water their animators can turn them.
    private static SceneObject[] SpinningWheels(OpponentParts enemy)
    {
        Transform[] visuals = enemy.Physics.wheelVisuals;
        var wheels = new SceneObject[visuals.Length];
        for (int i = 0; i < visuals.Length; i++)
        {
            Transform model = visuals[i];
            var hub = new SceneObject(model.Object.Name + " Hub", enemy.Root.Transform);
            hub.Transform.SetPositionAndRotation(model.Position, model.Rotation);
            model.SetParent(hub.Transform, keepWorld: false);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = i % 2 == 0 ? Rot.Euler(0f, 180f, 0f) : Quaternion.Identity;
            visuals[i] = hub.Transform;
            var animator = model.Object.AddComponent<Animator>();
            Transform spun = model;
            animator.AddState("Turn", 0.4f, loop: true, sample: (_, phase) => spun.LocalRotation = Rot.Euler(phase * 360f, 0f, 0f));
            animator.Enabled = false;
            wheels[i] = model.Object;
        }
        return wheels;
    }

    private static SceneObject Effect(Transform parent, string name, Vector3 local, Color colour, float speed, float size)
    {
        var obj = new SceneObject(name, parent, active: false);
        obj.Transform.LocalPosition = local;
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.RateOverTime = 70f;
        emitter.StartLifetime = 0.8f;
        emitter.StartSpeed = speed;
        emitter.StartSize = size;
        emitter.EndSizeScale = 2f;
        emitter.ConeAngle = 40f;
        emitter.GravityModifier = 0.3f;
        emitter.StartColor = colour;
        emitter.EndColor = new Color(colour.R * 0.4f, colour.G * 0.4f, colour.B * 0.4f, 0f);
        return obj;
    }

    private static Mesh ArrowMesh()
    {
        var mesh = new MeshBuilder();
        var red = new Color32(235, 50, 40);
        mesh.AddBox(new Vector3(0f, 0f, -0.5f), new Vector3(0.4f, 0.18f, 1.3f), red);
        mesh.AddBox(new Vector3(0f, 0f, 0.35f), new Vector3(1.1f, 0.18f, 0.4f), red);
        mesh.AddBox(new Vector3(0f, 0f, 0.7f), new Vector3(0.65f, 0.18f, 0.35f), red);
        mesh.AddBox(new Vector3(0f, 0f, 1f), new Vector3(0.25f, 0.18f, 0.3f), red);
        return mesh.Build("chase arrow");
    }
}
