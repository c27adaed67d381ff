using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Builds the gameplay scene (build index 2): the track and its levels, the 24 vehicles, the cameras, the drive
/// input, the HUD and panels, the level timer and the gameplay driver with all of its scene data. The start
/// countdown runs when the level begins; with autoplay the autopilot drives.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 2;
    public const string Name = "Gameplay";

    public static void Build(Scene scene, GameSetupOptions options)
    {
        SoundManager.Create();
        AdsSetup.Ensure(Engine.Current);
        var driverObject = new SceneObject("GameManager");
        var d = driverObject.AddComponent<GameManager>();
        bool touch = Engine.Current.App.Platform == DevicePlatform.Phone;

        var world = new SceneObject("World");
        SetUpLooks(world.Transform, d);
        Level0Track.Build(world.Transform);
        BuildMarkers(world.Transform, d);
        BuildEnds(world.Transform, d);
        BuildLevels(world.Transform, d);
        BuildModeObjects(world.Transform, d);

        (SceneObject[] vehicles, CarDrive[] drives) = GameplayVehicles.Build(world.Transform);
        d.vehicles = vehicles;
        d.vc = drives;
        // Skid marks: the builder fits a mark layer to every wheel of the cars on the track on its first pass.
        SkidmarkWheels.CreateBuilder(world.Transform);

        var inputObject = new SceneObject("Vehicle Input");
        var input = inputObject.AddComponent<VehicleStandardInput>();
        d.vsi = input;
        d.maincam = BuildMainCamera();
        d.movecamer = BuildFinishCamera();
        BuildSounds(d);

        CamerFollow chase = d.maincam.GetComponent<CamerFollow>()!;
        HudParts hud = GameplayHud.Build(d, input, chase, touch);
        d.gameplayPanel = hud.GameplayPanel;
        d.coinsText = hud.Coins;
        d.countText = hud.Count;
        d.nosbtn = hud.NitroButton;
        d.Nosbar = hud.NitroBar;
        GameplayPanels.Build(d);

        var timerObject = new SceneObject("Level Timer");
        timerObject.Add(new TimerCountDown { timerText = hud.Timer, finishtime = hud.TimeUsed });
        d.timerobj = timerObject;

        d.maincam.Add(new VehicleCamera
        {
            Enabled = false,
            CarUI = new CarUIClass { speedText = hud.GameplayPanel.Transform.FindDeep("Speed")?.Object.GetComponent<UiText>() },
        });
        PoliceCar.SwapIn(d, vehicles, world.Transform, hud.GameplayPanel.Transform);
        RaceLevel0Dressing.Build(d.levels[0]!, d, Level0Track.StartPose, vehicles, hud.GameplayPanel.Transform);
        RaceHud.Build(hud, d);

        d.leveltime = LevelTable.Times();
        d.levelsreward = LevelTable.Rewards();
        d.totalcheckpoint = Level0Track.CheckpointCount;
        d.numOfiteration = 10;
        d.rate = 0.08f;
        d.ss = "turnzone";
        d.currentMode = 0;

        var rules = new SceneObject("Level Rules");
        rules.AddComponent<LevelStartCountdown>();
        rules.AddComponent<PauseKey>();
        if (options.Autoplay) rules.Add(new Autopilot { route = Level0Track.Path, input = input });
    }

    private static void SetUpLooks(Transform parent, GameManager d)
    {
        d.skyboxes = new SkyMaterial?[]
        {
            new("Sky day", SkyLook.Day),
            new("Sky sunset", SkyLook.Sunset),
            new("Sky night", SkyLook.Night) { Tint = new Color(0.9f, 0.95f, 1f) },
        };
        RenderSettings looks = RenderWorld.Of(Engine.Current).Settings;
        looks.Sky = d.skyboxes[0];
        looks.FogEnabled = true;
        looks.FogColor = new Color(0.72f, 0.8f, 0.9f);
        looks.FogStart = 220f;
        looks.FogEnd = 700f;
        looks.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        var sun = new SceneObject("Sun", parent);
        sun.Transform.LocalEulerAngles = new Vector3(50f, 35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
    }

    private static void BuildMarkers(Transform parent, GameManager d)
    {
        (Vector3 start, float heading) = Level0Track.StartPose;
        (Vector3 finish, float finishHeading) = Level0Track.FinishPose;
        d.startPointPositions = Markers(parent, "StartPoints", start, heading);
        d.endPointPositions = Markers(parent, "EndPoints", finish, finishHeading);
        d.vehiclePos = Markers(parent, "VehiclePoints", start, heading);
    }

    // One marker per career level and one for the other modes; every level drives the first track for now.
    private static Transform Markers(Transform parent, string name, Vector3 position, float heading)
    {
        var container = new SceneObject(name, parent);
        for (int i = 0; i < LevelTable.Markers; i++)
        {
            var marker = new SceneObject("Marker " + i, container.Transform);
            marker.Transform.Position = position;
            marker.Transform.Rotation = Rot.Euler(0f, heading, 0f);
        }
        return container.Transform;
    }

    private static void BuildEnds(Transform parent, GameManager d)
    {
        var start = new SceneObject("StartPoint", parent);
        var grid = new MeshBuilder();
        for (int i = 0; i < 6; i++)
            grid.AddBox(new Vector3(-5f + i * 2f, 0.045f, 3f), new Vector3(1f, 0.02f, 0.4f), Color32.White);
        grid.AddBox(new Vector3(0f, 0.045f, -3f), new Vector3(Level0Track.RoadWidth, 0.02f, 0.3f), new Color32(240, 200, 40));
        SceneArt.Render(start, grid.Build("start grid"));
        d.startPointObj = start.Transform;

        var end = new SceneObject("EndPoint", parent);
        float width = Level0Track.RoadWidth + 2f * Level0Track.KerbWidth + 3f;
        SceneArt.Render(end, SceneArt.ArchMesh(width, new Color32(60, 62, 70), Color32.White, chequered: true));
        var line = new SceneObject("FinishLine", end.Transform);
        var lineMesh = new MeshBuilder();
        for (int i = 0; i < 12; i++)
            for (int row = 0; row < 2; row++)
                lineMesh.AddBox(new Vector3(-5.5f + i, 0.05f, -0.5f + row), new Vector3(1f, 0.02f, 1f),
                    (i + row) % 2 == 0 ? new Color32(20, 20, 22) : Color32.White);
        SceneArt.Render(line, lineMesh.Build("finish line"));
        d.lightsMatRed = new Material("Start light red", MaterialShading.Unlit) { Color = new Color(0.3f, 0f, 0f) };
        d.lightsMatGreen = new Material("Start light green", MaterialShading.Unlit) { Color = new Color(0f, 0.2f, 0f) };
        Mesh lamp = SceneArt.LampMesh();
        for (int i = 0; i < 4; i++)
        {
            var light = new SceneObject("Start lamp " + i, end.Transform);
            light.Transform.LocalPosition = new Vector3(-2.7f + i * 1.8f, 4.6f, -0.35f);
            SceneArt.Render(light, lamp, i < 2 ? d.lightsMatRed : d.lightsMatGreen);
        }
        SceneArt.Label(end.Transform, "Banner", "START  FINISH", new Vector3(0f, 7.3f, 0f), 1.1f, Color.White);
        d.endPointObj = end.Transform;
    }

    // Twenty levels, each with its own chain of career checkpoints on the first track for now.
    private static void BuildLevels(Transform parent, GameManager d)
    {
        var sound = new SceneObject("CheckpointSound", parent);
        var source = sound.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = new AudioClip("checkpoint", 0.4f, SoundNames.CoinPick);
        Mesh arch = SceneArt.ArchMesh(Level0Track.RoadWidth + 2f * Level0Track.KerbWidth + 2f, new Color32(255, 150, 30),
            new Color32(255, 170, 40), chequered: false);
        float[] distances = Level0Track.CheckpointDistances();
        d.levels = new SceneObject?[LevelTable.CareerLevels];
        for (int level = 0; level < LevelTable.CareerLevels; level++)
        {
            var root = new SceneObject("Level " + level, parent, active: false);
            d.levels[level] = root;
            var chain = new checkpoint[distances.Length];
            for (int i = 0; i < distances.Length; i++)
                chain[i] = BuildCheckpoint(root.Transform, i, distances[i], i == distances.Length - 1, arch, sound);
            for (int i = 0; i < chain.Length; i++)
                chain[i].Checkpoints = new SceneObject?[] { chain[i].Checkpoints[0], i + 1 < chain.Length ? chain[i + 1].Object : null };
        }
    }

    private static checkpoint BuildCheckpoint(Transform parent, int index, float distance, bool last, Mesh arch, SceneObject sound)
    {
        TrackPath path = Level0Track.Path;
        var obj = new SceneObject("Checkpoint " + index, parent, active: index == 0);
        obj.Transform.Position = path.PointAt(distance);
        obj.Transform.Rotation = Rot.Euler(0f, path.HeadingAt(distance), 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 3f, 0f);
        box.Size = new Vector3(Level0Track.RoadWidth + 14f, 6f, 4f);
        var marker = new SceneObject("Marker", obj.Transform);
        // The last checkpoint is the finish line under the start and finish gantry: it needs no arch of its own.
        if (!last)
        {
            SceneArt.Render(marker, arch);
            SceneArt.Label(marker.Transform, "Label", "CHECKPOINT", new Vector3(0f, 6f, -0.3f), 0.8f, Color.White);
        }
        SceneObject? particles = null;
        if (last)
        {
            particles = new SceneObject("Confetti", obj.Transform, active: false);
            particles.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
            var confetti = particles.AddComponent<ParticleEmitter>();
            confetti.RateOverTime = 120f;
            confetti.Duration = 2f;
            confetti.Looping = false;
            confetti.StartSpeed = 9f;
            confetti.ConeAngle = 60f;
            confetti.GravityModifier = 0.6f;
            confetti.StartSize = 0.35f;
            confetti.StartColor = new Color(1f, 0.85f, 0.2f);
            confetti.EndColor = new Color(1f, 0.3f, 0.5f, 0.2f);
            confetti.StartLifetime = 2f;
        }
        return obj.Add(new checkpoint { Checkpoints = new SceneObject?[] { marker, null }, Sound = sound, particles = particles });
    }

    // Free driving and coin collection start on the first track until their own maps exist; the challenge
    // object of even career levels is a row of cones along the start straight.
    private static void BuildModeObjects(Transform parent, GameManager d)
    {
        d.freeMode = new SceneObject("FreeMode", parent, active: false);
        SceneArt.Label(d.freeMode.Transform, "Sign", "FREE DRIVE", Level0Track.StartPose.Position + new Vector3(-12f, 4f, 30f), 1.4f,
            Color.White);
        d.CoinMode = new SceneObject("CoinMode", parent, active: false);
        SceneArt.Label(d.CoinMode.Transform, "Sign", "COIN RUSH", Level0Track.StartPose.Position + new Vector3(-12f, 4f, 30f), 1.4f,
            UiKit.CoinGold);
        d.challengeMode = new SceneObject("ChallengeMode", parent, active: false);
        var cones = new MeshBuilder();
        TrackPath path = Level0Track.Path;
        for (int i = 0; i < 14; i++)
        {
            float s = 40f + i * 6f;
            Vector3 at = path.PointAt(s) + path.RightAt(s) * (Level0Track.RoadWidth * 0.5f + Level0Track.KerbWidth + 1.2f);
            cones.AddCone(MeshBuilder.Place(at + new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 0.5f)), 8, new Color32(255, 110, 20));
        }
        SceneArt.Render(d.challengeMode, cones.Build("cones"));
        d.levelreward = LevelTable.ExtraModeReward;
    }

    private static SceneObject BuildMainCamera()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        (Vector3 start, float heading) = Level0Track.StartPose;
        Vector3 back = Rot.Euler(0f, heading, 0f).Apply(new Vector3(0f, 5f, -10f));
        cam.Transform.Position = start + back;
        cam.Transform.LookAt(start + new Vector3(0f, 2.5f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 800f;
        cam.AddComponent<CamerFollow>();
        var source = cam.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return cam;
    }

    private static SceneObject BuildFinishCamera()
    {
        var cam = new SceneObject("Finish Camera", active: false) { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.FarClip = 800f;
        cam.AddComponent<FinishCamera>();
        return cam;
    }

    private static void BuildSounds(GameManager d)
    {
        var nos = new SceneObject("NosSound");
        var whoosh = nos.AddComponent<AudioSource>();
        whoosh.PlayOnAwake = false;
        whoosh.Clip = new AudioClip(SoundNames.Whoosh, 0.8f);
        var coins = new SceneObject("CoinsSound");
        var pop = coins.AddComponent<AudioSource>();
        pop.PlayOnAwake = false;
        pop.Loop = true;
        pop.Clip = new AudioClip(SoundNames.CoinPop, 0.25f);
        d.coinsSource = pop;
    }
}
