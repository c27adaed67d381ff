using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Turnzone.Platform;

/// <summary>
/// One ping of an IPv4 address, sent in the background. Poll <see cref="IsDone"/> from the game loop; then
/// <see cref="Time"/> holds the reply time in whole milliseconds, or -1 when no reply came. An empty or
/// malformed address, or a system that cannot ping, finishes at once without a reply.
/// </summary>
public sealed class HostPing
{
    /// <summary>How long the system waits for a reply before it gives the ping up.</summary>
    public const int DefaultTimeoutMs = 2000;

    private volatile bool _done;
    private volatile int _time = -1;

    private HostPing(string address) => Address = address;

    public string Address { get; }
    public bool IsDone => _done;

    /// <summary>Reply time in milliseconds; -1 until a reply came, and for good when none did.</summary>
    public int Time => _time;

    /// <summary>True once a reply came.</summary>
    public bool Replied => _done && _time >= 0;

    /// <summary>Starts pinging the address (dotted IPv4).</summary>
    public static HostPing Start(string? address, int timeoutMs = DefaultTimeoutMs)
    {
        var ping = new HostPing(address ?? "");
        if (!TryParseIPv4(address, out IPAddress? ip))
        {
            ping._done = true;
            return ping;
        }
        _ = ping.SendAsync(ip, Math.Max(1, timeoutMs));
        return ping;
    }

    /// <summary>A ping that finishes only when told to (tests stand in for the network with it).</summary>
    internal static HostPing Manual(string address = "manual") => new(address);

    /// <summary>Finishes a manual ping: with a reply of that many milliseconds, or none when negative.</summary>
    internal void Finish(int replyMs)
    {
        _time = replyMs < 0 ? -1 : replyMs;
        _done = true;
    }

    /// <summary>True for a dotted-quad IPv4 address such as 127.0.0.1.</summary>
    public static bool TryParseIPv4(string? text, [NotNullWhen(true)] out IPAddress? ip)
    {
        ip = null;
        if (string.IsNullOrWhiteSpace(text) || text.Count(c => c == '.') != 3) return false;
        if (!IPAddress.TryParse(text.Trim(), out IPAddress? parsed) || parsed.AddressFamily != AddressFamily.InterNetwork)
            return false;
        ip = parsed;
        return true;
    }

    private async Task SendAsync(IPAddress ip, int timeoutMs)
    {
        try
        {
            using var sender = new Ping();
            PingReply reply = await sender.SendPingAsync(ip, timeoutMs).ConfigureAwait(false);
            if (reply.Status == IPStatus.Success) _time = (int)Math.Min(int.MaxValue, Math.Max(0, reply.RoundtripTime));
        }
        catch (Exception e) when (e is PingException or InvalidOperationException or SocketException
                                      or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // No reply: Time stays -1.
        }
        finally
        {
            _done = true;
        }
    }
}
