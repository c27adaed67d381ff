using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Once the level timer on <c>text[0]</c> has run out, shows the time-over text and hides <c>text[2]</c>.</summary>
public sealed class timeovertex : Behaviour
{
    public SceneObject?[] text = new SceneObject?[3];

    protected override void Update()
    {
        TimerCountDown? timer = text[0]?.GetComponent<TimerCountDown>();
        if (timer == null || timer.totalTime > 0f) return;
        if (text[1] != null) text[1]!.Transform.LocalScale = Vector3.One;
        text[2]?.SetActive(false);
    }
}
