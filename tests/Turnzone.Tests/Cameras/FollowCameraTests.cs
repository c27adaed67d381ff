/*
 * Runs the follow camera against a target moved by hand, with no physics or vehicle involved. Rig
 * builds the engine, target, driver and camera, and gives the camera its target either as it is
 * added or one frame later. The tests move the target before each frame, so the camera sees the
 * new position in that frame, and call followtime to change the heading from the nose to the
 * travel.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Cameras;

public class FollowCameraTests
{
    /// <summary>A driver (for Follow), a camera with the chase script and a target moved by hand.</summary>
    private static (Engine, CamerFollow, Transform Target, GameManager Driver) Rig(bool targetFirst)
    {
        Engine engine = EngineFixture.New();
        var target = new SceneObject(engine, "Target").Transform;
        target.Position = new Vector3(50f, 0f, 50f);
        target.Rotation = Rot.Euler(0f, 90f, 0f);
        // The driver's object stays inactive; the tests need the component just as the shared
        // instance and for calling followtime.
        var driver = new SceneObject(engine, "Driver", active: false).AddComponent<GameManager>();
        GameManager.instance = driver;
        var cam = new SceneObject(engine, "Camera");
        cam.Transform.Position = new Vector3(0f, 5f, -10f);
        // With targetFirst the target is set in the initializer, before the component joins the
        // camera object.
        var follow = targetFirst ? cam.Add(new CamerFollow { target = target }) : cam.AddComponent<CamerFollow>();
        if (!targetFirst)
        {
            // This frame runs the camera with no target, so that the target really does arrive
            // late.
            engine.Frame(EngineFixture.Step);
            follow.target = target;
        }
        return (engine, follow, target, driver);
    }

    [Fact]
    public void Before_Follow_the_view_heads_with_the_nose_and_afterwards_with_the_travel()
    {
        (Engine engine, CamerFollow follow, Transform target, GameManager driver) = Rig(targetFirst: true);
        using (engine)
        {
            // Facing +x (yaw 90) while sliding along +z.
            for (int i = 0; i < 180; i++)
            {
                // A tenth of a second's worth of travel at 10 m/s would be 1 m; here each frame
                // moves the target by 10 m/s times the step, sideways to its nose.
                target.Position += new Vector3(0f, 0f, 10f * EngineFixture.Step);
                engine.Frame(EngineFixture.Step);
            }
            Assert.Equal(90f, follow.Transform.EulerAngles.Y, 0);
            driver.followtime();
            for (int i = 0; i < 240; i++)
            {
                target.Position += new Vector3(0f, 0f, 10f * EngineFixture.Step);
                engine.Frame(EngineFixture.Step);
            }
            // DeltaAngle brings the yaw to a signed difference, so 359.9° counts as -0.1° and not
            // as a whole turn away.
            Assert.Equal(0f, MathX.DeltaAngle(0f, follow.Transform.EulerAngles.Y), 0);
            // Travel is along +z, so the settled camera belongs 10 m back on z and 5 m above the
            // target, not behind the nose on x.
            Vector3 behind = target.Position - new Vector3(0f, 0f, 10f);
            Assert.Equal(behind.Z, follow.Transform.Position.Z, 0);
            Assert.Equal(target.Position.Y + 5f, follow.Transform.Position.Y, 1);
        }
    }

    [Fact]
    public void A_target_given_after_the_camera_woke_does_not_turn_the_view_towards_the_world_origin()
    {
        (Engine engine, CamerFollow follow, Transform target, GameManager driver) = Rig(targetFirst: false);
        using (engine)
        {
            // The target stands still before and after followtime, so a false heading could only
            // come from the jump to (50, 0, 50) when it was given.
            engine.Run(30);
            driver.followtime();
            engine.Run(60);
            // The car stood still facing +x; now it rolls off along its nose. The view heads along +x at once,
            // not along the line from the world origin to where the car was given (45°).
            for (int i = 0; i < 20; i++)
            {
                target.Position += new Vector3(4f * EngineFixture.Step, 0f, 0f);
                engine.Frame(EngineFixture.Step);
            }
            Assert.Equal(90f, follow.SmoothTargetAngle, 0);
        }
    }

    [Fact]
    public void The_button_and_the_key_switch_between_chase_and_orbit_and_the_orbit_keeps_its_limits()
    {
        (Engine engine, CamerFollow follow, Transform target, _) = Rig(targetFirst: true);
        using (engine)
        {
            follow.CameraButtonClicked();
            Assert.Equal(CamerFollow.Mode.MouseOrbit, follow.mode);
            // The scroll and the forced axis push far past the orbit's limits, so the distance
            // must end exactly on its minimum.
            engine.Input.AddScroll(10f);
            engine.Input.ForceAxis("Mouse Y", -100f);
            engine.Run(120);
            Assert.Equal(follow.orbitSettings.minDistance, follow.orbitSettings.distance);
            Assert.Equal(follow.orbitSettings.minDistance, Vector3.Distance(follow.Transform.Position, target.Position), 1);
            // Null ends the forcing, so the axis no longer drives the orbit.
            engine.Input.ForceAxis("Mouse Y", null);
            engine.Input.SetKey(Key.C, true);
            engine.Frame(EngineFixture.Step);
            Assert.Equal(CamerFollow.Mode.SmoothFollow, follow.mode);
            follow.mode = CamerFollow.Mode.Fixed;
            // The key is let go and a frame is run before the position is noted, so neither the
            // key nor the change of mode can disturb the comparison.
            engine.Input.SetKey(Key.C, false);
            engine.Frame(EngineFixture.Step);
            Vector3 still = follow.Transform.Position;
            // In Fixed mode even a 30 m jump of the target must leave the camera exactly where it
            // was.
            target.Position += new Vector3(30f, 0f, 0f);
            engine.Run(10);
            Assert.Equal(still, follow.Transform.Position);
        }
    }
}
