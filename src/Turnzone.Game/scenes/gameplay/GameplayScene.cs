/*
 * Assembles the playable scene in one pass, with the GameManager d as the shared record that
 * earlier steps fill and later ones read. Build takes the player's choice from the store, sets sky
 * and light, has GameplayPlaces build the track, and uses the road width, start pose and route of
 * the PlacedLevel it gets back. Cameras and input come before the HUD, which is wired to them; the
 * timer and race displays come after it, since they attach to its objects. The private helpers
 * each make one piece and return it or store it in d, so a call moved ahead of the step that
 * supplies its inputs finds them unset.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Builds the gameplay scene (build index 2): the track and its levels, the 24 vehicles, the cameras, the drive
/// input, the HUD and panels, the level timer and the gameplay driver with all of its scene data. The start
/// countdown runs when the level begins; with autoplay the autopilot (or the keyboard player) drives.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 2;
    public const string Name = "Gameplay";

    public static void Build(Scene scene, GameSetupOptions options)
    {
        PlayRandom.StartScene();
        SoundManager.Create(SoundNames.RaceMusic);
        AdsSetup.Ensure(scene.Engine);
        ControlBindings.Apply(scene.Engine);
        var driverObject = new SceneObject("GameManager");
        var d = driverObject.AddComponent<GameManager>();
        bool touch = scene.Engine.App.Platform == DevicePlatform.Phone;

        var world = new SceneObject("World");
        PlaceChoice choice = PlaceChoice.FromStore(scene.Engine.Store);
        SetUpLooks(world.Transform, d, choice);
        // The checkpoint sound is created first because every career checkpoint script is given
        // this one source. The call also fills the level tables, the marker containers and the lap
        // and checkpoint totals on d.
        PlacedLevel place = GameplayPlaces.Build(d, world.Transform, choice, CheckpointSound(world.Transform));
        BuildEnds(world.Transform, d, place.RoadWidth);
        d.levelreward = LevelTable.ExtraModeReward;

        (SceneObject[] vehicles, CarDrive[] drives) = GameplayVehicles.Build(world.Transform);
        // vehicles and drives are parallel arrays: index i is the same car in both, so a change to
        // the order of one must be made in the other.
        d.vehicles = vehicles;
        d.vc = drives;
        // Skid marks: the builder fits a mark layer to every wheel of the cars on the track on its first pass.
        SkidmarkWheels.CreateBuilder(world.Transform);

        var inputObject = new SceneObject("Vehicle Input");
        var input = inputObject.AddComponent<VehicleStandardInput>();
        d.vsi = input;
        d.maincam = BuildMainCamera(place.Start);
        d.movecamer = BuildFinishCamera();
        BuildSounds(d);

        // Relies on BuildMainCamera having added the CamerFollow; the HUD receives that same
        // component.
        CamerFollow chase = d.maincam.GetComponent<CamerFollow>()!;
        HudParts hud = GameplayHud.Build(d, input, chase, touch);
        d.gameplayPanel = hud.GameplayPanel;
        d.coinsText = hud.Coins;
        d.countText = hud.Count;
        d.nosbtn = hud.NitroButton;
        d.Nosbar = hud.NitroBar;
        GameplayPanels.Build(d, hud.Keys);

        // The timer writes to text elements owned by the HUD, so it can only be made once
        // GameplayHud.Build has returned.
        var timerObject = new SceneObject("Level Timer");
        timerObject.Add(new TimerCountDown { timerText = hud.Timer, finishtime = hud.TimeUsed });
        d.timerobj = timerObject;

        // Far and high enough that the police car sits in the lower third with the road ahead in view.
        d.maincam.Add(new VehicleCamera
        {
            Enabled = false,
            distance = 7.5f,
            height = 1.6f,
            Angle = 12f,
            CarUI = new CarUIClass { speedText = hud.GameplayPanel.Transform.FindDeep("Speed")?.Object.GetComponent<UiText>() },
        });
        PoliceCar.SwapIn(d, vehicles, world.Transform, hud.GameplayPanel.Transform);
        RaceOnTrack.Build(place.Track, d, vehicles, hud.GameplayPanel.Transform);
        StuntRig.Build(d, d.vehicles, hud.GameplayPanel.Transform);
        ChaseOnTrack.Build(place.Track, d, d.vehicles);
        CourseWarningsHud.Build(place.Track, d.vehicles, hud.GameplayPanel.Transform);
        RaceHud.Build(hud, d, place.Track.Track.Layout);

        d.numOfiteration = 10;
        d.rate = 0.08f;
        d.ss = "turnzone";
        d.currentMode = 0;

        var rules = new SceneObject("Level Rules");
        rules.AddComponent<LevelStartCountdown>();
        rules.AddComponent<PauseKey>();
        rules.Add(BuildStuckHint(hud.GameplayPanel.Transform, place.Route, touch, place.Track));
        // AutoplayKeys counts only together with Autoplay; without Autoplay neither driver is
        // added and the player steers. The keyboard driver gets the route and the hurdle boards,
        // while the autopilot gets the route and the input component.
        if (options.Autoplay && options.AutoplayKeys) rules.Add(new KeyboardDriver { route = place.Route, hurdles = place.Track.Hurdles.Select(h => h.Board).ToArray() });
        else if (options.Autoplay) rules.Add(new Autopilot { route = place.Route, input = input });
        if (!options.Replay) GhostRace.BuildIfAsked(Engine.Current, Engine.Current.Store.GetInt("LevelNo"));
    }

    // "Press ENTER to reset" above the speedometer on the keyboard; the RESET CAR button pulses with touch controls.
    private static StuckHint BuildStuckHint(Transform panel, TrackPath route, bool touch, BuiltTrack track)
    {
        UiPanel hint = UiKit.Panel(panel, "StuckHint", UiKit.Bottom, new Vector2(0f, -116f), new Vector2(360f, 46f), UiKit.PanelColor, 23f);
        UiText label = UiKit.Text(hint.Transform, "Label", StuckHint.Text, UiKit.Center, Vector2.Zero, new Vector2(350f, 42f), 24f, bold: true,
            color: UiKit.Accent);
        // Looks the button up by name in the finished panel. If there is no CarReset the pulse
        // stays null and the hint is built without it. The pulse starts disabled, so the button is
        // still until something enables it.
        UiPulse? pulse = panel.FindDeep("CarReset")?.Object.Add(new UiPulse { amount = 0.12f, rate = 2f, Enabled = false });
        // The checkpoint scripts were put on these volumes by GameplayPlaces.Build, so this must
        // run after it. The array keeps the order of track.CareerCheckpoints.
        checkpoint?[] checkpoints = track.CareerCheckpoints.Select(c => c.Volume.GetComponent<checkpoint>()).ToArray();
        return new StuckHint { route = route, checkpoints = checkpoints, hint = hint.Object, label = label, resetPulse = pulse, touch = touch };
    }

    private static void SetUpLooks(Transform parent, GameManager d, PlaceChoice choice)
    {
        // The order is the sky number: 0 day, 1 sunset, 2 night. GameplayPlaces also takes Sky 2
        // as night, so the two must stay in step.
        d.skyboxes = new SkyMaterial?[]
        {
            new("Sky day", SkyLook.Day),
            new("Sky sunset", SkyLook.Sunset),
            new("Sky night", SkyLook.Night) { Tint = new Color(0.9f, 0.95f, 1f) },
        };
        RenderSettings looks = RenderWorld.Of(d.Engine).Settings;
        looks.Sky = d.skyboxes[0];
        looks.FogEnabled = true;
        looks.FogColor = new Color(0.72f, 0.8f, 0.9f);
        looks.FogStart = 220f;
        looks.FogEnd = 700f;
        looks.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        var sun = new SceneObject("Sun", parent);
        // Applied last, so that whatever the chosen sky changes wins over the general values set
        // above.
        PlaceLooks.Apply(choice.Sky, looks, sun.AddComponent<Light>());
    }

    private static void BuildEnds(Transform parent, GameManager d, float roadWidth)
    {
        var start = new SceneObject("StartPoint", parent);
        var grid = new MeshBuilder();
        // Six white bars, 1 wide and 2 apart, centred at x = -5, -3, -1, 1, 3 and 5, so they reach
        // from -5.5 to 5.5 at any road width. Only the yellow line behind them follows roadWidth.
        for (int i = 0; i < 6; i++)
            grid.AddBox(new Vector3(-5f + i * 2f, 0.045f, 3f), new Vector3(1f, 0.02f, 0.4f), Color32.White);
        grid.AddBox(new Vector3(0f, 0.045f, -3f), new Vector3(roadWidth, 0.02f, 0.3f), new Color32(240, 200, 40));
        SceneArt.Render(start, grid.Build("start grid"));
        d.startPointObj = start.Transform;

        var end = new SceneObject("EndPoint", parent);
        // Posts beyond the guard rails, as on every arch over the road.
        float width = 2f * (BarrierBuilder.RailOffset(roadWidth) + 1f);
        // Mesh and posts take the same width so that they meet. With a rail offset of 8 it would
        // be 2 * (8 + 1) = 18, one unit beyond the rail on each side.
        SceneArt.Render(end, SceneArt.ArchMesh(width, new Color32(60, 62, 70), Color32.White, chequered: true));
        Props.ArchPosts(end.Transform, width);
        var line = new SceneObject("FinishLine", end.Transform);
        var lineMesh = new MeshBuilder();
        // Twelve columns centred from x = -5.5 to 5.5 cover -6 to 6, and two rows cover z from -1
        // to 1. The parity of column plus row makes neighbouring squares differ.
        for (int i = 0; i < 12; i++)
            for (int row = 0; row < 2; row++)
                lineMesh.AddBox(new Vector3(-5.5f + i, 0.05f, -0.5f + row), new Vector3(1f, 0.02f, 1f),
                    (i + row) % 2 == 0 ? new Color32(20, 20, 22) : Color32.White);
        SceneArt.Render(line, lineMesh.Build("finish line"));
        d.lightsMatRed = new Material("Start light red", MaterialShading.Unlit) { Color = new Color(0.3f, 0f, 0f) };
        d.lightsMatGreen = new Material("Start light green", MaterialShading.Unlit) { Color = new Color(0f, 0.2f, 0f) };
        Mesh lamp = SceneArt.LampMesh();
        // The lamps hang at x = -2.7, -0.9, 0.9 and 2.7, centred on the arch. The first two are
        // given the red material and the last two the green, the same material objects that d
        // holds.
        for (int i = 0; i < 4; i++)
        {
            var light = new SceneObject("Start lamp " + i, end.Transform);
            light.Transform.LocalPosition = new Vector3(-2.7f + i * 1.8f, 7.0f, -0.35f);
            SceneArt.Render(light, lamp, i < 2 ? d.lightsMatRed : d.lightsMatGreen);
        }
        SceneArt.Label(end.Transform, "Banner", "START  FINISH", new Vector3(0f, 9.6f, 0f), 1.1f, Color.White);
        d.endPointObj = end.Transform;
    }

    private static SceneObject CheckpointSound(Transform parent)
    {
        var sound = new SceneObject("CheckpointSound", parent);
        var source = sound.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = new AudioClip("checkpoint", 0.4f, SoundNames.CoinPick);
        return sound;
    }

    private static SceneObject BuildMainCamera(TrackPose startPose)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        (Vector3 start, float heading) = (startPose.Position, startPose.Heading);
        // The offset is turned by the heading, so the camera starts 10 behind the car and 5 above
        // it whichever way the track runs. It looks at a point 2.5 above the start, which tilts it
        // down by about 14 degrees.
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
        // Carries the same tag as the main camera, so it is created inactive and does not compete
        // with it while the race is on.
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
        // This source repeats until it is stopped, so whoever starts it through d.coinsSource must
        // also end it.
        pop.Loop = true;
        pop.Clip = new AudioClip(SoundNames.CoinPop, 0.25f);
        d.coinsSource = pop;
    }
}
