using System.Numerics;

namespace Turnzone.Game;

/// <summary>Where the volumes of a layout stand: their boxes on the ground, worked out the same for checking and building.</summary>
public static class VolumePlan
{
    public const float CheckpointDepth = 4f;
    public const float CrossingDepth = 4f;
    public const float HurdleDepth = 1.6f;
    public const float DefaultRampLength = 14f;
    public const float DefaultWaterLength = 16f;
    public const float DefaultPondSize = 22f;
    public const float PickupSize = 3f;
    public const float RingSize = 5f;

    /// <summary>A box across the whole road (kerb to kerb and a little more) at a distance, this deep along the course.</summary>
    public static GroundBox Across(TrackCourse course, TrackLayout layout, float at, float depth)
    {
        float half = layout.RoadWidth * 0.5f + TrackDimensions.Kerb + 1f;
        return GroundBox.InFrame(course.PointAt(at), CourseMath.Snap(course.HeadingAt(at)), -depth * 0.5f, depth * 0.5f, -half, half);
    }

    /// <summary>A box centred beside the centre line.</summary>
    public static GroundBox Beside(TrackCourse course, float at, float offset, float depth, float width)
    {
        Vector3 centre = course.PointAt(at, offset);
        return GroundBox.InFrame(centre, CourseMath.Snap(course.HeadingAt(at)), -depth * 0.5f, depth * 0.5f, -width * 0.5f, width * 0.5f);
    }

    /// <summary>The half of the road a hurdle blocks.</summary>
    public static GroundBox HurdleBox(TrackCourse course, TrackLayout layout, float at, bool left)
    {
        float half = layout.RoadWidth * 0.5f;
        return GroundBox.InFrame(course.PointAt(at), CourseMath.Snap(course.HeadingAt(at)), -HurdleDepth * 0.5f, HurdleDepth * 0.5f,
            left ? -half : 0f, left ? 0f : half);
    }

    /// <summary>The distances of a zone's objects: one, or a row of <see cref="TrackZone.Count"/>.</summary>
    public static IEnumerable<float> Distances(TrackZone zone)
    {
        for (int i = 0; i < zone.Count; i++) yield return zone.At + i * zone.Spacing;
    }

    /// <summary>How far along the course a zone reaches from where it begins.</summary>
    public static float Extent(TrackZone zone) => zone.Kind switch
    {
        ZoneKinds.Ramp => LengthOr(zone, DefaultRampLength),
        ZoneKinds.Water => LengthOr(zone, DefaultWaterLength),
        ZoneKinds.Reset => 0f,
        _ => MathF.Max(zone.Length, 0f) + (zone.Count - 1) * zone.Spacing,
    };

    public static float LengthOr(TrackZone zone, float fallback) => zone.Length > 0f ? zone.Length : fallback;

    /// <summary>The trigger boxes a zone puts on the ground.</summary>
    public static IEnumerable<GroundBox> BoxesOf(TrackCourse course, TrackLayout layout, TrackZone zone)
    {
        switch (zone.Kind)
        {
            case ZoneKinds.Hurdle:
                yield return HurdleBox(course, layout, zone.At, zone.IsLeft);
                break;
            case ZoneKinds.Ramp:
            {
                float l = LengthOr(zone, DefaultRampLength);
                yield return Across(course, layout, zone.At + l * 0.5f, l);
                break;
            }
            case ZoneKinds.Water:
            {
                float l = LengthOr(zone, DefaultWaterLength);
                yield return Across(course, layout, zone.At + l * 0.5f, l);
                break;
            }
            case ZoneKinds.Reset:
            {
                float size = LengthOr(zone, DefaultPondSize);
                yield return Beside(course, zone.At, zone.Offset, size, size);
                break;
            }
            case ZoneKinds.Camera:
                yield return Across(course, layout, zone.At, CrossingDepth);
                yield return Across(course, layout, zone.At + zone.Length, CrossingDepth);
                break;
            case ZoneKinds.Slow:
            case ZoneKinds.Coins:
            case ZoneKinds.Stunt:
            case ZoneKinds.Finish:
                yield return Across(course, layout, zone.At, CrossingDepth);
                break;
            case ZoneKinds.Wall:
            case ZoneKinds.Barrier:
                foreach (float s in Distances(zone)) yield return HurdleBox(course, layout, s, zone.IsLeft);
                break;
            case ZoneKinds.BigRing:
                foreach (float s in Distances(zone)) yield return Beside(course, s, zone.Offset, 2f, RingSize * 1.8f);
                break;
            default:
                foreach (float s in Distances(zone)) yield return Beside(course, s, zone.Offset, PickupSize, PickupSize);
                break;
        }
    }
}
