using System.Collections;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The body bounce: twelve steps of ±0.005 in the body's local y scale (up three, down six, up three), one wait
/// apart; then the next cycle starts at once from the scale as it is then. One cycle lasts 12 × the wait.
/// </summary>
public static class BodyBounce
{
    private static readonly float[] Steps = { 1, 1, 1, -1, -1, -1, -1, -1, -1, 1, 1, 1 };
    public const float StepSize = 0.005f;

    public static IEnumerator Cycle(Transform body, WaitSeconds wait)
    {
        // One routine for all the cycles (no new routine each cycle).
        while (true)
        {
            var scale = body.LocalScale;
            float y = scale.Y;
            for (int i = 0; i < Steps.Length; i++)
            {
                y += Steps[i] * StepSize;
                body.LocalScale = new System.Numerics.Vector3(scale.X, y, scale.Z);
                yield return wait;
            }
        }
    }
}
