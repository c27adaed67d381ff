using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Where a finished rewarded video goes when its starter has no reward handler of its own (the coins panel).
/// The advertising side installs its dispatcher here; until then the open coins panel pays its own tier.
/// One route per engine thread.
/// </summary>
public static class RewardedVideoRoute
{
    [ThreadStatic] private static Action? _dispatcher;

    /// <summary>The dispatcher that picks the reward handler; null pays the open coins panel.</summary>
    public static Action? Dispatcher
    {
        get => _dispatcher;
        set => _dispatcher = value;
    }

    public static void RewardedAdWatched(Engine engine)
    {
        if (_dispatcher != null) _dispatcher();
        else engine.FindObjectOfType<IAPPanel>()?.RewardUser();
    }
}
