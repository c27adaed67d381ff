/*
 * Shows one advert, closes it, lets a chosen time pass and asks for a second, then looks at
 * whether the stage shows it. The constructor swaps in a Zarvo network built on the engine's own
 * stage, so the 10 second gap set there governs both adverts.
 */
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Kits;

/// <summary>Interstitials keep a gap after the last advert; rewarded videos, asked for by the player, do not.</summary>
public sealed class AdvertGapTests : IDisposable
{
    private readonly Engine _engine = EngineFixture.New();
    private readonly AdNetworks _networks;
    private readonly SimulatedZarvo _zarvo;

    public AdvertGapTests()
    {
        _networks = AdNetworks.Of(_engine);
        _networks.Stage.AdvertSeconds = 1f;
        _networks.Stage.InterstitialGapSeconds = 10f;
        _zarvo = new SimulatedZarvo(SimulatedAdConfig.Reliable(0.05), _networks.Stage);
        _zarvo.Initialize("", false);
        _networks.Zarvo = _zarvo;
        // These frames let the network get its adverts ready before the test calls Show.
        _engine.Run(10);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(SimulatedZarvo.DefaultPlacement, 5f, false)]
    [InlineData(SimulatedZarvo.DefaultPlacement, 10.5f, true)]
    [InlineData(SimulatedZarvo.RewardedPlacement, 0.5f, true)]
    public void A_second_advert_after_the_first_closed(string placement, float after, bool shows)
    {
        _zarvo.Show(SimulatedZarvo.RewardedPlacement);
        _networks.Stage.Current!.Close();
        // Seconds become frames at 60 a second: 5 gives 300, inside the gap of 600, and 10.5 gives
        // 630, just past it.
        _engine.Run((int)(after * 60));
        var results = new List<ShowResult>();

        _zarvo.Show(placement, results.Add);
        _engine.Run(2);

        Assert.Equal(shows, _networks.Stage.IsShowing);
        Assert.Equal(shows ? 2 : 1, _networks.Stage.History.Count);
        // A refused advert still answers its caller, with one Failed.
        if (!shows) Assert.Equal(new[] { ShowResult.Failed }, results);
        // Held back, the loaded advert is kept for later.
        if (!shows) Assert.True(_zarvo.IsReady(placement));
    }
}
