/*
 * Builds the menu scene in a headless engine and checks when its promotion page is offered and
 * what it covers while open. StartMenu publishes a one-app catalogue on a local server, passes the
 * addresses in as settings and loads the scene. Settle then runs frames until the promotion
 * handler has finished, after which the tests look for buttons by name and click them. StartMenu
 * has to come first, because it creates the engine that the rest uses.
 */
using System.Text.Json;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Frontend;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Promo;

public sealed class MoreGamesMenuTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly LocalHttpServer _server = new();
    /// <summary>
    /// Stays null until StartMenu runs, which is why Dispose checks it.
    /// </summary>
    private Engine _engine = null!;

    /// <summary>The menu with the catalogue and the store's address set (or the catalogue alone), or with nothing configured.</summary>
    private void StartMenu(bool configured, bool storeAddress = true)
    {
        string text = PromoFixture.Catalogue(4, 1).Replace("\"ICON0\"", "\"" + _server.Url("/icon0.png") + "\"");
        _server.Serve("/catalogue.json", text);
        _server.Serve("/icon0.png", PromoFixture.Icon(77));
        var log = new Log(echo: TextWriter.Null);
        // With configured false the settings are empty and storeAddress has no effect.
        string json = JsonSerializer.Serialize(configured
            ? new Dictionary<string, string>
            {
                [GameSettingDefinitions.PromoCatalogueUrl] = _server.Url("/catalogue.json"),
                [GameSettingDefinitions.LinksStoreDetails] = storeAddress ? PromoFixture.StorePrefix : "",
                [GameSettingDefinitions.LinksMoreGames] = "https://127.0.0.1/store/apps/dev?id=maker",
            }
            : new Dictionary<string, string>());
        DeploymentSettings settings = GameSettingDefinitions.Parse(json, "test", log);
        _engine = new Engine(new EngineServices
        {
            Log = log, Settings = settings, App = new AppServices(log, settings, _folder.Path, headless: true),
        });
        _engine.AddStandardSystems();
        // Stored before the scene loads, so the value is in place when the menu is built.
        _engine.Store.SetInt("PRIVACYPOLICEY", 1);
        _engine.Scenes.Register(1, "Menu", MenuScene.Build);
        _engine.Scenes.LoadNow(1);
    }

    /// <summary>
    /// Runs at least one frame before asking IsWorking, so a handler that has not begun is not
    /// taken for one that has finished. The 1 ms sleep gives the download time to proceed. After 15
    /// seconds the loop gives up without failing, which leaves it to the caller's assertions to
    /// notice.
    /// </summary>
    private SelfCrossPromotionHandler Settle()
    {
        SelfCrossPromotionHandler handler = _engine.FindObjectOfType<SelfCrossPromotionHandler>()!;
        var until = DateTime.UtcNow.AddSeconds(15);
        do
        {
            _engine.Run(1);
            Thread.Sleep(1);
        } while (handler.IsWorking && DateTime.UtcNow < until);
        // One more frame lets the menu react to the state in which the handler ended.
        _engine.Run(1);
        return handler;
    }

    public void Dispose()
    {
        // The engine goes before the server and the folder it works with.
        _engine?.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_catalogue_loads_behind_the_closed_page_which_then_offers_the_app()
    {
        StartMenu(configured: true);
        // Checked before Settle: until the catalogue has loaded there is no app to offer, so the
        // button must not be available.
        Assert.False(_engine.CanClick(nameof(MoreGamesPanel.Show)));
        SelfCrossPromotionHandler handler = Settle();

        // The page is two levels above the picture in the scene tree, so a change to that nesting
        // in the menu breaks this lookup.
        SceneObject page = handler.PromoImage!.Object.Transform.Parent!.Parent!.Object;
        Assert.False(page.ActiveInHierarchy);
        Assert.Equal("com.maker.game0", handler.id);

        _engine.Click(nameof(MoreGamesPanel.Show));
        Assert.True(page.ActiveInHierarchy);
        // 77 is the number the served icon was made with, so the picture came from the server.
        Assert.Equal(77, handler.PromoImage.Texture!.GetPixel(0, 0).R);
        // The page names the game it shows, on a card that hides the menu under it.
        Assert.Equal("Game 0", handler.PromoTitle!.Text);
        Assert.True(UiSystem.IsVisible(handler.PromoTitle));
        Assert.Equal(1f, page.Transform.Find("Card")!.Object.GetComponent<UiPanel>()!.Color.A);
        // Nothing of the menu under the page can be reached while it shows, as under every other dialog.
        Assert.False(_engine.CanClick(nameof(MainMenu.Play)));
        Assert.False(_engine.CanClick(nameof(MoreGamesPanel.Show)));
        handler.PlayBtn!.Click();
        Assert.Equal(new[] { PromoFixture.StorePrefix + "com.maker.game0" }, _engine.App.OpenedUrls);
        Assert.True(_engine.CanClick(nameof(MainMenu.MoreGame)));
        _engine.Click(nameof(MoreGamesPanel.Hide));
        Assert.False(page.ActiveInHierarchy);
    }

    [Fact]
    public void With_nothing_configured_the_menu_offers_no_button_that_would_do_nothing()
    {
        StartMenu(configured: false);
        Settle();

        Assert.False(_engine.CanClick(nameof(MainMenu.MoreGame)));
        Assert.False(_engine.CanClick(nameof(MoreGamesPanel.Show)));
        Assert.True(_engine.CanClick(nameof(MainMenu.Play)));
        // Passes when the object does not exist as well as when it is inactive.
        Assert.False(_engine.Find("More Games")?.ActiveInHierarchy ?? false);
        Assert.False(_engine.Find("Other Games")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void With_a_catalogue_but_no_store_address_the_page_whose_buttons_would_open_nothing_is_not_offered()
    {
        StartMenu(configured: true, storeAddress: false);
        SelfCrossPromotionHandler handler = Settle();
        // Shows that the catalogue did load, so the missing button is due to the store address
        // alone.
        Assert.True(handler.HasApp);
        Assert.False(_engine.CanClick(nameof(MoreGamesPanel.Show)));
        Assert.False(_engine.Find("Other Games")?.ActiveInHierarchy ?? false);
    }
}
