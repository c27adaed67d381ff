using System.Buffers.Binary;

namespace Turnzone.Tests;

/// <summary>
/// How wide the window's shipped faces set a line of text, read from the TrueType files themselves (their
/// character map and horizontal advances, no kerning, as the window draws them), so layout tests can tell
/// headless whether a text runs past what holds it. As in the window, a size is the face's full height (ascender
/// to descender), not its em, and advances are not rounded to the atlas (so this is at most a hair wider).
/// </summary>
internal sealed class FontWidths
{
    private readonly byte[] _font;
    private readonly int _height, _metrics, _hmtx, _cmap;
    private readonly Dictionary<char, int> _advances = new();

    public static readonly FontWidths Regular = Load("DejaVuSans.ttf");
    public static readonly FontWidths Bold = Load("DejaVuSans-Bold.ttf");

    private FontWidths(byte[] font)
    {
        _font = font;
        int tables = U16(4);
        var at = new Dictionary<string, int>();
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            at[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)U32(record + 8);
        }
        _height = (short)U16(at["hhea"] + 4) - (short)U16(at["hhea"] + 6);
        _metrics = U16(at["hhea"] + 34);
        _hmtx = at["hmtx"];
        _cmap = UnicodeMap(at["cmap"]);
    }

    private static FontWidths Load(string file) =>
        new(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "fonts", file)));

    /// <summary>The width of <paramref name="line"/> at <paramref name="size"/> (the same units as the size).</summary>
    public float Width(ReadOnlySpan<char> line, float size)
    {
        int units = 0;
        foreach (char c in line) units += Advance(c);
        return units * size / _height;
    }

    public static float Width(ReadOnlySpan<char> line, float size, bool bold) => (bold ? Bold : Regular).Width(line, size);

    private int Advance(char c)
    {
        if (_advances.TryGetValue(c, out int advance)) return advance;
        int glyph = Glyph(c);
        int index = Math.Min(glyph, _metrics - 1);
        advance = U16(_hmtx + 4 * index);
        _advances[c] = advance;
        return advance;
    }

    // The format-4 subtable of the Windows Unicode map.
    private int UnicodeMap(int cmap)
    {
        int count = U16(cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            if (U16(record) == 3 && U16(record + 2) == 1) return cmap + (int)U32(record + 4);
        }
        throw new InvalidDataException("the font has no Unicode map");
    }

    private int Glyph(char c)
    {
        int segments = U16(_cmap + 6) / 2;
        int ends = _cmap + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            if (U16(ends + 2 * i) < c) continue;
            int start = U16(starts + 2 * i);
            if (start > c) return 0;
            int delta = (short)U16(deltas + 2 * i), rangeOffset = U16(offsets + 2 * i);
            if (rangeOffset == 0) return (c + delta) & 0xFFFF;
            int glyph = U16(offsets + 2 * i + rangeOffset + 2 * (c - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_font.AsSpan(at, 2));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(at, 4));
}
