/*
 * Checks the PNG decoder against pictures built in memory. Encode filters and compresses the rows
 * and wraps them in chunks with Chunk. The tests then decode the bytes and compare pixels, or
 * overwrite fields at known offsets and expect a PngFormatException. Encode writes eight-bit
 * samples only, and its filters must mirror the decoder's, since a slip in either shows up as
 * wrong pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Turnzone.Platform;

namespace Turnzone.Tests.Imaging;

public class PngDecoderTests
{
    /// <summary>Writes a small PNG with the given colour type and a row filter per row (CRCs left zero: not checked).</summary>
    internal static byte[] Encode(int width, int height, int colourType, Func<int, int, byte[]> pixel, byte[]? palette = null,
        Func<int, byte>? filterOfRow = null)
    {
        var rows = new MemoryStream();
        // Bytes per pixel, which is also how far back the filters look for the left neighbour.
        int bpp = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        byte[]? previous = null;
        for (int y = 0; y < height; y++)
        {
            var row = new byte[width * bpp];
            // The callback must return exactly bpp bytes; a longer array would not fit at the end
            // of the row and would throw.
            for (int x = 0; x < width; x++) pixel(x, y).CopyTo(row, x * bpp);
            byte filter = filterOfRow?.Invoke(y) ?? 0;
            rows.WriteByte(filter);
            for (int i = 0; i < row.Length; i++)
            {
                // Left, above and upper left bytes, each 0 outside the picture. With four bytes
                // per pixel, byte 4 is the first with a left neighbour, byte 0.
                int a = i >= bpp ? row[i - bpp] : 0, b = previous?[i] ?? 0, c = i >= bpp && previous != null ? previous[i - bpp] : 0;
                int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
                // The cast keeps the low eight bits: 10 - 20 is stored as 246, and the decoder's
                // 246 + 20 wraps back to 10.
                rows.WriteByte((byte)(row[i] - predicted));
            }
            // Keeps the raw row, not the filtered one, because predictions are made from raw
            // bytes.
            previous = row;
        }
        var zipped = new MemoryStream();
        // The compressor must be disposed before the bytes are read, as that writes the end of the
        // stream; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(zipped, CompressionLevel.Fastest, leaveOpen: true)) z.Write(rows.ToArray());
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Width, height, bit depth and colour type fill the first ten bytes. The last three stay
        // zero: standard compression, standard filtering, no interlace.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = (byte)colourType;
        Chunk(png, "IHDR", header);
        // The format requires the palette to come before the image data.
        if (palette != null) Chunk(png, "PLTE", palette);
        Chunk(png, "IDAT", zipped.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, and the decoder must use the same order. For a = 10, b =
        // 20, c = 10, p is 20 and the distances are 10, 0 and 10, so b is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var length = new byte[4];
        // The length covers the body only, not the type or the four checksum bytes.
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        s.Write(length);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(body);
        s.Write(new byte[4]);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(4)]
    public void Every_colour_type_and_row_filter_decodes_to_the_same_pixels(int colourType)
    {
        byte[] Rgba(int x, int y) => new[] { (byte)(x * 40), (byte)(y * 50), (byte)(x * y * 7), (byte)(255 - x * 10) };
        byte[] Source(int x, int y)
        {
            byte[] c = Rgba(x, y);
            return colourType switch { 6 => c, 2 => c[..3], 0 => new[] { c[0] }, _ => new[] { c[0], c[3] } };
        }
        // Five rows with the row number as filter use each of the filters 0 to 4 once.
        byte[] file = Encode(5, 5, colourType, Source, filterOfRow: y => (byte)y);
        PngImage image = PngDecoder.Decode(file);
        Assert.Equal((5, 5), (image.Width, image.Height));
        for (int y = 0; y < 5; y++)
        for (int x = 0; x < 5; x++)
        {
            byte[] c = Rgba(x, y);
            var p = image.Pixel(x, y);
            var expected = colourType switch
            {
                6 => (c[0], c[1], c[2], c[3]),
                2 => (c[0], c[1], c[2], (byte)255),
                0 => (c[0], c[0], c[0], (byte)255),
                _ => (c[0], c[0], c[0], c[3]),
            };
            Assert.Equal(expected, p);
        }
    }

    [Fact]
    public void Palette_pictures_look_up_their_colours()
    {
        // Two palette entries, red and blue, picked by x. No transparency is written, so both must
        // come out opaque.
        byte[] file = Encode(2, 1, 3, (x, _) => new[] { (byte)x }, palette: new byte[] { 255, 0, 0, 0, 0, 255 });
        PngImage image = PngDecoder.Decode(file);
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image.Pixel(0, 0));
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), image.Pixel(1, 0));
    }

    [Fact]
    public void Damaged_truncated_foreign_and_oversized_files_are_refused()
    {
        byte[] good = Encode(8, 8, 6, (x, y) => new byte[] { 1, 2, 3, 4 });
        Assert.Throws<PngFormatException>(() => PngDecoder.Decode(good[..(good.Length / 2)]));
        Assert.Throws<PngFormatException>(() => PngDecoder.Decode("<html>not a picture</html>"u8.ToArray()));
        Assert.Throws<PngFormatException>(() => PngDecoder.Decode(Array.Empty<byte>()));
        byte[] huge = (byte[])good.Clone();
        // Offset 16 is the width: 8 signature bytes, 4 of length and 4 of chunk type come before
        // it.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 100_000);
        Assert.Throws<PngFormatException>(() => PngDecoder.Decode(huge));
        byte[] lying = (byte[])good.Clone();
        // Offset 8 is the header chunk's length, which now claims far more bytes than the file
        // holds.
        BinaryPrimitives.WriteInt32BigEndian(lying.AsSpan(8), int.MaxValue);
        Assert.Throws<PngFormatException>(() => PngDecoder.Decode(lying));
    }
}
