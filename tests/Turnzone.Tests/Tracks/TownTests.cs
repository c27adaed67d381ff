using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Tracks;

/// <summary>The free-driving town: its roads join up, and its pickups, traffic routes and end point are where cars drive.</summary>
public class TownTests
{
    private static (PhysicsWorld Physics, BuiltTrack Built, LoadedTown Town) Build()
    {
        var (engine, physics) = PhysicsFixture.New();
        LoadedTown town = TrackCatalog.Town();
        BuiltTrack built = TownBuilder.Build(town, null);
        engine.Frame(PhysicsFixture.FixedStep);
        return (physics, built, town);
    }

    private static string? GroundTag(PhysicsWorld physics, Vector3 p) =>
        physics.Raycast(new Vector3(p.X, 1.5f, p.Z), -Vec.Up, 2f, out RaycastHit hit) ? hit.Collider.Object.Tag : null;

    [Fact]
    public void Every_road_is_driven_on_and_the_links_join_the_town_streets_to_the_ring()
    {
        var (physics, built, town) = Build();
        // Sampled a little off the centre line: a ray exactly through the middle of a collider quad is the one place
        // the physics may miss it.
        foreach (LoadedTrack road in new[] { town.Ring, town.Country })
            Assert.All(road.Course.SampleDistances(25f), s =>
                Assert.Contains(GroundTag(physics, road.Course.PointAt(s + 0.4f, 0.3f)), new[] { "Road", "TurnLower", "TurnUpper" }));
        foreach (LoadedTrack link in TownBuilder.Links(town))
        {
            // A link starts on the town's paving and ends on the ring road.
            Vector3 end = link.Course.PointAt(link.Course.Length) + link.Course.ForwardAt(0f) * 2f;
            Assert.Equal("Road", GroundTag(physics, link.Course.PointAt(0f) - link.Course.ForwardAt(0f) * 2f));
            Assert.True(town.Ring.Course.PointAt(town.Ring.Course.Project(end)) is var c && Vector3.Distance(Flat(c), Flat(end)) < 7f);
            Assert.Equal("Road", GroundTag(physics, link.Course.PointAt(link.Course.Length * 0.5f)));
        }
        Assert.Equal(town.Ring.TotalCheckpoints, built.CareerCheckpoints.Count);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void Nitro_traffic_and_the_end_point_stand_on_the_roads()
    {
        var (physics, built, town) = Build();
        List<SceneObject> nitro = built.WithTag(VolumeTags.Nitro);
        Assert.Equal(town.Layout.Nitro.Count, nitro.Count);
        Assert.All(nitro, n =>
        {
            Assert.True(n.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal("Road", GroundTag(physics, n.Transform.Position));
        });

        SceneObject end = Assert.Single(built.WithTag(VolumeTags.EndPoint));
        Assert.True(Vector3.Distance(Flat(end.Transform.Position), Flat(town.Country.Course.EndPoint)) < 12f);

        Assert.Equal(town.Layout.Traffic.Count, built.TrafficRoutes.Count);
        foreach (TrafficPath route in built.TrafficRoutes)
        {
            Assert.True(route.Path.ChildCount >= 8);
            Assert.True(route.Cars >= 1);
            for (int i = 0; i < route.Path.ChildCount; i++)
            {
                Vector3 p = route.Path.GetChild(i).Position, q = route.Path.GetChild((i + 1) % route.Path.ChildCount).Position;
                Assert.Contains(GroundTag(physics, p), new[] { "Road", "TurnLower", "TurnUpper" });
                Assert.InRange(Vector3.Distance(p, q), 3f, 20f);
            }
        }
        // The two ring routes run opposite ways round it.
        Vector3 Step(TrafficPath r) => r.Path.GetChild(1).Position - r.Path.GetChild(0).Position;
        Assert.True(Vector3.Dot(Step(built.TrafficRoutes[0]), Step(built.TrafficRoutes[1])) < 0f);
    }
}
