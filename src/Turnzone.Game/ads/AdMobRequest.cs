namespace Turnzone.Game;

/// <summary>What every AdMob load asks with: the test device it may come from. A value: a load makes no garbage.</summary>
public readonly record struct AdMobRequest(string TestDeviceId);
