/*
 * Checks that the Log's interpolated text handler, LogText, writes the same characters as an
 * invariant-culture string. Check sends a text through log.Debug and reads it back as the newest
 * line, so every comparison covers the whole way into the log. The theory walks a table of values
 * of different types, and the fact covers a text of several thousand characters.
 */
using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Tests.Diagnostics;

/// <summary>An interpolated log text reads exactly as the same interpolation formed as an invariant string.</summary>
public sealed class LogTextTests
{
    /// <summary>
    /// The theory passes an index into this table, so values of mixed types, null among them, need
    /// not be test arguments themselves.
    /// </summary>
    private static readonly object?[] Values =
        [42, -7L, 0.1f, 1.0 / 3, 'q', true, null, "word", 12.5m, AdvertKind.Interstitial, new DateTime(2027, 1, 3), Guid.Empty];

    public static TheoryData<int> Cases => new(Enumerable.Range(0, Values.Length));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_is_written_as_an_invariant_string_would_be(int index)
    {
        object? value = Values[index];
        var log = new Log(echo: TextWriter.Null);
        // Each case binds v with its own static type, so the holes are formatted as int, long and
        // so on, not as object. The decimal, enum, DateTime and Guid values take the default case,
        // as boxed objects.
        switch (value)
        {
            case int v: Check(log, $"[{v}|{v,6}|{v,-6}|{v:X4}]", FormattableString.Invariant($"[{v}|{v,6}|{v,-6}|{v:X4}]")); break;
            case long v: Check(log, $"[{v}|{v,6}|{v:N0}]", FormattableString.Invariant($"[{v}|{v,6}|{v:N0}]")); break;
            case float v: Check(log, $"[{v}|{v:0.00}|{v,8:F3}]", FormattableString.Invariant($"[{v}|{v:0.00}|{v,8:F3}]")); break;
            case double v: Check(log, $"[{v}|{v:0.00}|{v,-9:F1}]", FormattableString.Invariant($"[{v}|{v:0.00}|{v,-9:F1}]")); break;
            case char v: Check(log, $"[{v}|{v,3}]", FormattableString.Invariant($"[{v}|{v,3}]")); break;
            case bool v: Check(log, $"[{v}|{v,-6}]", FormattableString.Invariant($"[{v}|{v,-6}]")); break;
            case string v: Check(log, $"[{v}|{v,7}|{v,-7}]", FormattableString.Invariant($"[{v}|{v,7}|{v,-7}]")); break;
            case null:
                string? none = null;
                // Null writes nothing, but its width still counts: {none,3} gives three spaces.
                Check(log, $"[{none}|{none,3}]", "[|   ]");
                break;
            default: Check(log, $"[{value}|{value,30}]", string.Format(CultureInfo.InvariantCulture, "[{0}|{0,30}]", value)); break;
        }
    }

    [Fact]
    public void A_text_longer_than_its_first_buffer_is_kept_whole()
    {
        var log = new Log(echo: TextWriter.Null);
        // 7 characters times 300 is 2100, so the 2500-wide hole also has to pad by 400 on the
        // left.
        string words = string.Concat(Enumerable.Repeat("advert ", 300));
        Check(log, $"{words}{1.5:0.000}{words,2500}|{12345678901234L,40}",
            FormattableString.Invariant($"{words}{1.5:0.000}{words,2500}|{12345678901234L,40}"));
    }

    private static void Check(Log log, ref LogText text, string expected)
    {
        log.Debug(ref text);
        Assert.Equal(expected, log.Lines[^1].Text);
    }
}
