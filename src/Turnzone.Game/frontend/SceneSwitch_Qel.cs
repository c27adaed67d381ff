using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The splash scene's switch: after <see cref="time"/> seconds it loads the menu scene.</summary>
public sealed class SceneSwitch_Qel : Behaviour
{
    public const int MenuScene = 1;

    /// <summary>Seconds before the menu scene is loaded.</summary>
    public int time;

    protected override void Start() => Invoke(nameof(Switch), time);

    public void Switch() => Scenes.Load(MenuScene);
}
