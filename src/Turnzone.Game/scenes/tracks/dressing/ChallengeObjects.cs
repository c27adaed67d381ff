/*
 * Adds a coloured gantry, flag poles and cones to a finished track. Build walks the course once
 * and draws each piece into the chunk that its position falls in; nothing reaches the scene from
 * those chunks until the Emit call at the end. The gantry exists twice, as drawn mesh and as a
 * scene object with post colliders, and both must share one pose and one width.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The challenge dressing of the even career levels: a challenge gantry over the start straight, cones along
/// the edges of every straight and flag poles at the turns. It only decorates: only the gantry's posts (beyond the
/// guard rails) are solid.
/// </summary>
public static class ChallengeObjects
{
    public static void Build(BuiltTrack built, Transform parent)
    {
        TrackCourse course = built.Course;
        float half = built.Track.Layout.RoadWidth * 0.5f;
        var chunks = new ChunkedMeshes();
        float gate = 45f;
        Vector3 at = course.PointAt(gate);
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Rot.Euler(0f, course.HeadingAt(gate), 0f)) * Matrix4x4.CreateTranslation(at);
        float archWidth = TrackDimensions.ArchWidth(built.Track.Layout);
        Props.Arch(chunks.At(at), m, archWidth, new Color32(30, 30, 34), new Color32(150, 40, 200));
        var gantry = new SceneObject("Challenge Gantry", parent);
        // Same point and heading as the matrix the arch was drawn with, so that the solid posts
        // stand inside the visible ones.
        gantry.Transform.SetPositionAndRotation(at, Rot.Euler(0f, course.HeadingAt(gate), 0f));
        Props.ArchPosts(gantry.Transform, archWidth);
        foreach (CourseSegment seg in course.Segments)
        {
            if (seg.IsTurn)
            {
                // Positive offsets lie to the right of the course, which is the outside of a left
                // turn; right turns need the negative one.
                float outside = seg.IsLeft ? half + TrackDimensions.Kerb + 2f : -(half + TrackDimensions.Kerb + 2f);
                for (int k = 0; k < 3; k++)
                {
                    Vector3 p = course.PointAt(seg.Start + seg.Length * (0.25f + 0.25f * k), outside);
                    MeshBuilder b = chunks.At(p);
                    b.AddCylinder(MeshBuilder.Place(p + new Vector3(0f, 2.5f, 0f), new Vector3(0.12f, 5f, 0.12f)), 5, TrackColours.Steel);
                    b.AddBox(p + new Vector3(0.6f, 4.5f, 0f), new Vector3(1.2f, 0.8f, 0.05f), k % 2 == 0 ? new Color32(150, 40, 200) : TrackColours.Yellow);
                }
                continue;
            }
            // Keeps cones off the ends of a straight: one of 60 m gets pairs at 14, 26 and 38 m,
            // one of 24 m or less gets none.
            for (float a = 14f; a < seg.Length - 10f; a += 12f)
                for (int side = -1; side <= 1; side += 2)
                {
                    Vector3 p = seg.PointAt(a) + CourseMath.RightOf(seg.HeadingIn) * ((half + TrackDimensions.Kerb * 0.5f) * side);
                    chunks.At(p).AddCone(MeshBuilder.Place(p + new Vector3(0f, RoadBuilder.RoadHeight, 0f), new Vector3(0.5f, 0.75f, 0.5f)), 8,
                        TrackColours.Orange);
                }
        }
        chunks.Emit(parent, "Challenge");
    }
}
