namespace Turnzone.Game;

/// <summary>What the coin script has met on this run: pickups by kind, hazards, and the coins it paid.</summary>
public sealed class CoinRunTally
{
    public int Rings { get; internal set; }
    public int GoldRings { get; internal set; }
    public int BigRings { get; internal set; }
    public int Balls { get; internal set; }
    public int Walls { get; internal set; }
    public int Helicopter { get; internal set; }
    public bool Hurdle { get; internal set; }
    public bool Finish { get; internal set; }
    public int CoinsPaid { get; internal set; }
}
