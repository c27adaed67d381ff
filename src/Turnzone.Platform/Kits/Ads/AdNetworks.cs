namespace Turnzone.Platform;

/// <summary>
/// The four ad networks of one engine and the stage their full-window adverts appear on. By default they are
/// simulations that behave by the deployment settings (fill rate, failure rate, load delay per network);
/// nothing loads until the game asks. Loads and countdowns run in real time, so a paused game still sees them.
/// </summary>
public sealed class AdNetworks : IFrameSystem
{
    private static readonly UnavailableNetworks Unavailable = new();

    public AdvertStage Stage { get; } = new();

    public IZarvoNetwork Zarvo { get; set; } = Unavailable;
    public IAppLovinNetwork AppLovin { get; set; } = Unavailable;
    public IChartboostNetwork Chartboost { get; set; } = Unavailable;
    public IAdMobNetwork AdMob { get; set; } = Unavailable;

    /// <summary>After everything else in the frame, so a click's advert opens before the next one draws.</summary>
    public int Order => 100;

    public static AdNetworks Of(Engine engine)
    {
        AdNetworks networks = engine.GetSystem<AdNetworks>() ?? engine.AddSystem(Simulated(engine.Settings));
        networks.Stage.Focus ??= engine.Focus;
        return networks;
    }

    /// <summary>Simulated networks configured from the deployment settings.</summary>
    public static AdNetworks Simulated(DeploymentSettings settings)
    {
        var networks = new AdNetworks();
        networks.Stage.AdvertSeconds = (float)Math.Clamp(settings.GetDouble(SettingDefinitions.AdsAdvertSeconds), 0.5, 60);
        networks.Stage.InterstitialGapSeconds = (float)Math.Clamp(settings.GetDouble(SettingDefinitions.AdsInterstitialGapSeconds), 0, 600);
        networks.Zarvo = new SimulatedZarvo(SimulatedAdConfig.From(settings, "zarvo"), networks.Stage);
        networks.AppLovin = new SimulatedAppLovin(SimulatedAdConfig.From(settings, "appLovin"), networks.Stage);
        networks.Chartboost = new SimulatedChartboost(SimulatedAdConfig.From(settings, "chartboost"), networks.Stage);
        networks.AdMob = new SimulatedAdMob(SimulatedAdConfig.From(settings, "adMob"), networks.Stage);
        return networks;
    }

    /// <summary>Makes the dice repeatable (tests, recorded runs).</summary>
    public void Seed(int seed) => Stage.Random = new Random(seed);

    void IFrameSystem.AfterUpdate(Engine engine)
    {
        Stage.Focus ??= engine.Focus;
        float step = engine.Clock.UnscaledDeltaTime;
        Tick(engine, Zarvo, step);
        Tick(engine, AppLovin, step);
        Tick(engine, Chartboost, step);
        Tick(engine, AdMob, step);
        Stage.Tick(engine, step);
    }

    private static void Tick(Engine engine, object network, float step)
    {
        if (network is SimulatedNetwork simulated) simulated.Tick(engine, step);
    }
}
