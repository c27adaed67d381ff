/*
 * Follows the promotion from catalogue download to store link, over a cache folder that outlives a
 * single start of the menu. A test puts a catalogue on the fixture's local server, calls
 * StartMenu, then reads the log, the cached files, the page and the request counts. A second
 * StartMenu acts as a new run of the game on the same cache, unless sameRun is set. Pictures carry
 * a number, version × 10 + app index, in their red channel, which tells the tests whose icon is on
 * show.
 */
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Promo;

public sealed class CrossPromotionTests : IDisposable
{
    private readonly PromoFixture _promo = new();

    public void Dispose() => _promo.Dispose();

    /// <summary>
    /// Adds up icon requests over all starts of the menu in a test, so tests compare it with an
    /// earlier reading or with a running total.
    /// </summary>
    private int IconRequests => _promo.Server.Requests.Count(p => p.StartsWith("/icon"));

    /// <summary>
    /// Reads back the number an icon was made with, for example 21 for app 1 of version 2. The
    /// image must already have a texture.
    /// </summary>
    private static int Tag(UiImage image) => image.Texture!.GetPixel(0, 0).R;

    [Fact]
    public void The_first_run_caches_the_catalogue_and_its_icons_and_shows_one_app()
    {
        string text = _promo.ServeCatalogue(version: 2, apps: 3);

        _promo.StartMenu(pick: 1);

        Assert.True(_promo.Logged("SelfCrossPromo: First time file load"));
        Assert.Equal(text, File.ReadAllText(_promo.Cache.DescriptorPath));
        for (int i = 0; i < 3; i++) Assert.Equal(PromoFixture.Icon(20 + i), File.ReadAllBytes(_promo.Cache.IconPath(i)));
        Assert.True(_promo.Page.Image.Enabled);
        Assert.Equal(21, Tag(_promo.Page.Image));
        Assert.Equal("com.maker.game1", _promo.Handler.id);
        Assert.Equal(1, _promo.Server.CountOf("/catalogue.json"));

        _promo.OpenPage();
        _promo.Page.Play.Click();
        _promo.Page.Ok.Click();
        // Play and Ok lead to the same store page, so the two clicks give the same address twice.
        Assert.Equal(new[] { PromoFixture.StorePrefix + "com.maker.game1", PromoFixture.StorePrefix + "com.maker.game1" },
            _promo.Engine.App.OpenedUrls);
        // The showcase receives the whole list, not just the app that was picked.
        Assert.Equal(3, PromoShowcase.Of(_promo.Engine).Apps.Count);
    }

    /// <summary>
    /// The cached text is cut off in the middle of its list, empty, or no JSON at all; the three
    /// must be handled alike.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\": 2, \"AppsList-Android\": [")]
    [InlineData("")]
    [InlineData("not json at all")]
    public void A_damaged_cached_catalogue_is_deleted_and_downloaded_afresh(string damaged)
    {
        // WriteAllText creates no folders, so the cache folder has to exist before the damaged
        // file can be planted.
        Directory.CreateDirectory(_promo.Folder.Path);
        File.WriteAllText(_promo.Cache.DescriptorPath, damaged);
        // The new catalogue has two apps, so nothing will overwrite icon 5. That it is gone
        // afterwards shows that old icons are cleared along with the damaged catalogue.
        File.WriteAllBytes(_promo.Cache.IconPath(5), PromoFixture.Icon(99));
        string text = _promo.ServeCatalogue(version: 1, apps: 2);

        _promo.StartMenu();

        Assert.Single(_promo.Log.Lines, l => l.Text.StartsWith("SelfCrossPromo: cached descriptor damaged", StringComparison.Ordinal));
        Assert.False(_promo.Logged("SelfCrossPromo: Json parse error"));
        Assert.Equal(text, File.ReadAllText(_promo.Cache.DescriptorPath));
        Assert.False(File.Exists(_promo.Cache.IconPath(5)));
        Assert.Equal("com.maker.game0", _promo.Handler.id);
        Assert.Equal(2, PromoShowcase.Of(_promo.Engine).Apps.Count);
    }

    [Fact]
    public void An_equal_version_writes_nothing_and_downloads_no_icon()
    {
        string cached = _promo.ServeCatalogue(version: 3, apps: 2);
        _promo.StartMenu();
        DateTime written = File.GetLastWriteTimeUtc(_promo.Cache.IconPath(0));
        // Both readings are taken after the first run has filled the cache, so a difference later
        // can only come from the second run.
        int icons = IconRequests;

        // Same version but four apps instead of two: the text differs, so a cache that was
        // overwritten by mistake would show.
        _promo.ServeCatalogue(version: 3, apps: 4);
        _promo.StartMenu();

        Assert.True(_promo.Logged("SelfCrossPromo: Downloaded version is not new."));
        Assert.Equal(cached, File.ReadAllText(_promo.Cache.DescriptorPath));
        Assert.Equal(icons, IconRequests);
        Assert.Equal(written, File.GetLastWriteTimeUtc(_promo.Cache.IconPath(0)));
        Assert.False(File.Exists(_promo.Cache.IconPath(2)));
        // The second request proves that the check did take place, and that it was the equal
        // version that kept the cache as it was.
        Assert.Equal(2, _promo.Server.CountOf("/catalogue.json"));
    }

    [Fact]
    public void A_newer_shorter_catalogue_deletes_the_icons_past_its_end_and_fetches_the_rest_again()
    {
        _promo.ServeCatalogue(version: 1, apps: 5);
        // The first run shows the last app, whose index no longer exists in the shorter catalogue
        // that follows.
        _promo.StartMenu(pick: 4);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(File.Exists(_promo.Cache.IconPath(i))));

        string text = _promo.ServeCatalogue(version: 2, apps: 3, idPrefix: "com.maker.newgame");
        _promo.StartMenu(pick: 2);

        Assert.False(File.Exists(_promo.Cache.IconPath(3)));
        Assert.False(File.Exists(_promo.Cache.IconPath(4)));
        for (int i = 0; i < 3; i++) Assert.Equal(PromoFixture.Icon(20 + i), File.ReadAllBytes(_promo.Cache.IconPath(i)));
        Assert.Equal(text, File.ReadAllText(_promo.Cache.DescriptorPath));
        // Five icons for version 1 and three for version 2. Icons 0 to 2 are fetched again
        // although files with those indexes were already cached.
        Assert.Equal(8, IconRequests);
        Assert.Equal(22, Tag(_promo.Page.Image));
    }

    // Each update used to add one more action to the buttons, so one click opened the old app's page too.
    [Fact]
    public void After_an_update_in_the_same_run_a_click_opens_only_the_app_on_show()
    {
        _promo.ServeCatalogue(version: 1, apps: 2);
        _promo.StartMenu();
        _promo.ServeCatalogue(version: 2, apps: 2, idPrefix: "com.maker.newgame");
        _promo.StartMenu(pick: 1);
        // This run shows the cached catalogue first, then its check finds version 2 and shows that.
        Assert.Equal("com.maker.newgame1", _promo.Handler.id);

        _promo.OpenPage();
        _promo.Page.Play.Click();

        Assert.Equal(new[] { PromoFixture.StorePrefix + "com.maker.newgame1" }, _promo.Engine.App.OpenedUrls);
        // The count catches a leftover action even if that action would open the same address.
        Assert.Equal(1, _promo.Page.Play.ListenerCount);
    }

    [Fact]
    public void Returning_to_the_menu_in_the_same_run_shows_the_cache_without_checking_again()
    {
        _promo.ServeCatalogue(version: 1, apps: 2);
        _promo.StartMenu();
        _promo.StartMenu(sameRun: true, pick: 1);

        // Still one request after two menu starts, so the second one lived on the cache alone.
        Assert.Equal(1, _promo.Server.CountOf("/catalogue.json"));
        Assert.Equal("com.maker.game1", _promo.Handler.id);
    }

    [Fact]
    public void When_the_chosen_app_is_this_game_its_picture_is_hidden_but_the_buttons_work()
    {
        // Called for the icon it puts on the server; the catalogue it serves is replaced below.
        _promo.ServeCatalogue(version: 1, apps: 1);
        // Catalogue appends the index to the prefix, giving com.turnzone.race0, which is then
        // turned into this game's own id, com.turnzone.racer.
        string text = PromoFixture.Catalogue(1, 1, "com.turnzone.race").Replace("com.turnzone.race0", "com.turnzone.racer")
            .Replace("\"ICON0\"", "\"" + _promo.Server.Url("/icon0.png") + "\"");
        _promo.Server.Serve("/catalogue.json", text);

        _promo.StartMenu();

        Assert.False(_promo.Page.Image.Enabled);
        _promo.OpenPage();
        _promo.Page.Ok.Click();
        Assert.Equal(new[] { PromoFixture.StorePrefix + "com.turnzone.racer" }, _promo.Engine.App.OpenedUrls);
    }

    [Fact]
    public void An_icon_that_is_not_a_PNG_leaves_a_placeholder_and_working_buttons()
    {
        _promo.ServeCatalogue(version: 1, apps: 2);
        // Has to come after ServeCatalogue, which serves a good picture at the same address.
        _promo.Server.Serve("/icon1.png", "<html>not a picture</html>"u8.ToArray());

        _promo.StartMenu(pick: 1);

        Assert.False(File.Exists(_promo.Cache.IconPath(1)));
        Assert.True(_promo.Logged("SelfCrossPromo: Failded to load image"));
        Assert.True(_promo.Page.Image.Enabled);
        Assert.Equal(PromoPlaceholder.Size, _promo.Page.Image.Texture!.Width);
        _promo.OpenPage();
        _promo.Page.Play.Click();
        Assert.Equal(new[] { PromoFixture.StorePrefix + "com.maker.game1" }, _promo.Engine.App.OpenedUrls);
    }

    /// <summary>
    /// In order: broken JSON, a version given as text, an app list that is an object instead of an
    /// array, and an array at the top level. The last three are valid JSON of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json", "SelfCrossPromo: Error parsing downloaded descriptor file")]
    [InlineData("""{"Version": "7"}""", "SelfCrossPromo: Error parsing downloaded descriptor file")]
    [InlineData("""{"Version": 1, "AppsList-Android": {"a": 1}}""", "SelfCrossPromo: Error parsing downloaded descriptor file")]
    [InlineData("""[1, 2]""", "SelfCrossPromo: Error parsing downloaded descriptor file")]
    public void A_catalogue_that_cannot_be_used_leaves_the_page_empty_with_a_log_line(string text, string line)
    {
        _promo.Server.Serve("/catalogue.json", text);

        _promo.StartMenu();

        Assert.True(_promo.Logged(line));
        // An unusable text must not reach the cache, or the next run would start from it.
        Assert.False(File.Exists(_promo.Cache.DescriptorPath));
        Assert.False(_promo.Page.Image.Enabled);
        Assert.Empty(_promo.Engine.Errors);
    }

    [Fact]
    public void Unusable_apps_are_left_out_and_an_absurd_list_is_cut()
    {
        _promo.ServeCatalogue(version: 1, apps: 60);
        // App 0 gets an id with characters that would add a parameter to the store address, app 1
        // an icon address that is not a web address. The quotes round ICON1 keep the replacement
        // away from ICON10 to ICON19.
        string text = PromoFixture.Catalogue(1, 60)
            .Replace("com.maker.game0\"", "com.maker.game0&x=1\"")
            .Replace("\"ICON1\"", "\"file:///etc/passwd\"");
        // Starts at 2 because app 1 keeps its file address and app 0 is refused for its id.
        for (int i = 2; i < 60; i++) text = text.Replace("\"ICON" + i + "\"", "\"" + _promo.Server.Url($"/icon{i}.png") + "\"");
        _promo.Server.Serve("/catalogue.json", text);

        _promo.StartMenu();

        CrossPromoDescriptor desc = _promo.Handler._currentDesc!;
        // 58 usable apps remain of 60, and the list is cut to the parser's maximum.
        Assert.Equal(CrossPromoParser.MaxApps, desc.AppsCount);
        // The list closes up over the apps left out, so a place in Items is not the app's place in
        // the catalogue.
        Assert.Equal("com.maker.game2", desc.Items[0].Id);
        Assert.Contains(_promo.Log.Lines, l => l.Text.Contains("app 0 left out") && l.Text.Contains("app 1 left out"));
    }

    [Fact]
    public void Without_a_catalogue_address_nothing_is_downloaded_and_nothing_is_logged_as_an_error()
    {
        _promo.StartMenu(catalogueUrl: "");

        Assert.DoesNotContain(_promo.Log.Lines, l => l.Level == LogLevel.Error);
        // Looks at all requests, so icons are covered as well as the catalogue.
        Assert.Empty(_promo.Server.Requests);
        Assert.False(_promo.Page.Image.Enabled);
    }
}
