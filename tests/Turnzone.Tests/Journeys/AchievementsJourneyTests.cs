namespace Turnzone.Tests.Journeys;

/// <summary>Achievements earned by playing (a car bought, a quick win, ten minutes of play) and claimed in the menu.</summary>
public sealed class AchievementsJourneyTests : IDisposable
{
    private readonly JourneyRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Achievements_earned_in_play_are_claimed_once_for_their_coins()
    {
        // 590 seconds of earlier play: the level passes the ten-minute mark.
        JourneyReport r = _run.Play("achievements.txt", "--autoplay", "--set", "GameTime=590");

        r.At("vehicle 2 bought").Expect(("Vehicle2", 1), ("Coins", 2000), ("Achievement2Available", 1), ("Achievement0Available", 0));
        Prefs won = r.At("level 0 won");
        won.Expect(("CurrentVehicle", 2), ("Coins", 2500), ("Achievement0Available", 1), ("Achievement1Available", 1),
            ("Achievement2Available", 1), ("Achievement3Available", 0));
        Assert.InRange(won.Int("GameTime"), 600, 1199);

        r.At("claimed 0").Expect(("Achievement0Claimed", 1), ("Achievement0Available", 0), ("Coins", 4500));
        r.At("claimed 1").Expect(("Achievement1Claimed", 1), ("Achievement1Available", 0), ("Coins", 5500));
        r.At("claimed 2").Expect(("Achievement2Claimed", 1), ("Achievement2Available", 0), ("Coins", 8000));

        // A later run finds them claimed: nothing is offered again, and the coins stay.
        JourneyReport again = _run.Play("achievements-reopen.txt");
        Prefs reopened = again.At("achievements open");
        reopened.Expect(("Coins", 8000), ("Achievement0Claimed", 1), ("Achievement1Claimed", 1), ("Achievement2Claimed", 1),
            ("Achievement0Available", 0), ("Achievement1Available", 0), ("Achievement2Available", 0));
    }
}
