using System.Numerics;
using Turnzone.Desktop.Rendering;

namespace Turnzone.Tests.Desktop;

public class ShadowReachTests
{
    // The map read within 40 m of a point 24 m ahead of the eye, across the ground; the height does not count.
    private static readonly Vector3 Centre = new(0f, 1f, 24f);
    private const float Reach = 40f;

    [Theory]
    [InlineData(0f, 0f, 30f, 1f, true)]       // the road just ahead
    [InlineData(0f, 30f, 30f, 1f, true)]      // a roof high above the circle is still over it
    [InlineData(0f, 0f, 70f, 5f, false)]      // a far square wholly past the rim
    [InlineData(0f, 0f, 70f, 8f, true)]       // a wider one that reaches back over the rim
    [InlineData(-30f, 0f, -4f, 1f, false)]    // off to the side behind: 41 m away
    [InlineData(28f, 0f, 52f, 1f, true)]      // 39.6 m away, just inside
    public void A_mesh_reads_the_map_only_when_part_of_it_lies_within_reach(float x, float y, float z, float radius, bool reads) =>
        Assert.Equal(reads, ShadowReach.Reads(new Vector3(x, y, z), radius, Centre, Reach));

    [Fact]
    public void Every_point_a_mesh_left_out_could_cover_is_past_the_fade_where_shadows_end()
    {
        // The shadowed surface fades its shadow out between 0.8 and 1.0 of the reach; a sphere judged outside must
        // not hold a point nearer than the reach, or leaving the map out would change the picture there.
        var random = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            var sphere = new Vector3(random.NextSingle() * 200f - 100f, random.NextSingle() * 10f, random.NextSingle() * 200f - 100f);
            float radius = random.NextSingle() * 30f;
            if (ShadowReach.Reads(sphere, radius, Centre, Reach)) continue;
            var towardCentre = new Vector2(Centre.X - sphere.X, Centre.Z - sphere.Z);
            var nearest = new Vector2(sphere.X, sphere.Z) + Vector2.Normalize(towardCentre) * radius;
            Assert.True(Vector2.Distance(nearest, new Vector2(Centre.X, Centre.Z)) >= Reach - 1e-3f);
        }
    }
}
