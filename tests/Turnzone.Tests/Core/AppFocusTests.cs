/*
 * Takes the focus away from a running engine and checks that updates, delayed calls, routines,
 * starts and game time stand still until it returns. The small Game behaviour counts what reaches
 * it, so the tests compare the counts before, during and after the loss. Focus is lost and
 * regained by holder objects, and the second test follows two of them along with the pause state
 * of the sound.
 */
using System.Collections;
using Turnzone.Platform;

namespace Turnzone.Tests.Core;

/// <summary>While the app's focus is away the game stands still as a backgrounded app does, and then goes on.</summary>
public sealed class AppFocusTests : IDisposable
{
    private sealed class Game : Behaviour
    {
        public int Updates, Calls, Steps;
        public bool HasStarted;
        protected internal override void Start()
        {
            HasStarted = true;
            Invoke(nameof(Call), 0.5f);
            StartRoutine(Stepping());
        }
        protected internal override void Update() => Updates++;
        public void Call() => Calls++;
        private IEnumerator Stepping()
        {
            while (true)
            {
                yield return new WaitSeconds(0.25f);
                Steps++;
            }
        }
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees another's clock or
    /// focus.
    /// </summary>
    private readonly Engine _engine = EngineFixture.New();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.7f)]
    [InlineData(0f)]
    public void Nothing_of_the_game_runs_while_the_focus_is_away_and_it_goes_on_at_its_time_scale(float scale)
    {
        Game game = new SceneObject("Game").AddComponent<Game>();
        _engine.Clock.TimeScale = scale;
        // Six frames are at most 0.1 s, so neither the routine's 0.25 s nor the call's 0.5 s has
        // run out yet.
        _engine.Run(6);
        (int updates, int steps, double time) = (game.Updates, game.Steps, _engine.Clock.TimeExact);
        var holder = new object();

        _engine.Focus.Lose(holder);
        Game late = new SceneObject("Late").AddComponent<Game>();
        // Two real seconds would be enough for the call and several routine steps if time went on.
        _engine.Run(120);

        Assert.Equal((updates, steps, time, 0), (game.Updates, game.Steps, _engine.Clock.TimeExact, game.Calls));
        Assert.False(late.HasStarted);

        _engine.Focus.Regain(holder);
        Assert.Equal(scale, _engine.Clock.TimeScale);
        _engine.Run(60);
        Assert.True(late.HasStarted);
        Assert.Equal(updates + 60, game.Updates);
        Assert.Equal(time + scale, _engine.Clock.TimeExact, 3);
        // After 66 counted frames the game time is 1.1 s at scale 1 and 0.77 s at 0.7, both past
        // the call's 0.5 s. At scale 0 updates still run but the call never comes due.
        Assert.Equal(scale >= 0.7f ? 1 : 0, game.Calls);
    }

    [Fact]
    public void The_focus_comes_back_with_the_last_holder_and_the_sound_as_it_was()
    {
        AudioSystem audio = AudioSystem.Of(_engine);
        audio.Paused = true;
        object advert = new(), other = new();
        _engine.Focus.Lose(advert);
        _engine.Focus.Lose(other);
        // The same holder loses the focus twice, yet its single Regain is enough: holders are not
        // counted per call.
        _engine.Focus.Lose(advert);
        _engine.Focus.Regain(advert);
        Assert.True(_engine.Focus.IsLost);
        _engine.Focus.Regain(other);
        Assert.False(_engine.Focus.IsLost);
        Assert.True(audio.Paused);

        audio.Paused = false;
        _engine.Focus.Lose(advert);
        Assert.True(audio.Paused);
        _engine.Focus.Regain(advert);
        Assert.False(audio.Paused);
    }
}
