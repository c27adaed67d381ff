using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Desktop.Automation;

/// <summary>
/// A condition a script waits for or checks: "scene N" (the active scene's build index), "pref KEY OP VALUE"
/// (a stored setting compared with =, !=, &lt;, &lt;=, &gt; or &gt;=; a whole-number value compares as an integer,
/// anything else as text, and a missing key is 0 or "") or "button OPERATION [ARG]" (a visible, interactable
/// button as "click" finds it) or "advert" (a full-window advert shows). A leading "no" turns the condition round.
/// </summary>
public sealed class ScriptCondition
{
    private readonly Func<Engine, bool> _test;
    private readonly Func<Engine, string> _actual;

    private ScriptCondition(string text, Func<Engine, bool> test, Func<Engine, string> actual)
    {
        Text = text;
        _test = test;
        _actual = actual;
    }

    public string Text { get; }

    public bool Holds(Engine engine) => _test(engine);

    /// <summary>What the condition saw, for the error message when it does not hold.</summary>
    public string Actual(Engine engine) => _actual(engine);

    /// <summary>True when the arguments start with a condition's keyword ("scene" or "pref").</summary>
    public static bool Starts(string[] args) => args.Length > 0 && args[0] is "scene" or "pref" or "button" or "advert" or "no";

    public static ScriptCondition Parse(string[] args)
    {
        string text = string.Join(' ', args);
        if (args.Length > 1 && args[0] == "no")
        {
            ScriptCondition inner = Parse(args[1..]);
            return new ScriptCondition(text, e => !inner.Holds(e), inner.Actual);
        }
        if (args.Length >= 2 && args[0] == "button")
        {
            string[] wanted = args[1..];
            return new ScriptCondition(text, e => ScriptRunner.FindButton(e, wanted) != null,
                e => "buttons: " + ButtonList.Describe(e));
        }
        if (args.Length == 1 && args[0] == "advert")
            return new ScriptCondition(text, Advert, e => Advert(e) ? "an advert shows" : "no advert shows");
        if (args.Length == 2 && args[0] == "scene")
        {
            int index = int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n)
                ? n : throw new ScriptActionException($"'{args[1]}' is not a scene number");
            return new ScriptCondition(text, e => e.Scenes.ActiveScene.BuildIndex == index,
                e => "scene " + e.Scenes.ActiveScene.BuildIndex.ToString(CultureInfo.InvariantCulture));
        }
        if (args.Length == 4 && args[0] == "pref")
        {
            string key = args[1], op = args[2], value = args[3];
            if (op is not ("=" or "!=" or "<" or "<=" or ">" or ">="))
                throw new ScriptActionException($"'{op}' is not one of = != < <= > >=");
            Func<Engine, string> actual = e => e.Store.HasKey(key) ? $"{key} is {Describe(e.Store.Snapshot()[key])}" : $"{key} is not set";
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                return new ScriptCondition(text, e => Compare(e.Store.GetInt(key).CompareTo(number), op), actual);
            return new ScriptCondition(text, e => Compare(string.CompareOrdinal(e.Store.GetString(key), value), op), actual);
        }
        throw new ScriptActionException("a condition is 'scene N', 'pref KEY OP VALUE', 'button OPERATION [ARG]' or 'advert', maybe after 'no'");
    }

    private static bool Advert(Engine engine) => engine.GetSystem<AdNetworks>()?.Stage.IsShowing ?? false;

    private static string Describe(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static bool Compare(int order, string op) => op switch
    {
        "=" => order == 0,
        "!=" => order != 0,
        "<" => order < 0,
        "<=" => order <= 0,
        ">" => order > 0,
        _ => order >= 0,
    };
}
