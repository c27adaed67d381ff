/*
 * Copies values component by component with no change of axes, sign or scale, so both libraries
 * share one coordinate system. Quaternions keep X, Y, Z, W order and are not normalised here;
 * matrices are built from the converted quaternion.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Turnzone.Platform;

/// <summary>Conversions between the engine's System.Numerics values and the physics library's own types.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q)
    {
        JQuaternion j = q.ToJ();
        return JMatrix.CreateFromQuaternion(j);
    }

    public static Bounds ToBounds(this JBoundingBox box) => Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
}
