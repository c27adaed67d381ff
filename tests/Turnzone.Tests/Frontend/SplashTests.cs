/*
 * Covers the splash in three parts: the switch to the menu by time or by a press, the rule by
 * which triggers move two road pieces, and the whole scene driven for a long time. Course builds a
 * bare track with trigger volumes, and Moves drives along it and lists which piece moved when.
 * Each move has to be one SegmentShift along -z, and a lock of two seconds after a move keeps the
 * next trigger from causing another.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

public class SplashTests
{
    [Fact]
    public void The_splash_switch_loads_the_menu_after_its_time()
    {
        var engine = new Engine();
        engine.Scenes.Register(0, "Splash", _ => new SceneObject("Switch").Add(new SceneSwitch_Qel { time = 2 }));
        engine.Scenes.Register(1, "Menu", _ => { });
        engine.Scenes.LoadNow(0);
        // Reads just before and just after the two seconds, since the load takes place on a frame
        // and not at an exact moment.
        engine.RunUntil(1.95);
        Assert.Equal(0, engine.Scenes.ActiveScene.BuildIndex);
        engine.RunUntil(2.05);
        Assert.Equal(1, engine.Scenes.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("mouse button")]
    [InlineData("gamepad button")]
    public void Any_press_skips_the_splash_and_loads_the_menu_at_once(string press)
    {
        var engine = new Engine();
        // Counts how often the menu is built. The active scene alone could not reveal a second
        // load, because its index would still be 1.
        int menuLoads = 0;
        engine.Scenes.Register(0, "Splash", _ => new SceneObject("Switch").Add(new SceneSwitch_Qel { time = 4 }));
        engine.Scenes.Register(1, "Menu", _ => menuLoads++);
        engine.Scenes.LoadNow(0);
        engine.RunUntil(0.5);
        Assert.Equal(0, engine.Scenes.ActiveScene.BuildIndex);
        switch (press)
        {
            case "key": engine.Input.SetKey(Key.Space, true); break;
            case "mouse button": engine.Input.SetMouseButton(1, true); break;
            default: engine.Input.SetPadButton(PadButton.Y, true); break;
        }
        engine.Run(2);
        Assert.Equal(1, engine.Scenes.ActiveScene.BuildIndex);
        // The timed switch is called off: the menu is not loaded a second time when the splash's time is up.
        engine.Input.ReleaseAll();
        // Runs past the four seconds after which the timed switch would have loaded the menu.
        engine.RunUntil(5);
        Assert.Equal(1, menuLoads);
    }

    /// <summary>Two bare road transforms, volumes across the car's way at the given z, and a car driving +z at 20 m/s.</summary>
    private static (Engine Engine, Transform Path1, Transform Path2) Course(params (string Name, float Z)[] volumes)
    {
        Engine engine = EngineFixture.New();
        PhysicsWorld.Of(engine);
        Transform path1 = new SceneObject("Path 1").Transform, path2 = new SceneObject("Path 2").Transform;
        foreach (var (name, z) in volumes)
        {
            var box = new SceneObject(name).AddComponent<BoxCollider>();
            box.Transform.Position = new Vector3(0f, 0f, z);
            box.Size = new Vector3(6f, 4f, 1f);
            box.IsTrigger = true;
        }
        var car = new SceneObject("Car");
        var body = car.AddComponent<Rigidbody>();
        // The motor moves the car, so gravity and contacts must not: there is no ground under this
        // course.
        body.IsKinematic = true;
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        // The high acceleration brings the car to 20 m/s within about 0.02 seconds, so distances
        // convert to times almost directly: 60 m takes 3 seconds.
        car.Add(new ShowCarMotor { topSpeed = 20f, acceleration = 1000f });
        car.Add(new M_VehicleControllerSplash { path1 = path1, path2 = path2 });
        return (engine, path1, path2);
    }

    /// <summary>Drives on and names the road that moved each time one did, checking each move is one shift along −z.</summary>
    private static List<string> Moves(Engine engine, Transform path1, Transform path2, double seconds)
    {
        var moves = new List<string>();
        // Last known z of each road. Both start at 0, where a new transform stands.
        float z1 = 0f, z2 = 0f;
        while (engine.Clock.TimeExact < seconds)
        {
            engine.Run(1);
            foreach (var (road, name) in new[] { (path1, "path1"), (path2, "path2") })
            {
                float before = name == "path1" ? z1 : z2;
                // Smaller differences count as no move, which keeps rounding out of the list.
                if (MathF.Abs(road.Position.Z - before) < 1e-3f) continue;
                // Compared with the last known place rather than the start, so repeated moves of
                // one road are each checked as a single shift.
                Assert.Equal(before - M_VehicleControllerSplash.SegmentShift, road.Position.Z, 2);
                moves.Add(name);
                if (name == "path1") z1 = road.Position.Z; else z2 = road.Position.Z;
            }
        }
        return moves;
    }

    [Fact]
    public void Each_trigger_moves_one_segment_back_along_its_z_in_the_order_path2_path2_path1_path2_path1()
    {
        (Engine engine, Transform path1, Transform path2) =
            Course(("trigger", 10f), ("trigger", 70f), ("checkpoint", 100f), ("trigger", 130f), ("trigger", 190f), ("trigger", 250f));
        // The triggers lie 60 m apart, about 3 seconds, so the lock has lifted before each. The
        // checkpoint adds no move: five triggers give five entries. The last, at 250 m, is reached
        // after some 12.4 seconds, within the 14 allowed.
        Assert.Equal(new[] { "path2", "path2", "path1", "path2", "path1" }, Moves(engine, path1, path2, 14.0));
    }

    [Fact]
    public void Two_triggers_within_two_seconds_move_only_one_segment_and_the_lock_then_lifts()
    {
        (Engine engine, Transform path1, Transform path2) = Course(("trigger", 10f), ("trigger", 20f), ("trigger", 80f));
        // The volumes at 10 and 20 m are half a second apart, so the second falls into the lock.
        // The one at 80 m comes about 3.5 seconds after the first and moves path2, next in the
        // order, so the ignored trigger did not use up a turn.
        Assert.Equal(new[] { "path2", "path2" }, Moves(engine, path1, path2, 5.0));
    }

    [Fact]
    public void The_splash_road_never_runs_out_under_the_show_car()
    {
        var engine = new Engine();
        engine.AddStandardSystems();
        engine.Scenes.Register(0, "Splash", SplashScene.Build);
        engine.Scenes.Register(1, "Menu", _ => { });
        engine.Scenes.LoadNow(0);
        // Puts the switch to the menu far beyond the 5400 frames driven here, or the scene would
        // be gone in the middle of the drive.
        engine.Get<SceneSwitch_Qel>().time = 1000;
        Transform car = engine.Find("ShowCar")!.Transform;
        Transform[] roads = { engine.Find("Road A")!.Transform, engine.Find("Road B")!.Transform };
        float least = float.MaxValue;
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            engine.Run(1);
            // Distance along the car's travel (−z) from the car to the far end of the road ahead of it.
            float s = -car.Position.Z;
            float end = s;
            bool extended = true;
            // Joins the pieces into one stretch, starting at the car. The pass is repeated because
            // the piece further ahead may be looked at first and can only join once the nearer one
            // has moved the end up to it.
            while (extended)
            {
                extended = false;
                foreach (Transform road in roads)
                {
                    float start = -road.Position.Z, stop = start + RoadSegmentBuilder.Length;
                    // A gap of up to half a metre counts as joined. Requiring stop to lie beyond
                    // end makes each step longer, so the loop must finish.
                    if (start <= end + 0.5f && stop > end) { end = stop; extended = true; }
                }
            }
            // Keeps the smallest stretch of all frames. A car with no road under it would give 0
            // and fail the check below.
            least = MathF.Min(least, end - s);
        }
        // A car that stood still would never run out of road, so the distance driven is checked
        // before the road ahead.
        Assert.True(-car.Position.Z > 2000f, $"the car drove {-car.Position.Z} m");
        Assert.True(least > 25f, $"road ahead fell to {least} m");
        Assert.Empty(engine.Errors);
    }
}
