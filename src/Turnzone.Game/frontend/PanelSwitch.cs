using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Opens and closes one panel from buttons, with the click. With <see cref="hideOnStart"/> the panel is built
/// shown, so its scripts see the menu start, and is put away before the first frame is drawn.
/// </summary>
public sealed class PanelSwitch : Behaviour
{
    public SceneObject? panel;
    public bool hideOnStart;

    protected override void Start()
    {
        if (hideOnStart) panel?.SetActive(false);
    }

    public void Open()
    {
        Sounds.Click(Engine);
        panel?.SetActive(true);
    }

    public void Close()
    {
        Sounds.Click(Engine);
        panel?.SetActive(false);
    }
}
