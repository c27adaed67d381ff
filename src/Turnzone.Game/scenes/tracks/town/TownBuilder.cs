/*
 * Assembles the free-driving map from a LoadedTown into one BuiltTrack based on the ring road.
 * Build lays the ground, the town blocks and the roads, then adds the volumes, pickups, end point
 * and traffic routes, and dresses the land last, once the roads to keep clear of are known. The
 * drawn parts share one ChunkedMeshes, which is emitted after the last of them has written to it.
 * The links are worked out from the grid and the ring's course rather than read from the layout.
 * TownTraffic later reads the traffic routes and the player's start from the result to place the
 * cars.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Builds the free-driving map: the town's blocks and streets, the ring road with its four links into the town,
/// the country road out to the end point ("EndPoint"), nitro pickups ("Nitor"), the traffic routes as waypoint
/// containers, the ring's checkpoints, and the land dressed round all of it.
/// </summary>
public static class TownBuilder
{
    public static BuiltTrack Build(LoadedTown town, Transform? parent, bool night = false)
    {
        TownLayout layout = town.Layout;
        DressingTheme country = DressingTheme.Get(layout.CountryTheme);
        var root = new SceneObject(layout.Name, parent);
        var built = new BuiltTrack(town.Ring, root);
        var chunks = new ChunkedMeshes();
        var colliders = new SceneObject("Colliders", root.Transform);
        var volumes = new SceneObject("Volumes", root.Transform);

        // The ring and the country road have different margins, so each is boxed separately before
        // the two are joined. The ground then grows by the difference of the two track margins,
        // reaching GroundMargin from the ring wherever the ring sets the edge.
        GroundBox dressed = Union(GroundBuilder.AreaOf(town.Ring.Course, TrackBuilder.DressedMargin), GroundBuilder.AreaOf(town.Country.Course, 120f));
        GroundBox ground = Grow(dressed, TrackBuilder.GroundMargin - TrackBuilder.DressedMargin);
        GroundBuilder.Build(ground, dressed, country, RoadBuilder.SurfaceTag(layout.Surface), chunks, root.Transform, colliders.Transform);

        var taken = new PlacementGrid();
        TownBlocks.Build(layout.Town, night, chunks, colliders.Transform);
        LoadedTrack[] links = Links(town);
        // The order is ring, country, then the links. All of them go through the same road and
        // barrier builders, which is why Links returns full LoadedTrack objects.
        foreach (LoadedTrack road in links.Prepend(town.Country).Prepend(town.Ring))
        {
            RoadBuilder.Build(road.Course, road.Layout, country, chunks, colliders.Transform);
            BarrierBuilder.Build(road.Course, road.Layout, country, chunks, colliders.Transform);
        }
        TrackVolumes.Build(built, chunks, volumes.Transform);
        // A second BuiltTrack on the same root lets the track helpers work on the country road. It
        // is not returned, so its turn zones have to be copied into the ring's result to reach the
        // caller.
        var countryBuilt = new BuiltTrack(town.Country, root);
        TrackVolumes.TurnZonesOf(countryBuilt, volumes.Transform);
        built.TurnZones.AddRange(countryBuilt.TurnZones);
        Nitro(town, built, volumes.Transform);
        EndPoint(town, built, chunks, volumes.Transform);
        Traffic(town, built, root.Transform);

        // The lawns between the town and the ring stay open, so the town is seen from the ring.
        var clearance = new RoadClearance(town.Ring.Course, town.Country.Course).KeepOut(Grow(TownBlocks.Area(layout.Town), 30f));
        // The links must be added before the dressing calls below, or scenery could be placed
        // across them. Both calls also share the taken grid, so the second knows what the first
        // has placed.
        foreach (LoadedTrack link in links) clearance.Road(link.Course);
        RoadsideDressing.Build(built, country, night, chunks, dressed, clearance, taken);
        RoadsideDressing.Build(countryBuilt, country, night, chunks, dressed, clearance, taken, hills: false);

        for (int slot = 0; slot < 4; slot++) built.Grid.Add(TrackBuilder.GridPose(town.Ring, slot));
        // The grid slots are on the ring, but the player starts in the town and the finish comes
        // from the country road.
        built.PlayerStart = StartPose(layout.Town);
        built.Finish = TrackBuilder.FinishPose(town.Country);
        foreach (float s in town.Ring.Course.SampleDistances(3f)) built.DrivingLine.Add(town.Ring.Course.PointAt(s));
        // Has to follow everything that writes to chunks; geometry added later would be missing
        // from the scenery.
        built.DrawnChunks = chunks.Emit(root.Transform, "Scenery");
        return built;
    }

    /// <summary>Free driving starts in the town: on the middle east-west street near its west end, facing east in the right-hand lane.</summary>
    public static TrackPose StartPose(TownGrid g)
    {
        // Facing east, right is south, so a quarter of the street is taken off its centre line. On
        // the default grid at the origin this gives z = -5, and x = -150, halfway along the first
        // block. Links and Nitro also pick the middle street with Rows / 2, which rounds down when
        // Rows is odd.
        float z = TownBlocks.StreetZ(g, g.Rows / 2) - g.Street * 0.25f;
        float x = TownBlocks.Area(g).MinX + g.Street + g.Block * 0.5f;
        return new TrackPose(new Vector3(x, 0.6f, z), 90f);
    }

    private static GroundBox Union(GroundBox a, GroundBox b) =>
        new(MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinZ, b.MinZ), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxZ, b.MaxZ));

    private static GroundBox Grow(GroundBox a, float by) => new(a.MinX - by, a.MinZ - by, a.MaxX + by, a.MaxZ + by);

    /// <summary>
    /// The four links from the town's middle streets to the ring road: straight roads without verges, from the
    /// edge of the paving to the ring's inner shoulder.
    /// </summary>
    public static LoadedTrack[] Links(LoadedTown town)
    {
        TownGrid g = town.Layout.Town;
        GroundBox area = TownBlocks.Area(g);
        float x = TownBlocks.StreetX(g, g.Columns / 2), z = TownBlocks.StreetZ(g, g.Rows / 2);
        var links = new List<LoadedTrack>();
        foreach (float heading in new[] { 0f, 90f, 180f, 270f })
        {
            Vector3 from = heading switch
            {
                0f => new Vector3(x, 0f, area.MaxZ),
                90f => new Vector3(area.MaxX, 0f, z),
                180f => new Vector3(x, 0f, area.MinZ),
                _ => new Vector3(area.MinX, 0f, z),
            };
            // Along the heading until the ring's shoulder.
            Vector3 dir = CourseMath.Forward(heading);
            // Half the ring's road plus its kerb: a link ends once it comes this close to the
            // ring's centre line.
            float ringHalf = town.Ring.Layout.RoadWidth * 0.5f + TrackDimensions.Kerb;
            float length = float.MaxValue;
            for (float s = 1f; s < 400f; s += 0.5f)
            {
                Vector3 p = from + dir * s;
                Vector3 c = town.Ring.Course.PointAt(town.Ring.Course.Project(p));
                if (new Vector2(p.X - c.X, p.Z - c.Z).Length() <= ringHalf) { length = s; break; }
            }
            // length still holds its starting value only if the search found nothing. The
            // exception stops the whole build, so the ring has to cross all four headings within
            // reach.
            if (length == float.MaxValue) throw new TrackLayoutException("town", new[] { $"the town's link heading {heading} never meets the ring road" });
            // Describes the same road as the course below, so start, heading and length must agree
            // in both. The length is written with the invariant culture because TrackPiece.Parse
            // reads it that way; a decimal comma would make it return null.
            var layout = new TrackLayout
            {
                Name = "Link " + heading, Closed = false, Verges = false, RoadWidth = g.Street - 2f,
                Start = new TrackStart { X = from.X, Z = from.Z, Heading = heading },
                Pieces = new List<string> { "S" + length.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            };
            var course = new TrackCourse(from, heading, new[] { new TrackPiece(PieceKind.Straight, length) }, closed: false);
            links.Add(new LoadedTrack(layout.Name, null, layout, course));
        }
        return links.ToArray();
    }

    private static void Nitro(LoadedTown town, BuiltTrack built, Transform parent)
    {
        TownGrid g = town.Layout.Town;
        GroundBox area = TownBlocks.Area(g);
        float street = TownBlocks.StreetZ(g, g.Rows / 2);
        foreach (TownItem item in town.Layout.Nitro)
        {
            // For the ring and the country road, At is the distance along the course. Any other
            // road name means the middle street, where At counts from the paving's west edge and a
            // positive Offset goes south, to the right when facing east.
            Vector3 at = item.Road switch
            {
                "ring" => town.Ring.Course.PointAt(item.At, item.Offset),
                "country" => town.Country.Course.PointAt(item.At, item.Offset),
                _ => new Vector3(area.MinX + item.At, 0f, street - item.Offset),
            };
            var box = new GroundBox(at.X - 1.5f, at.Z - 1.5f, at.X + 1.5f, at.Z + 1.5f);
            TrackVolumes.Nitro(built, box, parent);
        }
    }

    // The end of the country road: the volume that ends free driving, under a sign.
    private static void EndPoint(LoadedTown town, BuiltTrack built, ChunkedMeshes chunks, Transform parent)
    {
        TrackCourse course = town.Country.Course;
        // The trigger and the arch share this point 8 m before the road's end, so the drive ends
        // under the sign. The barrier stands 3 m past the end, 11 m beyond the arch.
        float s = course.Length - 8f;
        GroundBox box = VolumePlan.Across(course, town.Country.Layout, s, 6f);
        built.Add(VolumeTags.EndPoint, TriggerVolumes.Box(parent, "EndPoint", VolumeTags.EndPoint, box, TrackVolumes.TriggerHeight));
        Vector3 at = course.PointAt(s);
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Rot.Euler(0f, course.HeadingAt(s), 0f)) * Matrix4x4.CreateTranslation(at);
        Props.Arch(chunks.At(at), m, town.Country.Layout.RoadWidth + 4f, new Color32(40, 40, 46), new Color32(220, 60, 40));
        // A barrier across the road's end.
        Vector3 stop = course.PointAt(course.Length) + course.ForwardAt(course.Length) * 3f;
        Matrix4x4 wall = Matrix4x4.CreateFromQuaternion(Rot.Euler(0f, course.HeadingAt(course.Length), 0f)) * Matrix4x4.CreateTranslation(stop);
        // The box is first placed in the wall's own space, its centre at half its 1.2 m height so
        // that it rests on the road point, and then turned and moved by the wall matrix.
        chunks.At(stop).AddBox(MeshBuilder.Place(new Vector3(0f, 0.6f, 0f), new Vector3(town.Country.Layout.RoadWidth + 6f, 1.2f, 0.8f)) * wall,
            TrackColours.KerbRed);
    }

    private static void Traffic(LoadedTown town, BuiltTrack built, Transform parent)
    {
        var root = new SceneObject("Traffic", parent);
        int n = 0;
        foreach (TrafficRoute route in town.Layout.Traffic)
        {
            // Any road name other than "blocks" is treated as a ring route.
            List<Vector3> points = route.Road == "blocks" ? BlockLoop(town.Layout.Town, route.Lane) : RingLane(town.Ring.Course, route);
            var path = new SceneObject($"Traffic route {n++} ({route.Road})", root.Transform);
            for (int i = 0; i < points.Count; i++)
            {
                // The order of the children is the driving order, and TownTraffic counts and
                // indexes them as waypoints, so nothing else may be parented to path. It skips a
                // route with fewer than two points.
                var waypoint = new SceneObject("Waypoint " + i, path.Transform);
                waypoint.Transform.Position = points[i];
            }
            built.TrafficRoutes.Add(new TrafficPath(path.Transform, route.Cars, route.Road == "blocks"));
        }
    }

    private static List<Vector3> RingLane(TrackCourse ring, TrafficRoute route)
    {
        // Driving the other way swaps left and right, so a reversed route needs both the negated
        // offset and the reversed list. With Lane 3 it runs at -3, which is still 3 m to the
        // driver's right.
        float side = route.Reverse ? -route.Lane : route.Lane;
        var points = ring.SampleDistances(12f).Select(s => ring.PointAt(s, side)).ToList();
        if (route.Reverse) points.Reverse();
        return points;
    }

    // Round the streets that circle the middle blocks, driving on the right.
    private static List<Vector3> BlockLoop(TownGrid g, float lane)
    {
        // The loop follows the second and the second-to-last street each way, so it needs at least
        // three columns and three rows; with two, both numbers name the same street.
        float x0 = TownBlocks.StreetX(g, 1), x1 = TownBlocks.StreetX(g, g.Columns - 1);
        float z0 = TownBlocks.StreetZ(g, 1), z1 = TownBlocks.StreetZ(g, g.Rows - 1);
        // Clockwise seen from above, so the right-hand lane is on the inside of the loop.
        var corners = new[] { new Vector3(x0 + lane, 0f, z0 + lane), new Vector3(x0 + lane, 0f, z1 - lane), new Vector3(x1 - lane, 0f, z1 - lane), new Vector3(x1 - lane, 0f, z0 + lane) };
        var points = new List<Vector3>();
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = corners[i], b = corners[(i + 1) % 4];
            // Rounding up keeps waypoints at most 15 m apart. On the default grid with a 3 m lane
            // a side is 194 m, giving 13 steps of about 14.9 m.
            int steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 15f);
            // k stops short of steps because the corner b is added as the first point of the next
            // side; including it would put two waypoints on the same spot.
            for (int k = 0; k < steps; k++) points.Add(Vector3.Lerp(a, b, k / (float)steps) + new Vector3(0f, RoadBuilder.RoadHeight, 0f));
        }
        return points;
    }
}
