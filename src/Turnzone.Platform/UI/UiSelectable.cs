namespace Turnzone.Platform;

/// <summary>
/// A widget the player presses. The widget system sets <see cref="State"/> every frame; the host tints the
/// <see cref="TargetGraphic"/> (by default the graphic on the same object) by <see cref="StateColor"/>.
/// A selectable without a graphic of its own still catches the pointer over its rectangle.
/// </summary>
public abstract class UiSelectable : Component
{
    private UiGraphic? _targetGraphic;

    public bool Interactable { get; set; } = true;
    public UiSelectionState State { get; internal set; }
    /// <summary>Holds the keyboard and gamepad focus (set by <see cref="UiFocus"/>); the host rings it.</summary>
    public bool HasFocus { get; internal set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic ?? Object.GetComponent<UiGraphic>();
        set => _targetGraphic = value;
    }

    public UiRect Rect => Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    /// <summary>The tint for the current state.</summary>
    public Color StateColor => State switch
    {
        UiSelectionState.Hover => HoverColor,
        UiSelectionState.Pressed => PressedColor,
        UiSelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>Takes pointer events now: interactable, enabled and on an active object.</summary>
    public bool IsInteractableNow => Interactable && IsActiveAndEnabled;

    protected internal override void Awake()
    {
        if (Object.GetComponent<UiRect>() == null) Object.AddComponent<UiRect>();
    }
}
