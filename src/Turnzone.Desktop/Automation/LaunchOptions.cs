/*
 * Turns the command line into one checked object that code such as the headless replay and the
 * career race reads its run settings from. Parse walks the arguments once, left to right, and
 * fills the properties, whose setters are private; the small helpers below it check and convert
 * one value each. The first bad argument throws an OptionsException, so a caller gets a complete
 * set of options or none. An option given twice keeps its last value, except the repeatable ones,
 * which add to a list.
 */
using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Desktop.Automation;

/// <summary>A command-line option that is unknown or badly formed; the program prints it and exits with 2.</summary>
public sealed class OptionsException(string message) : Exception(message);

/// <summary>What the program was asked to do on its command line.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }
    public float? FrameStep { get; private set; }
    public string? DataDir { get; private set; }
    public string? SettingsFile { get; private set; }
    public int StartScene { get; private set; }
    /// <summary>
    /// Null when the option was not given; a given limit is above 0, unlike Frames, which accepts
    /// 0.
    /// </summary>
    public double? Seconds { get; private set; }
    public int? Frames { get; private set; }
    public double? QuitAfter { get; private set; }
    /// <summary>
    /// Pairs stay in command-line order and a repeated key is kept twice; each value is a boxed int
    /// or a string, so a reader has to test the type.
    /// </summary>
    public List<KeyValuePair<string, object>> Presets { get; } = new();
    public string? ScriptFile { get; private set; }
    public string? ReportFile { get; private set; }
    public string? LogFile { get; private set; }
    /// <summary>
    /// Kept in command-line order, not sorted by time.
    /// </summary>
    public List<(double At, string File)> Screenshots { get; } = new();
    public string? FrameStatsFile { get; private set; }
    /// <summary>Frame time in seconds before the frame recorder starts counting (0: after its own warm-up only).</summary>
    public double FrameStatsAfter { get; private set; }
    /// <summary>The frame recorder also lists each frame that allocated and what allocated in it.</summary>
    public bool FrameOwners { get; private set; }
    /// <summary>
    /// Null when not given, which differs from an explicit 0.
    /// </summary>
    public int? Quality { get; private set; }
    /// <summary>Size the window opens at (1280×720 unless given).</summary>
    public (int Width, int Height) WindowSize { get; private set; } = (1280, 720);
    public string? ExportSoundsFolder { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>"--autoplay keys": the keyboard player drives, not the autopilot.</summary>
    public bool AutoplayKeys { get; private set; }
    /// <summary>Seed of the random player, when one plays.</summary>
    public int? MonkeySeed { get; private set; }
    public bool ShowHelp { get; private set; }
    /// <summary>A replay file to play instead of a run.</summary>
    public string? ReplayFile { get; private set; }

    /// <summary>
    /// The indentation of the closing quotes is stripped from each line of this raw string, so no
    /// line may start left of them. The text is separate from the switch in Parse: a new option or
    /// a changed default has to be entered in both.
    /// </summary>
    public const string Usage = """
        Usage: turnzone [options]
          --headless             run without a window (fixed frame step 1/60 s unless --dt)
          --dt S                 frame step in seconds for headless runs
          --data-dir DIR         folder for stored settings, log and caches
          --settings FILE        deployment settings (JSON object)
          --scene N              start scene build index (default 0)
          --seconds S            quit after S seconds of game time
          --frames N             quit after N frames
          --quit-after S         quit after S seconds of real (window) or frame time
          --set KEY=VALUE        preset a stored setting (an integer when it parses as one); repeatable
          --script FILE          input script to play
          --report FILE          write a JSON report at exit
          --log FILE             log file (default: game.log in the data folder)
          --screenshot-at T:FILE save a PNG of the window at T seconds; repeatable (window only)
          --window WxH           window size to open at (default 1280x720)
          --quality N            graphics quality 0, 1 or 2 to start with (default 2)
          --frame-stats FILE     record every frame's time and managed bytes (window: unpaced) and write the figures as JSON
          --frame-stats-after S  start recording after S seconds of frame time (a mode reached by a script)
          --frame-owners         with --frame-stats: list every frame that allocated and the moments that allocated in it
          --export-sounds DIR    write every synthesised sound as a WAV file into DIR and exit
          --autoplay [keys]      let the autopilot drive the player's car; "keys": a keyboard player (W/S/A/D only,
                                 0.25 s reaction, presses of 0.1 s or longer) drives it instead
          --monkey SEED          a random player presses keys, clicks, drags and drives everywhere; checks each frame
          --replay FILE          play a recorded run (a replays/*.tzr file) and report whether it came out the same
          --help                 this text
        """;

    /// <summary>
    /// Throws OptionsException for an unknown option, a missing or malformed value, or two options
    /// that exclude each other. An empty list gives the defaults.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves the loop's own index onto it, so the loop's i++
            // then steps past it: with "--dt 0.02" i goes from 0 to 1 here and to 2 in the loop.
            // Call it once per value. The argument is taken whatever it looks like, even when it
            // starts with "--".
            string Value()
            {
                if (i + 1 >= args.Count) throw new OptionsException($"Option {arg} needs a value.");
                return args[++i];
            }
            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--dt": o.FrameStep = PositiveFloat(arg, Value()); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--settings": o.SettingsFile = Value(); break;
                case "--scene": o.StartScene = NonNegativeInt(arg, Value()); break;
                case "--seconds": o.Seconds = PositiveFloat(arg, Value()); break;
                case "--frames": o.Frames = NonNegativeInt(arg, Value()); break;
                case "--quit-after": o.QuitAfter = PositiveFloat(arg, Value()); break;
                case "--set": o.Presets.Add(ParsePreset(Value())); break;
                case "--script": o.ScriptFile = Value(); break;
                case "--report": o.ReportFile = Value(); break;
                case "--log": o.LogFile = Value(); break;
                case "--screenshot-at": o.Screenshots.Add(ParseScreenshot(Value())); break;
                case "--frame-stats": o.FrameStatsFile = Value(); break;
                case "--frame-stats-after": o.FrameStatsAfter = PositiveFloat(arg, Value()); break;
                case "--frame-owners": o.FrameOwners = true; break;
                case "--quality": o.Quality = QualityLevel(arg, Value()); break;
                case "--window": o.WindowSize = ParseSize(arg, Value()); break;
                case "--export-sounds": o.ExportSoundsFolder = Value(); break;
                case "--autoplay":
                    o.Autoplay = true;
                    // The mode word is optional, so it is looked at before it is consumed;
                    // anything else stays for the next turn of the loop. It counts only directly
                    // after --autoplay, which is why CareerRace inserts it at index 2, behind
                    // "--headless" and "--autoplay".
                    if (i + 1 < args.Count && args[i + 1] == "keys")
                    {
                        o.AutoplayKeys = true;
                        i++;
                    }
                    break;
                case "--monkey": o.MonkeySeed = Seed(arg, Value()); break;
                case "--replay": o.ReplayFile = Value(); break;
                // Parsing goes on after this, so a bad option later on the line still throws.
                case "--help" or "-h": o.ShowHelp = true; break;
                default: throw new OptionsException($"Unknown option '{arg}'. Try --help.");
            }
        }
        // Pairs are checked after the loop so that the order of the options does not matter.
        if (o.MonkeySeed != null && o.ScriptFile != null) throw new OptionsException("--monkey and --script cannot play together.");
        // A script (in the window) works the replay's controls; the recorded run drives the car.
        if (o.ReplayFile != null && o.Autoplay) throw new OptionsException("--replay plays the recorded inputs: not with --autoplay.");
        return o;
    }

    /// <summary>
    /// A leading sign is accepted, so -5 is a valid seed; spaces and values outside the int range
    /// are not.
    /// </summary>
    private static int Seed(string option, string text)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)
            ? v : throw new OptionsException($"{option} needs a whole number, got '{text}'.");

    /// <summary>
    /// Splits at the first '=', so "A=b=c" gives key "A" and value "b=c". An index of -1 (no '=')
    /// or 0 (no key) is refused. "LevelNo=3" stores the int 3, while "1.5" or a number too large
    /// for an int stays a string.
    /// </summary>
    private static KeyValuePair<string, object> ParsePreset(string text)
    {
        int eq = text.IndexOf('=');
        if (eq <= 0) throw new OptionsException($"--set needs KEY=VALUE, got '{text}'.");
        string key = text[..eq], value = text[(eq + 1)..];
        return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
            ? new(key, number)
            : new(key, value);
    }

    /// <summary>
    /// Splits at the first colon, so a path may contain more of them: "2.5:C:/a.png" gives 2.5 and
    /// "C:/a.png". Both sides must be non-empty, and the time must be above 0.
    /// </summary>
    private static (double, string) ParseScreenshot(string text)
    {
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1) throw new OptionsException($"--screenshot-at needs T:FILE, got '{text}'.");
        return (PositiveFloat("--screenshot-at", text[..colon]), text[(colon + 1)..]);
    }

    private static float PositiveFloat(string option, string text)
    {
        // NaN fails v > 0, and infinity, which an oversized number can parse to, fails IsFinite.
        // Properties of type double receive this float widened, so they carry float precision.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0 && float.IsFinite(v)) return v;
        throw new OptionsException($"{option} needs a positive number, got '{text}'.");
    }

    private static (int, int) ParseSize(string option, string text)
    {
        // Only a lower-case 'x' separates, and exactly two parts are allowed. NumberStyles.None
        // admits digits alone, so signs and spaces fail.
        string[] parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w >= 320 && h >= 180)
            return (w, h);
        throw new OptionsException($"{option} needs WIDTHxHEIGHT of at least 320x180, got '{text}'.");
    }

    private static int QualityLevel(string option, string text)
    {
        // The lower bound is checked here, the upper one on the next line. The message spells the
        // levels out, so it must change along with HighestQuality.
        int level = NonNegativeInt(option, text);
        return level <= AppServices.HighestQuality ? level : throw new OptionsException($"{option} needs 0, 1 or 2, got '{text}'.");
    }

    private static int NonNegativeInt(string option, string text)
    {
        // Digits only: "-1", "+1" and " 1" fail, as does anything above 2147483647; 0 passes.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v)) return v;
        throw new OptionsException($"{option} needs a whole number, got '{text}'.");
    }
}
