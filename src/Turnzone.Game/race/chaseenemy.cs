using Turnzone.Platform;

namespace Turnzone.Game;


/// <summary>
/// Gives a vehicle its water and ramp behaviour. Every physics step in water: the splash shows, the skid-mark
/// renderer is off and the wheel animators turn the wheels; on leaving the water the wheels are put back (all to
/// zero rotation, then wheels 0 and 2 turned 180° about the vertical) and the marks come back. Every physics step on
/// a ramp: a push of 10000 along the vehicle's forward axis and 3000 along its up axis. A scene without the skid-mark
/// renderer, or wheels without animators, simply skip that part.
/// </summary>
public sealed class chaseenemy : Behaviour
{
    public const float RampForward = 10000f;
    public const float RampUp = 3000f;

    public SceneObject? watersplash;
    public SceneObject?[] carwheels = Array.Empty<SceneObject?>();

    public string waterTag = "water";
    public string rampTag = "ramp";
    /// <summary>Scene-object name of the skid-mark renderer.</summary>
    public string skidmarksName = "SkidmarksManager(Clone)";

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.CompareTag(waterTag))
        {
            watersplash?.SetActive(true);
            SkidmarkRenderer(false);
            foreach (SceneObject? wheel in carwheels)
            {
                Animator? animator = wheel?.GetComponent<Animator>();
                if (animator != null) animator.Enabled = true;
            }
        }
        if (other.Object.CompareTag(rampTag))
        {
            Rigidbody? body = GetComponent<Rigidbody>();
            body?.AddForce(Transform.Forward * RampForward + Transform.Up * RampUp, ForceMode.Force);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Object.CompareTag(waterTag)) return;
        watersplash?.SetActive(false);
        foreach (SceneObject? wheel in carwheels)
        {
            if (wheel == null) continue;
            wheel.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            Animator? animator = wheel.GetComponent<Animator>();
            if (animator != null) animator.Enabled = false;
        }
        TurnAround(0);
        TurnAround(2);
        SkidmarkRenderer(true);
    }

    private void TurnAround(int wheel)
    {
        if (wheel < carwheels.Length && carwheels[wheel] != null) carwheels[wheel]!.Transform.LocalRotation = Rot.Euler(0f, 180f, 0f);
    }

    // Found by name once (a search of every object), again only if it went.
    private MeshRenderer? _skidmarks;

    private void SkidmarkRenderer(bool on)
    {
        if (_skidmarks == null || _skidmarks.IsDestroyed) _skidmarks = SceneObject.Find(skidmarksName)?.GetComponent<MeshRenderer>();
        if (_skidmarks != null) _skidmarks.Enabled = on;
    }
}
