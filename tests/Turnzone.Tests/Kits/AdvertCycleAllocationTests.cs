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
    private readonly Engine _engine = EngineFixture.New();
    private readonly AdNetworks _networks = AdNetworks.Simulated(DeploymentSettings.Defaults());

    public AdvertCycleAllocationTests()
    {
        _engine.AddSystem(_networks);
        _networks.Seed(3);
        _networks.Stage.AdvertSeconds = 0.5f;
        _networks.Stage.InterstitialGapSeconds = 0f;
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void An_advert_closing_and_the_next_loading_make_no_garbage()
    {
        var adMob = (SimulatedAdMob)_networks.AdMob;
        adMob.Config = SimulatedAdConfig.Reliable(0.25);
        int closed = 0, loaded = 0;
        adMob.Events += (what, _) =>
        {
            if (what == AdMobEvent.InterstitialClosed) closed++;
            if (what == AdMobEvent.InterstitialLoaded) loaded++;
        };
        var garbage = new List<string>();
        for (int cycle = 0; cycle < 6; cycle++)
        {
            adMob.RequestInterstitial("");
            Frames(30, cycle, "loading", garbage);
            Assert.True(adMob.IsInterstitialLoaded());
            adMob.ShowInterstitial();
            Assert.True(_networks.Stage.IsShowing, $"cycle {cycle}");
            Frames(60, cycle, "showing and closing", garbage);
            Assert.Equal(cycle + 1, closed);
        }
        Assert.Equal(6, loaded);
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
