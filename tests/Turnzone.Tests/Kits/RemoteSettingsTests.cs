/*
 * Checks that remote settings are read from a JSON document, kept in a file or served over HTTP,
 * and that the caller's default stands in where the document gives no usable value. A test builds
 * its reader with FromFile, FromUrl or the constructor, reads keys, then looks in the log for what
 * was reported. xUnit makes a new instance for each test, so folder, log and server are never
 * shared between tests, and Dispose ends them.
 */
using Turnzone.Platform;
using Turnzone.Tests.Promo;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Kits;

public sealed class RemoteSettingsTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly Log _log = new(echo: TextWriter.Null);
    private readonly LocalHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    private RemoteSettings FromFile(string text)
    {
        File.WriteAllText(_folder.File("remote.json"), text);
        return new RemoteSettings(_log, () => new RemoteSettingsSource(_folder.File("remote.json"), ""));
    }

    // Reads wait long for the first answer: a loaded test machine can take more than the game's 3 s.
    private RemoteSettings FromUrl(string url) => new(_log, () => new RemoteSettingsSource("", url)) { ReadWait = TimeSpan.FromSeconds(30) };

    [Fact]
    public void Values_are_read_by_key_and_kind_with_defaults_for_the_rest()
    {
        // AdPriority0 and AdsOn hold the kind asked for. "yes" is no JSON boolean and 2.5 is no
        // integer, so both reads give the default.
        RemoteSettings remote = FromFile("""{"AdPriority0": 3, "AdsOn": false, "StaticAds": "yes", "AdPriority1": 2.5}""");

        Assert.Equal(3, remote.GetInt("AdPriority0", 0));
        Assert.False(remote.GetBool("AdsOn", true));
        Assert.True(remote.GetBool("StaticAds", true));
        Assert.Equal(1, remote.GetInt("AdPriority1", 1));
        Assert.Equal(4, remote.GetInt("AdPriority4", 4));
        // Two lines, in the order of the reads: a value of the wrong kind is logged, while the
        // absent AdPriority4 takes its default silently.
        Assert.Collection(_log.Lines,
            line => Assert.Contains("\"StaticAds\"", line.Text),
            line => Assert.Contains("\"AdPriority1\"", line.Text));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("missing-file")]
    public void A_bad_document_gives_defaults_and_one_log_line(string text)
    {
        // "missing-file" is a marker, not content: none.json is never written.
        RemoteSettings remote = text == "missing-file"
            ? new RemoteSettings(_log, () => new RemoteSettingsSource(_folder.File("none.json"), ""))
            : FromFile(text);

        Assert.Equal(7, remote.GetInt("AdPriority0", 7));
        Assert.True(remote.GetBool("AdsOn", true));
        // Two reads, one line: the failed load is reported once, not for each key.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void An_address_is_fetched_once_and_kept()
    {
        _server.Serve("/remote.json", """{"AdPriority0": 2, "CB_promotion": true}""");
        RemoteSettings remote = FromUrl(_server.Url("/remote.json"));

        Assert.Equal(2, remote.GetInt("AdPriority0", 0));
        Assert.True(remote.GetBool("CB_promotion", false));
        // The second read is answered from the document already held.
        Assert.Equal(1, _server.CountOf("/remote.json"));
    }

    [Fact]
    public void An_unreachable_address_gives_defaults_and_one_log_line()
    {
        RemoteSettings remote = FromUrl(_server.Url("/nothing"));

        Assert.Equal(1, remote.GetInt("AdPriority1", 1));
        Assert.False(remote.GetBool("CB_promotion", false));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_refresh_brings_changes_and_a_failed_refresh_keeps_the_values_read_before()
    {
        _server.Serve("/remote.json", """{"AdsOn": true}""");
        RemoteSettings remote = FromUrl(_server.Url("/remote.json"));
        // Each default in this test is the opposite of the value expected, so a fallback cannot
        // pass for a read.
        Assert.True(remote.GetBool("AdsOn", false));

        _server.Serve("/remote.json", """{"AdsOn": false}""");
        remote.Refresh();
        // A read straight after Refresh could still see the old value, so the test waits for the
        // fetch to end.
        WaitFor(() => !remote.IsFetching);
        Assert.False(remote.GetBool("AdsOn", true));

        // Status 200 puts the failure in the parsing, not in the HTTP exchange.
        _server.Serve("/remote.json", "{ broken", status: 200);
        remote.Refresh();
        WaitFor(() => !remote.IsFetching);
        Assert.False(remote.GetBool("AdsOn", true));
    }

    [Fact]
    public void Nothing_configured_is_not_an_error()
    {
        var remote = new RemoteSettings(_log, () => new RemoteSettingsSource("", ""));
        Assert.Equal(5, remote.GetInt("x", 5));
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }

    private static void WaitFor(Func<bool> condition)
    {
        // Polls until the condition holds or 30 s pass; the assertion then tests it once more, so
        // running out of time fails the test.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!condition() && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(condition());
    }
}
