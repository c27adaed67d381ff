using System.Diagnostics;
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Tracks;

public class TrackBuildTests
{
    [Fact]
    public void Scratch()
    {
        var (engine, physics) = PhysicsFixture.New();
        var sw = Stopwatch.StartNew();
        LoadedTrack track = TrackCatalog.Career(0);
        long load = sw.ElapsedMilliseconds;
        BuiltTrack built = TrackBuilder.Build(track, null);
        long build = sw.ElapsedMilliseconds - load;
        engine.Frame(0.02f);
        long total = sw.ElapsedMilliseconds;
        int tris = built.Root.GetComponentsInChildren<MeshFilter>().Sum(f => f.Mesh!.TriangleCount);
        Assert.Fail($"load {load} build {build} total {total} chunks {built.DrawnChunks} colliders {built.Colliders} tris {tris} len {track.Course.Length}");
    }
}
