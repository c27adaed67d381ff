using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The rewarded-video dispatcher: pays the reward of a finished video. The starter that claimed the video
/// is paid (see <see cref="RewardClaim"/>); without a claim the stored routing flags pick the handler, first
/// rule that matches: showroom coins, showroom vehicle, gameplay coins, gameplay double reward, store panel.
/// The handler is the active instance of its script; when there is none, nothing is paid.
/// </summary>
public sealed class Data_Qel : Behaviour
{
    /// <summary>The handlers the flags can name: script type name and method (found by name, as buttons are).</summary>
    public static readonly (string Script, string Method)[] Rules =
    {
        (nameof(VehicleSelection), nameof(VehicleSelection.RewardUser)),
        (nameof(VehicleSelection), nameof(VehicleSelection.BuyVehicleWatchVideoad)),
        (nameof(GameManager), nameof(GameManager.RewardUser)),
        (nameof(GameManager), nameof(GameManager.DoubleRewardDone)),
        (nameof(IAPPanel), nameof(IAPPanel.RewardUser)),
    };

    protected override void Awake() => Engine.KeepAcrossLoads(Object);

    public static void RewardedAdWatched()
    {
        Engine engine = Engine.Current;
        if (RewardClaim.TryPayClaimant(engine)) return;
        (string script, string method) = Rules[RuleFor(engine.Store)];
        Behaviour? handler = FindActive(engine, script);
        if (handler == null) return;
        try
        {
            if (!MethodCache.TryCall(handler, method, null)) engine.Log.Error($"{script} has no {method}().");
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            engine.Log.Error((e.InnerException ?? e).Message);
        }
    }

    /// <summary>The index into <see cref="Rules"/> that the stored flags select.</summary>
    public static int RuleFor(Store store)
    {
        bool showroom = store.GetInt("carselectionpanel") == 1;
        if (showroom && store.GetInt("watchad") == 1) return 0;
        if (showroom && store.GetInt("watchadvehicle") == 1) return 1;
        bool gameplay = store.GetInt("Sceneno") == 2;
        if (gameplay && store.GetInt("doublereward") == 0) return 2;
        if (gameplay && store.GetInt("doublereward") == 1) return 3;
        return 4;
    }

    /// <summary>The first active, enabled behaviour of that script among the live scenes.</summary>
    internal static Behaviour? FindActive(Engine engine, string script)
    {
        foreach (Behaviour b in engine.FindObjectsOfType<Behaviour>())
            if (b.GetType().Name == script && b.IsActiveAndEnabled) return b;
        return null;
    }
}
