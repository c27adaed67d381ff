/*
 * Prepares a store, lets a child process play one step until it freezes at the commit of a chosen
 * key, kills it, and reopens the file to see what was kept. The preparing store is closed before
 * the child starts, and the checking store opens after the kill. The checks accept just the
 * finished step, so a reward and its marker written in separate commits would fail.
 */
using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using Turnzone.Platform;

namespace Turnzone.Tests.Storage;

/// <summary>
/// A step of play that pays or unlocks something, run in a child process that is frozen and killed at the commit
/// of the key that matters: what the file holds afterwards is the whole step or none of it.
/// </summary>
public sealed class KilledAtTheCommitTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose()
    {
        // Pooled connections can keep the database file open, so they are released before the
        // folder is deleted.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    /// <summary>
    /// Each pair is a step and the key whose commit freezes the child.
    /// </summary>
    public static TheoryData<string, string> Steps => new()
    {
        { "win", "Mode0LevelsUnlocked" },
        { "daily", "DailyRewardLastClaimDate" },
        { "daily6", "DailyRewardLastClaimDate" },
        { "achievement4", "Achievement4Claimed" },
        { "buy3", "Vehicle3" },
        { "tier2", "Coins" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public async Task A_kill_at_the_first_commit_of_a_step_keeps_all_of_it(string step, string trigger)
    {
        const int coins = 100_000;
        using (var before = new Store(_folder.Path, new Log(echo: TextWriter.Null)))
        {
            before.SetInt("Coins", coins);
            before.SetInt("PRIVACYPOLICEY", 1);
            // With day 5 as the last one claimed, the next claim is day 6.
            if (step == "daily6") before.SetInt("DailyRewardLastDay", 5);
            if (step == "achievement4") before.SetInt("Achievement4Available", 1);
            if (step == "tier2") before.SetInt("Video2Count", 4);
        }

        // The child knows one daily step; daily6 differs only in the store prepared above.
        await RunProbeUntilFrozen(step == "daily6" ? "daily" : step, trigger);

        var log = new Log(echo: TextWriter.Null);
        using var after = new Store(_folder.Path, log);
        // A file moved aside would leave an empty store, so this is ruled out before any value is
        // read.
        Assert.Null(after.DamagedFileMovedTo);
        switch (step)
        {
            case "win":
                Assert.Equal(1, after.GetInt("Mode0LevelsUnlocked"));
                // The win is recorded as coins owed, not yet added to the balance.
                Assert.True(after.GetInt("CoinsOwed") > 0, "the level was unlocked but its reward was not kept");
                break;
            case "daily":
                Assert.Equal(1, after.GetInt("DailyRewardLastDay"));
                Assert.Equal(coins + 5000, after.GetInt("Coins"));
                break;
            case "daily6":
                Assert.Equal(6, after.GetInt("DailyRewardLastDay"));
                // Day 6 pays in vehicles: all of 0 to 23 must be there together.
                for (int v = 0; v < 24; v++) Assert.Equal(1, after.GetInt("Vehicle" + v));
                break;
            case "achievement4":
                Assert.Equal(1, after.GetInt("Achievement4Claimed"));
                Assert.Equal(0, after.GetInt("Achievement4Available"));
                Assert.True(after.GetInt("Coins") > coins, "claimed but not paid");
                break;
            case "buy3":
                Assert.Equal(1, after.GetInt("Vehicle3"));
                Assert.True(after.GetInt("Coins") < coins, "the car was kept but its price was not taken");
                break;
            case "tier2":
                // The balance goes from 100,000 to 104,000 and the count from 4 back to 0, in the
                // same commit.
                Assert.Equal(coins + 4000, after.GetInt("Coins"));
                Assert.Equal(0, after.GetInt("Video2Count"));
                break;
        }
    }

    private Task RunProbeUntilFrozen(string step, string trigger) =>
        CrashProbe.KillAtMarker(TimeSpan.FromSeconds(90), "the commit of " + trigger, "step", _folder.Path, step, trigger);
}
