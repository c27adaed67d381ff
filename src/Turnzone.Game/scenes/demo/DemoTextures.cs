using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Pictures the demo paints in code: a gold coin and a ring for the speed gauge, with soft edges.</summary>
internal static class DemoTextures
{
    public static Texture2D Coin(int size = 64)
    {
        var rim = DemoColors.Hex("#E39B17");
        var face = DemoColors.Hex("#FFC93C");
        float half = size * 0.5f;
        return Radial(size, "coin", r => r > 0.8f || (r > 0.5f && r < 0.62f) ? rim : face, r => Edge((1f - r) * half));
    }

    /// <summary>A white ring (inner radius 78 % of the outer), for radial fills tinted by the image colour.</summary>
    public static Texture2D Ring(int size = 128)
    {
        float half = size * 0.5f;
        return Radial(size, "ring", _ => Color32.White, r => Edge((1f - r) * half) * Edge((r - 0.78f) * half));
    }

    /// <summary>Black and white squares, four across and two down (tile it with the material's texture scale).</summary>
    public static Texture2D Checker(int square = 16)
    {
        var texture = new Texture2D(square * 4, square * 2, "checker");
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, ((x / square + y / square) & 1) == 0 ? new Color32(245, 245, 245) : new Color32(28, 28, 30));
        texture.Apply();
        return texture;
    }

    private static float Edge(float pixelsInside) => Math.Clamp(pixelsInside, 0f, 1f);

    private static Texture2D Radial(int size, string name, Func<float, Color32> colourAt, Func<float, float> alphaAt)
    {
        var texture = new Texture2D(size, size, name);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                Color32 c = colourAt(r);
                texture.SetPixel(x, y, c with { A = (byte)MathF.Round(c.A * alphaAt(r)) });
            }
        texture.Apply();
        return texture;
    }
}
