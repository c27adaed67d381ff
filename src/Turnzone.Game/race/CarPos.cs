namespace Turnzone.Game;

/// <summary>One car of the standings: its <see cref="InfoList"/>, the counts copied from it and its sort key.</summary>
public sealed class CarPos
{
    public InfoList? infoList;
    public int lapNo;
    public int triggerCount;
    public float distanceToNextTrigger;
    public float progress;
    /// <summary>The place the car finished in (1 first); 0 while it races.</summary>
    public int finishPlace;
}
