using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// Round trips menu → free driving → pause → Home in the window leave nothing of the trips before behind: the
/// window's mirrors (drawing copies, sound sources, widget pictures, model views) are keyed by the engine's objects,
/// and one kept past its scene keeps that whole scene alive (the town is some 40 MB of it). Adverts are turned off
/// so that every trip is the same.
/// </summary>
public class WindowRoundTripMemoryTests : IDisposable
{
    private const int Trips = 3;
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-roundtrips-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableWindowFact]
    public void The_managed_heap_at_the_menu_is_the_same_after_every_round_trip_through_free_driving()
    {
        JsonElement report = Run();
        double[] heap = report.GetProperty("snapshots").EnumerateArray()
            .Select(s => s.GetProperty("fields").GetProperty("managedMB").GetDouble()).ToArray();
        Assert.Equal(Trips, heap.Length);
        // Each trip's menu is a fresh scene, collected after its load: a few MB of difference is the menu's own.
        Assert.True(heap[^1] <= heap[0] + 4, "managed heap at the menu after each trip (MB): " + string.Join(", ", heap));
    }

    private JsonElement Run()
    {
        string script = Path.Combine(_dir, "trips.txt"), settings = Path.Combine(_dir, "settings.json"), report = Path.Combine(_dir, "report.json");
        File.WriteAllText(script, Script());
        File.WriteAllText(settings, """
            {"ads.zarvo.fillRate": 0, "ads.appLovin.fillRate": 0, "ads.chartboost.fillRate": 0, "ads.adMob.fillRate": 0}
            """);
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[]
        {
            "-a", "-s", "-screen 0 1280x720x24", "dotnet", RepoPaths.ProgramDll, "--data-dir", Path.Combine(_dir, "data"),
            "--settings", settings, "--script", script, "--report", report,
        })
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEndAsync().Result;
        Assert.True(process.WaitForExit(180_000), "the game did not quit by itself");
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {errors}{output.Result}");
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement;
    }

    private static string Script()
    {
        var s = new StringBuilder();
        s.AppendLine("await privacypolicyaccept within 15");
        s.AppendLine("+0.1 click privacypolicyaccept");
        for (int trip = 1; trip <= Trips; trip++)
        {
            s.AppendLine("await Play");
            s.AppendLine("+0.1 click Play");
            s.AppendLine("await Continue");
            s.AppendLine("+0.3 click Continue");
            s.AppendLine("await SelectMode 1");
            s.AppendLine("+0.3 click SelectMode 1");
            s.AppendLine("await scene 2 within 60");
            s.AppendLine("+1 axis Vertical 1");
            s.AppendLine("+1 axis Vertical 0");
            s.AppendLine("await Pause");
            s.AppendLine("+0.1 click Pause");
            s.AppendLine("await Home");
            s.AppendLine("+0.1 click Home");
            s.AppendLine("await scene 1 within 60");
            s.AppendLine(CultureInfo.InvariantCulture, $"+0.5 snapshot trip{trip}");
        }
        s.AppendLine("+0.2 quit");
        return s.ToString();
    }
}
