using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>What <see cref="RaceTrack.Build"/> made: the track's lap chain and its turn zones.</summary>
public sealed record RaceTrackParts(TrackInfo TrackInfo, SceneObject[] Checkpoints, TurnAngleTrigger[] Zones);

/// <summary>
/// The race furniture of a <see cref="RaceCircuit"/>: surfaces that tell the cars where they are (straights tagged
/// "Road"; in each corner an inner lane "TurnLower", an outer lane "TurnUpper" and the grass verges beyond them,
/// the one on the driver's right named "grassLower", the one on the left "grassUpper"), a turn zone over every
/// corner, a tyre wall round the outside of each corner, and the lap checkpoint chain: the start and finish line
/// first, then the middle of each straight in driving order.
/// </summary>
public static class RaceTrack
{
    public const float Kerb = 1.2f;
    public const float VergeWidth = 7f;
    /// <summary>How far before a corner's arc its turn zone begins, and how far past the arc it ends.</summary>
    public const float ZoneLead = 4f;
    public const float ZoneTrail = 10f;
    public const float SurfaceTop = 0.005f;
    /// <summary>Gap between the kerb's outer edge and the guard rails of the straights.</summary>
    public const float RailGap = 5f;
    private const int ArcSegments = 9;

    public static RaceTrackParts Build(Transform parent, RaceCircuit circuit, float finishLineDistance, float steerAmount)
    {
        var root = new SceneObject("Race Track", parent);
        var surfaces = new SceneObject("Surfaces", root.Transform);
        var zones = new SceneObject("Turn Zones", root.Transform);
        var walls = new SceneObject("Tyre Walls", root.Transform);
        float half = circuit.RoadWidth * 0.5f + Kerb;

        var zoneList = new List<TurnAngleTrigger>();
        foreach (RaceCircuit.Corner c in circuit.Corners)
        {
            (Vector3 from, Vector3 to) = circuit.StraightBefore(c.Index);
            Surface(surfaces.Transform, "Road", "Road", (from + to) * 0.5f, RaceCircuit.HeadingOf(to - from),
                new Vector3(half * 2f, 1f, Vector3.Distance(from, to) + 0.5f));
            BuildCorner(surfaces.Transform, circuit, c, half);
            zoneList.Add(Zone(zones.Transform, circuit, c, half, steerAmount));
            TyreWall(walls.Transform, circuit, c, half);
            GuardRails(walls.Transform, from, to, half);
        }

        var track = root.AddComponent<TrackInfo>();
        var container = new SceneObject("Lap Checkpoints", root.Transform);
        track.checkPoints = container.Transform;
        var points = new List<SceneObject>();
        int n = circuit.Corners.Count;
        for (int i = 0; i < n; i++)
        {
            (Vector3 from, Vector3 to) = circuit.StraightBefore(i);
            Vector3 dir = Vector3.Normalize(to - from);
            Vector3 at = i == 0 ? from + dir * finishLineDistance : (from + to) * 0.5f;
            points.Add(Checkpoint(container.Transform, "Lap Checkpoint " + i, at, RaceCircuit.HeadingOf(dir), half + VergeWidth));
        }
        for (int i = 0; i < points.Count; i++) points[i].GetComponent<LapTriggerScript>()!.nextTrigger = points[(i + 1) % points.Count];
        return new RaceTrackParts(track, points.ToArray(), zoneList.ToArray());
    }

    private static void BuildCorner(Transform parent, RaceCircuit circuit, RaceCircuit.Corner c, float half)
    {
        float r = circuit.Radius;
        // The driver's right is the inside of a right-hander and the outside of a left-hander.
        string inner = c.Right ? "grassLower" : "grassUpper", outer = c.Right ? "grassUpper" : "grassLower";
        ArcBand(parent, c, r - half, r, "TurnLower", "TurnLower");
        ArcBand(parent, c, r, r + half, "TurnUpper", "TurnUpper");
        ArcBand(parent, c, r - half - VergeWidth, r - half, inner, "Grass");
        ArcBand(parent, c, r + half, r + half + VergeWidth, outer, "Grass");
    }

    // A ring sector of the corner between two radii, made of boxes that overlap a little.
    private static void ArcBand(Transform parent, RaceCircuit.Corner c, float from, float to, string name, string tag)
    {
        float mid = (from + to) * 0.5f, width = to - from;
        float chord = 2f * to * MathF.Tan(MathX.Deg2Rad * 90f / ArcSegments * 0.5f) + 0.3f;
        for (int k = 0; k < ArcSegments; k++)
        {
            float t = (k + 0.5f) / ArcSegments;
            Vector3 at = c.ArcPoint(t, mid);
            Vector3 tangent = c.ArcPoint(t + 0.01f, mid) - c.ArcPoint(t - 0.01f, mid);
            Surface(parent, name, tag, at, RaceCircuit.HeadingOf(tangent), new Vector3(width, 1f, chord));
        }
    }

    private static void Surface(Transform parent, string name, string tag, Vector3 center, float heading, Vector3 size)
    {
        var obj = new SceneObject(name, parent) { Tag = tag };
        obj.Transform.Position = new Vector3(center.X, SurfaceTop - 0.5f, center.Z);
        obj.Transform.Rotation = Rot.Euler(0f, heading, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = 0.8f;
    }

    // Covers the end of the approach, the whole arc and the start of the next straight, verges included.
    private static TurnAngleTrigger Zone(Transform parent, RaceCircuit circuit, RaceCircuit.Corner c, float half, float steerAmount)
    {
        float reach = half + VergeWidth;
        Vector3 a = c.Point - c.DirectionIn * (circuit.Radius + ZoneLead), b = c.Point + c.DirectionOut * (circuit.Radius + ZoneTrail);
        Vector3 behind = c.Point - c.DirectionOut * reach, beyond = c.Point + c.DirectionIn * reach;
        Vector3 min = Vector3.Min(Vector3.Min(a, b), Vector3.Min(behind, beyond));
        Vector3 max = Vector3.Max(Vector3.Max(a, b), Vector3.Max(behind, beyond));
        // Widen across the approach and the exit so that the verges of the straights are inside too.
        Vector3 sideIn = new(MathF.Abs(c.DirectionIn.Z), 0f, MathF.Abs(c.DirectionIn.X));
        Vector3 sideOut = new(MathF.Abs(c.DirectionOut.Z), 0f, MathF.Abs(c.DirectionOut.X));
        min = Vector3.Min(min, Vector3.Min(a - sideIn * reach, b - sideOut * reach));
        max = Vector3.Max(max, Vector3.Max(a + sideIn * reach, b + sideOut * reach));
        var obj = new SceneObject("Turn Zone " + c.Index, parent);
        obj.Transform.Position = new Vector3((min.X + max.X) * 0.5f, 2f, (min.Z + max.Z) * 0.5f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(max.X - min.X, 4f, max.Z - min.Z);
        box.IsTrigger = true;
        return obj.Add(new TurnAngleTrigger
        {
            targetAngle = c.HeadingOut,
            isLeft = !c.Right,
            steerAmount = c.Right ? steerAmount : -steerAmount,
        });
    }

    private static void TyreWall(Transform parent, RaceCircuit circuit, RaceCircuit.Corner c, float half)
    {
        float r = circuit.Radius + half + VergeWidth + 0.6f;
        const int blocks = 12;
        Mesh red = RaceArt.WallBlock(1f, true), white = RaceArt.WallBlock(1f, false);
        for (int k = 0; k < blocks; k++)
        {
            // From a little before the arc to a little past it, so that a car running wide meets the wall.
            float t = -0.15f + 1.3f * (k + 0.5f) / blocks;
            Vector3 at = c.ArcPoint(t, r);
            Vector3 tangent = c.ArcPoint(t + 0.01f, r) - c.ArcPoint(t - 0.01f, r);
            float length = 1.3f * MathF.PI * 0.5f * r / blocks + 0.2f;
            var block = new SceneObject("Tyre Wall", parent);
            block.Transform.Position = at;
            block.Transform.Rotation = Rot.Euler(0f, RaceCircuit.HeadingOf(tangent) - 90f, 0f);
            block.Transform.LocalScale = new Vector3(length, 1f, 1f);
            RaceArt.Render(block, k % 2 == 0 ? red : white);
            var box = block.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.5f, 0f);
            box.Size = new Vector3(1f, 1f, 1f);
        }
    }

    // Low rails along both sides of a straight, clear of the turn zones at its ends.
    private static void GuardRails(Transform parent, Vector3 from, Vector3 to, float half)
    {
        Vector3 dir = Vector3.Normalize(to - from);
        Vector3 start = from + dir * (ZoneTrail + 2f), end = to - dir * (ZoneLead + 2f);
        float length = Vector3.Dot(end - start, dir);
        if (length <= 1f) return;
        Vector3 side = new(dir.Z, 0f, -dir.X);
        Mesh mesh = RaceArt.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.5f, 1f), new Color32(170, 175, 182), "guard rail");
        foreach (float sign in new[] { -1f, 1f })
        {
            var rail = new SceneObject("Guard Rail", parent);
            rail.Transform.Position = (start + end) * 0.5f + side * (sign * (half + RailGap));
            rail.Transform.Rotation = Rot.Euler(0f, RaceCircuit.HeadingOf(dir), 0f);
            rail.Transform.LocalScale = new Vector3(1f, 1f, length);
            RaceArt.Render(rail, mesh);
            var box = rail.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.45f, 0f);
            box.Size = new Vector3(0.3f, 0.9f, 1f);
        }
    }

    private static SceneObject Checkpoint(Transform parent, string name, Vector3 at, float heading, float halfWidth)
    {
        var obj = new SceneObject(name, parent) { Tag = "LapCheckPoint" };
        obj.Transform.Position = new Vector3(at.X, 2f, at.Z);
        obj.Transform.Rotation = Rot.Euler(0f, heading, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(halfWidth * 2f, 4f, 2f);
        box.IsTrigger = true;
        obj.AddComponent<LapTriggerScript>();
        return obj;
    }
}
