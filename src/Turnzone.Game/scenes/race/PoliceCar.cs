using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The police car the player drives on the first car kit, through <see cref="M_VehicleController"/> and
/// <see cref="VehicleCamera"/>: it takes vehicle number <see cref="VehicleNumber"/> in the gameplay scene. It carries
/// (first child first) its blast effect, its model with the light bar, the kit's wheels, the ground probe and spin
/// marker, two fixed views (bonnet and roof), exhaust flames for the boost and a nitro flame; its on-screen
/// controls (steer, gas, brake, hand-brake, boost, nitro, lights, view, reset) call the camera's operations.
/// </summary>
public static class PoliceCar
{
    public static int VehicleNumber => RaceSideShow.PoliceVehicle;

    /// <summary>Puts the police car in place of the vehicle with its number; the drive input gets no car for it.</summary>
    public static SceneObject SwapIn(GameManager driver, SceneObject[] vehicles, Transform parent, Transform hud)
    {
        SceneObject car = Build(parent, hud, driver);
        vehicles[VehicleNumber] = car;
        driver.vehicles[VehicleNumber] = car;
        driver.vc[VehicleNumber] = null;
        return car;
    }

    private static SceneObject Build(Transform parent, Transform hud, GameManager driver)
    {
        VehicleInfo info = VehicleCatalog.Get(VehicleNumber);
        var root = new SceneObject("Police Car", parent, active: false) { Tag = "Player" };
        GameplayVehicles.BuildBlast(root.Transform);
        VehicleModel model = VehicleModelBuilder.Build(info, root.Transform);
        foreach (MeshRenderer r in model.Body.GetComponents<MeshRenderer>()) r.CastsBlobShadow = true;
        RaceSideShow.LightBar(model, on: false);
        var setting = new CarSetting { LimitForwardSpeed = 150f, carPower = 130f };
        CarPhysics physics = CarPhysicsBuilder.Equip(root, RaceCars.ShapeOf(info), setting, model.Wheels);
        physics.inputMode = CarInputMode.Pedals;
        CarSounds.EquipKitCar(root, physics, info.Style);
        setting.cameraSwitchView.Add(Point(root, "Bonnet View", new Vector3(0f, info.Height * 0.9f, info.Length * 0.25f)));
        setting.cameraSwitchView.Add(Point(root, "Roof View", new Vector3(0f, info.Height + 2.2f, -info.Length * 0.9f)));
        foreach (float x in new[] { -0.35f, 0.35f })
            physics.carParticles.shiftParticles.Add(Flame(root, new Vector3(x, 0.35f, -info.Length * 0.5f - 0.1f), 0.25f));
        var controller = root.Add(new M_VehicleController
        {
            rayCastPos = Point(root, "Ground Probe", new Vector3(0f, 0.5f, 0f)),
            hitMovePos = Point(root, "Spin Marker", Vector3.Zero),
            psNitro = Flame(root, new Vector3(0f, 0.45f, -info.Length * 0.5f - 0.2f), 0.45f),
            coinParticle = Flame(root, new Vector3(0f, 1.5f, 0f), 0.2f),
        });
        UiPanel controls = Controls(hud, driver, out UiPanel status);
        root.Add(new KitCarDriving { controls = controls.Object });
        root.Add(new TouchOnlyStrip
        {
            strip = controls.Object, status = status.Object, touch = driver.Engine.App.Platform == DevicePlatform.Phone,
            driveKitControls = new[] { "Gas", "Brake", "Handbrake", "SteeringWheel" }
                .Select(name => hud.FindDeep(name)?.Object).OfType<SceneObject>().ToList(),
        });
        return root;
    }

    private static Transform Point(SceneObject root, string name, Vector3 local)
    {
        var obj = new SceneObject(name, root.Transform);
        obj.Transform.LocalPosition = local;
        return obj.Transform;
    }

    private static ParticleEmitter Flame(SceneObject root, Vector3 local, float size)
    {
        var obj = new SceneObject("Flame", root.Transform);
        obj.Transform.LocalPosition = local;
        obj.Transform.LocalRotation = Rot.Euler(180f, 0f, 0f);
        var flame = obj.AddComponent<ParticleEmitter>();
        flame.PlayOnAwake = false;
        flame.RateOverTime = 50f;
        flame.StartLifetime = 0.25f;
        flame.StartSpeed = 5f;
        flame.StartSize = size;
        flame.EndSizeScale = 0.2f;
        flame.ConeAngle = 8f;
        flame.StartColor = new Color(0.4f, 0.7f, 1f);
        flame.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        return flame;
    }

    // The car's own on-screen buttons, on a strip above the speed readout and the key card; held buttons pass 1 and then 0.
    // Its boost reserve and nitro count sit on a small panel over the speed readout.
    private static UiPanel Controls(Transform hud, GameManager driver, out UiPanel status)
    {
        UiPanel strip = UiKit.Panel(hud, "Police Controls", UiKit.Bottom, new Vector2(0f, -190f), new Vector2(900f, 70f));
        var view = driver.maincam!.GetComponent<VehicleCamera>()!;
        float x = -390f;
        void Hold(string label, string method, object down, object up)
        {
            UiButton b = UiKit.Button(strip.Transform, label, label, UiKit.Left, new Vector2(x + 390f + 10f, 0f), new Vector2(80f, 54f),
                style: ButtonStyle.Ghost, fontSize: 16f);
            b.Object.AddComponent<UiEventTrigger>()
                .AddAction(UiPointerEvent.PointerDown, view, method, down)
                .AddAction(UiPointerEvent.PointerUp, view, method, up);
            x += 88f;
        }
        void Tap(string label, string method)
        {
            UiKit.Button(strip.Transform, label, label, UiKit.Left, new Vector2(x + 390f + 10f, 0f), new Vector2(80f, 54f), view, method,
                style: ButtonStyle.Ghost, fontSize: 16f);
            x += 88f;
        }
        Hold("LEFT", nameof(VehicleCamera.CarSteer), -1f, 0f);
        Hold("RIGHT", nameof(VehicleCamera.CarSteer), 1f, 0f);
        Hold("GAS", nameof(VehicleCamera.CarAccelForward), 1f, 0f);
        Hold("BRAKE", nameof(VehicleCamera.CarAccelBack), 1f, 0f);
        Hold("DRIFT", nameof(VehicleCamera.CarHandBrake), true, false);
        Hold("BOOST", nameof(VehicleCamera.CarShift), true, false);
        Tap("NITRO", nameof(VehicleCamera.ActiveNitro));
        Tap("LIGHTS", nameof(VehicleCamera.PoliceLightSwitch));
        Tap("VIEW", nameof(VehicleCamera.CameraSwitch));
        Tap("RESET", nameof(VehicleCamera.RestCar));
        status = UiKit.Panel(hud, "Police Status", UiKit.Bottom, new Vector2(0f, -108f), new Vector2(280f, 34f), UiKit.PanelColor, 17f);
        UiKit.Text(status.Transform, "Boost Caption", "BOOST", UiKit.Left, new Vector2(12f, 0f), new Vector2(60f, 24f), 15f,
            TextAlignment.MiddleLeft, bold: true, color: UiKit.MutedText).Rect.Pivot = new Vector2(0f, 0.5f);
        UiImage bar = UiKit.Image(status.Transform, "Boost Reserve", UiKit.Left, new Vector2(72f, 0f), new Vector2(110f, 8f), UiKit.Accent);
        bar.Rect.Pivot = new Vector2(0f, 0.5f);
        UiKit.Text(status.Transform, "Nitro Caption", "NITRO", UiKit.Right, new Vector2(-34f, 0f), new Vector2(60f, 24f), 15f,
            TextAlignment.MiddleRight, bold: true, color: UiKit.MutedText).Rect.Pivot = new Vector2(1f, 0.5f);
        UiText nitro = UiKit.Text(status.Transform, "Nitro Count", "3", UiKit.Right, new Vector2(-10f, 0f), new Vector2(24f, 24f), 18f,
            bold: true, color: UiKit.Accent);
        nitro.Rect.Pivot = new Vector2(1f, 0.5f);
        status.RaycastTarget = false;
        status.Object.SetActive(false);
        view.CarUI.barShiftGUI = bar;
        view.CarUI.nitroText = nitro;
        strip.Object.SetActive(false);
        return strip;
    }
}
