/*
 * Measures build time, first step time and scene size for the town (-2), the coin run (-1) and
 * career levels 0 to 19, each in a new engine, and hands the lines out as the message of
 * Assert.Fail.
 */
using System.Diagnostics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Physics;
namespace Turnzone.Tests.Tracks;
public class Scratch
{
    [Fact]
    public void S()
    {
        var lines = new List<string>();
        for (int level = -2; level < 20; level++)
        {
            var (engine, physics) = PhysicsFixture.New();
            var sw = Stopwatch.StartNew();
            BuiltTrack built = level == -2 ? TownBuilder.Build(TrackCatalog.Town(), null) : level == -1 ? TrackBuilder.Build(TrackCatalog.CoinRun(), null) : TrackBuilder.Build(TrackCatalog.Career(level), null, level % 3 == 2);
            long ms = sw.ElapsedMilliseconds;
            engine.Frame(0.02f);
            // The stopwatch keeps running, so the first step's time is this reading minus the
            // build's.
            long ms2 = sw.ElapsedMilliseconds;
            // Passing true counts inactive renderers too; the active ones are counted separately.
            var renderers = built.Root.GetComponentsInChildren<MeshRenderer>(true);
            int tris = built.Root.GetComponentsInChildren<MeshFilter>(true).Sum(f => f.Mesh!.TriangleCount);
            lines.Add($"{level}: build {ms} ms, first step {ms2 - ms} ms, renderers {renderers.Length} (active {renderers.Count(r => r.Object.ActiveInHierarchy)}), chunks {built.DrawnChunks}, colliders {built.Colliders}, tris {tris}");
        }
        Assert.Fail(string.Join("\n", lines));
    }
}
