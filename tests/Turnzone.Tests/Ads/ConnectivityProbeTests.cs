/*
 * Tests how the connectivity probe turns a ping into a yes or no answer. The constructor gives the
 * probe a factory of manual pings, which a test finishes with a reply time of its choice, and runs
 * one frame so that the probe has started. Ask sends a request and records each answer with its
 * unscaled time. The last two tests drop the factory and use the real ping.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Ads;

public sealed class ConnectivityProbeTests : IDisposable
{
    private readonly Engine _engine = EngineFixture.New();
    private readonly List<HostPing> _pings = new();
    /// <summary>
    /// The time is unscaled, so it can be compared with real seconds even when game time runs at
    /// half speed.
    /// </summary>
    private readonly List<(bool Answer, double Time)> _answers = new();
    private readonly CheckInternetConnectivity_Qel _probe;

    public ConnectivityProbeTests()
    {
        _probe = new SceneObject("Probe").Add(new CheckInternetConnectivity_Qel
        {
            pingFactory = _ =>
            {
                HostPing ping = HostPing.Manual();
                _pings.Add(ping);
                return ping;
            },
        });
        _engine.Run(1);
    }

    public void Dispose() => _engine.Dispose();

    private void Ask() => _probe.CheckInternetConnection((answer, _) => _answers.Add((answer, _engine.Clock.UnscaledTime)));

    /// <summary>
    /// The limit is exclusive: 119 ms is a yes and 120 ms a no. A time of -1 stands for no reply
    /// and must not pass as a very fast one.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(119, true)]
    [InlineData(120, false)]
    [InlineData(150, false)]
    [InlineData(-1, false)]
    public void A_reply_within_the_time_out_answers_by_its_reply_time(int replyMs, bool expected)
    {
        Ask();
        // The ping finishes 0.2 s after the request, yet a 30 ms reply still counts as yes: the
        // reported time decides, not the wait.
        _engine.RunUntil(_engine.Clock.TimeExact + 0.2);
        _pings[0].Finish(replyMs);
        _engine.Run(1);

        Assert.Equal(expected, Assert.Single(_answers).Answer);
        Assert.False(_probe.busy);
        Assert.Equal(0f, _probe.tempTime);
    }

    /// <summary>
    /// The time-out is one second of game time, so at a time scale of 0.5 it takes two real
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(0.5f, 2.0)]
    public void Silence_answers_false_after_a_second_of_game_time(float timeScale, double realSeconds)
    {
        _engine.Clock.TimeScale = timeScale;
        double start = _engine.Clock.UnscaledTime;
        Ask();
        _engine.RunUntil(_engine.Clock.TimeExact + 0.9);
        Assert.Empty(_answers);

        _engine.Run((int)(realSeconds * 60) + 2);

        (bool answer, double at) = Assert.Single(_answers);
        Assert.False(answer);
        Assert.InRange(at - start, realSeconds - 0.05, realSeconds + 0.05);
    }

    [Fact]
    public void A_paused_game_never_times_out_a_test()
    {
        _engine.Clock.TimeScale = 0f;
        Ask();
        // 300 frames are five real seconds, but no game time passes, so the request stays open and
        // a later reply still answers it.
        _engine.Run(300);
        Assert.Empty(_answers);

        _pings[0].Finish(20);
        _engine.Run(1);
        Assert.True(Assert.Single(_answers).Answer);
    }

    [Fact]
    public void A_request_while_busy_is_never_answered()
    {
        Ask();
        // Made while the first request is open, so it starts no ping and its callback is dropped.
        // Three requests thus give two pings and two answers.
        Ask();
        _pings[0].Finish(10);
        _engine.Run(2);
        Ask();
        _pings[1].Finish(10);
        _engine.Run(2);

        Assert.Equal(2, _pings.Count);
        Assert.Equal(2, _answers.Count);
    }

    [Fact]
    public void With_no_address_configured_the_real_ping_answers_false_at_the_end_of_the_frame()
    {
        _probe.pingFactory = null;
        Ask();
        // The answer is not given inside the call, even though no address has been set; it comes
        // with the next frame.
        Assert.Empty(_answers);
        _engine.Run(1);
        Assert.False(Assert.Single(_answers).Answer);
    }

    [Fact]
    public void The_loopback_address_answers_true()
    {
        _probe.pingFactory = null;
        _probe.pingAddress = "127.0.0.1";
        // The wait is raised to 5 s because a real reply needs wall-clock time. The loop's 300
        // frames span the same 5 s of game time, with a pause in each for the reply to arrive.
        _probe.timeOut = 5f;
        Ask();
        for (int i = 0; i < 300 && _answers.Count == 0; i++)
        {
            Thread.Sleep(5);
            _engine.Run(1);
        }
        Assert.True(Assert.Single(_answers).Answer);
    }
}
