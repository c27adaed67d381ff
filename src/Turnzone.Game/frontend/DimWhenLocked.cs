using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Greys a picture on a button while the button cannot be pressed, so a locked card looks locked, and shows the
/// lock's note over it exactly while the button's lock (its first child) shows.
/// </summary>
public sealed class DimWhenLocked : Behaviour
{
    public UiButton? button;
    public UiGraphic? graphic;
    public SceneObject? note;
    public Color open = Color.White;
    public Color locked = new(0.35f, 0.36f, 0.4f, 0.8f);

    public DimWhenLocked Set(UiButton b, UiGraphic g, SceneObject? lockNote = null)
    {
        button = b;
        graphic = g;
        note = lockNote;
        return this;
    }

    protected override void Update()
    {
        if (button == null || graphic == null) return;
        Color want = button.Interactable ? open : locked;
        if (graphic.Color != want) graphic.Color = want;
        bool lockShown = button.Transform.ChildCount > 0 && button.Transform.GetChild(0).Object.ActiveSelf;
        if (note != null && note.ActiveSelf != lockShown) note.SetActive(lockShown);
    }
}
