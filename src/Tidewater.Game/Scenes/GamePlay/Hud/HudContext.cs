using Tidewater.Engine;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Everything a HUD widget may reach, handed over once: the scene builder fills in the level controller to
/// read from and fill in, the ship and its helpers, the cameras and the catalogue; the HUD builder adds the
/// canvases and groups to build on. Without a level (a preview of the HUD) the widgets only lay themselves out.
/// </summary>
public sealed class HudContext
{
    public LevelManager? Level { get; init; }
    public ShipDrive? Drive { get; init; }
    /// <summary>Turns the throttle lever into the drive's pedals.</summary>
    public ShipController? Pedals { get; init; }
    public ShipRecovery? Recovery { get; init; }
    public RouteTracker? Route { get; init; }
    public GamePlayScene.CameraRig? Cameras { get; init; }
    public LevelCatalog? Catalog { get; init; }

    public Canvas Main { get; private set; } = null!;
    public Canvas Panels { get; private set; } = null!;
    /// <summary>The group of read-outs the cut scene hides (the timer's parent).</summary>
    public UiRect Readouts { get; private set; } = null!;
    /// <summary>The on-screen driving controls.</summary>
    public UiRect DriveControls { get; private set; } = null!;
    /// <summary>Every button named for a controller operation; the HUD builder binds them by name.</summary>
    public List<Button> Operations { get; } = new();

    internal void Lay(Canvas main, Canvas panels, UiRect readouts, UiRect driveControls)
    {
        Main = main;
        Panels = panels;
        Readouts = readouts;
        DriveControls = driveControls;
    }
}
