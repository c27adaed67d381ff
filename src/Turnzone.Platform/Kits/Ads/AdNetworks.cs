namespace Turnzone.Platform;

/// <summary>The four ad networks of one engine; until the simulated ones are installed none of them has adverts.</summary>
public sealed class AdNetworks : IFrameSystem
{
    private static readonly UnavailableNetworks Unavailable = new();

    public IZarvoNetwork Zarvo { get; set; } = Unavailable;
    public IAppLovinNetwork AppLovin { get; set; } = Unavailable;
    public IChartboostNetwork Chartboost { get; set; } = Unavailable;
    public IAdMobNetwork AdMob { get; set; } = Unavailable;

    public static AdNetworks Of(Engine engine) => engine.GetSystem<AdNetworks>() ?? engine.AddSystem(new AdNetworks());
}
