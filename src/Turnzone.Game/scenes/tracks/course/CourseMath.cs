using System.Numerics;

namespace Turnzone.Game;

/// <summary>Headings on the ground plane: 0 faces +z, 90 faces +x; the right of a heading is 90 degrees on.</summary>
public static class CourseMath
{
    public static Vector3 Forward(float heading)
    {
        float r = heading * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    public static Vector3 RightOf(float heading)
    {
        float r = heading * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
    }

    /// <summary>An angle in 0 (inclusive) to 360 (exclusive); values within a hair of 360 read as 0.</summary>
    public static float Wrap(float degrees)
    {
        float w = degrees % 360f;
        if (w < 0f) w += 360f;
        return w >= 359.9995f ? 0f : w;
    }

    /// <summary>The heading of a direction on the ground.</summary>
    public static float HeadingOf(Vector3 direction) => Wrap(MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI));

    /// <summary>True when a heading is one of 0, 90, 180 and 270 (within a hundredth of a degree).</summary>
    public static bool IsRightAngle(float heading)
    {
        float w = Wrap(heading) % 90f;
        return w < 0.01f || w > 89.99f;
    }

    /// <summary>A heading snapped to the nearest of 0, 90, 180 and 270.</summary>
    public static float Snap(float heading) => Wrap(MathF.Round(Wrap(heading) / 90f) * 90f);
}
