/*
 * Checks which trigger events the physics engine raises, and how often, while bodies pass through
 * or rest in trigger boxes. Each test builds a fresh engine through PhysicsFixture, attaches
 * PhysicsProbe components that count and list the events, advances the simulation and then
 * compares the totals. The probes go on before the stepping starts, because the expected counts
 * cover the whole run from the first enter.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Physics;

public class TriggerTests
{
    /// <summary>Moves its object along +z by a fixed distance in every fixed update.</summary>
    private sealed class Mover : Behaviour
    {
        public float Step = 0.1f;
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(0f, 0f, Step);
    }

    // A trigger box covers z 4..6; a sphere of radius 0.5 moved 0.1 per step from z 0.05 overlaps it for the
    // 30 steps with centre z in (3.5, 6.5): one enter, 29 stays, one exit, whatever the frame length.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.04f)]
    [InlineData(1f / 60f)]
    public void Kinematic_body_moved_by_code_raises_enter_stay_exit_once_per_step(float frame)
    {
        var (engine, _) = PhysicsFixture.New();
        BoxCollider gate = PhysicsFixture.StaticBox(engine, "Gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 2f), trigger: true);
        var gateProbe = gate.Object.AddComponent<PhysicsProbe>();
        // Starting at 0.05 keeps the centre off the limits 3.5 and 6.5: it stands at 3.55 after
        // step 35 and at 6.45 after step 64, so rounding cannot add or drop an overlapping step.
        Rigidbody ball = PhysicsFixture.SphereBody(engine, "Ball", new Vector3(0f, 0f, 0.05f));
        // Kinematic, so that Mover alone decides where the ball is.
        ball.IsKinematic = true;
        var ballProbe = ball.Object.AddComponent<PhysicsProbe>();
        ball.Object.AddComponent<Mover>();
        engine.RunFixedSteps(100, frame);
        foreach (PhysicsProbe p in new[] { gateProbe, ballProbe })
        {
            Assert.Equal(1, p.TriggerEnters);
            Assert.Equal(29, p.TriggerStays);
            Assert.Equal(1, p.TriggerExits);
        }
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, gateProbe.Events);
        Assert.Equal(new[] { "enter Gate", "exit Gate" }, ballProbe.Events);
    }

    [Fact]
    public void Events_reach_the_body_object_and_the_collider_object_even_when_disabled()
    {
        var (engine, _) = PhysicsFixture.New();
        PhysicsFixture.StaticBox(engine, "Zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
        var car = new SceneObject(engine, "Car");
        car.Transform.Position = new Vector3(0f, 0f, -10f);
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var bumper = new SceneObject(engine, "Bumper", car.Transform);
        bumper.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        // The Rigidbody sits on the root and the collider on this child, so one contact has two
        // objects to notify. Roof has neither and must hear nothing.
        bumper.AddComponent<BoxCollider>();
        var other = new SceneObject(engine, "Roof", car.Transform);
        var onRoot = car.AddComponent<PhysicsProbe>();
        var onBumper = bumper.AddComponent<PhysicsProbe>();
        var onSibling = other.AddComponent<PhysicsProbe>();
        onRoot.Enabled = false;
        // The bumper starts at z -8 (-10 plus the local 2) and the zone covers z -2..2, so the run
        // must carry it more than 10 m to yield both the enter and the exit.
        body.Velocity = new Vector3(0f, 0f, 10f);
        engine.Steps(150);
        Assert.Equal(1, onRoot.TriggerEnters);
        Assert.Equal(1, onRoot.TriggerExits);
        Assert.Equal(1, onBumper.TriggerEnters);
        Assert.Equal(0, onSibling.TriggerEnters);
    }

    [Fact]
    public void Static_trigger_sees_a_falling_body_and_a_disabled_collider_leaves_without_exit()
    {
        var (engine, _) = PhysicsFixture.New();
        BoxCollider zone = PhysicsFixture.StaticBox(engine, "Zone", new Vector3(0f, 0f, 0f), new Vector3(10f, 2f, 10f), trigger: true);
        var probe = zone.Object.AddComponent<PhysicsProbe>();
        // The zone covers y -1..1; lowering the floor's centre to -1.5 lets the ball come to rest
        // inside the zone, where the stays keep counting.
        PhysicsFixture.Floor(engine).Transform.Position = new Vector3(0f, -1.5f, 0f);
        Rigidbody ball = PhysicsFixture.SphereBody(engine, "Ball", new Vector3(0f, 5f, 0f));
        engine.Steps(100);
        Assert.Equal(1, probe.TriggerEnters);
        Assert.True(probe.TriggerStays > 40, $"stays {probe.TriggerStays}");
        // Resting on the floor inside the zone: switching the ball's collider off ends the pair silently.
        ball.GetComponent<SphereCollider>()!.Enabled = false;
        engine.Steps(5);
        Assert.Equal(0, probe.TriggerExits);
        // Switching the collider on again starts a new pair, so a second enter arrives although no
        // exit came before it. Enters and exits therefore need not balance.
        ball.GetComponent<SphereCollider>()!.Enabled = true;
        engine.Steps(2);
        Assert.Equal(2, probe.TriggerEnters);
    }

    [Fact]
    public void Triggers_do_not_push_and_static_pairs_are_not_reported()
    {
        var (engine, _) = PhysicsFixture.New();
        BoxCollider zone = PhysicsFixture.StaticBox(engine, "Zone", Vector3.Zero, new Vector3(10f, 2f, 10f), trigger: true);
        var probe = zone.Object.AddComponent<PhysicsProbe>();
        PhysicsFixture.StaticBox(engine, "Wall", Vector3.Zero, Vector3.One);
        // At x 3 the ball misses the wall, which covers x -0.5..0.5, and meets the trigger only.
        Rigidbody ball = PhysicsFixture.SphereBody(engine, "Ball", new Vector3(3f, 5f, 0f));
        engine.Steps(60);
        Assert.True(ball.Position.Y < -2f, "the ball falls through the trigger");
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, probe.Events);
    }
}
