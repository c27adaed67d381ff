using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Matrix helpers for the drawing boundary. Every matrix here uses the System.Numerics convention
/// (row vectors, v' = v · M). The world is left-handed (+x right, +y up, +z forward); OpenGL eye space is
/// right-handed and looks down −z, so <see cref="View"/> mirrors z once, and nothing else needs to.
/// </summary>
public static class GlMatrices
{
    /// <summary>Mirror of the z axis: turns left-handed coordinates into right-handed ones.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// World → GL eye space for an eye at <paramref name="position"/> turned by <paramref name="rotation"/>
    /// (left-handed, local +z forward). The eye's forward ends up on −z, its right on +x, its up on +y.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var inverse = Quaternion.Conjugate(Quaternion.Normalize(rotation));
        return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inverse) * MirrorZ;
    }

    /// <summary>GL perspective projection (clip z in −w..w) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>GL orthographic projection of the eye-space box [l,r]×[b,t]×[−far,−near].</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 2f / (right - left);
        m.M22 = 2f / (top - bottom);
        m.M33 = -2f / (far - near);
        m.M41 = -(right + left) / (right - left);
        m.M42 = -(top + bottom) / (top - bottom);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>raylib keeps matrices transposed relative to System.Numerics; call this at every raylib call.</summary>
    internal static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
