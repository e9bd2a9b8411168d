namespace Tidewater.Game.Scenes;

/// <summary>How a HUD widget shares the screen: what must stay clear of what.</summary>
public enum HudPlace
{
    /// <summary>Fixed at the screen's edge or corner, used while the ship sails: clear of the centred panels and of every other widget.</summary>
    Edge = 0,
    /// <summary>A centred card over the driving view (instruction, pause, results, offer).</summary>
    Panel = 1,
    /// <summary>Moves with the world or covers the whole screen; no fixed place to keep clear.</summary>
    Free = 2,
    /// <summary>A read-out of the driving view that a centred panel may cover; clear of every edge widget.</summary>
    UnderPanels = 3,
}
