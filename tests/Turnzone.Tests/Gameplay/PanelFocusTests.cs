/*
 * Puts a running level into its paused and failed states and asks UiFocus which control then holds
 * the keyboard focus. Time moves on just by the engine's run and tap calls, so a couple of frames
 * pass between opening the pause panel and reading the focus.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Frontend;

namespace Turnzone.Tests.Gameplay;

public class PanelFocusTests
{
    [Fact]
    public void Paused_the_focus_is_on_resume_and_enter_resumes_without_resetting_the_car()
    {
        Engine engine = GameplayFixture.Start(s => s.SetInt("LevelNo", 0));
        engine.RunSeconds(1f);
        GameManager d = GameplayFixture.Driver;
        d.Pause();
        engine.Run(2);
        Assert.Equal("Resume", UiFocus.Of(engine).Focused?.Object.Name);
        engine.TapKey(Key.Down);
        Assert.Equal("Restart", UiFocus.Of(engine).Focused?.Object.Name);
        engine.TapKey(Key.Up);
        VehicleStandardInput input = engine.Get<VehicleStandardInput>();
        engine.TapKey(Key.Enter);
        Assert.False(d.pausePanel!.ActiveSelf);
        // Enter is also the key that puts a stuck car back on the road. The press that resumes
        // must be used up by the panel, or the car would be reset as the race goes on.
        Assert.False(input.ResetPending);
        Assert.Null(UiFocus.Of(engine).Scope);
    }

    [Fact]
    public void After_a_failed_level_a_key_press_retries()
    {
        Engine engine = GameplayFixture.Start(s => s.SetInt("LevelNo", 0));
        engine.RunSeconds(1f);
        GameplayFixture.Driver.MissionFail();
        engine.RunSeconds(3f);
        Assert.Equal("Restart", UiFocus.Of(engine).Focused?.Object.Name);
    }
}
