namespace Turnzone.Platform;

/// <summary>A decoded picture: width, height and 8-bit RGBA pixels, rows from the top.</summary>
public sealed class PngImage
{
    public PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}

/// <summary>Input that is not a PNG this decoder can read, or that breaks its limits.</summary>
public sealed class PngFormatException(string message) : Exception(message);
