/*
 * Checks how the stored mode, coin mode, level number and vehicle decide what a gameplay scene
 * sets up. The one theory seeds the store, starts the engine and compares the driver, the scene
 * objects and the render settings with its row. It runs no time of its own, so everything checked
 * must be ready when GameplayFixture.Start returns.
 */
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Gameplay;

public class SceneStartTests
{
    /// <summary>
    /// Free driving and the coin run use level index 20 whatever level is stored: the first two
    /// rows store 4 and get 20. Mode 2 with CoinsMode 0 keeps the stored 4.
    /// </summary>
    [Theory]
    // mode, coinsMode, levelNo → level index, time, which mode object, sky, challenge shown
    [InlineData(1, 0, 4, 20, 1500f, "FreeMode", 1, false)]
    [InlineData(2, 1, 4, 20, 2400f, "CoinMode", 2, false)]
    [InlineData(2, 0, 4, 4, 140f, "Level 4", 1, true)]
    [InlineData(0, 0, 19, 19, 102.5f, "Level 19", 1, false)]
    [InlineData(0, 0, 18, 18, 105f, "Level 18", 0, true)]
    public void The_stored_mode_and_level_pick_the_level_its_time_sky_and_objects(int mode, int coinsMode, int levelNo,
        int level, float time, string shown, int sky, bool challenge)
    {
        using Engine engine = GameplayFixture.Start(s =>
        {
            s.SetInt("Mode", mode);
            s.SetInt("CoinsMode", coinsMode);
            s.SetInt("LevelNo", levelNo);
            s.SetInt("CurrentVehicle", 7);
        });
        GameManager d = GameplayFixture.Driver;
        Assert.Equal(level, d.currentLevel);
        Assert.Equal(time, d.totalTime);
        Assert.NotNull(engine.Find(shown));
        Assert.Equal(challenge, d.challengeMode!.ActiveSelf);
        Assert.Same(d.skyboxes[sky], RenderWorld.Of(engine).Settings.Sky);
        Assert.Same(d.vehicles[7], d.vehicleObj);
        Assert.True(d.vehicleObj!.ActiveSelf);
        Assert.Same(d.vc[7], d.vsi!.target);
        Assert.Single(engine.FindAllWithTag("Player"));
        Assert.Equal(2, engine.Store.GetInt("Sceneno"));
        bool extra = level == 20;
        Assert.Equal(!extra, d.startPointObj!.Object.ActiveSelf);
        Assert.Equal(extra ? 1000f : 800f, d.maincam!.GetComponent<Camera>()!.FarClip);
        // Only free driving changes the chase damping.
        Assert.Equal(mode == 1 ? 5f : 2f, d.maincam.GetComponent<CamerFollow>()!.smoothFollowSettings.heightDamping);
        // The start place is found by child position, so the children of vehiclePos must stay in
        // level order, with index 20 included.
        Assert.Equal(d.vehiclePos!.GetChild(level).Position, d.vehicleObj.Transform.Position);
    }
}
