using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// On a praise text of the coin run: each time it is shown it pops in, swelling from small to full size, holds for
/// a moment and hides itself again, ready to be shown by the next big ring.
/// </summary>
public sealed class PraisePop : Behaviour
{
    public float showSeconds = 1.6f;
    public float popSeconds = 0.25f;

    private float _shown;

    protected override void OnEnable()
    {
        _shown = 0f;
        Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
    }

    protected override void Update()
    {
        _shown += Clock.DeltaTime;
        float t = MathX.Clamp01(_shown / MathF.Max(1e-3f, popSeconds));
        float s = 0.3f + 0.7f * t + 0.25f * MathF.Sin(t * MathF.PI);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (_shown >= showSeconds) Object.SetActive(false);
    }
}
