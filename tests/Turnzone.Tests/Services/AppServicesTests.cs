/*
 * Exercises AppServices without starting a process: Make replaces the launcher with one that adds
 * to a list, or with one the test supplies. Headless, an accepted address is noted in OpenedUrls;
 * with a window it goes to the launcher instead. The remaining tests cover the quality level, the
 * platform and the queue of screenshot requests. The log is silent but keeps its lines, so
 * refusals can be read back.
 */
using System.ComponentModel;
using System.Diagnostics;
using Turnzone.Platform;

namespace Turnzone.Tests.Services;

public sealed class AppServicesTests : IDisposable
{
    private readonly Log _log = new(echo: TextWriter.Null);
    private readonly List<ProcessStartInfo> _launched = new();

    public void Dispose() => _log.Dispose();

    private AppServices Make(bool headless, Action<ProcessStartInfo>? launch = null) =>
        new(_log, DeploymentSettings.Defaults(), "/tmp/turnzone-data", headless,
            launch: launch ?? _launched.Add);

    /// <summary>
    /// The scheme is matched without regard to case, but the form counts too: a market address
    /// without its two slashes and an http address without a host are refused.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1/more", true)]
    [InlineData("https://127.0.0.1:8443/privacy?lang=en#top", true)]
    [InlineData("HTTPS://localhost/", true)]
    [InlineData("market://details?id=com.turnzone.racer", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("$(reboot)", false)]
    [InlineData("--help", false)]
    [InlineData("ftp://127.0.0.1/file", false)]
    [InlineData("mailto:player@localhost", false)]
    [InlineData("data:text/html,<script>x</script>", false)]
    [InlineData("intent://details?id=x", false)]
    [InlineData("market:details", false)]
    [InlineData("http://", false)]
    [InlineData("127.0.0.1/more", false)]
    public void Only_http_https_and_market_addresses_are_opened(string url, bool accepted)
    {
        var services = Make(headless: true);

        Assert.Equal(accepted, services.OpenUrl(url));

        // An accepted address is recorded exactly as it was given; a refused one leaves the list
        // empty.
        Assert.Equal(accepted ? new[] { url } : Array.Empty<string>(), services.OpenedUrls);
        if (accepted)
        {
            Assert.Empty(_log.Lines);
        }
        else
        {
            // A refusal must be logged once, as an error that quotes the address, and OpenUrl
            // returns false instead of throwing.
            var line = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains($"\"{url}\"", line.Text);
        }
        Assert.Empty(_launched);
    }

    [Fact]
    public void With_a_window_the_address_goes_to_the_system_opener_as_one_argument()
    {
        var services = Make(headless: false);

        // The address holds a space, quotes, a semicolon and a $( ) group, which a shell would
        // split or interpret.
        Assert.True(services.OpenUrl("https://127.0.0.1/a page;echo 'x' \"y\" $(z)"));
        Assert.False(services.OpenUrl("file:///bin/sh"));

        var start = Assert.Single(_launched);
        Assert.Empty(services.OpenedUrls);
        // The checks below describe the openers of macOS and other Unix-like systems, so Windows
        // stops here.
        if (OperatingSystem.IsWindows())
            return;
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // With no shell and an empty Arguments string, the address travels as one item of
        // ArgumentList. The space becomes %20 and the double quote %22, while the single quotes,
        // the semicolon and $(z) stay as they are.
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        Assert.Equal(new[] { "https://127.0.0.1/a%20page;echo%20'x'%20%22y%22%20$(z)" }, start.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        // Win32Exception is what Process.Start throws when the program cannot be found.
        var services = Make(headless: false, launch: _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(services.OpenUrl("market://details?id=com.turnzone.racer"));

        Assert.Contains("No such file or directory", Assert.Single(_log.Lines).Text);
    }

    [Fact]
    public void Quality_is_clamped_and_a_change_is_announced_once()
    {
        var services = Make(headless: true);
        var announced = new List<int>();
        services.QualityLevelChanged += announced.Add;

        // The 7 is clamped to the top level, which is already set, so nothing is announced. The -3
        // becomes 0 and is announced, setting 0 again is silent, and 1 is announced, which gives
        // 0, 1.
        services.QualityLevel = 7;
        services.QualityLevel = -3;
        services.QualityLevel = 0;
        services.QualityLevel = 1;

        Assert.Equal(1, services.QualityLevel);
        Assert.Equal(new[] { 0, 1 }, announced);
    }

    [Fact]
    public void Package_id_platform_and_screenshot_queue_follow_their_sources()
    {
        var settings = DeploymentSettings.Parse("""{ "app.packageId": "com.turnzone.test" }""", "t.json", _log);
        var services = new AppServices(_log, settings, "/data", headless: true, touchControls: true);

        Assert.Equal("com.turnzone.test", services.PackageIdentifier);
        Assert.Equal(DevicePlatform.Phone, services.Platform);
        // The same object changes from phone to desktop, so the platform follows the touch setting
        // when it is read and is not fixed at construction.
        services.TouchControls = false;
        Assert.Equal(DevicePlatform.Desktop, services.Platform);

        // Requests come out in the order they went in, and a take from the empty queue returns
        // false.
        services.RequestScreenshot("shot1.png");
        services.RequestScreenshot("shot2.png");
        Assert.True(services.TryTakeScreenshotRequest(out string? first));
        Assert.True(services.TryTakeScreenshotRequest(out string? second));
        Assert.False(services.TryTakeScreenshotRequest(out _));
        Assert.Equal(("shot1.png", "shot2.png"), (first, second));
    }
}
