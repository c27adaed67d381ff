using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// The game's TrueType faces (regular and bold), each rasterised at a few base sizes with mipmaps and
/// trilinear filtering; every draw picks the atlas closest above the on-screen size, so text stays crisp
/// from small labels to big titles. Atlases whose glyph padding has room for it also get an outline atlas
/// (coverage grown by <see cref="OutlineFraction"/> of the size), so outlined text costs two passes, not nine.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] BaseSizes = [24, 48, 112];
    private readonly Font[] _regular;
    private readonly Font[] _bold;
    private readonly Dictionary<uint, Font> _outlines = new();

    /// <summary>Outline width as a fraction of the text size that the outline atlases are grown by.</summary>
    public const float OutlineFraction = 0.06f;

    private FontSet(Font[] regular, Font[] bold)
    {
        _regular = regular;
        _bold = bold;
        foreach (Font font in regular.Concat(bold))
            if (MakeOutline(font) is { } outline) _outlines[font.Texture.Id] = outline;
    }

    /// <summary>The grown-coverage twin of <paramref name="font"/> (same glyphs), if it has one.</summary>
    internal bool TryOutline(in Font font, out Font outline) => _outlines.TryGetValue(font.Texture.Id, out outline);

    /// <summary>Folder of the shipped fonts, next to the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "fonts");

    /// <summary>Loads DejaVuSans.ttf and DejaVuSans-Bold.ttf from <paramref name="folder"/> (default: shipped assets).</summary>
    public static FontSet Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        return new FontSet(LoadFace(Path.Combine(folder, "DejaVuSans.ttf")), LoadFace(Path.Combine(folder, "DejaVuSans-Bold.ttf")));
    }

    /// <summary>The characters every atlas holds: ASCII, Latin-1 and a few symbols (€ • … “ ” – — → ★).</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x20AC, 0x2022, 0x2026, 0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2190, 0x2192, 0x2605, 0x2713]);
        return list.ToArray();
    }

    /// <summary>Size of <paramref name="text"/> drawn <paramref name="size"/> units tall, in the same units.</summary>
    public Vector2 Measure(string text, float size, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        return NativeText.Measure(Pick(bold, size), text, size, 0f);
    }

    /// <summary>The atlas for text that covers <paramref name="pixelSize"/> pixels on screen.</summary>
    internal Font Pick(bool bold, float pixelSize)
    {
        var faces = bold ? _bold : _regular;
        for (int i = 0; i < BaseSizes.Length; i++)
            if (BaseSizes[i] >= pixelSize * 0.95f) return faces[i];
        return faces[^1];
    }

    public void Dispose()
    {
        foreach (Font outline in _outlines.Values) Raylib.UnloadTexture(outline.Texture);
        _outlines.Clear();
        foreach (var f in _regular.Concat(_bold)) Raylib.UnloadFont(f);
    }

    /// <summary>A copy of the font drawing from a white atlas whose coverage is grown by the outline width; null without room.</summary>
    private static unsafe Font? MakeOutline(Font font)
    {
        float radius = OutlineFraction * font.BaseSize;
        // The grown rim (radius plus its soft pixel) must stay inside the padding drawn round each glyph.
        if (radius + 1f > font.GlyphPadding || font.Texture.Id == 0) return null;
        Image image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height;
            var rgba = new Span<byte>(image.Data, w * h * 4);
            var alpha = new byte[w * h];
            for (int i = 0; i < alpha.Length; i++) alpha[i] = rgba[i * 4 + 3];
            byte[] grown = OutlineAtlas.Grow(alpha, w, h, radius);
            for (int i = 0; i < grown.Length; i++)
            {
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
                rgba[i * 4 + 3] = grown[i];
            }
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Font outline = font;
            outline.Texture = texture;
            return outline;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Font[] LoadFace(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("Font file missing.", path);
        var codepoints = Codepoints();
        var fonts = new Font[BaseSizes.Length];
        for (int i = 0; i < BaseSizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, BaseSizes[i], codepoints, codepoints.Length);
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            fonts[i] = font;
        }
        return fonts;
    }
}
