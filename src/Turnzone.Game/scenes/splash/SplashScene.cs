/*
 * Puts together the splash scene in one pass: sky and fog, a sun, two road pieces, a trigger
 * volume at the origin, the show car, its camera and the title. Build is the entry point, and its
 * order matters: the car's controller is handed both road pieces, and the camera is hung on the
 * finished car. After that the components attached here carry the scene, the controller working
 * with the two pieces and the scene switch counting on SplashSeconds.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Build index 0: the game's title over a show car driving an endless road, then the menu after
/// <see cref="SplashSeconds"/> seconds.
/// </summary>
public static class SplashScene
{
    public const int SplashSeconds = 4;
    public const int ShowCarVehicle = 20;
    public const string Title = "TURNZONE";
    public const string Subtitle = "RACER";

    public static void Build(Scene scene)
    {
        SoundManager.Create();
        AdsSetup.Ensure(scene.Engine);
        SetLooks();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rot.Euler(42f, 150f, 0f);
        sun.Intensity = 1.1f;
        sun.Color = new Color(1f, 0.93f, 0.82f);

        // The car drives along world −z. path1 lies under it; path2 waits a piece and a half behind: the start
        // volume brings it up behind path1 at once, path1's own volume then sends it ahead, and from there on the
        // two pieces leapfrog.
        Transform path1 = RoadSegmentBuilder.Build("Road A", Vector3.Zero, 1);
        Transform path2 = RoadSegmentBuilder.Build("Road B", new Vector3(0f, 0f, RoadSegmentBuilder.Length * 3f), 2);
        // The name is taken from the controller's own constant, so the volume and the code that
        // refers to it cannot drift apart.
        var start = new SceneObject(M_VehicleControllerSplash.TriggerName);
        // Centred 1.5 up with a height of 3, the box reaches from the ground to y = 3 and from z =
        // -3 to 3. The car starts at z = 0, so it is already inside.
        start.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var startVolume = start.AddComponent<BoxCollider>();
        startVolume.Size = new Vector3(RoadSegmentBuilder.RoadWidth, 3f, 6f);
        startVolume.IsTrigger = true;

        SceneObject car = BuildShowCar(path1, path2);
        BuildCamera(car.Transform);
        BuildTitle();
        new SceneObject("SceneSwitch").Add(new SceneSwitch_Qel { time = SplashSeconds });
    }

    private static void SetLooks()
    {
        // Changes the current settings object in place. Fog ends at 150, well short of the
        // camera's far clip of 400.
        RenderSettings looks = RenderSettings.Current;
        looks.Sky = new SkyMaterial("Splash sky", SkyLook.Sunset);
        looks.FogEnabled = true;
        looks.FogColor = new Color(0.95f, 0.72f, 0.55f);
        looks.FogStart = 45f;
        looks.FogEnd = 150f;
        looks.AmbientColor = new Color(0.42f, 0.38f, 0.42f);
    }

    private static SceneObject BuildShowCar(Transform path1, Transform path2)
    {
        VehicleInfo info = VehicleCatalog.Get(ShowCarVehicle);
        var car = new SceneObject("ShowCar");
        // Turned by 180 degrees the car faces -z, which makes -x its right: a quarter of the road
        // width puts it in the middle of the right half.
        car.Transform.Position = new Vector3(-RoadSegmentBuilder.RoadWidth / 4f, 0f, 0f);
        car.Transform.Rotation = Rot.Euler(0f, 180f, 0f);
        VehicleModel model = VehicleModelBuilder.Build(info, car.Transform);
        model.Body.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
        var body = car.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body is not moved by forces, only by code.
        body.IsKinematic = true;
        body.UseGravity = false;
        var hull = car.AddComponent<BoxCollider>();
        // Raised by half the height so that the hull's underside lies at the car's own y = 0.
        hull.Center = new Vector3(0f, info.Height * 0.5f, 0f);
        hull.Size = new Vector3(info.Width, info.Height, info.Length);
        car.Add(new ShowCarMotor { wheels = model.Wheels, wheelRadius = info.WheelRadius });
        car.Add(new M_VehicleControllerSplash { path1 = path1, path2 = path2 });
        return car;
    }

    // A low three-quarter view from ahead of the car, riding along with it.
    private static void BuildCamera(Transform car)
    {
        var obj = new SceneObject("Main Camera", car) { Tag = Camera.MainCameraTag };
        // Local to the turned car, so +z 7.2 is ahead of it. The position must be set before
        // LookAt, which aims from there at a world point.
        obj.Transform.LocalPosition = new Vector3(-3.1f, 1.3f, 7.2f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 400f;
        obj.Transform.LookAt(car.TransformPoint(new Vector3(-0.6f, 0.7f, -0.8f)));
    }

    private static void BuildTitle()
    {
        SceneObject canvas = UiKit.Canvas("Splash Canvas");
        Transform root = canvas.Transform;
        UiPanel band = UiKit.Panel(root, "Title Band", UiKit.Top, new Vector2(0f, 70f), new Vector2(760f, 190f), UiKit.PanelColor, 24f);
        // The band is decoration and must not catch pointer input.
        band.RaycastTarget = false;
        UiKit.Text(band.Transform, "Title", Title, UiKit.Top, new Vector2(0f, 22f), new Vector2(720f, 100f), 92f, bold: true);
        UiKit.Text(band.Transform, "Subtitle", Subtitle, UiKit.Top, new Vector2(0f, 118f), new Vector2(720f, 56f), 44f,
            bold: true, color: UiKit.Accent);
        UiText hint = UiKit.Text(root, "Hint", "Starting your engine...", UiKit.Bottom, new Vector2(0f, -48f), new Vector2(600f, 40f), 26f,
            color: UiKit.MutedText);
        hint.Rect.Pivot = new Vector2(0.5f, 1f);
    }
}
