/*
 * Works one player car through its camera component, HUD, on-screen buttons and keys, and checks
 * the effect on physics, controller and clock. Build assembles the scene and hands it back as a
 * Rig; a test then sets a physics field or operates a control and reads the result. Direct calls
 * such as RestCar or ActiveNitro change the car at once, whereas key presses, HUD values and the
 * camera's placement need a frame first. The last two tests build smaller scenes of their own.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Vehicles;

public class DrivingControlsTests
{
    private sealed record Rig(Engine Engine, TestCar Car, VehicleCamera View, Camera Camera, UiText Speed, UiText Nitro, UiImage Bar);

    private static Rig Build(int viewPoints = 2)
    {
        Engine engine = RaceFixture.New();
        engine.AddStandardSystems();
        RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine, tag: "Player", ai: false);
        for (int i = 0; i < viewPoints; i++)
        {
            var view = new SceneObject(engine, "View " + i, car.Root.Transform);
            // View 0 sits at (0, 1.2, 1) and view 1 at (0, 2.2, 0). The positions differ so that a
            // test can tell which one the camera took, and as children of the car they move with
            // it.
            view.Transform.LocalPosition = new Vector3(0f, 1.2f + i, 1f - i);
            car.Physics.carSetting.cameraSwitchView.Add(view.Transform);
        }
        var hud = new SceneObject(engine, "Hud");
        var speed = new SceneObject(engine, "Speed", hud.Transform).AddComponent<UiText>();
        var nitro = new SceneObject(engine, "Nitro", hud.Transform).AddComponent<UiText>();
        var bar = new SceneObject(engine, "Bar", hud.Transform).AddComponent<UiImage>();
        var camObject = new SceneObject(engine, "Camera") { Tag = Camera.MainCameraTag };
        Camera camera = camObject.AddComponent<Camera>();
        // The target and HUD references are set before the component joins the scene, so they are
        // in place when the first frame runs.
        var view2 = camObject.Add(new VehicleCamera
        {
            target = car.Root.Transform,
            CarUI = new CarUIClass { speedText = speed, nitroText = nitro, barShiftGUI = bar },
        });
        engine.Run(1);
        return new Rig(engine, car, view2, camera, speed, nitro, bar);
    }

    /// <summary>
    /// The rows fit 60 + speed / 10: 150 gives 75, while 400 would give 100 and has to stop at 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(150f, 75f)]
    [InlineData(400f, 90f)]
    public void Field_of_view_widens_with_speed(float speed, float fov)
    {
        Rig rig = Build();
        rig.Car.Physics.speed = speed;
        rig.Engine.Run(1);
        Assert.Equal(fov, rig.Camera.FieldOfView, 3);
    }

    [Fact]
    public void Hud_shows_the_speed_truncated_and_the_boost_reserve_as_the_bars_width()
    {
        Rig rig = Build();
        // 87.9 tells truncation from rounding, which would show 88. A reserve of 50 gives half the
        // bar's width, so 100 is a full bar.
        rig.Car.Physics.speed = 87.9f;
        rig.Car.Physics.powerShift = 50f;
        rig.Engine.Run(1);
        Assert.Equal("87", rig.Speed.Text);
        Assert.Equal(new Vector3(0.5f, 1f, 1f), rig.Bar.Transform.LocalScale);
    }

    /// <summary>
    /// Two view points make three states: 0 is the trailing view, 1 and 2 are the mounted ones, and
    /// the third press wraps round to 0.
    /// </summary>
    [Fact]
    public void The_C_key_and_the_button_share_the_view_counter()
    {
        Rig rig = Build(viewPoints: 2);
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            rig.Engine.Input.SetKey(Key.C, true);
            rig.Engine.Run(1);
            // The key goes up for a frame so that the next round counts as a new press.
            rig.Engine.Input.SetKey(Key.C, false);
            rig.Engine.Run(1);
            seen.Add(rig.View.Switch);
        }
        Assert.Equal(new[] { 1, 2, 0 }, seen);
        // The button takes the counter from 0 to 1, and 1 selects entry 0 of the list: the counter
        // runs one ahead of the index.
        rig.View.CameraSwitch();
        rig.Engine.Run(1);
        Assert.Equal(rig.Car.Physics.carSetting.cameraSwitchView[0].Position, rig.View.Transform.Position);
    }

    [Fact]
    public void Trailing_view_sits_behind_and_above_the_car()
    {
        Rig rig = Build();
        rig.Car.Place(new Vector3(10f, 0.5f, 20f), 90f);
        // Many frames are run so that the view has settled before it is measured.
        rig.Engine.Run(240);
        // The pivot is 1 above the car. From there the view lies 5 back along a line pitched 20
        // degrees, about 4.70 behind and 1.71 up, so some 2.71 above the car's position.
        Vector3 expected = new Vector3(10f, 0.5f, 20f) + new Vector3(0f, 1f, 0f) + Rot.Euler(20f, 90f, 0f).Apply(Vec.Back) * 5f;
        Assert.True(Vector3.Distance(expected, rig.View.Transform.Position) < 0.05f, $"{rig.View.Transform.Position}");
    }

    [Theory]
    [InlineData(49.9f, false)]
    [InlineData(50f, true)]
    public void Nitro_needs_speed_50_adds_power_for_8_seconds_and_three_boosts_only(float speed, bool starts)
    {
        Rig rig = Build();
        CarPhysics car = rig.Car.Physics;
        car.speed = speed;
        // Read before the boost, because the boost changes carPower itself and this is the value
        // it must return to.
        float power = car.carSetting.carPower;
        rig.View.ActiveNitro();
        Assert.Equal(starts, car.shift);
        Assert.Equal(starts ? power + 50f : power, car.carSetting.carPower);
        if (!starts) return;
        Assert.Equal("2", rig.Nitro.Text);
        // A second call during a boost must not stack another 50 on top.
        rig.View.ActiveNitro();
        Assert.Equal(power + 50f, car.carSetting.carPower);
        // Just past the 8 seconds, so the boost has to end by itself.
        rig.Engine.RunUntil(rig.Engine.Clock.TimeExact + 8.05);
        Assert.False(car.shift);
        Assert.Equal(power, car.carSetting.carPower);
        // One of the three boosts is spent. These two rounds use up the rest, each ended by hand,
        // so the call after the loop finds none left.
        for (int i = 0; i < 2; i++)
        {
            rig.View.ActiveNitro();
            rig.View.DeactiveNitro();
        }
        rig.View.ActiveNitro();
        Assert.False(car.shift);
        Assert.Equal("0", rig.Nitro.Text);
    }

    [Fact]
    public void Car_reset_throws_the_car_up_upright_and_cools_down_for_2_seconds()
    {
        Rig rig = Build();
        // A kinematic body would not respond to the upward throw.
        rig.Car.Physics.myRigidbody.IsKinematic = false;
        rig.Car.Root.Transform.EulerAngles = new Vector3(0f, 30f, 80f);
        // The view's heading of 120 differs from the car's 30, which shows that the reset turns
        // the car to face the way the camera does.
        rig.View.Transform.EulerAngles = new Vector3(0f, 120f, 0f);
        rig.View.RestCar();
        Assert.Equal(2f, rig.View.restTime);
        Vector3 angles = rig.Car.Root.Transform.EulerAngles;
        // Compared as an angle difference, since an upright car may read back as nearly 360
        // instead of 0.
        Assert.Equal(0f, MathX.DeltaAngle(0f, angles.Z), 2);
        Assert.Equal(120f, angles.Y, 2);
        rig.Engine.Steps(1);
        Assert.True(rig.Car.Physics.myRigidbody.Velocity.Y > 5f);
        // Tipped over again during the cooldown: the second call must do nothing, so the roll
        // stays at 80.
        rig.Car.Root.Transform.EulerAngles = new Vector3(0f, 30f, 80f);
        rig.View.RestCar();
        Assert.Equal(80f, rig.Car.Root.Transform.EulerAngles.Z, 2);
        rig.Engine.RunUntil(rig.Engine.Clock.TimeExact + 2.1);
        Assert.Equal(0f, rig.View.restTime);
    }

    [Fact]
    public void Light_switch_toggles_a_light_bar_and_is_ignored_without_one()
    {
        Rig rig = Build();
        rig.View.PoliceLightSwitch();
        Assert.Equal(0, rig.View.PLValue);
        // The bar is added after the camera has started, so the switch has to find it at a later
        // call.
        var bar = new SceneObject(rig.Engine, "Light Bar", rig.Car.Root.Transform).AddComponent<RoofLightBar>();
        rig.View.PoliceLightSwitch();
        Assert.True(bar.activeLight);
        rig.View.PoliceLightSwitch();
        Assert.False(bar.activeLight);
    }

    [Fact]
    public void Buttons_reach_the_controller_and_the_component()
    {
        Rig rig = Build();
        rig.View.CarSteer(-1f);
        // Full steer from the button reaches the controller at half size, -0.5 for -1.
        Assert.Equal(-0.5f, rig.Car.Controller.steerInputUser);
        rig.View.CarAccelForward(1f);
        rig.View.CarAccelBack(0.4f);
        rig.View.CarHandBrake(true);
        rig.View.CarShift(true);
        CarPhysics car = rig.Car.Physics;
        Assert.Equal((1f, 0.4f, true, true), (car.accelFwd, car.accelBack, car.brake, car.shift));
    }

    [Fact]
    public void Steering_keys_set_the_drivers_term_in_order_and_P_toggles_slow_motion()
    {
        Rig rig = Build();
        Engine engine = rig.Engine;
        engine.Input.SetKey(Key.A, true);
        engine.Input.SetKey(Key.D, true);
        engine.Run(1);
        // With both keys down the two do not cancel out: D is handled after A and its 0.5 stands.
        Assert.Equal(0.5f, rig.Car.Controller.steerInputUser);
        // D is still held, yet letting go of A brings the term to 0.
        engine.Input.SetKey(Key.A, false);
        engine.Run(1);
        Assert.Equal(0f, rig.Car.Controller.steerInputUser);
        Assert.Equal(0f, rig.Car.Physics.steer);
        // The results fit 1.7 minus the current scale: 1 gives 0.7, and 0.7 gives 1 again. From 0,
        // as set below, the same sum gives 1.7.
        foreach (float expected in new[] { 0.7f, 1f })
        {
            engine.Input.SetKey(Key.P, true);
            engine.Run(1);
            engine.Input.SetKey(Key.P, false);
            engine.Run(1);
            Assert.Equal(expected, engine.Clock.TimeScale, 4);
        }
        engine.Clock.TimeScale = 0f;
        engine.Input.SetKey(Key.P, true);
        engine.Run(1);
        Assert.Equal(1.7f, engine.Clock.TimeScale, 4);
    }

    [Fact]
    public void Layout_switch_swaps_the_two_control_sets()
    {
        Engine engine = RaceFixture.New();
        // Controls 0 and 1 start visible and control 2 hidden, so each switch must turn all three
        // over.
        var buttons = Enumerable.Range(0, 3).Select(i => new SceneObject(engine, "Control " + i, active: i < 2)).ToArray();
        var icon = new SceneObject(engine, "Icon");
        var image = icon.AddComponent<UiImage>();
        var sprites = new[] { new Texture2D(2, 2), new Texture2D(2, 2) };
        var swap = new SceneObject(engine, "Switch").Add(new controlswitch { controls = icon, controlbtn = buttons, changeimage = sprites });
        engine.Run(1);
        swap.Switch();
        Assert.Equal(new[] { false, false, true }, buttons.Select(b => b.ActiveSelf));
        // Compared by reference, because the two textures have the same size and nothing else here
        // tells them apart.
        Assert.Same(sprites[0], image.Texture);
        swap.Switch();
        Assert.Equal(new[] { true, true, false }, buttons.Select(b => b.ActiveSelf));
        Assert.Same(sprites[1], image.Texture);
    }

    [Fact]
    public void Player_controller_writes_the_coins_and_hides_the_coin_effect_at_start()
    {
        Engine engine = RaceFixture.New();
        // Stored before the first frame, as the text is written when the controller starts.
        engine.Store.SetInt("Coins", 1234);
        GameManager driver = RaceFixture.Driver(engine);
        driver.coinsText = new SceneObject(engine, "Coins").AddComponent<UiText>();
        var effect = new SceneObject(engine, "Coin Effect").AddComponent<ParticleEmitter>();
        TestCar car = RaceFixture.Car(engine, ai: false);
        car.Player.coinParticle = effect;
        engine.Run(1);
        Assert.Equal("1,234", driver.coinsText.Text);
        Assert.False(effect.Object.ActiveSelf);
        car.Physics.accel = 1f;
        // No frame runs between this and the check, so disabling the controller must itself
        // release the accelerator.
        car.Player.Enabled = false;
        Assert.Equal(0f, car.Physics.accel);
    }
}
