namespace Turnzone.Game;

/// <summary>One car of the standings: its <see cref="InfoList"/>, the counts copied from it and its sort key.</summary>
public sealed class CarPos
{
    public InfoList? infoList;
    public int lapNo;
    public int triggerCount;
    public float distanceToNextTrigger;
    public float progress;
}
