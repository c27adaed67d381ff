namespace Turnzone.Tests.Journeys;

/// <summary>Free driving chosen in the menu, driven to the end of the country road.</summary>
public sealed class FreeDriveJourneyTests : IDisposable
{
    private readonly JourneyRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Free_driving_ends_at_its_end_point_and_goes_home()
    {
        JourneyReport r = _run.Play("free-drive.txt");

        Prefs started = r.At("started");
        Assert.Equal(2, started.Scene);
        started.Expect(("Mode", 1), ("Sceneno", 2));
        Assert.Null(started.Outcome);
        Assert.Null(r.At("driven").Outcome);

        // The end point ends the run; it pays nothing, and the time driven is counted.
        Prefs ended = r.At("ended");
        Assert.Equal("fail", ended.Outcome);
        ended.Expect(("Coins", 0), ("Mode", 1));
        Assert.InRange(ended.Int("GameTime"), 20, 60);
        Assert.Contains(r.Root.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("warp: Vehicle 0"));

        Prefs home = r.At("home");
        Assert.Equal(1, home.Scene);
        home.Expect(("Sceneno", 1), ("Coins", 0));
    }
}
