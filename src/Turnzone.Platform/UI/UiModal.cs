namespace Turnzone.Platform;

/// <summary>
/// Marks a modal overlay (an advert, a notice, a dialog): while its object is shown it takes every pointer
/// event in the window. Only widgets inside it, or drawn above it (later in the hit order: its own children,
/// later siblings, canvases of a higher sort order), can be hovered, pressed or clicked; a point that hits none
/// of them lands on the overlay itself, so nothing under it reacts. Widgets under it are also left out of
/// <see cref="UiSystem.FindButtons"/>, so automation cannot reach them either. The topmost shown overlay rules.
/// </summary>
public sealed class UiModal : Component
{
}
