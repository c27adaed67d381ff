/*
 * Checks the stunt that the "Move" volume starts, level by level, against a table of expected
 * values. The tests build a CameraZoneRig for one level, get the action that drives the car into
 * the volume, call it, and run game time on to see the slowed stretch and its end. Further tests
 * cover the real length, pausing, a second entry and a missing camera. The last one needs no rig
 * and compares the stunt data with the direction in which the tracks are laid.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Cameras;

/// <summary>The "Move" stunt: each career level's field of view, rotation, drag and throw, the slowed time and its end.</summary>
public class StuntTests
{
    /// <summary>
    /// The twenty career levels, 0 to 19. StuntSceneTests takes its cases from here too, so a
    /// change to the range reaches both classes.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 20; i++) data.Add(i);
        return data;
    }

    // Expected per level: stunt camera field of view, the rotation the car is set to, drag, and the throw direction.
    private static (float Fov, Vector3 Euler, float Drag, Vector3 Throw)? Expected(int level, Quaternion start) => level switch
    {
        1 or 3 => (90f, new Vector3(10f, 180f, start.Z), 1.25f, -Vector3.UnitZ),
        9 or 11 or 15 or 19 => (120f, new Vector3(0f, 0f, 90f), 1.25f, Vector3.UnitZ),
        5 or 7 => (125f, new Vector3(0f, -90f, 90f), 1.25f, -Vector3.UnitX),
        13 or 17 => (130f, new Vector3(-162f, 0f, 0f), 1.5f, -Vector3.UnitZ),
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_plays_its_own_stunt_or_none(int level)
    {
        // A start turned about three axes. The expected rotation for levels 1 and 3 takes its last
        // angle from start.Z; the other levels replace the rotation with fixed angles.
        Quaternion start = Rot.Euler(5f, 30f, 40f);
        var rig = new CameraZoneRig(level, start);
        Action driveIn = rig.Volume("Move");
        var expected = Expected(level, start);

        driveIn();

        // These three checks come before the split because they hold for levels without a stunt
        // too: the camera is registered, it follows the car, and the nitro button is off.
        Assert.Same(rig.StuntCamera, rig.Driver.camerroate);
        Assert.Same(rig.Vehicle.Transform, rig.StuntCamera.GetComponent<camerroate>()!.Player);
        Assert.False(rig.Nitro.Interactable);
        if (expected is not { } e)
        {
            Assert.Equal(1f, rig.Engine.Clock.TimeScale);
            Assert.False(rig.StuntCamera.ActiveSelf);
            Assert.Equal(RigidbodyConstraints.None, rig.Body.Constraints);
            // Twelve seconds is well past the 3.5 s of a stunt, so an end that was merely late
            // would show up here.
            rig.RunGameSeconds(12.0);
            Assert.False(rig.Nitro.Interactable); // nothing gives the button back
            return;
        }
        Assert.Equal(e.Fov, rig.StuntCamera.GetComponent<Camera>()!.FieldOfView);
        Assert.True(CameraZoneRig.SameRotation(Rot.Euler(e.Euler), rig.Body.Rotation), $"rotation {rig.Body.Rotation}");
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rig.Body.Constraints);
        Assert.Equal(e.Drag, rig.Body.Drag);
        Assert.True(rig.StuntCamera.ActiveSelf);
        Assert.Equal(0.5f, rig.Engine.Clock.TimeScale);

        // The end is caught between two readings: at 3.4 s the stunt is still on, and at 3.55 s it
        // is over.
        rig.RunGameSeconds(3.4);
        Assert.Equal(0.5f, rig.Engine.Clock.TimeScale);
        Assert.True(rig.StuntCamera.ActiveSelf);
        rig.RunGameSeconds(0.15);

        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
        Assert.Equal(RigidbodyConstraints.None, rig.Body.Constraints);
        Assert.Equal(0f, rig.Body.Drag);
        Assert.Equal(0, rig.Driver.vsi!.handbrake);
        Assert.False(rig.StuntCamera.ActiveSelf);
        Assert.True(rig.Nitro.Interactable);
        // One push of 600000 over one 0.02 s step on 1200 kg: 10 m/s along the level's direction.
        Vector3 v = rig.Body.Velocity;
        // The dot product is the speed along the throw. Taking that part away from the velocity
        // leaves the sideways rest, which must stay under 0.5 m/s.
        Assert.InRange(Vector3.Dot(v, e.Throw), 9.5f, 10.5f);
        Assert.True((v - Vector3.Dot(v, e.Throw) * e.Throw).Length() < 0.5f, $"velocity {v}");
    }

    [Fact]
    public void The_stunt_lasts_seven_real_seconds_at_half_speed()
    {
        var rig = new CameraZoneRig(9);
        rig.Volume("Move")();
        int frames = 0;
        // 3.5 s of game time at half speed is 7 real seconds, or 420 frames. The limit of 2000
        // frames makes a stunt that never ends fail the range check instead of hanging the test.
        while (rig.Engine.Clock.TimeScale < 1f && frames < 2000)
        {
            rig.Engine.Frame(1f / 60f);
            frames++;
        }
        Assert.InRange(frames / 60f, 6.9f, 7.1f);
    }

    [Fact]
    public void Pausing_holds_the_stunt_and_resuming_runs_the_rest_at_full_speed()
    {
        var rig = new CameraZoneRig(11);
        rig.Volume("Move")();
        rig.RunGameSeconds(1.0);
        rig.Engine.Clock.TimeScale = 0f;
        rig.Engine.Run(300);
        Assert.True(rig.Zones.Stunting);
        Assert.True(rig.StuntCamera.ActiveSelf);

        rig.Engine.Clock.TimeScale = 1f;
        // One of the 3.5 s has passed and the pause adds none, so 2.5 s remain. At full speed that
        // is 150 frames: after 145 the stunt is on, after 155 it is over.
        rig.Engine.Run(145);
        Assert.True(rig.Zones.Stunting);
        rig.Engine.Run(10);
        Assert.False(rig.Zones.Stunting);
        Assert.False(rig.StuntCamera.ActiveSelf);
    }

    [Fact]
    public void Meeting_the_stunt_volume_again_during_the_stunt_throws_the_car_once()
    {
        var rig = new CameraZoneRig(19);
        Action driveIn = rig.Volume("Move");
        driveIn();
        rig.RunGameSeconds(0.5);
        rig.Leave();
        driveIn();
        // Four seconds have now passed since the first entry. A second push would have brought the
        // speed to about 20 instead of 10.
        rig.RunGameSeconds(3.5);

        Assert.False(rig.Zones.Stunting);
        Assert.InRange(rig.Body.Velocity.Z, 9.5f, 10.5f);
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_stunt_camera_that_is_gone_leaves_the_car_part_of_the_stunt_to_play()
    {
        var rig = new CameraZoneRig(5);
        rig.StuntCamera.Engine.Destroy(rig.StuntCamera);
        // One step lets the destroy take effect, and the next line makes sure of it before the car
        // drives in.
        rig.Engine.Steps(1);
        Assert.True(rig.StuntCamera.IsDestroyed);

        rig.Volume("Move")();
        Assert.Equal(0.5f, rig.Engine.Clock.TimeScale);
        rig.RunGameSeconds(3.6);

        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
        // Level 5 throws along negative X, hence the sign.
        Assert.InRange(-rig.Body.Velocity.X, 9.5f, 10.5f);
        Assert.True(rig.Nitro.Interactable);
    }

    [Fact]
    public void Every_stunt_throws_the_car_down_the_straight_its_track_lays_for_it()
    {
        // Sequences are compared in order, so the table must name exactly the levels for which a
        // move exists.
        Assert.Equal(StuntTable.Levels.Order(), Enumerable.Range(0, 20).Where(l => StuntMove.For(l) != null));
        foreach (int level in StuntTable.Levels)
        {
            Vector3 down = CourseMath.Forward(StuntTable.HeadingFor(level));
            // For unit vectors, 0.999 allows about 2.6 degrees between throw and straight.
            Assert.True(Vector3.Dot(down, StuntMove.For(level)!.Throw) > 0.999f, $"level {level}");
        }
    }
}
