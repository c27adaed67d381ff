/*
 * Checks the tables and small calculations that translate engine-side values into what the window
 * side draws or reads. Each test feeds plain values to one mapper and compares the result with
 * hand-worked numbers, so no window is opened. The material test goes further and refreshes one
 * surface twice, because a surface is reused when its material changes.
 */
using System.Numerics;
using Turnzone.Desktop.Hosting;
using Turnzone.Desktop.Mirror;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;

namespace Turnzone.Tests.Desktop;

/// <summary>How engine materials, 3D label anchors, radial fill origins and keys map onto the window side.</summary>
public class MirrorMappingTests
{
    [Theory]
    [InlineData(MaterialShading.Lit, 1f, Shading.Lit, Blending.Opaque, true)]
    [InlineData(MaterialShading.Lit, 0.5f, Shading.Lit, Blending.Alpha, false)]
    [InlineData(MaterialShading.Unlit, 1f, Shading.Unlit, Blending.Opaque, true)]
    [InlineData(MaterialShading.VertexAlphaBlend, 1f, Shading.Unlit, Blending.Alpha, false)]
    [InlineData(MaterialShading.Additive, 1f, Shading.Unlit, Blending.Additive, false)]
    public void Materials_map_to_surfaces(MaterialShading shading, float alpha, Shading lit, Blending blending, bool casts)
    {
        // The half-intensity green channel gives 127.5, which is expected as byte 128; an alpha of
        // 0.5 lands on 128 the same way.
        var material = new Material("m", shading) { Color = new Color(1f, 0.5f, 0f, alpha), TextureScale = new Vector2(4f, 2f) };
        // Gloss is set above the valid range on purpose: 3 must arrive as a specular of 1.
        material.SetFloat(MaterialFactory.GlossinessProperty, 3f);
        var factory = new MaterialFactory();
        Material3D surface = factory.Refresh(material, null);

        Assert.Equal((lit, blending, casts), (surface.Shading, surface.Blending, surface.CastsShadow));
        Assert.Equal(new Rgba32(255, 128, 0, (byte)MathF.Round(alpha * 255f)), surface.Color);
        Assert.Equal(new Vector2(4f, 2f), surface.TextureScale);
        Assert.Equal(1f, surface.Specular);
        // Only the vertex-alpha shading gets a positive depth bias; the other rows must have none.
        Assert.Equal(shading == MaterialShading.VertexAlphaBlend, surface.DepthBias > 0f);

        // A refresh updates the same surface in place.
        material.Shading = MaterialShading.Lit;
        material.Color = Color.White;
        Assert.Same(surface, factory.Refresh(material, surface));
        // Rows that began unlit or blended must now be lit and opaque, so no state from the first
        // refresh may linger.
        Assert.Equal((Shading.Lit, Blending.Opaque), (surface.Shading, surface.Blending));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 2f, -0.5f)]
    [InlineData(TextAlignment.MiddleCenter, 0f, 0f)]
    [InlineData(TextAlignment.LowerCenter, 0f, 0.5f)]
    [InlineData(TextAlignment.LowerRight, -2f, 0.5f)]
    public void A_label_anchor_puts_that_point_of_the_text_on_the_position(TextAlignment anchor, float across, float up)
    {
        var position = new Vector3(10f, 1f, 5f);
        Vector3 right = Vector3.UnitZ, upward = Vector3.UnitY;
        // The text is 4 wide and 1 high, so anchoring its upper left corner moves the centre 2
        // right and 0.5 down from the position.
        Vector3 centre = LabelPlacement.Centre(anchor, position, new Vector2(4f, 1f), right, upward);
        RenderCameraTests.AssertClose(position + right * across + upward * up, centre);
    }

    [Theory]
    [InlineData(0, 180f)]
    [InlineData(1, 90f)]
    [InlineData(2, 0f)]
    [InlineData(3, 270f)]
    public void Radial_fill_origins_start_at_the_named_side(int origin, float degreesFromTop)
        => Assert.Equal(degreesFromTop, UiDrawer.RadialStart(origin));

    [Fact]
    public void Every_engine_key_has_exactly_one_window_key()
    {
        var keys = KeyMap.Pairs.Select(p => p.Key).ToList();
        // Comparing sorted lists fails on a missing key as well as on one listed twice; None is
        // left out because it stands for no key.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).Order(), keys.Order());
        // If two engine keys shared a window key, the distinct count would be lower than the
        // number of pairs.
        Assert.Equal(keys.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.Contains((Key.Alpha7, Raylib_cs.KeyboardKey.Seven), KeyMap.Pairs);
        Assert.Contains((Key.F11, Raylib_cs.KeyboardKey.F11), KeyMap.Pairs);
    }
}
