using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Desktop.Automation;

/// <summary>Names the visible, interactable buttons as a script would click them, for the "buttons" action.</summary>
public static class ButtonList
{
    public static string Describe(Engine engine)
    {
        UiSystem? ui = engine.GetSystem<UiSystem>();
        if (ui == null) return "(no widgets)";
        var names = new List<string>();
        foreach (UiButton b in ui.FindButtons())
        {
            string bound = string.Join(",", b.Actions.Select(a => a.Argument == null
                ? a.Method
                : a.Method + " " + Convert.ToString(a.Argument, CultureInfo.InvariantCulture)));
            names.Add($"'{b.Object.Name}'" + (bound.Length > 0 ? $"[{bound}]" : ""));
        }
        string list = names.Count == 0 ? "(none)" : string.Join("; ", names);
        // Say what covers the rest, so a script that cannot find a button knows why.
        return ui.TopModal() is { } modal ? list + $" (above the rest: '{modal.Name}')" : list;
    }
}
