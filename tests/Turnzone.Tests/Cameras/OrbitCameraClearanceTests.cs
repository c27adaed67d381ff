using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Cameras;

/// <summary>
/// The orbit camera swung right round the car in the town's streets, looked at every frame: it never stands inside
/// a building or under the ground, and none of them stands between the car and itself.
/// </summary>
public class OrbitCameraClearanceTests
{
    [Theory]
    // pointer up (the orbit pitched to its lowest, looking up from below the car), pointer down (from high above),
    // level (the pitch it starts with, through the buildings at the sides)
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void The_orbit_camera_swung_round_a_car_in_a_street_stays_out_of_the_buildings_and_the_ground(float pointerY)
    {
        using Engine engine = GameplayFixture.Start(s => s.SetInt("Mode", 1));
        GameManager driver = GameplayFixture.Driver;
        Assert.True(engine.RunUntil(() => driver.gameplayPanel!.ActiveSelf, 8f));
        CamerFollow camera = driver.maincam!.GetComponent<CamerFollow>()!;
        camera.CameraButtonClicked();
        Assert.Equal(CamerFollow.Mode.MouseOrbit, camera.mode);
        PhysicsWorld physics = PhysicsWorld.Of(engine);
        var inside = new List<Collider>();
        var hits = new List<RaycastHit>();
        var faults = new List<string>();
        engine.Input.ForceAxis("Mouse X", 0.4f);
        engine.Input.ForceAxis("Mouse Y", pointerY);
        for (int frame = 0; frame < 400 && faults.Count < 5; frame++)
        {
            engine.Run(1);
            if (frame < 30) continue; // the orbit eases in from the chase view
            Vector3 at = camera.Transform.Position;
            Vector3 car = driver.vehicleObj!.Transform.Position;
            physics.OverlapSphere(at, 0.1f, inside, includeTriggers: false);
            foreach (Collider c in inside)
                if (c.AttachedRigidbody == null) faults.Add($"frame {frame}: camera at {at} inside {c.Object.Name}");
            Vector3 line = at - car;
            physics.RaycastAll(car, line, hits, line.Length(), includeTriggers: false);
            foreach (RaycastHit h in hits)
                if (h.Collider.AttachedRigidbody == null) faults.Add($"frame {frame}: {h.Collider.Object.Name} between the car and the camera at {at}");
        }
        engine.Input.ForceAxis("Mouse X", null);
        engine.Input.ForceAxis("Mouse Y", null);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
