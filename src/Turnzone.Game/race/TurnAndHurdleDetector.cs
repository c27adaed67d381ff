using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A hurdle (tagged "Hurdle") that the player's car runs into: the car turns through 350 degrees by its vehicle
/// physics component's own spin, and the hurdle stops reacting.
/// </summary>
public sealed class TurnAndHurdleDetector : Behaviour
{
    public bool TurnMode;
    public float Steer_Angle;
    // Made with the hurdle, so that the hit makes no garbage.
    private Routine? _spin;

    protected override void Awake() => _spin = PrepareRoutine();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player") || !CompareTag("Hurdle")) return;
        Collider? own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        CarPhysics? car = other.Transform.Root.Object.GetComponent<CarPhysics>();
        if (car != null) _spin = StartRoutine(car.KeptSpin(TurnMode), _spin);
    }
}
