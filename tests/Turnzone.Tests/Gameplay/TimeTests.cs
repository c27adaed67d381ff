/*
 * Checks what depends on the level's time: the timer text, the win or loss when it runs out, pause
 * and resume, the play time kept in the store, and the start countdown. Game time passes just when
 * a test runs the engine, so values can be set or read between two frames. The driver's totalTime
 * is the level's limit, while the timer's totalTime is what is left; the timer takes its copy on
 * the first frame, and later changes must be made on the timer itself.
 */
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Gameplay;

public class TimeTests
{
    /// <summary>
    /// The clock rounds the time left, with halves going to the even second: 62.5 shows 01:02 and
    /// 63.5 shows 01:04. The used time is limit minus remaining, cut to whole seconds: 100 - 62.5 =
    /// 37.5 gives 37. In the first row 59.6 rounds to 60 and must carry into the minutes as 01:00.
    /// </summary>
    [Theory]
    [InlineData(59.6f, 150f, "01:00", "90 Sec")]
    [InlineData(2400f, 2400f, "40:00", "0 Sec")]
    [InlineData(125.2f, 200.5f, "02:05", "75 Sec")]
    [InlineData(62.5f, 100f, "01:02", "37 Sec")]
    [InlineData(63.5f, 100f, "01:04", "36 Sec")]
    public void The_timer_shows_minutes_and_rounded_seconds_and_the_whole_seconds_used(float remaining, float limit,
        string clock, string used)
    {
        using Engine engine = GameplayFixture.Start();
        GameplayFixture.Driver.totalTime = limit;
        TimerCountDown timer = GameplayFixture.Timer;
        timer.UpdateLevelTimer(remaining);
        Assert.Equal(clock, timer.timerText!.Text);
        Assert.Equal(used, timer.finishtime!.Text);
    }

    [Fact]
    public void Running_out_of_time_after_a_win_ends_the_level_but_does_not_fail_it()
    {
        using Engine engine = GameplayFixture.Start();
        GameManager d = GameplayFixture.Driver;
        engine.RunToGo();
        // Set after "Go", when the timer already holds its copy of the limit, so 0.3 s of racing
        // is left.
        GameplayFixture.Timer.totalTime = 0.3f;
        d.win = true;
        engine.RunSeconds(1f);
        Assert.True(GameplayFixture.Timer.timeOut);
        // The time has run out but the win has not yet been closed, so there is no outcome at this
        // point; the two seconds that follow bring it.
        Assert.Null(d.Outcome);
        engine.RunSeconds(2f);
        Assert.Equal("complete", d.Outcome);
    }

    [Fact]
    public void A_level_time_of_zero_fails_at_once_and_only_once()
    {
        using Engine engine = GameplayFixture.Start(s => s.SetInt("LevelNo", 3));
        GameManager d = GameplayFixture.Driver;
        // The timer copies the driver's limit when it starts, on the first frame.
        d.totalTime = 0f;
        engine.RunSeconds(0.1f);
        Assert.True(d.gameover);
        Assert.Equal("fail", d.Outcome);
        // A win that comes after the loss must not replace the outcome or open the other panel.
        d.win = true;
        engine.RunSeconds(3f);
        Assert.Equal("fail", d.Outcome);
        Assert.False(d.missionCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void Pause_holds_the_timer_the_used_time_and_the_delayed_calls_and_resume_lets_them_go_on()
    {
        using Engine engine = GameplayFixture.Start();
        GameManager d = GameplayFixture.Driver;
        engine.RunSeconds(2f);
        d.Pause();
        // Read straight after the pause with no frame between, so even one frame of the timer
        // running on would show.
        float remaining = GameplayFixture.Timer.totalTime;
        string used = GameplayFixture.Timer.finishtime!.Text;
        engine.RunSeconds(5f);
        Assert.Equal(remaining, GameplayFixture.Timer.totalTime);
        Assert.Equal(used, GameplayFixture.Timer.finishtime.Text);
        Assert.False(d.Follow);
        Assert.False(d.vehicleObj!.ActiveSelf);
        Assert.Equal(0f, AudioSystem.Of(engine).ListenerVolume);
        d.Resume();
        // The rest of the start lights (the race clock starts at "Go"), then a second and a bit of racing.
        engine.RunSeconds(2.5f + 1.2f);
        Assert.True(d.Follow);
        // The 2 s before the pause and the first 2.5 s after it use up the countdown, which leaves
        // about 1.2 s for the clock to run, hence a fall of more than 1.
        Assert.True(GameplayFixture.Timer.totalTime < remaining - 1f);
        Assert.True(d.vehicleObj.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Resume_makes_the_game_audible_again_with_effects_as_the_sound_switch_has_them(int sound, int music)
    {
        using Engine engine = GameplayFixture.Start(s => { s.SetInt("Sound", sound); s.SetInt("MUSIC", music); });
        // The listener volume is the whole game's and comes back to 1 even with both switches off;
        // the sound switch acts on the effects volume alone.
        Assert.Equal((1f, (float)sound), (AudioSystem.Of(engine).ListenerVolume, AudioSystem.Of(engine).EffectsVolume));
        GameplayFixture.Driver.Pause();
        Assert.Equal(0f, AudioSystem.Of(engine).ListenerVolume);
        GameplayFixture.Driver.Resume();
        Assert.Equal((1f, (float)sound), (AudioSystem.Of(engine).ListenerVolume, AudioSystem.Of(engine).EffectsVolume));
    }

    [Fact]
    public void Play_time_counts_each_second_of_the_clock_once_however_often_it_is_summed()
    {
        using Engine engine = GameplayFixture.Start(s => s.SetInt("GameTime", 590));
        // The stored play time starts ten seconds short of 600, so this run takes it over the mark
        // that makes Achievement1 available.
        GameManager d = GameplayFixture.Driver;
        engine.RunSeconds(12.5f);
        d.MissionFail();
        engine.RunSeconds(2f);
        // The fail sequence summed once; leaving the level sums again.
        engine.Scenes.ReloadActive();
        engine.RunSeconds(0.1f);
        engine.Scenes.Load(1);
        engine.RunSeconds(0.1f);
        int clock = (int)Math.Floor(engine.Clock.TimeExact);
        // With the clock at 14.7 s the store must hold 603 or 604; one second is allowed for
        // rounding down. Adding the whole clock at both sums would give far more.
        Assert.InRange(engine.Store.GetInt("GameTime"), 590 + clock - 1, 590 + clock);
        Assert.Equal(1, engine.Store.GetInt("Achievement1Available"));
        Assert.Equal(0, engine.Store.GetInt("Achievement3Available"));
    }

    [Fact]
    public void The_countdown_shows_three_two_one_go_with_the_lights_then_shows_the_controls()
    {
        using Engine engine = GameplayFixture.Start();
        GameManager d = GameplayFixture.Driver;
        var texts = new List<string>();
        // Seven seconds in single frames, so that no text is skipped between two looks.
        for (int i = 0; i < 60 * 7; i++)
        {
            engine.Frame(1f / 60f);
            // A text is noted when it differs from the last one noted, so a "3" that stays up for
            // many frames is listed once. Texts set while the label is hidden do not count.
            if (d.countText!.Object.ActiveSelf && (texts.Count == 0 || texts[^1] != d.countText.Text)) texts.Add(d.countText.Text);
            if (d.countText.Text == "1") Assert.False(d.gameplayPanel!.ActiveSelf);
        }
        Assert.Equal(new[] { "3", "2", "1", "Go" }, texts);
        Assert.True(d.gameplayPanel!.ActiveSelf);
        Assert.False(d.countText!.Object.ActiveSelf);
        Assert.Equal(new Color(0f, 1f, 0f), d.lightsMatGreen!.Color);
        // The red lamp ends at half brightness, not black, while the green one is fully lit.
        Assert.Equal(new Color(0.5f, 0f, 0f), d.lightsMatRed!.Color);
    }
}
