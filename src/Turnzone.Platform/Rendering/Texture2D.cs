namespace Turnzone.Platform;

/// <summary>
/// A picture for images and materials: RGBA bytes, four per pixel, rows from the top down. The host uploads it
/// again whenever <see cref="Version"/> differs from the copy it holds.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Pixels { get; private set; }
    public int Version { get; private set; }
    /// <summary>Width over height (1 for an empty picture).</summary>
    public float Aspect => Width > 0 && Height > 0 ? (float)Width / Height : 1f;

    public static Texture2D Solid(int width, int height, Color32 color, string name = "Texture")
    {
        var texture = new Texture2D(width, height, name);
        for (int i = 0; i < texture.Pixels.Length; i += 4)
        {
            texture.Pixels[i] = color.R;
            texture.Pixels[i + 1] = color.G;
            texture.Pixels[i + 2] = color.B;
            texture.Pixels[i + 3] = color.A;
        }
        return texture;
    }

    public Color32 GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Changes one pixel; call <see cref="Apply"/> when done.</summary>
    public void SetPixel(int x, int y, Color32 color)
    {
        int i = Index(x, y);
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
    }

    /// <summary>Publishes pixel edits to the host.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces size and pixels (width × height × 4 bytes).</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 0 || height < 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    /// <summary>Replaces the picture with a decoded PNG file; false (and unchanged) when the bytes are not a PNG it reads.</summary>
    public bool LoadImage(ReadOnlySpan<byte> png)
    {
        if (!PngDecoder.TryDecode(png, out int width, out int height, out byte[] rgba)) return false;
        SetPixels(width, height, rgba);
        return true;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        return (y * Width + x) * 4;
    }
}
