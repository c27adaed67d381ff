namespace Turnzone.Game;

/// <summary>The wheels a vehicle's motor drives.</summary>
public enum VehicleDrive
{
    Front,
    Rear,
    All,
}
