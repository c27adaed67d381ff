namespace Turnzone.Platform;

/// <summary>One advert a network can hold: empty, loading (for the load delay) or ready to show.</summary>
internal sealed class AdSlot
{
    private double _remaining;

    public AdSlotState State { get; private set; }
    public bool IsReady => State == AdSlotState.Ready;
    public bool IsLoading => State == AdSlotState.Loading;

    /// <summary>Starts a load; a load in flight or a ready advert is dropped when restart is set, kept otherwise.</summary>
    public void Request(double delaySeconds, bool restart)
    {
        if (!restart && State != AdSlotState.Empty) return;
        State = AdSlotState.Loading;
        _remaining = delaySeconds;
    }

    /// <summary>Advances a load; returns true (filled) or false (no fill) on the tick it ends, null otherwise.</summary>
    public bool? Tick(double realSeconds, double fillRate, Random random)
    {
        if (State != AdSlotState.Loading) return null;
        _remaining -= realSeconds;
        if (_remaining > 1e-9) return null;
        bool filled = fillRate >= 1 || (fillRate > 0 && random.NextDouble() < fillRate);
        State = filled ? AdSlotState.Ready : AdSlotState.Empty;
        return filled;
    }

    /// <summary>Uses the ready advert up; false when there was none.</summary>
    public bool Take()
    {
        if (State != AdSlotState.Ready) return false;
        State = AdSlotState.Empty;
        return true;
    }
}

internal enum AdSlotState { Empty, Loading, Ready }
