using System.Text.Json;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Rendering;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests;

/// <summary>
/// A headless engine with its own data folder, a local server for the catalogue and icons, and the "More games"
/// page built from settings that point at that server.
/// </summary>
internal sealed class PromoFixture : IDisposable
{
    public const string StorePrefix = "https://127.0.0.1/store/apps/details?id=";

    public readonly ScratchFolder Folder = new();
    public readonly LocalHttpServer Server = new();
    public readonly Log Log = new(echo: TextWriter.Null);
    private readonly List<Engine> _engines = new();

    public Engine Engine { get; private set; } = null!;
    public MoreGamesPage.Parts Page { get; private set; } = null!;
    public SelfCrossPromotionHandler Handler => Page.Handler;
    public CrossPromoCache Cache => new(Folder.Path, SelfCrossPromotionHandler.DefaultDescriptorFile);

    /// <summary>Builds a menu with the page (a new engine each call unless sameRun) and lets it work.</summary>
    public void StartMenu(bool sameRun = false, int pick = 0, string? catalogueUrl = null, string storePrefix = StorePrefix)
    {
        if (!sameRun)
        {
            string json = JsonSerializer.Serialize(new Dictionary<string, string>
            {
                [GameSettingDefinitions.PromoCatalogueUrl] = catalogueUrl ?? Server.Url("/catalogue.json"),
                [GameSettingDefinitions.LinksStoreDetails] = storePrefix,
            });
            DeploymentSettings settings = GameSettingDefinitions.Parse(json, "test", Log);
            Engine = new Engine(new EngineServices
            {
                Log = Log,
                Settings = settings,
                App = new AppServices(Log, settings, Folder.Path, headless: true),
            });
            _engines.Add(Engine);
            Engine.AddStandardSystems();
        }
        Engine.Scenes.Register(1, "Menu", _ =>
        {
            SceneObject canvas = UiKit.Canvas("MenuCanvas");
            Page = MoreGamesPage.Build(canvas.Transform, Engine.Settings);
            Page.Handler.randomRange = n => Math.Min(pick, n - 1);
        });
        Engine.Scenes.LoadNow(1);
        Settle();
    }

    /// <summary>Runs frames until the handler is done (bounded in real time).</summary>
    public void Settle()
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        Engine.Frame(1f / 60f);
        while (Handler.IsWorking && DateTime.UtcNow < until)
        {
            Thread.Sleep(2);
            Engine.Frame(1f / 60f);
        }
        Assert.False(Handler.IsWorking, "the cross-promotion handler did not finish");
    }

    public static string Catalogue(int version, int apps, string idPrefix = "com.maker.game")
        => JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Version"] = version,
            [CrossPromoParser.ListKey] = Enumerable.Range(0, apps).Select(i => new Dictionary<string, string>
            {
                ["AppTitle"] = "Game " + i,
                ["IconUrl"] = "ICON" + i,
                ["Id"] = idPrefix + i,
            }).ToArray(),
        });

    /// <summary>Serves a catalogue whose icons are at /icon{i}.png on this server, with the icons.</summary>
    public string ServeCatalogue(int version, int apps, string idPrefix = "com.maker.game")
    {
        string text = Catalogue(version, apps, idPrefix);
        for (int i = 0; i < apps; i++)
        {
            text = text.Replace("\"ICON" + i + "\"", "\"" + Server.Url($"/icon{i}.png") + "\"");
            Server.Serve($"/icon{i}.png", Icon(version * 10 + i));
        }
        Server.Serve("/catalogue.json", text);
        return text;
    }

    /// <summary>A 2×2 PNG whose first pixel's red value is the tag.</summary>
    public static byte[] Icon(int tag)
    {
        int[][][] pixels =
        {
            new[] { new[] { tag % 256, 1, 2 }, new[] { 3, 4, 5 } },
            new[] { new[] { 6, 7, 8 }, new[] { 9, 10, 11 } },
        };
        return TestPng.Encode(pixels, colorType: 2, bitDepth: 8);
    }

    /// <summary>Opens the page the way the menu's button does.</summary>
    public void OpenPage()
    {
        Page.Panel.Show();
        Engine.Frame(1f / 60f);
    }

    public bool Logged(string text) => Log.Lines.Any(l => l.Text == text);

    public void Dispose()
    {
        foreach (Engine e in _engines) e.Dispose();
        Server.Dispose();
        Folder.Dispose();
    }
}
