using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Core;
using Tidewater.Game.Services;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The gameplay scene's controller: which level is played, its start, clock, outcome and the offer
/// after it. The scene object carrying it is tagged "GameController". Fields marked "scene" are set
/// by the scene builder before the scene's first frame; the others are run-time state.
/// </summary>
public sealed partial class LevelManager : Component, RewardedVideoListenrer
{
    /// <summary>The controller of the running gameplay scene; kept after the scene ends.</summary>
    public static LevelManager? Instance { get; private set; }

    /// <summary>Scene: mode played when the scene is opened without the menus.</summary>
    public int mode;
    /// <summary>Scene: level played in that case.</summary>
    public int StartLevel = 1;
    /// <summary>Scene: ship number used in that case.</summary>
    public int Vehical = 1;
    /// <summary>Run time: seconds left on the clock.</summary>
    public float LevelTime;
    /// <summary>Run time: objectives still to reach.</summary>
    public int Objectives;
    /// <summary>Scene: the player's ship, carrying the drive controller (its follow camera may sit on <see cref="DriveCamera"/>).</summary>
    public SceneObject? PlayerMain;
    /// <summary>Scene: the nine alternative ship models (0–4 ships and liners, 5–8 jet skis), inactive until chosen.</summary>
    public SceneObject?[] ships = Array.Empty<SceneObject?>();
    /// <summary>Scene: renderers of the default ship model.</summary>
    public MeshRenderer?[] mainship = Array.Empty<MeshRenderer?>();
    /// <summary>Scene: HUD objects.</summary>
    public Game_Dialogues Game_Elements = new();
    /// <summary>Scene: level sounds.</summary>
    public SFX_Objects SFX_Elements = new();
    /// <summary>Scene: levels of mode 1, level n at index n − 1.</summary>
    public Level_Data[] Levels = Array.Empty<Level_Data>();
    /// <summary>Scene: levels of mode 2.</summary>
    public Level_Data[] Mode2Levels = Array.Empty<Level_Data>();
    /// <summary>Scene: levels of mode 3.</summary>
    public Level_Data[] Mode3Levels = Array.Empty<Level_Data>();
    /// <summary>Run time: the array of the mode being played.</summary>
    public Level_Data[] currentModeLevels = Array.Empty<Level_Data>();
    /// <summary>Run time: level being played, from 1.</summary>
    public int CurrentLevel;
    /// <summary>Run time: mode being played, 1 to 3 once play has begun.</summary>
    public int CurrentMode;
    /// <summary>Run time: ship number being used.</summary>
    public int CurrentVehical;
    /// <summary>Run time: the current level has a countdown.</summary>
    public bool isTimerEnabled;
    /// <summary>Run time: the checkpoint the direction arrow points at, or none.</summary>
    public Transform? CheckPoint;
    /// <summary>Scene: the on-screen driving controls.</summary>
    public SceneObject? DriveCanvas;
    /// <summary>Scene: root of the crane task.</summary>
    public SceneObject? Cranee;
    /// <summary>Scene: the main HUD canvas.</summary>
    public SceneObject? MainCanvas;
    /// <summary>Scene: the minimap.</summary>
    public SceneObject? MiniMapCanvas;
    /// <summary>Scene: the hull collider of the player's ship.</summary>
    public BoxCollider? _ShipCollider;
    /// <summary>Scene: the ship's drive controller.</summary>
    public ShipDrive? _DriveController;
    /// <summary>Run time: playing the random mode 4.</summary>
    public bool mode4;
    /// <summary>Scene: the cut-scene skip button.</summary>
    public SceneObject? skipBtn;
    /// <summary>Scene: sound played when a checkpoint is passed.</summary>
    public AudioSource? FXCheckPoint;
    /// <summary>Scene: the driving camera.</summary>
    public Camera? DriveCamera;
    /// <summary>Scene: the throttle lever.</summary>
    public Slider? AccSlider;
    /// <summary>Scene: template of the effect spawned at a passed checkpoint (carries <c>DestroyAfterSometime</c>).</summary>
    public SceneObject? ConfetiBlast;
    /// <summary>Scene: continuation gates shown after a mode-4 level, inactive until then.</summary>
    public SceneObject? Checkpoints;
    private SteeringSettings? _driveSettings;
    /// <summary>Scene: the victory effect panel (it hides itself).</summary>
    public SceneObject? VictoryPanel;
    /// <summary>Scene: the second-chance / double-reward dialog, with buttons <c>NoThanks</c> and <c>WatchRewardedVideo</c>.</summary>
    public SceneObject? RewardedDailouge;
    /// <summary>Scene: countdown digit of that dialog.</summary>
    public Label? RewardedTimer;
    /// <summary>Scene: headline of that dialog.</summary>
    public Label? RewardedTxt;
    /// <summary>Run time: the offer is running.</summary>
    public bool isRewardedDailoge;
    /// <summary>Run time: sound sources found by the last search.</summary>
    public AudioSource[] allAudioSource = Array.Empty<AudioSource>();
    /// <summary>Run time: the pending rewarded ad was asked for by the cut-scene skip.</summary>
    public bool isSkip;
    /// <summary>Run time: the pending rewarded ad reported completion.</summary>
    public bool rewaededVideoCompleted;

    /// <summary>Scene: the attempt's clock, best time and ghost track.</summary>
    public LevelRun? Run;

    /// <summary>Run time: coins this level has paid so far (the level reward and any double reward), for the result panel.</summary>
    public int CoinsEarned;

    private TimerHandle? _clock;
    // Game time from the level's start to its last gate (instruction and pauses stand still), for the designers' time event.
    private float _sailStart;
    private float _sailedSeconds = -1f;

    private SteeringSettings DriveSettings => _driveSettings ??= SteeringSettings.Instance;

    /// <summary>The record of the level being played.</summary>
    public Level_Data CurrentRecord => currentModeLevels[CurrentLevel - 1];

    protected override void Awake()
    {
        AdsUtility.hideBigBanner();
        AdsUtility.hideBigBanner();
        Instance = this;
        var gm = GameManager.Instance;
        if (gm.SessionStatus != 1)
        {
            gm.Mode = mode;
            gm.CurrentLevel = StartLevel;
            gm.shipSelected = Vehical;
        }
        CurrentLevel = gm.CurrentLevel;
        CurrentMode = gm.Mode;
        CurrentVehical = gm.shipSelected;
        if (CurrentMode == 4) mode4 = true;
        FitShip(gm.Mode, CurrentVehical);
        AdsUtility.hideBigBanner();
    }

    /// <summary>The top speed the fitting gives every jet ski of mode 2, km/h.</summary>
    public const float JetSkiTopSpeed = 200f;

    private void FitShip(int gameMode, int ship)
    {
        if (gameMode == 2)
        {
            if (ship is < 1 or > 4) return;
            FitHull(new Vector3(5f, 8.467233f, 13.6f), JetSkiTopSpeed);
            SetShip(ship + 4, 23f, 6f);
            return;
        }
        switch (ship)
        {
            case 2:
                FitHull(new Vector3(9.69f, 8.467233f, 57.01014f), null);
                SetShip(0, 37f, 10f);
                break;
            case >= 3 and <= 6:
                SetShip(ship - 2, 34f, 10f);
                break;
        }
    }

    private void FitHull(Vector3 size, float? topSpeed)
    {
        if (_ShipCollider != null) _ShipCollider.Size = size;
        if (topSpeed is { } s && _DriveController != null) _DriveController.TopSpeed = s;
    }

    /// <summary>Shows ship model <paramref name="shipNo"/> in place of the default model and sets the follow camera.</summary>
    public void SetShip(int shipNo, float distance, float height)
    {
        foreach (var r in mainship)
        {
            if (r == null) continue;
            r.Enabled = false;
            foreach (var child in r.Owner.Transform.Children.ToArray()) child.Owner.SetActive(false);
        }
        ships[shipNo]?.SetActive(true);
        var follow = FindFollowCamera();
        if (follow != null)
        {
            follow.Distance = distance;
            follow.Height = height;
        }
    }

    private FollowCamera? FindFollowCamera() =>
        PlayerMain?.GetComponentInChildren<FollowCamera>(true)
        ?? DriveCamera?.GetComponent<FollowCamera>()
        ?? SceneObject.FindComponent<FollowCamera>(includeInactive: true);

    protected override void Start()
    {
        selectedControll();
        if (mode4)
        {
            CurrentMode = Rng.Range(1, 3);
            CurrentLevel = Rng.Range(1, 10);
        }
        GameManager.Instance.GameStatus = null;
        currentModeLevels = CurrentMode switch
        {
            1 => Levels,
            2 => Mode2Levels,
            3 => Mode3Levels,
            _ => currentModeLevels,
        };
        if (!ClampToCatalogue()) return;
        var record = CurrentRecord;
        if (record.hasCutScene)
        {
            StartSequence(ShowCutScene());
        }
        else
        {
            BeginLevel(record);
        }
        CustomAnalytics.logDesignEvent(LevelEvent("Start"));
    }

    /// <summary>A design event's name for the level being played: mode 2, level 7 gives WHAT_Mode_21_Level_7.</summary>
    private string LevelEvent(string what) => what + "_Mode_" + CurrentMode + "1" + "_Level_" + CurrentLevel;

    /// <summary>
    /// A stored level above the catalogue (a file rejected at load, or one taken out) plays the nearest level
    /// there is; a mode with no level at all goes back to the menu. False when there is nothing to play.
    /// </summary>
    private bool ClampToCatalogue()
    {
        if (CurrentLevel >= 1 && CurrentLevel <= currentModeLevels.Length) return true;
        if (currentModeLevels.Length == 0)
        {
            Log.Error($"LevelManager: mode {CurrentMode} has no levels, so level {CurrentLevel} cannot start; back to the main menu");
            SceneManager.LoadScene(1);
            return false;
        }
        int nearest = Math.Clamp(CurrentLevel, 1, currentModeLevels.Length);
        Log.Error($"LevelManager: mode {CurrentMode} has no level {CurrentLevel} (it has {currentModeLevels.Length}); starting level {nearest}");
        CurrentLevel = nearest;
        if (!mode4) GameManager.Instance.CurrentLevel = nearest;
        return true;
    }

    /// <summary>Timer display, spawn, level content, instruction and clock: the common end of every level start.</summary>
    private void BeginLevel(Level_Data record)
    {
        isTimerEnabled = record.isTimeBased;
        Game_Elements.Timer?.SetActive(isTimerEnabled);
        SpawnPlayer();
        ActivateLevel();
        ShowInstruction();
        _sailStart = Time.GameTime;
        _sailedSeconds = -1f;
        if (isTimerEnabled) StartClock();
    }

    private void StartClock()
    {
        WarmClockTexts(LevelTime); // the clock's texts are made at the start, not while the ship sails
        GameTimer();
        _clock = InvokeRepeating(GameTimer, 1f, 1f);
    }

    private void selectedControll()
    {
        if (Prefs.GetInt("btn", 0) != 0)
        {
            DriveSettings.SteeringWheel = true;
        }
        else
        {
            DriveSettings.SteeringWheel = false;
            DriveSettings.Tilt = false;
        }
    }

    private void SpawnPlayer()
    {
        var spawn = CurrentRecord.SpawnPoint;
        if (PlayerMain == null || spawn == null) return;
        PlayerMain.Transform.Position = spawn.Position;
        PlayerMain.Transform.Rotation = spawn.Rotation;
    }

    private void ActivateLevel()
    {
        var record = CurrentRecord;
        record.LevelObject?.SetActive(true);
        Objectives = record.Objective;
        LevelTime = record.LevelTime;
    }

    public void ShowInstruction()
    {
        if (Game_Elements.InstructionText != null) Game_Elements.InstructionText.Text = CurrentRecord.Instruction;
        GameAudio.Paused = true;
        Game_Elements.Instruction_Panel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>Bound to the instruction panel's close button.</summary>
    public void HideInstruction()
    {
        GameAudio.Paused = false;
        Time.TimeScale = 1f;
        Game_Elements.Instruction_Panel?.SetActive(false);
        Run?.Begin();
    }

    /// <summary>Kept for the tutorial's end; does nothing.</summary>
    public void AfterTutorialEnd() { }

    protected override void OnDestroy()
    {
        // Leaving through the main-menu button keeps the pause of the pause panel; the next screens must not start muted.
        GameAudio.Paused = false;
    }
}
