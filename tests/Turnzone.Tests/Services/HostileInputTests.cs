/*
 * Feeds malformed or oversized identifiers, links and paths through the promotion page, the
 * deployment settings, the app services and the remote settings, and checks what is opened, read,
 * written and logged. The promotion tests serve a catalogue from the fixture, start the menu, open
 * the page and click Play, then look at the recorded addresses. The settings tests parse a one-key
 * JSON text and pass the result on, with one log shared by each stage. Single-line assertions
 * therefore count the complaints of the whole path.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Promo;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Services;

/// <summary>
/// Identifiers, links and paths from the catalogue or the settings that try to be more than they are: none of
/// them changes which file is written or read, or what is opened. Addresses are opened only when http, https or
/// market, as one argument and never through a shell: AppServicesTests covers that, and app ids that are not
/// package names or icon addresses that are not http are covered in CrossPromotionTests.
/// </summary>
public sealed class HostileInputTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly Log _log = new(echo: TextWriter.Null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each entry goes in as the id of the first of two apps, so the second one shows that the rest
    /// of the catalogue still works.
    /// </summary>
    public static TheoryData<string> HostileIds => new()
    {
        "../../x",
        "com.maker/../../x",
        "com.maker.game\n",
        "com.maker.game;rm -rf ~",
        "$(reboot).x",
        "com.maker.game`id`",
        "com.maker.game&referrer=x",
        "-rf.x",
        "com." + new string('a', 5000),
        "C:\\\\Windows\\\\x.y",
    };

    [Theory]
    [MemberData(nameof(HostileIds))]
    public void A_hostile_app_id_is_left_out_and_writes_nothing_of_its_own(string id)
    {
        using var promo = new PromoFixture();
        // The search text includes the quotes, so just the complete JSON string is replaced.
        // Serializing the id escapes newlines and backslashes, which keeps the catalogue readable
        // and leaves the id as its only fault.
        string text = promo.ServeCatalogue(version: 1, apps: 2).Replace("\"com.maker.game0\"", System.Text.Json.JsonSerializer.Serialize(id));
        // Serving the same path again puts the altered text in place, and it has to happen before
        // the menu starts and fetches it.
        promo.Server.Serve("/catalogue.json", text);

        promo.StartMenu();

        CrossPromoDescriptor desc = promo.Handler._currentDesc!;
        Assert.Equal(new[] { "com.maker.game1" }, desc.Items.Select(i => i.Id));
        Assert.Single(promo.Log.Lines, l => l.Text == "SelfCrossPromo: app 0 left out");
        // Directory listings have no promised order, hence the ordinal sort. The picture's name
        // carries a number and not an id, and a stray file or folder made from the id would be an
        // extra entry here.
        Assert.Equal(new[] { SelfCrossPromotionHandler.DefaultDescriptorFile, "SelfCrossPromo_0.png" },
            Directory.GetFileSystemEntries(promo.Folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        promo.OpenPage();
        promo.Page.Play.Click();
        Assert.Equal(new[] { PromoFixture.StorePrefix + "com.maker.game1" }, promo.Engine.App.OpenedUrls);
    }

    /// <summary>
    /// The flag says whether the address may be opened. The last prefix has a semicolon, a space
    /// and a dollar sign, yet it is accepted because its scheme is https.
    /// </summary>
    public static TheoryData<string, bool> StorePrefixes => new()
    {
        { "file:///bin/sh?id=", false },
        { "javascript:alert(1)//", false },
        { "; rm -rf ~ #", false },
        { "$(reboot)?id=", false },
        { "intent://details?id=", false },
        { "market://details?id=", true },
        { "https://127.0.0.1/a;b $(c)/details?id=", true },
    };

    [Theory]
    [MemberData(nameof(StorePrefixes))]
    public void A_store_link_is_opened_only_when_it_is_a_web_or_store_address(string prefix, bool opened)
    {
        using var promo = new PromoFixture();
        promo.ServeCatalogue(version: 1, apps: 1);
        promo.StartMenu(storePrefix: prefix);

        promo.OpenPage();
        promo.Page.Play.Click();

        if (opened)
        {
            // The address arrives exactly as prefix plus id, with the space and the shell
            // characters neither escaped nor cut.
            Assert.Equal(new[] { prefix + "com.maker.game0" }, promo.Engine.App.OpenedUrls);
            Assert.DoesNotContain(promo.Log.Lines, l => l.Text.StartsWith("Refused"));
        }
        else
        {
            Assert.Empty(promo.Engine.App.OpenedUrls);
            Assert.Single(promo.Log.Lines, l => l.Text.StartsWith("Refused to open"));
        }
    }

    public static TheoryData<string> HostilePackageIds => new()
    {
        "com.x&referrer=evil", "../../x", "$(reboot)", "com.x\n", "", "com.x y", "com." + new string('a', 100_000),
    };

    [Theory]
    [MemberData(nameof(HostilePackageIds))]
    public void A_package_id_that_is_not_a_package_name_gives_way_to_the_default(string id)
    {
        var settings = DeploymentSettings.Parse(
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [SettingDefinitions.AppPackageId] = id }),
            "hostile.json", _log);

        var app = new AppServices(_log, settings, _folder.Path, headless: true);

        // The id falls back to the default as a whole; no cleaned-up part of it is used.
        Assert.Equal("com.turnzone.racer", app.PackageIdentifier);
        string line = Assert.Single(_log.Lines).Text;
        Assert.Contains(SettingDefinitions.AppPackageId, line);
        // The longest id has 100,004 characters, so a message quoting it in full would go far past
        // this limit.
        Assert.True(line.Length < 400, "the log line carries the whole identifier");
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// The second start holds a newline followed by text shaped like a log entry, which would
    /// appear as a line of its own if it were written raw.
    /// </summary>
    [Theory]
    [InlineData("javascript:")]
    [InlineData("mailto:x\n[error] forged line")]
    public void A_refused_address_is_logged_on_one_short_line(string start)
    {
        var app = new AppServices(_log, DeploymentSettings.Defaults(), _folder.Path, headless: true);

        app.OpenUrl(start + new string('a', 70_000));

        string line = Assert.Single(_log.Lines).Text;
        Assert.True(line.Length < 400, "the log line carries the whole address");
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// The second value is the expected complaint, or null where the file must be read. The path
    /// "sub/../../outside.json" enters sub, returns to the data folder and then leaves it.
    /// </summary>
    public static TheoryData<string, string?> RemoteFiles => new()
    {
        { "../outside.json", "leads out of the data folder" },
        { "sub/../../outside.json", "leads out of the data folder" },
        { "sub/remote.json", null },
        { "/dev/zero", "larger than" },
    };

    [Theory]
    [MemberData(nameof(RemoteFiles))]
    public void A_remote_settings_file_is_read_only_where_the_setting_may_point(string setting, string? problem)
    {
        // The data folder sits one level below the scratch folder, which leaves room for a file
        // just outside it.
        string data = Directory.CreateDirectory(_folder.File("data")).FullName;
        Directory.CreateDirectory(Path.Combine(data, "sub"));
        File.WriteAllText(Path.Combine(data, "sub", "remote.json"), "{\"AdsOn\": false}");
        // The outside file exists and holds the same value as the permitted one. If it were read,
        // AdsOn would turn false, so the test cannot pass merely because the file is missing.
        File.WriteAllText(_folder.File("outside.json"), "{\"AdsOn\": false}");
        var settings = DeploymentSettings.Parse(
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [SettingDefinitions.RemoteSettingsFile] = setting }),
            "remote.json", _log);
        using var engine = new Engine(new EngineServices
        {
            Log = _log, Settings = settings, App = new AppServices(_log, settings, data, headless: true),
        });

        RemoteSettings remote = RemoteSettings.Of(engine);

        // Both files say false and the fallback is true, so true means that no file was used and
        // false means that sub/remote.json was read.
        Assert.Equal(problem != null, remote.GetBool("AdsOn", true));
        if (problem == null)
            Assert.Empty(_log.Lines);
        else
            Assert.Contains(problem, Assert.Single(_log.Lines).Text);
    }

    [Fact]
    public void A_settings_file_that_never_ends_is_refused()
    {
        // Where the system has no such device there is nothing to read, and the test ends here.
        if (!File.Exists("/dev/zero"))
            return;
        // Reading this device to its end would never finish, so the load has to stop at a size
        // limit by itself.
        DeploymentSettings settings = DeploymentSettings.Load("/dev/zero", _folder.Path, _log);

        Assert.Contains("larger than", Assert.Single(_log.Lines).Text);
        // A refused file still leaves usable settings, filled with the defaults.
        Assert.Equal("com.turnzone.racer", settings.GetString(SettingDefinitions.AppPackageId));
    }
}
