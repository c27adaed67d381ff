using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Zone data of a turn zone's trigger volume: the heading at which the turn ends (0, 90, 180 or 270), whether
/// it turns left (heading falling) and the assist strength at full speed (negative steers left).
/// </summary>
public sealed class TurnAngleTrigger : Behaviour
{
    public float steerAmount;
    public float targetAngle;
    public bool isLeft;
}
