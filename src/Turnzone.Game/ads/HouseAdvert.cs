using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The content of a simulated advert: one of the game's vehicles, or now and then a promoted app.</summary>
internal static class HouseAdvert
{
    /// <summary>Fills the advert's card; returns its headline.</summary>
    public static string Fill(Transform card, int seed, PromoShowcase showcase)
    {
        int pick = Math.Abs(seed);
        if (showcase.Apps.Count > 0 && pick % 3 == 0)
            return FillApp(card, showcase.Apps[pick / 3 % showcase.Apps.Count]);
        return FillVehicle(card, VehicleCatalog.Get(pick % VehicleCatalog.Count));
    }

    private static string FillVehicle(Transform card, VehicleInfo info)
    {
        var paint = new Color(info.Paint.R / 255f, info.Paint.G / 255f, info.Paint.B / 255f);
        UiKit.Text(card, "Kicker", "NEW IN THE SHOWROOM", UiKit.Top, new Vector2(0f, 52f), new Vector2(760f, 40f),
            24f, TextAlignment.MiddleCenter, true, UiKit.Accent);
        UiKit.Text(card, "Headline", info.Name, UiKit.Top, new Vector2(0f, 110f), new Vector2(760f, 70f), 56f,
            TextAlignment.MiddleCenter, true);
        Silhouette(card, paint);
        string price = info.Price == 0 ? "Free to drive" : CoinFormat.Format(info.Price) + " coins";
        UiKit.Text(card, "Details", $"{Capitalised(info.Style)} · {price}", UiKit.Bottom, new Vector2(0f, -106f),
            new Vector2(760f, 40f), 28f, TextAlignment.MiddleCenter, false, UiKit.MutedText);
        UiKit.Text(card, "Tagline", "Drive it today in Turnzone Racer", UiKit.Bottom, new Vector2(0f, -60f),
            new Vector2(760f, 40f), 26f, TextAlignment.MiddleCenter, true, UiKit.CoinGold);
        return info.Name;
    }

    private static string FillApp(Transform card, PromoShowcase.App app)
    {
        UiKit.Text(card, "Kicker", "MORE GAMES FROM US", UiKit.Top, new Vector2(0f, 52f), new Vector2(760f, 40f),
            24f, TextAlignment.MiddleCenter, true, UiKit.Accent);
        UiImage icon = UiKit.Image(card, "Icon", UiKit.Center, new Vector2(0f, -10f), new Vector2(220f, 220f),
            Color.White, app.Icon);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        UiKit.Text(card, "Headline", app.Title, UiKit.Bottom, new Vector2(0f, -80f), new Vector2(760f, 60f), 42f,
            TextAlignment.MiddleCenter, true);
        return app.Title;
    }

    /// <summary>A side view of a car drawn with rounded panels in its paint.</summary>
    private static void Silhouette(Transform card, Color paint)
    {
        SceneObject car = UiKit.Node(card, "Car", UiKit.Center, new Vector2(0f, 0f), new Vector2(460f, 170f));
        Transform t = car.Transform;
        var shade = new Color(paint.R * 0.75f, paint.G * 0.75f, paint.B * 0.75f);
        Part(UiKit.Panel(t, "Cabin", UiKit.Center, new Vector2(-20f, -40f), new Vector2(230f, 70f), shade, 30f));
        Part(UiKit.Panel(t, "Window", UiKit.Center, new Vector2(-20f, -38f), new Vector2(190f, 46f),
            new Color(0.55f, 0.72f, 0.88f, 0.9f), 20f));
        Part(UiKit.Panel(t, "Body", UiKit.Center, new Vector2(0f, 20f), new Vector2(440f, 80f), paint, 28f));
        Part(UiKit.Panel(t, "LampFront", UiKit.Center, new Vector2(200f, 8f), new Vector2(26f, 18f), UiKit.CoinGold, 8f));
        foreach (float x in new[] { -130f, 130f })
        {
            Part(UiKit.Panel(t, "Tyre", UiKit.Center, new Vector2(x, 62f), new Vector2(84f, 84f),
                new Color(0.08f, 0.08f, 0.1f), 42f));
            Part(UiKit.Panel(t, "Hub", UiKit.Center, new Vector2(x, 62f), new Vector2(38f, 38f),
                new Color(0.7f, 0.72f, 0.76f), 19f));
        }
    }

    private static void Part(UiPanel panel) => panel.RaycastTarget = false;

    private static string Capitalised(string word) => word.Length == 0 ? word : char.ToUpperInvariant(word[0]) + word[1..];
}
