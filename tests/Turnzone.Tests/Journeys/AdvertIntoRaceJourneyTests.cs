namespace Turnzone.Tests.Journeys;

/// <summary>The advert on the way into the first race holds the race: however long it runs, the clock starts at "Go".</summary>
public sealed class AdvertIntoRaceJourneyTests : IDisposable
{
    private readonly JourneyRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void The_race_clock_at_Go_shows_the_whole_level_time_whatever_the_adverts_length(int advertSeconds)
    {
        string settings = _run.WriteSettings($$"""{"ads.advertSeconds": {{advertSeconds}}}""");
        JourneyReport r = _run.Play("advert-into-race.txt", "--settings", settings);

        var go = r.Root.GetProperty("snapshots").EnumerateArray().Single(s => s.GetProperty("name").GetString() == "go");
        var fields = go.GetProperty("fields");
        Assert.Equal(0.0, fields.GetProperty("timeUsed").GetDouble());
        // Career level 0 runs against 90 seconds.
        Assert.Equal("01:30", fields.GetProperty("clock").GetString());
        Assert.Contains(r.Root.GetProperty("log").EnumerateArray(), l => l.GetString() == "HandleInterstitialOpened event received");
    }
}
