/*
 * Drives an animator through whole engine frames and checks its states, triggers, clock and
 * inverse kinematics goals. CountdownText builds the three-state animator that the first two tests
 * share and returns a list that its sampling callbacks fill as frames run. The caller owns the
 * returned engine and disposes it. The goals test needs no states and works on a bare animator.
 */
using System.Numerics;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Rendering;

public class AnimatorTests
{
    private static (Engine, Animator, List<(string, float)>) CountdownText()
    {
        Engine engine = EngineFixture.New();
        Animator animator = new SceneObject("countText").AddComponent<Animator>();
        var samples = new List<(string, float)>();
        // The sample callback leaves the pose at 1 + t, so a Pop that has run to t = 1 leaves the
        // scale at 2 for Idle, which does not touch it.
        animator.AddState("Pop", 0.5f, next: "Idle", sample: (a, t) =>
        {
            a.Transform.LocalScale = Vector3.One * (1f + t);
            samples.Add(("Pop", t));
        });
        animator.AddState("Idle", 1f, loop: true, sample: (_, t) => samples.Add(("Idle", t)));
        animator.AddState("Shake", 0.2f);
        // No source state is given, and the tests rely on this transition firing while Pop is
        // playing.
        animator.AddTransition(null, "Shake", trigger: "hit");
        return (engine, animator, samples);
    }

    [Fact]
    public void Rebind_restarts_from_the_first_state()
    {
        var (engine, animator, _) = CountdownText();
        using var _e = engine;
        engine.RunUntil(0.7);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(2f, animator.Transform.LocalScale.X, 3); // Pop ended on its last pose
        animator.SetTrigger("hit");
        // No frame runs between the trigger and the rebind, so a trigger that survived would send
        // the next frame to Shake. Instead 0.1 s of the 0.5 s Pop gives 0.2.
        animator.Rebind();
        Assert.True(animator.IsInState("Pop"));
        Assert.Equal(0f, animator.NormalizedTime);
        engine.Frame(0.1f);
        Assert.True(animator.IsInState("Pop"), "the trigger set before the rebind is forgotten");
        Assert.Equal(0.2f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Triggers_are_used_up_by_their_transition_and_speed_or_paused_time_hold_the_clock()
    {
        var (engine, animator, samples) = CountdownText();
        using var _e = engine;
        engine.Frame(0.1f);
        animator.SetTrigger("hit");
        engine.Frame(0.1f);
        Assert.True(animator.IsInState("Shake"));
        Assert.False(animator.IsTriggerSet("hit"));

        animator.Play("Idle", 0.25f);
        // The two ways to hold the clock are tried one at a time: speed 0 while time runs, then
        // time scale 0 with the speed back at 1.
        animator.Speed = 0f;
        engine.Frame(0.1f);
        engine.Clock.TimeScale = 0f;
        animator.Speed = 1f;
        engine.Frame(0.1f);
        Assert.Equal(0.25f, animator.NormalizedTime, 4);
        Assert.Equal(("Idle", 0.25f), samples[^1]);
    }

    [Fact]
    public void Inverse_kinematics_goals_keep_what_scripts_set_with_weights_clamped()
    {
        using Engine engine = EngineFixture.New();
        Animator rider = new SceneObject("rider").AddComponent<Animator>();
        Assert.Equal(Quaternion.Identity, rider.GetIKRotation(IKGoal.LeftHand));
        rider.SetIKPosition(IKGoal.LeftHand, new Vector3(1, 2, 3));
        rider.SetIKPositionWeight(IKGoal.LeftHand, 1.5f);
        rider.SetIKRotationWeight(IKGoal.RightFoot, -1f);
        Assert.Equal(new Vector3(1, 2, 3), rider.GetIKPosition(IKGoal.LeftHand));
        Assert.Equal(1f, rider.GetIKPositionWeight(IKGoal.LeftHand));
        Assert.Equal(0f, rider.GetIKRotationWeight(IKGoal.RightFoot));
        Assert.Equal(Vector3.Zero, rider.GetIKPosition(IKGoal.RightHand));
    }
}
