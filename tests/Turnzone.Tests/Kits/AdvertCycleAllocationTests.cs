using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Kits;

/// <summary>
/// An advert's life after it opens (its countdown, its close, the network's news of it a frame later, the next
/// load and its news) makes no garbage, however many adverts a session shows: a player meets it at every pause.
/// Bytes are counted on this thread frame by frame; opening the advert is left out (it builds what it shows).
/// </summary>
public sealed class AdvertCycleAllocationTests : IDisposable
{
    private const int Cycles = 6;
    private readonly Engine _engine = EngineFixture.New();
    private readonly AdNetworks _networks = AdNetworks.Simulated(DeploymentSettings.Defaults());
    private int _ended;

    public AdvertCycleAllocationTests()
    {
        _engine.AddSystem(_networks);
        _networks.Seed(3);
        _networks.Stage.AdvertSeconds = 0.5f;
        _networks.Stage.InterstitialGapSeconds = 0f;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>A receiver of the AppLovin network's text events, as the game's own has.</summary>
    public sealed class Listener : Behaviour
    {
        public int Heard;
        public int Closed;

        public void onAppLovinEventReceived(string ev)
        {
            Heard++;
            if (ev == "HIDDENINTER") Closed++;
        }
    }

    /// <summary>Each network's load request, readiness, showing, and the count of its adverts ended so far.</summary>
    private (Action Request, Func<bool> Ready, Action Show, Func<int> Ended) Network(string name)
    {
        var adMob = (SimulatedAdMob)_networks.AdMob;
        var appLovin = (SimulatedAppLovin)_networks.AppLovin;
        var chartboost = (SimulatedChartboost)_networks.Chartboost;
        var zarvo = (SimulatedZarvo)_networks.Zarvo;
        foreach (SimulatedNetwork n in new SimulatedNetwork[] { adMob, appLovin, chartboost, zarvo })
            n.Config = SimulatedAdConfig.Reliable(0.25);
        switch (name)
        {
            case "AdMob":
                adMob.Events += (what, _) => { if (what == AdMobEvent.InterstitialClosed) _ended++; };
                return (() => adMob.RequestInterstitial(""), adMob.IsInterstitialLoaded, adMob.ShowInterstitial, () => _ended);
            case "AppLovin":
                var listener = new SceneObject("Listener").AddComponent<Listener>();
                appLovin.SetReceiver("Listener");
                _engine.Run(1);
                return (appLovin.PreloadInterstitial, appLovin.HasPreloadedInterstitial, appLovin.ShowInterstitial,
                    () => listener.Closed);
            case "Chartboost":
                return (() => chartboost.CacheInterstitial("Static"), () => chartboost.HasInterstitial("Static"),
                    () => chartboost.ShowInterstitial("Static"), () => _networks.Stage.History.Count - (_networks.Stage.IsShowing ? 1 : 0));
            default:
                zarvo.Initialize("", false);
                Action<ShowResult> counted = _ => _ended++;
                return (() => { }, () => zarvo.IsReady(SimulatedZarvo.DefaultPlacement),
                    () => zarvo.Show(SimulatedZarvo.DefaultPlacement, counted), () => _ended);
        }
    }

    [Theory]
    [InlineData("AdMob")]
    [InlineData("AppLovin")]
    [InlineData("Chartboost")]
    [InlineData("Zarvo")]
    public void An_advert_closing_and_the_next_loading_make_no_garbage(string name)
    {
        (Action request, Func<bool> ready, Action show, Func<int> ended) = Network(name);
        var garbage = new List<string>();
        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            request();
            Frames(30, cycle, "loading", garbage);
            Assert.True(ready(), $"cycle {cycle}: not loaded");
            show();
            Assert.True(_networks.Stage.IsShowing, $"cycle {cycle}: not shown");
            Frames(60, cycle, "showing and closing", garbage);
            Assert.Equal(cycle + 1, ended());
        }
        // The first cycle warms up.
        string[] after = [.. garbage.Where(g => !g.StartsWith("cycle 0 ", StringComparison.Ordinal))];
        Assert.True(after.Length == 0, string.Join(", ", after));
    }

    private void Frames(int frames, int cycle, string what, List<string> garbage)
    {
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _engine.Frame(1f / 60f);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made > 0) garbage.Add($"cycle {cycle} {what} frame {i}: {made} B");
        }
    }
}
