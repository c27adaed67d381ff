/*
 * Runs the headless program with a seeded random player, then checks its JSON report, its exit
 * code and the store it leaves on disk. One test plays a long session and reopens its data folder,
 * another plants a negative balance to prove that a violation changes the exit code. The last one
 * skips the program and drives MonkeyWatch directly against an engine in this process.
 */
using System.Numerics;
using System.Text.Json;
using Turnzone.Desktop.Automation;
using Turnzone.Platform;

namespace Turnzone.Tests.Journeys;

/// <summary>The random player over twenty minutes of game time, and the checks it makes after every frame.</summary>
public sealed class MonkeyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-monkey-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each call within a test uses the same folder, so a second call continues from the store the
    /// first one left.
    /// </summary>
    private (int Exit, JsonElement Report) Run(params string[] extra) => ProgramRun.Headless(_dir, extra);

    /// <summary>
    /// The frame count follows from the arguments: 1200 seconds at 0.05 a frame is 24000 frames.
    /// Changing either argument means changing that number, and a shorter run may miss some of the
    /// places listed.
    /// </summary>
    [Fact]
    public void Twenty_minutes_of_random_play_reach_every_place_and_leave_the_store_intact()
    {
        // Coin collection is open, as the day-4 reward would leave it; a frame step of 1/20 s keeps the run short.
        (int exit, JsonElement r) = Run("--monkey", "7", "--set", "CoinsMode=1", "--seconds", "1200", "--dt", "0.05");

        string[] errors = r.GetProperty("errors").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // The errors are read before the exit code is checked so that a failing run shows them in
        // the message instead of a bare number.
        Assert.True(exit == 0, "exit " + exit + ": " + string.Join(" | ", errors));
        Assert.Empty(errors);
        JsonElement monkey = r.GetProperty("monkey");
        Assert.Empty(monkey.GetProperty("violations").EnumerateArray());
        Assert.True(monkey.GetProperty("lowestCoins").GetInt32() >= 0);
        Assert.True(monkey.GetProperty("actions").GetInt32() > 500);
        // Twenty minutes of frames (game time stands still while paused).
        Assert.Equal(24000, r.GetProperty("frames").GetInt32());
        string[] visited = monkey.GetProperty("visited").EnumerateArray().Select(e => e.GetString()!).ToArray();
        foreach (string place in new[]
                 {
                     "scene 0", "scene 1", "scene 2", "gameplay mode 0", "gameplay mode 1", "gameplay mode 2",
                     "scene 1: Showroom Panel", "scene 1: Settings Panel", "scene 1: Store Panel", "scene 1: Mode Panel",
                     "scene 1: Level Selection", "scene 1: Achievements Panel", "scene 1: Daily Reward Panel",
                     "scene 2: GameplayPanel", "scene 2: PausePanel",
                 })
            Assert.Contains(place, visited);

        // The store opens cleanly afterwards with what the run ended with, and the game starts on it again.
        var log = new Log(echo: TextWriter.Null);
        // The block closes this store before the program is started again on the same folder.
        using (var store = new Store(_dir, log))
        {
            Assert.True(store.IsPersistent);
            Assert.Null(store.DamagedFileMovedTo);
            JsonElement prefs = r.GetProperty("prefs");
            foreach (JsonProperty p in prefs.EnumerateObject())
            {
                // Report values are either JSON numbers, compared as integers, or text; the kind
                // picks which getter of the store is asked.
                if (p.Value.ValueKind == JsonValueKind.Number) Assert.Equal(p.Value.GetInt32(), store.GetInt(p.Name));
                else Assert.Equal(p.Value.GetString(), store.GetString(p.Name));
            }
            // The loop above only proves that reported keys are stored. Equal counts also rule out
            // keys in the store that the report lacks.
            Assert.Equal(prefs.EnumerateObject().Count(), store.Snapshot().Count);
        }
        Assert.Empty(log.Lines);
        (int again, JsonElement next) = Run("--frames", "5");
        // Without a random player or coin changes, five frames must leave the balance as the long
        // run ended it.
        Assert.Equal(0, again);
        Assert.Equal(r.GetProperty("prefs").GetProperty("Coins").GetInt32(), next.GetProperty("prefs").GetProperty("Coins").GetInt32());
    }

    [Fact]
    public void Negative_coins_are_a_violation_and_exit_code_3()
    {
        (int exit, JsonElement r) = Run("--monkey", "1", "--set", "Coins=-5", "--frames", "3");
        // The bad balance is there from the start and lasts three frames, yet Assert.Single allows
        // one violation only: the same fault is not repeated per frame.
        Assert.Equal(3, exit);
        Assert.Contains("Coins is -5", Assert.Single(r.GetProperty("monkey").GetProperty("violations").EnumerateArray()).GetString());
        Assert.Equal(-5, r.GetProperty("monkey").GetProperty("lowestCoins").GetInt32());
    }

    /// <summary>
    /// NaN and infinity share one message, while 200000 is a finite number that is merely too far
    /// out.
    /// </summary>
    public static TheoryData<string, float> BadPositions => new()
    {
        { "not a number", float.NaN },
        { "ran away", 2e5f },
        { "not a number", float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadPositions))]
    public void An_object_at_a_bad_position_is_a_violation(string expected, float x)
    {
        using var engine = new Engine();
        var watch = new MonkeyWatch();
        // A distant but legal position, thousands of units out, must not be reported.
        var fine = new SceneObject("Fine");
        fine.Transform.Position = new Vector3(1000f, 2f, -3000f);
        engine.Frame(1f / 60f);
        watch.AfterFrame(engine);
        Assert.Empty(watch.Violations);

        // The second object is added after the first check. Frames then run until the count is a
        // multiple of FullCheckEvery, because the check of positions is not due on every frame.
        var lost = new SceneObject("Lost");
        lost.Transform.Position = new Vector3(x, 0f, 0f);
        while (engine.Clock.FrameCount % MonkeyWatch.FullCheckEvery != 0) engine.Frame(1f / 60f);
        watch.AfterFrame(engine);
        // Both objects exist by now, so a single line naming 'Lost' also shows that 'Fine' was
        // passed over.
        string line = Assert.Single(watch.Violations);
        Assert.Contains("'Lost'", line);
        Assert.Contains(expected, line);
    }
}
