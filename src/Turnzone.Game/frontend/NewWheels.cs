using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The NEW WHEELS achievement: owning vehicle 2 makes it claimable, however the car came (bought, the free-car
/// video, the all-cars prize), since a car once owned can no longer be bought.
/// </summary>
public static class NewWheels
{
    public const int Vehicle = 2;

    public static void Owned(Store store, int vehicle)
    {
        if (vehicle == Vehicle) OwedAchievements.MarkAvailable(store, 2);
    }
}
