using StbImageSharp;

namespace Turnzone.Platform;

/// <summary>
/// Reads PNG files into RGBA bytes with the stb image decoder. The size is read from the header first, so a
/// downloaded file that claims a huge image is refused before anything is inflated. Anything that is not a
/// well-formed PNG within the limits makes it return false.
/// </summary>
internal static class PngDecoder
{
    private const int MaxSide = 16384;
    /// <summary>
    /// Keeps later int arithmetic within range: 67,108,864 pixels times 4 bytes is 268,435,456,
    /// well under the int limit.
    /// </summary>
    private const long MaxPixels = 64L * 1024 * 1024;
    private static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static bool TryDecode(ReadOnlySpan<byte> data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) return false;
        try
        {
            byte[] bytes = data.ToArray();
            using (var header = new MemoryStream(bytes, writable: false))
            {
                ImageInfo? info = ImageInfo.FromStream(header);
                if (info is not { } size || size.Width <= 0 || size.Height <= 0 || size.Width > MaxSide ||
                    size.Height > MaxSide || (long)size.Width * size.Height > MaxPixels)
                    return false;
            }
            ImageResult image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Data is null || image.Data.Length != image.Width * image.Height * 4) return false;
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or
                                      IndexOutOfRangeException or ArgumentException or NullReferenceException or
                                      OverflowException or NotSupportedException)
        {
            return false;
        }
    }
}
