/*
 * Turns one coin-run zone of the layout into objects on the course. Build asks VolumePlan for the
 * zone's distances and, at each, hands over to the method for the zone's kind. That method places
 * a collider or trigger with the right tag, gives it its look and registers it with the BuiltTrack
 * under the same tag. Things that move are scene objects of their own sharing lazily built meshes,
 * while the barrier board, finish arch and chequered line are drawn into the chunked meshes as
 * still scenery.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The pickups and hazards of the coin run, laid out with the tags the coin-collection script reacts to: rings
/// ("Ring") and counted rings ("Ring1") standing across the road, big rings ("BigRing"), balls ("Ball") to knock
/// away, breakable walls (a "wall" volume before loose bricks), run-ending barriers ("Hardle"), a hovering
/// helicopter ("Helicopter") and the finish line ("FinishLine").
/// </summary>
public static class CoinRunObjects
{
    /// <summary>
    /// The radius in each ring mesh is passed again in Build, where it sizes the trigger and sets
    /// the height. Change both together: 1.9 for plain and counted rings, 3.6 for big ones.
    /// </summary>
    private static readonly Lazy<Mesh> PlainRing = new(() => PickupMeshes.Ring(1.9f, 0.2f, new Color32(150, 235, 255), new Color32(245, 250, 255), "ring"));
    private static readonly Lazy<Mesh> CountedRing = new(() => PickupMeshes.Ring(1.9f, 0.24f, TrackColours.Gold, new Color32(255, 240, 140), "counted ring"));
    private static readonly Lazy<Mesh> Big = new(() => PickupMeshes.Ring(3.6f, 0.34f, new Color32(255, 90, 40), new Color32(255, 60, 160), "big ring"));
    private static readonly Lazy<Mesh> BallMesh = new(() => PickupMeshes.BeachBall(new[]
    {
        new Color32(235, 60, 50), Color32.White, new Color32(40, 140, 255), new Color32(255, 210, 40), Color32.White, new Color32(60, 190, 90),
    }));
    /// <summary>
    /// Both brick meshes repeat the numbers of BrickSize, which sizes the colliders and spaces the
    /// rows. If one changes, so must the others, or the bricks will no longer fit their colliders.
    /// </summary>
    private static readonly Lazy<Mesh> BrickMesh = new(() => PickupMeshes.Brick(new Vector3(1.9f, 0.9f, 0.7f), new Color32(206, 98, 66)));
    private static readonly Lazy<Mesh> PaleBrickMesh = new(() => PickupMeshes.Brick(new Vector3(1.9f, 0.9f, 0.7f), new Color32(236, 178, 128)));
    private static readonly Lazy<Mesh> HelicopterMesh = new(PickupMeshes.Helicopter);
    private static readonly Lazy<Mesh> RotorMesh = new(PickupMeshes.Rotor);
    private static readonly Lazy<Mesh> HelicopterLightsMesh = new(PickupMeshes.HelicopterLights);

    public static readonly Vector3 BrickSize = new(1.9f, 0.9f, 0.7f);

    public static void Build(BuiltTrack built, TrackZone zone, ChunkedMeshes chunks, Transform parent)
    {
        TrackCourse course = built.Course;
        TrackLayout layout = built.Track.Layout;
        foreach (float s in VolumePlan.Distances(zone))
        {
            float heading = course.HeadingAt(s);
            // A kind without a case here adds nothing and raises no error, so a new kind needs its
            // own case.
            switch (zone.Kind)
            {
                case ZoneKinds.Ring:
                    Ring(built, parent, course, s, zone.Offset, VolumeTags.Ring, PlainRing.Value, 1.9f);
                    break;
                case ZoneKinds.CountedRing:
                    Ring(built, parent, course, s, zone.Offset, VolumeTags.CountedRing, CountedRing.Value, 1.9f);
                    break;
                case ZoneKinds.BigRing:
                    Ring(built, parent, course, s, zone.Offset, VolumeTags.BigRing, Big.Value, 3.6f);
                    break;
                case ZoneKinds.Ball:
                    Ball(built, parent, course.PointAt(s, zone.Offset));
                    break;
                case ZoneKinds.Wall:
                    Wall(built, parent, course, layout, s, zone.IsLeft);
                    break;
                case ZoneKinds.Barrier:
                    Barrier(built, parent, chunks, course, layout, zone, s);
                    break;
                case ZoneKinds.Helicopter:
                    Helicopter(built, parent, course.PointAt(s, zone.Offset), heading);
                    break;
                case ZoneKinds.Finish:
                    Finish(built, parent, chunks, course, layout, s);
                    break;
            }
        }
    }

    // A glowing ring across the road, spinning slowly in its own plane.
    private static void Ring(BuiltTrack built, Transform parent, TrackCourse course, float s, float offset, string tag, Mesh mesh, float radius)
    {
        Vector3 at = course.PointAt(s, offset);
        // The trigger uses the snapped heading, while the look below uses the exact one and stands
        // square to the road. The height of twice the radius plus 0.8 covers the ring's top: for
        // 1.9 the box is 4.6 high and the ring ends near 4.2.
        GroundBox box = GroundBox.InFrame(at, CourseMath.Snap(course.HeadingAt(s)), -0.8f, 0.8f, -radius, radius);
        SceneObject ring = TriggerVolumes.Box(parent, tag == VolumeTags.BigRing ? "Big ring" : "Ring", tag, box, radius * 2f + 0.8f);
        var look = new SceneObject("Look", ring.Transform);
        // World position and rotation, set after parenting, so the look does not depend on where
        // the trigger box has its origin.
        look.Transform.Position = at + new Vector3(0f, radius + 0.4f, 0f);
        look.Transform.Rotation = Rot.Euler(0f, course.HeadingAt(s), 0f);
        TriggerVolumes.Draw(look, mesh, TrackMaterials.Glow);
        // The ring lies in its xy plane, so turning about z spins it in place. Big rings turn the
        // other way and more slowly.
        look.Add(new ParticleRotator { rot = new Vector3(0f, 0f, tag == VolumeTags.BigRing ? -0.8f : 1.2f) });
        built.Add(tag, ring);
    }

    private static void Ball(BuiltTrack built, Transform parent, Vector3 at)
    {
        var ball = new SceneObject("Ball", parent) { Tag = VolumeTags.Ball };
        // With a radius of 1 the ball hangs 0.05 above the course point, clear of the surface.
        ball.Transform.Position = at + new Vector3(0f, 1.05f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 1f;
        var body = ball.AddComponent<Rigidbody>();
        // A light, blown-up ball: the coin script's kick sends it flying.
        body.Mass = 2f;
        // Holds the ball still where it was placed: while kinematic, neither gravity nor a hit
        // moves it.
        body.IsKinematic = true;
        TriggerVolumes.Draw(ball, BallMesh.Value);
        built.Add(VolumeTags.Ball, ball);
    }

    // Bricks across one half of the road, kinematic until the car's "wall" volume lets them go: it reaches only just
    // before them, so that the car, braking hard as it enters, still bursts through them.
    private static void Wall(BuiltTrack built, Transform parent, TrackCourse course, TrackLayout layout, float s, bool left)
    {
        float half = layout.RoadWidth * 0.5f;
        float heading = course.HeadingAt(s);
        // Reaches from 1.6 before the wall's line to 0.6 past it. The bricks are 0.7 deep, so
        // their near face is at -0.35 and the car enters the volume 1.25 before touching them.
        GroundBox area = GroundBox.InFrame(course.PointAt(s), CourseMath.Snap(heading), -1.6f, 0.6f, left ? -half : 0f, left ? 0f : half);
        SceneObject volume = TriggerVolumes.Box(parent, "Wall", VolumeTags.Wall, area, 3f);
        var pieces = new List<SceneObject>();
        // Rounded down so that bricks never overlap within a row: a half road of 6 gives 3 columns
        // 2 wide for bricks of 1.9. A half narrower than one brick gives none, leaving a volume
        // with an empty list.
        int columns = (int)MathF.Floor(half / BrickSize.X);
        // Bricks laid lengthwise across the road, three courses high, each course a quarter brick over the one below.
        for (int row = 0; row < 3; row++)
            for (int c = 0; c < columns; c++)
            {
                // Spreads the columns evenly over the half, with row 1 shifted by a quarter column
                // and rows 0 and 2 in line. On the left of a half road of 6, the first brick is
                // centred at -5 in row 0 and at -4.5 in row 1.
                float across = (left ? -half : 0f) + (c + 0.5f + (row % 2) * 0.25f) * (half / columns);
                var brick = new SceneObject("Brick", volume.Transform);
                // Brick centres sit at 0.46, 1.36 and 2.26 above the road, the 0.01 keeping the
                // lowest row from touching it.
                brick.Transform.Position = course.PointAt(s, across) + new Vector3(0f, RoadBuilder.RoadHeight + BrickSize.Y * (row + 0.5f) + 0.01f, 0f);
                brick.Transform.Rotation = Rot.Euler(0f, heading, 0f);
                brick.AddComponent<BoxCollider>().Size = BrickSize;
                var body = brick.AddComponent<Rigidbody>();
                body.Mass = 20f;
                body.IsKinematic = true;
                // Pale bricks fall on a diagonal: column 0 in the bottom row, 2 in the next, 1 in
                // the top.
                TriggerVolumes.Draw(brick, (row + c) % 3 == 0 ? PaleBrickMesh.Value : BrickMesh.Value);
                pieces.Add(brick);
            }
        // Pairs the volume with its bricks, so that entering it can be traced to the pieces to let
        // go. The tag list below holds the volume alone.
        built.Walls.Add(new WallVolume(volume, pieces));
        built.Add(VolumeTags.Wall, volume);
    }

    private static void Barrier(BuiltTrack built, Transform parent, ChunkedMeshes chunks, TrackCourse course, TrackLayout layout, TrackZone zone, float s)
    {
        bool left = zone.IsLeft;
        GroundBox box = VolumePlan.HurdleBox(course, layout, s, left);
        built.Add(VolumeTags.CoinHurdle, TriggerVolumes.Box(parent, "Barrier", VolumeTags.CoinHurdle, box, 2f));
        // The zone may stand for several distances, so a fresh one with just this distance and
        // side is passed, giving one board for each trigger.
        RoadFeatures.HurdleBoard(course, new TrackZone { At = s, Side = zone.Side }, layout, chunks);
    }

    private static void Helicopter(BuiltTrack built, Transform parent, Vector3 at, float heading)
    {
        var heli = new SceneObject("Helicopter", parent) { Tag = VolumeTags.Helicopter };
        // Hovering low, its box down to the skids, so that a car's nose meets it rather than passing beneath.
        heli.Transform.Position = at + new Vector3(0f, 0.9f, 0f);
        // The extra half turn points the nose back along the course, towards the oncoming car.
        heli.Transform.Rotation = Rot.Euler(0f, heading + 180f, 0f);
        var box = heli.AddComponent<BoxCollider>();
        // Half the height of 2.9 as centre puts the box's underside at the object's y = 0, which
        // is 0.9 above the course point.
        box.Center = new Vector3(0f, 1.45f, -0.5f);
        box.Size = new Vector3(2.4f, 2.9f, 7f);
        var body = heli.AddComponent<Rigidbody>();
        body.Mass = 300f;
        // Gravity is off but the body is not made kinematic, so it hovers yet can still be pushed
        // by a collision.
        body.UseGravity = false;
        TriggerVolumes.Draw(heli, HelicopterMesh.Value);
        TriggerVolumes.Draw(new SceneObject("Lights", heli.Transform), HelicopterLightsMesh.Value, TrackMaterials.Glow);
        // A child of its own at the mast, so that it can spin about y without turning the hull.
        var rotor = new SceneObject("Rotor", heli.Transform);
        rotor.Transform.LocalPosition = new Vector3(0f, 3.2f, 0.3f);
        TriggerVolumes.Draw(rotor, RotorMesh.Value);
        rotor.Add(new ParticleRotator { rot = new Vector3(0f, 14f, 0f) });
        built.Add(VolumeTags.Helicopter, heli);
    }

    private static void Finish(BuiltTrack built, Transform parent, ChunkedMeshes chunks, TrackCourse course, TrackLayout layout, float s)
    {
        GroundBox box = VolumePlan.Across(course, layout, s, VolumePlan.CrossingDepth);
        built.Add(VolumeTags.FinishLine, TriggerVolumes.Box(parent, "FinishLine", VolumeTags.FinishLine, box, TrackVolumes.TriggerHeight));
        Vector3 at = course.PointAt(s);
        // Rotation comes first, then translation. The other way round, the arch would be swung
        // about the world's origin instead of turned on the spot.
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Rot.Euler(0f, course.HeadingAt(s), 0f)) * Matrix4x4.CreateTranslation(at);
        Props.Arch(chunks.At(at), m, TrackDimensions.ArchWidth(layout), new Color32(30, 30, 34), new Color32(245, 245, 245));
        float half = layout.RoadWidth * 0.5f;
        // About one square per metre, stretched to fill the road exactly: a width of 12.4 gives 12
        // squares of about 1.03.
        int squares = (int)MathF.Round(layout.RoadWidth);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
                CourseBands.DrawAlong(chunks, course, s - 1f + row, s + row, -half + i * layout.RoadWidth / squares,
                    -half + (i + 1) * layout.RoadWidth / squares, RoadBuilder.MarkHeight + 0.005f,
                    (i + row) % 2 == 0 ? TrackColours.Chequer : TrackColours.KerbWhite);
    }
}
