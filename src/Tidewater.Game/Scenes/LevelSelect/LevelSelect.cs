using System.Collections;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The level-selection screen: pick a mode, then a level the saved progress allows, and sail on to
/// vehicle selection. The first locked level carries a control that opens it for a rewarded video.
/// </summary>
public sealed class LevelSelect : Component, RewardedVideoListenrer
{
    // ---- set by the scene ------------------------------------------------------------------

    /// <summary>The loading panel shown while vehicle selection loads.</summary>
    public SceneObject? Load_Screen;
    /// <summary>False opens every level whatever the progress (testers).</summary>
    public bool Locked = true;
    /// <summary>The open panel's level buttons; the first child of each is its marker.</summary>
    public List<Button> LevelButtons = new();
    /// <summary>The loading panel's bar; it follows the background load.</summary>
    public Slider? FillBar;
    public SceneObject? ModeSelection;
    /// <summary>The open level panel.</summary>
    public SceneObject? LevelSelection;
    /// <summary>The "watch a video to unlock" control, copied onto the first locked level.</summary>
    public SceneObject? NextLevelUnlockButton;
    /// <summary>The level panels of modes 1 to 3 (index mode − 1); opening a mode makes its panel the open one.</summary>
    public LevelPanel[] LevelPanels = Array.Empty<LevelPanel>();

    // ---- run-time state --------------------------------------------------------------------

    /// <summary>The pending background load of vehicle selection.</summary>
    public SceneLoadOperation? async;
    /// <summary>The live copy of the unlock control, or null.</summary>
    public SceneObject? buttontoUnlockLevel;
    /// <summary>The rewarded ad said the player earned the level.</summary>
    public bool rewardedVideoCompleted;

    private static GameManager Game => GameManager.Instance;

    protected override void Start()
    {
        Game.Mode = 3;
        Game.CurrentLevel = 1;
        AdsUtility.hideBigBanner();
        if (FillBar != null) FillBar.Value = 0f;
    }

    protected override void Update()
    {
        if (async != null)
        {
            if (FillBar != null) FillBar.Value = async.Progress;
            return; // on our way out: the back key waits for the load
        }
        if (!Input.BackPressed) return;
        // Desktop habit: Esc steps back one panel, and from the modes to the main menu.
        if (LevelSelection != null && LevelSelection.ActiveSelf) ClosePanel();
        else SceneManager.LoadScene(GameScenes.MainMenuIndex);
    }

    // ---- bound to controls -----------------------------------------------------------------

    public void ModeSelected(int mode) => Game.Mode = mode;

    public void ShowPanel()
    {
        if (Game.Mode == 4)
        {
            Load_Screen?.SetActive(true);
            LevelStart();
            Game.SessionStatus = 1;
        }
        else
        {
            OpenPanelOf(Game.Mode);
            LevelSelection?.SetActive(true);
            LevelStatus();
        }
        AdsUtility.showAd(true);
    }

    /// <summary>Closes the level panel back to the modes.</summary>
    public void ClosePanel()
    {
        LevelSelection?.SetActive(false);
        DestroyUnlockControl();
    }

    public void SelectLevel(int level)
    {
        Game.CurrentLevel = level;
        for (int k = 0; k < LevelButtons.Count; k++)
            MarkerOf(LevelButtons[k])?.SetActive(level == k + 1);
    }

    public void PlayLevel()
    {
        Log.Info("level going to play: " + Game.CurrentLevel);
        Game.SessionStatus = 1;
        LevelStart();
    }

    public void BackBtn()
    {
        int index = GameScenes.BackIndex;
        if (index < 0) { Log.Error("LevelSelect: there is no scene before this one to go back to."); return; }
        SceneManager.LoadScene(index);
    }

    public void GameQuit() => Application.Quit();

    public void UnlockLevelOnReward()
    {
        // Asked of the ad manager itself, not AdsUtility: this screen must be the listener of this very ad.
        var ads = AdmobMediationManager.Instance;
        if (ads == null || ads.IsDestroyed)
        {
            Log.Info("LevelSelect: no ad manager is running, the level stays locked.");
            return;
        }
        if (ads.ShowRewardedAd(this)) return;
        // The rewarded interstitial is settled on its close; until then the level must not be offered twice.
        if (ads.ShowRewardedInterstitialAd(this)) DestroyUnlockControl();
    }

    // ---- the rewarded-ad contract ----------------------------------------------------------

    public void RewardedVideoComplete() => rewardedVideoCompleted = true;
    public void RewardedInterstatialComplete() => rewardedVideoCompleted = true;
    public void RewardedVideoSkip() => StartSequence(CallBackClose());
    public void RewardedInterstatiaSkip() => StartSequence(CallBackClose());
    public void RewardedVideoSkipp() => RewardedVideoSkip();
    public void RewardedInterstatialSkipp() => RewardedInterstatiaSkip();

    // ---- inside ----------------------------------------------------------------------------

    /// <summary>Opens the buttons, moves the unlock control to the first locked level and the marker to the highest open one.</summary>
    internal void LevelStatus()
    {
        int count = LevelButtons.Count;
        // A damaged store can hold 0 or more than there are levels: level 1 is always open, and no more than all.
        int p = Math.Clamp(Progress(), 1, Math.Max(1, count));
        for (int k = 0; k < count; k++)
            LevelButtons[k].Interactable = k < p || !Locked;

        DestroyUnlockControl();
        // With every level open there is no locked level to carry the control.
        if (NextLevelUnlockButton != null && p < count)
        {
            buttontoUnlockLevel = SceneObject.Instantiate(NextLevelUnlockButton, LevelButtons[p].Transform);
            buttontoUnlockLevel.Transform.LocalPosition = Vector3.Zero;
            buttontoUnlockLevel.SetActive(true);
            var click = buttontoUnlockLevel.GetComponent<Button>() ?? buttontoUnlockLevel.GetComponentInChildren<Button>(true);
            click?.OnClick.AddListener(UnlockLevelOnReward);
        }

        // The marked level is the one that plays, so what the player sees is what sails.
        if (count > 0) SelectLevel(p);
    }

    /// <summary>Starts the background load of vehicle selection, once, with the loading panel up.</summary>
    internal void LevelStart()
    {
        if (async != null) return;
        Load_Screen?.SetActive(true);
        if (FillBar != null) FillBar.Value = 0f;
        async = SceneManager.LoadSceneAsync(GameScenes.VehicleSelectionName);
    }

    /// <summary>Settles a rewarded ad shortly after it closes: one more level of the current mode if it was earned.</summary>
    internal IEnumerator CallBackClose()
    {
        yield return new WaitRealSeconds(0.1f);
        if (!rewardedVideoCompleted) yield break;
        rewardedVideoCompleted = false;
        // Never past the mode's last level: the refresh would point beyond the last button.
        if (Progress() < LevelButtons.Count) SetProgress(Progress() + 1);
        DestroyUnlockControl();
        LevelStatus();
    }

    private void OpenPanelOf(int mode)
    {
        if (mode < 1 || mode > LevelPanels.Length) return;
        for (int i = 0; i < LevelPanels.Length; i++)
            if (i != mode - 1) LevelPanels[i].Panel?.SetActive(false);
        LevelSelection = LevelPanels[mode - 1].Panel;
        LevelButtons = LevelPanels[mode - 1].Buttons;
    }

    private void DestroyUnlockControl()
    {
        if (buttontoUnlockLevel == null) return;
        SceneObject.Destroy(buttontoUnlockLevel);
        buttontoUnlockLevel = null;
    }

    private static SceneObject? MarkerOf(Button b) => b.Transform.ChildCount > 0 ? b.Transform.GetChild(0).Owner : null;

    /// <summary>The highest open level of the current mode; the current level for the random mode.</summary>
    private static int Progress() => Game.Mode switch
    {
        1 => Preferences.Instance.Level,
        2 => Preferences.Instance.Level2,
        3 => Preferences.Instance.Level3,
        _ => Game.CurrentLevel,
    };

    private static void SetProgress(int value)
    {
        switch (Game.Mode)
        {
            case 1: Preferences.Instance.Level = value; break;
            case 2: Preferences.Instance.Level2 = value; break;
            case 3: Preferences.Instance.Level3 = value; break;
        }
    }
}
