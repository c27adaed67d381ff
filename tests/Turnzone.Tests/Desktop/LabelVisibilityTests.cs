using System.Numerics;
using Turnzone.Desktop.Rendering;

namespace Turnzone.Tests.Desktop;

/// <summary>A place label over a car shows only when all of it is on screen, never cut at an edge ("2nc").</summary>
public class LabelVisibilityTests
{
    private static readonly RenderCamera Camera = new(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 500f);

    [Theory]
    // label centre x, y, z; whole in a 16:9 view?
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(19.8f, 0f, 20f, false)]    // centre on screen, its right end past the edge
    [InlineData(-19.8f, 0f, 20f, false)]
    [InlineData(17f, 0f, 20f, true)]
    [InlineData(0f, 11.3f, 20f, false)]  // the top end past the top
    [InlineData(0f, 10f, 20f, true)]
    [InlineData(60f, 0f, 100f, true)]    // further away, the same offset is well inside
    public void A_label_is_whole_in_view_only_when_its_block_and_backing_fit(float x, float y, float z, bool whole)
    {
        float halfTanY = MathF.Tan(30f * MathF.PI / 180f), halfTanX = halfTanY * 16f / 9f;
        var block = new Vector2(2f, 0.7f);
        Assert.Equal(whole, LabelRenderer.WholeInView(new Vector3(x, y, z), block, 0.7f, Camera, z, halfTanX, halfTanY));
    }
}
