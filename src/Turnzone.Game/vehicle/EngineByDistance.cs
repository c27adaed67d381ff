using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Makes another car's engine quieter with its distance from the listener (the main camera): full within
/// <see cref="FullWithin"/> metres, falling as one over the distance beyond, fading out to silence at
/// <see cref="SilentBeyond"/>, and never louder than <see cref="Loudest"/> of what its engine script asks, so the
/// player's own engine stays on top. Runs after the engine script has set the volume for the frame.
/// </summary>
public sealed class EngineByDistance : Behaviour
{
    public const float FullWithin = 6f, SilentBeyond = 110f, Loudest = 0.6f;
    /// <summary>Lower than every ordinary source's, so the host's main engine voice stays the player's.</summary>
    public const int RivalPriority = 200;

    public AudioSource? source;
    /// <summary>The place to hear from; the main camera when not given.</summary>
    public Transform? listener;

    protected override void LateUpdate()
    {
        if (source == null) return;
        Transform? ear = listener ?? RenderWorld.Of(Engine).MainCamera?.Transform;
        source.Volume *= ear == null ? 0f : Gain(Vector3.Distance(ear.Position, Transform.Position));
    }

    /// <summary>The share of the engine's volume heard at <paramref name="metres"/>.</summary>
    public static float Gain(float metres)
    {
        if (!(metres >= 0f)) return 0f;
        float near = metres <= FullWithin ? 1f : FullWithin / metres;
        float fade = MathX.Clamp01((SilentBeyond - metres) / (SilentBeyond * 0.4f));
        return Loudest * near * fade;
    }
}
