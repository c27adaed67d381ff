/*
 * Tries the chase scripts on small hand-built scenes rather than in a full race. Water and Enemy
 * each set up an engine, a driver, a test car and a tagged trigger box around z = 30, and return
 * them with functions that put the car into the box. A test moves the car or calls a script method
 * by name, advances the engine, then reads the objects the script should have changed. Trigger and
 * force effects need physics steps, while calls made by name and the arrow are given whole frames.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Race;

/// <summary>The chase scripts on their own: water and ramps, the enemy's splash, its burn-out and the arrow.</summary>
public class ChaseTests
{
    /// <summary>
    /// Enter moves the car to the middle of the volume and Leave back to the origin, well outside
    /// it. Both step the engine themselves, so the result can be read at once.
    /// </summary>
    private sealed record WaterRig(Engine Engine, GameManager Driver, TestCar Car, chaseenemy Water, SceneObject[] Wheels,
        SceneObject Splash, MeshRenderer? Skids, Action Enter, Action Leave);

    /// <summary>
    /// The tag decides whether the same box acts as water or as a ramp. Without skidRenderer the
    /// scene has no skid mark object at all, and Skids is null.
    /// </summary>
    private static WaterRig Water(string volumeTag = "water", bool skidRenderer = true)
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine);
        var wheels = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            wheels[i] = new SceneObject(engine, "Wheel " + i, car.Root.Transform);
            // Tilts the wheels by 33, 66, 99 and 132 degrees, so a wheel the script forgot to
            // reset would stand out.
            wheels[i].Transform.LocalRotation = Rot.Euler(33f * (i + 1), 10f, 5f);
            var animator = wheels[i].AddComponent<Animator>();
            animator.AddState("Turn", 0.5f, loop: true);
            // Starts switched off, so an enabled animator later can only be the script's doing.
            animator.Enabled = false;
        }
        MeshRenderer? skids = null;
        if (skidRenderer)
        {
            // The script is handed no reference to this object, so the name and the renderer are
            // all it has to find it by.
            var marks = new SceneObject(engine, "SkidmarksManager(Clone)");
            skids = marks.AddComponent<MeshRenderer>();
        }
        var splash = new SceneObject(engine, "Splash", car.Root.Transform, active: false);
        var water = car.Root.Add(new chaseenemy { watersplash = splash, carwheels = wheels });
        BoxCollider volume = PhysicsFixture.StaticBox(engine, "Ford", new Vector3(0f, 0.5f, 30f), new Vector3(10f, 3f, 10f), trigger: true);
        volume.Object.Tag = volumeTag;
        engine.Steps(1);
        // Moves the car by its transform, then takes two steps so that entering or leaving the
        // trigger has been handled before the test looks.
        void Place(float z)
        {
            car.Root.Transform.Position = new Vector3(0f, 0.5f, z);
            engine.Steps(2);
        }
        return new WaterRig(engine, driver, car, water, wheels, splash, skids, () => Place(30f), () => Place(0f));
    }

    [Fact]
    public void In_water_the_splash_shows_the_marks_stop_and_the_wheels_turn()
    {
        WaterRig rig = Water();
        rig.Enter();

        Assert.True(rig.Splash.ActiveSelf);
        Assert.False(rig.Skids!.Enabled);
        Assert.All(rig.Wheels, w => Assert.True(w.GetComponent<Animator>()!.Enabled));
    }

    [Fact]
    public void Leaving_water_resets_every_wheel_then_turns_wheels_0_and_2_round()
    {
        WaterRig rig = Water();
        rig.Enter();
        rig.Leave();

        Assert.False(rig.Splash.ActiveSelf);
        Assert.True(rig.Skids!.Enabled);
        Quaternion turned = Rot.Euler(0f, 180f, 0f);
        for (int i = 0; i < 4; i++)
        {
            // Wheels 0 and 2 end half a turn round the vertical axis, the others with no rotation,
            // whatever tilt they began with.
            Quaternion expected = i is 0 or 2 ? turned : Quaternion.Identity;
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product above 0.9999 allows an error of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Wheels[i].Transform.LocalRotation)) > 0.9999f, $"wheel {i}");
            Assert.False(rig.Wheels[i].GetComponent<Animator>()!.Enabled);
        }
    }

    [Fact]
    public void Water_works_in_a_scene_without_the_skid_mark_renderer()
    {
        WaterRig rig = Water(skidRenderer: false);
        rig.Enter();
        rig.Leave();
        Assert.False(rig.Splash.ActiveSelf);
        // Covers both entering and leaving, since each of them deals with the marks.
        Assert.Empty(rig.Engine.Errors);
    }

    [Fact]
    public void A_ramp_pushes_the_vehicle_forward_and_up_every_physics_step()
    {
        WaterRig rig = Water("ramp");
        Rigidbody body = rig.Car.Root.GetComponent<Rigidbody>()!;
        // A kinematic body ignores forces, so the push would have no effect on it.
        body.IsKinematic = false;
        body.Mass = 1000f;
        body.Position = new Vector3(0f, 0.5f, 30f);
        body.Velocity = Vector3.Zero;
        // The first steps let the body make contact with the ramp, so the measurement starts with
        // the push already acting.
        rig.Engine.Steps(3);
        Vector3 before = body.Velocity;
        rig.Engine.Steps(10);
        // 10 steps of 0.02 s are 0.2 s. At 10 m/s² forward that gives 2 m/s, and at 3 m/s² upward
        // 0.6 m/s.
        Vector3 gained = body.Velocity - before;

        // Once on the ramp, every step adds (10000, 3000) N on 1000 kg for 0.02 s.
        Assert.Equal(2f, gained.Z, 0.05f);
        Assert.Equal(0.6f, gained.Y, 0.05f);
        // The same script handles both kinds of volume, and a ramp must not set off the splash.
        Assert.False(rig.Splash.ActiveSelf);
    }

    private sealed record EnemyRig(Engine Engine, GameManager Driver, TestCar Car, enemyhealth Health, SceneObject Fire, SceneObject Splash,
        Action<float> InWater);

    /// <summary>
    /// The car gets a CarAIDriver, which the burn-out test later expects to be gone. Fire and
    /// splash start inactive, so finding them active means that the script switched them on.
    /// </summary>
    private static EnemyRig Enemy()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine);
        car.Root.AddComponent<CarAIDriver>();
        var fire = new SceneObject(engine, "Fire", car.Root.Transform, active: false);
        var splash = new SceneObject(engine, "Splash", car.Root.Transform, active: false);
        var health = car.Root.Add(new enemyhealth { fireparticles = fire, watersplash = splash });
        BoxCollider water = PhysicsFixture.StaticBox(engine, "Ford", new Vector3(0f, 0.5f, 30f), new Vector3(10f, 3f, 10f), trigger: true);
        water.Object.Tag = "water";
        engine.Steps(1);
        // Puts the car in the water and sets the speed before the step, so that the script sees
        // both together. Setting it again afterwards gives the next step the same speed.
        void InWater(float speed)
        {
            car.Root.Transform.Position = new Vector3(0f, 0.5f, 30f);
            car.Physics.speed = speed;
            engine.Steps(1);
            car.Physics.speed = speed;
        }
        return new EnemyRig(engine, driver, car, health, fire, splash, InWater);
    }

    /// <summary>
    /// 5 itself gives no splash: the speed has to be above it.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(5f, false)]
    [InlineData(2f, false)]
    public void The_enemy_splashes_only_when_it_drives_through_water_faster_than_5(float speed, bool splash)
    {
        EnemyRig rig = Enemy();
        // The test car has no wheels, so its vehicle physics keeps the speed the test gives it.
        rig.InWater(speed);
        rig.Engine.Steps(1);
        Assert.Equal(splash, rig.Splash.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_win_or_a_loss_the_splash_stays_as_it_was(bool won)
    {
        EnemyRig rig = Enemy();
        rig.InWater(20f);
        rig.Engine.Steps(1);
        Assert.True(rig.Splash.ActiveSelf);
        if (won) rig.Driver.win = true;
        else rig.Driver.gameover = true;
        // A speed of 1 is too low to start a splash, so one that is still showing was left alone
        // by the script once the race was decided.
        rig.Car.Physics.speed = 1f;
        rig.Engine.Steps(3);
        Assert.True(rig.Splash.ActiveSelf);
    }

    [Fact]
    public void Dead_burns_the_enemy_out_leaves_the_wreck_in_place_and_removes_it_ten_seconds_later()
    {
        EnemyRig rig = Enemy();
        rig.Car.Root.Transform.Position = new Vector3(5f, 0.5f, 0f);
        // Calls the method by name through the engine with no delay, and the two frames that
        // follow give it time to run.
        rig.Health.Invoke("Dead", 0f);
        rig.Engine.Run(2);
        // Read up to two frames after the death itself, so waiting until 10.1 seconds past it
        // surely covers the ten seconds.
        double deadAt = rig.Engine.Clock.TimeExact;

        Assert.True(rig.Health.IsDead);
        Assert.True(rig.Fire.ActiveSelf);
        Assert.Contains(rig.Engine.Log.Lines, l => l.Text == "dead");
        // With a kinematic body and no collider, car physics or driver, the wreck can neither roll
        // on nor be pushed, which is why its position can be compared exactly below.
        Assert.True(rig.Car.Root.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Null(rig.Car.Root.GetComponent<BoxCollider>());
        Assert.Null(rig.Car.Root.GetComponent<CarPhysics>());
        Assert.Null(rig.Car.Root.GetComponent<CarAIDriver>());

        rig.Engine.RunUntil(deadAt + 6.0); // long enough for the race controller's stuck recovery, were it still on
        Assert.Equal(new Vector3(5f, 0.5f, 0f), rig.Car.Root.Transform.Position);
        Assert.False(rig.Car.Root.IsDestroyed);
        rig.Engine.RunUntil(deadAt + 10.1);
        Assert.True(rig.Car.Root.IsDestroyed);
        // Burning out does not end the race by itself, not even once the wreck is removed.
        Assert.False(rig.Driver.isGameOver);
        Assert.Empty(rig.Engine.Errors);
    }

    [Fact]
    public void Win_completes_the_mission_and_then_sets_the_win_flag()
    {
        EnemyRig rig = Enemy();
        rig.Health.Invoke("win", 0f);
        rig.Engine.Run(2);

        Assert.True(rig.Driver.isGameOver);
        Assert.Equal("complete", rig.Driver.Outcome);
        Assert.True(rig.Driver.win);
        // The first outcome stands: a failure reported after the win changes nothing.
        rig.Driver.MissionFail();
        Assert.Equal("complete", rig.Driver.Outcome);
    }

    [Fact]
    public void The_arrow_points_at_the_drivers_target_and_holds_once_the_target_is_gone()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine);
        var target = new SceneObject(engine, "Target");
        target.Transform.Position = new Vector3(10f, 0f, 10f);
        driver.followcheckpoint = target;
        var arrow = new SceneObject(engine, "Arrow");
        arrow.AddComponent<follow>();
        engine.Run(1);
        // The arrow stands at the origin and angles run from +Z towards +X, so a target at (10, 0,
        // 10) lies at 45 degrees.
        Assert.Equal(45f, arrow.Transform.EulerAngles.Y, 0.1f);

        target.Transform.Position = new Vector3(-10f, 0f, 0f);
        engine.Run(1);
        // Straight along -X is -90 degrees, which reads as 270.
        Assert.Equal(270f, arrow.Transform.EulerAngles.Y, 0.1f);

        // The driver's field still refers to the destroyed target, so the arrow must notice that
        // and keep its last angle without an error.
        engine.Destroy(target);
        engine.Run(2);
        Assert.Equal(270f, arrow.Transform.EulerAngles.Y, 0.1f);
        Assert.Empty(engine.Errors);
    }
}
