/*
 * Decode walks the chunks once, collecting header fields, palette, palette alpha and compressed
 * data, and only then builds the picture. Inflate unpacks the data into one buffer of rows, each
 * led by a filter byte; Unfilter restores that buffer in place; ToRgba expands it to four bytes
 * per pixel. The order matters, because each step relies on the layout the one before leaves. No
 * state outlives a call, and input the code rejects ends in a PngFormatException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Turnzone.Platform;

/// <summary>
/// Reads PNG files: 8-bit grey, grey-alpha, RGB, RGBA and palette pictures (16-bit channels are cut to 8),
/// not interlaced. Downloaded files are untrusted, so sizes are capped and every length is checked before use.
/// </summary>
public static class PngDecoder
{
    /// <summary>Largest width or height accepted.</summary>
    public const int MaxSide = 4096;
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>
    /// The length test comes first because slicing a shorter span would throw instead of giving
    /// false.
    /// </summary>
    public static bool HasSignature(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(Signature);

    public static PngImage Decode(byte[] data)
    {
        if (!HasSignature(data)) throw new PngFormatException("not a PNG file");
        int width = 0, height = 0, bitDepth = 0, colourType = -1;
        byte[]? palette = null, paletteAlpha = null;
        using var compressed = new MemoryStream();
        int pos = 8;
        bool sawEnd = false;
        // A chunk takes at least 12 bytes: length, type and checksum, 4 each, around the body.
        // Running out of chunks without IEND is accepted; lost pixel data shows up later in
        // Inflate.
        while (pos + 12 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            // Subtracting from the file size keeps a huge length from overflowing, as pos + length
            // could.
            if (length < 0 || length > data.Length - pos - 12) throw new PngFormatException("chunk runs past the end of the file");
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            ReadOnlySpan<byte> body = data.AsSpan(pos + 8, length);
            pos += 12 + length;
            // Chunk types without a case are skipped, since pos already points at the next chunk.
            switch (type)
            {
                case "IHDR":
                    if (length < 13) throw new PngFormatException("short header");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colourType = body[9];
                    if (body[12] != 0) throw new PngFormatException("interlaced pictures are not supported");
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                        throw new PngFormatException($"picture size {width}×{height} is outside 1..{MaxSide}");
                    // 8 bits pass for every colour type, 16 for all but palette pictures, whose
                    // samples are indexes and can't be cut to their high byte.
                    if (bitDepth != 8 && !(bitDepth == 16 && colourType != 3))
                        throw new PngFormatException($"bit depth {bitDepth} is not supported");
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = body.ToArray();
                    break;
                case "IDAT":
                    // The data chunks are pieces of one zlib stream, so they are joined in file
                    // order before inflating.
                    compressed.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            if (sawEnd) break;
        }
        // colourType stays -1 until a header is read.
        if (colourType < 0) throw new PngFormatException("no header chunk");
        int channels = colourType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new PngFormatException($"colour type {colourType} is not supported"),
        };
        if (colourType == 3 && palette == null) throw new PngFormatException("palette picture without a palette");
        int bytesPerPixel = channels * (bitDepth / 8);
        int stride = width * bytesPerPixel;
        // Each row adds a filter byte: a 2×2 RGB picture has stride 6 and needs (6 + 1) * 2 = 14
        // bytes.
        byte[] raw = Inflate(compressed.ToArray(), (long)(stride + 1) * height);
        Unfilter(raw, stride, height, bytesPerPixel);
        return new PngImage(width, height, ToRgba(raw, width, height, stride, colourType, bitDepth, palette, paletteAlpha));
    }

    private static byte[] Inflate(byte[] compressed, long expected)
    {
        // The buffer has the exact size the header implies, so surplus output is never read.
        var output = new byte[expected];
        using var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        int total = 0;
        try
        {
            while (total < output.Length)
            {
                // Read may return fewer bytes than asked for, hence the loop; 0 means the stream
                // has ended.
                int read = zlib.Read(output, total, output.Length - total);
                if (read == 0) break;
                total += read;
            }
        }
        catch (InvalidDataException e)
        {
            throw new PngFormatException("damaged picture data: " + e.Message);
        }
        if (total != output.Length) throw new PngFormatException("picture data is truncated");
        return output;
    }

    /// <summary>
    /// Rows go top down and bytes left to right, because predictors use neighbours that are already
    /// restored.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            // The previous row's pixels start at row - (stride + 1) + 1, which is row - stride.
            // For the first row this is negative, but y > 0 guards its use.
            int cur = row + 1, prev = row - stride;
            for (int x = 0; x < stride; x++)
            {
                // a is the same channel one pixel left, b the byte above, c the one above left;
                // neighbours outside the picture count as 0.
                int a = x >= bpp ? raw[cur + x - bpp] : 0;
                int b = y > 0 ? raw[prev + x] : 0;
                int c = x >= bpp && y > 0 ? raw[prev + x - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new PngFormatException($"unknown row filter {filter}"),
                };
                // The cast keeps the low 8 bits, so 200 + 100 gives 44.
                raw[cur + x] = (byte)(raw[cur + x] + predictor);
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With 10, 20, 12 the
    /// estimate is 18, the distances 8, 2, 6, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] raw, int width, int height, int stride, int colourType, int bitDepth,
        byte[]? palette, byte[]? paletteAlpha)
    {
        var rgba = new byte[width * height * 4];
        int step = bitDepth / 8;
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                // Decode has rejected other colour types, so the default here is type 6.
                int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
                int p = row + x * channels * step;
                // Samples are big-endian, so at 16 bits this reads the high byte: 0x1234 becomes
                // 0x12.
                byte Channel(int k) => raw[p + k * step];
                switch (colourType)
                {
                    case 0: rgba[o] = rgba[o + 1] = rgba[o + 2] = Channel(0); rgba[o + 3] = 255; break;
                    case 4: rgba[o] = rgba[o + 1] = rgba[o + 2] = Channel(0); rgba[o + 3] = Channel(1); break;
                    case 2: rgba[o] = Channel(0); rgba[o + 1] = Channel(1); rgba[o + 2] = Channel(2); rgba[o + 3] = 255; break;
                    case 6: rgba[o] = Channel(0); rgba[o + 1] = Channel(1); rgba[o + 2] = Channel(2); rgba[o + 3] = Channel(3); break;
                    case 3:
                        int index = raw[p];
                        // Index 5 uses palette bytes 15 to 17, so at least 18 must exist.
                        if (index * 3 + 2 >= palette!.Length) throw new PngFormatException("palette index out of range");
                        rgba[o] = palette[index * 3];
                        rgba[o + 1] = palette[index * 3 + 1];
                        rgba[o + 2] = palette[index * 3 + 2];
                        // The alpha table may be shorter than the palette; entries beyond it are
                        // opaque.
                        rgba[o + 3] = paletteAlpha != null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                }
            }
        }
        return rgba;
    }
}
