using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The main menu: resets time and sound, shows the banner, offers the steering choice once per
/// installation, leads to level selection and opens the exit dialog on Esc. Esc while a dialog or
/// panel is open closes that one instead.
/// </summary>
public sealed class MainMenu : Component
{
    public const string OneTimeKey = "onetime";
    public const string SteeringKey = "btn";

    public SceneObject? RateUs;
    public SceneObject? ExitDialog;
    public SceneObject? DailyReward;
    public SceneObject? controllSelectionPanel;
    public SceneObject? StorePanel;
    public SceneObject? SettingsPanel;
    /// <summary>The coin total on the menu; kept up to date with the saved balance.</summary>
    public Label? CoinsText;

    public string MakerPageUrl = "";
    public string PrivacyPolicyUrl = "";

    public static MainMenu? Instance { get; private set; }

    private int _shownCoins = int.MinValue;
    private bool _overlayOpenAtFrameEnd;

    protected override void OnEnable() => Instance = this;

    protected override void Start()
    {
        if (Prefs.GetInt(OneTimeKey, 0) == 0)
        {
            controllSelectionPanel?.SetActive(true);
            Prefs.SetInt(OneTimeKey, 1);
            Prefs.Save();
        }
        AdsUtility.hideBigBanner();
        Application.TargetFrameRate = 60;
        Time.TimeScale = 1f;
        GameAudio.Paused = false;
        AdsUtility.showBanner();
        RefreshCoins();
    }

    protected override void Update()
    {
        // An Esc a button took (the controls page's BACK over the settings) is that button's step back alone.
        if (Input.BackPressed)
        {
            // Judged on last frame's screen, so a panel that closed itself on this same press does not also open the exit dialog.
            if (_overlayOpenAtFrameEnd) CloseTopOverlay();
            else ShowExitDialog();
        }
        RefreshCoins();
    }

    protected override void LateUpdate() => _overlayOpenAtFrameEnd = TopOverlay() != null;

    /// <summary>
    /// The top-most open dialog or panel: those the player opens, then those the menu offers. Asked every frame, so
    /// written out rather than walked through an iterator that would allocate each time.
    /// </summary>
    private SceneObject? TopOverlay() =>
        Open(ExitDialog) ?? Open(SettingsPanel) ?? Open(StorePanel) ?? Open(controllSelectionPanel) ?? Open(DailyReward) ?? Open(RateUs);

    private static SceneObject? Open(SceneObject? o) => o is { IsDestroyed: false, ActiveSelf: true } ? o : null;

    private void CloseTopOverlay() => TopOverlay()?.SetActive(false);

    public void RefreshCoins()
    {
        if (CoinsText == null) return;
        int coins = Preferences.Instance.Coins;
        if (coins == _shownCoins) return;
        _shownCoins = coins;
        CoinsText.Text = MenuStyle.FormatCoins(coins);
    }

    public void PlayBtn() => SceneManager.LoadScene(2);

    public void Exit() => Application.Quit();

    public void MoreFunBtn() => MenuLinks.Open(MakerPageUrl);

    public void PrivacyPolicy() => MenuLinks.Open(PrivacyPolicyUrl);

    /// <summary>Stores the steering choice: 0 buttons and keys, any other value the steering wheel.</summary>
    public void ControllSelection(int index)
    {
        Prefs.SetInt(SteeringKey, index);
        Prefs.Save();
        controllSelectionPanel?.SetActive(false);
    }

    public void ShowExitDialog() => ExitDialog?.SetActive(true);

    public void HideExitDialog() => ExitDialog?.SetActive(false);

    public void OpenStore() => StorePanel?.SetActive(true);

    public void OpenSettings() => SettingsPanel?.SetActive(true);
}
