/*
 * Covers how deployment settings are found, parsed and converted. Load takes the file it is given,
 * or else settings.json in the data folder, or else the defaults; Parse does the same work on text
 * without a file. GameSettingDefinitions adds the game's own settings to the platform's, while the
 * conversion tests pass the small EveryKind list instead. Each test has its own folder and log,
 * since many of them count log lines.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Services;

public sealed class DeploymentSettingsTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly Log _log = new(echo: TextWriter.Null);

    /// <summary>One setting of each kind, so conversions can be checked before the game registers such settings.</summary>
    private static readonly SettingDefinition[] EveryKind =
    {
        SettingDefinition.String("s", "dflt", "a string"),
        SettingDefinition.Int("i", 4, "an int"),
        SettingDefinition.Double("d", 1.5, "a double"),
        SettingDefinition.Bool("b", true, "a bool"),
    };

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Without_a_file_every_setting_reads_its_default_and_none_names_an_outside_host()
    {
        var settings = GameSettingDefinitions.Load(null, _folder.Path, _log);

        Assert.Null(settings.SourceFile);
        Assert.Equal("com.turnzone.racer", settings.GetString(SettingDefinitions.AppPackageId));
        foreach (string key in new[]
                 {
                     GameSettingDefinitions.LinksMoreGames, GameSettingDefinitions.LinksPrivacyPolicy,
                     GameSettingDefinitions.LinksStoreDetails, SettingDefinitions.NetPingHost,
                     GameSettingDefinitions.PromoCatalogueUrl, SettingDefinitions.RemoteSettingsUrl,
                     SettingDefinitions.RemoteSettingsFile,
                 })
            Assert.Equal("", settings.GetString(key));
        // Looks through the string defaults of the whole catalogue, so a setting added later is
        // checked as well. Text that is no absolute address passes, such as a package name, and so
        // do file and loopback addresses.
        Assert.All(settings.Catalogue.All.Select(definition => definition.DefaultValue).OfType<string>(),
            value => Assert.False(Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.IsAbsoluteUri
                                  && !uri.IsFile && !uri.IsLoopback, value));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void An_explicit_file_wins_over_the_data_folder_file()
    {
        // With no explicit path, the file of this name in the data folder is used; the first
        // assertion proves it is readable before the second file competes with it.
        File.WriteAllText(_folder.File("settings.json"), """{ "app.packageId": "from.data.folder" }""");
        Assert.Equal("from.data.folder",
            DeploymentSettings.Load(null, _folder.Path, _log).GetString(SettingDefinitions.AppPackageId));

        string chosen = _folder.File("chosen.json");
        // The comment and the comma after the last entry are deliberate: the loader must accept
        // both.
        File.WriteAllText(chosen, """
            {
              // deployment for the local test server
              "links.privacyPolicy": "http://127.0.0.1:8080/privacy",
            }
            """);
        var settings = GameSettingDefinitions.Load(chosen, _folder.Path, _log);

        Assert.Equal(chosen, settings.SourceFile);
        Assert.Equal("http://127.0.0.1:8080/privacy", settings.GetString(GameSettingDefinitions.LinksPrivacyPolicy));
        // The package name is the default and not the one from the data folder, so the two files
        // are not merged.
        Assert.Equal("com.turnzone.racer", settings.GetString(SettingDefinitions.AppPackageId));
        Assert.True(settings.IsSet(GameSettingDefinitions.LinksPrivacyPolicy));
        Assert.False(settings.IsSet(SettingDefinitions.AppPackageId));
    }

    [Fact]
    public void Unknown_keys_are_logged_once_each_and_ignored()
    {
        // Keys are matched by exact case: links.moregames is unknown, and the setting spelled with
        // a capital G keeps its default.
        var settings = GameSettingDefinitions.Parse(
            """{ "links.moregames": "x", "net.pingHost": "127.0.0.1", "ads.extra": { "nested": 1 } }""",
            "test.json", _log);

        Assert.Equal("127.0.0.1", settings.GetString(SettingDefinitions.NetPingHost));
        Assert.Equal("", settings.GetString(GameSettingDefinitions.LinksMoreGames));
        // Collection demands exactly two lines, in the order of the keys in the text. The object
        // under the second unknown key adds no line for its nested entry.
        Assert.Collection(_log.Lines,
            line => Assert.Contains("\"links.moregames\"", line.Text),
            line => Assert.Contains("\"ads.extra\"", line.Text));
        Assert.All(_log.Lines, line => Assert.Contains("test.json", line.Text));
    }

    /// <summary>
    /// A whole number is accepted for a double, so 3 is read as 3.0, and a negative int is read as
    /// it stands.
    /// </summary>
    [Theory]
    [InlineData("s", "\"text\"", "text")]
    [InlineData("s", "\"\"", "")]
    [InlineData("i", "-12", -12)]
    [InlineData("d", "3", 3.0)]
    [InlineData("d", "0.25", 0.25)]
    [InlineData("b", "false", false)]
    public void A_value_of_the_right_kind_is_read(string key, string json, object expected)
    {
        var settings = DeploymentSettings.Parse($$"""{ "{{key}}": {{json}} }""", "kinds.json", _log, EveryKind);
        Assert.Equal(expected, settings.Snapshot()[key]);
    }

    /// <summary>
    /// Values are not converted between kinds: a quoted 7 is no int and 1 is no bool. An int must
    /// also be whole and fit 32 bits, so 2.5 and 3000000000, above the maximum of 2147483647, are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("s", "5")]
    [InlineData("s", "null")]
    [InlineData("i", "2.5")]
    [InlineData("i", "3000000000")]
    [InlineData("i", "\"7\"")]
    [InlineData("d", "\"0.5\"")]
    [InlineData("b", "1")]
    [InlineData("b", "\"true\"")]
    [InlineData("b", "[true]")]
    public void A_value_of_the_wrong_kind_names_the_key_and_the_file_and_keeps_the_default(string key, string json)
    {
        var settings = DeploymentSettings.Parse($$"""{ "{{key}}": {{json}} }""", "kinds.json", _log, EveryKind);

        // A refused value counts as not set, so IsSet is false although the snapshot still holds
        // the default for the key.
        Assert.False(settings.IsSet(key));
        Assert.Equal(EveryKind.Single(d => d.Key == key).DefaultValue, settings.Snapshot()[key]);
        var line = Assert.Single(_log.Lines);
        Assert.Contains($"\"{key}\"", line.Text);
        Assert.Contains("kinds.json", line.Text);
    }

    /// <summary>
    /// An empty file counts as malformed, and so does an array at the top level.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{ \"app.packageId\": }")]
    [InlineData("app.packageId = x")]
    [InlineData("[ \"app.packageId\" ]")]
    [InlineData("{ \"app.packageId\": \"a\", \"app.packageId\": \"b\" }")]
    public void A_malformed_file_is_reported_with_its_name_in_one_line(string text)
    {
        string path = _folder.File("settings.json");
        File.WriteAllText(path, text);

        var settings = DeploymentSettings.Load(null, _folder.Path, _log);

        Assert.Contains(path, Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Text);
        // Matters for the case with the repeated key: the second value must not win.
        Assert.NotEqual("b", settings.GetString(SettingDefinitions.AppPackageId));
    }

    [Fact]
    public void A_missing_explicit_file_is_refused_and_an_unreadable_one_is_reported()
    {
        // A path that was asked for must exist, so Load throws; a missing settings.json in the
        // data folder just leaves the defaults.
        string missing = _folder.File("missing.json");
        Assert.Contains(missing,
            Assert.Throws<SettingsException>(() => DeploymentSettings.Load(missing, _folder.Path, _log)).Message);

        // A directory with the file's name makes reading fail on any system without changing
        // permissions. The failure is logged with the path, and the defaults apply.
        Directory.CreateDirectory(_folder.File("settings.json"));
        var settings = DeploymentSettings.Load(null, _folder.Path, _log);
        Assert.Contains(_folder.File("settings.json"), Assert.Single(_log.Lines).Text);
        Assert.Equal("com.turnzone.racer", settings.GetString(SettingDefinitions.AppPackageId));
    }
}
