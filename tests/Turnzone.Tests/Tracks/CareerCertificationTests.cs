using System.Collections.Concurrent;
using System.Text.Json;
using Turnzone.Desktop;
using Turnzone.Game;

namespace Turnzone.Tests.Tracks;

/// <summary>
/// Every career level, run headless exactly as the command line runs it (for its time limit and 10 s more): the
/// autopilot wins it with at least 15 % of its time left, and every car in the race runs the race's laps, each
/// with its own finishing place (the player may win without them, by catching the getaway car). The levels run side by side, each on its own engine and thread.
/// </summary>
[Collection(CertificationCollection.Name)]
public class CareerCertificationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-career-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_autopilot_wins_every_level_with_time_to_spare_and_every_racer_finishes()
    {
        var problems = new ConcurrentDictionary<int, string>();
        Parallel.For(0, TrackCatalog.CareerLevels, level =>
        {
            try
            {
                List<string> found = Certify(level);
                if (found.Count > 0) problems[level] = string.Join("; ", found);
            }
            catch (Exception e)
            {
                problems[level] = e.ToString();
            }
        });

        Assert.True(problems.IsEmpty, string.Join("\n", problems.OrderBy(p => p.Key).Select(p => $"level {p.Key}: {p.Value}")));
    }

    private List<string> Certify(int level)
    {
        var problems = new List<string>();
        string data = Path.Combine(_dir, $"data-{level}");
        TrackLayout layout = TrackCatalog.Career(level).Layout;
        float limit = layout.LevelTime;
        (int exit, JsonElement r) = ProgramRun.Headless(data, new[]
        {
            "--autoplay", "--scene", "2", "--set", "Mode=0", "--set", $"LevelNo={level}", "--seconds", ((int)limit + 10).ToString(),
        });
        if (exit != 0) return new List<string> { $"exit code {exit}" };

        string? outcome = r.GetProperty("outcome").GetString();
        if (outcome != "complete") problems.Add($"outcome {outcome ?? "null"}");
        double used = r.GetProperty("timeUsed").GetDouble();
        if (used > 0.85 * limit) problems.Add($"{used:0.0} s of {limit} s used");

        JsonElement[] racers = r.GetProperty("racers").EnumerateArray().ToArray();
        if (racers.Length != layout.Opponents + 1) problems.Add($"{racers.Length} racers for {layout.Opponents} opponents");
        var places = new List<int>();
        foreach (JsonElement racer in racers)
        {
            string name = racer.GetProperty("name").GetString()!;
            int laps = racer.GetProperty("lapTimes").GetArrayLength();
            JsonElement place = racer.GetProperty("finishPlace");
            // A level can be won before the lap is done (catching the getaway car): the player need not finish it.
            bool player = racer.GetProperty("player").GetBoolean();
            if (player && outcome == "complete" && place.ValueKind != JsonValueKind.Number) continue;
            if (!racer.GetProperty("finished").GetBoolean() || place.ValueKind != JsonValueKind.Number || laps != layout.TotalLaps)
                problems.Add($"{name} did not finish ({laps} of {layout.TotalLaps} laps, respawns {racer.GetProperty("respawns")})");
            else places.Add(place.GetInt32());
        }
        if (problems.Count == 0 && !places.Order().SequenceEqual(Enumerable.Range(1, places.Count)))
            problems.Add($"finishing places {string.Join(",", places)}");
        return problems;
    }
}
