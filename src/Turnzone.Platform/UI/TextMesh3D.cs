namespace Turnzone.Platform;

/// <summary>
/// A text label in the world (place labels over cars), drawn by the host at its object's position, turned to
/// face the camera when <see cref="FaceCamera"/> is set. <see cref="CharacterSize"/> is the height of a line of
/// text in metres; <see cref="Anchor"/> says which point of the text block sits on the object's position.
/// Hiding the object hides the label.
/// </summary>
public sealed class TextMesh3D : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float CharacterSize { get; set; } = 0.5f;
    public TextAlignment Anchor { get; set; } = TextAlignment.LowerCenter;
    public bool Bold { get; set; }
    public bool FaceCamera { get; set; } = true;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
