namespace Turnzone.Game;

/// <summary>Per level: the waypoint at which a computer-driven car of the waypoint kit starts.</summary>
public sealed class LevelData
{
    public int pointno;
}
