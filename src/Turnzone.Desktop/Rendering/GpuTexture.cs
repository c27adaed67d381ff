using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>A texture on the GPU, made from plain RGBA pixels (rows top to bottom).</summary>
public sealed unsafe class GpuTexture : IDisposable
{
    private GpuTexture(Texture2D texture) => Texture = texture;

    public int Width => Texture.Width;
    public int Height => Texture.Height;
    internal Texture2D Texture { get; private set; }

    /// <param name="mipmaps">Build mipmaps and sample them trilinearly (for textures seen small or far).</param>
    /// <param name="repeat">Wrap instead of clamping at the edges.</param>
    public static GpuTexture FromRgba(int width, int height, ReadOnlySpan<Rgba32> pixels, bool mipmaps = true, bool repeat = false)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"Expected {width}×{height} pixels, got {pixels.Length}.");
        fixed (Rgba32* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            GpuUploads.Note();
            return Configure(texture, mipmaps, repeat);
        }
    }

    /// <summary>Loads a PNG (or another format raylib reads).</summary>
    public static GpuTexture Load(string path, bool mipmaps = true, bool repeat = false)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("Texture not found.", path);
        GpuUploads.Note();
        return Configure(Raylib.LoadTexture(path), mipmaps, repeat);
    }

    internal static GpuTexture Wrap(Texture2D texture) => new(texture);

    private static GpuTexture Configure(Texture2D texture, bool mipmaps, bool repeat)
    {
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new GpuTexture(texture);
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
