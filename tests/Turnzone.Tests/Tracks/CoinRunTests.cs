/*
 * Builds the coin run into a fresh physics engine, advances it one fixed step, and compares the
 * tagged objects in the built track with the zones of the layout they came from. Expected counts
 * are computed from the layout, so moving or adding zones needs no change here. The last checks
 * project positions back onto the course and the driving line.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Tracks;

/// <summary>The coin run's layout: its objects carry the coin script's tags and stand where the layout puts them.</summary>
public class CoinRunTests
{
    [Fact]
    public void The_coin_run_lays_out_every_kind_of_pickup_and_hazard_with_its_tag()
    {
        var (engine, _) = PhysicsFixture.New();
        LoadedTrack track = TrackCatalog.CoinRun();
        BuiltTrack built = TrackBuilder.Build(track, null, night: true);
        engine.Frame(PhysicsFixture.FixedStep);

        Assert.False(track.Layout.Closed);
        // Adds up the counts of the zones of one kind, as one zone can lay several objects: two
        // ring zones of 5 and 3 call for 8 rings.
        int Expected(string kind) => track.Layout.Zones.Where(z => z.Kind == kind).Sum(z => z.Count);
        Assert.Equal(Expected(ZoneKinds.Ring), built.WithTag(VolumeTags.Ring).Count);
        Assert.Equal(Expected(ZoneKinds.CountedRing), built.WithTag(VolumeTags.CountedRing).Count);
        Assert.Equal(Expected(ZoneKinds.BigRing), built.WithTag(VolumeTags.BigRing).Count);
        Assert.Equal(Expected(ZoneKinds.Barrier), built.WithTag(VolumeTags.CoinHurdle).Count);
        Assert.Single(built.WithTag(VolumeTags.Helicopter));
        Assert.Single(built.WithTag(VolumeTags.FinishLine));
        // Rings and the finish line must be triggers, since a solid collider would stop the car
        // instead of letting it through.
        Assert.All(built.WithTag(VolumeTags.Ring).Concat(built.WithTag(VolumeTags.FinishLine)),
            o => Assert.True(o.GetComponent<BoxCollider>()!.IsTrigger));

        // Balls and bricks wait, kinematic, to be knocked away; the helicopter hovers without gravity.
        Assert.Equal(Expected(ZoneKinds.Ball), built.WithTag(VolumeTags.Ball).Count);
        Assert.All(built.WithTag(VolumeTags.Ball), b => Assert.True(b.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.Equal(Expected(ZoneKinds.Wall), built.Walls.Count);
        Assert.All(built.Walls, w =>
        {
            Assert.Equal(VolumeTags.Wall, w.Volume.Tag);
            Assert.True(w.Pieces.Count >= 6);
            Assert.All(w.Pieces, p => Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic));
        });
        Rigidbody heli = built.WithTag(VolumeTags.Helicopter)[0].GetComponent<Rigidbody>()!;
        Assert.False(heli.UseGravity);
        Assert.False(heli.IsKinematic);

        // The finish stands at the far end; the rings on the centre line lie on the driving line.
        float finishAt = track.Course.Project(built.WithTag(VolumeTags.FinishLine)[0].Transform.Position);
        // Project turns the position into a distance along the course, which must fall in its last
        // 20 m.
        Assert.InRange(finishAt, track.Course.Length - 20f, track.Course.Length);
        foreach (SceneObject ring in built.WithTag(VolumeTags.CountedRing))
        {
            Vector3 p = ring.Transform.Position;
            // Height is ignored, and the distance is taken to the line's points, not the segments
            // between them, so the 1.6 m also has to cover the spacing of those points.
            float nearest = built.DrivingLine.Min(q => new Vector2(q.X - p.X, q.Z - p.Z).Length());
            Assert.True(nearest < 1.6f, $"counted ring {nearest:0.0} m off the driving line");
        }
    }
}
