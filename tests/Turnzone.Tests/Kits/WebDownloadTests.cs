/*
 * Checks that a download ends with either the body or an error text, using servers on the local
 * machine. LocalHttpServer answers ordinary requests, while RawHttpServer sends replies written
 * out by hand, which the redirect tests need. Each test starts a download, blocks in Wait until it
 * ends, and only then reads Error, Text or Bytes.
 */
using Turnzone.Platform;
using Turnzone.Tests.Promo;

namespace Turnzone.Tests.Kits;

public sealed class WebDownloadTests : IDisposable
{
    /// <summary>
    /// Longer than the 8 s limit set in the tests below, so a download's own time limit runs out
    /// before the wait does.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);
    private readonly LocalHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Brings_the_body_as_text_and_bytes()
    {
        // The body opens with a byte order mark, which the expected text lacks: decoding must
        // remove it.
        _server.Serve("/doc.json", "\uFEFF{\"Version\":3}");
        WebDownload download = WebDownload.Start(_server.Url("/doc.json"), WebLimits.Document);

        Assert.True(download.Wait(Bound));
        Assert.Null(download.Error);
        Assert.Equal("{\"Version\":3}", download.Text);
    }

    [Theory]
    [InlineData("missing", "HTTP 404")]
    [InlineData("large", "larger than 1024 bytes")]
    [InlineData("slow", "timed out")]
    [InlineData("ftp", "not an http or https address")]
    [InlineData("empty", "no address")]
    public void Fails_with_an_error_text(string kind, string expected)
    {
        _server.Serve("/large", new byte[4096]);
        // Ten bytes are well under the size limit, so only the 3 s delay, against a limit of 300
        // ms, can fail this one.
        _server.Serve("/slow", new byte[10], delay: TimeSpan.FromSeconds(3));
        string url = kind switch
        {
            "missing" => _server.Url("/nothing-here"),
            "large" => _server.Url("/large"),
            "slow" => _server.Url("/slow"),
            "ftp" => $"ftp://127.0.0.1:{_server.Port}/file",
            _ => "",
        };
        var limits = new WebLimits(kind == "slow" ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(8), 1024);

        WebDownload download = WebDownload.Start(url, limits);

        Assert.True(download.Wait(Bound));
        Assert.StartsWith(expected, download.Error);
        // A failed download leaves an empty array, neither null nor part of the 4096 bytes.
        Assert.Empty(download.Bytes);
    }

    /// <summary>
    /// "/again" is relative and leads back to the same server, which redirects again until the
    /// limit of 3 is passed.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname", "redirect to a non-http address refused")]
    [InlineData("ftp://127.0.0.1/file", "redirect to a non-http address refused")]
    [InlineData("data:text/plain,hello", "redirect to a non-http address refused")]
    [InlineData("/again", "more than 3 redirects")]
    [InlineData("", "HTTP 302 redirect without an address")]
    public void A_redirect_anywhere_but_http_ends_the_download_with_an_error(string location, string expected)
    {
        // An empty location leaves the header out altogether instead of sending it blank.
        string head = location.Length == 0 ? "" : $"Location: {location}\r\n";
        using var raw = new RawHttpServer(
            [System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\n{head}Content-Length: 0\r\nConnection: close\r\n\r\n")]);

        WebDownload download = WebDownload.Start(raw.Url("/start"), new WebLimits(TimeSpan.FromSeconds(8), 1024));

        Assert.True(download.Wait(Bound), "the download never ended");
        Assert.StartsWith(expected, download.Error);
        Assert.Empty(download.Bytes);
    }

    [Fact]
    public void A_redirect_to_http_is_followed()
    {
        _server.Serve("/doc.json", "{\"Version\":4}");
        // The address is absolute and names the other server, so following it means a new
        // connection to a different port.
        using var raw = new RawHttpServer(
            [System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 301 Moved\r\nLocation: {_server.Url("/doc.json")}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")]);

        WebDownload download = WebDownload.Start(raw.Url("/old"), WebLimits.Document);

        Assert.True(download.Wait(Bound));
        Assert.Null(download.Error);
        Assert.Equal("{\"Version\":4}", download.Text);
    }
}
