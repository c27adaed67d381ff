/*
 * Checks that Texture2D decodes PNG data into RGBA pixels and refuses bad data without touching
 * its picture. Grid makes samples as rows of pixels of channels, TestPng encodes them, and Decode
 * loads the bytes into a new texture, so expected pixels follow from the same samples.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.Rendering;

public class TextureTests
{
    private static int[][][] Grid(int width, int height, Func<int, int, int[]> pixel)
        => Enumerable.Range(0, height).Select(y => Enumerable.Range(0, width).Select(x => pixel(x, y)).ToArray()).ToArray();

    private static Texture2D Decode(byte[] png)
    {
        // Starts at 1 by 1, so a right size afterwards must have come from the image.
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(png));
        return texture;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rgba_rows_decode_through_every_filter_and_interlacing(bool interlaced)
    {
        // Nine rows take the five filters through almost two cycles, and being wider and higher
        // than 8 puts pixels in all seven passes. The formulas stay within 0 to 255.
        int[][][] grid = Grid(11, 9, (x, y) => new[] { x * 23 % 256, y * 29 % 256, (x * y * 7) % 256, 255 - x * 10 });
        Texture2D t = Decode(TestPng.Encode(grid, colorType: 6, bitDepth: 8, interlaced, filters: new byte[] { 0, 1, 2, 3, 4 }));

        Assert.Equal((11, 9), (t.Width, t.Height));
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 11; x++)
            {
                int[] s = grid[y][x];
                Assert.Equal(new Color32((byte)s[0], (byte)s[1], (byte)s[2], (byte)s[3]), t.GetPixel(x, y));
            }
    }

    [Fact]
    public void Palette_grey_and_deep_images_map_to_rgba_with_their_transparency()
    {
        byte[] palette = { 255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9 };
        // The transparency list covers two of the four palette entries, and the rest are opaque.
        // Five pixels of 2 bits also leave padding in the row's second byte.
        Texture2D indexed = Decode(TestPng.Encode(Grid(5, 2, (x, _) => new[] { x % 4 }), 3, 2,
            palette: palette, transparency: new byte[] { 255, 128 }));
        Assert.Equal(new Color32(255, 0, 0, 255), indexed.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 128), indexed.GetPixel(1, 1));
        Assert.Equal(new Color32(9, 9, 9, 255), indexed.GetPixel(3, 0));

        // Grey of 4 bits scales by 17, so 5 becomes 85. The two transparency bytes form the 16-bit
        // value 5, which makes that one grey fully transparent.
        Texture2D grey = Decode(TestPng.Encode(Grid(3, 1, (x, _) => new[] { x * 5 }), 0, 4, transparency: new byte[] { 0, 5 }));
        Assert.Equal(new Color32(0, 0, 0, 255), grey.GetPixel(0, 0));
        Assert.Equal(new Color32(85, 85, 85, 0), grey.GetPixel(1, 0));

        Texture2D deep = Decode(TestPng.Encode(Grid(2, 1, (x, _) => new[] { 0x1234 * (x + 1), 0xFFFF, 0, 0x8000 }), 6, 16));
        // The high byte is kept: 0x1234 * 2 = 0x2468 gives 0x24.
        Assert.Equal(new Color32(0x24, 0xFF, 0, 0x80), deep.GetPixel(1, 0));
    }

    [Fact]
    public void Anything_but_a_good_png_is_refused_and_leaves_the_picture_as_it_was()
    {
        var texture = Texture2D.Solid(2, 2, Color32.White);
        int version = texture.Version;
        byte[] good = TestPng.Encode(Grid(4, 4, (x, y) => new[] { x, y, 0 }), 2, 8);

        Assert.False(texture.LoadImage(Array.Empty<byte>()));
        Assert.False(texture.LoadImage("<html>not found</html>"u8));
        // The last 30 bytes hold the 12-byte end chunk and 18 bytes before it, so the image data
        // is damaged too.
        Assert.False(texture.LoadImage(good.AsSpan(0, good.Length - 30)));
        Assert.Equal((2, 2, version), (texture.Width, texture.Height, texture.Version));
        Assert.True(texture.LoadImage(good));
        // A load counts as one change, although size and pixels both differ.
        Assert.Equal(version + 1, texture.Version);
    }
}
