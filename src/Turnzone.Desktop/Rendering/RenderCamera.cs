using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// A perspective camera in world space (left-handed: local +z forward, +y up, +x right).
/// </summary>
/// <param name="Position">Eye position in world units.</param>
/// <param name="Rotation">World rotation of the eye.</param>
/// <param name="FieldOfView">Vertical field of view in degrees.</param>
/// <param name="Near">Near clip distance (&gt; 0).</param>
/// <param name="Far">Far clip distance; fog reaches the sky colour here.</param>
public readonly record struct RenderCamera(Vector3 Position, Quaternion Rotation, float FieldOfView = 60f,
    float Near = 0.3f, float Far = 1000f)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static RenderCamera LookingAt(Vector3 position, Vector3 target, float fieldOfView = 60f,
        float near = 0.3f, float far = 1000f) =>
        new(position, Turnzone.Platform.Rot.LookRotation(target - position, Vector3.UnitY), fieldOfView, near, far);

    /// <summary>World → GL eye space (the z mirror lives here).</summary>
    public Matrix4x4 ViewMatrix() => GlMatrices.View(Position, Rotation);

    public Matrix4x4 ProjectionMatrix(float aspect) => GlMatrices.Perspective(FieldOfView, aspect, Near, Far);

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix() * ProjectionMatrix(aspect);

    /// <summary>
    /// Projects a world point to pixels (origin top-left, y down). Returns false when the point is behind
    /// the eye, in which case <paramref name="screen"/> is meaningless.
    /// </summary>
    public bool WorldToScreen(Vector3 world, float width, float height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection(width / height));
        if (clip.W <= 1e-5f)
        {
            screen = default;
            return false;
        }
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        screen = new Vector2((nx * 0.5f + 0.5f) * width, (0.5f - ny * 0.5f) * height);
        return true;
    }
}
