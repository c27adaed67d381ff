using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The things along the race circuit that cars react to: hurdles on the top straight, nitro pads and a nitro
/// pickup on the start straight, a second pickup on the bottom straight, a slow-motion gate, a reset pond in the
/// infield and the remote-control car in the paddock. All of them stay clear of the turn zones and checkpoints.
/// </summary>
public static class RaceProps
{
    /// <summary>A point on the straight before corner i, a distance from its start, a lateral offset to the right.</summary>
    public static (Vector3 Position, float Heading) OnStraight(RaceCircuit circuit, int corner, float distance, float lateral)
    {
        (Vector3 from, Vector3 to) = circuit.StraightBefore(corner);
        Vector3 dir = Vector3.Normalize(to - from);
        Vector3 right = new(dir.Z, 0f, -dir.X);
        return (from + dir * distance + right * lateral, RaceCircuit.HeadingOf(dir));
    }

    public static void Build(Transform parent, RaceCircuit circuit)
    {
        var root = new SceneObject("Props", parent).Transform;
        Hurdle(root, circuit, 1, 45f, 5.2f, "RightHurdle", turnRight: false);
        Hurdle(root, circuit, 1, 115f, -5.2f, "LeftHurdle", turnRight: true);
        Pad(root, circuit, 0, 120f, 3f);
        Pad(root, circuit, 0, 150f, -3f);
        Pickup(root, circuit, 0, 175f, 0f);
        Pickup(root, circuit, 4, 16f, 0f);
        SlowGate(root, circuit, 2, 25f);
        ResetPond(root, new Vector3(-40f, 0f, 60f), 11f);
        RemoteControlCar(root, new Vector3(-80f, 0f, -70f));
    }

    // A barrel cluster at one side of the lane: the opponents steer round it, a hurdle trigger spins a kit car.
    private static void Hurdle(Transform parent, RaceCircuit circuit, int corner, float distance, float lateral, string tag, bool turnRight)
    {
        (Vector3 at, float heading) = OnStraight(circuit, corner, distance, lateral);
        var hurdle = new SceneObject("Hurdle", parent) { Tag = tag };
        hurdle.Transform.Position = at;
        hurdle.Transform.Rotation = Rot.Euler(0f, heading, 0f);
        Mesh barrel = RaceArt.Barrel(new Color32(230, 90, 20));
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            var b = new SceneObject("Barrel", hurdle.Transform);
            b.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            RaceArt.Render(b, barrel, blobShadow: true);
        }
        var solid = hurdle.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, 0.6f, 0f);
        solid.Size = new Vector3(2f, 1.2f, 1f);
        var trigger = new SceneObject("Hurdle Trigger", hurdle.Transform) { Tag = "Hurdle" };
        var box = trigger.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = new Vector3(2.6f, 1.6f, 1.8f);
        box.IsTrigger = true;
        trigger.Add(new TurnAndHurdleDetector { TurnMode = turnRight });
    }

    private static void Pad(Transform parent, RaceCircuit circuit, int corner, float distance, float lateral)
    {
        (Vector3 at, float heading) = OnStraight(circuit, corner, distance, lateral);
        var pad = new SceneObject("Nitro Pad", parent) { Tag = "Nos" };
        pad.Transform.Position = at;
        pad.Transform.Rotation = Rot.Euler(0f, heading, 0f);
        RaceArt.Render(pad, RaceArt.Pad(3f, 4f, new Color32(40, 200, 255)), new Material("Nitro pad", MaterialShading.Unlit));
        var box = pad.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(3f, 2f, 4f);
        box.IsTrigger = true;
    }

    private static void Pickup(Transform parent, RaceCircuit circuit, int corner, float distance, float lateral)
    {
        (Vector3 at, _) = OnStraight(circuit, corner, distance, lateral);
        var pickup = new SceneObject("Nitro Pickup", parent) { Tag = "Nitor" };
        pickup.Transform.Position = at + new Vector3(0f, 1.2f, 0f);
        var mesh = new MeshBuilder();
        mesh.AddCylinder(MeshBuilder.Place(Vector3.Zero, new Vector3(0.8f, 1.2f, 0.8f)), 10, new Color32(30, 140, 255), new Color32(240, 240, 255));
        RaceArt.Render(pickup, mesh.Build("nitro bottle"), new Material("Nitro bottle", MaterialShading.Unlit));
        var spin = pickup.AddComponent<BoxCollider>();
        spin.Size = new Vector3(3f, 2.4f, 3f);
        spin.IsTrigger = true;
    }

    private static void SlowGate(Transform parent, RaceCircuit circuit, int corner, float distance)
    {
        (Vector3 at, float heading) = OnStraight(circuit, corner, distance, 0f);
        var gate = new SceneObject("Slow Gate", parent) { Tag = "Slow" };
        gate.Transform.Position = at + new Vector3(0f, 2f, 0f);
        gate.Transform.Rotation = Rot.Euler(0f, heading, 0f);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(circuit.RoadWidth + 2f * RaceTrack.Kerb, 4f, 2f);
        box.IsTrigger = true;
        RaceArt.Label(gate.Transform, "Sign", "SLOW", new Vector3(0f, 3.5f, 0f), 1f, new Color(1f, 0.9f, 0.3f));
    }

    private static void ResetPond(Transform parent, Vector3 center, float radius)
    {
        var pond = new SceneObject("Reset Pond", parent) { Tag = "Reset" };
        pond.Transform.Position = center;
        var mesh = new MeshBuilder();
        mesh.AddCylinder(MeshBuilder.Place(new Vector3(0f, 0.02f, 0f), new Vector3(radius * 2f, 0.02f, radius * 2f)), 20,
            new Color32(40, 110, 190), new Color32(60, 140, 215));
        RaceArt.Render(pond, mesh.Build("pond"), new Material("Pond water", MaterialShading.Unlit));
        var box = pond.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(radius * 1.6f, 2f, radius * 1.6f);
        box.IsTrigger = true;
    }

    // A toy car on the paddock grass that answers the same W, A, S and D as the player's car.
    private static void RemoteControlCar(Transform parent, Vector3 at)
    {
        var car = new SceneObject("Remote Control Car", parent);
        car.Transform.Position = at;
        car.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
        VehicleModel model = VehicleModelBuilder.Build(VehicleCatalog.Get(9), car.Transform);
        car.Add(new CarMovement
        {
            Speed = 4f, AccelarationThrust = 0.25f, Body = model.Body.Transform, SteerLimitRight = 12f,
            Wheels = model.Wheels.ToList(),
        });
    }

    /// <summary>The pad-nitro lamp of the HUD: the kit's nitro button that a pad holds for the player.</summary>
    public static NitroHoldButton PadNitroLamp(Transform hud)
    {
        bool onCanvas = hud.Object.GetComponentInParent<Canvas>() != null;
        if (!onCanvas) return new SceneObject("Pad Nitro", hud).AddComponent<NitroHoldButton>();
        UiImage lamp = UiKit.Image(hud, "Pad Nitro", UiKit.TopRight, new Vector2(-20f, 152f), new Vector2(148f, 32f), new Color(0.25f, 0.25f, 0.3f, 0.7f));
        UiKit.Text(lamp.Transform, "Label", "PAD BOOST", UiKit.Center, Vector2.Zero, new Vector2(148f, 32f), 16f);
        return lamp.Object.Add(new NitroHoldButton { lamp = lamp, boost = 9f });
    }
}
