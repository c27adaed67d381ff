/*
 * Turns the bytes of a PNG into an RGBA array, four bytes a pixel with rows from the top down.
 * TryDecode runs the stages in order: the chunk walk fills a Header and joins the compressed data,
 * Inflate unpacks it to filtered rows, and Reconstruct undoes the filters and writes pixels pass
 * by pass. The Header is complete once the chunk walk ends, and the later stages only read it. Bad
 * input surfaces as a false or null result, or as an exception that TryDecode turns into false.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Turnzone.Platform;

/// <summary>
/// Reads PNG files into RGBA bytes: every colour type, bit depths 1 to 16 (16-bit samples keep their high byte),
/// palette and single-colour transparency, and interlaced images. Anything malformed makes it return false.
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

    /// <summary>
    /// Start and step of each interlace pass, in the order the passes follow each other in the
    /// data. In an 8 × 8 picture the first pass holds 1 pixel and the last holds 32.
    /// </summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
    {
        (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2),
    };

    /// <summary>
    /// Filled by ReadHeader, then by the palette and transparency chunks. PaletteAlpha may be
    /// shorter than the palette.
    /// </summary>
    private sealed class Header
    {
        public int Width, Height, BitDepth, ColorType;
        public bool Interlaced;
        public byte[] Palette = Array.Empty<byte>();
        public byte[] PaletteAlpha = Array.Empty<byte>();
        public int[]? KeyColor; // raw sample values that are fully transparent (grey or RGB images)

        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        public int BitsPerPixel => Channels * BitDepth;
    }

    public static bool TryDecode(ReadOnlySpan<byte> data, out int width, out int height, out byte[] rgba)
    {
        // Set first so that a failed decode leaves zero sizes and an empty array; the real values
        // are assigned only after the whole picture has been rebuilt.
        width = height = 0;
        rgba = Array.Empty<byte>();
        try
        {
            if (!TryReadChunks(data, out Header? header, out byte[] compressed)) return false;
            byte[] raw = Inflate(compressed, RawLength(header!));
            byte[]? pixels = Reconstruct(header!, raw);
            if (pixels == null) return false;
            width = header!.Width;
            height = header.Height;
            rgba = pixels;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or IndexOutOfRangeException or ArgumentException)
        {
            return false;
        }
    }

    private static bool TryReadChunks(ReadOnlySpan<byte> data, out Header? header, out byte[] compressed)
    {
        header = null;
        compressed = Array.Empty<byte>();
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) return false;
        using var idat = new MemoryStream();
        int at = 8;
        bool ended = false;
        while (at + 8 <= data.Length && !ended)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data[at..]);
            // The 12 covers the length, type and checksum fields around the body. Adding it as a
            // long keeps a length near the int limit from wrapping past this test.
            if (length < 0 || at + 12L + length > data.Length) return false;
            ReadOnlySpan<byte> type = data.Slice(at + 4, 4);
            ReadOnlySpan<byte> body = data.Slice(at + 8, length);
            at += 12 + length;
            // Chunk types without a case are skipped, as the position has already moved past them.
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    header = ReadHeader(body);
                    if (header == null) return false;
                    break;
                case "PLTE":
                    if (header == null || body.Length % 3 != 0) return false;
                    header.Palette = body.ToArray();
                    break;
                case "tRNS":
                    if (header == null) return false;
                    ReadTransparency(header, body);
                    break;
                case "IDAT":
                    if (header == null) return false;
                    // The compressed data is one stream that may be cut across several chunks at
                    // any byte, so the pieces are joined before unpacking.
                    idat.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }
        if (header == null || idat.Length == 0) return false;
        if (header.ColorType == 3 && header.Palette.Length == 0) return false;
        compressed = idat.ToArray();
        return true;
    }

    private static Header? ReadHeader(ReadOnlySpan<byte> body)
    {
        if (body.Length < 13) return null;
        var h = new Header
        {
            Width = BinaryPrimitives.ReadInt32BigEndian(body),
            Height = BinaryPrimitives.ReadInt32BigEndian(body[4..]),
            BitDepth = body[8],
            ColorType = body[9],
            Interlaced = body[12] == 1,
        };
        if (h.Width <= 0 || h.Height <= 0 || h.Width > MaxSide || h.Height > MaxSide) return null;
        // The product is taken as a long before it is compared. Compression and filter method must
        // be 0, and the interlace byte 0 or 1.
        if ((long)h.Width * h.Height > MaxPixels || body[10] != 0 || body[11] != 0 || body[12] > 1) return null;
        bool depthOk = h.ColorType switch
        {
            0 => h.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => h.BitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => h.BitDepth is 8 or 16,
            _ => false,
        };
        return depthOk ? h : null;
    }

    private static void ReadTransparency(Header h, ReadOnlySpan<byte> body)
    {
        // A palette image gets one alpha per entry; grey and RGB images get one key colour, kept
        // at full sample depth because WritePixel compares it before scaling. Other colour types
        // ignore the chunk.
        if (h.ColorType == 3) h.PaletteAlpha = body.ToArray();
        else if (h.ColorType == 0 && body.Length >= 2) h.KeyColor = new[] { (int)BinaryPrimitives.ReadUInt16BigEndian(body) };
        else if (h.ColorType == 2 && body.Length >= 6)
            h.KeyColor = new int[]
            {
                BinaryPrimitives.ReadUInt16BigEndian(body), BinaryPrimitives.ReadUInt16BigEndian(body[2..]),
                BinaryPrimitives.ReadUInt16BigEndian(body[4..]),
            };
    }

    /// <summary>
    /// Unpacks at most <paramref name="limit"/> bytes, the most the picture can use: a small file that unpacks to
    /// gigabytes never fills memory.
    /// </summary>
    private static byte[] Inflate(byte[] compressed, long limit)
    {
        using var input = new MemoryStream(compressed);
        using var z = new ZLibStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        // Data that ends early gives a short result, which DecodePass rejects when a row does not
        // fit.
        while (output.Length < limit && (read = z.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - output.Length))) > 0)
            output.Write(buffer, 0, read);
        return output.ToArray();
    }

    /// <summary>Bytes of filtered rows the header's picture needs, every interlace pass counted.</summary>
    private static long RawLength(Header h)
    {
        // Each row has one filter byte, then its bits rounded up to whole bytes: 10 pixels of 1
        // bit take 1 + 2 = 3 bytes.
        if (!h.Interlaced) return h.Height * (1 + ((long)h.Width * h.BitsPerPixel + 7) / 8);
        long total = 0;
        foreach (var (x0, y0, dx, dy) in Adam7)
        {
            // Rounds up the columns and rows a pass touches. For the second pass, width 5 gives (5
            // - 4 + 7) / 8 = 1 and width 4 gives 0; an empty pass has no bytes at all, not even
            // filter bytes.
            long w = (h.Width - x0 + dx - 1) / dx, rows = (h.Height - y0 + dy - 1) / dy;
            if (w > 0 && rows > 0) total += rows * (1 + (w * h.BitsPerPixel + 7) / 8);
        }
        return total;
    }

    private static byte[]? Reconstruct(Header h, byte[] raw)
    {
        var rgba = new byte[h.Width * h.Height * 4];
        int at = 0;
        if (!h.Interlaced) return DecodePass(h, raw, ref at, 0, 0, 1, 1, h.Width, h.Height, rgba) ? rgba : null;
        foreach (var (x0, y0, dx, dy) in Adam7)
        {
            // Must match the pass sizes in RawLength, or the read position drifts from the data.
            int w = (h.Width - x0 + dx - 1) / dx, rows = (h.Height - y0 + dy - 1) / dy;
            if (w <= 0 || rows <= 0) continue;
            if (!DecodePass(h, raw, ref at, x0, y0, dx, dy, w, rows, rgba)) return null;
        }
        return rgba;
    }

    /// <summary>
    /// Reads one pass from the shared position, which it leaves at the start of the next pass.
    /// </summary>
    private static bool DecodePass(Header h, byte[] raw, ref int at, int x0, int y0, int dx, int dy, int w, int rows, byte[] rgba)
    {
        int stride = (w * h.BitsPerPixel + 7) / 8;
        // Distance in bytes to the matching byte of the pixel on the left: 6 for 16-bit RGB, and 1
        // when several pixels share a byte.
        int bpp = Math.Max(1, h.BitsPerPixel / 8);
        // Starts as zeros for each pass, since its first row has no row above to predict from.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (int row = 0; row < rows; row++)
        {
            if (at + 1 + stride > raw.Length) return false;
            byte filter = raw[at];
            Buffer.BlockCopy(raw, at + 1, line, 0, stride);
            at += 1 + stride;
            if (!Unfilter(filter, line, previous, bpp)) return false;
            for (int col = 0; col < w; col++)
            {
                // Spreads the pass over the full picture: at width 8, the third pass puts row 0,
                // column 1 at (4 * 8 + 4) * 4 = 144.
                int target = ((y0 + row * dy) * h.Width + x0 + col * dx) * 4;
                WritePixel(h, line, col, rgba, target);
            }
            (previous, line) = (line, previous);
        }
        return true;
    }

    private static bool Unfilter(byte filter, byte[] line, byte[] previous, int bpp)
    {
        // Runs left to right in place, because the left neighbour must already be restored when it
        // is used.
        for (int i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? line[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                4 => Paeth(left, up, upLeft),
                _ => -1,
            };
            if (predicted < 0) return false;
            // The sum wraps at 256, as the filter requires: 200 + 100 becomes 44.
            line[i] = (byte)(line[i] + predicted);
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, so 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The index counts samples, not pixels, so callers multiply the column by the channel count.
    /// </summary>
    private static int Sample(Header h, byte[] line, int index)
    {
        switch (h.BitDepth)
        {
            case 8: return line[index];
            case 16: return (line[index * 2] << 8) | line[index * 2 + 1];
            default:
                int bit = index * h.BitDepth;
                // Packed samples start at the high bits: at depth 2, index 1 begins at bit 2, so
                // the shift is 4.
                int shift = 8 - h.BitDepth - bit % 8;
                return (line[bit / 8] >> shift) & ((1 << h.BitDepth) - 1);
        }
    }

    /// <summary>
    /// Small depths are stretched to the full range: a 4-bit 5 becomes 5 * 255 / 15 = 85.
    /// </summary>
    private static byte ToByte(Header h, int sample) => h.BitDepth switch
    {
        16 => (byte)(sample >> 8),
        8 => (byte)sample,
        _ => (byte)(sample * 255 / ((1 << h.BitDepth) - 1)),
    };

    private static void WritePixel(Header h, byte[] line, int col, byte[] rgba, int target)
    {
        int c = h.Channels;
        switch (h.ColorType)
        {
            case 3:
            {
                int index = Sample(h, line, col);
                // TryDecode catches this and returns false.
                if (index * 3 + 2 >= h.Palette.Length) throw new InvalidDataException("Palette index out of range.");
                rgba[target] = h.Palette[index * 3];
                rgba[target + 1] = h.Palette[index * 3 + 1];
                rgba[target + 2] = h.Palette[index * 3 + 2];
                rgba[target + 3] = index < h.PaletteAlpha.Length ? h.PaletteAlpha[index] : (byte)255;
                break;
            }
            case 0:
            {
                int g = Sample(h, line, col);
                byte v = ToByte(h, g);
                rgba[target] = rgba[target + 1] = rgba[target + 2] = v;
                // Compares the raw sample, not the scaled byte: 16-bit 0x1234 and 0x1235 both give
                // 0x12, yet only an exact match is transparent.
                rgba[target + 3] = h.KeyColor != null && h.KeyColor[0] == g ? (byte)0 : (byte)255;
                break;
            }
            case 2:
            {
                int r = Sample(h, line, col * c), g = Sample(h, line, col * c + 1), b = Sample(h, line, col * c + 2);
                rgba[target] = ToByte(h, r);
                rgba[target + 1] = ToByte(h, g);
                rgba[target + 2] = ToByte(h, b);
                bool key = h.KeyColor != null && h.KeyColor[0] == r && h.KeyColor[1] == g && h.KeyColor[2] == b;
                rgba[target + 3] = key ? (byte)0 : (byte)255;
                break;
            }
            case 4:
            {
                byte v = ToByte(h, Sample(h, line, col * c));
                rgba[target] = rgba[target + 1] = rgba[target + 2] = v;
                rgba[target + 3] = ToByte(h, Sample(h, line, col * c + 1));
                break;
            }
            default:
                // Only colour type 6 arrives here, since ReadHeader refuses types without a case;
                // its four samples are already in RGBA order.
                for (int k = 0; k < 4; k++) rgba[target + k] = ToByte(h, Sample(h, line, col * c + k));
                break;
        }
    }
}
