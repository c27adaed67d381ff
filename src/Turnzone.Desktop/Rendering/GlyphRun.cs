using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>One glyph of laid-out text: atlas rectangle (pixels) and destination rectangle (text units, y down).</summary>
internal readonly record struct GlyphQuad(Rectangle Source, Vector2 Position, Vector2 Size);

/// <summary>Lays out a single- or multi-line string with a font atlas the way raylib's own text drawing does.</summary>
internal static unsafe class GlyphRun
{
    private const float LineGap = 0.15f;

    /// <summary>Fills <paramref name="output"/> and returns the size of the text block.</summary>
    public static Vector2 Layout(Font font, string text, float size, List<GlyphQuad> output)
    {
        output.Clear();
        float scale = size / font.BaseSize, pad = font.GlyphPadding;
        float x = 0, y = 0, width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, x);
                x = 0;
                y += size * (1f + LineGap);
                continue;
            }
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var rec = font.Recs[index];
            var glyph = font.Glyphs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var pos = new Vector2(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale);
                output.Add(new GlyphQuad(src, pos, new Vector2(src.Width, src.Height) * scale));
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
        }
        return new Vector2(MathF.Max(width, x), y + size);
    }
}
