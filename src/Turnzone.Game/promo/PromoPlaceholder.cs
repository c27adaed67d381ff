using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The picture shown when a promoted app's icon is missing: a rounded tile with a play sign.</summary>
public static class PromoPlaceholder
{
    public const int Size = 128;

    public static Texture2D Create()
    {
        var texture = new Texture2D(Size, Size, "PromoPlaceholder");
        const float radius = 24f, half = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - half) - (half - radius));
                float dy = MathF.Max(0f, MathF.Abs(y + 0.5f - half) - (half - radius));
                bool inside = dx * dx + dy * dy <= radius * radius;
                // A play sign: a triangle pointing right in the middle.
                float px = x - 46f, py = MathF.Abs(y + 0.5f - half);
                bool play = px >= 0f && px <= 44f && py <= (44f - px) * 0.62f;
                byte shade = (byte)(70 + 60 * y / Size);
                texture.SetPixel(x, y, !inside ? new Color32(0, 0, 0, 0)
                    : play ? new Color32(255, 168, 40, 255)
                    : new Color32(shade, (byte)(shade + 10), (byte)(shade + 30), 255));
            }
        texture.Apply();
        return texture;
    }
}
