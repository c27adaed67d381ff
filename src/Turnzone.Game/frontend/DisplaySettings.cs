using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The settings' desktop switches: fullscreen (stored, applied at once; F11 still toggles it for the run) and
/// touch controls (stored; the on-screen pedals and wheel drive the next level).
/// </summary>
public sealed class DisplaySettings : Behaviour
{
    public SceneObject? fullscreenOn;
    public SceneObject? fullscreenOff;
    public SceneObject? touchOn;
    public SceneObject? touchOff;

    protected override void OnEnable() => Show();

    // F11 may change the window while the panel is open.
    protected override void Update()
    {
        if (fullscreenOn != null && fullscreenOn.ActiveSelf != App.Fullscreen) Show();
    }

    public void SetFullscreen(int on)
    {
        Sounds.Click(Engine);
        Store.SetInt(GameSetup.FullscreenKey, on != 0 ? 1 : 0);
        App.Fullscreen = on != 0;
        Show();
    }

    public void SetTouchControls(int on)
    {
        Sounds.Click(Engine);
        Store.SetInt(GameSetup.TouchControlsKey, on != 0 ? 1 : 0);
        App.TouchControls = on != 0;
        Show();
    }

    private void Show()
    {
        fullscreenOn?.SetActive(App.Fullscreen);
        fullscreenOff?.SetActive(!App.Fullscreen);
        touchOn?.SetActive(App.TouchControls);
        touchOff?.SetActive(!App.TouchControls);
    }
}
