using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>On the player's vehicle: a reset zone (tag "Reset") puts the vehicle back at the level's start marker.</summary>
public sealed class reset : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Reset")) GameManager.instance?.ResetVehicle();
    }
}
