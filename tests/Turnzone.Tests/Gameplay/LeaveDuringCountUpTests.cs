namespace Turnzone.Tests.Gameplay;

/// <summary>
/// The double reward is paid when its count-up ends, and the panel's buttons stay shown meanwhile: leaving through
/// one of them in that second used to lose the doubled coins.
/// </summary>
public sealed class LeaveDuringCountUpTests : IDisposable
{
    private readonly JourneyRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("Home")]
    [InlineData("Restart")]
    [InlineData("Next")]
    public void Leaving_while_the_double_reward_counts_up_still_pays_it(string leave)
    {
        string script = Path.Combine(_run.DataDir, "leave.txt");
        File.WriteAllText(script, $"""
            await scene 2
            await Next within 300
            +0.5 snapshot won
            +0.1 click DoubleReward
            await pref doublereward = 1
            +1.2 tryclick AdvertClose
            +0.05 snapshot counting
            +0.05 click {leave}
            +1.5 snapshot left
            +0.1 quit
            """);
        string settings = _run.WriteSettings("""{"ads.advertSeconds": 1, "ads.zarvo.loadDelay": 0}""");
        JourneyReport r = _run.Play(script, "--autoplay", "--scene", "2", "--set", "Mode=0", "--set", "LevelNo=0",
            "--settings", settings);

        r.At("won").Expect(("Coins", 500));
        r.At("counting").Expect(("Coins", 500));
        r.At("left").Expect(("Coins", 1000));
    }
}
