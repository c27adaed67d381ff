using System.Globalization;

namespace Turnzone.Platform;

/// <summary>
/// Whole numbers from 0 to 9999 as invariant text, each made once: HUD read-outs (speed, counts) show them every
/// frame without making new strings. Numbers outside the table are formatted each time.
/// </summary>
public static class NumberText
{
    private const int Cached = 10_000;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
