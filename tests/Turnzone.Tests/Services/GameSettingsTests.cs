/*
 * Covers the game's settings list, which joins the engine's definitions with the game's own keys.
 * One test drives a whole program run with a settings file and reads the outcome from the JSON
 * report. The others work in-process, parsing the same text through the game's list and the
 * engine's and comparing what each accepts, logs and returns. The test class is built anew for
 * each case, so the scratch folder and the log start empty, and the assertions on log lines rely
 * on that.
 */
using System.Text.Json;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Services;

/// <summary>
/// The game's own deployment settings (links, promotion catalogue) live with the game and are added to the
/// engine's list: the program reads them from a settings file with no unknown-key line, the engine alone does not
/// know them, and composing a list never changes the lists it started from.
/// </summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly Log _log = new(echo: TextWriter.Null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_program_reads_the_games_links_from_a_settings_file_without_an_unknown_key_line()
    {
        string settings = _folder.File("deploy.json");
        File.WriteAllText(settings, """
            {
              "links.moreGames": "http://127.0.0.1:9/more",
              "links.privacyPolicy": "http://127.0.0.1:9/privacy",
              "links.storeDetails": "http://127.0.0.1:9/details?id=",
              "promo.catalogueUrl": "http://127.0.0.1:9/catalogue.json",
              "net.pingHost": "127.0.0.1"
            }
            """);
        string script = _folder.File("s.txt");
        // The menu offers the more-games button only when its address came through.
        File.WriteAllText(script, "+0.3 expect button MoreGame\n+0.1 click MoreGame\n+0.1 quit\n");

        JsonElement report = ProgramRun.Expecting(0, _folder.Path, "--scene", "1", "--set", "PRIVACYPOLICEY=1",
            "--settings", settings, "--script", script, "--seconds", "20");

        // The report carries the run's log as a JSON array, and it is copied to strings so the
        // checks below can search it.
        string[] log = report.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToArray();
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
        Assert.DoesNotContain(log, line => line.Contains("unknown setting"));
        // Without this check, a run that had skipped the file would also show no unknown-key line
        // and pass.
        Assert.Contains(log, line => line.Contains($"Settings read from {settings}"));
    }

    [Theory]
    [InlineData(GameSettingDefinitions.LinksMoreGames)]
    [InlineData(GameSettingDefinitions.LinksPrivacyPolicy)]
    [InlineData(GameSettingDefinitions.LinksStoreDetails)]
    [InlineData(GameSettingDefinitions.PromoCatalogueUrl)]
    public void A_game_setting_is_known_to_the_game_and_not_to_the_engine_alone(string key)
    {
        // Serializing a one-entry dictionary puts the key under test into valid JSON without
        // escaping it by hand.
        string json = JsonSerializer.Serialize(new Dictionary<string, string> { [key] = "http://127.0.0.1/x" });

        DeploymentSettings game = GameSettingDefinitions.Parse(json, "game.json", _log);
        // The log must still be empty here, because the single line expected after the engine's
        // parse is counted on this same log.
        Assert.Empty(_log.Lines);
        Assert.Equal("http://127.0.0.1/x", game.GetString(key));

        Assert.Null(SettingDefinitions.Find(key));
        DeploymentSettings engineOnly = DeploymentSettings.Parse(json, "engine.json", _log);
        Assert.Contains($"unknown setting \"{key}\"", Assert.Single(_log.Lines).Text);
        // The engine's settings do not hold a value they warned about: asking for the key throws
        // instead of returning the address from the file.
        Assert.Throws<ArgumentException>(() => engineOnly.GetString(key));
        // Read the game's way, settings made without the game's list give the game setting's default.
        Assert.Equal("", GameSettingDefinitions.GetString(engineOnly, key));
        Assert.Equal("http://127.0.0.1/x", GameSettingDefinitions.GetString(game, key));
    }

    [Theory]
    [InlineData("links.moregames")]
    [InlineData(SettingDefinitions.AppPackageId)]
    public void Only_the_games_own_keys_read_the_games_way(string key)
        => Assert.Throws<ArgumentException>(() => GameSettingDefinitions.GetString(GameSettingDefinitions.Defaults(), key));

    [Fact]
    public void A_game_setting_read_as_the_wrong_kind_throws_with_or_without_the_games_list()
    {
        // Settings made without the game's list fall back to a default when read as a string, but
        // a wrong kind must throw before any such fallback.
        foreach (DeploymentSettings settings in new[] { GameSettingDefinitions.Defaults(), DeploymentSettings.Defaults() })
        {
            Assert.Throws<InvalidOperationException>(() => GameSettingDefinitions.GetInt(settings, GameSettingDefinitions.LinksMoreGames));
            Assert.Throws<InvalidOperationException>(() => GameSettingDefinitions.GetBool(settings, GameSettingDefinitions.PromoCatalogueUrl));
        }
    }

    [Fact]
    public void The_game_list_is_the_engines_then_the_games_and_composing_changes_neither()
    {
        // The comparison is by sequence, so a changed order fails as well as a missing or extra
        // key.
        Assert.Equal(SettingDefinitions.All.Concat(GameSettingDefinitions.Own).Select(d => d.Key),
            GameSettingDefinitions.Catalogue.All.Select(d => d.Key));
        // Both counts are taken before composing, so a list that grew in place would show up below
        // as one more than its count here.
        int engineCount = SettingDefinitions.All.Count, gameCount = GameSettingDefinitions.Catalogue.All.Count;

        SettingCatalogue more = GameSettingDefinitions.Catalogue.With(new[] { SettingDefinition.Bool("test.extra", true, "x") });

        Assert.NotNull(more.Find("test.extra"));
        Assert.Null(GameSettingDefinitions.Catalogue.Find("test.extra"));
        Assert.Null(SettingDefinitions.Catalogue.Find("test.extra"));
        Assert.Equal((engineCount, gameCount), (SettingDefinitions.All.Count, GameSettingDefinitions.Catalogue.All.Count));
        // The first With adds one game key to the engine's list, and the second brings the same
        // key again. A repeated key is refused, not replaced.
        Assert.Throws<ArgumentException>(() => SettingDefinitions.Catalogue.With(GameSettingDefinitions.Own.Take(1))
            .With(GameSettingDefinitions.Own));
    }
}
