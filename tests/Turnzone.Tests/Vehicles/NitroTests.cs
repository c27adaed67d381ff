/*
 * Checks the nitro boost: how its bar drains and refills, what starts and stops it, and what it
 * does to the body, the camera and the burners. Build makes a car with VehicleNitro1 for phone or
 * keyboard, with currentMode 0 for career and 1 for free driving. Phone tests start a boost
 * through the static NitroClicked flag, the others through the N key, and then advance physics
 * steps of 0.02 s, so step counts translate into drain and speed. The pad test wires up Nos and
 * NitroHoldButton itself, and the last test presses the HUD button in the full gameplay scene.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Gameplay;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Vehicles;

public class NitroTests
{
    private sealed record Rig(Engine Engine, GameManager Driver, VehicleNitro1 Nitro, Rigidbody Body, Camera Camera, SceneObject Button);

    private static Rig Build(bool phone, int currentMode, VehicleNitro1.Mode mode = VehicleNitro1.Mode.Acceleration)
    {
        Engine engine = RaceFixture.New();
        engine.AddStandardSystems();
        engine.App.TouchControls = phone;
        GameManager driver = RaceFixture.Driver(engine);
        driver.currentMode = currentMode;
        var bar = new SceneObject(engine, "Nos Bar").AddComponent<UiImage>();
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 1f;
        driver.Nosbar = bar;
        driver.nosbtn = new SceneObject(engine, "Nos Button");
        var cam = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        var car = new SceneObject(engine, "Car") { Tag = "Player" };
        var body = car.AddComponent<Rigidbody>();
        // Without gravity the car does not fall during long runs, and its forward speed comes from
        // the boost.
        body.UseGravity = false;
        car.AddComponent<BoxCollider>();
        // Both start hidden, so a visible burner shows that a boost has switched it on.
        var burners = new[] { new SceneObject(engine, "Burner 1", active: false), new SceneObject(engine, "Burner 2", active: false) };
        var nitro = car.Add(new VehicleNitro1
        {
            mode = mode, value = 10f, startLook = 60f, EndLook = 75f, nitrobar = bar,
            Car1AfterBurner1 = burners[0], Car1AfterBurner2 = burners[1],
        });
        engine.Steps(1);
        return new Rig(engine, driver, nitro, body, cam, driver.nosbtn);
    }

    [Fact]
    public void In_career_an_empty_bar_ends_the_boost_and_hides_the_button_on_the_next_frame()
    {
        Rig rig = Build(phone: true, currentMode: 0);
        // 0.01 already counts as empty; the bar need not reach 0.
        rig.Driver.Nosbar!.FillAmount = 0.01f;
        VehicleNitro1.NitroClicked = true;
        // No time passes in this frame, so the flag and the button have to be dealt with by the
        // frame update. The burner is checked only after a full physics step.
        rig.Engine.Frame(0f);
        Assert.False(VehicleNitro1.NitroClicked);
        Assert.False(rig.Button.ActiveSelf);
        rig.Engine.Steps(1);
        Assert.False(rig.Nitro.Car1AfterBurner1!.ActiveSelf);
    }

    [Fact]
    public void Free_driving_drains_a_held_boost_for_3_seconds_then_tops_the_bar_up_within_a_fraction_of_a_second()
    {
        Rig rig = Build(phone: true, currentMode: 1);
        VehicleNitro1.NitroClicked = true;
        var fills = new List<(double Time, float Fill)>();
        // 170 steps are 3.4 s, enough for the 3 s drain and the refill after it.
        for (int i = 0; i < 170; i++)
        {
            rig.Engine.Steps(1);
            fills.Add((rig.Engine.Clock.TimeExact, rig.Driver.Nosbar!.FillAmount));
        }
        (double lowTime, float low) = fills.MinBy(f => f.Fill);
        // Draining 0.175 a second for 3 s uses 0.525 and leaves 0.475.
        Assert.InRange(low, 0.47f, 0.48f);
        Assert.InRange(lowTime, 2.95, 3.1);
        double full = fills.First(f => f.Time > lowTime && f.Fill >= 0.99f).Time;
        Assert.InRange(full - lowTime, 0.08, 0.14);
        // The button was held throughout, so the boost must survive the refill with its flag,
        // burner and widened view intact.
        Assert.True(VehicleNitro1.NitroClicked);
        Assert.True(rig.Button.ActiveSelf);
        Assert.True(rig.Nitro.Car1AfterBurner1!.ActiveSelf);
        Assert.Equal(75f, rig.Camera.FieldOfView, 3);
        // A push of 10 over 3.4 s would add up to 34, so 25 leaves some room.
        Assert.True(rig.Body.Velocity.Z > 25f, $"{rig.Body.Velocity}");
    }

    [Fact]
    public void The_N_key_boosts_away_from_the_phone_and_the_view_eases_back_on_release()
    {
        Rig rig = Build(phone: false, currentMode: 0);
        rig.Engine.Input.SetKey(Key.N, true);
        rig.Engine.Steps(50);
        // 50 steps are one second, which leaves 1 - 0.175 = 0.825 of the bar.
        Assert.Equal(1f - 50 * 0.02f * 0.175f, rig.Driver.Nosbar!.FillAmount, 3);
        Assert.Equal(75f, rig.Camera.FieldOfView, 3);
        Assert.True(rig.Nitro.isNitro);
        rig.Engine.Input.SetKey(Key.N, false);
        rig.Engine.Steps(5);
        // The view narrows by 60 degrees a second, so 0.1 s takes it from 75 to 69.
        Assert.Equal(75f - 5 * 0.02f * 60f, rig.Camera.FieldOfView, 2);
        // The whole way back is 15 degrees, or 0.25 s. With these steps 0.5 s have passed, and the
        // view must stop at 60 without overshooting.
        rig.Engine.Steps(20);
        Assert.Equal(60f, rig.Camera.FieldOfView, 3);
        Assert.False(rig.Nitro.Car1AfterBurner2!.ActiveSelf);
        // No refill away from the phone.
        Assert.Equal(1f - 50 * 0.02f * 0.175f, rig.Driver.Nosbar!.FillAmount, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_career_an_empty_bar_ends_a_held_boost_on_every_path(bool phone)
    {
        Rig rig = Build(phone, currentMode: 0);
        rig.Driver.Nosbar!.FillAmount = 0.1f;
        if (phone) VehicleNitro1.NitroClicked = true;
        else rig.Engine.Input.SetKey(Key.N, true);
        // 0.1 of the bar lasts 0.1 / 0.175 s, under 30 steps.
        rig.Engine.Steps(40);
        // The boost stops at the 0.01 threshold, so a small remainder may stay. One step uses
        // 0.0035, and after 26 steps 0.009 is left.
        Assert.InRange(rig.Driver.Nosbar.FillAmount, 0f, 0.0101f);
        Assert.False(rig.Nitro.isNitro);
        Assert.False(rig.Nitro.Car1AfterBurner1!.ActiveSelf);
        // On the keyboard path N is still down from here on, so a constant speed shows that
        // holding it does not restart the boost.
        float speed = rig.Body.Velocity.Z;
        rig.Engine.Steps(50);
        Assert.Equal(speed, rig.Body.Velocity.Z, 2);
    }

    [Fact]
    public void Impulse_mode_adds_the_push_to_the_speed_every_frame_the_button_is_held()
    {
        Rig rig = Build(phone: true, currentMode: 1, mode: VehicleNitro1.Mode.Impulse);
        VehicleNitro1.NitroClicked = true;
        // Each step adds the whole 10, giving 30 after three. Taken as an acceleration, the same
        // push would add only 0.6 in that time.
        rig.Engine.Steps(3);
        VehicleNitro1.NitroClicked = false;
        rig.Engine.Steps(1);
        Assert.Equal(30f, rig.Body.Velocity.Z, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_pickup_fills_the_bar_shows_the_button_and_comes_back_after_3_seconds(int currentMode)
    {
        Rig rig = Build(phone: true, currentMode: currentMode);
        // The bar is lowered and the button hidden first, so that the pickup has to change both.
        rig.Driver.Nosbar!.FillAmount = 0.3f;
        rig.Button.SetActive(false);
        BoxCollider pickup = PhysicsFixture.StaticBox(rig.Engine, "Nitro Pickup", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), trigger: true);
        pickup.Object.Tag = "Nitor";
        rig.Body.Transform.Position = new Vector3(0f, 0f, 5f);
        rig.Engine.Steps(1);
        Assert.Equal(1f, rig.Driver.Nosbar.FillAmount);
        Assert.True(rig.Button.ActiveSelf);
        Assert.False(pickup.Object.ActiveSelf);
        // The car moves away before the pickup returns, or it would collect it again straight
        // away.
        rig.Body.Transform.Position = new Vector3(0f, 0f, 20f);
        // Just past the 3 seconds after which the pickup reappears.
        rig.Engine.RunUntil(rig.Engine.Clock.TimeExact + 3.05);
        Assert.True(pickup.Object.ActiveSelf);
    }

    [Fact]
    public void Two_pads_in_a_row_give_one_five_second_boost_and_the_second_pad_keeps_its_tag()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine);
        driver.Nosbar = new SceneObject(engine, "Nos Bar").AddComponent<UiImage>();
        driver.Nosbar.FillAmount = 0.2f;
        var car = new SceneObject(engine, "Car") { Tag = "Player" };
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        car.AddComponent<BoxCollider>();
        var button = new SceneObject(engine, "Pad Nitro Button");
        var hold = button.Add(new NitroHoldButton { target = body, boost = 9f });
        var used = new Material("used pad");
        car.Add(new Nos { nosbtn = button, activmat = used });
        // The car reacts to the tag, and the renderer is there to receive the used material. The
        // pads are 1 deep and 3 apart, so the car can be put on them one at a time.
        SceneObject Pad(float z)
        {
            BoxCollider pad = PhysicsFixture.StaticBox(engine, "Pad", new Vector3(0f, 0f, z), new Vector3(2f, 2f, 1f), trigger: true);
            pad.Object.Tag = "Nos";
            pad.Object.AddComponent<MeshRenderer>();
            return pad.Object;
        }
        SceneObject first = Pad(5f), second = Pad(8f);
        engine.Steps(1);
        body.Transform.Position = new Vector3(0f, 0f, 5f);
        engine.Steps(1);
        body.Transform.Position = new Vector3(0f, 0f, 8f);
        engine.Steps(1);
        Assert.True(hold.pressing);
        Assert.Equal("Untagged", first.Tag);
        Assert.Same(used, first.GetComponent<MeshRenderer>()!.Material);
        // The second pad was touched while the first one's boost was running, so it is not used
        // up.
        Assert.Equal("Nos", second.Tag);
        body.Transform.Position = new Vector3(0f, 0f, 30f);
        // The boost is only a step or two old here, so 4.8 s later it is still within its five
        // seconds. The 0.3 s added below takes it past them.
        engine.RunUntil(engine.Clock.TimeExact + 4.8);
        Assert.True(hold.pressing);
        Assert.True(body.Velocity.Z > 30f, $"{body.Velocity}");
        engine.RunUntil(engine.Clock.TimeExact + 0.3);
        Assert.False(hold.pressing);
        // The bar began at 0.2, so a full one shows that the pad refilled it.
        Assert.Equal(1f, driver.Nosbar.FillAmount);
    }

    [Fact]
    public void The_hud_nitro_button_boosts_while_the_mouse_holds_it_down_without_touch_controls()
    {
        using Engine engine = GameplayFixture.Start(s => s.SetInt("Mode", 1));
        GameManager d = GameplayFixture.Driver;
        engine.RunSeconds(6f);
        VehicleNitro1 nitro = d.vehicleObj!.GetComponent<VehicleNitro1>()!;
        Assert.True(d.nosbtn!.ActiveInHierarchy);
        // The level is read here because the drain below is measured from it.
        float full = d.Nosbar!.FillAmount;

        // The pointer is placed on the button before the mouse goes down, so the press has to
        // reach it through the UI and not through a direct call.
        engine.Input.SetPointer(d.nosbtn.GetComponent<UiRect>()!.GetScreenRect().Center);
        engine.Input.SetMouseButton(0, true);
        engine.RunSeconds(1f);
        Assert.True(nitro.isNitro);
        // A second of boost uses about 0.175 of the bar, so a drop of 0.1 is a cautious limit.
        Assert.True(d.Nosbar.FillAmount < full - 0.1f, $"bar {d.Nosbar.FillAmount}");
        Assert.True(d.vehicleObj.GetComponent<Rigidbody>()!.Velocity.Length() > 5f);

        engine.Input.SetMouseButton(0, false);
        engine.RunSeconds(0.2f);
        Assert.False(nitro.isNitro);
    }
}
