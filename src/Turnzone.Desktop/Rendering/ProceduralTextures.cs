namespace Turnzone.Desktop.Rendering;

/// <summary>Small textures the renderer makes itself (white RGB, shape in alpha).</summary>
internal static class ProceduralTextures
{
    /// <summary>Soft round puff for particles: dense centre fading to nothing at the edge.</summary>
    public static Rgba32[] SoftDot(int size) => Radial(size, r => MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f));

    /// <summary>Contact shadow: nearly flat core with a wide soft rim.</summary>
    public static Rgba32[] Blob(int size) => Radial(size, r => Smooth(1f, 0.35f, r));

    /// <summary>A filled disc with an antialiased edge (halves make the caps of pill-shaped plates).</summary>
    public static Rgba32[] Disc(int size) => Radial(size, r => Math.Clamp((1f - r) * size * 0.5f, 0f, 1f));

    private static Rgba32[] Radial(int size, Func<float, float> alphaAtRadius)
    {
        var pixels = new Rgba32[size * size];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float a = alphaAtRadius(MathF.Sqrt(dx * dx + dy * dy));
                pixels[y * size + x] = new Rgba32(255, 255, 255, (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));
            }
        return pixels;
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
