/*
 * Drives the rig's vehicle into tagged trigger volumes and reads the follow camera's damping
 * afterwards, then switches on the stunt camera and measures its path round the vehicle. A
 * volume's action moves the body and steps the engine once, so the result can be read straight
 * after it. The stunt camera tests hand over the vehicle before activating the camera, then run
 * one frame before taking the first measurement.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Cameras;

/// <summary>The follow camera's damping zones and the stunt camera's circling.</summary>
public class CameraZoneTests
{
    [Theory]
    [InlineData("Enter", 2f, 3f)]
    [InlineData("Exit", 7f, 5f)]
    [InlineData("Slow", 4.5f, 4.5f)]
    [InlineData("Untagged", 4.5f, 4.5f)]
    public void Camera_zones_retune_the_follow_camera_damping(string tag, float height, float rotation)
    {
        var rig = new CameraZoneRig(0);
        // Neither zone sets 4.5, so a value still at 4.5 afterwards shows that the tag was
        // ignored.
        rig.Follow.smoothFollowSettings.heightDamping = 4.5f;
        rig.Follow.smoothFollowSettings.rotationDamping = 4.5f;

        rig.Volume(tag)();

        Assert.Equal(height, rig.Follow.smoothFollowSettings.heightDamping);
        Assert.Equal(rotation, rig.Follow.smoothFollowSettings.rotationDamping);
    }

    [Fact]
    public void Leaving_a_marked_stretch_stiffens_the_camera_and_entering_the_next_softens_it()
    {
        var rig = new CameraZoneRig(0);
        Action enter = rig.Volume("Enter"), exit = rig.Volume("Exit");
        exit();
        Assert.Equal((7f, 5f), (rig.Follow.smoothFollowSettings.heightDamping, rig.Follow.smoothFollowSettings.rotationDamping));
        enter();
        Assert.Equal((2f, 3f), (rig.Follow.smoothFollowSettings.heightDamping, rig.Follow.smoothFollowSettings.rotationDamping));
    }

    [Theory]
    [InlineData(5, 30f)]
    [InlineData(9, 65f)]
    [InlineData(20, 65f)]
    public void The_stunt_camera_circles_the_vehicle_at_the_level_rate(int level, float degreesPerSecond)
    {
        var rig = new CameraZoneRig(level);
        var circler = rig.StuntCamera.GetComponent<camerroate>()!;
        circler.Player = rig.Vehicle.Transform;
        rig.StuntCamera.SetActive(true);
        rig.Engine.Run(1);
        // The bearing is measured in the ground plane from +z towards +x, so a positive turn is
        // one from +z to +x.
        float Bearing()
        {
            Vector3 d = rig.StuntCamera.Transform.Position - rig.Vehicle.Transform.Position;
            return MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        }
        float before = Bearing();
        double t0 = rig.Engine.Clock.TimeExact;
        rig.Engine.Run(60);
        // DeltaAngle takes the shortest way round, so passing ±180° does no harm as long as the
        // camera turns less than half a circle between the readings.
        float turned = MathX.DeltaAngle(before, Bearing());
        // The expected turn comes from the time the clock really advanced, not from an assumed
        // frame length.
        float expected = (float)(rig.Engine.Clock.TimeExact - t0) * degreesPerSecond;

        Assert.Equal(expected, turned, 1f);
        Vector3 toCar = Vector3.Normalize(rig.Vehicle.Transform.Position + new Vector3(0f, circler.lookHeight, 0f) - rig.StuntCamera.Transform.Position);
        // A dot product above 0.99 means the view points within about 8° of the spot lookHeight
        // above the vehicle.
        Assert.True(Vector3.Dot(toCar, rig.StuntCamera.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void The_stunt_camera_keeps_its_distance_from_a_moving_vehicle()
    {
        var rig = new CameraZoneRig(9);
        var circler = rig.StuntCamera.GetComponent<camerroate>()!;
        circler.Player = rig.Vehicle.Transform;
        rig.StuntCamera.SetActive(true);
        rig.Engine.Run(1);
        float distance = Vector3.Distance(rig.StuntCamera.Transform.Position, rig.Vehicle.Transform.Position);
        rig.Body.Velocity = new Vector3(0f, 0f, 20f);
        rig.Engine.Run(120);

        // Without this check the distance would also hold for a vehicle that never moved.
        Assert.True(rig.Vehicle.Transform.Position.Z > 30f);
        Assert.Equal(distance, Vector3.Distance(rig.StuntCamera.Transform.Position, rig.Vehicle.Transform.Position), 0.3f);
    }
}
