using System.Globalization;
using System.Runtime.CompilerServices;

namespace Turnzone.Platform;

/// <summary>
/// The text of a log line written as an interpolated string (<c>log.Debug($"Showroom: vehicle {n}")</c>): its parts
/// are formatted into a reused buffer instead of a new string, so a line logged again and again makes no garbage.
/// Numbers and other formattable values are written with the invariant culture, as the log's readers expect.
/// The buffer is this thread's own, taken while a text is formed and given back after (a shared pool lets its
/// arrays go when a collection trims it, and the next line would make a new one); a text formed while another is
/// still open gets a new one.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogText
{
    private const int MinimumChars = 256;
    // A buffer grown past this for one long text is let go rather than kept by the thread for good.
    private const int MaxKeptChars = 4096;

    [ThreadStatic]
    private static char[]? _spare;

    private char[]? _chars;
    private int _length;

    public LogText(int literalLength, int formattedCount)
    {
        int wanted = Math.Max(MinimumChars, literalLength + formattedCount * 16);
        char[]? spare = _spare;
        _spare = null;
        _chars = spare is not null && spare.Length >= wanted ? spare : new char[wanted];
        _length = 0;
    }

    /// <summary>The text formed so far.</summary>
    public readonly ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    public void AppendLiteral(string value) => Append(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => Append(value);

    public void AppendFormatted(string? value, int alignment = 0, string? format = null)
    {
        _ = format;
        int start = _length;
        Append(value);
        Align(start, alignment);
    }

    // The common values have their own overloads so that no build or JIT tier boxes them.
    public void AppendFormatted(int value, int alignment = 0, string? format = null) => Format(value, alignment, format);

    public void AppendFormatted(long value, int alignment = 0, string? format = null) => Format(value, alignment, format);

    public void AppendFormatted(float value, int alignment = 0, string? format = null) => Format(value, alignment, format);

    public void AppendFormatted(double value, int alignment = 0, string? format = null) => Format(value, alignment, format);

    public void AppendFormatted(char value, int alignment = 0, string? format = null) => Format(value, alignment, format);

    public void AppendFormatted(bool value, int alignment = 0, string? format = null)
    {
        _ = format;
        int start = _length;
        Append(value ? bool.TrueString : bool.FalseString);
        Align(start, alignment);
    }

    /// <summary>Any other value: formatted in place when it can be, else by its own text.</summary>
    public void AppendFormatted<T>(T value, int alignment = 0, string? format = null)
    {
        int start = _length;
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(Free, out written, format, CultureInfo.InvariantCulture))
                Grow(Free.Length + 1);
            _length += written;
        }
        else if (value is IFormattable)
        {
            Append(((IFormattable)value).ToString(format, CultureInfo.InvariantCulture));
        }
        else
        {
            Append(value?.ToString());
        }
        Align(start, alignment);
    }

    /// <summary>Gives the buffer back to the thread; the text is empty after.</summary>
    public void Clear()
    {
        char[]? chars = _chars;
        _chars = null;
        _length = 0;
        if (chars is not null && chars.Length <= MaxKeptChars && (_spare is null || _spare.Length < chars.Length))
            _spare = chars;
    }

    private readonly Span<char> Free => _chars.AsSpan(_length);

    private void Format<T>(T value, int alignment, string? format) where T : ISpanFormattable
    {
        int start = _length;
        int written;
        while (!value.TryFormat(Free, out written, format, CultureInfo.InvariantCulture))
            Grow(Free.Length + 1);
        _length += written;
        Align(start, alignment);
    }

    private void Append(ReadOnlySpan<char> value)
    {
        if (value.Length > Free.Length) Grow(value.Length);
        value.CopyTo(Free);
        _length += value.Length;
    }

    // A positive alignment pads on the left, a negative one on the right, as string.Format does.
    private void Align(int start, int alignment)
    {
        int width = Math.Abs(alignment);
        int written = _length - start;
        if (written >= width) return;
        int pad = width - written;
        if (pad > Free.Length) Grow(pad);
        Span<char> chars = _chars.AsSpan();
        if (alignment > 0)
        {
            chars.Slice(start, written).CopyTo(chars[(start + pad)..]);
            chars.Slice(start, pad).Fill(' ');
        }
        else
        {
            chars.Slice(_length, pad).Fill(' ');
        }
        _length += pad;
    }

    private void Grow(int more)
    {
        var grown = new char[Math.Max((_chars?.Length ?? 0) * 2, _length + more)];
        Text.CopyTo(grown);
        _chars = grown;
    }
}
