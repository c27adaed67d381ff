/*
 * Checks the values that set the renderer's look and cost: quality levels, hex colours, sky
 * palettes and frame-time percentiles. The tests share no state. Each compares looked-up or parsed
 * values with fixed ones or with each other, except the last, which fills a FrameStats before
 * reading it.
 */
using Turnzone.Desktop.Rendering;

using SkyLook = Turnzone.Platform.SkyLook;

namespace Turnzone.Tests.Desktop;

public class RenderSettingsTests
{
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    public void Quality_levels_clamp(int asked, int level) => Assert.Equal(level, QualityProfile.ForLevel(asked).Level);

    [Fact]
    public void Only_the_top_level_pays_for_smoothed_edges_and_the_shadow_map_and_draw_distance_grows()
    {
        var (low, mid, high) = (QualityProfile.ForLevel(0), QualityProfile.ForLevel(1), QualityProfile.ForLevel(2));
        Assert.False(low.EdgeFilter || low.ShadowMap || mid.EdgeFilter || mid.ShadowMap);
        Assert.True(high.EdgeFilter && high.ShadowMap && high.ShadowMapSize > 0);
        // Multisampling needs the window made again; the edge filter applies from the next frame.
        Assert.False(low.Msaa4x || mid.Msaa4x || high.Msaa4x);
        Assert.True(low.DrawDistance < mid.DrawDistance && mid.DrawDistance < high.DrawDistance);
    }

    /// <summary>
    /// The leading # is optional and six digits give alpha 255. With eight, the last pair is alpha:
    /// 0x40 is 64.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("10203040", 16, 32, 48, 64)]
    public void Colours_parse_from_hex(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Rgba32((byte)r, (byte)g, (byte)b, (byte)a), Rgba32.Hex(hex));

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    public void Bad_hex_colours_are_rejected(string hex) => Assert.ThrowsAny<FormatException>(() => Rgba32.Hex(hex));

    [Fact]
    public void Each_sky_look_has_its_own_light_and_fog_matches_the_horizon()
    {
        var looks = Enum.GetValues<SkyLook>().Select(SkyPalette.For).ToList();
        // Two looks sharing a sun direction would make the distinct count smaller than the number
        // of looks.
        Assert.Equal(looks.Count, looks.Select(p => p.SunDirection).Distinct().Count());
        Assert.All(looks, p => Assert.Equal(p.Horizon, p.FogColor));
        Assert.True(SkyPalette.Night.StarBrightness > 0 && SkyPalette.Day.StarBrightness == 0);
        Assert.True(SkyPalette.Sunset.SunDirection.Y < SkyPalette.Day.SunDirection.Y); // low sun
    }

    [Fact]
    public void Frame_stats_report_nearest_rank_percentiles()
    {
        var stats = new FrameStats();
        Assert.Throws<InvalidOperationException>(() => stats.Median);
        // Added from 100 down to 1, so arrival order cannot pass for rank. Nearest rank picks a
        // real sample: the median of 100 is the 50th smallest, 50, not the average 50.5.
        foreach (int ms in Enumerable.Range(1, 100).Reverse()) stats.Add(ms);
        Assert.Equal(50, stats.Median);
        Assert.Equal(99, stats.P99);
        Assert.Equal(100, stats.Percentile(100));
    }
}
