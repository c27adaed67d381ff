using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Which starter's rewarded video is on the way: the starter and its reward handler. A finished video pays
/// that starter, whatever the routing flags say (they may still name an earlier video's starter). The ad
/// facade's rewarded buttons have no handler of their own and leave the choice to the flags.
/// </summary>
public static class RewardClaim
{
    private sealed class Pending
    {
        public Behaviour? owner;
        public Action? pay;
    }

    /// <summary>Records the starter before it shows its video.</summary>
    public static void Claim(Behaviour owner, Action pay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(pay);
        Pending p = Engine.Current.Scoped.Get<Pending>();
        p.owner = owner;
        p.pay = pay;
    }

    /// <summary>No starter of its own (the ad facade's buttons): the stored flags choose the handler.</summary>
    public static void Release()
    {
        Pending p = Engine.Current.Scoped.Get<Pending>();
        p.owner = null;
        p.pay = null;
    }

    /// <summary>
    /// Pays the claiming starter when there is one and forgets the claim; true when a claim was found (paid or
    /// not: a starter that is no longer active is not paid).
    /// </summary>
    internal static bool TryPayClaimant(Engine engine)
    {
        Pending p = engine.Scoped.Get<Pending>();
        if (p.owner is not { } owner || p.pay is not { } pay) return false;
        p.owner = null;
        p.pay = null;
        if (owner.IsActiveAndEnabled) pay();
        return true;
    }
}
