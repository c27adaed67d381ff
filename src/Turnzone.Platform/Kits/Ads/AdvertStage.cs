namespace Turnzone.Platform;

/// <summary>
/// The one place where full-window adverts appear, one at a time, for every network. The countdown runs in real
/// time. Without a presenter, or with <see cref="CloseWhenDone"/>, an advert closes itself as watched when its
/// countdown runs out.
/// </summary>
public sealed class AdvertStage
{
    private readonly Queue<Action> _later = new();
    private Action<AdvertEnd>? _onEnd;

    public IAdvertPresenter? Presenter { get; set; }

    /// <summary>Adverts close themselves, as watched, when their countdown runs out (runs without a player).</summary>
    public bool CloseWhenDone { get; set; }

    /// <summary>Length of an advert's countdown.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    public ShownAdvert? Current { get; private set; }
    public bool IsShowing => Current is { IsOpen: true };

    /// <summary>Every advert opened so far, as "network kind" (for reports and tests).</summary>
    public List<string> History { get; } = new();

    internal Random Random { get; set; } = new();

    /// <summary>Opens an advert; false when one is already on show. onEnd runs when it ends.</summary>
    internal bool TryShow(string network, AdvertKind kind, Action<AdvertEnd> onEnd)
    {
        if (IsShowing) return false;
        _onEnd = onEnd;
        Current = new ShownAdvert(network, kind, AdvertSeconds, Random.Next(), Ended);
        History.Add($"{network} {kind}");
        Presenter?.Open(Current);
        return true;
    }

    /// <summary>Runs an action at the next tick, as a network's callbacks arrive a frame later.</summary>
    internal void Later(Action action) => _later.Enqueue(action);

    internal void Tick(Engine engine, float realSeconds)
    {
        int due = _later.Count;
        for (int i = 0; i < due; i++) Run(engine, _later.Dequeue());
        if (Current is not { IsOpen: true } shown) return;
        shown.Tick(realSeconds);
        if ((Presenter is null || CloseWhenDone) && shown.CountdownDone) shown.Close();
    }

    private void Ended(ShownAdvert advert, AdvertEnd end)
    {
        Presenter?.Close(advert);
        Action<AdvertEnd>? onEnd = _onEnd;
        _onEnd = null;
        if (onEnd != null) Later(() => onEnd(end));
    }

    private static void Run(Engine engine, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            engine.ReportException(e, null, "AdvertCallback");
        }
    }
}
