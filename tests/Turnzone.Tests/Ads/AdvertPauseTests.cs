/*
 * Runs a real gameplay level on autoplay, puts a simulated interstitial over it and checks that
 * the race stops and later resumes in the state it was in. The constructor swaps in its own
 * simulated network and keeps adverts open until something closes them, so each test decides when
 * the advert ends: through Advert.Close, or through Escape or the gamepad once an AdvertOverlay is
 * the presenter. ShowInterstitial must come before any use of Advert, which reads the stage's
 * current advert. The advert's countdown keeps running on engine frames while the race clock
 * stands still.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Gameplay;

namespace Turnzone.Tests.Ads;

/// <summary>
/// A full-window advert takes the game's focus as a phone's advert takes the app to the background: the race
/// under it stands still (clock, physics, start lights, sound) and goes on exactly as it was when it closes.
/// </summary>
public sealed class AdvertPauseTests : IDisposable
{
    private readonly Engine _engine;
    private readonly AdNetworks _networks;

    public AdvertPauseTests()
    {
        _engine = GameplayFixture.Start(store => store.SetInt("Sound", 1), autoplay: true);
        _networks = AdNetworks.Of(_engine);
        // Someone has to close the adverts here; the headless default closes them by themselves.
        _networks.Stage.CloseWhenDone = false;
        _networks.Stage.AdvertSeconds = 2f;
        // With no gap required, a test can show a second interstitial soon after closing the
        // first.
        _networks.Stage.InterstitialGapSeconds = 0f;
        var zarvo = new SimulatedZarvo(SimulatedAdConfig.Reliable(0.05), _networks.Stage);
        zarvo.Initialize("", false);
        _networks.Zarvo = zarvo;
    }

    public void Dispose() => _engine.Dispose();

    private GameManager Driver => GameplayFixture.Driver;
    private TimerCountDown Timer => GameplayFixture.Timer;
    private ShownAdvert Advert => _networks.Stage.Current!;

    private void ShowInterstitial()
    {
        // Readiness takes some frames, so the race may move on a little here before the advert
        // opens.
        Assert.True(_engine.RunUntil(() => _networks.Zarvo.IsReady(), 2f));
        _networks.Zarvo.Show();
        Assert.True(_networks.Stage.IsShowing);
    }

    /// <summary>
    /// Null while the label is hidden, so a leftover text on an inactive label does not pass for a
    /// running count.
    /// </summary>
    private string? CountText => Driver.countText is { } t && t.Object.ActiveSelf ? t.Text : null;

    public enum Under { Racing, SlowMotion, PausePanel }

    [Theory]
    [InlineData(Under.Racing, 1f)]
    [InlineData(Under.SlowMotion, 0.7f)]
    [InlineData(Under.PausePanel, 0f)]
    public void The_race_stands_still_under_an_advert_and_goes_on_at_the_time_scale_it_had(Under state, float scale)
    {
        Assert.True(_engine.RunUntil(() => CountText == "Go", 10f));
        _engine.RunSeconds(2f);
        if (state == Under.SlowMotion) _engine.Clock.TimeScale = 0.7f;
        if (state == Under.PausePanel) Driver.Pause();
        _engine.Run(2);

        // The state just before the advert, against which the standstill is measured.
        double clock = _engine.Clock.TimeExact;
        float remaining = Timer.totalTime;
        Vector3 car = Driver.vehicleObj!.Transform.Position;
        Vector3 rival = Driver.aiVehicles[0]!.Transform.Position;
        ShowInterstitial();
        _engine.Run(1);
        AudioSystem audio = AudioSystem.Of(_engine);
        Assert.True(audio.Paused);
        // Twice the advert's 2 seconds, so the race is also shown to stay still after the
        // countdown has ended and only the close is awaited.
        _engine.RunSeconds(4f);

        Assert.True(_networks.Stage.IsShowing);
        // Leaves room for about one frame to slip through: 1/60 s is 0.0167 at full speed and
        // 0.0117 at 0.7, under limits of 0.02 and 0.014. When paused, only the rounding margin is
        // left.
        Assert.InRange(_engine.Clock.TimeExact - clock, 0, 0.02 * scale + 1e-6);
        Assert.InRange(remaining - Timer.totalTime, 0f, 0.02f * scale + 1e-6f);
        // Within one frame, 0.6 units allows a speed of up to 36 units a second.
        Assert.InRange(Vector3.Distance(car, Driver.vehicleObj.Transform.Position), 0f, 0.6f * scale + 1e-4f);
        Assert.InRange(Vector3.Distance(rival, Driver.aiVehicles[0]!.Transform.Position), 0f, 0.6f * scale + 1e-4f);

        Advert.Close();
        _engine.Run(1);
        // The close gives back the earlier time scale, not simply 1; a race paused before the
        // advert stays paused.
        Assert.Equal(scale, _engine.Clock.TimeScale);
        Assert.False(audio.Paused);
        Assert.Equal(state == Under.PausePanel, Driver.pausePanel!.ActiveSelf);
        float before = Timer.totalTime;
        _engine.RunSeconds(1f);
        // One second of frames takes the time scale off the timer: 1, 0.7 or 0 seconds.
        Assert.Equal(scale, before - Timer.totalTime, 0.05f);
    }

    [Fact]
    public void The_start_lights_wait_under_an_advert()
    {
        Assert.True(_engine.RunUntil(() => CountText == "3", 2f));
        ShowInterstitial();
        // Longer than the count needs from here: after the close, "1" shows at three seconds and
        // "Go" within two more, so an unheld count would have finished by now.
        _engine.RunSeconds(6f);
        Assert.Equal("3", CountText);
        Assert.False(Driver.gameplayPanel!.ActiveSelf);

        Advert.Close();
        _engine.RunSeconds(3f);
        Assert.Equal("1", CountText);
        Assert.True(_engine.RunUntil(() => CountText == "Go", 2f));
        // The race timer still starts from its full time, so the wait cost the player nothing.
        Assert.Equal(Driver.totalTime, Timer.totalTime, 0.02f);
    }

    [Fact]
    public void A_level_loaded_while_an_advert_shows_waits_for_it_to_close()
    {
        ShowInterstitial();
        _engine.Scenes.Load(GameplayScene.BuildIndex);
        _engine.RunSeconds(8f);

        // Read after the load, so that it is the new level's manager and not the one the advert
        // opened over.
        GameManager fresh = Driver;
        // Nothing of the start has happened yet: no hold, an empty timer, a hidden panel and
        // disabled rivals.
        Assert.False(fresh.HeldForStart);
        Assert.Equal(0f, Timer.totalTime);
        Assert.False(fresh.gameplayPanel!.ActiveSelf);
        Assert.All(fresh.aiVehicles, ai => Assert.False(ai!.Enabled));

        Advert.Close();
        _engine.Run(2);
        Assert.Equal("3", CountText);
        Assert.True(_engine.RunUntil(() => CountText == "Go", 6f));
        Assert.Equal(fresh.totalTime, Timer.totalTime, 0.02f);
        Assert.All(fresh.aiVehicles, ai => Assert.True(ai!.Enabled));
    }

    [Fact]
    public void Escape_closes_an_advert_only_once_its_close_button_shows_and_never_reaches_the_game()
    {
        _networks.Stage.Presenter = new AdvertOverlay(_engine);
        // The pause placement used further down needs the engine to count as online.
        _engine.App.InternetReachableOverride = true;
        Assert.True(_engine.RunUntil(() => CountText == "Go", 10f));
        _engine.Run(2);
        ShowInterstitial();
        _engine.Run(1);
        SceneObject close = _engine.Find(AdvertOverlay.CanvasName)!.Transform.FindDeep(AdvertOverlay.CloseButtonName)!.Object;
        Assert.False(close.ActiveSelf);

        _engine.TapKey(Key.Escape);
        Assert.True(_networks.Stage.IsShowing);
        Assert.False(Driver.pausePanel!.ActiveSelf);

        // Just past the advert's 2 seconds, when the close button appears.
        _engine.RunSeconds(2.1f);
        Assert.True(close.ActiveSelf);
        _engine.TapKey(Key.Escape);
        Assert.False(_networks.Stage.IsShowing);
        Assert.False(Driver.pausePanel.ActiveSelf);
        // A pause caused by the same key press would have opened the pause panel and could have
        // brought a second advert.
        Assert.Single(_networks.Stage.History);

        // Escape pauses; the pause placement brings an advert over the pause panel, which Escape closes in
        // its turn, and then Escape resumes the race.
        _engine.TapKey(Key.Escape);
        Assert.True(Driver.pausePanel.ActiveSelf);
        Assert.True(_engine.RunUntil(() => _networks.Stage.IsShowing, 3f));
        _engine.TapKey(Key.Escape);
        Assert.True(_networks.Stage.IsShowing);
        Assert.Equal(2, _networks.Stage.History.Count);
        _engine.RunSeconds(2.1f);
        _engine.TapKey(Key.Escape);
        Assert.False(_networks.Stage.IsShowing);
        Assert.True(Driver.pausePanel.ActiveSelf);
        // Closing the advert restores the paused clock; only the next Escape sets it back to 1.
        Assert.Equal(0f, _engine.Clock.TimeScale);
        _engine.TapKey(Key.Escape);
        Assert.False(Driver.pausePanel.ActiveSelf);
        Assert.Equal(1f, _engine.Clock.TimeScale);
        Assert.Equal(2, _networks.Stage.History.Count);
    }

    [Fact]
    public void Gamepad_B_closes_an_advert_once_its_close_button_shows_and_A_presses_the_focused_close()
    {
        _networks.Stage.Presenter = new AdvertOverlay(_engine);
        // No pause placement here: the pause panel stays uncovered.
        _engine.App.InternetReachableOverride = false;
        Assert.True(_engine.RunUntil(() => CountText == "Go", 10f));
        ShowInterstitial();
        _engine.Run(1);
        // Neither button may close the advert while its close button is still hidden.
        Pad(PadButton.B);
        Pad(PadButton.A);
        Assert.True(_networks.Stage.IsShowing);

        _engine.RunSeconds(2.1f);
        Pad(PadButton.B);
        Assert.False(_networks.Stage.IsShowing);
        // The press that closed the advert must not also pause the race.
        Assert.False(Driver.pausePanel!.ActiveSelf);

        ShowInterstitial();
        _engine.RunSeconds(2.2f);
        Pad(PadButton.A);
        Assert.False(_networks.Stage.IsShowing);

        // On the pause panel B does what Escape does: it resumes.
        Driver.Pause();
        _engine.Run(2);
        Pad(PadButton.B);
        Assert.False(Driver.pausePanel.ActiveSelf);
        Assert.Equal(1f, _engine.Clock.TimeScale);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so that a later call with the
    /// same button is a new press.
    /// </summary>
    private void Pad(PadButton button)
    {
        _engine.Input.SetPadButton(button, true);
        _engine.Run(1);
        _engine.Input.SetPadButton(button, false);
        _engine.Run(1);
    }
}
