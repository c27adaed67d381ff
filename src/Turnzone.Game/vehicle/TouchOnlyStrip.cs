using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// On the police car: its strip of on-screen buttons shows only with touch controls, or from the first mouse click
/// in the level on (a keyboard player has the key card instead). Its boost reserve and nitro count show whenever
/// the car is in play; the drive kit's pedals and wheel, which do not reach this car, step aside meanwhile.
/// </summary>
public sealed class TouchOnlyStrip : Behaviour
{
    public SceneObject? strip;
    public SceneObject? status;
    public bool touch;
    /// <summary>The drive kit's on-screen pedals and wheel, hidden while this car is in play.</summary>
    public List<SceneObject> driveKitControls = new();
    private bool _clicked;

    /// <summary>Whether the buttons are meant to show now.</summary>
    public bool Revealed => touch || _clicked;

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool inPlay)
    {
        status?.SetActive(inPlay);
        foreach (SceneObject control in driveKitControls) control.SetActive(!inPlay);
    }

    protected override void LateUpdate()
    {
        if (Input.GetMouseButtonDown(0)) _clicked = true;
        if (strip != null && strip.ActiveSelf != Revealed) strip.SetActive(Revealed);
    }
}
