/*
 * Shows adverts through the overlay presenter in a bare engine and reads back what it put on its
 * canvas. The constructor registers two empty scenes, hands the ad stage an AdvertOverlay and runs
 * ten frames, after which the tests call Show on the simulated network without waiting further.
 * The canvas and its close button are looked up by name on each use, because the canvas is gone
 * once an advert closes. The price test shows no advert and fills a card directly through
 * HouseAdvert.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Ads;

public sealed class AdvertOverlayTests : IDisposable
{
    private readonly Engine _engine;
    private readonly AdNetworks _networks;
    private readonly SimulatedZarvo _zarvo;

    public AdvertOverlayTests()
    {
        _engine = new Engine();
        _engine.Scenes.Register(1, "Menu", _ => { });
        _engine.Scenes.Register(2, "Gameplay", _ => { });
        _engine.Scenes.LoadNow(1);
        _engine.AddStandardSystems();
        _networks = AdNetworks.Of(_engine);
        _networks.Stage.Presenter = new AdvertOverlay(_engine);
        _networks.Stage.AdvertSeconds = 2f;
        _zarvo = (SimulatedZarvo)_networks.Zarvo;
        _zarvo.Config = SimulatedAdConfig.Reliable(0.1);
        _zarvo.Initialize("", false);
        _engine.Run(10);
    }

    public void Dispose() => _engine.Dispose();

    private SceneObject? Canvas => _engine.Find(AdvertOverlay.CanvasName);

    private UiButton CloseButton => _engine.Find(AdvertOverlay.CloseButtonName)!.GetComponent<UiButton>()!;

    private static string Texts(SceneObject root)
        => string.Join("|", root.GetComponentsInChildren<UiText>().Select(t => t.Text));

    [Theory]
    [InlineData(0.5, ShowResult.Skipped)]
    [InlineData(2.1, ShowResult.Finished)]
    public void The_advert_covers_the_game_names_its_network_counts_down_and_closes_by_its_button(
        double watch, ShowResult expected)
    {
        var results = new List<ShowResult>();
        _zarvo.Show("rewardedVideo", results.Add);
        _engine.Run(1);

        SceneObject canvas = Assert.IsType<SceneObject>(Canvas);
        Assert.True(canvas.GetComponent<Canvas>()!.SortOrder >= AdvertOverlay.SortOrder);
        Assert.Contains("Ad · Zarvo", Texts(canvas));
        Assert.Contains("Reward in 2 s", Texts(canvas));
        // Closing now gives up the reward.
        Assert.Contains("SKIP", Texts(canvas));

        // The scene changes under the open advert, and the canvas has to outlive that change.
        _engine.Scenes.Load(2);
        // At 60 frames a second 0.5 gives 30 frames and 2.1 gives 126, so the close falls on
        // either side of the 2-second advert.
        _engine.Run((int)(watch * 60));
        Assert.NotNull(Canvas);
        if (expected == ShowResult.Finished) Assert.Contains("Reward earned|CLOSE", Texts(Canvas!));
        Assert.True(CloseButton.Click());
        _engine.Run(2);

        Assert.Null(Canvas);
        Assert.Equal(new[] { expected }, results);
    }

    [Fact]
    public void The_house_advert_promotes_one_of_the_games_vehicles()
    {
        _zarvo.Show();
        _engine.Run(1);

        string headline = ((AdvertOverlay)_networks.Stage.Presenter!).Headline!;
        Assert.Contains(VehicleCatalog.All, v => v.Name == headline);
        Assert.Contains(headline, Texts(Canvas!));
        // The car itself, for the 3D renderer to draw in the card; its model never joins the world.
        UiModelView view = Assert.Single(Canvas!.GetComponentsInChildren<UiModelView>());
        Assert.False(view.Model!.ActiveInHierarchy);
        Assert.NotEmpty(view.Model.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        Assert.DoesNotContain(RenderWorld.Of(_engine).Renderers, r => r.Transform.IsChildOf(view.Model.Transform));
    }

    [Fact]
    public void House_advert_prices_group_their_thousands_as_every_price_does()
    {
        SceneObject card = new("Card");
        card.AddComponent<UiRect>();
        int priced = 0;
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            VehicleInfo info = VehicleCatalog.Get(v);
            if (info.Price < 1000) continue;
            // The card is reused, so the last vehicle's children go at once; otherwise Find could
            // return the old Details label.
            foreach (Transform child in card.Transform.Children.ToArray()) _engine.DestroyImmediate(child.Object);
            // No promoted apps: the seed picks the vehicle of that index.
            HouseAdvert.Fill(card.Transform, v, new PromoShowcase());
            string details = card.Transform.Find("Details")!.Object.GetComponent<UiText>()!.Text;
            // A price of 12500 has to end the line as "· 12,500 coins"; prices under 1000 are
            // skipped above because the pattern demands at least one comma.
            Assert.Matches(@"· \d{1,3}(,\d{3})+ coins$", details);
            priced++;
        }
        // Without this the test would pass even if the loop had skipped the whole catalogue.
        Assert.True(priced > 0);
    }
}
