using Turnzone.Platform;

namespace Turnzone.Tests.Ads.StandIns;

// Stand-ins with the names the dispatcher looks for; each counts its reward calls by method.
public abstract class Handler : Behaviour
{
    public readonly List<string> Paid = new();
}

public sealed class VehicleSelection : Handler
{
    public void RewardUser() => Paid.Add("VehicleSelection.RewardUser");
    public void BuyVehicleWatchVideoad() => Paid.Add("VehicleSelection.BuyVehicleWatchVideoad");
}

public sealed class GameManager : Handler
{
    public void RewardUser() => Paid.Add("GameManager.RewardUser");
    public void DoubleRewardDone() => Paid.Add("GameManager.DoubleRewardDone");
}

public sealed class IAPPanel : Handler
{
    public void RewardUser() => Paid.Add("IAPPanel.RewardUser");
}
