/*
 * Encodes text as zero-terminated UTF-8 into one static buffer that is pinned only while raylib
 * reads it; each call overwrites the last, so calls must not overlap.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>Draws and measures text through raylib from a reused UTF-8 buffer, so drawing text allocates nothing.</summary>
internal static unsafe class NativeText
{
    private static byte[] _buffer = new byte[256];

    public static void Draw(Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color tint)
    {
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, tint);
    }

    public static Vector2 Measure(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
    }

    private static byte[] Encode(ReadOnlySpan<char> text)
    {
        // Worst case is three bytes per char plus three, and one for the zero: 84 chars need 256
        // and just fit the first buffer, 85 need 259 and grow it to 512.
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_buffer.Length < needed) _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, _buffer);
        // Bytes of a longer earlier text may follow, so the end must be marked.
        _buffer[written] = 0;
        return _buffer;
    }
}
