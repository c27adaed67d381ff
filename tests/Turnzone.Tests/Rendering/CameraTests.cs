/*
 * Checks how the main camera is chosen and how world points are projected onto the canvas. The
 * first test changes depth, tag and activity step by step and reads Camera.Main after each change,
 * so its steps depend on their order.
 */
using System.Numerics;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void Main_camera_is_the_deepest_enabled_tagged_one_else_the_deepest_enabled_one()
    {
        using Engine engine = EngineFixture.New();
        Assert.Null(Camera.Main);
        Camera Make(string name, float depth, bool tagged)
        {
            var o = new SceneObject(name) { Tag = tagged ? Camera.MainCameraTag : "Untagged" };
            Camera c = o.AddComponent<Camera>();
            c.Depth = depth;
            return c;
        }
        Camera stunt = Make("stunt", 5, tagged: false);
        Assert.Same(stunt, Camera.Main);
        Camera low = Make("follow", 0, tagged: true);
        Camera high = Make("showroom", 1, tagged: true);
        // The tag outranks depth: showroom at depth 1 wins over the untagged stunt at depth 5.
        Assert.Same(high, Camera.Main);
        // A camera drops out either through its inactive object, as here, or through its own
        // Enabled flag, as below.
        high.Object.SetActive(false);
        Assert.Same(low, Camera.Main);
        low.Enabled = false;
        Assert.Same(stunt, Camera.Main);
    }

    [Fact]
    public void World_points_map_to_canvas_pixels_with_y_down()
    {
        using Engine engine = EngineFixture.New();
        Camera cam = new SceneObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 90f; // tan(45°) = 1: at distance 10 the view spans ±10 vertically
        var size = new Vector2(1280, 720);

        Vector3 ahead = cam.WorldToCanvasPoint(new Vector3(0, 0, 10), size);
        // At depth 10 the half height is 10 and the half width 10 * 16/9, so this point is the top
        // right corner: x = 1280, y = 0.
        Vector3 upRight = cam.WorldToCanvasPoint(new Vector3(10 * 16f / 9f, 10, 10), size);
        Vector3 behind = cam.WorldToCanvasPoint(new Vector3(0, 0, -5), size);

        Assert.Equal(new Vector3(640, 360, 10), ahead);
        Assert.Equal(1280f, upRight.X, 2);
        Assert.Equal(0f, upRight.Y, 2);
        Assert.True(behind.Z < 0);
    }
}
