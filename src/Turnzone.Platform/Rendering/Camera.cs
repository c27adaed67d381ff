using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// A view into the world from its object's position, looking along its forward (+z) with its up (+y).
/// The host draws with <see cref="Main"/>: the enabled camera tagged "MainCamera" with the highest depth,
/// else the enabled camera with the highest depth; among equals the one enabled first.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>Cameras of higher depth win the main-camera choice.</summary>
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>
    /// How far from the eye sun shadows reach, in metres, when this view needs less than the quality level's own
    /// reach (a close view of one object gets sharper shadows from the same map); 0 keeps the level's.
    /// </summary>
    public float ShadowDistance { get; set; }

    /// <summary>The main camera of the engine of this thread, or null.</summary>
    public static Camera? Main => Engine.HasCurrent ? RenderWorld.Of(Engine.Current).MainCamera : null;

    /// <summary>
    /// A world point in viewport terms for a view of the given width over height: x 0 (left) to 1 (right),
    /// y 0 (top) to 1 (bottom), z the distance in front of the camera (negative when behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        Vector3 local = Quaternion.Inverse(Transform.Rotation).Apply(world - Transform.Position);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(0.5f, 0.5f, local.Z);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float x = 0.5f + local.X / (local.Z * tanHalf * aspect) * 0.5f;
        float y = 0.5f - local.Y / (local.Z * tanHalf) * 0.5f;
        return new Vector3(x, y, local.Z);
    }

    /// <summary>A world point in the pixels of a canvas of the given size (origin top left, y down) and its depth.</summary>
    public Vector3 WorldToCanvasPoint(Vector3 world, Vector2 canvasSize)
    {
        Vector3 v = WorldToViewportPoint(world, canvasSize.Y > 0 ? canvasSize.X / canvasSize.Y : 1f);
        return new Vector3(v.X * canvasSize.X, v.Y * canvasSize.Y, v.Z);
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
