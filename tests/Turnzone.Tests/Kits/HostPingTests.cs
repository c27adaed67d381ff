/*
 * Checks that HostPing finishes at once with Time -1 when given no usable IPv4 address, and that a
 * loopback ping replies.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.Kits;

public sealed class HostPingTests
{
    [Theory]
    [InlineData("")]
    [InlineData("not-an-address")]
    [InlineData("::1")]
    [InlineData("10.0.0")]
    public void Without_a_usable_IPv4_address_it_is_done_at_once_without_a_reply(string address)
    {
        HostPing ping = HostPing.Start(address);

        Assert.True(ping.IsDone);
        Assert.False(ping.Replied);
        Assert.Equal(-1, ping.Time);
    }

    [Fact]
    public void The_loopback_address_answers()
    {
        HostPing ping = HostPing.Start("127.0.0.1", 1000);
        // The wait is capped at 5 s, so a ping that never finishes fails the test instead of
        // hanging it.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!ping.IsDone && DateTime.UtcNow < until) Thread.Sleep(5);

        Assert.True(ping.Replied, "127.0.0.1 did not answer the ping");
        Assert.InRange(ping.Time, 0, 119);
    }
}
