using System.Text.Json;
using Turnzone.Desktop;

namespace Turnzone.Tests.Automation;

/// <summary>
/// Each way of playing, run headless as the command line runs it with the frame recorder on: once the mode has been
/// going for a while, a typical frame makes no garbage. The median of the frames' managed bytes is checked, so
/// garbage made every frame fails while a one-off (a lap done, a first ring) does not.
/// </summary>
public class SteadyModeAllocationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-steady-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("career", "--set Mode=0 --set LevelNo=5")]
    [InlineData("free driving", "--set Mode=1")]
    [InlineData("coin run", "--set Mode=2 --set CoinsMode=1")]
    public void A_steady_frame_of_each_mode_makes_no_garbage(string mode, string presets)
    {
        string stats = Path.Combine(_dir, "frames.json");
        string[] args =
        [
            "--headless", "--autoplay", "--scene", "2", .. presets.Split(' '), "--seconds", "24",
            "--frame-stats", stats, "--frame-stats-after", "14", "--data-dir", Path.Combine(_dir, "data"),
        ];
        Assert.Equal(0, Program.Main(args));

        JsonElement r = JsonDocument.Parse(File.ReadAllText(stats)).RootElement;
        Assert.True(r.GetProperty("frames").GetInt32() > 400, mode);
        Assert.True(r.GetProperty("medianAllocatedBytes").GetDouble() == 0, $"{mode}: {r}");
    }
}
