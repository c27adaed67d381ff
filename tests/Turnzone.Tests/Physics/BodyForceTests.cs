/*
 * Checks how a Rigidbody answers forces, drag, gravity, explosions, constraints and direct moves.
 * Each test builds its own engine with PhysicsFixture.New, adds sphere bodies and advances time
 * only with engine.Steps, so the results follow from a counted number of fixed steps. Forces are
 * requested between steps and read back after the next one. Expected values are worked out by hand
 * from mass, inertia and the step length, and most are compared to a few decimals.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Physics;

public class BodyForceTests
{
    /// <summary>
    /// A constant, because the InlineData attributes compute their expected values from it. Fifty
    /// steps make one second in the gravity test, so a step is 0.02 s.
    /// </summary>
    private const float Dt = PhysicsFixture.FixedStep;

    /// <summary>
    /// For an amount of 4 on mass 2, Force gives 4 · 0.02 / 2 = 0.04 and Acceleration 0.08, both
    /// scaled by the step; Impulse gives 4 / 2 = 2, and VelocityChange gives 4 whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 4f * Dt / 2f)]
    [InlineData(ForceMode.Acceleration, 4f * Dt)]
    [InlineData(ForceMode.Impulse, 4f / 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Force_modes_change_velocity_in_the_next_step(ForceMode mode, float expectedDeltaV)
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody body = PhysicsFixture.SphereBody(engine, "Ball", Vector3.Zero, mass: 2f, gravity: false);
        engine.Steps(1);
        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        // The call only queues the push: velocity must not change until a step runs.
        Assert.Equal(0f, body.Velocity.X);
        engine.Steps(1);
        Assert.Equal(expectedDeltaV, body.Velocity.X, 4);
        // A step with no new call must add nothing, since a force acts for one step and is then
        // cleared.
        engine.Steps(1);
        Assert.Equal(expectedDeltaV, body.Velocity.X, 4);
    }

    // A sphere of radius 0.5 and mass 2 has inertia 0.4 · m · r² = 0.2.
    [Theory]
    [InlineData(ForceMode.Force, 4f / 0.2f * Dt)]
    [InlineData(ForceMode.Acceleration, 4f * Dt)]
    [InlineData(ForceMode.Impulse, 4f / 0.2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Torque_modes_use_the_inertia_like_forces_use_the_mass(ForceMode mode, float expectedDeltaW)
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody body = PhysicsFixture.SphereBody(engine, "Ball", Vector3.Zero, mass: 2f, gravity: false);
        engine.Steps(1);
        // With inertia 0.2, Impulse gives 4 / 0.2 = 20 rad/s and Force 20 · 0.02 = 0.4;
        // Acceleration (0.08) and VelocityChange (4) leave the inertia out.
        body.AddTorque(new Vector3(0f, 4f, 0f), mode);
        engine.Steps(1);
        Assert.Equal(expectedDeltaW, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Relative_force_and_force_at_a_point()
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody turned = PhysicsFixture.SphereBody(engine, "Turned", Vector3.Zero, gravity: false);
        turned.Transform.Rotation = Rot.Euler(0f, 90f, 0f);
        Rigidbody pushed = PhysicsFixture.SphereBody(engine, "Pushed", new Vector3(5f, 0f, 0f), gravity: false);
        engine.Steps(1);
        turned.AddRelativeForce(Vec.Forward, ForceMode.VelocityChange);
        // The push is off centre by 0.5, so it both moves and turns the body. The velocity gained,
        // 1, is the same as for a push through the centre.
        pushed.AddForceAtPosition(Vec.Forward, pushed.Position + Vec.Right * 0.5f, ForceMode.Impulse);
        engine.Steps(1);
        // Local forward of a body yawed 90° is world +x.
        Assert.Equal(1f, turned.Velocity.X, 4);
        Assert.Equal(0f, turned.Velocity.Z, 4);
        Assert.Equal(1f, pushed.Velocity.Z, 4);
        // Pushing forward on the right side spins it about −y (nose to the left).
        Assert.True(pushed.AngularVelocity.Y < -1f, $"spin {pushed.AngularVelocity}");
    }

    /// <summary>
    /// A drag of 10 leaves 1 - 10 · 0.02 = 0.8 of the velocity per step. At 100 the formula would
    /// give -1 and reverse the motion, so the factor stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f - 1f * Dt)]
    [InlineData(10f, 1f - 10f * Dt)]
    [InlineData(100f, 0f)]
    public void Drag_scales_velocity_by_one_minus_drag_dt_each_step(float drag, float factorPerStep)
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody body = PhysicsFixture.SphereBody(engine, "Ball", Vector3.Zero, gravity: false);
        body.Drag = drag;
        body.AngularDrag = drag;
        body.Velocity = new Vector3(10f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        engine.Steps(3);
        // Three steps multiply the factor three times: 0.8³ = 0.512 turns 10 into 5.12 and the
        // spin of 2 into 1.024.
        float factor = MathF.Pow(factorPerStep, 3);
        Assert.Equal(10f * factor, body.Velocity.X, 3);
        Assert.Equal(2f * factor, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Gravity_and_its_switch()
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody falling = PhysicsFixture.SphereBody(engine, "Falling", Vector3.Zero);
        Rigidbody floating = PhysicsFixture.SphereBody(engine, "Floating", new Vector3(5f, 0f, 0f), gravity: false);
        // One second of falling from rest, hence a speed of 9.81.
        engine.Steps(50);
        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        Assert.Equal(0f, floating.Velocity.Y);
        Assert.Equal(0f, floating.Position.Y);
    }

    [Fact]
    public void Hiding_and_showing_a_body_keeps_its_motion()
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody ball = PhysicsFixture.SphereBody(engine, "Ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(3f, 0f, 4f);
        ball.AngularVelocity = new Vector3(0f, 2f, 0f);
        engine.Steps(5);
        // The body sits out five steps while inactive. Its velocities must be carried over to when
        // it is shown again; a body restarted at rest would read 0 here.
        ball.Object.SetActive(false);
        engine.Steps(5);
        ball.Object.SetActive(true);
        engine.Steps(1);
        Assert.Equal(3f, ball.Velocity.X, 3);
        Assert.Equal(4f, ball.Velocity.Z, 3);
        Assert.Equal(2f, ball.AngularVelocity.Y, 2);
    }

    // Power 100 at the centre falling to 0 at radius 10; an upwards modifier of 3 pushes from 3 below the centre.
    [Theory]
    [InlineData(2f, 0f, 80f, 0f)]
    [InlineData(5f, 0f, 50f, 0f)]
    [InlineData(9f, 0f, 10f, 0f)]
    [InlineData(10f, 0f, 0f, 0f)]
    [InlineData(12f, 0f, 0f, 0f)]
    [InlineData(4f, 3f, 60f * 0.8f, 60f * 0.6f)]
    public void Explosion_pushes_away_from_the_lowered_centre_with_linear_falloff(float distance, float upwards,
        float expectedX, float expectedY)
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody body = PhysicsFixture.SphereBody(engine, "Crate", new Vector3(distance, 0f, 0f), gravity: false);
        engine.Steps(1);
        // Falloff uses the distance to the true centre, direction the lowered one. In the last row
        // the distance 4 gives 100 · (1 - 4 / 10) = 60, and the line from (0, -3, 0) to (4, 0, 0)
        // has direction (0.8, 0.6), hence 48 and 36. Beyond the radius the push is 0, not
        // negative.
        body.AddExplosionForce(100f, Vector3.Zero, 10f, upwards, ForceMode.Impulse);
        engine.Steps(1);
        Assert.Equal(expectedX, body.Velocity.X, 3);
        Assert.Equal(expectedY, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Velocity.Z, 3);
    }

    [Fact]
    public void Constraints_freeze_world_axes()
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody body = PhysicsFixture.SphereBody(engine, "Ball", Vector3.Zero);
        // Gravity stays on, so the frozen Y axis has to resist both the fall and the upward push
        // of 5, while X remains free.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        engine.Steps(1);
        body.AddForce(new Vector3(1f, 5f, 0f), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        engine.Steps(10);
        Assert.Equal(0f, body.Position.Y, 4);
        Assert.Equal(1f, body.Velocity.X, 4);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void Kinematic_body_ignores_forces_and_follows_MovePosition()
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody body = PhysicsFixture.SphereBody(engine, "Lift", Vector3.Zero);
        body.IsKinematic = true;
        engine.Steps(5);
        // On a dynamic body this would mean 2 m of climb in a single step; here only the
        // MovePosition target counts.
        body.AddForce(Vec.Up * 100f, ForceMode.VelocityChange);
        body.MovePosition(new Vector3(0f, 0f, 1f));
        engine.Steps(1);
        Assert.Equal(new Vector3(0f, 0f, 1f), body.Position);
        Assert.Equal(new Vector3(0f, 0f, 1f), body.Transform.Position);
        // MovePosition is a single move: further steps neither carry the body on nor let it fall.
        engine.Steps(5);
        Assert.Equal(new Vector3(0f, 0f, 1f), body.Position);
    }

    [Fact]
    public void Transform_moved_by_code_teleports_the_body()
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody body = PhysicsFixture.SphereBody(engine, "Ball", Vector3.Zero, gravity: false);
        body.Velocity = Vec.Right;
        engine.Steps(1);
        body.Transform.Position = new Vector3(0f, 10f, 0f);
        engine.Steps(1);
        Assert.Equal(10f, body.Position.Y, 4);
        // The teleport also put X back to 0, so one step at speed 1 brings it to about 0.02. This
        // shows that the body kept moving after the jump.
        Assert.True(body.Position.X > 0.015f && body.Position.X < 0.05f, $"{body.Position}");
        Assert.Equal(Vec.Right, body.Velocity);
    }
}
