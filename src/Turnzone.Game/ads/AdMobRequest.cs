namespace Turnzone.Game;

/// <summary>What every AdMob load asks with: the test device it may come from.</summary>
public sealed record AdMobRequest(string TestDeviceId);
