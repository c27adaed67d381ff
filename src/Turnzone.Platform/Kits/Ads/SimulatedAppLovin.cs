using System.Reflection;

namespace Turnzone.Platform;

/// <summary>
/// The AppLovin network, simulated: a rewarded interstitial and a plain interstitial, each loaded on request,
/// and a banner flag. Its news goes out as text events, delivered by name (<see cref="ReceiverMethod"/>) to
/// the behaviours of the receiver object a frame later: LOADEDREWARDED / LOADFAILED, LOADEDINTER /
/// LOADINTERFAILED, DISPLAYEDINTER and VIDEOBEGAN when a video opens, VIDEOSTOPPED and
/// REWARDAPPROVEDINFO|amount|currency when it was watched, USERCLOSEDEARLY when closed early, HIDDENINTER when
/// it closes, DISPLAYFAILED when the showing fails.
/// </summary>
public sealed class SimulatedAppLovin : SimulatedNetwork, IAppLovinNetwork
{
    public const string ReceiverMethod = "onAppLovinEventReceived";
    public const string RewardApprovedEvent = "REWARDAPPROVEDINFO|500|Coins";

    private readonly AdSlot _rewarded = new();
    private readonly AdSlot _interstitial = new();
    private readonly Queue<string> _outbox = new();
    private readonly List<Component> _receivers = new();

    public SimulatedAppLovin(SimulatedAdConfig config, AdvertStage stage) : base("AppLovin", config, stage) { }

    public bool IsInitialized { get; private set; }
    public bool HasSdkKey { get; private set; }
    public string? Receiver { get; private set; }
    public bool BannerVisible { get; private set; }

    /// <summary>How many of the latest events <see cref="SentEvents"/> keeps: a long session must not grow it.</summary>
    public const int SentEventsKept = 64;

    /// <summary>The latest events sent, oldest first (at most <see cref="SentEventsKept"/>).</summary>
    public List<string> SentEvents { get; } = new(SentEventsKept + 1);

    public void SetSdkKey(string key) => HasSdkKey = !string.IsNullOrEmpty(key);
    public void Initialize() => IsInitialized = true;
    public void SetReceiver(string objectName) => Receiver = objectName;

    public void LoadRewardedInterstitial() => _rewarded.Request(Config.LoadDelaySeconds, restart: false);
    public bool IsIncentInterstitialReady() => _rewarded.IsReady;

    public void ShowRewardedInterstitial()
    {
        if (!_rewarded.Take()) return;
        if (RollFailure() || !Stage.TryShow(DisplayName, AdvertKind.Rewarded, RewardedEnded))
        {
            Send("DISPLAYFAILED");
            return;
        }
        Send("DISPLAYEDINTER");
        Send("VIDEOBEGAN");
    }

    public void PreloadInterstitial() => _interstitial.Request(Config.LoadDelaySeconds, restart: false);
    public bool HasPreloadedInterstitial() => _interstitial.IsReady;

    public void ShowInterstitial()
    {
        if (Stage.HeldBack(AdvertKind.Interstitial))
        {
            Send("DISPLAYFAILED");
            return;
        }
        if (!_interstitial.Take()) return;
        if (RollFailure() || !Stage.TryShow(DisplayName, AdvertKind.Interstitial, _ => Send("HIDDENINTER")))
        {
            Send("DISPLAYFAILED");
            return;
        }
        Send("DISPLAYEDINTER");
    }

    public void ShowBanner(float x, float y) => BannerVisible = true;
    public void HideBanner() => BannerVisible = false;

    /// <summary>Queues an event for the receiver (tests use it to play the network's part).</summary>
    public void Send(string ev)
    {
        _outbox.Enqueue(ev);
        if (SentEvents.Count == SentEventsKept) SentEvents.RemoveAt(0);
        SentEvents.Add(ev);
    }

    internal override void Tick(Engine engine, float realSeconds)
    {
        bool? rewarded = TickSlot(_rewarded, realSeconds);
        if (rewarded != null) Send(rewarded.Value ? "LOADEDREWARDED" : "LOADFAILED");
        bool? interstitial = TickSlot(_interstitial, realSeconds);
        if (interstitial != null) Send(interstitial.Value ? "LOADEDINTER" : "LOADINTERFAILED");
        int due = _outbox.Count;
        for (int i = 0; i < due; i++) Deliver(engine, _outbox.Dequeue());
    }

    private void RewardedEnded(AdvertEnd end)
    {
        Send("VIDEOSTOPPED");
        Send(end == AdvertEnd.Watched ? RewardApprovedEvent : "USERCLOSEDEARLY");
        Send("HIDDENINTER");
    }

    private void Deliver(Engine engine, string ev)
    {
        if (string.IsNullOrEmpty(Receiver)) return;
        SceneObject? target = engine.Find(Receiver);
        if (target is null) return;
        // A copy, as a receiver may add or remove components; kept between events, so an event makes no garbage.
        foreach (Component c in target.Components) _receivers.Add(c);
        try
        {
            foreach (Component c in _receivers)
            {
                if (c is not Behaviour behaviour || behaviour.IsDestroyed) continue;
                if (MethodCache.FindOneParameter(behaviour.GetType(), ReceiverMethod) is null) continue;
                try
                {
                    MethodCache.TryCall(behaviour, ReceiverMethod, ev);
                }
                catch (TargetInvocationException e)
                {
                    engine.ReportException(e.InnerException ?? e, behaviour, ReceiverMethod);
                }
            }
        }
        finally
        {
            _receivers.Clear();
        }
    }
}
