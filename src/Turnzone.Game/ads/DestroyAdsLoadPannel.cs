using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>An ads-loading panel: each time it shows it removes itself for good 0.3 s later.</summary>
public sealed class DestroyAdsLoadPannel : Behaviour
{
    public const float Lifetime = 0.3f;

    protected override void OnEnable() => Destroy(Object, Lifetime);
}
