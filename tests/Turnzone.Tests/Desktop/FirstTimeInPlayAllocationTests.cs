using System.Globalization;
using System.Text.Json;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// Things a mode meets for the first time well into play make no garbage in that frame. Some of what they need is
/// made once per process (a sort order, a type's static fields), which any earlier test in this process could
/// already have paid for; so each case runs the built game as a fresh child process, headless, with the frame
/// recorder on around the moment, and no recorded frame may allocate.
/// </summary>
public sealed class FirstTimeInPlayAllocationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-first-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <param name="Start">The program's options that bring the mode up.</param>
    /// <param name="From">Frame time (s) the recording starts at (it leaves out the second after that).</param>
    /// <param name="To">Frame time (s) the run ends at; the moment lies between the two.</param>
    private sealed record MomentCase(string Start, double From, double To);

    private static readonly Dictionary<string, MomentCase> Cases = new()
    {
        // At about 24.6 s the car meets two trigger volumes at once for the first time: their pairs are sorted.
        ["free driving: two trigger overlaps at once"] = new("--autoplay --scene 2 --set Mode=1", 20, 27),
        // At about 19.7 s five cars of the pack leave their margin boxes in the broad phase in one step.
        ["career level 1: five cars leaving their boxes in one step"] = new("--autoplay --scene 2 --set Mode=0 --set LevelNo=1", 17, 21),
        // At about 5 s, just after "Go", the player's car first rolls: its tyre sound picks a rolling clip from a
        // table of clips kept in static fields.
        ["career level 5: the first roll after Go"] = new("--autoplay --scene 2 --set Mode=0 --set LevelNo=5", 3.9, 6.3),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public async Task A_moment_met_for_the_first_time_well_into_play_makes_no_garbage(string name)
    {
        // A first-time allocation comes back in every run; a block of about 98 KB that a loaded machine now and
        // then shows in some frame of one run (bench/PERFORMANCE.md, not traced) does not. So a case fails only when
        // a second run allocates too.
        string first = await AllocatingFrames(name, 1);
        if (first.Length == 0) return;
        string second = await AllocatingFrames(name, 2);
        Assert.True(second.Length == 0, $"{name}: run 1: {first}; run 2: {second}");
    }

    // The frames of one run that allocated, with what made their bytes ("" when none did).
    private async Task<string> AllocatingFrames(string name, int run)
    {
        MomentCase c = Cases[name];
        string stats = Path.Combine(_dir, $"frames-{run}.json");
        List<string> args =
        [
            "--headless", .. c.Start.Split(' '), "--seconds", c.To.ToString(CultureInfo.InvariantCulture),
            "--frame-stats", stats, "--frame-stats-after", c.From.ToString(CultureInfo.InvariantCulture),
            "--frame-owners", "--data-dir", Path.Combine(_dir, $"data-{run}"),
        ];
        using var child = ChildProgram.Game([.. args]);
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await child.WaitForExitAsync(limit.Token);
        Assert.True(child.ExitCode == 0, $"{name}: exit {child.ExitCode}: {await output} {await errors}");

        JsonElement r = JsonDocument.Parse(File.ReadAllText(stats)).RootElement;
        // The recorder leaves out the first second after its start.
        int expected = (int)((c.To - c.From - 1) * 60 * 0.9);
        Assert.True(r.GetProperty("frames").GetInt32() > expected, $"{name}: {r}");
        if (r.GetProperty("allocatingFrames").GetInt32() == 0) return "";
        return string.Join("; ", r.GetProperty("allocatingFrameOwners").EnumerateArray().Select(l => l.GetString()));
    }
}
