using System.Diagnostics;
using System.Globalization;
using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Hosting;
using Turnzone.Platform;

namespace Turnzone.Bench;

/// <summary>
/// "--soak MINUTES": free driving, headless at 1/60 s frames, with the autopilot at the wheel for that many minutes of
/// frame time; when the level ends (its timer or the end point) RETRY starts it again, and adverts are closed as they show. Once a minute, after a full
/// collection, it samples the managed heap, then prints the samples and the least-squares slope over the samples
/// after the first two minutes (warm-up), in KiB per minute.
/// </summary>
public static class MemorySoak
{
    public const float Frame = 1f / 60f;
    public const int WarmUpMinutes = 2;

    public static int Run(string[] args, TextWriter output)
    {
        double minutes = 60;
        if (args.Length > 0 && (!double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) || minutes < 3))
        {
            Console.Error.WriteLine("--soak needs a number of minutes, at least 3.");
            return 2;
        }
        string folder = Directory.CreateTempSubdirectory("turnzone-soak-").FullName;
        try
        {
            return Soak(minutes, folder, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Soak(double minutes, string folder, TextWriter output)
    {
        var options = LaunchOptions.Parse(new[]
        {
            "--headless", "--autoplay", "--data-dir", folder, "--scene", "2", "--set", "Mode=1", "--set", "PRIVACYPOLICEY=1",
        });
        var samples = new List<(double Minute, long Bytes)>();
        int restarts = 0;
        var wall = Stopwatch.StartNew();
        using (GameSession session = GameSession.Start(options))
        {
            Engine engine = session.Engine;
            int framesPerMinute = (int)Math.Round(60 / Frame);
            long total = (long)Math.Round(minutes * framesPerMinute);
            for (long f = 0; f <= total; f++)
            {
                if (f % framesPerMinute == 0)
                {
                    long bytes = GC.GetTotalMemory(forceFullCollection: true);
                    samples.Add((f / (double)framesPerMinute, bytes));
                    System.Numerics.Vector3 car = engine.FindWithTag("Player")?.Transform.Position ?? default;
                    output.WriteLine($"minute {f / framesPerMinute,3}: managed heap {Mib(bytes),8:F2} MiB, game time {engine.Clock.TimeExact,6:F0} s, " +
                                     $"car at ({car.X:F0}, {car.Z:F0}), objects {engine.Lifecycle.Objects.Count}, log lines {engine.Log.LineCount}");
                }
                if (f % 60 == 0) restarts += PlayOn(engine);
                session.Step(Frame);
            }
            if (engine.Errors.Count > 0) output.WriteLine($"errors: {engine.Errors.Count}, first: {engine.Errors[0]}");
        }
        var steady = samples.Where(s => s.Minute >= WarmUpMinutes).ToList();
        double slope = Slope(steady);
        output.WriteLine($"soak: {minutes} min of free driving in {wall.Elapsed.TotalSeconds:F0} s, {restarts} restarts");
        output.WriteLine($"managed heap: first {Mib(samples[0].Bytes):F2} MiB, after warm-up {Mib(steady[0].Bytes):F2} MiB, " +
                         $"last {Mib(samples[^1].Bytes):F2} MiB, highest {Mib(samples.Max(s => s.Bytes)):F2} MiB");
        output.WriteLine($"slope after {WarmUpMinutes} min: {slope / 1024.0:F1} KiB per minute " +
                         $"({slope * 60 / 1024.0 / 1024.0:F2} MiB per hour)");
        return 0;
    }

    /// <summary>What a player does once a second: closes an advert, and starts the level again once it has ended.</summary>
    private static int PlayOn(Engine engine)
    {
        UiSystem? ui = engine.GetSystem<UiSystem>();
        ui?.FindButton("AdvertClose")?.Click();
        if (ui?.FindButton("Restart") is not { } retry) return 0;
        retry.Click();
        return 1;
    }

    private static double Mib(long bytes) => bytes / 1024.0 / 1024.0;

    /// <summary>Least-squares slope of bytes over minutes.</summary>
    public static double Slope(IReadOnlyList<(double Minute, long Bytes)> samples)
    {
        double mx = samples.Average(s => s.Minute), my = samples.Average(s => (double)s.Bytes);
        double sxy = samples.Sum(s => (s.Minute - mx) * (s.Bytes - my)), sxx = samples.Sum(s => (s.Minute - mx) * (s.Minute - mx));
        return sxx == 0 ? 0 : sxy / sxx;
    }
}
