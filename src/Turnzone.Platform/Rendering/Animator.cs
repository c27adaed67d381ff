/*
 * Runs a set of timed states, one at a time. Each Advance call enters the first state if none is
 * current, lets at most one transition fire, adds the step to StateTime, follows Next when a
 * non-looping state has run out, and finally samples the current state. Transitions read the
 * parameters that scripts store through the setters, so a value set before Advance counts in that
 * same call. The inverse-kinematics targets are only stored and handed back; they have no
 * influence on the states.
 */
using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// A small state machine of timed states, advanced after the updates of each frame by scaled time × Speed
/// (unscaled when <see cref="UseUnscaledTime"/>). It starts in the first state added; <see cref="Rebind"/> starts
/// it there again. Parameters (bools, floats, integers, triggers) feed the transitions. The inverse-kinematics
/// goals are what scripts set in their OnAnimatorIK pass; a rig in the host reads them.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Not readonly, like the other collections below, because OnCloned replaces them with copies.
    /// </summary>
    private List<AnimatorState> _states = new();
    private List<AnimatorTransition> _transitions = new();
    private Dictionary<string, float> _floats = new();
    private Dictionary<string, bool> _bools = new();
    private Dictionary<string, int> _ints = new();
    private HashSet<string> _triggers = new();
    private IKTarget[] _ik = NewTargets();

    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    public AnimatorState? CurrentState { get; private set; }
    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Time in the current state over its length; counts on past 1 (whole loops) and is 1 for a zero length.</summary>
    public float NormalizedTime => CurrentState is { Duration: > 0f } s ? StateTime / s.Duration : 1f;

    public AnimatorState AddState(string name, float duration, bool loop = false, string? next = null, Action<Animator, float>? sample = null)
    {
        // Names must be unique because FindState returns the first match, so a second state of the
        // same name could not be reached by name.
        if (FindState(name) != null) throw new ArgumentException($"Animator already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, duration, loop, next, sample);
        _states.Add(state);
        return state;
    }

    /// <summary>
    /// Neither name is checked here, so transitions may be added before their states. The order of
    /// adding is the priority: TakeTransition fires the first one that matches.
    /// </summary>
    public void AddTransition(string? from, string to, string? trigger = null, Func<Animator, bool>? condition = null)
        => _transitions.Add(new AnimatorTransition(from, to, trigger, condition));

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Jumps to a state at a point of its length (0..1).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState state = FindState(stateName) ?? throw new ArgumentException($"Animator has no state '{stateName}'.");
        // Negative times count as 0. Nothing is sampled here; the new pose appears with the next
        // Advance.
        Enter(state, MathF.Max(0f, normalizedTime) * state.Duration);
    }

    /// <summary>Restarts from the first state at time 0 and forgets pending triggers; other parameters stay.</summary>
    public void Rebind()
    {
        _triggers.Clear();
        if (_states.Count > 0) Enter(_states[0], 0f);
        else CurrentState = null;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out int v) ? v : 0;
    /// <summary>
    /// Triggers form a set, so setting one twice before it is used still fires a single transition.
    /// It stays pending until a transition uses it, or ResetTrigger or Rebind removes it.
    /// </summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    // ---- Inverse kinematics ----

    public void SetIKPosition(IKGoal goal, Vector3 position) => _ik[(int)goal].Position = position;
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => _ik[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(IKGoal goal, float weight) => _ik[(int)goal].PositionWeight = MathX.Clamp01(weight);
    public void SetIKRotationWeight(IKGoal goal, float weight) => _ik[(int)goal].RotationWeight = MathX.Clamp01(weight);
    public Vector3 GetIKPosition(IKGoal goal) => _ik[(int)goal].Position;
    public Quaternion GetIKRotation(IKGoal goal) => _ik[(int)goal].Rotation;
    public float GetIKPositionWeight(IKGoal goal) => _ik[(int)goal].PositionWeight;
    public float GetIKRotationWeight(IKGoal goal) => _ik[(int)goal].RotationWeight;

    private static IKTarget[] NewTargets()
    {
        // One slot for each IKGoal value, indexed by the enum's number; a further goal needs a
        // longer array.
        var targets = new IKTarget[4];
        // A default Quaternion is all zeros, which is not a rotation, so each slot starts at
        // identity.
        for (int i = 0; i < targets.Length; i++) targets[i].Rotation = Quaternion.Identity;
        return targets;
    }

    private struct IKTarget
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    // ---- Frame ----

    internal void Advance(float scaledStep, float unscaledStep)
    {
        if (_states.Count == 0) return;
        if (CurrentState == null) Enter(_states[0], 0f);
        // Runs before the time is added, so a state entered here at 0 already receives this
        // frame's step.
        TakeTransition();
        float dt = (UseUnscaledTime ? unscaledStep : scaledStep) * Speed;
        // A negative Speed plays backwards and stops at 0.
        StateTime = MathF.Max(0f, StateTime + dt);
        AnimatorState state = CurrentState!;
        if (!state.Loop && StateTime >= state.Duration && state.Next != null && FindState(state.Next) is { } next)
        {
            // The finished state shows its last pose before the next one takes over.
            state.Sample?.Invoke(this, 1f);
            float overflow = StateTime - state.Duration;
            // With a duration of 1 and StateTime 1.25, the overflow is 0.25: a looping next state
            // starts there, while a non-looping one of length 0.2 starts at its end, 0.2. Only one
            // Next is followed per call, so short states are not skipped unseen.
            Enter(next, next.Loop || overflow < next.Duration ? overflow : next.Duration);
        }
        SampleCurrent();
    }

    private void TakeTransition()
    {
        foreach (AnimatorTransition t in _transitions)
        {
            // A transition from any state is skipped while its target is current; otherwise it
            // could restart that state every frame. One that names the same state as From and To
            // may restart it.
            if (t.From != null ? t.From != CurrentState!.Name : t.To == CurrentState!.Name) continue;
            if (t.Trigger != null && !_triggers.Contains(t.Trigger)) continue;
            if (t.Condition != null && !t.Condition(this)) continue;
            if (FindState(t.To) is not { } target) continue;
            // The trigger is used up only after the condition and the target have passed, so a
            // blocked transition leaves it pending.
            if (t.Trigger != null) _triggers.Remove(t.Trigger);
            Enter(target, 0f);
            return;
        }
    }

    private void Enter(AnimatorState state, float time)
    {
        CurrentState = state;
        StateTime = time;
    }

    private void SampleCurrent()
    {
        AnimatorState? state = CurrentState;
        if (state?.Sample == null) return;
        // At StateTime 5 with a duration of 2, a looping state wraps to 1 and gives phase 0.5,
        // while a non-looping one holds at 1. A zero duration gives 1 and avoids the division.
        float phase = state.Duration <= 0f ? 1f
            : state.Loop ? MathX.Repeat(StateTime, state.Duration) / state.Duration
            : MathX.Clamp01(StateTime / state.Duration);
        state.Sample(this, phase);
    }

    private AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in _states) if (s.Name == name) return s;
        return null;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);

    protected internal override void OnCloned(Component original)
    {
        // Gives the clone its own collections, so that its parameters and added states stay
        // separate. State and transition objects remain shared, which works because Sample and
        // Condition receive the animator they act on.
        _states = new List<AnimatorState>(_states);
        _transitions = new List<AnimatorTransition>(_transitions);
        _floats = new Dictionary<string, float>(_floats);
        _bools = new Dictionary<string, bool>(_bools);
        _ints = new Dictionary<string, int>(_ints);
        _triggers = new HashSet<string>(_triggers);
        _ik = (IKTarget[])_ik.Clone();
    }
}
