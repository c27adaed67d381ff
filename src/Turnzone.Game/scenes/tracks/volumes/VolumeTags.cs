/*
 * Names the tag strings that TrackVolumes sets on its objects and also passes as keys when it adds
 * volumes to the BuiltTrack.
 */
namespace Turnzone.Game;

/// <summary>The tags that the game's scripts look for on the volumes and objects of a place.</summary>
public static class VolumeTags
{
    public const string LapCheckPoint = "LapCheckPoint";
    public const string Hurdle = "Hurdle";
    public const string LeftHurdle = "LeftHurdle";
    public const string RightHurdle = "RightHurdle";
    /// <summary>
    /// Tags are not interchangeable with ZoneKinds values: this one happens to equal its kind, but
    /// Hurdle differs in case and Stunt is "Move". Use the constants, since string comparison is
    /// exact.
    /// </summary>
    public const string Ramp = "ramp";
    public const string Water = "water";
    public const string Reset = "Reset";
    public const string Slow = "Slow";
    public const string CameraEnter = "Enter";
    public const string CameraExit = "Exit";
    public const string CoinBonus = "100Coins";
    public const string Stunt = "Move";
    public const string Nitro = "Nitor";
    public const string EndPoint = "EndPoint";
    public const string Ring = "Ring";
    public const string CountedRing = "Ring1";
    public const string BigRing = "BigRing";
    public const string Ball = "Ball";
    public const string Wall = "wall";
    public const string CoinHurdle = "Hardle";
    public const string Helicopter = "Helicopter";
    public const string FinishLine = "FinishLine";
}
