/*
 * Plays the whole program through its command-line switches and checks the JSON report that comes
 * back. Run starts scene 2 in mode 2 with autoplay, so the two facts differ only in the coins mode
 * and the seconds allowed. Data goes into a subfolder of a temporary directory, which Dispose
 * deletes with its contents.
 */
using System.Text.Json;
using Turnzone.Desktop;

namespace Turnzone.Tests.Race;

/// <summary>
/// The coin run played headless exactly as the command line plays it: the autopilot drives it to the finish line,
/// collecting rings on the way.
/// </summary>
public class CoinRunHeadlessTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-coinrun-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private JsonElement Run(int coinsMode, int seconds)
    {
        return ProgramRun.Expecting(0, Path.Combine(_dir, $"data-{coinsMode}"), "--autoplay", "--scene", "2",
            "--set", "Mode=2", "--set", $"CoinsMode={coinsMode}", "--seconds", seconds.ToString());
    }

    [Fact]
    public void The_autopilot_drives_the_coin_run_to_the_finish_line_collecting_rings_on_the_way()
    {
        JsonElement r = Run(coinsMode: 1, seconds: 300);

        Assert.Equal("complete", r.GetProperty("outcome").GetString());
        Assert.Empty(r.GetProperty("errors").EnumerateArray());
        JsonElement run = r.GetProperty("coinRun");
        Assert.True(run.GetProperty("finish").GetBoolean());
        Assert.False(run.GetProperty("hurdle").GetBoolean());
        int rings = run.GetProperty("rings").GetInt32(), gold = run.GetProperty("goldRings").GetInt32();
        Assert.True(rings >= 20 && gold >= 15, $"{rings} plain and {gold} gold rings");
        int paid = run.GetProperty("coinsPaid").GetInt32();
        // Rings of both kinds pay 100 and balls 10: 20 plain, 15 gold and 3 balls must give 3,530.
        Assert.Equal(100 * (rings + gold) + 10 * run.GetProperty("balls").GetInt32(), paid);
        Assert.Equal(paid + Turnzone.Game.LevelTable.ExtraModeReward, r.GetProperty("prefs").GetProperty("Coins").GetInt32());
    }

    [Fact]
    public void Mode_two_without_the_coins_mode_plays_the_career_level_instead()
    {
        JsonElement r = Run(coinsMode: 0, seconds: 5);

        // GetProperty throws on a missing key, so the report must carry both entries as explicit
        // nulls.
        Assert.Equal(JsonValueKind.Null, r.GetProperty("coinRun").ValueKind);
        Assert.Equal(JsonValueKind.Null, r.GetProperty("outcome").ValueKind);
        // A Coins key that was never written counts as 0.
        Assert.Equal(0, r.GetProperty("prefs").TryGetProperty("Coins", out JsonElement c) ? c.GetInt32() : 0);
    }
}
