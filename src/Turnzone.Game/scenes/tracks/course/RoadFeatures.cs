/*
 * Draws road features by sampling the course at distances measured from the zone, lifting the
 * points slightly and adding faces to the chunk meshes. The caller owns those chunks and has to
 * emit them afterwards; only the ramp's collider is emitted here. Ramp is also the one feature
 * that gets a solid surface, the rest being drawn only. PointAt wraps or clamps distances outside
 * the course, and a negative offset lies to the left.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The shapes of the road's features: ramps (a hump the cars drive over), fords, ponds, stunt marks, hurdle boards.</summary>
public static class RoadFeatures
{
    public const float RampHeight = 0.45f;

    /// <summary>Height of a ramp a fraction of the way along it: up, a short top, down again.</summary>
    public static float RampProfile(float t)
    {
        // Zero at and beyond both ends, so the first and last slices meet the road without a step.
        if (t <= 0f || t >= 1f) return 0f;
        // The climb is linear up to t = 0.45: t = 0.225 gives 0.45 * 0.225 / 0.45 = 0.225, half
        // the height.
        if (t < 0.45f) return RampHeight * t / 0.45f;
        if (t <= 0.55f) return RampHeight;
        return RampHeight * (1f - t) / 0.45f;
    }

    /// <summary>
    /// Builds the hump from ten slices spanning the road and both kerbs. Sampled at tenths, the
    /// profile gives 0, 0.1, 0.2, 0.3, 0.4, 0.45 and the same back down, so the short top comes out
    /// as a single peak in the middle.
    /// </summary>
    public static void Ramp(BuiltTrack built, TrackZone zone, ChunkedMeshes chunks, Transform parent)
    {
        TrackCourse course = built.Course;
        float length = VolumePlan.LengthOr(zone, VolumePlan.DefaultRampLength);
        float half = built.Track.Layout.RoadWidth * 0.5f + TrackDimensions.Kerb;
        var collider = new ColliderMesh();
        const int steps = 10;
        for (int i = 0; i < steps; i++)
        {
            float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
            float s0 = zone.At + t0 * length, s1 = zone.At + t1 * length;
            float y0 = RoadBuilder.RoadHeight + RampProfile(t0), y1 = RoadBuilder.RoadHeight + RampProfile(t1);
            Vector3 l0 = course.PointAt(s0, -half) + Vector3.UnitY * y0, l1 = course.PointAt(s1, -half) + Vector3.UnitY * y1;
            Vector3 r1 = course.PointAt(s1, half) + Vector3.UnitY * y1, r0 = course.PointAt(s0, half) + Vector3.UnitY * y0;
            collider.AddQuad(l0, l1, r1, r0);
            MeshBuilder mesh = chunks.At(l0);
            Color32 stripe = i % 2 == 0 ? TrackColours.Yellow : TrackColours.Chequer;
            // The painted top floats 0.01 above the collider, which keeps it off the plane of the
            // road where the profile is 0.
            mesh.AddQuad(l0 + Vector3.UnitY * 0.01f, l1 + Vector3.UnitY * 0.01f, r1 + Vector3.UnitY * 0.01f, r0 + Vector3.UnitY * 0.01f, stripe);
            Vector3 down = new(0f, RoadBuilder.RoadHeight, 0f);
            Vector3 gl0 = new(l0.X, down.Y, l0.Z), gl1 = new(l1.X, down.Y, l1.Z), gr0 = new(r0.X, down.Y, r0.Z), gr1 = new(r1.X, down.Y, r1.Z);
            mesh.AddQuad(gl0, gl1, l1, l0, TrackColours.Concrete);
            // Runs from the far end to the near one, opposite to the left wall, so that the two
            // walls face away from each other.
            mesh.AddQuad(gr1, gr0, r0, r1, TrackColours.Concrete);
        }
        collider.Emit(parent, "Ramp surface", RoadBuilder.RoadTag);
    }

    /// <summary>Shallow water across the road and its verges.</summary>
    public static void Ford(BuiltTrack built, TrackZone zone, ChunkedMeshes chunks)
    {
        float length = VolumePlan.LengthOr(zone, VolumePlan.DefaultWaterLength);
        float half = TrackDimensions.HalfCorridor(built.Track.Layout.RoadWidth, built.Track.Layout.Verges) + 4f;
        TrackCourse course = built.Course;
        const float y = 0.12f;
        // Several strips let the flat quads follow a bend; a 12 m ford is cut every 3 m.
        for (int i = 0; i < 4; i++)
        {
            float s0 = zone.At + length * i / 4f, s1 = zone.At + length * (i + 1) / 4f;
            Vector3 a = course.PointAt(s0, -half), b = course.PointAt(s1, -half), c = course.PointAt(s1, half), d = course.PointAt(s0, half);
            Vector3 up = new(0f, y, 0f);
            chunks.WaterAt(a).AddQuad(a + up, b + up, c + up, d + up, TrackColours.Water);
        }
    }

    /// <summary>A pond in a ground box: a many-sided disc of water with a muddy rim.</summary>
    public static void Pond(GroundBox box, ChunkedMeshes chunks, float ground = 0f)
    {
        Vector3 centre = box.Centre + new Vector3(0f, ground, 0f);
        float rx = box.SizeX * 0.5f, rz = box.SizeZ * 0.5f;
        const int sides = 18;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * 2f * MathF.PI / sides, a1 = (i + 1) * 2f * MathF.PI / sides;
            Vector3 p0 = centre + new Vector3(MathF.Cos(a0) * rx, 0f, MathF.Sin(a0) * rz);
            Vector3 p1 = centre + new Vector3(MathF.Cos(a1) * rx, 0f, MathF.Sin(a1) * rz);
            Vector3 c = centre + new Vector3(0f, 0.06f, 0f);
            // Widens the mud by 15 percent in x and z only: a 20 m box gives water 10 m from the
            // centre and mud out to 11.5 m.
            var rim = new Vector3(1.15f, 1f, 1.15f);
            // The mud is a whole disc lying 0.03 below the water, not a ring. Listing p1 before p0
            // makes the triangles face up.
            chunks.At(centre).AddTriangle(centre + new Vector3(0f, 0.03f, 0f), (p1 - centre) * rim + centre + new Vector3(0f, 0.03f, 0f),
                (p0 - centre) * rim + centre + new Vector3(0f, 0.03f, 0f), new Color32(96, 80, 56));
            chunks.WaterAt(centre).AddTriangle(c, p1 + new Vector3(0f, 0.06f, 0f), p0 + new Vector3(0f, 0.06f, 0f), TrackColours.Pond);
        }
    }

    /// <summary>Painted arrows on the road leading to a stunt.</summary>
    public static void StuntMarks(BuiltTrack built, TrackZone zone, ChunkedMeshes chunks)
    {
        TrackCourse course = built.Course;
        for (int i = 1; i <= 4; i++)
        {
            // The arrows start 6, 12, 18 and 24 m before the zone, each with its tip 2 m ahead of
            // its wings.
            float s = zone.At - i * 6f;
            float y = RoadBuilder.MarkHeight;
            Vector3 tip = course.PointAt(s + 2f, 0f) + Vector3.UnitY * y;
            Vector3 l = course.PointAt(s, -2.5f) + Vector3.UnitY * y, r = course.PointAt(s, 2.5f) + Vector3.UnitY * y;
            Vector3 li = course.PointAt(s + 0.8f, -2.5f) + Vector3.UnitY * y, ri = course.PointAt(s + 0.8f, 2.5f) + Vector3.UnitY * y;
            Vector3 tipIn = course.PointAt(s + 2.8f, 0f) + Vector3.UnitY * y;
            MeshBuilder mesh = chunks.At(tip);
            mesh.AddQuad(l, li, tipIn, tip, new Color32(230, 60, 180));
            mesh.AddQuad(tip, tipIn, ri, r, new Color32(230, 60, 180));
        }
    }

    /// <summary>A striped board on posts over the half of the road a hurdle blocks.</summary>
    public static void HurdleBoard(TrackCourse course, TrackZone zone, TrackLayout layout, ChunkedMeshes chunks)
    {
        bool left = zone.IsLeft;
        float half = layout.RoadWidth * 0.5f;
        Vector3 centre = course.PointAt(zone.At, left ? -half * 0.5f : half * 0.5f);
        float heading = course.HeadingAt(zone.At);
        // Turns first and moves second, so local x runs across the road at the board's place.
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Rot.Euler(0f, heading, 0f)) * Matrix4x4.CreateTranslation(centre);
        MeshBuilder mesh = chunks.At(centre);
        // Fits whole stripes near 0.8 m wide: half = 5 gives 5 / 0.8 = 6.25, so 6 stripes of about
        // 0.83 m that fill the board exactly. The minimum of 2 keeps both colours on a narrow
        // road.
        int stripes = (int)MathF.Max(2f, MathF.Round(half / 0.8f));
        float w = half / stripes;
        for (int i = 0; i < stripes; i++)
        {
            Color32 c = i % 2 == 0 ? TrackColours.KerbRed : TrackColours.KerbWhite;
            mesh.AddBox(MeshBuilder.Place(new Vector3(-half * 0.5f + (i + 0.5f) * w, 0.85f, 0f), new Vector3(w, 0.5f, 0.2f)) * m, c);
        }
        mesh.AddBox(MeshBuilder.Place(new Vector3(-half * 0.5f + 0.2f, 0.5f, 0f), new Vector3(0.2f, 1f, 0.5f)) * m, TrackColours.Steel);
        mesh.AddBox(MeshBuilder.Place(new Vector3(half * 0.5f - 0.2f, 0.5f, 0f), new Vector3(0.2f, 1f, 0.5f)) * m, TrackColours.Steel);
        for (int k = 0; k < 2; k++)
            mesh.AddCone(MeshBuilder.Place(course.PointAt(zone.At - 6f - k * 4f, left ? -half * 0.5f : half * 0.5f) + Vector3.UnitY * 0.05f,
                new Vector3(0.6f, 0.9f, 0.6f)), 8, TrackColours.Orange);
    }
}
