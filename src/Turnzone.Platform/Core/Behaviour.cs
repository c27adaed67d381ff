using System.Collections;

namespace Turnzone.Platform;

/// <summary>
/// A game script attached to a scene object. Override the moments it needs; the engine only calls the
/// per-frame and physics moments a type overrides. Triggers and collisions reach every behaviour on an
/// active object, enabled or not, so a switched-off script still hears its volumes.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started;
    internal bool StartQueued;
    internal bool InUpdateLists;

    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnJointBreak(float breakForce) { }
    /// <summary>The animator's inverse-kinematics pass on this object, once per frame after updates.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex) { }

    // Shortcuts to the engine's services, for scripts.
    protected Clock Clock => Engine.Clock;
    protected Input Input => Engine.Input;
    protected Store Store => Engine.Store;
    protected Log Log => Engine.Log;
    protected SceneManager Scenes => Engine.Scenes;
    protected AppServices App => Engine.App;

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);

    /// <summary>
    /// Starts a routine on a finished record of this script (an earlier run's, or one made with
    /// <see cref="PrepareRoutine"/>) so that an event run again and again makes no new record; with a record
    /// still running (or none) it makes a new one. Whoever held the finished record now holds the new run.
    /// </summary>
    public Routine StartRoutine(IEnumerator body, Routine? finished) => Engine.Routines.Start(this, body, finished);

    /// <summary>A finished routine record made now (at load) for a later <see cref="StartRoutine(IEnumerator, Routine?)"/>.</summary>
    public Routine PrepareRoutine() => RoutineRunner.Prepare(this);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the named method of this script after the given scaled seconds (never before the next frame).</summary>
    public void Invoke(string methodName, float delaySeconds) => Engine.DelayedCalls.Add(this, methodName, delaySeconds, -1f);
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
        => Engine.DelayedCalls.Add(this, methodName, delaySeconds, repeatSeconds);
    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    // Scene-object helpers that scripts use all the time.
    public SceneObject? Find(string name) => Engine.Find(name);
    public T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();
    public void Destroy(SceneObject target, float delaySeconds = 0f) => Engine.Destroy(target, delaySeconds);
    public void Destroy(Component target) => Engine.Destroy(target);
    public SceneObject Instantiate(SceneObject original) => Engine.Instantiate(original);
    public SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => Engine.Instantiate(original, position, rotation);
}
