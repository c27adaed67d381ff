using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Lets a button play the click through the sound player before its other actions (for kit widgets).</summary>
public sealed class ClickSound : Behaviour
{
    public void Play() => Sounds.Click(Engine);
}
