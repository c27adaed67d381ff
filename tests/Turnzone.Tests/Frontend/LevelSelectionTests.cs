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

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 5, 5)]
    [InlineData(0, 19, 19)]
    [InlineData(0, 25, 19)]
    [InlineData(0, -1, -1)]
    [InlineData(1, 7, 7)]
    public void Levels_up_to_the_stored_mode_counter_are_open_and_the_rest_locked(int mode, int counter, int lastOpen)
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Mode", mode), ("Mode" + mode + "LevelsUnlocked", counter),
            ("Mode" + (1 - mode) + "LevelsUnlocked", 3));
        LevelSelection levels = engine.Get<LevelSelection>();
        levels.Object.SetActive(true);
        for (int i = 0; i < levels.levelButtons.Length; i++)
        {
            UiButton b = levels.levelButtons[i];
            Assert.Equal(i <= lastOpen, b.Interactable);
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
            if (s != shown[^1]) shown.Add(s);
        }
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

    [Fact]
    public void Tiles_show_the_track_name_and_the_stars_place_and_time_kept_for_each_level()
    {
        (Engine engine, LevelSelection levels) = Open(("Mode0LevelsUnlocked", 3), ("BestPlace0", 1), ("BestTimeMs0", 83_456),
            ("BestPlace1", 3), ("BestPlace2", 2), ("BestTimeMs2", 61_000));
        LevelTileRecords records = engine.Get<LevelTileRecords>();
        Assert.Equal(new[] { "1ST  1:23.4", "3RD", "2ND  1:01.0", "NOT RACED" }, records.recordTexts.Take(4).Select(t => t!.Text));
        int Lit(int level) => records.stars[level].Count(s => s!.Color == LevelTileRecords.StarLit);
        Assert.Equal(new[] { 3, 1, 2, 0 }, Enumerable.Range(0, 4).Select(Lit));
        UiText name = levels.levelButtons[4].Transform.GetChild(0).Find("Name")!.Object.GetComponent<UiText>()!;
        Assert.Equal(TrackCatalog.Career(4).Layout.Name.ToUpperInvariant(), name.Text);
        Assert.True(levels.levelButtons[4].Transform.GetChild(1).Object.ActiveSelf);
        engine.Store.SetInt("BestPlace3", 1);
        engine.Click(nameof(LevelSelection.Back));
        engine.Click(nameof(VehicleSelection.Continue));
        engine.Click(nameof(MainMenu.SelectMode), 0);
        Assert.Equal(3, Lit(3));
    }

    [Fact]
    public void A_track_picture_is_drawn_once_per_course_with_road_on_its_ground()
    {
        LoadedTrack track = TrackCatalog.Career(7);
        Texture2D picture = TrackPicture.For(track, 96, 40);
        Assert.Same(picture, TrackPicture.For(track, 96, 40));
        var ground = TrackPicture.Ground(track.Layout.Surface);
        int road = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture.GetPixel(x, y) != ground) road++;
        Assert.InRange(road, picture.Width * picture.Height / 20, picture.Width * picture.Height / 2);
        Assert.Equal(ground, picture.GetPixel(0, 0));
    }
}
