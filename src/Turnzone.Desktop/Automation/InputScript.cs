using System.Globalization;

namespace Turnzone.Desktop.Automation;

/// <summary>
/// Reads an input script: one action a line, '#' starts a comment, "+D ACTION ARGS" runs D seconds of frame time
/// after the previous line (no prefix means at once).
/// </summary>
public static class InputScript
{
    private static readonly HashSet<string> Verbs = new(StringComparer.Ordinal)
        { "key", "tap", "axis", "click", "tryclick", "await", "pointer", "screenshot", "quit", "wait", "expect", "snapshot", "buttons", "warp", "pad" };

    public static List<ScriptLine> Parse(string text)
    {
        var lines = new List<ScriptLine>();
        string[] raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            string line = raw[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = new List<string>(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            double delay = 0;
            if (parts[0].StartsWith('+'))
            {
                if (!double.TryParse(parts[0][1..], NumberStyles.Float, CultureInfo.InvariantCulture, out delay) || delay < 0
                    || !double.IsFinite(delay))
                    throw new OptionsException($"Script line {i + 1}: '{parts[0]}' is not a delay like +1.5.");
                parts.RemoveAt(0);
                if (parts.Count == 0) throw new OptionsException($"Script line {i + 1}: a delay needs an action.");
            }
            string verb = parts[0];
            if (!Verbs.Contains(verb)) throw new OptionsException($"Script line {i + 1}: unknown action '{verb}'.");
            // NaN or infinity would reach the car's controls and the physics step: no action takes one.
            foreach (string arg in parts.Skip(1))
            {
                if (double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && !double.IsFinite(number))
                    throw new OptionsException($"Script line {i + 1}: '{arg}' is not a finite number.");
            }
            lines.Add(new ScriptLine(i + 1, delay, verb, parts.Skip(1).ToArray(), line));
        }
        return lines;
    }
}
