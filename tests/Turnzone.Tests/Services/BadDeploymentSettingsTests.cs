/*
 * Gives the settings loader broken, extreme and oversized files and checks what survives and what
 * is logged. Most cases write a file into the scratch folder and load it through
 * GameSettingDefinitions.Load; the range test parses text directly, and the last test starts the
 * whole game headless. The rule throughout is that a bad settings file does not stop the program:
 * it falls back to defaults and names the file in the log.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Services;

/// <summary>
/// A deployment settings file given with --settings that is broken in one way or another: the game starts with
/// one log line, the good settings of the file kept and the rest at their defaults. Unknown keys, single values
/// of the wrong kind and texts that are not JSON are also covered key by key in DeploymentSettingsTests.
/// </summary>
public sealed class BadDeploymentSettingsTests : IDisposable
{
    /// <summary>
    /// A key and value without braces, so that a case can place it in front of its own fault inside
    /// one object.
    /// </summary>
    private const string GoodLine = "\"links.privacyPolicy\": \"http://127.0.0.1:9/privacy\"";
    private readonly ScratchFolder _folder = new();
    private readonly Log _log = new(echo: TextWriter.Null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The faults fall into two groups. Text that cannot be parsed as an object loses everything,
    /// even the good setting in front of the fault, while a bad value or key in a well-formed
    /// object loses only itself. For the key given twice the first value stays. In the array case
    /// Replace also changes the colons inside the address, which leaves a valid array of two
    /// strings.
    /// </summary>
    public static TheoryData<string, string, bool> BadFiles => new()
    {
        // name, file text, whether the good setting beside the fault survives
        { "not JSON", "{ " + GoodLine + ", \"app.packageId\": com.x }", false },
        { "not an object", "[ " + GoodLine.Replace(':', ',') + " ]", false },
        { "cut short", "{ " + GoodLine + ", \"app.packageId\": \"com.", false },
        { "binary", "\u0001\u0002PK\u0003\u0004", false },
        { "string for a number", "{ " + GoodLine + ", \"ads.advertSeconds\": \"5\" }", true },
        { "object for a string", "{ " + GoodLine + ", \"links.moreGames\": { \"url\": 1 } }", true },
        { "number for a string", "{ " + GoodLine + ", \"app.packageId\": 12 }", true },
        { "null", "{ " + GoodLine + ", \"promo.catalogueUrl\": null }", true },
        { "unknown key", "{ " + GoodLine + ", \"ads.turbo\": true }", true },
        { "number too big for a double", "{ " + GoodLine + ", \"ads.advertSeconds\": 1e999 }", true },
        { "key given twice", "{ " + GoodLine + ", \"links.privacyPolicy\": \"x\" }", true },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_one_line_and_keeps_what_is_good(string name, string text, bool goodKept)
    {
        string path = _folder.File(name.Replace(' ', '-') + ".json");
        File.WriteAllText(path, text);

        DeploymentSettings settings = GameSettingDefinitions.Load(path, _folder.Path, _log);

        // Only errors are counted, so lines of other levels would not fail the case.
        LogLine line = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, line.Text);
        Assert.Equal(goodKept ? "http://127.0.0.1:9/privacy" : "", settings.GetString(GameSettingDefinitions.LinksPrivacyPolicy));
        // The settings below are ones the cases try to break, and they must still read their
        // defaults.
        Assert.Equal("com.turnzone.racer", settings.GetString(SettingDefinitions.AppPackageId));
        Assert.Equal(5.0, settings.GetDouble(SettingDefinitions.AdsAdvertSeconds));
        Assert.Equal("", settings.GetString(GameSettingDefinitions.PromoCatalogueUrl));
    }

    /// <summary>
    /// Parsing accepts these numbers because they are finite doubles, and so logs nothing; the
    /// limits are applied by the code that reads the settings.
    /// </summary>
    [Fact]
    public void Huge_numbers_are_held_to_their_ranges_where_they_are_used()
    {
        var settings = DeploymentSettings.Parse("""
            { "ads.advertSeconds": 1e308, "ads.zarvo.fillRate": -1e308, "ads.zarvo.failureRate": 1e300,
              "ads.adMob.loadDelay": -1e308, "ads.appLovin.loadDelay": 1e308 }
            """, "huge.json", _log);

        AdNetworks networks = AdNetworks.Simulated(settings);

        Assert.Equal(60f, networks.Stage.AdvertSeconds);
        // A fill rate of -1e308 is raised to 0 and a failure rate of 1e300 is lowered to 1.
        Assert.Equal(new SimulatedAdConfig(0, 1, 2), SimulatedAdConfig.From(settings, "zarvo"));
        Assert.Equal(0, SimulatedAdConfig.From(settings, "adMob").LoadDelaySeconds);
        // The load delay has a lower bound of 0 but no upper one, so 1e308 comes through
        // unchanged.
        Assert.Equal(1e308, SimulatedAdConfig.From(settings, "appLovin").LoadDelaySeconds);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_long_text_is_kept_and_a_huge_file_is_not_read()
    {
        string longText = "http://127.0.0.1/" + new string('a', 200_000);
        string path = _folder.File("long.json");
        File.WriteAllText(path, $$"""{ "links.moreGames": "{{longText}}", "\u000A[error] forged{{new string('k', 5000)}}": 1 }""");

        DeploymentSettings settings = GameSettingDefinitions.Load(path, _folder.Path, _log);

        Assert.Equal(longText, settings.GetString(GameSettingDefinitions.LinksMoreGames));
        string line = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.True(line.Length < 400, "the log line carries the whole key");
        Assert.DoesNotContain('\n', line);

        string huge = _folder.File("huge.json");
        // The value alone is MaxFileBytes characters long, so with the key and braces around it
        // the file is over the limit.
        File.WriteAllText(huge, $$"""{ "links.moreGames": "{{new string('b', DeploymentSettings.MaxFileBytes)}}" }""");
        settings = GameSettingDefinitions.Load(huge, _folder.Path, _log);
        Assert.Contains(huge, _log.Lines[^1].Text);
        Assert.Equal("", settings.GetString(GameSettingDefinitions.LinksMoreGames));
    }

    [Fact]
    public void The_game_starts_with_a_bad_settings_file_and_says_so_once()
    {
        string path = _folder.File("deploy.json");
        // The text has a number where a string belongs and also never closes its object, yet the
        // log may mention the file only once.
        File.WriteAllText(path, "{ \"promo.catalogueUrl\": 5, ");

        var report = HeadlessRun.Run(_folder.Path, "--settings", path, "--set", "Coins=1");

        Assert.Single(HeadlessRun.LogLines(report), l => l.Contains(path));
        // The coins given on the command line appear in the report, which shows that the game went
        // on to run with its other options.
        Assert.Equal(1, report.GetProperty("prefs").GetProperty("Coins").GetInt32());
    }
}
