namespace Turnzone.Game;

/// <summary>
/// Why a level ended, as the run report's <c>outcomeReason</c> gives it, and the line the result panel shows for it.
/// </summary>
public static class OutcomeReasons
{
    /// <summary>Complete: the last checkpoint was taken in time.</summary>
    public const string Finished = "finished";
    /// <summary>Complete: the getaway car was caught.</summary>
    public const string Caught = "caught";
    /// <summary>Fail: the level's clock ran out.</summary>
    public const string TimeUp = "time up";
    /// <summary>Fail: the car hit a barrier (coin rush).</summary>
    public const string Barrier = "barrier";
    /// <summary>Fail: a part of the car broke off.</summary>
    public const string CarBroken = "car broken";
    /// <summary>Fail: the car was wrecked in a crash.</summary>
    public const string Wrecked = "wrecked";
    /// <summary>Fail: free driving reached the end of the road.</summary>
    public const string EndOfRoad = "end of road";

    /// <summary>The reason is one of a won level.</summary>
    public static bool IsWin(string? reason) => reason is Finished or Caught;

    /// <summary>The result panel's line for a reason.</summary>
    public static string Line(string? reason) => reason switch
    {
        Finished => "Every checkpoint taken in time.",
        Caught => "You caught the getaway car.",
        TimeUp => "The clock ran out before the last checkpoint.",
        Barrier => "You hit a barrier.",
        CarBroken => "A part of your car broke off.",
        Wrecked => "Your car was wrecked.",
        EndOfRoad => "You reached the end of the road.",
        _ => "",
    };
}
