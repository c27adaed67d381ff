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
        // A pick divisible by 3 goes to an app, if there is one; testing the count first also
        // keeps the remainder below from dividing by zero. Dividing by 3 before taking the
        // remainder steps through the whole list: with two apps, pick 6 gives index 0 and pick 9
        // gives index 1.
        if (showcase.Apps.Count > 0 && pick % 3 == 0)
            return FillApp(card, showcase.Apps[pick / 3 % showcase.Apps.Count]);
        return FillVehicle(card, VehicleCatalog.Get(pick % VehicleCatalog.Count));
    }

    private static string FillVehicle(Transform card, VehicleInfo info)
    {
        UiKit.Text(card, "Kicker", "NEW IN THE SHOWROOM", UiKit.Top, new Vector2(0f, 52f), new Vector2(760f, 40f),
            24f, TextAlignment.MiddleCenter, true, UiKit.Accent);
        UiKit.Text(card, "Headline", info.Name, UiKit.Top, new Vector2(0f, 110f), new Vector2(760f, 70f), 56f,
            TextAlignment.MiddleCenter, true);
        Showcase(card, info);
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

    /// <summary>
    /// The car itself, built as in the showroom and drawn by the 3D renderer inside the card, turning slowly.
    /// Its model stays inactive under the card, so the world never draws it and it goes with the advert.
    /// </summary>
    private static void Showcase(Transform card, VehicleInfo info)
    {
        var model = new SceneObject("Car Model", card);
        model.SetActive(false);
        VehicleModelBuilder.Build(info, model.Transform);
        SceneObject view = UiKit.Node(card, "Car", UiKit.Center, new Vector2(0f, 2f), new Vector2(700f, 186f));
        view.Add(new UiModelView
        {
            Model = model,
            Color = card.Object.GetComponent<UiPanel>()?.Color ?? UiKit.PanelLight,
            ViewFrom = new Vector3(1f, 0.28f, 0.7f),
            SpinDegreesPerSecond = 24f,
            Fill = 1.9f,
        });
    }

    // The vehicle table's body styles as a reader writes them.
    private static readonly Dictionary<string, string> StyleNames = new(StringComparer.Ordinal)
    {
        ["suv"] = "SUV", ["gt"] = "GT", ["hothatch"] = "Hot hatch", ["offroad"] = "Off-roader", ["stockcar"] = "Stock car",
    };

    private static string Capitalised(string word)
        => StyleNames.TryGetValue(word, out string? name) ? name
            : word.Length == 0 ? word : char.ToUpperInvariant(word[0]) + word[1..];
}
