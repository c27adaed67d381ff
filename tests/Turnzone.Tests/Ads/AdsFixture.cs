using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Ads;

/// <summary>
/// A headless engine that believes it is online, with fake networks and a probe whose ping the test answers
/// (<see cref="PingReplyMs"/>: a reply time, or null for no reply at all).
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(bool online = true)
    {
        Engine = EngineFixture.New();
        Engine.App.InternetReachableOverride = online;
        // A player who has accepted the privacy notice: the menu's adverts wait for that.
        Engine.Store.SetInt("PRIVACYPOLICEY", 1);
        Networks = FakeNetworks.InstallIn(Engine);
        Probe = new SceneObject("Probe").Add(new CheckInternetConnectivity_Qel
        {
            pingFactory = _ =>
            {
                HostPing ping = HostPing.Manual();
                if (PingReplyMs is int ms) ping.Finish(ms);
                Pings.Add(ping);
                return ping;
            },
        });
    }

    public Engine Engine { get; }
    public FakeNetworks Networks { get; }
    public CheckInternetConnectivity_Qel Probe { get; }
    public List<HostPing> Pings { get; } = new();
    public int? PingReplyMs { get; set; } = 30;

    /// <summary>A hidden panel carrying an ad caller for that placement.</summary>
    public AdsCallerQel Caller(AdLocation location)
    {
        var panel = new SceneObject("Panel " + location, active: false);
        return panel.Add(new AdsCallerQel { adLocation = location });
    }

    /// <summary>Shows the caller's panel and lets the probe answer.</summary>
    public void Open(AdsCallerQel caller, int frames = 3)
    {
        caller.Object.SetActive(false);
        caller.Object.SetActive(true);
        Engine.Run(frames);
    }

    public void Dispose() => Engine.Dispose();
}
