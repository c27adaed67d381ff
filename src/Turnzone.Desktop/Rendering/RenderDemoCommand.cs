/*
 * Turns command-line arguments into a RenderDemoOptions record and returns the result of
 * RenderDemo.Run on it. Arguments are read left to right, each option copying the record with its
 * setting changed, so a repeated option keeps its last value. Exporting sounds leaves this path
 * early and opens no window.
 */
using System.Globalization;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Parses <c>--render-demo [--screenshot PATH] [--quit-after SECONDS] [--measure-frames N]
/// [--sky day|sunset|night] [--quality 0|1|2] [--window WxH]</c> and runs the demo, or
/// <c>--render-demo --export-sounds FOLDER</c> to write the synthesised clips as WAV files.
/// </summary>
public static class RenderDemoCommand
{
    public const string Flag = "--render-demo";

    public static int Run(string[] args)
    {
        var options = new RenderDemoOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the loop does not read it as an option; when none is
            // left, i stays put and the message names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case Flag: break;
                case "--screenshot": options = options with { ScreenshotPath = Next() }; break;
                // The invariant culture makes 2.5 parse the same whatever decimal separator the
                // system uses.
                case "--quit-after": options = options with { QuitAfterSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--measure-frames": options = options with { MeasureFrames = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--sky": options = options with { Sky = Enum.Parse<SkyLook>(Next(), ignoreCase: true) }; break;
                case "--quality": options = options with { Quality = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                // Ends parsing at once: later arguments are not looked at.
                case "--export-sounds": return ExportSounds(Next());
                case "--window":
                    // 1920x1080 gives 1920 and 1080; the separator must be a lower-case x.
                    var size = Next().Split('x');
                    options = options with { Width = int.Parse(size[0], CultureInfo.InvariantCulture), Height = int.Parse(size[1], CultureInfo.InvariantCulture) };
                    break;
                default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
            }
        }
        // A screenshot run without a time limit would stay open, so it gets one: 2.0 + 0.3 closes
        // it at 2.3 s, after the shot. A positive limit from the caller is kept.
        if (options.ScreenshotPath != null && options.QuitAfterSeconds <= 0)
            options = options with { QuitAfterSeconds = options.ScreenshotAtSeconds + 0.3 };
        return RenderDemo.Run(options);
    }

    /// <summary>Writes every synthesised clip as a WAV file into <paramref name="folder"/> (to listen to them).</summary>
    private static int ExportSounds(string folder)
    {
        Directory.CreateDirectory(folder);
        // Select is lazy, so each clip is requested only when the loop below reaches it.
        var clips = Enum.GetValues<Sound.SoundEffect>().Select(Sound.GameClips.For)
            .Concat(Enum.GetValues<Sound.SoundLoop>().Select(Sound.GameClips.For));
        foreach (var clip in clips)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, Sound.WavEncoder.Encode(clip));
            Console.WriteLine($"{path}  {clip.DurationSeconds:F2} s{(clip.Loops ? "  (loop)" : "")}");
        }
        return 0;
    }
}
