using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The menu scene's driver: moves between the panels, shows the coins, stores the chosen mode, starts the
/// gameplay scene for the modes without a level choice, pays the daily prizes and opens the store and web links.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const int GameplayScene = 2;
    public const string RatingAddressPrefix = "market://details?id=";

    public SceneObject? privacypolicy;
    public SceneObject? dailyrewardp;
    public SceneObject? mainPanel;
    public SceneObject? vehicleSelectionPanel;
    public SceneObject? Levelselection;
    public SceneObject? Loading;
    public SceneObject? adspanel;
    public SceneObject? modePanel;
    public SceneObject? storePanel;
    public SceneObject? settingsPanel;
    public UiText? coinsText;
    public UiText? coinsText1;
    public UiText? coinstext1;
    /// <summary>
    /// A copy of the stored "Coins" for display, overwritten every frame; a lasting change has to
    /// go through the store.
    /// </summary>
    public int coins;
    /// <summary>The coin-collection mode button; its first child is the lock overlay.</summary>
    public UiButton? coinsMode;

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable. The event is static, so a menu left subscribed
        // would still be called after its scene is gone, and a claimed prize could be paid once by
        // each such menu.
        DailyRewardCalendar.PrizeClaimed += OnClaimPrizeDailyRewards;
        // Any value other than 1, including a missing one, brings the policy panel up again;
        // privacypolicyaccept stores the 1.
        if (Store.GetInt("PRIVACYPOLICEY") != 1) privacypolicy?.SetActive(true);
    }

    protected override void OnDisable() => DailyRewardCalendar.PrizeClaimed -= OnClaimPrizeDailyRewards;

    protected override void Start()
    {
        AdsIds_Qel.isAdsOn();
        vehicleSelectionPanel?.GetComponent<VehicleSelection>()?.Create();
        Clock.TimeScale = 1f;
        AudioListener.Volume = 1f;
        SetCoinsModeOpen(Store.GetInt("CoinsMode") == 1);
        CoinPurse.SettleOwed(Store, Log);
        OwedAchievements.Mark(Store);
        coins = Store.GetInt("Coins");
        SetText(coinsText, coins, ref _coinsShown);
        if (!Store.HasKey("Sound")) Store.SetInt("Sound", 1);
        // Music starts on as the sound does; the switch then shows what the player hears.
        if (!Store.HasKey(SoundSwitches.MusicKey)) Store.SetInt(SoundSwitches.MusicKey, 1);
        SoundSwitches.Apply(Engine);
        Store.SetInt("Sceneno", 1);
        Store.SetInt("watchad", 0);
        Store.SetInt("watchadvehicle", 0);
        Store.SetInt("doublereward", 0);
    }

    protected override void Update()
    {
        coins = Store.GetInt("Coins");
        SetText(coinsText, coins, ref _coinsShown);
        SetText(coinsText1, coins, ref _coinsShown1);
        SetText(coinstext1, coins, ref _coinsShown2);
    }

    // The balance is shown every frame; its text is made again only when it changes.
    private LabelText _coinsShown, _coinsShown1, _coinsShown2;

    public void Play()
    {
        vehicleSelectionPanel?.SetActive(true);
        mainPanel?.SetActive(false);
        Sounds.Click(Engine);
    }

    public void OpenBikesPanel()
    {
        modePanel?.SetActive(false);
        vehicleSelectionPanel?.SetActive(true);
        Sounds.Click(Engine);
    }

    public void BackFromMenu() => OpenBikesPanel();

    public void BackFromMode()
    {
        mainPanel?.SetActive(true);
        modePanel?.SetActive(false);
        Sounds.Click(Engine);
    }

    /// <summary>Stores the mode; career goes on to level selection, the other modes start the gameplay scene.</summary>
    public void SelectMode(int i)
    {
        Store.SetInt("Mode", i);
        int mode = Store.GetInt("Mode");
        if (mode == 1 || mode == 2)
        {
            if (mode == 2) Store.SetInt("CoinsMode", 1);
            adspanel?.SetActive(true);
            Loading?.SetActive(true);
            modePanel?.SetActive(false);
            StartGameplayLoad(Engine, Loading);
        }
        else
        {
            Levelselection?.SetActive(true);
            modePanel?.SetActive(false);
        }
        int logged = mode == 2 ? Store.GetInt("CoinsMode") : mode;
        Log.Debug($"Mode chosen: {logged}");
        Sounds.Click(Engine);
    }

    public void OpenStore()
    {
        storePanel?.SetActive(true);
        Sounds.Click(Engine);
    }

    public void OpenSettings()
    {
        settingsPanel?.SetActive(true);
        Sounds.Click(Engine);
    }

    public void CloseSettings()
    {
        settingsPanel?.SetActive(false);
        Sounds.Click(Engine);
    }

    /// <summary>Opens the daily-reward calendar (without the click).</summary>
    public void dailyreward() => dailyrewardp?.SetActive(true);

    public void RateUs()
    {
        App.OpenUrl(RatingAddressPrefix + App.PackageIdentifier);
        Sounds.Click(Engine);
    }

    /// <summary>True when the store page of the maker's games is configured (the buttons that open it show only then).</summary>
    public static bool HasMoreGamesLink(DeploymentSettings settings)
        => !string.IsNullOrWhiteSpace(GameSettingDefinitions.GetString(settings, GameSettingDefinitions.LinksMoreGames));

    public void MoreGame()
    {
        OpenLink(GameSettingDefinitions.LinksMoreGames, "more games");
        Sounds.Click(Engine);
    }

    public void privacypolicybtn()
    {
        OpenLink(GameSettingDefinitions.LinksPrivacyPolicy, "privacy policy");
        Sounds.Click(Engine);
    }

    public void privacypolicyaccept()
    {
        Sounds.Click(Engine);
        Store.SetInt("PRIVACYPOLICEY", 1);
        privacypolicy?.SetActive(false);
    }

    public void EXIT()
    {
        Sounds.Click(Engine);
        App.Quit();
    }

    /// <summary>Pays the prize of the day just claimed on the daily-reward calendar (1 to 7; others pay nothing).</summary>
    public void OnClaimPrizeDailyRewards(int day)
    {
        // One transaction: every car of day 6, or the coins and the unlock of day 7, all or none.
        using StoreBatch batch = Store.Batch();
        switch (day)
        {
            case 1:
                AddCoins(5000);
                break;
            case 2:
                // Day 1's coins can buy this car before day 2 comes: an owner gets its price, not an empty prize.
                if (Store.GetInt("Vehicle3") != 0) AddCoins(VehicleCatalog.Get(3).Price);
                else Store.SetInt("Vehicle3", 1);
                break;
            case 3:
                AddCoins(10000);
                break;
            case 4:
                Store.SetInt("CoinsMode", 1);
                SetCoinsModeOpen(true);
                break;
            case 5:
                AddCoins(40000);
                break;
            case 6:
                for (int n = 0; n < VehicleCatalog.Count; n++) Store.SetInt("Vehicle" + n, 1);
                NewWheels.Owned(Store, NewWheels.Vehicle);
                break;
            case 7:
                AddCoins(100000);
                Store.SetInt("Mode0LevelsUnlocked", 19);
                // Levels 5 and 15 are open now: their achievements can be claimed at once, as after a win.
                OwedAchievements.Mark(Store);
                break;
        }
    }

    /// <summary>Starts loading the gameplay scene in the background; the loading screen's bar follows it.</summary>
    internal static SceneLoad StartGameplayLoad(Engine engine, SceneObject? loadingPanel)
    {
        // Also used by LevelSelection. The load starts even if the panel is null or has no
        // LoadingScreen; then no bar follows it.
        SceneLoad load = engine.Scenes.LoadAsync(GameplayScene);
        loadingPanel?.GetComponent<LoadingScreen>()?.Follow(load);
        return load;
    }

    private void AddCoins(int amount)
    {
        coins = CoinPurse.Pay(Store, amount);
        SetText(coinsText, coins, ref _coinsShown);
    }

    private void SetCoinsModeOpen(bool open)
    {
        if (coinsMode == null) return;
        coinsMode.Interactable = open;
        // The overlay is shown exactly when the button is closed; a button without children just
        // changes its interactable state.
        if (coinsMode.Transform.ChildCount > 0) coinsMode.Transform.GetChild(0).Object.SetActive(!open);
    }

    private void OpenLink(string setting, string what)
    {
        string address = GameSettingDefinitions.GetString(Engine.Settings, setting);
        if (address.Length == 0) Log.Debug($"No {what} address is set ({setting}); nothing to open.");
        else App.OpenUrl(address);
    }

    private static void SetText(UiText? text, int value, ref LabelText shown)
    {
        if (text != null) shown.Show(text, value, value, static c => CoinFormat.Format(c));
    }
}
