using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.StoreCrashProbe;

/// <summary>One step of play that pays or unlocks something, run in a headless engine on a file store.</summary>
public static class GameStep
{
    /// <summary>"win" (the gameplay level is won), "daily" (today's prize claimed), "achievement4" (claimed),
    /// "buy3" (vehicle 3 bought in the showroom), "tier2" (a rewarded video of the 5-video coin tier).</summary>
    public static void Run(Store store, Log log, string step)
    {
        var engine = new Engine(new EngineServices { Log = log, Store = store });
        GameSetup.Install(engine, new GameSetupOptions());
        if (step == "win")
        {
            engine.Scenes.LoadNow(GameplayScene.BuildIndex);
            engine.Frame(1f / 60f);
            GameManager.instance!.MissionComplete();
            return;
        }
        engine.Scenes.LoadNow(1);
        engine.Frame(1f / 60f);
        switch (step)
        {
            case "daily":
                Find<DailyRewardCalendar>(engine).Claim();
                break;
            case "achievement4":
                Find<AchievementsManager>(engine).ClaimAchievement(4);
                break;
            case "buy3":
                VehicleSelection showroom = Find<VehicleSelection>(engine);
                showroom.currentVehicle = 3;
                showroom.BuyVehicle();
                break;
            case "tier2":
                IAPPanel panel = Find<IAPPanel>(engine);
                panel.currentReward = 2;
                panel.RewardUser();
                break;
            default:
                throw new ArgumentException("unknown step " + step);
        }
    }

    /// <summary>The scene's component, its panel opened as a player would find it.</summary>
    private static T Find<T>(Engine engine) where T : Component
    {
        T component = engine.Lifecycle.Objects.Select(o => o.GetComponent<T>()).First(c => c != null)!;
        for (Transform? t = component.Object.Transform; t != null; t = t.Parent) t.Object.SetActive(true);
        engine.Frame(1f / 60f);
        return component;
    }
}
