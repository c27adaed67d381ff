namespace Turnzone.Game;

/// <summary>Which AdMob banner size is requested.</summary>
public enum BannerSize { Banner = 0, SmartBanner = 1, MediumRectangle = 2, IABBanner = 3, Leaderboard = 4 }
