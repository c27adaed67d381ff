/*
 * Places a track's trigger volumes in the scene and records them on the BuiltTrack. Build lays the
 * turn zones, lap checkpoints and career checkpoints first, then hands each layout zone to
 * CourseZone or CoinRunObjects. Positions come from TurnZonePlan, LapCheckpointPlan and
 * VolumePlan, and TriggerVolumes turns their ground boxes into colliders. Scenery that stays put
 * goes into the shared chunked meshes, while whatever must appear or vanish with a volume hangs on
 * that volume's own object. The BuiltTrack lists are only appended to here, so a second Build on
 * the same one would add a second set.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The volumes along a course: turn zones, the lap checkpoint chain, the career checkpoints, and the layout's
/// hurdles, ramps, water, reset ponds, slow-motion, camera, coin-bonus, stunt and nitro volumes.
/// </summary>
public static class TrackVolumes
{
    /// <summary>
    /// Height in metres of the career checkpoint, slow-motion, camera, coin-bonus and stunt
    /// triggers; the other volumes pass lower heights of their own.
    /// </summary>
    public const float TriggerHeight = 5f;

    public static void Build(BuiltTrack built, ChunkedMeshes chunks, Transform parent)
    {
        TrackLayout layout = built.Track.Layout;
        TurnZonesOf(built, parent);
        LapCheckpoints(built, parent);
        CareerCheckpoints(built, parent);
        foreach (TrackZone zone in layout.Zones)
        {
            // A kind added to ZoneKinds.Course also needs a case in CourseZone, whose switch has
            // no default and would place nothing for it.
            if (ZoneKinds.Course.Contains(zone.Kind)) CourseZone(built, zone, chunks, parent);
            else CoinRunObjects.Build(built, zone, chunks, parent);
            // Recorded here because walls and barriers go through CoinRunObjects while hurdles go
            // through CourseZone. A wall zone at 100 with a count of 3 and a spacing of 12 adds
            // 100, 112 and 124, all with the same side.
            if (ZoneKinds.BlocksHalf(zone.Kind))
                foreach (float s in VolumePlan.Distances(zone)) built.Obstacles.Add((s, zone.IsLeft));
        }
    }

    /// <summary>Only the turn zones of a course (for a road that is one of several in a place).</summary>
    public static void TurnZonesOf(BuiltTrack built, Transform parent)
    {
        TrackLayout layout = built.Track.Layout;
        float half = TrackDimensions.HalfCorridor(layout.RoadWidth, layout.Verges);
        var root = new SceneObject("TurnZones", parent);
        foreach (CourseSegment turn in built.Course.Turns)
        {
            // With a radius of 20 and a half corridor of 8, a left turn's box runs from 4 m before
            // the corner to 28 m ahead, and from 30 m left to 8 m right.
            TurnZonePlan plan = TurnZonePlan.For(turn, half);
            SceneObject obj = TriggerVolumes.Box(root.Transform, $"TurnZone {built.TurnZones.Count} to {plan.TargetAngle:0}", "Untagged",
                plan.Box, TurnZonePlan.Height);
            // Signed, negative to the left: a left turn of radius 20 with an assist of 1 gives
            // about -1.32.
            float steer = TurnZoneTuning.SteerAmount(turn.Radius, plan.IsLeft, layout.Assist);
            built.TurnZones.Add(new TurnZoneVolume(obj, steer, plan));
        }
    }

    // One lap checkpoint on every longer straight, then the last of the chain on the finish.
    private static void LapCheckpoints(BuiltTrack built, Transform parent)
    {
        TrackCourse course = built.Course;
        TrackLayout layout = built.Track.Layout;
        var info = new SceneObject("Track Info", parent);
        var container = new SceneObject("CheckPoints", info.Transform);
        built.LapCheckpointContainer = container.Transform;
        // Sorted by distance with the finish last, so the list and the container's children both
        // follow driving order. Adding anything after the loop would stop the finish from being
        // last.
        List<float> distances = LapCheckpointPlan.Distances(course, layout);
        float half = TrackDimensions.HalfCorridor(layout.RoadWidth, layout.Verges);
        foreach (float s in distances)
        {
            // Two metres deep and as wide as the corridor. The heading is snapped because a
            // GroundBox is axis-aligned and InFrame expects a right angle.
            GroundBox box = GroundBox.InFrame(course.PointAt(s), CourseMath.Snap(course.HeadingAt(s)), -1f, 1f, -half, half);
            built.LapCheckpoints.Add(TriggerVolumes.Box(container.Transform, "LapCheckpoint " + built.LapCheckpoints.Count,
                VolumeTags.LapCheckPoint, box, 4f));
        }
    }

    /// <summary>
    /// Builds the career checkpoints as a chain in which only the first starts active. Arch and
    /// confetti are children of their volume, so they stay hidden until it is activated.
    /// </summary>
    private static void CareerCheckpoints(BuiltTrack built, Transform parent)
    {
        TrackCourse course = built.Course;
        TrackLayout layout = built.Track.Layout;
        var root = new SceneObject("Checkpoints", parent);
        float archWidth = TrackDimensions.ArchWidth(layout);
        Mesh arch = PickupMeshes.Arch(archWidth, TrackColours.Orange, new Color32(255, 170, 40), "checkpoint arch");
        List<float> distances = built.Track.CareerCheckpointDistances();
        for (int i = 0; i < distances.Count; i++)
        {
            bool last = i == distances.Count - 1;
            float s = course.Wrap(distances[i]);
            // On a run the last checkpoint stands exactly at the finish, whatever distance the
            // list gives.
            if (!course.Closed && last) s = course.Finish;
            GroundBox box = VolumePlan.Across(course, layout, s, VolumePlan.CheckpointDepth);
            SceneObject volume = TriggerVolumes.Box(root.Transform, "Checkpoint " + i, "Untagged", box, TriggerHeight, active: i == 0);
            var marker = new SceneObject("Marker", volume.Transform);
            // The marker takes the road's own point and heading, not the snapped heading of the
            // trigger box, so the arch stands square to the road.
            marker.Transform.Position = course.PointAt(s);
            marker.Transform.Rotation = Rot.Euler(0f, course.HeadingAt(s), 0f);
            // The finish is the start line under the start gantry: it needs no arch of its own.
            if (!last)
            {
                TriggerVolumes.Draw(marker, arch);
                Props.ArchPosts(marker.Transform, archWidth);
            }
            else Confetti(volume.Transform);
            // Keeps the distance as listed, before wrapping or the move to the finish, so it can
            // differ from where the volume stands.
            built.CareerCheckpoints.Add(new CareerCheckpointVolume(volume, marker, distances[i], last));
            // Hidden until the one before is taken: its trigger and its arch's posts are made now rather than in
            // the middle of the race.
            if (i > 0) PhysicsWorld.Of(volume.Engine).BuildAheadAll(volume);
        }
    }

    /// <summary>
    /// Makes an inactive emitter that waits to be switched on. It runs once, giving about 240
    /// particles (120 a second for 2 s), and the last fade out some 4 s after the start.
    /// </summary>
    private static void Confetti(Transform parent)
    {
        var particles = new SceneObject("Confetti", parent, active: false);
        particles.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        var confetti = particles.AddComponent<ParticleEmitter>();
        confetti.RateOverTime = 120f;
        confetti.Duration = 2f;
        confetti.Looping = false;
        confetti.StartSpeed = 9f;
        confetti.ConeAngle = 60f;
        confetti.GravityModifier = 0.6f;
        confetti.StartSize = 0.35f;
        confetti.StartColor = new Color(1f, 0.85f, 0.2f);
        confetti.EndColor = new Color(1f, 0.3f, 0.5f, 0.2f);
        confetti.StartLifetime = 2f;
    }

    private static void CourseZone(BuiltTrack built, TrackZone zone, ChunkedMeshes chunks, Transform parent)
    {
        TrackCourse course = built.Course;
        TrackLayout layout = built.Track.Layout;
        // BoxesOf is a lazy iterator, so it is run once into an array that can be indexed. Each
        // kind indexed below yields its boxes whatever the zone's count, two for a camera and one
        // for the rest; nitro yields one per pickup, possibly none, and is looped over.
        GroundBox[] boxes = VolumePlan.BoxesOf(course, layout, zone).ToArray();
        float heading = course.HeadingAt(zone.At);
        switch (zone.Kind)
        {
            case ZoneKinds.Hurdle:
                Hurdle(built, zone, boxes[0], chunks, parent);
                break;
            case ZoneKinds.Ramp:
                RoadFeatures.Ramp(built, zone, chunks, parent);
                // The box starts at zone.At rather than being centred on it: without a length of
                // its own, a ramp at 50 is covered from 50 to 64.
                built.Add(VolumeTags.Ramp, TriggerVolumes.Box(parent, "Ramp", VolumeTags.Ramp, boxes[0], 3f));
                break;
            case ZoneKinds.Water:
                RoadFeatures.Ford(built, zone, chunks);
                built.Add(VolumeTags.Water, TriggerVolumes.Box(parent, "Water", VolumeTags.Water, boxes[0], 2f));
                break;
            case ZoneKinds.Reset:
                RoadFeatures.Pond(boxes[0], chunks);
                built.Add(VolumeTags.Reset, TriggerVolumes.Box(parent, "Reset", VolumeTags.Reset, boxes[0], 3f));
                break;
            case ZoneKinds.Slow:
                Banner(course.PointAt(zone.At), heading, layout, new Color32(40, 120, 230), chunks);
                built.Add(VolumeTags.Slow, TriggerVolumes.Box(parent, "SlowMotion", VolumeTags.Slow, boxes[0], TriggerHeight));
                break;
            case ZoneKinds.Camera:
                // The entry box is centred on zone.At and the exit box on zone.At plus the zone's
                // length, so the order of the two boxes matters.
                built.Add(VolumeTags.CameraEnter, TriggerVolumes.Box(parent, "CameraEnter", VolumeTags.CameraEnter, boxes[0], TriggerHeight));
                built.Add(VolumeTags.CameraExit, TriggerVolumes.Box(parent, "CameraExit", VolumeTags.CameraExit, boxes[1], TriggerHeight));
                break;
            case ZoneKinds.Coins:
                Banner(course.PointAt(zone.At), heading, layout, TrackColours.Gold, chunks);
                built.Add(VolumeTags.CoinBonus, TriggerVolumes.Box(parent, "CoinBonus", VolumeTags.CoinBonus, boxes[0], TriggerHeight));
                break;
            case ZoneKinds.Stunt:
                RoadFeatures.StuntMarks(built, zone, chunks);
                Banner(course.PointAt(zone.At), heading, layout, new Color32(200, 40, 160), chunks);
                built.Add(VolumeTags.Stunt, TriggerVolumes.Box(parent, "Stunt", VolumeTags.Stunt, boxes[0], TriggerHeight));
                break;
            case ZoneKinds.Nitro:
                foreach (GroundBox box in boxes) Nitro(built, box, parent);
                break;
        }
    }

    /// <summary>A nitro pickup: its trigger volume carries the canister, since picking it up hides the object.</summary>
    public static SceneObject Nitro(BuiltTrack built, GroundBox box, Transform parent)
    {
        SceneObject pickup = TriggerVolumes.Box(parent, "Nitro", VolumeTags.Nitro, box, 3f);
        TriggerVolumes.Draw(pickup, PickupMeshes.Nitro);
        built.Add(VolumeTags.Nitro, pickup);
        return pickup;
    }

    /// <summary>
    /// Builds a hurdle from two colliders: a solid one that stops the car and a larger trigger
    /// round it. The visible board is drawn into the chunks, apart from both.
    /// </summary>
    private static void Hurdle(BuiltTrack built, TrackZone zone, GroundBox box, ChunkedMeshes chunks, Transform parent)
    {
        bool left = zone.IsLeft;
        TrackCourse course = built.Course;
        var board = new SceneObject(left ? "Hurdle left" : "Hurdle right", parent) { Tag = left ? VolumeTags.LeftHurdle : VolumeTags.RightHurdle };
        board.Transform.Position = box.Centre;
        var solid = board.AddComponent<BoxCollider>();
        // Half the height of 1.2, so the solid box rests on the ground.
        solid.Center = new Vector3(0f, 0.6f, 0f);
        solid.Size = new Vector3(box.SizeX, 1.2f, box.SizeZ);
        // One metre more on each side, so a car enters the trigger before it touches the solid
        // board. Growing evenly keeps the same centre.
        GroundBox wider = new(box.MinX - 1f, box.MinZ - 1f, box.MaxX + 1f, box.MaxZ + 1f);
        SceneObject trigger = TriggerVolumes.Box(board.Transform, "HurdleTrigger", VolumeTags.Hurdle, wider, 2.5f);
        trigger.Transform.Position = box.Centre;
        RoadFeatures.HurdleBoard(course, zone, built.Track.Layout, chunks);
        built.Hurdles.Add(new HurdleVolume(board, trigger, left, zone.At));
    }

    // An arch over the road in a colour that tells what the volume under it does.
    private static void Banner(Vector3 at, float heading, TrackLayout layout, Color32 colour, ChunkedMeshes chunks)
    {
        // System.Numerics applies the left matrix first: the arch turns about its own origin and
        // is then moved. The other order would swing it round the world's origin.
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Rot.Euler(0f, heading, 0f)) * Matrix4x4.CreateTranslation(at);
        Props.Arch(chunks.At(at), m, TrackDimensions.ArchWidth(layout), new Color32(70, 70, 76), colour);
    }
}
