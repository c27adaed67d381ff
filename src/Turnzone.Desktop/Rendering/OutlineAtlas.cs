namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Grows the coverage of a glyph atlas by a radius (a round max filter with a soft one-pixel rim), so a text's
/// outline can be drawn in one pass from the grown atlas instead of eight offset copies of the text.
/// </summary>
public static class OutlineAtlas
{
    /// <summary>The alpha plane <paramref name="alpha"/> (row by row, <paramref name="width"/> wide) grown by <paramref name="radius"/> pixels.</summary>
    public static byte[] Grow(ReadOnlySpan<byte> alpha, int width, int height, float radius)
    {
        if (width <= 0 || height <= 0 || alpha.Length < width * height) throw new ArgumentException("The plane does not match its size.");
        if (!(radius >= 0f)) throw new ArgumentOutOfRangeException(nameof(radius));
        int reach = (int)MathF.Ceiling(radius + 1f);
        // Weight of a neighbour at each offset: 1 inside the radius, fading to 0 over the next pixel.
        var offsets = new List<(int Dx, int Dy, float Weight)>();
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                float w = Math.Clamp(radius + 1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (w > 0f) offsets.Add((dx, dy, w));
            }
        var result = new byte[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float best = 0f;
                foreach (var (dx, dy, w) in offsets)
                {
                    int sx = x + dx, sy = y + dy;
                    if ((uint)sx >= (uint)width || (uint)sy >= (uint)height) continue;
                    float a = alpha[sy * width + sx] * w;
                    if (a > best) best = a;
                }
                result[y * width + x] = (byte)MathF.Round(best);
            }
        return result;
    }

    /// <summary>
    /// The opacity for a one-pass outline that matches eight overlapping copies of <paramref name="alpha"/>
    /// (about four of them cover a point of the rim).
    /// </summary>
    public static byte CombinedAlpha(byte alpha)
    {
        float a = alpha / 255f;
        return (byte)MathF.Round((1f - MathF.Pow(1f - a, 4f)) * 255f);
    }
}
