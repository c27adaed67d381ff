/*
 * Covers the level selection panel: which buttons are open, how they pop in, and where a pick or
 * Back leads. Open walks the player's route of Play, vehicle Continue and career mode, so the
 * panel appears as it does in the game. The lock test instead activates the panel directly, which
 * lets it preset either mode. Scale tests step the engine frame by frame, since the animation
 * advances there.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

public class LevelSelectionTests
{
    private static (Engine Engine, LevelSelection Levels) Open(params (string, int)[] presets)
    {
        Engine engine = MenuFixture.New(presets.Append(("PRIVACYPOLICEY", 1)).ToArray());
        engine.Click(nameof(MainMenu.Play));
        engine.Click(nameof(VehicleSelection.Continue));
        engine.Click(nameof(MainMenu.SelectMode), 0);
        return (engine, engine.Get<LevelSelection>());
    }

    /// <summary>
    /// A button is open when its index is at most the counter. A counter of 25 lies past the last
    /// index, 19, and -1 locks even level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 5, 5)]
    [InlineData(0, 19, 19)]
    [InlineData(0, 25, 19)]
    [InlineData(0, -1, -1)]
    [InlineData(1, 7, 7)]
    public void Levels_up_to_the_stored_mode_counter_are_open_and_the_rest_locked(int mode, int counter, int lastOpen)
    {
        // The other mode's counter is set to 3, so a panel that read the wrong mode would open the
        // wrong buttons.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Mode", mode), ("Mode" + mode + "LevelsUnlocked", counter),
            ("Mode" + (1 - mode) + "LevelsUnlocked", 3));
        LevelSelection levels = engine.Get<LevelSelection>();
        levels.Object.SetActive(true);
        for (int i = 0; i < levels.levelButtons.Length; i++)
        {
            UiButton b = levels.levelButtons[i];
            Assert.Equal(i <= lastOpen, b.Interactable);
            // The button's second child is active exactly while the level is locked.
            Assert.Equal(i > lastOpen, b.Transform.GetChild(1).Object.ActiveSelf);
        }
    }

    [Fact]
    public void The_pop_in_grows_past_full_size_and_settles_at_0_9_as_float_sums()
    {
        (Engine engine, LevelSelection levels) = Open();
        var shown = new List<float> { levels.levelButtons[7].Transform.LocalScale.X };
        for (int f = 0; f < 30; f++)
        {
            engine.Run(1);
            float s = levels.levelButtons[7].Transform.LocalScale.X;
            // Repeated values are skipped, so the list holds the steps of the animation and not
            // the number of frames each one lasts.
            if (s != shown[^1]) shown.Add(s);
        }
        // The steps are 0 to 1.1 going up, then 1.2 down to 0.8, then 0.9 at the end, 18 values in
        // all. They are built by repeated addition because the exact comparison needs the same
        // rounding errors as the animation, which 0.1f * k would not give.
        var expected = new List<float>();
        float sum = 0f;
        for (int k = 0; k < 12; k++) { expected.Add(sum); sum += 0.1f; }
        for (int k = 0; k < 4; k++) { expected.Add(sum); sum -= 0.1f; }
        expected.Add(sum);
        sum += 0.1f;
        expected.Add(sum);
        Assert.Equal(expected, shown);
        Assert.Equal(0.9f, shown[^1], 5);
        Assert.All(levels.levelButtons, b => Assert.Equal(shown[^1], b.Transform.LocalScale.Z));
    }

    [Fact]
    public void Showing_the_panel_again_mid_animation_starts_it_over_from_0()
    {
        (Engine engine, LevelSelection levels) = Open();
        engine.Run(6);
        Assert.True(levels.levelButtons[0].Transform.LocalScale.X > 0.3f);
        levels.Object.SetActive(false);
        levels.Object.SetActive(true);
        // The panel needs one frame after being shown again before its buttons are back at 0.
        engine.Run(1);
        Assert.Equal(0f, levels.levelButtons[0].Transform.LocalScale.X);
    }

    [Fact]
    public void Picking_a_level_stores_it_and_loads_the_gameplay_scene_behind_the_loading_screen()
    {
        (Engine engine, LevelSelection levels) = Open(("Mode0LevelsUnlocked", 4));
        engine.Run(20);
        engine.TakeClicks();
        engine.Click(nameof(LevelSelection.SelectLevel), 3);
        Assert.Equal(1, engine.TakeClicks());
        Assert.Equal(3, engine.Int("LevelNo"));
        Assert.True(levels.loadingPanel.Shown());
        // The loading panel shows at once, but the scene change itself takes some frames.
        engine.Run(6);
        Assert.Equal(2, engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Back_returns_to_the_showroom_not_the_mode_panel()
    {
        (Engine engine, LevelSelection levels) = Open();
        engine.Click(nameof(LevelSelection.Back));
        Assert.True(engine.Get<VehicleSelection>().Object.Shown());
        Assert.False(levels.Object.ActiveSelf);
        Assert.False(engine.Get<MainMenu>().modePanel.Shown());
    }
}
