using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Shows the close button <see cref="cross"/> <see cref="time"/> seconds after it starts.</summary>
public sealed class crossbtnactive : Behaviour
{
    public SceneObject? cross;
    public int time;

    protected override void Start() => Invoke(nameof(wait), time);

    private void wait() => cross?.SetActive(true);
}
