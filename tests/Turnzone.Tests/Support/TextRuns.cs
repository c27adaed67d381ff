/*
 * Measures each line of the visible texts under a root and describes those that reach more than
 * one unit past the left or right edge of their holder; an empty list means none do.
 */
using Turnzone.Platform;

namespace Turnzone.Tests;

/// <summary>Finds shown texts that run past the card or panel holding them (or the canvas), measured with <see cref="FontWidths"/>.</summary>
internal static class TextRuns
{
    public static List<string> Past(Transform root)
    {
        var runs = new List<string>();
        foreach (UiText t in root.Object.GetComponentsInChildren<UiText>())
        {
            if (!UiSystem.IsVisible(t) || t.Text.Length == 0) continue;
            Rect box = t.Rect.GetScreenRect();
            // Starting at the parent keeps a panel on the text's own object from counting as its
            // holder.
            Rect holder = t.Transform.Parent is { } parent && parent.Object.GetComponentInParent<UiPanel>() is { } card
                ? card.Rect.GetScreenRect() : t.Object.GetComponentInParent<Canvas>()!.Rect;
            float size = t.FontSize * t.Rect.LocalToCanvas.M11;
            foreach (string line in t.Text.Split('\n'))
            {
                float w = FontWidths.Width(line, size, t.Bold);
                if (t.FitWidth) w = MathF.Min(w, box.Width);
                float left = ((int)t.Alignment % 3) switch
                {
                    0 => box.X,
                    1 => box.X + (box.Width - w) / 2f,
                    _ => box.X + box.Width - w,
                };
                if (left < holder.X - 1f || left + w > holder.X + holder.Width + 1f)
                    runs.Add($"{t.Object.Name} \"{line}\" ({w:0} wide from {left:0}) past {holder.X:0}..{holder.X + holder.Width:0}");
            }
        }
        return runs;
    }
}
