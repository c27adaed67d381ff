using System.Globalization;
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The vehicle showroom: browses the row of vehicles (20 units apart on <see cref="objpar"/>), shows price, lock
/// and the three performance bars, buys with coins, pays 500 coins for a rewarded video, and every few menu loads
/// offers one vehicle for a video. Continue stores the chosen vehicle and opens the mode panel.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    public const float Spacing = 20f;
    /// <summary>The vehicles the free offer picks from, first not owned wins.</summary>
    public static readonly int[] OfferList = { 2, 4, 6, 9, 12 };
    public const string NotEnoughCoinsText = "Not enough coins";

    public SceneObject? selectButton;
    public SceneObject? buyButton;
    public SceneObject? watchvideoadunlock;
    public SceneObject? Selectionpanel;
    public SceneObject? watchvideopanelpanel;
    public SceneObject? mainPanel;
    public SceneObject? modeSelectionPanel;
    public SceneObject? notEnoughCashPanel;
    /// <summary>The notice's line naming the car and the coins still missing.</summary>
    public UiText? notEnoughText;
    public SceneObject? storePanel;
    public SceneObject[] vehicles = Array.Empty<SceneObject>();
    public UiImage? vehicleImage;
    public Texture2D?[] vehicleSprites = Array.Empty<Texture2D?>();
    public UiImage? raceFillBar;
    public UiImage? brakeFillBar;
    public UiImage? handlingFillBar;
    public UiText? priceText;
    public UiText? coinsText;
    public SceneObject? next;
    public SceneObject? perivous;
    public Animator? vehicleAnimator;
    public SceneObject?[] vehiclesChidImages = Array.Empty<SceneObject?>();
    public int currentVehicle;
    public int coins;
    public bool[] vehiclesUnlocked = Array.Empty<bool>();
    public int[] prices = Array.Empty<int>();
    public float[] race = Array.Empty<float>();
    public float[] brake = Array.Empty<float>();
    public float[] handling = Array.Empty<float>();
    public Transform? objpar;
    public SceneObject?[] extra = new SceneObject?[4];
    public int count;
    public SceneObject? hand;
    public SceneObject? carlock;
    public Vector3 pos;
    /// <summary>Name label of the vehicle on show, and the names it shows.</summary>
    public UiText? nameText;
    public string[] vehicleNames = Array.Empty<string>();

    private bool _created;

    /// <summary>
    /// Once per load of the menu scene, before the showroom first shows: the offer counter, the guide hand and
    /// maybe the free offer. The menu runs it when it starts (the showroom itself waits hidden until Play).
    /// </summary>
    public void Create()
    {
        if (_created) return;
        _created = true;
        count = StoredRange.Read(Store, Log, "watchadcount", 0, 4);
        if (Store.GetInt("Mode0LevelsUnlocked") <= 1) hand?.SetActive(true);
        if (count == 4) Store.SetInt("watchadcount", 0);
        else
        {
            count++;
            Store.SetInt("watchadcount", count);
        }
        vehiclesUnlocked = new bool[prices.Length];
        if (Store.GetInt("Mode0LevelsUnlocked") > 0 && Store.GetInt("watchadcount") == 4) MakeOffer();
    }

    protected override void Awake() => Create();

    protected override void OnEnable()
    {
        coins = Store.GetInt("Coins");
        SetCoins();
        Store.SetInt("carselectionpanel", 1);
        for (int v = 0; v < vehiclesUnlocked.Length; v++) vehiclesUnlocked[v] = Store.GetInt("Vehicle" + v) != 0;
        if (vehiclesUnlocked.Length > 0) vehiclesUnlocked[0] = true;
        // Ownership may have changed while the showroom was hidden (a daily prize): the buttons follow it.
        ShowOwnership();
    }

    protected override void Update()
    {
        int v = currentVehicle;
        MoveBar(raceFillBar, race, v);
        MoveBar(brakeFillBar, brake, v);
        MoveBar(handlingFillBar, handling, v);
        if (objpar != null) objpar.LocalPosition = Vec.Lerp(objpar.LocalPosition, pos, 0.2f);
        if (v >= 0 && v < vehicles.Length) vehicles[v]?.Transform.Rotate(new Vector3(0f, 1f, 0f));
        if (nameText != null && v >= 0 && v < vehicleNames.Length) nameText.Text = vehicleNames[v];
    }

    public void Next()
    {
        Sounds.Click(Engine);
        if (currentVehicle >= vehicles.Length - 1) return;
        pos.X -= Spacing;
        currentVehicle++;
        Log.Debug($"Showroom: vehicle {currentVehicle}");
        if (currentVehicle < vehicles.Length - 1) perivous?.SetActive(true);
        else next?.SetActive(false);
        ShowOwnership();
        hand?.SetActive(false);
    }

    public void Previous()
    {
        Sounds.Click(Engine);
        if (currentVehicle <= 0) return;
        pos.X += Spacing;
        currentVehicle--;
        if (currentVehicle > 0) next?.SetActive(true);
        else perivous?.SetActive(false);
        Log.Debug($"Showroom: vehicle {currentVehicle}");
        ShowOwnership();
    }

    /// <summary>Shows vehicle i in the list view.</summary>
    public void SelectVehicle(int i)
    {
        foreach (SceneObject? image in vehiclesChidImages) image?.SetActive(false);
        if (i >= 0 && i < vehiclesChidImages.Length) vehiclesChidImages[i]?.SetActive(true);
        vehicleAnimator?.Rebind();
        currentVehicle = i;
        if (vehicleImage != null && i >= 0 && i < vehicleSprites.Length) vehicleImage.Texture = vehicleSprites[i];
        if (IsOwned(i))
        {
            selectButton?.SetActive(true);
            buyButton?.SetActive(false);
        }
        else
        {
            selectButton?.SetActive(false);
            buyButton?.SetActive(true);
            SetPrice("        : ", i);
        }
        Sounds.Click(Engine);
    }

    /// <summary>"The Hailwell needs 7,500 more coins." (one coin: "coin"; without a name: "This car").</summary>
    public static string MissingCoinsLine(string name, int missing)
        => (name.Length > 0 ? "The " + name : "This car") + " needs " + CoinFormat.Format(missing) + (missing == 1 ? " more coin." : " more coins.");

    /// <summary>Buys the vehicle on show when the balance covers its price; otherwise opens the not-enough-coins notice.</summary>
    public void BuyVehicle()
    {
        Sounds.Click(Engine);
        coins = Store.GetInt("Coins");
        int v = currentVehicle;
        if (v < 0 || v >= prices.Length) return;
        if (IsOwned(v) || Store.GetInt("Vehicle" + v) != 0)
        {
            // Already owned (say by a prize since the showroom last looked): nothing to pay.
            Own(v);
            ShowOwnership();
            return;
        }
        if (coins < prices[v])
        {
            if (notEnoughText != null) notEnoughText.Text = MissingCoinsLine(v < VehicleCatalog.Count ? VehicleCatalog.Get(v).Name : "", prices[v] - coins);
            notEnoughCashPanel?.SetActive(true);
            return;
        }
        // The price and the car change hands in one transaction.
        using (Store.Batch())
        {
            Own(v);
            coins -= prices[v];
            Store.SetInt("Coins", coins);
            NewWheels.Owned(Store, v);
        }
        SetCoins();
        ShowOwnership();
    }

    /// <summary>A rewarded video for 500 coins.</summary>
    public void BuyCoinPack1()
    {
        Sounds.Click(Engine);
        Store.SetInt("watchad", 1);
        Store.SetInt("watchadvehicle", 0);
        RewardClaim.Claim(this, RewardUser);
        RewardedVideo.Start(Engine, RewardUser);
    }

    /// <summary>A rewarded video that earns the vehicle on offer.</summary>
    public void watchvideoadtounlock()
    {
        Sounds.Click(Engine);
        Store.SetInt("watchadvehicle", 1);
        Store.SetInt("watchad", 0);
        RewardClaim.Claim(this, BuyVehicleWatchVideoad);
        RewardedVideo.Start(Engine, BuyVehicleWatchVideoad,
            beforeZarvo: () => Log.Debug(RewardedVideo.FinishedText),
            beforeAppLovin: () => Log.Debug("The ad was successfully shown App Lovin"));
    }

    public void Continue()
    {
        Object.SetActive(false);
        modeSelectionPanel?.SetActive(true);
        Sounds.Click(Engine);
        Store.SetInt("CurrentVehicle", currentVehicle);
    }

    /// <summary>Leaves the offer panel, keeping the offered vehicle on show.</summary>
    public void Continue1()
    {
        Sounds.Click(Engine);
        watchvideopanelpanel?.SetActive(false);
        Selectionpanel?.SetActive(true);
    }

    /// <summary>Declines the offer and goes back to vehicle 0.</summary>
    public void backselection1()
    {
        Sounds.Click(Engine);
        int offered = FirstNotOwnedOffer();
        if (offered >= 0)
        {
            pos.X += Spacing * offered;
            currentVehicle = 0;
        }
        watchvideopanelpanel?.SetActive(false);
        Selectionpanel?.SetActive(true);
        // Back on vehicle 0: its buttons, not the offered car's.
        ShowOwnership();
    }

    public void Back()
    {
        Store.SetInt("carselectionpanel", 0);
        Object.SetActive(false);
        mainPanel?.SetActive(true);
        Sounds.Click(Engine);
    }

    public void OpenStore()
    {
        storePanel?.SetActive(true);
        Sounds.Click(Engine);
    }

    public void CloseNotEnoughCashPanel()
    {
        Sounds.Click(Engine);
        notEnoughCashPanel?.SetActive(false);
    }

    /// <summary>Reward of the coin video: 500 coins.</summary>
    public void RewardUser()
    {
        coins = CoinPurse.Pay(Store, 500);
        SetCoins();
    }

    /// <summary>Reward of the offer video: the vehicle on show becomes owned.</summary>
    public void BuyVehicleWatchVideoad()
    {
        Own(currentVehicle);
        NewWheels.Owned(Store, currentVehicle);
        ShowOwnership();
        extra.ElementAtOrDefault(0)?.SetActive(true);
        extra.ElementAtOrDefault(1)?.SetActive(true);
        watchvideoadunlock?.SetActive(false);
        extra.ElementAtOrDefault(2)?.SetActive(false);
        extra.ElementAtOrDefault(3)?.SetActive(false);
        perivous?.SetActive(true);
    }

    public bool IsOwned(int v) => v >= 0 && v < vehiclesUnlocked.Length && vehiclesUnlocked[v];

    private void MakeOffer()
    {
        Selectionpanel?.SetActive(false);
        watchvideopanelpanel?.SetActive(true);
        int offered = FirstNotOwnedOffer();
        if (offered >= 0)
        {
            pos.X -= Spacing * offered;
            currentVehicle += offered;
        }
        else
        {
            pos.X = 0f;
            currentVehicle = 0;
            watchvideopanelpanel?.SetActive(false);
            Selectionpanel?.SetActive(true);
        }
    }

    /// <summary>The first vehicle of the offer list that the stored settings do not own, or -1.</summary>
    private int FirstNotOwnedOffer()
    {
        foreach (int v in OfferList)
            if (Store.GetInt("Vehicle" + v) == 0) return v;
        return -1;
    }

    private void ShowOwnership()
    {
        if (IsOwned(currentVehicle))
        {
            selectButton?.SetActive(true);
            buyButton?.SetActive(false);
            carlock?.SetActive(false);
        }
        else
        {
            selectButton?.SetActive(false);
            buyButton?.SetActive(true);
            carlock?.SetActive(true);
            SetPrice("BUY : ", currentVehicle);
        }
    }

    private void Own(int v)
    {
        if (v >= 0 && v < vehiclesUnlocked.Length) vehiclesUnlocked[v] = true;
        Store.SetInt("Vehicle" + v, 1);
    }

    private void SetPrice(string prefix, int v)
    {
        if (priceText != null && v >= 0 && v < prices.Length)
            priceText.Text = prefix + CoinFormat.Format(prices[v]);
    }

    private void SetCoins()
    {
        if (coinsText != null) coinsText.Text = CoinFormat.Format(coins);
    }

    private static void MoveBar(UiImage? bar, float[] values, int v)
    {
        if (bar != null && v >= 0 && v < values.Length) bar.FillAmount = MathX.Lerp(bar.FillAmount, values[v], 0.05f);
    }
}
