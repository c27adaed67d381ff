using Jitter2.LinearMath;

namespace Turnzone.Platform;

/// <summary>
/// Exact ray tests for boxes and spheres, with the physics library's conventions: the hit point is
/// origin + lambda × direction (the direction need not be unit length), the normal is unit length and points out
/// of the shape, and a ray starting inside the shape hits at lambda 0 with a zero normal. The library's general
/// ray cast iterates on the shape's support points; these are a few multiplications.
/// </summary>
internal static class ShapeRayCasts
{
    /// <summary>A ray against a box of the given half extents centred on the origin, axis-aligned.</summary>
    public static bool Box(in JVector halfSize, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        if (MathF.Abs(origin.X) <= halfSize.X && MathF.Abs(origin.Y) <= halfSize.Y && MathF.Abs(origin.Z) <= halfSize.Z)
            return true;

        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        if (!Slab(origin.X, direction.X, halfSize.X, 0, ref enter, ref exit, ref axis)) return false;
        if (!Slab(origin.Y, direction.Y, halfSize.Y, 1, ref enter, ref exit, ref axis)) return false;
        if (!Slab(origin.Z, direction.Z, halfSize.Z, 2, ref enter, ref exit, ref axis)) return false;
        if (axis < 0 || enter > exit || enter < 0f) return false;

        lambda = enter;
        normal = axis switch
        {
            0 => new JVector(direction.X > 0f ? -1f : 1f, 0f, 0f),
            1 => new JVector(0f, direction.Y > 0f ? -1f : 1f, 0f),
            _ => new JVector(0f, 0f, direction.Z > 0f ? -1f : 1f),
        };
        return true;
    }

    // Narrows [enter, exit] to where the ray is between the two faces of one axis; false when it never is.
    private static bool Slab(float origin, float direction, float half, int index, ref float enter, ref float exit, ref int axis)
    {
        if (direction == 0f) return origin >= -half && origin <= half;
        float inverse = 1f / direction;
        float near = (-half - origin) * inverse, far = (half - origin) * inverse;
        if (near > far) (near, far) = (far, near);
        if (near > enter)
        {
            enter = near;
            axis = index;
        }
        if (far < exit) exit = far;
        return true;
    }

    /// <summary>A ray against a sphere of the given radius centred on the origin.</summary>
    public static bool Sphere(float radius, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        float c = JVector.Dot(origin, origin) - radius * radius;
        if (c <= 0f) return true;
        float b = JVector.Dot(origin, direction);
        if (b >= 0f) return false;
        float a = JVector.Dot(direction, direction);
        float discriminant = b * b - a * c;
        if (discriminant < 0f) return false;
        lambda = (-b - MathF.Sqrt(discriminant)) / a;
        JVector point = origin + lambda * direction;
        float length = point.Length();
        normal = length > 0f ? point * (1f / length) : JVector.Zero;
        return true;
    }
}
