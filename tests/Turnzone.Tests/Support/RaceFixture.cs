using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests;

/// <summary>
/// Builders for race tests: an engine with physics, a stand-in gameplay driver, test cars whose speed the test
/// sets (a vehicle physics component without wheels keeps the speed it is given) and trigger volumes.
/// </summary>
internal static class RaceFixture
{
    public static Engine New() => PhysicsFixture.New().Engine;

    /// <summary>
    /// A gameplay driver with the least scene data its scene start needs (one stand-in vehicle, the level tables,
    /// a start marker at the origin), playing career level 0.
    /// </summary>
    public static GameManager Driver(Engine engine, int totalLaps = 2)
    {
        var starts = new SceneObject(engine, "StartPoints");
        new SceneObject(engine, "Start 0", starts.Transform);
        var driver = new SceneObject(engine, "GameManager").Add(new GameManager
        {
            vehicles = new SceneObject?[] { new SceneObject(engine, "Stand-in Vehicle", active: false) },
            vc = new CarDrive?[1],
            levels = new SceneObject?[20],
            leveltime = Enumerable.Repeat(150f, 20).ToArray(),
            levelsreward = Enumerable.Repeat(500, 20).ToArray(),
            startPointPositions = starts.Transform,
            totalLaps = totalLaps,
        });
        Assert.Same(driver, GameManager.instance);
        return driver;
    }

    /// <summary>A chain of lap checkpoints along +z, 20 apart from z = 20, each linked to the next and the last to the first.</summary>
    public static SceneObject[] Checkpoints(Engine engine, GameManager driver, int count)
    {
        var track = new SceneObject(engine, "Track");
        var info = track.AddComponent<TrackInfo>();
        var container = new SceneObject(engine, "CheckPoints", track.Transform);
        info.checkPoints = container.Transform;
        driver.trackInfo = info;
        var points = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            points[i] = new SceneObject(engine, "CP" + i, container.Transform) { Tag = "LapCheckPoint" };
            points[i].Transform.Position = new Vector3(0f, 0.5f, 20f + 20f * i);
            var box = points[i].AddComponent<BoxCollider>();
            box.Size = new Vector3(20f, 4f, 1f);
            box.IsTrigger = true;
            points[i].AddComponent<LapTriggerScript>();
        }
        for (int i = 0; i < count; i++) points[i].GetComponent<LapTriggerScript>()!.nextTrigger = points[(i + 1) % count];
        return points;
    }

    /// <summary>A kinematic car at the origin heading 0: body model first child, probes, spin marker; speed set by the test.</summary>
    public static TestCar Car(Engine engine, string tag = "Opponent", float limit = 100f, bool ai = true)
    {
        var root = new SceneObject(engine, "Car") { Tag = tag };
        root.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var model = new SceneObject(engine, "Model", root.Transform);
        Transform Probe(string name, Vector3 at)
        {
            var p = new SceneObject(engine, name, root.Transform);
            p.Transform.LocalPosition = at;
            return p.Transform;
        }
        Transform forward = Probe("RayForward", new Vector3(0f, 0.3f, 2.3f));
        Transform left = Probe("RayLeft", new Vector3(-1.1f, 0.3f, 0f));
        Transform right = Probe("RayRight", new Vector3(1.1f, 0.3f, 0f));
        Transform down = Probe("RayDown", new Vector3(0f, 0f, 0f));
        Transform marker = Probe("HitMove", Vector3.Zero);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        var physics = root.AddComponent<CarPhysics>();
        physics.carSetting.LimitForwardSpeed = limit;
        TurnZoneController controller = ai
            ? root.Add(new M_VehicleControllerAI
            {
                rayCastForward = forward, rayCastLeft = left, rayCastRight = right, rayCastDown = down, hitMovePos = marker,
            })
            : root.Add(new M_VehicleController { rayCastPos = down, hitMovePos = marker });
        return new TestCar(root, physics, controller, model.Transform, marker);
    }

    public static TestZone Zone(Engine engine, Vector3 center, Vector3 size, float target, bool left, float steerAmount)
    {
        BoxCollider box = PhysicsFixture.StaticBox(engine, "Zone", center, size, trigger: true);
        var tat = box.Object.Add(new TurnAngleTrigger { targetAngle = target, isLeft = left, steerAmount = steerAmount });
        return new TestZone(box, tat);
    }

    /// <summary>Flat ground piece, top at y = 0, with a tag and a name.</summary>
    public static SceneObject Ground(Engine engine, string name, string tag, Vector3 center, Vector3 size)
    {
        BoxCollider box = PhysicsFixture.StaticBox(engine, name, new Vector3(center.X, -0.5f, center.Z), new Vector3(size.X, 1f, size.Z));
        box.Object.Tag = tag;
        return box.Object;
    }

    public static void Key(this Engine engine, Key key, bool held)
    {
        engine.Input.SetKey(key, held);
        engine.Steps(1);
    }
}

internal sealed record TestCar(SceneObject Root, CarPhysics Physics, TurnZoneController Controller, Transform Model, Transform Marker)
{
    public M_VehicleControllerAI Ai => (M_VehicleControllerAI)Controller;
    public M_VehicleController Player => (M_VehicleController)Controller;
    public float Heading => Root.Transform.EulerAngles.Y;

    public void Place(Vector3 position, float heading)
    {
        Root.Transform.Position = position;
        Root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
    }
}

internal sealed record TestZone(BoxCollider Box, TurnAngleTrigger Data);
