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

    /// <param name="menu">When given (and its address is set), the page also offers the store's list of all the maker's games.</param>
    public static Parts Build(Transform canvas, DeploymentSettings settings, MainMenu? menu = null)
    {
        SceneObject page = UiKit.Fill(canvas, PageName);
        page.SetActive(false);
        UiKit.Dimmer(page.Transform, "Dimmer", new Color(0.02f, 0.03f, 0.06f, 0.8f)).Object.AddComponent<UiModal>();
        // Opaque, as every menu dialog: the menu under it must not show through.
        UiPanel card = UiKit.Panel(page.Transform, "Card", UiKit.Center, Vector2.Zero, new Vector2(640f, 560f), MenuWidgets.ModalCardColor, 22f);
        Transform c = card.Transform;
        UiKit.Text(c, "Title", "MORE GAMES", UiKit.Top, new Vector2(0f, 64f), new Vector2(400f, 60f), 44f,
            TextAlignment.MiddleCenter, true);
        UiKit.Text(c, "Subtitle", "Another game from the makers of Turnzone Racer", UiKit.Top, new Vector2(0f, 112f),
            new Vector2(560f, 36f), 22f, TextAlignment.MiddleCenter, false, UiKit.MutedText);
        UiKit.Panel(c, "IconFrame", UiKit.Center, new Vector2(0f, -14f), new Vector2(204f, 204f), UiKit.PanelLight, 28f);
        UiImage image = UiKit.Image(c, "PromoImage", UiKit.Center, new Vector2(0f, -14f), new Vector2(184f, 184f));
        image.PreserveAspect = true;
        image.Enabled = false;

        // The promoted game's name, under its icon (set when the catalogue has chosen one).
        UiText name = UiKit.Text(c, "PromoTitle", "", UiKit.Center, new Vector2(0f, 108f), new Vector2(560f, 34f), 28f,
            TextAlignment.MiddleCenter, true);
        name.FitWidth = true;

        var panel = page.Add(new MoreGamesPanel { page = page });
        UiButton play = UiKit.Button(c, "PlayBtn", "PLAY NOW", UiKit.Bottom, new Vector2(-130f, -84f),
            new Vector2(220f, 64f), style: ButtonStyle.Success);
        UiButton ok = UiKit.Button(c, "OkBtn", "GET IT", UiKit.Bottom, new Vector2(130f, -84f), new Vector2(220f, 64f));
        UiButton back = UiKit.Button(c, "Back", "BACK", UiKit.TopRight, new Vector2(-62f, 36f), new Vector2(100f, 44f),
            panel, nameof(MoreGamesPanel.Hide), style: ButtonStyle.Secondary, fontSize: 20f);

        if (menu != null && MainMenu.HasMoreGamesLink(settings))
            UiKit.Button(c, "AllGames", "ALL OUR GAMES", UiKit.Bottom, new Vector2(0f, -32f), new Vector2(240f, 42f), menu,
                nameof(MainMenu.MoreGame), style: ButtonStyle.Ghost, fontSize: 20f);

        var handlerObject = new SceneObject("CrossPromotion", canvas);
        SelfCrossPromotionHandler handler = handlerObject.Add(new SelfCrossPromotionHandler
        {
            logOn = true,
            configFileUrl = GameSettingDefinitions.GetString(settings, GameSettingDefinitions.PromoCatalogueUrl),
            storeLinkPrefix = GameSettingDefinitions.GetString(settings, GameSettingDefinitions.LinksStoreDetails),
            PromoImage = image,
            PromoTitle = name,
            PlayBtn = play,
            OkBtn = ok,
        });
        MenuWidgets.Focus(page, back, play, ok);
        return new Parts(page, panel, handler, image, play, ok, back);
    }
}
