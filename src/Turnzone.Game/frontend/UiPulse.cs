using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Gently swells and shrinks a widget to draw the eye (the guide hand, a claimable reward).</summary>
public sealed class UiPulse : Behaviour
{
    public float amount = 0.06f;
    /// <summary>Pulses per second.</summary>
    public float rate = 1.4f;

    protected override void Update()
    {
        float s = 1f + amount * MathF.Sin((float)Clock.UnscaledTime * rate * MathF.PI * 2f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
