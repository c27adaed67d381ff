/*
 * Writes small scripts to a temporary folder, runs the program headless on them and judges the
 * exit code and JSON report. The table drives one check per run, while the last test plays a
 * longer script whose snapshots record when each wait ended. Every run goes through one helper,
 * which also sets the preferences the expected results rest on.
 */
using System.Text.Json;
using Turnzone.Desktop;

namespace Turnzone.Tests.Desktop;

/// <summary>The script's checks and waits: expect, await on a condition, snapshot, tryclick and warp.</summary>
public sealed class ScriptCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-check-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Starts in scene 1 with Coins at 300 and Name at abc. The same folder holds the script and
    /// the game's data, and a script's waits must fit in the 20 seconds given.
    /// </summary>
    private (int Exit, JsonElement Report) Run(string script, params string[] extra)
    {
        string file = Path.Combine(_dir, "s.txt");
        File.WriteAllText(file, script);
        return ProgramRun.Headless(_dir, new[] { "--script", file, "--seconds", "20", "--scene", "1", "--set", "Coins=300",
            "--set", "Name=abc" }.Concat(extra));
    }

    /// <summary>
    /// Pairs a script line with whether it passes. An unset preference equals 0, and text compares
    /// by order, so abc is below abd. An unknown operator (~) or subject (colour) counts as a
    /// failure and is not skipped.
    /// </summary>
    public static TheoryData<string, bool> Checks => new()
    {
        { "expect pref Coins = 300", true },
        { "expect pref Coins >= 301", false },
        { "expect pref Coins != 300", false },
        { "expect pref Missing = 0", true },
        { "expect pref Name = abc", true },
        { "expect pref Name < abd", true },
        { "expect no pref Coins > 299", false },
        { "expect scene 1", true },
        { "expect scene 2", false },
        { "expect button privacypolicyaccept", true },
        // The privacy notice of a first start covers the menu: its buttons cannot be reached.
        { "expect button Play", false },
        { "click Play", false },
        { "expect no advert", true },
        { "expect no button NoSuchButton", true },
        { "expect pref Coins ~ 3", false },
        { "expect colour red", false },
        { "tryclick NoSuchButton", true },
        { "warp Player NoSuchObject 5", false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_failed_check_is_an_error_and_exit_code_3(string line, bool passes)
    {
        (int exit, JsonElement r) = Run("+0.5 " + line + "\n+0.1 quit\n");
        Assert.Equal(passes ? 0 : 3, exit);
        Assert.Equal(passes ? 0 : 1, r.GetProperty("errors").GetArrayLength());
        // The line runs at 0.5 s and quit follows 0.1 s later, so a failing line must not hold the
        // script up.
        Assert.InRange(r.GetProperty("seconds").GetDouble(), 0.5, 1);
    }

    [Fact]
    public void Await_on_a_condition_waits_for_it_and_gives_up_at_its_limit()
    {
        (int exit, JsonElement r) = Run("""
            await pref Coins > 300 within 2
            snapshot after the wait
            await scene 1 within 5
            snapshot at once
            quit
            """);
        // Coins stays at 300, so the first wait fails, yet the script plays on to quit with that
        // single error.
        Assert.Equal(3, exit);
        string error = Assert.Single(r.GetProperty("errors").EnumerateArray()).GetString()!;
        Assert.Contains("'pref Coins > 300' did not come true (Coins is 300) within 2 s", error);
        JsonElement[] shots = r.GetProperty("snapshots").EnumerateArray().ToArray();
        Assert.Equal(new[] { "after the wait", "at once" }, shots.Select(s => s.GetProperty("name").GetString()));
        Assert.Equal(2.0, shots[0].GetProperty("seconds").GetDouble(), 1);
        // Scene 1 is already up, so the second wait ends at once and both snapshots carry nearly
        // the same time.
        Assert.Equal(shots[0].GetProperty("seconds").GetDouble(), shots[1].GetProperty("seconds").GetDouble(), 2);
        Assert.Equal(300, shots[1].GetProperty("prefs").GetProperty("Coins").GetInt32());
    }
}
