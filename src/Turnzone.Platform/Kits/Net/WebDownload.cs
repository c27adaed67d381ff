using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Text;

namespace Turnzone.Platform;

/// <summary>
/// One HTTP(S) GET in the background, polled from the game loop. When <see cref="IsDone"/> is true either
/// <see cref="Error"/> holds a short text (refused address, timeout, HTTP status, too large, network failure)
/// or <see cref="Bytes"/> / <see cref="Text"/> hold the body. Bodies over the limit are cut off and refused.
/// Redirects are followed (at most <see cref="MaxRedirects"/>) only to http and https addresses. Every download
/// ends within its timeout, whatever the server answers.
/// </summary>
public sealed class WebDownload
{
    public const int MaxRedirects = 3;

    private static readonly HttpClient Client = CreateClient();

    private volatile bool _done;
    private byte[] _bytes = Array.Empty<byte>();
    private string? _error;

    private WebDownload(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => _done;

    /// <summary>Why the download failed; null when it succeeded (or is still running).</summary>
    public string? Error => _done ? _error : null;

    public bool Succeeded => _done && _error is null;

    /// <summary>The body; empty until it succeeded.</summary>
    public byte[] Bytes => Succeeded ? _bytes : Array.Empty<byte>();

    /// <summary>The body read as UTF-8 (a leading byte-order mark is dropped).</summary>
    public string Text
    {
        get
        {
            byte[] body = Bytes;
            int skip = body.Length >= 3 && body[0] == 0xEF && body[1] == 0xBB && body[2] == 0xBF ? 3 : 0;
            return Encoding.UTF8.GetString(body, skip, body.Length - skip);
        }
    }

    /// <summary>Starts downloading; an address that is not absolute http or https fails at once.</summary>
    public static WebDownload Start(string? url, WebLimits limits)
    {
        ArgumentNullException.ThrowIfNull(limits);
        var download = new WebDownload(url ?? "");
        if (!IsWebAddress(url, out Uri? address))
        {
            download.Finish(null, string.IsNullOrWhiteSpace(url) ? "no address" : "not an http or https address");
            return download;
        }
        _ = download.RunAsync(address, limits);
        return download;
    }

    /// <summary>Waits on the calling thread until done or the wait runs out (tools and tests; the game polls).</summary>
    public bool Wait(TimeSpan wait)
    {
        var until = DateTime.UtcNow + wait;
        while (!_done && DateTime.UtcNow < until) Thread.Sleep(5);
        return _done;
    }

    public static bool IsWebAddress(string? url, [NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.Host.Length == 0) return false;
        address = parsed;
        return true;
    }

    private async Task RunAsync(Uri address, WebLimits limits)
    {
        using var timeout = new CancellationTokenSource(limits.Timeout);
        try
        {
            using HttpResponseMessage? response = await Follow(address, timeout.Token).ConfigureAwait(false);
            if (response is null) return;
            if (!response.IsSuccessStatusCode)
            {
                Finish(null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
                return;
            }
            if (response.Content.Headers.ContentLength is long declared && declared > limits.MaxBytes)
            {
                Finish(null, $"larger than {limits.MaxBytes} bytes");
                return;
            }
            await using Stream body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            byte[]? bytes = await ReadCapped(body, limits.MaxBytes, timeout.Token).ConfigureAwait(false);
            if (bytes is null) Finish(null, $"larger than {limits.MaxBytes} bytes");
            else Finish(bytes, null);
        }
        catch (OperationCanceledException)
        {
            Finish(null, $"timed out after {limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            // Whatever the server or the network did, the download ends with an error text.
            Finish(null, e.Message);
        }
    }

    /// <summary>Sends the request and follows redirects to http(s) only; null when it finished with an error.</summary>
    private async Task<HttpResponseMessage?> Follow(Uri address, CancellationToken token)
    {
        for (int redirects = 0; ; redirects++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            HttpResponseMessage response = await Client
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is < 300 or > 399 || status == 304) return response;
            Uri? location = response.Headers.Location;
            response.Dispose();
            if (location is null)
            {
                Finish(null, $"HTTP {status} redirect without an address");
                return null;
            }
            if (!location.IsAbsoluteUri) location = new Uri(address, location);
            if (location.Scheme != Uri.UriSchemeHttp && location.Scheme != Uri.UriSchemeHttps || location.Host.Length == 0)
            {
                Finish(null, $"redirect to a non-http address refused ({location.Scheme})");
                return null;
            }
            if (redirects >= MaxRedirects)
            {
                Finish(null, $"more than {MaxRedirects} redirects");
                return null;
            }
            address = location;
        }
    }

    private static async Task<byte[]?> ReadCapped(Stream body, long maxBytes, CancellationToken token)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > maxBytes) return null;
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }

    private void Finish(byte[]? bytes, string? error)
    {
        _bytes = bytes ?? Array.Empty<byte>();
        _error = error;
        _done = true;
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed by hand, so that one to another scheme is refused rather than thrown.
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            UseProxy = false,
        };
        // Each download carries its own deadline; the client's own timeout stays out of the way.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
