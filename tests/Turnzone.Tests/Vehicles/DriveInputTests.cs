/*
 * Follows driver input from the phone fields or the named axes to the car's CarDrive, and checks
 * what arrives there. Rig builds a bare car with a drive and an input component for the pedal,
 * axis and reset tests, while the win and nitro tests start the full gameplay scene because they
 * need its GameManager and sound objects. Where the drive is checked, input is set first and a
 * frame is run before reading, since the drive's fields are filled during the frame.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Vehicles;

public class DriveInputTests
{
    /// <summary>A drive input feeding a drive component without a body, so the speed is what the test says.</summary>
    private static (Engine, VehicleStandardInput, CarDrive) Rig(bool phone)
    {
        Engine engine = EngineFixture.New();
        engine.App.TouchControls = phone;
        var car = new SceneObject(engine, "Car");
        var drive = car.AddComponent<CarDrive>();
        var input = car.AddComponent<VehicleStandardInput>();
        // One frame passes here so that the test's own frame is not the components' first.
        engine.Frame(0.02f);
        // The caller takes over the engine and has to dispose it.
        return (engine, input, drive);
    }

    /// <summary>
    /// Against the direction of travel a pedal brakes: race at -5 gives brake 1 and no throttle. At
    /// a standstill the brake pedal means reverse, throttle -1. With both pedals down at 5, both
    /// are passed on.
    /// </summary>
    [Theory]
    // speed, race, brake → throttle, brake passed on
    [InlineData(0f, 0, 1, -1f, 0f)]
    [InlineData(-5f, 1, 0, 0f, 1f)]
    [InlineData(0f, 1, 0, 1f, 0f)]
    [InlineData(5f, 1, 1, 1f, 1f)]
    [InlineData(5f, 0, 1, 0f, 1f)]
    [InlineData(0.05f, 0, 0, 0f, 0f)]
    public void Pedals_follow_the_forward_and_reverse_rule(float speed, int race, int brake, float throttle, float braking)
    {
        (Engine engine, VehicleStandardInput input, CarDrive drive) = Rig(phone: true);
        using (engine)
        {
            drive.m_speed = speed;
            input.RaceInput(race);
            input.BrakeInput(brake);
            engine.Frame(0.02f);
            Assert.Equal(throttle, drive.throttleInput);
            Assert.Equal(braking, drive.brakeInput);
        }
    }

    [Fact]
    public void Away_from_the_phone_the_axes_drive_and_the_on_screen_fields_are_ignored()
    {
        (Engine engine, VehicleStandardInput input, CarDrive drive) = Rig(phone: false);
        using (engine)
        {
            // These fields contradict the axes below, so a throttle or steer of 1 would show that
            // they had been read.
            input.RaceInput(1);
            input.SteerInput(1f);
            engine.Input.ForceAxis("Vertical", -1f);
            engine.Input.ForceAxis("Horizontal", -0.5f);
            engine.Input.ForceAxis("Jump", 1f);
            engine.Frame(0.02f);
            Assert.Equal(-1f, drive.throttleInput);
            Assert.Equal(0f, drive.brakeInput);
            Assert.Equal(-0.5f, drive.steerInput);
            Assert.Equal(1f, drive.handbrakeInput);
        }
    }

    [Fact]
    public void The_reset_key_resets_the_car_on_the_next_physics_step()
    {
        (Engine engine, VehicleStandardInput input, CarDrive drive) = Rig(phone: false);
        using (engine)
        {
            // The roll of 90 must go while the heading of 30 stays.
            drive.Transform.Rotation = Rot.Euler(0f, 30f, 90f);
            engine.Input.SetKey(Key.Enter, true);
            // Half a 0.02 s physics step: the key is noticed, but no step has run, so the request
            // waits and the car has not moved. The next frame completes a step, which lifts the
            // car by 1.6 and clears the request.
            engine.Frame(0.01f);
            Assert.True(input.ResetPending);
            Assert.Equal(0f, drive.Transform.Position.Y);
            engine.Frame(0.02f);
            Assert.False(input.ResetPending);
            Assert.Equal(1.6f, drive.Transform.Position.Y, 4);
            Assert.Equal(30f, drive.Transform.EulerAngles.Y, 2);
        }
    }

    [Fact]
    public void After_a_win_the_car_always_gets_full_left_and_the_hand_brake()
    {
        using Engine engine = GameplayFixture.Start(touch: true);
        GameManager d = GameplayFixture.Driver;
        engine.RunSeconds(0.2f);
        d.win = true;
        d.vsi!.SteerInput(1f);
        engine.Frame(0.03f);
        // Opposite input is written again after the first winning frame, so the override has to
        // hold on later frames too.
        d.vsi.SteerInput(1f);
        d.vsi.HandBrakeInput(0);
        engine.Frame(0.03f);
        Assert.Equal(-1f, d.vsi.target!.steerInput);
        Assert.Equal(1f, d.vsi.target.handbrakeInput);
    }

    [Fact]
    public void The_nitro_button_sets_the_shared_flag_and_plays_the_nitro_sound()
    {
        using Engine engine = GameplayFixture.Start();
        VehicleStandardInput input = GameplayFixture.Driver.vsi!;
        input.IsNitrodown();
        Assert.True(input.nitor && NitroState.NitroClicked);
        Assert.True(engine.Find("NosSound")!.GetComponent<AudioSource>()!.IsPlaying);
        // After the press both flags must be set, and after the release neither may be.
        input.IsNitroup();
        Assert.False(input.nitor || NitroState.NitroClicked);
    }
}
