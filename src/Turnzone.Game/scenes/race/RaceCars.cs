using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>An opponent as <see cref="RaceCars.Opponent"/> built it.</summary>
public sealed record OpponentParts(SceneObject Root, CarPhysics Physics, M_VehicleControllerAI Controller, CarAIDriver Driver, InfoList Info);

/// <summary>
/// Builds the race's cars of the first kit: the model is the first child (the body that bounces and spins),
/// then the wheels, the probe origins (forward, left, right, down), the spin marker, the sparks and the place
/// label high above the roof.
/// </summary>
public static class RaceCars
{
    public const float LabelHeight = 2.4f;
    /// <summary>Engine power (kW) of an opponent whose layout gives none.</summary>
    public const float StandardPower = 110f;

    public static CarShape ShapeOf(VehicleInfo info) => new()
    {
        MassKg = info.MassKg,
        WheelRadius = info.WheelRadius,
        WheelBase = info.WheelBase,
        Track = info.Track,
        BodyLength = info.Length,
        BodyWidth = info.Width,
        BodyHeight = info.Height,
    };

    /// <summary>
    /// A computer-driven opponent; its AI driver starts switched off when the start countdown wakes it. Its pace:
    /// the top speed and power of its engine and the speed it slows to in a bend (0: none).
    /// </summary>
    public static OpponentParts Opponent(Transform parent, string name, VehicleInfo info, Vector3 position, float heading,
        float topSpeed, bool waitForStart, float power = StandardPower, float bendSpeed = 0f)
    {
        var root = new SceneObject(name, parent) { Tag = "Opponent" };
        root.Transform.Position = position;
        root.Transform.Rotation = Rot.Euler(0f, heading, 0f);
        VehicleModel model = VehicleModelBuilder.Build(info, root.Transform);
        foreach (MeshRenderer r in model.Body.GetComponents<MeshRenderer>()) r.CastsBlobShadow = true;
        var setting = new CarSetting { LimitForwardSpeed = topSpeed, carPower = power };
        CarPhysics physics = CarPhysicsBuilder.Equip(root, ShapeOf(info), setting, model.Wheels);

        float front = info.Length * 0.5f + 0.15f, side = info.Width * 0.5f + 0.1f;
        var controller = root.Add(new M_VehicleControllerAI
        {
            rayCastForward = Point(root, "Ray Forward", new Vector3(0f, 0.6f, front)),
            rayCastLeft = Point(root, "Ray Left", new Vector3(-side, 0.6f, 0f)),
            rayCastRight = Point(root, "Ray Right", new Vector3(side, 0.6f, 0f)),
            rayCastDown = Point(root, "Ray Down", new Vector3(0f, 0.5f, 0f)),
            hitMovePos = Point(root, "Spin Marker", Vector3.Zero),
            psCollision = Sparks(root),
            forwardProbeHalfWidth = info.Width * 0.5f - 0.05f,
            bendSpeed = bendSpeed,
        });
        CarSounds.EquipDistantEngine(root, physics, info.Style);
        var driver = new CarAIDriver { car = physics, Enabled = !waitForStart };
        root.Add(driver);
        InfoList standing = Standing(root);
        return new OpponentParts(root, physics, controller, driver, standing);
    }

    /// <summary>Gives a car its place in the standings and the label that shows it.</summary>
    public static InfoList Standing(SceneObject car)
    {
        TextMesh3D label = SceneArt.Label(car.Transform, "Place Label", "", new Vector3(0f, LabelHeight, 0f), 0.7f,
            new Color(1f, 0.92f, 0.25f), TextAlignment.LowerCenter);
        return car.Add(new InfoList { textMesh = label });
    }

    private static Transform Point(SceneObject root, string name, Vector3 local)
    {
        var obj = new SceneObject(name, root.Transform);
        obj.Transform.LocalPosition = local;
        return obj.Transform;
    }

    private static ParticleEmitter Sparks(SceneObject root)
    {
        var obj = new SceneObject("Sparks", root.Transform);
        var sparks = obj.AddComponent<ParticleEmitter>();
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.Duration = 0.2f;
        sparks.RateOverTime = 120f;
        sparks.StartLifetime = 0.35f;
        sparks.StartSpeed = 6f;
        sparks.StartSize = 0.12f;
        sparks.StartColor = new Color(1f, 0.85f, 0.35f);
        sparks.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        sparks.GravityModifier = 1f;
        sparks.ConeAngle = 60f;
        return sparks;
    }
}
