using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Build index 1: the 3D showroom behind the menu's panels (main, showroom, mode, levels, achievements, store,
/// settings, daily rewards, privacy notice, ad panel and loading screen, bottom to top), and the menu's scripts.
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        SoundManager.Create();
        ControlBindings.Apply(scene.Engine);
        // Before the panels with ad callers: the probe must be awake when they first show.
        AdsSetup.Ensure(scene.Engine);
        // First, so the menu's start (which creates the "Sound" setting) runs before the panels' starts.
        var scripts = new SceneObject("Menu");
        var menu = scripts.AddComponent<MainMenu>();
        var click = scripts.AddComponent<ClickSound>();
        ShowroomStage.Parts stage = ShowroomStage.Build();
        SceneObject canvas = UiKit.Canvas("Menu Canvas");
        Transform c = canvas.Transform;
        var achievementsSwitch = new PanelSwitch { hideOnStart = true };
        var calendarSwitch = new PanelSwitch();
        var settingsSwitch = new PanelSwitch { hideOnStart = true };

        MainPanelBuilder.Parts main = MainPanelBuilder.Build(c, menu, achievementsSwitch);
        VehicleSelection showroom = ShowroomPanelBuilder.Build(c, stage);
        ModePanelBuilder.Parts mode = ModePanelBuilder.Build(c, menu);
        LevelSelection levels = LevelPanelBuilder.Build(c);
        AchievementsManager achievements = AchievementsPanelBuilder.Build(c, achievementsSwitch, main.AchievementsBadge);
        IAPPanel store = StorePanelBuilder.Build(c);
        MoreGamesPage.Parts moreGames = MoreGamesPage.Build(c, scene.Engine.Settings, menu);
        UiButton otherGames = UiKit.Button(main.Root.Transform, "Other Games", "OUR OTHER GAMES", UiKit.BottomRight,
            new System.Numerics.Vector2(-28f, -70f), new System.Numerics.Vector2(260f, 54f), moreGames.Panel, nameof(MoreGamesPanel.Show),
            style: ButtonStyle.Ghost, fontSize: 22f);
        PromoButtonShown.Attach(moreGames.Handler, otherGames.Object);
        (SceneObject settings, Settings _) = SettingsPanelBuilder.Build(c, menu);
        (SceneObject calendar, DailyRewardCalendar calendarKit) = DailyRewardPanelBuilder.Build(c, calendarSwitch, click);
        if (main.Root.Transform.FindDeep("Daily Reward")?.Object.GetComponent<UiButton>() is { } dailyButton)
            DailyRewardBadge.Attach(dailyButton, calendarKit);
        SceneObject privacy = PrivacyPanelBuilder.Build(c, menu);
        SceneObject ads = UiKit.Fill(c, "Ads Panel");
        ads.SetActive(false);
        SceneObject loading = LoadingPanelBuilder.Build(c);

        // Interstitial placements: the main panel, and the panels shown on the way into a level.
        main.Root.Add(new AdsCallerQel { adLocation = AdLocation.MainMenu });
        ads.Add(new AdsCallerQel { adLocation = AdLocation.Selection });
        loading.Add(new AdsCallerQel { adLocation = AdLocation.Selection });

        menu.privacypolicy = privacy;
        menu.dailyrewardp = calendar;
        menu.mainPanel = main.Root;
        menu.vehicleSelectionPanel = showroom.Object;
        menu.Levelselection = levels.Object;
        menu.Loading = loading;
        menu.adspanel = ads;
        menu.modePanel = mode.Root;
        menu.storePanel = store.Object;
        menu.settingsPanel = settings;
        menu.coinsText = main.Coins;
        menu.coinsText1 = showroom.coinsText;
        menu.coinstext1 = mode.Coins;
        menu.coinsMode = mode.CoinsMode;

        showroom.mainPanel = main.Root;
        showroom.modeSelectionPanel = mode.Root;
        showroom.storePanel = store.Object;
        levels.vehicleSelectionPanel = showroom.Object;
        levels.loadingPanel = loading;

        // Built last, so the panels they put away on the first frame have seen the menu start.
        var switches = new SceneObject("Panel Switches");
        achievementsSwitch.panel = achievements.Object;
        calendarSwitch.panel = calendar;
        settingsSwitch.panel = settings;
        switches.Add(achievementsSwitch);
        switches.Add(calendarSwitch);
        switches.Add(settingsSwitch);
    }
}
