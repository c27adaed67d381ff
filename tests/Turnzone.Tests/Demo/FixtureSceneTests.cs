/*
 * Stores a page number, loads the fixture scene, taps one arrow key for a frame and reads the page
 * index back from the engine's scoped FixturePage.
 */
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Demo;

/// <summary>The fixture browser opens on the stored page, turns pages with Left / Right and wraps round.</summary>
public class FixtureSceneTests
{
    /// <summary>
    /// The rows imply 22 pages, 0 to 21. A stored 99 is out of range and one step back lands on 20,
    /// so it opens as 21, the last page, rather than wrapping.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, -1, 21)]
    [InlineData(21, 1, 0)]
    [InlineData(99, -1, 20)]
    public void Left_and_right_turn_the_page_and_wrap_round(int stored, int step, int expected)
    {
        using var engine = new Engine();
        GameSetup.Install(engine, new GameSetupOptions());
        engine.Store.SetInt(FixtureScene.PageKey, stored);
        engine.Scenes.LoadNow(FixtureScene.BuildIndex);
        engine.Run(2);

        engine.Input.SetKey(step > 0 ? Key.Right : Key.Left, true);
        engine.Run(1);
        engine.Input.SetKey(step > 0 ? Key.Right : Key.Left, false);
        engine.Run(3);

        Assert.Equal(expected, engine.Scoped.Get<FixturePage>().Index);
        Assert.Equal(FixtureScene.BuildIndex, engine.Scenes.ActiveScene.BuildIndex);
        Assert.Empty(engine.Errors);
    }
}
