namespace Turnzone.Platform;

/// <summary>
/// The one place where full-window adverts appear, one at a time, for every network. The countdown runs in real
/// time. Without a presenter, or with <see cref="CloseWhenDone"/>, an advert closes itself as watched when its
/// countdown runs out. While an advert shows it holds the app's <see cref="Focus"/> away, so the game under it
/// stands still as a backgrounded app does, and resumes as it was when the advert closes; the network's
/// callbacks arrive on the first frame after that.
/// </summary>
public sealed class AdvertStage
{
    // Callbacks due at the next tick, in order; an advert's end is queued with its outcome rather than in a
    // closure, so closing an advert makes no garbage.
    private readonly Queue<Callback> _later = new(8);
    private Action<AdvertEnd>? _onEnd;
    private AppFocus? _heldFocus;

    public IAdvertPresenter? Presenter { get; set; }

    /// <summary>The focus an advert takes while it shows (the engine's, set when the networks join the engine).</summary>
    public AppFocus? Focus { get; set; }

    /// <summary>Adverts close themselves, as watched, when their countdown runs out (runs without a player).</summary>
    public bool CloseWhenDone { get; set; }

    /// <summary>Length of an advert's countdown.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    /// <summary>
    /// Least real time from the end of an advert to the next interstitial, which fails before that: leaving a
    /// level and arriving in the menu (two placements, the second waiting under the first) bring one advert,
    /// not two in a row. Rewarded videos, which the player asks for, are never held back.
    /// </summary>
    public float InterstitialGapSeconds { get; set; }

    private double _sinceLastEnd = double.PositiveInfinity;

    public ShownAdvert? Current { get; private set; }
    public bool IsShowing => Current is { IsOpen: true };

    /// <summary>Every advert opened so far, as "network kind" (for reports and tests).</summary>
    public List<string> History { get; } = new();

    internal Random Random { get; set; } = new();

    /// <summary>True for an interstitial until the gap after the last advert has passed (the networks keep theirs).</summary>
    public bool HeldBack(AdvertKind kind) => kind == AdvertKind.Interstitial && _sinceLastEnd < InterstitialGapSeconds;

    /// <summary>False while an advert shows, and for an interstitial that is held back.</summary>
    public bool CanShow(AdvertKind kind) => !IsShowing && !HeldBack(kind);

    /// <summary>Opens an advert; false when one is already on show. onEnd runs when it ends.</summary>
    internal bool TryShow(string network, AdvertKind kind, Action<AdvertEnd> onEnd)
    {
        if (!CanShow(kind)) return false;
        _onEnd = onEnd;
        Current = new ShownAdvert(network, kind, AdvertSeconds, Random.Next(), Ended);
        History.Add($"{network} {kind}");
        _heldFocus = Focus;
        _heldFocus?.Lose(this);
        Presenter?.Open(Current);
        return true;
    }

    /// <summary>Runs an action at the next tick, as a network's callbacks arrive a frame later.</summary>
    internal void Later(Action action) => _later.Enqueue(new Callback(action, null, default));

    internal void Tick(Engine engine, float realSeconds)
    {
        int due = _later.Count;
        for (int i = 0; i < due; i++) Run(engine, _later.Dequeue());
        if (Current is not { IsOpen: true } shown)
        {
            _sinceLastEnd += realSeconds;
            return;
        }
        shown.Tick(realSeconds);
        if ((Presenter is null || CloseWhenDone) && shown.CountdownDone) shown.Close();
        else Presenter?.Tick(shown, engine);
    }

    private void Ended(ShownAdvert advert, AdvertEnd end)
    {
        Presenter?.Close(advert);
        _sinceLastEnd = 0;
        _heldFocus?.Regain(this);
        _heldFocus = null;
        Action<AdvertEnd>? onEnd = _onEnd;
        _onEnd = null;
        if (onEnd != null) _later.Enqueue(new Callback(null, onEnd, end));
    }

    private readonly record struct Callback(Action? Action, Action<AdvertEnd>? OnEnd, AdvertEnd End);

    private static void Run(Engine engine, Callback callback)
    {
        try
        {
            if (callback.Action is not null) callback.Action();
            else callback.OnEnd?.Invoke(callback.End);
        }
        catch (Exception e)
        {
            engine.ReportException(e, null, "AdvertCallback");
        }
    }
}
