using Turnzone.Desktop.Automation;

namespace Turnzone.Bench;

/// <summary>
/// "--career [keys|autopilot] [LEVELS] [VEHICLES] [step=S] [uneven=SEED]": every chosen career level in every chosen car, driven by
/// the keyboard player (default) or the autopilot, as a Markdown table: outcome, race time, place, the winner's time,
/// the gap to the winner and to the nearest car at the finish. LEVELS and VEHICLES are comma lists or ranges
/// ("0-19", "0,9,13,19", the defaults); step=S runs every frame S seconds long instead of 1/60 (a window's frames
/// under load are 20 to 40 ms); uneven=SEED runs uneven frames as a loaded window has them (12 to 30 ms, now and
/// then 60 to 160 ms), the same for the same seed. The races run in parallel, one engine per thread.
/// </summary>
public static class CareerTable
{
    public static int Run(string[] args, TextWriter output)
    {
        bool keys = !args.Contains("autopilot");
        string? step = args.FirstOrDefault(a => a.StartsWith("step=", StringComparison.Ordinal));
        float frame = step != null ? float.Parse(step[5..], System.Globalization.CultureInfo.InvariantCulture) : 1f / 60f;
        string? uneven = args.FirstOrDefault(a => a.StartsWith("uneven=", StringComparison.Ordinal));
        int seed = uneven != null ? int.Parse(uneven[7..], System.Globalization.CultureInfo.InvariantCulture) : 0;
        string[] rest = args.Where(a => a is not ("keys" or "autopilot") && a != step && a != uneven).ToArray();
        int[] levels = rest.Length > 0 ? Parse(rest[0]) : Parse("0-19");
        int[] vehicles = rest.Length > 1 ? Parse(rest[1]) : Parse("0,9,13,19");
        var jobs = vehicles.SelectMany(v => levels.Select(l => (Level: l, Vehicle: v))).ToArray();
        var results = new CareerRaceResult[jobs.Length];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => results[i] = CareerRace.Run(jobs[i].Level, jobs[i].Vehicle, keys, frame, seed));
        output.WriteLine($"Career races, {(keys ? "keyboard player (--autoplay keys)" : "autopilot (--autoplay)")}, {(seed > 0 ? $"uneven frames (seed {seed})" : $"frames of {frame * 1000f:F1} ms")}, " +
            $"{jobs.Length} races in {clock.Elapsed.TotalSeconds:F0} s");
        output.WriteLine();
        output.WriteLine(CareerRaceResult.Header);
        output.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (CareerRaceResult r in results) output.WriteLine(r.Row());
        output.WriteLine();
        foreach (int v in vehicles)
        {
            CareerRaceResult[] of = results.Where(r => r.Vehicle == v).ToArray();
            int close = of.Count(r => r.NearestGap is < 8f);
            output.WriteLine($"vehicle {v}: won {of.Count(r => r.Won)} of {of.Length}, first in {of.Count(r => r.Place == 1)}, " +
                $"top two in {of.Count(r => r.Place is 1 or 2)}, nearest car under 8 s in {close}");
        }
        return 0;
    }

    private static int[] Parse(string text) => text.Split(',').SelectMany(part =>
    {
        string[] range = part.Split('-');
        return range.Length == 2
            ? Enumerable.Range(int.Parse(range[0]), int.Parse(range[1]) - int.Parse(range[0]) + 1)
            : new[] { int.Parse(part) };
    }).ToArray();
}
