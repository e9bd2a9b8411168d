using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Opens the free-ship offer when the player stops on a locked ship: after browsing to it and staying
/// <see cref="DwellSeconds"/> with no other panel open. Each ship is offered once per visit, and not at all
/// once the player has watched (or begun) a video for it.
/// </summary>
public sealed class LockedShipOffer : Component
{
    public const float DwellSeconds = 1.5f;

    public BusSelection? Screen;
    public SceneObject? Offer;
    /// <summary>Panels that hold the screen; no offer comes up over them.</summary>
    public SceneObject?[] Blockers = Array.Empty<SceneObject?>();

    /// <summary>The screen's own video button: a video the player asked for is that ship's offer.</summary>
    public Button? Watch;

    private int _shown = -1;
    private float _stayed;
    private readonly HashSet<int> _offered = new();

    protected override void Start() => Watch?.OnClick.AddListener(() => { if (Screen != null) _offered.Add(Screen.vehcileNumber); });

    protected override void Update()
    {
        var screen = Screen;
        if (screen == null || Offer == null) return;
        if (_shown < 0) _shown = screen.vehcileNumber;
        if (screen.vehcileNumber != _shown)
        {
            _shown = screen.vehcileNumber;
            _stayed = 0f;
            Browsed = true;
            return;
        }
        if (!Browsed || Offer.ActiveSelf || _offered.Contains(_shown)) return;
        if (Application.IsPaused) { _stayed = 0f; return; }
        if (Blockers.Any(b => b != null && b.ActiveSelf)) { _stayed = 0f; return; }
        _stayed += Time.DeltaTime;
        if (_stayed < DwellSeconds || screen.CurrentOwned) return;
        _offered.Add(_shown);
        Offer.SetActive(true);
    }

    /// <summary>The player has moved off the first ship at least once this visit.</summary>
    public bool Browsed { get; private set; }
}
