using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The mode panel: three mode cards (career, free driving, coin collection with its lock) and the way back.</summary>
public static class ModePanelBuilder
{
    public sealed record Parts(SceneObject Root, UiText Coins, UiButton CoinsMode);

    public static Parts Build(Transform canvas, MainMenu menu)
    {
        SceneObject root = UiKit.Fill(canvas, "Mode Panel");
        (UiButton back, UiText? coins) = MenuWidgets.TopBar(root.Transform, "SELECT MODE", menu, nameof(MainMenu.BackFromMenu));
        UiKit.Button(back.Transform.Parent!, "Home", "HOME", UiKit.Left, new Vector2(210f, 0f), new Vector2(140f, 58f), menu,
            nameof(MainMenu.BackFromMode), style: ButtonStyle.Ghost, fontSize: 26f);
        UiButton career = Card(root.Transform, menu, 0, -370f, "CAREER", "Race rivals on 20 tracks", "20 LEVELS", ButtonStyle.Primary,
            TrackPicture.For(TrackCatalog.Career(NextCareerLevel(menu.Engine.Store)), 288, 100));
        LoadedTown town = TrackCatalog.Town();
        Card(root.Transform, menu, 1, 0f, "FREE DRIVE", "Cruise town and country", Minutes(FreeDriveSeconds),
            ButtonStyle.Secondary, TrackPicture.For("town", new[] { town.Ring.Course, town.Country.Course }, new Color32(96, 132, 84), 288, 100,
                TrackPicture.TownAreas(town.Layout.Town)));
        UiButton coinRush = Card(root.Transform, menu, 2, 370f, "COIN RUSH", "Grab every coin you can",
            Minutes(CoinRushSeconds), ButtonStyle.Success, TrackPicture.For(TrackCatalog.CoinRun(), 288, 100), locked: true);
        MenuWidgets.Focus(root, back, career);
        root.SetActive(false);
        return new Parts(root, coins!, coinRush);
    }

    /// <summary>The time limits of free driving and the coin rush, as the gameplay driver sets them.</summary>
    public const int FreeDriveSeconds = 1500, CoinRushSeconds = 2400;

    /// <summary>The furthest open career level: the career card shows its track.</summary>
    public static int NextCareerLevel(Store store) => Math.Clamp(store.GetInt("Mode0LevelsUnlocked"), 0, TrackCatalog.CareerLevels - 1);

    /// <summary>A time limit as players read it: "25 MIN".</summary>
    public static string Minutes(int seconds) => (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + " MIN";

    private static UiButton Card(Transform root, MainMenu menu, int mode, float x, string title, string text, string detail,
        ButtonStyle style, Texture2D picture, bool locked = false)
    {
        UiButton card = UiKit.Button(root, title, "", UiKit.Center, new Vector2(x, 30f), new Vector2(330f, 320f), menu,
            nameof(MainMenu.SelectMode), mode, style);
        if (locked) LockOverlay(card.Transform);
        Transform c = card.Transform;
        UiKit.Text(c, "Title", title, UiKit.Top, new Vector2(0f, 26f), new Vector2(300f, 60f), 44f, bold: true);
        UiPanel plate = UiKit.Panel(c, "Detail", UiKit.Top, new Vector2(0f, 98f), new Vector2(230f, 46f), new Color(0f, 0f, 0f, 0.28f), 24f);
        plate.RaycastTarget = false;
        UiKit.Label(plate.Transform, detail, 24f);
        UiKit.Text(c, "Text", text, UiKit.Top, new Vector2(0f, 156f), new Vector2(290f, 34f), 23f);
        // What the mode is: a map of where it is driven.
        UiPanel frame = UiKit.Panel(c, "Picture Frame", UiKit.Bottom, new Vector2(0f, -14f), new Vector2(300f, 106f),
            new Color(0f, 0f, 0f, 0.35f), 12f);
        frame.RaycastTarget = false;
        UiImage map = UiKit.Image(frame.Transform, "Picture", UiKit.Center, Vector2.Zero, new Vector2(290f, 96f), Color.White, picture);
        map.RaycastTarget = false;
        if (locked) map.Object.AddComponent<DimWhenLocked>().Set(card, map, LockNote(c));
        return card;
    }

    // The lock is the button's first child: a dark veil over the card with the way to open it.
    private static void LockOverlay(Transform card)
    {
        var veil = new SceneObject("Lock", card);
        veil.AddComponent<UiRect>().Stretch();
        var shade = veil.AddComponent<UiPanel>();
        shade.Color = new Color(0.02f, 0.03f, 0.06f, 0.62f);
        shade.CornerRadius = 18f;
        shade.RaycastTarget = false;
    }

    // What the lock says, drawn over the card's picture; it shows while the lock (the first child) does.
    private static SceneObject LockNote(Transform card)
    {
        SceneObject note = UiKit.Fill(card, "Lock Note");
        UiPanel back = UiKit.Panel(note.Transform, "Back", UiKit.Bottom, new Vector2(0f, -14f), new Vector2(300f, 106f),
            new Color(0.02f, 0.03f, 0.06f, 0.7f), 12f);
        back.RaycastTarget = false;
        UiPanel tag = UiKit.Panel(note.Transform, "Tag", UiKit.Bottom, new Vector2(0f, -62f), new Vector2(180f, 44f), MenuWidgets.Warning, 22f);
        tag.RaycastTarget = false;
        UiKit.Label(tag.Transform, "LOCKED", 24f);
        UiKit.Text(note.Transform, "How", "Claim day 4 of the daily rewards", UiKit.Bottom, new Vector2(0f, -22f),
            new Vector2(300f, 34f), 19f, color: UiKit.MutedText);
        return note;
    }
}
