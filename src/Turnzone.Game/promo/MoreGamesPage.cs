using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Builds the menu's "More games" page (hidden until opened) and the cross-promotion handler that fills it.
/// The handler sits on its own object, active from the scene's start, so the catalogue check runs in the
/// background while the page is still closed.
/// </summary>
public static class MoreGamesPage
{
    public const string PageName = "MoreGamesPage";

    public sealed record Parts(SceneObject Page, MoreGamesPanel Panel, SelfCrossPromotionHandler Handler,
        UiImage Image, UiButton Play, UiButton Ok, UiButton Back);

    /// <param name="menu">When given, the page also offers the store's list of all the maker's games.</param>
    public static Parts Build(Transform canvas, DeploymentSettings settings, MainMenu? menu = null)
    {
        SceneObject page = UiKit.Fill(canvas, PageName);
        page.SetActive(false);
        UiKit.Dimmer(page.Transform, "Dimmer");
        UiPanel card = UiKit.Panel(page.Transform, "Card", UiKit.Center, Vector2.Zero, new Vector2(640f, 560f));
        Transform c = card.Transform;
        UiKit.Text(c, "Title", "MORE GAMES", UiKit.Top, new Vector2(0f, 50f), new Vector2(560f, 60f), 44f,
            TextAlignment.MiddleCenter, true);
        UiKit.Text(c, "Subtitle", "Another game from the makers of Turnzone Racer", UiKit.Top, new Vector2(0f, 100f),
            new Vector2(560f, 36f), 22f, TextAlignment.MiddleCenter, false, UiKit.MutedText);
        UiKit.Panel(c, "IconFrame", UiKit.Center, new Vector2(0f, -10f), new Vector2(252f, 252f), UiKit.PanelColor, 30f);
        UiImage image = UiKit.Image(c, "PromoImage", UiKit.Center, new Vector2(0f, -10f), new Vector2(232f, 232f));
        image.PreserveAspect = true;
        image.Enabled = false;

        var panel = page.Add(new MoreGamesPanel { page = page });
        UiButton play = UiKit.Button(c, "PlayBtn", "PLAY NOW", UiKit.Bottom, new Vector2(-130f, -60f),
            new Vector2(220f, 64f), style: ButtonStyle.Success);
        UiButton ok = UiKit.Button(c, "OkBtn", "GET IT", UiKit.Bottom, new Vector2(130f, -60f), new Vector2(220f, 64f));
        UiButton back = UiKit.Button(c, "Back", "BACK", UiKit.TopRight, new Vector2(-70f, 40f), new Vector2(110f, 48f),
            panel, nameof(MoreGamesPanel.Hide), style: ButtonStyle.Ghost, fontSize: 22f);

        if (menu != null)
            UiKit.Button(c, "AllGames", "ALL OUR GAMES", UiKit.TopLeft, new Vector2(90f, 40f), new Vector2(150f, 48f), menu,
                nameof(MainMenu.MoreGame), style: ButtonStyle.Ghost, fontSize: 20f);

        var handlerObject = new SceneObject("CrossPromotion", canvas);
        SelfCrossPromotionHandler handler = handlerObject.Add(new SelfCrossPromotionHandler
        {
            logOn = true,
            configFileUrl = settings.GetString(SettingDefinitions.PromoCatalogueUrl),
            storeLinkPrefix = settings.GetString(SettingDefinitions.LinksStoreDetails),
            PromoImage = image,
            PlayBtn = play,
            OkBtn = ok,
        });
        return new Parts(page, panel, handler, image, play, ok, back);
    }
}
