using System.Collections;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The connectivity probe: pings the configured address and answers true only when the reply came within
/// <see cref="timeOut"/> seconds of game time and took under 120 ms. It serves one test at a time; a request
/// made while a test runs is dropped and never answered. A ping without a reply (no address configured,
/// refused, unreachable) answers false at the end of the frame.
/// </summary>
public sealed class CheckInternetConnectivity_Qel : Behaviour
{
    public const int SlowReplyMs = 120;

    public float timeOut = 1f;
    public float tempTime;
    public bool busy;
    /// <summary>The address pinged; the deployment setting when empty.</summary>
    public string pingAddress = "";
    /// <summary>Makes the ping (tests pass their own); a real one when null.</summary>
    public Func<string, HostPing>? pingFactory;

    private sealed class Registration { public CheckInternetConnectivity_Qel? instance; }

    public static CheckInternetConnectivity_Qel? _instance
    {
        get => Engine.Current.Scoped.Get<Registration>().instance;
        private set => Engine.Current.Scoped.Get<Registration>().instance = value;
    }

    protected override void Awake()
    {
        if (_instance == null || _instance.IsDestroyed) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Starts a test unless one is running; the callback gets the answer and the ping.</summary>
    public void CheckInternetConnection(Action<bool, HostPing> callback)
    {
        if (busy) return;
        busy = true;
        string address = pingAddress.Length > 0 ? pingAddress : Engine.Settings.GetString(SettingDefinitions.NetPingHost);
        StartRoutine(Test(address, callback));
    }

    private void CheckPing(string ip, Action<bool, HostPing> callback) => StartRoutine(Test(ip, callback));

    private IEnumerator Test(string address, Action<bool, HostPing> callback)
    {
        HostPing ping = pingFactory?.Invoke(address) ?? HostPing.Start(address);
        // A ping never answers within the frame that sent it.
        yield return Wait.EndOfFrame;
        while (!ping.IsDone && tempTime < timeOut)
        {
            tempTime += Clock.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        float waited = tempTime, limit = timeOut;
        busy = false;
        tempTime = 0f;
        callback(waited < limit && ping.Replied && ping.Time < SlowReplyMs, ping);
    }
}
