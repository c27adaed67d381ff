using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Hides its own object <see cref="time"/> seconds after it starts.</summary>
public sealed class panelfalse : Behaviour
{
    public int time;

    protected override void Start() => Invoke(nameof(wait), time);

    private void wait() => Object.SetActive(false);
}
