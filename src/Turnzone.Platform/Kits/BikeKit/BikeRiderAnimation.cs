namespace Turnzone.Platform;

/// <summary>
/// Animates a bicycle's rider from its bike: a looping pedalling state while riding, a standing state otherwise,
/// animator values "Speed" (km/h) and "Lean" (degrees), and the rider's body leaning into turns. Hands and feet are
/// pinned to the grips and pedals by a script's inverse-kinematics pass.
/// </summary>
public sealed class BikeRiderAnimation : Behaviour
{
    public const string Ride = "Ride", Stand = "Stand", Riding = "Riding";

    public BikePhysics? bike;
    public Animator? animator;
    /// <summary>Speed in km/h above which the rider pedals.</summary>
    public float rideSpeed = 0.5f;

    protected internal override void Awake()
    {
        animator ??= GetComponent<Animator>() ?? Object.AddComponent<Animator>();
        if (animator.States.Count > 0) return;
        animator.AddState(Stand, 1f, loop: true);
        animator.AddState(Ride, 1f, loop: true);
        animator.AddTransition(Stand, Ride, condition: a => a.GetBool(Riding));
        animator.AddTransition(Ride, Stand, condition: a => !a.GetBool(Riding));
        animator.Rebind();
    }

    protected internal override void Update()
    {
        if (bike == null || animator == null) return;
        animator.SetFloat("Speed", bike.speed);
        animator.SetFloat("Lean", bike.Lean);
        animator.SetBool(Riding, bike.speed > rideSpeed);
        // A pedal turn per 2 m of travel: the ride state's clock follows the road speed.
        animator.Speed = bike.speed > rideSpeed ? bike.speed / 3.6f / 2f : 1f;
        Transform.LocalRotation = Rot.Euler(0f, 0f, -bike.Lean);
    }
}
