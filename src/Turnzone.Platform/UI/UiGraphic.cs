namespace Turnzone.Platform;

/// <summary>
/// A widget the host draws in its <see cref="UiRect"/> (added to the object if missing). When
/// <see cref="RaycastTarget"/> is set it catches the pointer: it hides what lies under it from pointer events.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public UiRect Rect => Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    protected internal override void Awake()
    {
        if (Object.GetComponent<UiRect>() == null) Object.AddComponent<UiRect>();
    }
}
