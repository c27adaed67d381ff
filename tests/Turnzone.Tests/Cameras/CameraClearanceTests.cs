/*
 * Checks how CameraClearance shortens the line from a pivot over the car to the wanted camera
 * position. One test puts a single obstacle on that line and looks at the answer of a fresh
 * instance. The other keeps one instance through many calls, because the drawn-in distance carries
 * over from call to call. The engine must step after an obstacle is placed or switched off, before
 * the next query.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Cameras;

public class CameraClearanceTests
{
    private static readonly Vector3 Pivot = new(0f, 2.5f, 0f), Wanted = new(0f, 5f, -10f);

    [Theory]
    [InlineData("wall", true)]
    [InlineData("trigger", false)]
    [InlineData("car", false)]
    public void The_camera_stops_in_front_of_solid_static_scenery_only(string kind, bool blocks)
    {
        var (engine, physics) = PhysicsFixture.New();
        // The line climbs from 2.5 m to 5 m over 10 m, so at z = -6 it is at 2.5 + 0.6 * 2.5 = 4
        // m: the obstacle is centred on it.
        Vector3 at = new(0f, 4f, -6f);
        if (kind == "car") PhysicsFixture.SphereBody(engine, "Car", at, radius: 1.5f);
        else PhysicsFixture.StaticBox(engine, "Wall", at, new Vector3(8f, 8f, 0.5f), trigger: kind == "trigger");
        engine.Steps(1);
        Vector3 camera = new CameraClearance().Clear(physics, Pivot, Wanted, 1f / 60f);
        if (!blocks)
        {
            Assert.Equal(Wanted, camera);
            return;
        }
        // On the line to the car, on the car's side of the wall (which stands at z = -6 ± 0.25), clear of it.
        Assert.True(camera.Z > -5.75f + CameraClearance.Radius * 0.5f, $"camera at {camera}");
        Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(camera - Pivot), Vector3.Normalize(Wanted - Pivot)).Length(), 3);
    }

    [Fact]
    public void Drawn_in_at_once_it_eases_back_out_once_the_way_is_clear()
    {
        var (engine, physics) = PhysicsFixture.New();
        BoxCollider wall = PhysicsFixture.StaticBox(engine, "Wall", new Vector3(0f, 4f, -6f), new Vector3(8f, 8f, 0.5f));
        engine.Steps(1);
        var clearance = new CameraClearance();
        float full = Vector3.Distance(Pivot, Wanted);
        float near = Vector3.Distance(Pivot, clearance.Clear(physics, Pivot, Wanted, 1f / 60f));
        // The full line is about 10.3 m and meets the near face at z = -5.75, 57.5 % of the way,
        // so stopping there or sooner stays under 0.6.
        Assert.True(near < full * 0.6f);
        wall.Object.SetActive(false);
        engine.Steps(1);
        float next = Vector3.Distance(Pivot, clearance.Clear(physics, Pivot, Wanted, 1f / 60f));
        Assert.Equal(near + CameraClearance.ReturnSpeed / 60f, next, 3);
        for (int i = 0; i < 120; i++) clearance.Clear(physics, Pivot, Wanted, 1f / 60f);
        Assert.Equal(full, Vector3.Distance(Pivot, clearance.Clear(physics, Pivot, Wanted, 1f / 60f)), 3);
    }
}
