/*
 * Checks the level selection panel: which tiles are open, how they pop in, what records they show
 * and how they are laid out. Open walks the player's way there, from Play through the showroom to
 * mode 0, with the stored integers preset. Tiles and their records are refreshed when the panel is
 * shown, so tests that change the store afterwards go back and return. On a tile, child 0 is the
 * face and child 1 the lock. The last test looks at the track pictures alone.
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
    /// The counter is the index of the last open level, not a number of levels: 0 opens the first
    /// tile, -1 opens none, and 25 opens no more than 19 does.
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
        // The other mode gets a counter of 3, so reading the wrong mode's key would open the wrong
        // tiles.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Mode", mode), ("Mode" + mode + "LevelsUnlocked", counter),
            ("Mode" + (1 - mode) + "LevelsUnlocked", 3));
        LevelSelection levels = engine.Get<LevelSelection>();
        // Shown directly, without SelectMode, so that the preset Mode decides.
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
            // Repeated sizes are dropped, so the list holds the steps of the animation and not the
            // number of frames each one lasted.
            if (s != shown[^1]) shown.Add(s);
        }
        // The expected steps rise from 0 to 1.2, fall to 0.8 and end at 0.9, 18 values in all.
        // They are summed in the animation's own order because the comparison is exact, and float
        // sums of 0.1 differ slightly from the written decimals.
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
        // Six frames bring the tile past 0.3, so the 0 below can come only from a new start.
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
        // Clears the clicks made on the way here, so the 1 below is the tile's own.
        engine.TakeClicks();
        engine.Click(nameof(LevelSelection.SelectLevel), 3);
        Assert.Equal(1, engine.TakeClicks());
        Assert.Equal(3, engine.Int("LevelNo"));
        Assert.True(levels.loadingPanel.Shown());
        // The loading panel is up at once, while the scene change needs some frames; build index 2
        // is then the active scene.
        engine.Run(6);
        Assert.Equal(2, engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Back_returns_to_the_showroom_not_the_mode_panel()
    {
        (Engine engine, LevelSelection levels) = Open();
        // The way in led through the mode panel last, but Back skips it and shows the showroom.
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
        // Times are cut to tenths, not rounded: 83,456 ms is 1:23.456 and shows as 1:23.4. Level 1
        // has a place but no time, so its place stands alone.
        Assert.Equal(new[] { "1ST  1:23.4", "3RD", "2ND  1:01.0", "NOT RACED" }, records.recordTexts.Take(4).Select(t => t!.Text));
        int Lit(int level) => records.stars[level].Count(s => s!.Color == LevelTileRecords.StarLit);
        // First place lights 3 stars, second 2 and third 1; a level not raced lights none.
        Assert.Equal(new[] { 3, 1, 2, 0 }, Enumerable.Range(0, 4).Select(Lit));
        UiText name = levels.levelButtons[4].Transform.GetChild(0).Find("Name")!.Object.GetComponent<UiText>()!;
        Assert.Equal(TrackCatalog.Career(4).Layout.Name.ToUpperInvariant(), name.Text);
        // Level 4 lies past the counter of 3, so it is locked although its face already carries
        // the track name.
        Assert.True(levels.levelButtons[4].Transform.GetChild(1).Object.ActiveSelf);
        // The new record is written while the panel is open, and the tile shows it after the panel
        // has been left and entered again.
        engine.Store.SetInt("BestPlace3", 1);
        engine.Click(nameof(LevelSelection.Back));
        engine.Click(nameof(VehicleSelection.Continue));
        engine.Click(nameof(MainMenu.SelectMode), 0);
        Assert.Equal(3, Lit(3));
    }

    /// <summary>
    /// Levels count from 0 but are shown from 1: with counter 3, tile 4 opens by winning the level
    /// shown as 4. Tile 9 is further off and says just LOCKED, as does tile 0 with counter -1,
    /// which has no level before it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "WIN LEVEL 1")]
    [InlineData(3, 4, "WIN LEVEL 4")]
    [InlineData(3, 9, "LOCKED")]
    [InlineData(-1, 0, "LOCKED")]
    public void A_locked_tile_shows_only_its_opaque_lock_with_the_number_padlock_and_what_opens_it(int counter, int level, string says)
    {
        (Engine engine, LevelSelection levels) = Open(("Mode0LevelsUnlocked", counter));
        engine.Run(30);
        UiButton tile = levels.levelButtons[level];
        Transform lockView = tile.Transform.GetChild(1);
        Assert.True(UiSystem.IsVisible(lockView.Object.GetComponent<UiPanel>()!));
        Assert.Equal(1f, lockView.Object.GetComponent<UiPanel>()!.Color.A);
        // Collects the texts that can really be seen, so a face showing through the lock would add
        // an entry and fail the comparison.
        string[] shown = tile.Object.GetComponentsInChildren<UiText>().Where(t => UiSystem.IsVisible(t) && t.Text.Length > 0)
            .Select(t => t.Text).ToArray();
        Assert.Equal(new[] { (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), says }, shown);
        Assert.NotNull(lockView.FindDeep("Shackle"));
    }

    [Fact]
    public void An_opened_tile_shows_its_face_again_and_no_lock()
    {
        (Engine engine, LevelSelection levels) = Open(("Mode0LevelsUnlocked", 0));
        // Tile 1 was locked when the panel first opened; raising the counter to 2 must swap lock
        // and face on the next showing.
        engine.Store.SetInt("Mode0LevelsUnlocked", 2);
        engine.Click(nameof(LevelSelection.Back));
        engine.Click(nameof(VehicleSelection.Continue));
        engine.Click(nameof(MainMenu.SelectMode), 0);
        Transform tile = levels.levelButtons[1].Transform;
        Assert.True(tile.GetChild(0).Object.ActiveSelf);
        Assert.False(tile.GetChild(1).Object.ActiveSelf);
    }

    [Fact]
    public void The_record_line_keeps_clear_of_the_stars_and_the_rounded_corner_and_fits_its_width()
    {
        (Engine engine, LevelSelection levels) = Open(("Mode0LevelsUnlocked", 3), ("BestPlace0", 4), ("BestTimeMs0", 683_456));
        // Lets the pop-in end first, because the screen rectangles measured below grow and shrink
        // with the tile.
        engine.Run(30);
        Transform face = levels.levelButtons[0].Transform.GetChild(0);
        UiText record = face.Find("Record")!.Object.GetComponent<UiText>()!;
        Assert.Equal("4TH  11:23.4", record.Text);
        Assert.True(record.FitWidth);
        Rect tile = levels.levelButtons[0].Rect.GetScreenRect(), r = record.Rect.GetScreenRect();
        // The radius is in the tile's reference size, so it is scaled by the tile's width on
        // screen over its reference width.
        float radius = levels.levelButtons[0].Object.GetComponent<UiPanel>()!.CornerRadius * tile.Width / LevelTileBuilder.Size.X;
        // The text's right end keeps out of the corner's curve and at least 10 reference pixels from the edge.
        float right = tile.X + tile.Width - (r.X + r.Width), bottom = tile.Y + tile.Height - (r.Y + r.Height);
        float unit = tile.Width / LevelTileBuilder.Size.X;
        Assert.True(right >= 10f * unit, $"record {right / unit:0.0} px from the tile's right edge");
        // The centre of the bottom right corner's curve, one radius in from both edges. A point
        // beyond it both to the right and below must be within the radius to lie on the tile.
        var corner = new System.Numerics.Vector2(tile.X + tile.Width - radius, tile.Y + tile.Height - radius);
        // Three quarters down the record's right end stands for the lower edge of its letters, as
        // the rectangle reaches further down.
        var textEnd = new System.Numerics.Vector2(r.X + r.Width, r.Y + r.Height * 0.75f);
        // The text passes if it ends left of or above the curve's centre; otherwise it must stay 2
        // reference pixels inside the curve.
        Assert.True(textEnd.X <= corner.X || textEnd.Y <= corner.Y || System.Numerics.Vector2.Distance(textEnd, corner) <= radius - 2f * unit,
            $"record's end {textEnd} lies in the rounded corner (bottom gap {bottom / unit:0.0} px)");
        foreach (UiPanel star in face.Object.GetComponentsInChildren<UiPanel>().Where(p => p.Object.Name.StartsWith("Star", StringComparison.Ordinal)))
        {
            Rect s = star.Rect.GetScreenRect(); // the turned star's bounding box
            Assert.True(s.X + s.Width <= r.X, $"{star.Object.Name} at {s} reaches into the record at {r}");
        }
    }

    [Fact]
    public void A_track_picture_is_drawn_once_per_course_with_road_on_its_ground()
    {
        LoadedTrack track = TrackCatalog.Career(7);
        Texture2D picture = TrackPicture.For(track, 96, 40);
        // The same track and size must give the same texture object, not an equal one drawn again.
        Assert.Same(picture, TrackPicture.For(track, 96, 40));
        var ground = TrackPicture.Ground(track.Layout.Surface);
        int road = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture.GetPixel(x, y) != ground) road++;
        // Pixels that differ from the ground count as road. Between a twentieth and a half of the
        // picture must be road, 192 to 1920 pixels at 96 x 40, which rules out both an empty
        // picture and a flooded one.
        Assert.InRange(road, picture.Width * picture.Height / 20, picture.Width * picture.Height / 2);
        Assert.Equal(ground, picture.GetPixel(0, 0));
    }
}
