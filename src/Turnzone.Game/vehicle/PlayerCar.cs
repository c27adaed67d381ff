using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Marks a vehicle as the player's.</summary>
public sealed class PlayerCar : Behaviour
{
    public bool isplayercar;
}
