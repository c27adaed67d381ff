using Turnzone.Game;

namespace Turnzone.Tests.Journeys;

/// <summary>
/// A rewarded video watched to the end at every starter that has a button, delivered by either network: the Zarvo
/// network pays through the starter's own callback, AppLovin through the dispatcher and its stored flags.
/// </summary>
public sealed class RewardedVideoJourneyTests : IDisposable
{
    private readonly JourneyRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string, string> Networks => new()
    {
        { "zarvo", "The ad was successfully shown." },
        { "appLovin", "The ad was successfully shown App Lovin" },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void Every_starter_pays_its_reward(string network, string shownLine)
    {
        // Adverts fill at once and last a second; without Zarvo adverts, AppLovin delivers.
        string zarvoFill = network == "zarvo" ? "1" : "0";
        string settings = _run.WriteSettings($$"""
            {"ads.advertSeconds": 1, "ads.zarvo.fillRate": {{zarvoFill}}, "ads.zarvo.loadDelay": 0,
             "ads.appLovin.loadDelay": 0, "ads.chartboost.loadDelay": 0, "ads.adMob.loadDelay": 0}
            """);
        JourneyReport r = _run.Play("rewarded-videos.txt", "--autoplay", "--settings", settings,
            "--set", "watchadcount=3", "--set", "Mode0LevelsUnlocked=1");

        r.At("start").Expect(("Coins", 0));
        r.At("store tier 1").Expect(("Coins", 500));
        r.At("store tier 2").Expect(("Coins", 500), ("Video2Count", 1));
        r.At("store tier 3").Expect(("Coins", 500), ("Video2Count", 1), ("Video3Count", 1));
        // The offer is the first vehicle of the offer list not owned yet; its video makes it owned.
        Prefs offer = r.At("showroom offer");
        offer.Expect(("Coins", 500), ("watchadvehicle", 1), ("watchad", 0));
        Assert.Contains(Enumerable.Range(1, VehicleCatalog.Count - 1), v => offer.Int("Vehicle" + v) == 1);
        r.At("showroom coins").Expect(("Coins", 1000), ("watchad", 1));
        r.At("level won").Expect(("Coins", 1500), ("Sceneno", 2));
        r.At("level free coins").Expect(("Coins", 2000));
        r.At("level double reward").Expect(("Coins", 2500), ("doublereward", 1));

        // Each of the seven videos was shown by the network under test (the offer's starter logs a line of its own too).
        string[] log = r.Root.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToArray();
        if (network == "zarvo") Assert.True(log.Count(l => l == shownLine) >= 7, "fewer than seven Zarvo videos finished");
        else
        {
            Assert.Contains(shownLine, log);
            Assert.DoesNotContain(log, l => l == "The ad was successfully shown.");
        }
    }
}
