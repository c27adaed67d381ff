/*
 * Covers the ways out of a level and the reset and rating buttons, mostly by calling GameManager
 * methods directly. Scene changes are not finished when a method returns, so tests check its
 * immediate effects first, run 0.1 s and then look at the store, the active scene or the new
 * driver. GameplayFixture.Driver is looked up afresh after a reload, since it then returns a
 * different instance.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Gameplay;

public class NavigationTests
{
    /// <summary>
    /// Level 19 is the last: 18 moves on to 19, while 19 stays at 19 and is played again.
    /// </summary>
    [Theory]
    [InlineData(18, 19)]
    [InlineData(19, 19)]
    [InlineData(0, 1)]
    public void Next_advances_the_stored_level_up_to_19_and_reloads_the_scene(int level, int next)
    {
        using Engine engine = GameplayFixture.Start(s => s.SetInt("LevelNo", level));
        GameManager first = GameplayFixture.Driver;
        first.Next();
        // Checked before any frame runs, while this driver's scene is still loaded.
        Assert.True(first.adscaller!.ActiveSelf);
        engine.RunSeconds(0.1f);
        Assert.Equal(next, engine.Store.GetInt("LevelNo"));
        // A different driver instance proves that the scene was really reloaded, even in the 19 to
        // 19 case where the level number does not change.
        Assert.NotSame(first, GameplayFixture.Driver);
        Assert.Equal(next, GameplayFixture.Driver.currentLevel);
    }

    [Fact]
    public void Next_in_free_driving_stores_nothing_and_plays_the_mode_again()
    {
        using Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 1); s.SetInt("LevelNo", 7); });
        GameplayFixture.Driver.Next();
        engine.RunSeconds(0.1f);
        Assert.Equal(7, engine.Store.GetInt("LevelNo"));
        // In mode 1 the driver plays as level 20 although 7 is stored, so the stored campaign
        // level is left alone.
        Assert.Equal(20, GameplayFixture.Driver.currentLevel);
    }

    [Theory]
    [InlineData(nameof(GameManager.Home), 1, true)]
    [InlineData(nameof(GameManager.Homep), 1, false)]
    [InlineData(nameof(GameManager.Restart), 2, true)]
    [InlineData(nameof(GameManager.Restartp), 2, false)]
    public void Leaving_restores_the_time_scale_and_only_the_plain_buttons_show_the_ad_caller(string button, int scene, bool ads)
    {
        using Engine engine = GameplayFixture.Start();
        GameManager d = GameplayFixture.Driver;
        // Pausing first gives the button a changed time scale to restore. The scale is read before
        // the next frame, so the button itself must put it back to 1.
        d.Pause();
        // The method is found by its name, which lets one test body serve four buttons; GetMethod
        // without flags finds public methods only.
        typeof(GameManager).GetMethod(button)!.Invoke(d, null);
        Assert.Equal(ads, d.adscaller!.ActiveSelf);
        Assert.Equal(1f, engine.Clock.TimeScale);
        engine.RunSeconds(0.1f);
        Assert.Equal(scene, engine.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// 14.9 and 15 sit on either side of the limit, which shows that 15 itself already refuses.
    /// </summary>
    [Theory]
    [InlineData(14.9f, true)]
    [InlineData(15f, false)]
    [InlineData(40f, false)]
    public void The_car_reset_button_works_only_below_15(float speed, bool resets)
    {
        using Engine engine = GameplayFixture.Start();
        GameManager d = GameplayFixture.Driver;
        engine.RunSeconds(0.5f);
        Transform car = d.vehicleObj!.Transform;
        car.Rotation = Rot.Euler(0f, 70f, 80f);
        Vector3 before = car.Position;
        CarDrive drive = d.vehicleObj.GetComponent<CarDrive>()!;
        // The speed is written right before the button call with no frame between, so the drive
        // has no chance to overwrite it.
        drive.m_speed = speed;
        d.resetbtn();
        if (resets)
        {
            // A granted reset lifts the car by 1.6 where it stands, keeps its yaw of 70° and
            // removes the 80° roll; a refused one leaves the position exactly as it was.
            Assert.Equal(before.Y + 1.6f, car.Position.Y, 3);
            Assert.Equal(70f, car.EulerAngles.Y, 2);
            Assert.True(car.Up.Y > 0.999f);
        }
        else Assert.Equal(before, car.Position);
    }

    [Fact]
    public void The_start_reset_puts_the_car_on_the_start_marker_and_rate_us_opens_the_store_page()
    {
        using Engine engine = GameplayFixture.Start();
        GameManager d = GameplayFixture.Driver;
        d.vehicleObj!.Transform.Position = new Vector3(100f, 3f, 40f);
        d.ResetVehicle();
        // Start markers are children in level order, so the current level is the index of the one
        // to use.
        Transform marker = d.startPointPositions!.GetChild(d.currentLevel);
        Assert.Equal(marker.Position, d.vehicleObj.Transform.Position);
        d.Rateuspanel!.SetActive(true);
        d.rateus();
        Assert.False(d.Rateuspanel.ActiveSelf);
        Assert.Equal(1, engine.Store.GetInt("Rate US"));
        // Assert.Single also fails when more than one page was opened, and hands back the one
        // address for the comparison.
        Assert.Equal("market://details?id=" + engine.App.PackageIdentifier, Assert.Single(engine.App.OpenedUrls));
    }

    [Fact]
    public void The_result_buttons_become_reachable_once_the_count_up_ends()
    {
        using Engine engine = GameplayFixture.Start();
        GameplayFixture.Driver.MissionComplete();
        UiSystem ui = UiSystem.Of(engine);
        // Directly after MissionComplete the button cannot be found yet; 4 s later, with the
        // count-up over, it must also be reachable.
        Assert.Null(ui.FindButton(nameof(GameManager.Next)));
        engine.RunSeconds(4f);
        UiButton next = ui.FindButton(nameof(GameManager.Next))!;
        Assert.True(ui.IsReachable(next));
        Assert.NotNull(ui.FindButton(nameof(GameManager.DoubleReward)));
    }
}
