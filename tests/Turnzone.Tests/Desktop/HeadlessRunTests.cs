/*
 * Plays the real program headless and judges it from outside, by its exit code and its JSON
 * report. Tests that need the report go through RunAndRead, which hands the test's own folder to
 * ProgramRun along with the extra options, so two runs in one test share what the first one saved.
 * The two tests of refused options call Program.Main directly, as the exit code is all they look
 * at.
 */
using System.Text.Json;
using Turnzone.Desktop;

namespace Turnzone.Tests.Desktop;

public class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with an empty
    /// folder and settings saved by one cannot reach another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private JsonElement RunAndRead(int expectedExit, params string[] extra)
    {
        return ProgramRun.Expecting(expectedExit, _dir, extra);
    }

    [Fact]
    public void A_headless_run_reports_the_scene_frames_and_preset_settings_and_they_persist()
    {
        JsonElement r = RunAndRead(0, "--scene", "0", "--seconds", "3", "--set", "Coins=1234");
        Assert.Equal(0, r.GetProperty("scene").GetInt32());
        // Three seconds at 60 frames a second make 180 frames; one more or less is let through.
        Assert.InRange(r.GetProperty("frames").GetInt32(), 179, 181);
        Assert.Equal(3.0, r.GetProperty("seconds").GetDouble(), 2);
        Assert.Equal(1234, r.GetProperty("prefs").GetProperty("Coins").GetInt32());
        // The next run, without the preset, reads the same value back from the data folder.
        JsonElement again = RunAndRead(0, "--frames", "2");
        Assert.Equal(1234, again.GetProperty("prefs").GetProperty("Coins").GetInt32());
    }

    [Fact]
    public void A_script_action_that_cannot_run_is_listed_and_gives_exit_code_3()
    {
        string script = Path.Combine(_dir, "s.txt");
        File.WriteAllText(script, "+0.1 key down W\n+0.1 click NoSuchOperation\n+0.1 key down NotAKey\n+0.1 quit\n");
        JsonElement r = RunAndRead(3, "--script", script, "--seconds", "10");
        string[] errors = r.GetProperty("errors").EnumerateArray().Select(e => e.GetString()!).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains("NoSuchOperation", errors[0]);
        Assert.Contains("NotAKey", errors[1]);
        // The four delays of 0.1 s add up to 0.4 s, about 24 frames at 60 a second. The 10 s limit
        // would give some 600, so this range also shows that the script went on past its two
        // failed actions and that its quit ended the run.
        Assert.InRange(r.GetProperty("frames").GetInt32(), 20, 30);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    public void The_report_tells_when_the_menu_first_showed_and_the_peak_memory(string scene, bool menu)
    {
        JsonElement r = RunAndRead(0, "--scene", scene, "--frames", "2");
        JsonElement first = r.GetProperty("firstMenuFrameSeconds");
        string[] log = r.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // A short run's log is held whole, so the run's count of lines is the report's lines.
        Assert.Equal(log.Length, r.GetProperty("logLines").GetInt64());
        if (menu)
        {
            Assert.True(first.GetDouble() > 0);
            Assert.Single(log, l => l.StartsWith("First menu frame ", StringComparison.Ordinal));
        }
        else
        {
            // The property has to be there with a JSON null: GetProperty throws when a name is
            // missing, so leaving it out would fail the test too.
            Assert.Equal(JsonValueKind.Null, first.ValueKind);
            Assert.DoesNotContain(log, l => l.StartsWith("First menu frame ", StringComparison.Ordinal));
        }
        Assert.True(r.GetProperty("peakResidentMB").GetDouble() > 10);
    }

    [Fact]
    public void A_quality_chosen_on_the_command_line_outlives_the_menu_and_is_kept_for_the_next_start()
    {
        JsonElement r = RunAndRead(0, "--scene", "1", "--quality", "0", "--seconds", "2");
        Assert.Equal(0, r.GetProperty("prefs").GetProperty("QualityLevel").GetInt32());
        Assert.Equal(0, r.GetProperty("quality").GetInt32());
        // This run is given no --quality and passes through the menu scene again; it must still
        // report level 0.
        JsonElement again = RunAndRead(0, "--scene", "1", "--seconds", "2");
        Assert.Equal(0, again.GetProperty("quality").GetInt32());
    }

    [Fact]
    public void A_run_longer_than_an_hour_lasts_as_long_as_asked()
    {
        JsonElement r = RunAndRead(0, "--seconds", "7200", "--dt", "4");
        // 7200 s of frame time in 4 s frames (the game clock itself takes at most a short step a frame).
        Assert.Equal(1800, r.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void Exporting_sounds_into_a_folder_that_cannot_be_made_exits_with_2()
    {
        // A plain file stands where the parent folder would have to be, so making the folder fails
        // whatever rights the user running the tests has. Taking rights away from a folder would
        // not stop a root user.
        string blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        Assert.Equal(2, Program.Main(["--export-sounds", Path.Combine(blocker, "sounds")]));
    }

    [Fact]
    public void An_unknown_option_exits_with_2() => Assert.Equal(2, Program.Main(new[] { "--no-such-option" }));
}
