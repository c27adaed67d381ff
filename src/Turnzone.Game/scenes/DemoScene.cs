/*
 * Builds a whole demonstration scene in code, with each object hanging directly or indirectly from
 * one root. Build runs the steps in order of need: the scenery first, then the player's car, then
 * the rival, camera, HUD and coins, which take references to that car. The private helpers each
 * make one kind of object and hand back what a later step must wire up. Movement is left to the
 * attached components, such as DemoDriver, DemoOrbitCamera and DemoSpinner, so this code only sets
 * their starting fields. Places along the road come from DemoTrack, which keeps props lined up
 * with its bends.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A showcase of what the engine can draw, play and take in: a winding road over grass with kerbs, trees, a
/// town and far hills, a red car driving (skid marks, exhaust) with a blue rival ahead, a signpost with 3D text,
/// spinning coins to pick up, a sky with three looks, and a HUD with a button and filled bars. The camera
/// circles slowly round the red car.
/// </summary>
public static class DemoScene
{
    public const int BuildIndex = 9;

    /// <summary>
    /// Positions along the road's Z: the player starts at 10, so the sign is 85 units ahead and the
    /// gantry 140.
    /// </summary>
    private const float BandLength = 110f, SignZ = 95f, GantryZ = 150f, StartZ = 10f;

    public static void Build(Scene scene)
    {
        var root = new SceneObject("Demo");
        RenderSettings settings = RenderSettings.Current;
        var sun = new SceneObject("Sun", root.Transform).AddComponent<Light>();
        DemoLighting.Apply(SkyLook.Day, sun, settings);

        Static(root, "Terrain", DemoGround.Terrain());
        Static(root, "Road", DemoGround.Road());
        Static(root, "Hills", DemoProps.Hills());
        Static(root, "Buildings", DemoProps.Buildings(), gloss: 0.35f);
        foreach (Mesh band in DemoProps.Trees(7, BandLength)) Static(root, band.Name, band);
        var ground = new SceneObject("Ground collider", root.Transform);
        // The box is 1 high and centred at -0.48, so its top lies at 0.02. Along Z it covers 300 ±
        // 450, from -150 to 750, which takes in the last coin at 501.
        ground.Transform.Position = new Vector3(0f, -0.48f, 300f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 900f);
        Signpost(root);
        Gantry(root);

        DemoDriver player = Car(root, "Player", DemoColors.Hex("#D62828"), 0, out VehicleModel playerModel);
        player.z = StartZ;
        player.engine = EngineHum(player.Object);
        Exhaust(player.Object, playerModel);
        Label(player.Object, "2nd", new Color(1f, 0.91f, 0.64f), 2.2f);
        DemoDriver rival = Car(root, "Rival", DemoColors.Hex("#2A6FDB"), 1, out _);
        // The rival is given the player's driver to pace itself by, so the player must be built
        // first.
        rival.pace = player;
        Label(rival.Object, "1st", new Color(1f, 0.82f, 0.25f), 2.3f);
        // The marks need the player's wheels, which is why Car also hands out the model.
        SkidMarks(root, playerModel);

        var camera = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClip = 1000f;
        camera.Add(new DemoOrbitCamera { target = player.Transform });

        SoundManager.Create();
        var controls = new SceneObject("Controls", root.Transform).Add(new DemoControls { sun = sun });
        // The controls and the HUD refer to each other: the controls are made first, passed to the
        // HUD's builder, and only then given the result. Coins reads controls.hud, so it has to
        // come after this line.
        controls.hud = DemoHud.Build(controls, player);
        Coins(root, player.Transform, controls.hud);
    }

    /// <summary>
    /// Makes a new material on each call, even for a shared mesh, so a caller can change one
    /// object's look without touching the others. A gloss of 0 leaves the material's own glossiness
    /// as it is.
    /// </summary>
    private static MeshRenderer Static(SceneObject root, string name, Mesh mesh, float gloss = 0f)
    {
        var obj = new SceneObject(name, root.Transform);
        var material = new Material(name);
        if (gloss > 0f) material.SetFloat("_Glossiness", gloss);
        return MeshRenderer.Attach(obj, mesh, material);
    }

    private static void Signpost(SceneObject root)
    {
        MeshRenderer sign = Static(root, "Signpost", DemoProps.Signpost());
        sign.Transform.Position = DemoTrack.At(SignZ, DemoTrack.HalfWidth + 3.2f);
        sign.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DemoTrack.Yaw(SignZ));
        var text = new SceneObject("Sign text", sign.Transform);
        text.Transform.LocalPosition = new Vector3(0f, 3.1f, -0.25f);
        text.Add(new TextMesh3D
        {
            Text = "FINISH 500 m", CharacterSize = 0.55f, Anchor = TextAlignment.MiddleCenter, Bold = true, FaceCamera = false,
        });
    }

    /// <summary>A gantry over the road with a chequered banner (a tiled texture) and its name on both faces.</summary>
    private static void Gantry(SceneObject root)
    {
        // Puts each post 1.2 units beyond the outer edge of its kerb, so widening the road or kerb
        // in DemoTrack widens the gantry too.
        float span = 2f * (DemoTrack.HalfWidth + DemoTrack.KerbWidth + 1.2f);
        var frame = new MeshBuilder();
        var steel = DemoColors.Hex("#B8BEC6");
        frame.AddBox(new Vector3(-span * 0.5f, 3f, 0f), new Vector3(0.35f, 6f, 0.35f), steel);
        frame.AddBox(new Vector3(span * 0.5f, 3f, 0f), new Vector3(0.35f, 6f, 0.35f), steel);
        MeshRenderer posts = Static(root, "Gantry", frame.Build("gantry"), gloss: 0.4f);
        posts.Transform.Position = DemoTrack.Centre(GantryZ);
        posts.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DemoTrack.Yaw(GantryZ));

        var cloth = new MeshBuilder();
        cloth.AddBox(new Vector3(0f, 5.4f, 0f), new Vector3(span, 1.2f, 0.12f), Color32.White);
        MeshRenderer banner = Static(root, "Banner", cloth.Build("banner"));
        // The banner is built at the origin. Dropping its world pose makes it take the gantry's
        // position and yaw; keeping it would leave the banner behind at the origin.
        banner.Transform.SetParent(posts.Transform, keepWorld: false);
        banner.Material!.MainTexture = DemoTextures.Checker();
        // One repeat for each 2.4 units of width, twice the banner's height of 1.2: a span of 12
        // would give 5 repeats.
        banner.Material.TextureScale = new Vector2(span / 2.4f, 1f);
        var name = new SceneObject("Banner text", posts.Transform);
        name.Transform.LocalPosition = new Vector3(0f, 6.55f, 0f);
        name.Add(new TextMesh3D { Text = "TURNZONE", CharacterSize = 0.8f, Bold = true, Color = new Color(1f, 0.66f, 0.16f) });
    }

    private static DemoDriver Car(SceneObject root, string name, Color32 paint, int vehicle, out VehicleModel model)
    {
        var car = new SceneObject(name, root.Transform);
        // The with expression copies the catalogue entry, so the paint applies to this car and not
        // to the catalogue.
        VehicleInfo info = VehicleCatalog.Get(vehicle) with { Paint = paint };
        model = VehicleModelBuilder.Build(info, car.Transform);
        DemoCarDetails.Dress(model, info);
        return car.Add(new DemoDriver { wheels = model.Wheels, wheelRadius = info.WheelRadius });
    }

    private static AudioSource EngineHum(SceneObject car)
    {
        var hum = car.AddComponent<AudioSource>();
        hum.Clip = new AudioClip(SoundNames.Engine, 2f);
        hum.Loop = true;
        hum.Volume = 0.5f;
        return hum;
    }

    /// <summary>
    /// At 28 puffs a second living about 1.1 seconds, some 31 exist at once, well under the cap of
    /// 60. Raise the cap along with the rate or lifetime. Each puff grows from 0.35 to 1.4 and
    /// fades to clear, so it doesn't vanish abruptly.
    /// </summary>
    private static void Exhaust(SceneObject car, VehicleModel model)
    {
        var pipe = new SceneObject("Exhaust", car.Transform);
        pipe.Transform.LocalPosition = new Vector3(0.55f, 0.32f, -2.15f);
        pipe.Transform.LocalRotation = Rot.Euler(-12f, 180f, 0f);
        pipe.Add(new ParticleEmitter
        {
            RateOverTime = 28f, StartLifetime = 1.1f, LifetimeVariation = 0.2f, StartSpeed = 1.4f, SpeedVariation = 0.3f,
            StartSize = 0.35f, EndSizeScale = 4f, ConeAngle = 14f, GravityModifier = -0.04f, MaxParticles = 60,
            StartColor = new Color(0.62f, 0.62f, 0.65f, 0.42f), EndColor = new Color(0.7f, 0.7f, 0.72f, 0f),
        });
    }

    private static void Label(SceneObject car, string text, Color colour, float height)
    {
        var label = new SceneObject("Place", car.Transform);
        label.Transform.LocalPosition = new Vector3(0f, height, 0f);
        label.Add(new TextMesh3D { Text = text, Color = colour, CharacterSize = 0.45f, Bold = true, Anchor = TextAlignment.MiddleCenter });
    }

    private static void SkidMarks(SceneObject root, VehicleModel car)
    {
        // Parented to the root and not to the car, so the marks stay on the road when the car
        // moves on.
        var marks = new SceneObject("Skid marks", root.Transform);
        marks.AddComponent<MeshFilter>();
        marks.AddComponent<MeshRenderer>().Material = new Material("Skid", MaterialShading.VertexAlphaBlend)
        {
            Color = new Color(0.06f, 0.06f, 0.07f),
        };
        // Needs a model with at least four wheels; fewer would throw here.
        marks.Add(new DemoSkidMarks { wheels = new[] { car.Wheels[2], car.Wheels[3] } });
    }

    private static void Coins(SceneObject root, Transform car, DemoHud hud)
    {
        Mesh coin = DemoProps.Coin();
        var glow = new Material("Sparkle", MaterialShading.Additive) { Color = new Color(1f, 0.85f, 0.5f) };
        for (int i = 0; i < 40; i++)
        {
            // The coins run from 72 for the first to 72 + 39 × 11 = 501 for the last.
            float z = 72f + i * 11f;
            MeshRenderer body = Static(root, "Coin " + i, coin, gloss: 1f);
            body.CastsBlobShadow = true;
            body.Transform.Position = DemoTrack.At(z, 2.4f) + new Vector3(0f, 1f, 0f);
            var sparkle = new SceneObject("Sparkles", body.Transform);
            sparkle.AddComponent<MeshRenderer>().Material = glow;
            var burst = sparkle.Add(new ParticleEmitter
            {
                RateOverTime = 5f, StartLifetime = 0.9f, StartSpeed = 0.7f, SpeedVariation = 0.5f, ConeAngle = 180f,
                ShapeRadius = 0.5f, StartSize = 0.28f, EndSizeScale = 0.2f, MaxParticles = 40,
                StartColor = new Color(1f, 0.86f, 0.5f, 0.95f), EndColor = new Color(1f, 0.7f, 0.3f, 0f),
            });
            // Added last because it takes the coin's renderer and its emitter, along with the
            // player's transform and the HUD that the coins share.
            body.Object.Add(new DemoSpinner { car = car, body = body, sparkles = burst, hud = hud });
        }
    }
}
