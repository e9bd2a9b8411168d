using System.Collections;
using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The ship showroom: browse the ships of the chosen mode, buy one with coins or for a rewarded video,
/// and sail the chosen one. Ownership is one preference key per ship, "Vehicle1".."Vehicle6" and, in
/// mode 2, "Vehiclej1".."Vehiclej4"; the first ship of each set is always owned.
/// </summary>
public sealed class BusSelection : Component, RewardedVideoListenrer
{
    /// <summary>The screen enabled last; the timed free-unlock offer hands its ad outcome to it.</summary>
    public static BusSelection? Instance;

    /// <summary>The display objects: first child the ship, second child the mode-2 jet ski. Index k is ship k + 1.</summary>
    public List<SceneObject> buses = new();
    public int[] prices = Array.Empty<int>();
    /// <summary>The ships' figure cards (top speed, acceleration, turning): the card of ship n is at index n − 1.</summary>
    public SceneObject[] FigureCards = Array.Empty<SceneObject>();

    public SceneObject? lockImage, freeBtn, RewardPanel, buyButton, playButton;
    public Label? totalEarning;
    public Label? price;
    public SceneObject? leftButton, RightButton;
    public SceneObject? loading;
    public SceneObject? NotEnoughCoinsPanel;
    /// <summary>Added to the camera's place behind the displayed ship.</summary>
    public Vector3 cameraOffset;

    public int activeObjectIdx;
    public int vehcileNumber = 1;
    public string vehiclename = "Vehicle";
    public string jetskiVehicle = "Vehiclej";
    public bool isVideoComplete;

    public const string OwnedText = "Owned";
    public const string GamePlaySceneName = "GamePlay";
    /// <summary>Play stays locked this long after the screen comes up, so a stray tap cannot start a level.</summary>
    public const float PlayLockSeconds = 1.5f;
    /// <summary>A reward is settled this long after the ad closes.</summary>
    public const float UnlockDelaySeconds = 0.2f;
    private const float CameraBack = 15f;
    private const float CameraGlide = 5f;

    /// <summary>The preference key of the displayed ship.</summary>
    public string CurrentKey => vehiclename + vehcileNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The displayed ship is owned.</summary>
    public bool CurrentOwned => Prefs.GetInt(CurrentKey) == 1;

    public int CurrentPrice => vehcileNumber >= 1 && vehcileNumber <= prices.Length ? prices[vehcileNumber - 1] : 0;

    protected override void OnEnable()
    {
        Instance = this;
        if (GameManager.Instance.Mode == 2)
        {
            // Only four jet skis: the two big ships beyond them leave the line-up.
            if (buses.Count > 4)
            {
                var extra = buses.GetRange(4, buses.Count - 4);
                buses.RemoveRange(4, buses.Count - 4);
                foreach (var b in extra) SceneObject.Destroy(b);
            }
            foreach (var b in buses)
            {
                if (b.Transform.ChildCount > 0) b.Transform.GetChild(0).Owner.SetActive(false);
                if (b.Transform.ChildCount > 1) b.Transform.GetChild(1).Owner.SetActive(true);
            }
            vehiclename = jetskiVehicle;
        }
        AdsUtility.showBigBanner(BigBannerPosition.Left, false);
        // The camera and the key must name the same ship.
        activeObjectIdx = 0;
        vehcileNumber = 1;
        Prefs.SetInt("Vehicle1", 1);
        Prefs.SetInt("Vehiclej1", 1);
        SetLock();
        SetSpecsAndGUn();
        Invoke(EnablePlayButton, PlayLockSeconds);
    }

    protected override void Start()
    {
        ShowCoins();
        var play = PlayControl;
        if (play != null) play.Interactable = false;
    }

    private Button? PlayControl => playButton?.GetComponent<Button>();

    public void EnablePlayButton()
    {
        var play = PlayControl;
        if (play != null) play.Interactable = true;
    }

    protected override void Update()
    {
        var cam = Camera.Main;
        if (cam == null || activeObjectIdx < 0 || activeObjectIdx >= buses.Count) return;
        var ship = buses[activeObjectIdx].Transform;
        var cameraTransform = cam.Transform;
        var target = ship.Position - CameraBack * cameraTransform.Forward + cameraOffset;
        float t = Math.Clamp(Time.DeltaTime * CameraGlide, 0f, 1f);
        cameraTransform.Position += (target - cameraTransform.Position) * t;
        cameraTransform.Rotation = ship.Rotation;
    }

    // ---- browsing ----------------------------------------------------------------------------

    public void LeftFun()
    {
        if (buses.Count == 0) return;
        activeObjectIdx = activeObjectIdx <= 0 ? buses.Count - 1 : activeObjectIdx - 1;
        Browsed();
    }

    public void RightFun()
    {
        if (buses.Count == 0) return;
        activeObjectIdx = activeObjectIdx >= buses.Count - 1 ? 0 : activeObjectIdx + 1;
        Browsed();
    }

    private void Browsed()
    {
        vehcileNumber = activeObjectIdx + 1;
        Log.Info("vehicle num: " + vehcileNumber.ToString(CultureInfo.InvariantCulture));
        SetLock();
        SetSpecsAndGUn();
    }

    // ---- lock and figure cards ----------------------------------------------------------------

    private void SetLock()
    {
        int stored = Prefs.GetInt(CurrentKey);
        if (stored == 1)
        {
            Show(lockImage, false);
            Show(freeBtn, false);
            Show(RewardPanel, false);
            Show(buyButton, false);
            Show(playButton, true);
            if (price != null) price.Text = OwnedText;
        }
        else if (stored == 0)
        {
            if (price != null) price.Text = MenuStyle.FormatCoins(CurrentPrice);
            Show(lockImage, true);
            Show(freeBtn, true);
            Show(RewardPanel, true);
            Show(buyButton, true);
            Show(playButton, false);
        }
        ShowCoins();
    }

    private void SetSpecsAndGUn()
    {
        for (int i = 0; i < buses.Count && i < FigureCards.Length; i++) Show(FigureCards[i], false);
        int shown = vehcileNumber - 1;
        if (shown >= 0 && shown < FigureCards.Length) Show(FigureCards[shown], true);
    }

    private void ShowCoins()
    {
        if (totalEarning != null) totalEarning.Text = MenuStyle.FormatCoins(Preferences.Instance.Coins);
    }

    private static void Show(SceneObject? obj, bool on) => obj?.SetActive(on);

    // ---- buying ------------------------------------------------------------------------------

    public void BuyButton()
    {
        int cost = CurrentPrice;
        var prefs = Preferences.Instance;
        if (prefs.Coins >= cost && Prefs.GetInt(CurrentKey) == 0)
        {
            Show(buyButton, false);
            Show(freeBtn, false);
            Show(RewardPanel, false);
            Show(playButton, true);
            // The ship's key goes in first, so the one save of the coins carries both.
            Prefs.SetInt(CurrentKey, 1);
            prefs.Coins -= cost;
            SetLock();
            return;
        }
        Log.Info("yOU DON HAVE ENOUGH  CASH");
        Show(NotEnoughCoinsPanel, true);
    }

    // ---- playing -----------------------------------------------------------------------------

    public void SelectVehicle()
    {
        if (Prefs.GetInt(CurrentKey) != 1)
        {
            Log.Info("Please Buy the Bus first");
            return;
        }
        GameManager.Instance.shipSelected = vehcileNumber;
        StartSequence(Adswait());
    }

    private IEnumerator Adswait()
    {
        Log.Info("Ad Load");
        AdsUtility.showAd(true);
        yield return new WaitRealSeconds(0.1f);
        Log.Info("Ad Loaded after");
        Show(loading, true);
        AdsUtility.showBigBanner(BigBannerPosition.Right, false);
        SceneManager.LoadScene(GamePlaySceneName);
    }

    public void BackButton() => SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex - 1);

    public void ShowBigBanner() => AdsUtility.showBigBanner(BigBannerPosition.Left, false);

    // ---- rewarded unlock ---------------------------------------------------------------------

    public void WatchVideo()
    {
        if (!AdsUtility.showRewardedVideo(this)) AdsUtility.showRewardedInterstatial(this);
    }

    public void GetFreeCoins() => AdsUtility.showRewardedVideo(this);

    public void RewardedVideoComplete() => isVideoComplete = true;
    public void RewardedInterstatialComplete() => isVideoComplete = true;
    public void RewardedVideoSkip() => Invoke(UnlockShip, UnlockDelaySeconds);
    public void RewardedInterstatiaSkip() => Invoke(UnlockShip, UnlockDelaySeconds);

    public void UnlockShip()
    {
        if (!isVideoComplete) return;
        isVideoComplete = false;
        Prefs.SetInt(CurrentKey, 1);
        Prefs.Save();
        SetLock();
    }

    public void onRewardedVideoCompleted()
    {
        Log.Info("Sample: Event received : Rewarded Video Complete");
        Preferences.Instance.AddCoins(5000);
        ShowCoins();
    }
}
