using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// A 3D model shown inside the widget's rectangle, drawn by the host's 3D renderer as a small studio shot (its
/// own lit surfaces and materials, as in the world): the host frames the model's bounds, seen from
/// <see cref="ViewFrom"/> and turning about its up axis at <see cref="SpinDegreesPerSecond"/> of real time, over
/// <see cref="Color"/>. <see cref="Model"/> is the root of the model's mesh renderers; keep it inactive so the
/// world never draws it (the view reads its meshes all the same). It does not catch the pointer.
/// </summary>
public sealed class UiModelView : UiGraphic
{
    public UiModelView() => RaycastTarget = false;

    public SceneObject? Model { get; set; }

    /// <summary>Direction from the model towards the eye, in the model's own axes (+z its front, +y up).</summary>
    public Vector3 ViewFrom { get; set; } = new(0.9f, 0.35f, 0.8f);

    public float FieldOfView { get; set; } = 28f;

    /// <summary>Turntable speed (real time, so it turns while the game waits).</summary>
    public float SpinDegreesPerSecond { get; set; }

    /// <summary>Fraction of the rectangle the model may fill (some room round it).</summary>
    public float Fill { get; set; } = 0.9f;
}
