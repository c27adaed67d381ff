namespace Turnzone.Platform;

/// <summary>
/// The full-window advert on show: which network shows it, its kind, and a countdown in real seconds.
/// Closing it before the countdown ends skips it; afterwards it counts as watched.
/// </summary>
public sealed class ShownAdvert
{
    private readonly Action<ShownAdvert, AdvertEnd> _ended;

    internal ShownAdvert(string network, AdvertKind kind, float seconds, int seed, Action<ShownAdvert, AdvertEnd> ended)
    {
        Network = network;
        Kind = kind;
        Seconds = seconds;
        Remaining = seconds;
        Seed = seed;
        _ended = ended;
    }

    /// <summary>The network's display name, shown in a corner of the advert.</summary>
    public string Network { get; }
    public AdvertKind Kind { get; }
    public float Seconds { get; }
    public float Remaining { get; private set; }
    /// <summary>Picks what the house advert promotes.</summary>
    public int Seed { get; }
    public bool IsOpen { get; private set; } = true;
    public bool CountdownDone => Remaining <= 0f;

    /// <summary>Ends the advert: watched when the countdown has run out, skipped before.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _ended(this, CountdownDone ? AdvertEnd.Watched : AdvertEnd.Skipped);
    }

    internal void Tick(float realSeconds)
    {
        if (IsOpen && Remaining > 0f) Remaining = MathF.Max(0f, Remaining - realSeconds);
    }
}
