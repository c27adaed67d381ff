using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The splash scene's switch: after <see cref="time"/> seconds it loads the menu scene, or at once when the player
/// presses any key, mouse button or gamepad button.
/// </summary>
public sealed class SceneSwitch_Qel : Behaviour
{
    public const int MenuScene = 1;

    /// <summary>Seconds before the menu scene is loaded.</summary>
    public int time;

    private bool _switched;

    protected override void Start() => Invoke(nameof(Switch), time);

    protected override void Update()
    {
        if (!_switched && Input.AnyPressDown) Switch();
    }

    public void Switch()
    {
        if (_switched) return;
        _switched = true;
        CancelInvoke(nameof(Switch));
        Scenes.Load(MenuScene);
    }
}
