/*
 * Builds PNG files in memory from raw samples. Encode gathers the filtered scanlines in one
 * buffer, calling WriteImage once for a plain image or once per interlace pass, then compresses
 * the buffer and frames it in chunks. WriteImage packs each row into bytes and subtracts a
 * prediction made from neighbouring bytes. The row counter passed by reference carries the filter
 * cycle from one pass to the next.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Turnzone.Tests;

/// <summary>Writes small PNG files from sample grids, with a chosen filter per row and optional interlacing.</summary>
internal static class TestPng
{
    /// <summary>
    /// First column, first row and steps of the seven Adam7 passes, in the order a decoder expects
    /// them. The second entry takes columns 4, 12, 20 of rows 0, 8, 16.
    /// </summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
        { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) };

    /// <summary>samples[y][x][channel] raw values at the bit depth; filters cycle over the rows.</summary>
    public static byte[] Encode(int[][][] samples, int colorType, int bitDepth, bool interlaced = false,
        byte[]? palette = null, byte[]? transparency = null, params byte[] filters)
    {
        // Needs at least one row; the width comes from the first row, so the others must match it.
        int height = samples.Length, width = samples[0].Length;
        if (filters.Length == 0) filters = new byte[] { 0 };
        var raw = new MemoryStream();
        int row = 0;
        if (!interlaced) WriteImage(raw, samples, bitDepth, filters, ref row, 0, 0, 1, 1);
        else foreach (var (x, y, dx, dy) in Passes) WriteImage(raw, samples, bitDepth, filters, ref row, x, y, dx, dy);

        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)(interlaced ? 1 : 0);
        Chunk(png, "IHDR", header);
        if (palette != null) Chunk(png, "PLTE", palette);
        if (transparency != null) Chunk(png, "tRNS", transparency);
        var compressed = new MemoryStream();
        // Disposing the ZLibStream writes the end of the compressed data, so this must finish
        // before the buffer is read.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());
        byte[] data = compressed.ToArray();
        Chunk(png, "IDAT", data[..(data.Length / 2)]); // split over two chunks
        Chunk(png, "IDAT", data[(data.Length / 2)..]);
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void WriteImage(Stream raw, int[][][] s, int depth, byte[] filters, ref int row, int x0, int y0, int dx, int dy)
    {
        int channels = s[0][0].Length;
        // Distance in bytes to the matching byte of the pixel on the left, at least 1: three 8-bit
        // channels give 3, one 2-bit channel gives 0, raised to 1.
        int bpp = Math.Max(1, channels * depth / 8);
        byte[]? previous = null;
        for (int y = y0; y < s.Length; y += dy)
        {
            var bits = new List<(int Value, int Bits)>();
            for (int x = x0; x < s[0].Length; x += dx)
                foreach (int v in s[y][x]) bits.Add((v, depth));
            // A pass without columns, such as the second at width 4, writes no filter byte and
            // uses up no filter.
            if (bits.Count == 0) return;
            byte[] line = Pack(bits);
            previous ??= new byte[line.Length];
            byte filter = filters[row++ % filters.Length];
            raw.WriteByte(filter);
            var outLine = new byte[line.Length];
            for (int i = 0; i < line.Length; i++)
            {
                int left = i >= bpp ? line[i - bpp] : 0, up = previous[i], upLeft = i >= bpp ? previous[i - bpp] : 0;
                int predicted = filter switch { 1 => left, 2 => up, 3 => (left + up) / 2, 4 => Paeth(left, up, upLeft), _ => 0 };
                // The difference wraps modulo 256: 5 minus a prediction of 10 is stored as 251.
                outLine[i] = (byte)(line[i] - predicted);
            }
            raw.Write(outLine);
            // Predictions use unfiltered bytes, which a decoder has restored by then.
            previous = line;
        }
    }

    private static byte[] Pack(List<(int Value, int Bits)> values)
    {
        var bytes = new List<byte>();
        int acc = 0, used = 0;
        foreach (var (value, bits) in values)
        {
            if (bits == 16) { bytes.Add((byte)(value >> 8)); bytes.Add((byte)value); continue; }
            // Values aren't masked, so each must fit its bit depth. At depth 2, samples 1, 2, 3
            // gather as 27 and are padded on the right to 108.
            acc = (acc << bits) | value;
            used += bits;
            if (used == 8) { bytes.Add((byte)acc); acc = 0; used = 0; }
        }
        if (used > 0) bytes.Add((byte)(acc << (8 - used)));
        return bytes.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties favour left, then up: 10, 20, 15 give p = 15, so c wins at distance 0.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream png, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(body);
        var crc = new byte[4];
        // The checksum covers type and body but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typeBytes.Concat(body).ToArray()));
        png.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
