using System.Collections;
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Core;
using Tidewater.Game.Services;

namespace Tidewater.Game.Scenes;

// The level clock, the decision of a level's outcome, the result and the panel buttons.
public sealed partial class LevelManager
{
    /// <summary>Coins paid for a completed level of modes 1 to 3.</summary>
    public const int LevelReward = 15000;

    /// <summary>One tick of the level clock.</summary>
    private void GameTimer()
    {
        var gm = GameManager.Instance;
        if (LevelTime >= 0 && !gm.IsLoose && Objectives > 0) LevelTime -= 1;
        if (Game_Elements.Timer_txt != null) Game_Elements.Timer_txt.Text = FormatClock(LevelTime);
        if (LevelTime > 0 && LevelTime <= 15)
        {
            if (Game_Elements.Timer_txt != null) Game_Elements.Timer_txt.Color = Color.Red;
            SFX_Elements.CoundDownSFX?.SetActive(true);
        }
        else if (LevelTime == 0 && !gm.IsLoose && Objectives > 0)
        {
            gm.GameStatus = "Loose";
            SFX_Elements.CoundDownSFX?.SetActive(false);
            OnLevelCheck();
        }
    }

    /// <summary>Minutes and seconds of the clock, truncated toward zero: 89 s shows 01:29.</summary>
    internal static string FormatClock(float levelTime)
    {
        int t = (int)levelTime;
        if (t >= 0 && t < ClockTexts.Length) return ClockTexts[t] ??= ClockText(t);
        return ClockText(t);
    }

    // The clock ticks every second of every level; each reading's text is made once.
    private static readonly string?[] ClockTexts = new string?[3600];

    private static void WarmClockTexts(float levelTime)
    {
        for (int t = Math.Min((int)levelTime, ClockTexts.Length - 1); t >= 0; t--) FormatClock(t);
    }

    private static string ClockText(int t) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", t / 60, t % 60);

    /// <summary>Decides the level after a change of the objectives or the status; called by level components.</summary>
    public void OnLevelCheck()
    {
        if (Objectives <= 0)
        {
            Run?.Finish();
            if (_sailedSeconds < 0) _sailedSeconds = Time.GameTime - _sailStart;
            CutEngine();
            SFX_Elements.Background_SFX?.SetActive(false);
            StopAllSounds();
            PlayOnce(SFX_Elements.LevelCompleteSFX);
            MiniMapCanvas?.SetActive(false);
            VictoryPanel?.SetActive(true);
        }
        else if (GameManager.Instance.IsLoose)
        {
            // Remember what the failure silences, so that a second chance can bring it back.
            _musicStoppedByFailure |= SFX_Elements.Background_SFX is { ActiveSelf: true };
            SFX_Elements.Background_SFX?.SetActive(false);
            StopAllSounds();
            _silencedByFailure = _silencedByFailure.Concat(_lastSilenced).Distinct().ToArray();
            PlayOnce(SFX_Elements.LevelFailedSFX);
        }
        else
        {
            return;
        }
        if (!isRewardedDailoge) StartSequence(SetRewardedDailouge());
    }

    /// <summary>At the last gate the engine stops and the lever goes to rest: the ship coasts to a stop behind the banner.</summary>
    private void CutEngine()
    {
        _DriveController?.SetInput(0f, 0f, 0f);
        if (AccSlider == null) return;
        AccSlider.Value = 0f;
        AccSlider.Interactable = false;
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null) SFX_Elements.FXAudioSource?.PlayOneShot(clip);
    }

    private IEnumerator OnLevelStatus()
    {
        yield return new WaitSeconds(2f);
        _clock?.Cancel();
        SFX_Elements.CoundDownSFX?.SetActive(false);
        if (GameManager.Instance.IsLoose)
        {
            Log.Error("game loose and no thanks");
            Game_Elements.LevelFailed?.SetActive(true);
            CustomAnalytics.logDesignEvent(LevelEvent("Fail"));
            ShowAds(3);
        }
        else if (mode4)
        {
            // The player sails on to a continuation gate: the controls and the map come back.
            _DriveController?.UsePlayerInput();
            if (AccSlider != null) AccSlider.Interactable = true;
            MiniMapCanvas?.SetActive(true);
            PlayAllSounds();
            CurrentRecord.LevelObject?.SetActive(false);
            Checkpoints?.SetActive(true);
        }
        else
        {
            UpdateLevel();
            if (CurrentLevel == Levels.Length) Game_Elements.FinalComplete?.SetActive(true);
            else Game_Elements.LevelComplete?.SetActive(true);
            // How long the sail took against the level's countdown (0 when it has none), for balancing.
            CustomAnalytics.logDesignEvent(LevelEvent("LevelTime") + "_Seconds_" + (int)MathF.Round(Math.Max(_sailedSeconds, 0f))
                                           + "_Countdown_" + (CurrentRecord.isTimeBased ? (int)CurrentRecord.LevelTime : 0));
            CustomAnalytics.logDesignEvent(LevelEvent("Complete"));
            ShowAds(4);
            Time.TimeScale = 0f;
        }
    }

    /// <summary>Pays for the completed level and unlocks the next one when the highest unlocked level was played.</summary>
    private void UpdateLevel()
    {
        var prefs = Preferences.Instance;
        prefs.AddCoins(LevelReward);
        CoinsEarned = Preferences.SaturatingAdd(CoinsEarned, LevelReward);
        int u = CurrentMode switch { 1 => prefs.Level, 2 => prefs.Level2, 3 => prefs.Level3, _ => 1 };
        if (u == CurrentLevel && u < currentModeLevels.Length) u += 1;
        switch (CurrentMode)
        {
            case 1: prefs.Level = u; break;
            case 2: prefs.Level2 = u; break;
            case 3: prefs.Level3 = u; break;
        }
    }

    private AudioSource[] _lastSilenced = Array.Empty<AudioSource>();
    private AudioSource[] _silencedByFailure = Array.Empty<AudioSource>();
    private bool _musicStoppedByFailure;

    private void StopAllSounds()
    {
        allAudioSource = SceneObject.FindComponents<AudioSource>().ToArray();
        _lastSilenced = allAudioSource.Where(s => s.Enabled && s != SFX_Elements.FXAudioSource).ToArray();
        foreach (var s in allAudioSource) s.Enabled = false;
        if (SFX_Elements.FXAudioSource != null) SFX_Elements.FXAudioSource.Enabled = true;
    }

    /// <summary>A second chance plays on: the music and every sound the failure switched off come back.</summary>
    private void ResumeSoundsStoppedByFailure()
    {
        if (_musicStoppedByFailure) SFX_Elements.Background_SFX?.SetActive(true);
        foreach (var s in _silencedByFailure)
            if (s != null && !s.Owner.IsDestroyed) s.Enabled = true;
        _musicStoppedByFailure = false;
        _silencedByFailure = Array.Empty<AudioSource>();
    }

    private void PlayAllSounds()
    {
        allAudioSource = SceneObject.FindComponents<AudioSource>().ToArray();
        foreach (var s in allAudioSource) s.Enabled = true;
        if (SFX_Elements.FXAudioSource != null) SFX_Elements.FXAudioSource.Enabled = true;
    }

    /// <summary>Pause button.</summary>
    public void PauseGame()
    {
        ShowAds(2);
        Time.TimeScale = 0f;
        GameAudio.Paused = true;
        MiniMapCanvas?.SetActive(false);
    }

    /// <summary>Resume button of the pause panel.</summary>
    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        AdsUtility.hideBigBanner();
        GameAudio.Paused = false;
        MiniMapCanvas?.SetActive(true);
    }

    /// <summary>Retry button: plays the same level again.</summary>
    public void RetryLevel()
    {
        Time.TimeScale = 1f;
        Game_Elements.LoadingScreen?.SetActive(true);
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        GameAudio.Paused = false;
    }

    /// <summary>Next-level button: the following level, the main menu after every tenth, nothing after the last.</summary>
    public void NextLevel()
    {
        Time.TimeScale = 1f;
        if (CurrentLevel % 10 == 0)
        {
            MainMenu();
        }
        else if (CurrentLevel != currentModeLevels.Length)
        {
            Game_Elements.LoadingScreen?.SetActive(true);
            GameManager.Instance.CurrentLevel += 1;
            GameManager.Instance.SessionStatus = 1;
            SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        }
    }

    /// <summary>Main-menu button.</summary>
    public void MainMenu()
    {
        Time.TimeScale = 1f;
        Game_Elements.LoadingScreen?.SetActive(true);
        SceneManager.LoadScene(1);
    }
}
