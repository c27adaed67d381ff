using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Small pictures of what a prize is, drawn with rounded panels: a stack of coins, a car side-on in its own paint,
/// a row of cars, and a mode's badge. Each fills a node of the given size and lets the pointer through.
/// </summary>
public static class PrizePictures
{
    public static readonly Color CoinEdge = new(0.8f, 0.55f, 0.05f);

    /// <summary>Coins stacked in columns: more columns for a bigger prize.</summary>
    public static SceneObject CoinStack(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int columns, int height)
    {
        SceneObject node = UiKit.Node(parent, name, anchor, position, size);
        float coinW = MathF.Min(size.X / (columns + 0.4f), size.X * 0.56f), coinH = coinW * 0.36f;
        float step = MathF.Min(coinH * 0.62f, (size.Y - coinH) / Math.Max(height - 1, 1));
        for (int c = 0; c < columns; c++)
        {
            int coins = height - (columns > 1 && c != columns / 2 ? 1 : 0);
            float x = (c - (columns - 1) * 0.5f) * coinW * 0.92f;
            for (int k = 0; k < coins; k++)
            {
                float y = size.Y * 0.5f - coinH * 0.5f - k * step;
                Part(Disc(node.Transform, new Vector2(x, y), new Vector2(coinW, coinH), k == coins - 1 ? UiKit.CoinGold : new Color(0.95f, 0.7f, 0.12f)));
            }
        }
        return node;
    }

    /// <summary>One car seen from the side, in the paint and trim of the catalogue's car.</summary>
    public static SceneObject Car(Transform parent, string name, Vector2 anchor, Vector2 position, float width, VehicleInfo car)
    {
        SceneObject node = UiKit.Node(parent, name, anchor, position, new Vector2(width, width * 0.42f));
        CarParts(node.Transform, Vector2.Zero, width, car.Paint);
        return node;
    }

    /// <summary>Three cars one behind the other, for "every car".</summary>
    public static SceneObject Fleet(Transform parent, string name, Vector2 anchor, Vector2 position, float width, params VehicleInfo[] cars)
    {
        SceneObject node = UiKit.Node(parent, name, anchor, position, new Vector2(width, width * 0.5f));
        float w = width * 0.62f;
        for (int i = 0; i < cars.Length; i++)
            CarParts(node.Transform, new Vector2((i - (cars.Length - 1) * 0.5f) * width * 0.2f, (i - (cars.Length - 1) * 0.5f) * -w * 0.12f),
                w, cars[i].Paint);
        return node;
    }

    /// <summary>A round badge with a coin in it: the coin-rush mode.</summary>
    public static SceneObject ModeBadge(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        UiPanel badge = UiKit.Panel(parent, name, anchor, position, new Vector2(size, size), color, size * 0.5f);
        badge.BorderWidth = 3f;
        badge.BorderColor = Color.White;
        badge.RaycastTarget = false;
        UiPanel coin = UiKit.Panel(badge.Transform, "Coin", UiKit.Center, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f),
            UiKit.CoinGold, size * 0.25f);
        coin.BorderWidth = 3f;
        coin.BorderColor = CoinEdge;
        coin.RaycastTarget = false;
        return badge.Object;
    }

    private static void CarParts(Transform t, Vector2 at, float w, Color paint)
    {
        var shade = new Color(paint.R * 0.75f, paint.G * 0.75f, paint.B * 0.75f);
        float h = w * 0.42f;
        Part(UiKit.Panel(t, "Cabin", UiKit.Center, at + new Vector2(-w * 0.05f, -h * 0.22f), new Vector2(w * 0.52f, h * 0.42f), shade, h * 0.16f));
        Part(UiKit.Panel(t, "Window", UiKit.Center, at + new Vector2(-w * 0.05f, -h * 0.2f), new Vector2(w * 0.42f, h * 0.28f),
            new Color(0.55f, 0.72f, 0.88f, 0.95f), h * 0.1f));
        Part(UiKit.Panel(t, "Body", UiKit.Center, at + new Vector2(0f, h * 0.1f), new Vector2(w, h * 0.42f), paint, h * 0.16f));
        Part(UiKit.Panel(t, "Lamp", UiKit.Center, at + new Vector2(w * 0.44f, h * 0.04f), new Vector2(w * 0.07f, h * 0.1f), UiKit.CoinGold, h * 0.04f));
        foreach (float x in new[] { -0.29f, 0.29f })
        {
            Part(UiKit.Panel(t, "Tyre", UiKit.Center, at + new Vector2(w * x, h * 0.3f), new Vector2(h * 0.4f, h * 0.4f),
                new Color(0.08f, 0.08f, 0.1f), h * 0.2f));
            Part(UiKit.Panel(t, "Hub", UiKit.Center, at + new Vector2(w * x, h * 0.3f), new Vector2(h * 0.18f, h * 0.18f),
                new Color(0.72f, 0.74f, 0.78f), h * 0.09f));
        }
    }

    private static UiPanel Disc(Transform parent, Vector2 at, Vector2 size, Color color)
    {
        UiPanel coin = UiKit.Panel(parent, "Coin", UiKit.Center, at, size, color, size.Y * 0.5f);
        coin.BorderWidth = 2f;
        coin.BorderColor = CoinEdge;
        return coin;
    }

    private static void Part(UiPanel panel) => panel.RaycastTarget = false;
}
