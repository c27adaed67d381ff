using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Where a finished rewarded video goes when its starter has no reward handler of its own (the coins panel).
/// The advertising side installs its dispatcher here; until then the open coins panel pays its own tier.
/// One route per engine.
/// </summary>
public static class RewardedVideoRoute
{
    private sealed class Route
    {
        public Action? Dispatcher;
    }

    /// <summary>The dispatcher that picks the reward handler; null pays the open coins panel.</summary>
    public static Action? Dispatcher
    {
        get => Engine.HasCurrent ? Engine.Current.Scoped.Get<Route>().Dispatcher : null;
        set => Engine.Current.Scoped.Get<Route>().Dispatcher = value;
    }

    public static void RewardedAdWatched(Engine engine)
    {
        if (engine.Scoped.Get<Route>().Dispatcher is { } dispatcher) dispatcher();
        else engine.FindObjectOfType<IAPPanel>()?.RewardUser();
    }
}
