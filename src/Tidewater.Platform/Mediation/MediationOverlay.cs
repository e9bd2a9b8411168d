/*
 * Turns what the sandbox network reports into engine UI. Banner and MREC views are redrawn from
 * the whole list on each change: the old canvas is destroyed and a new one is built, so no box has
 * to be tracked by itself. Full-screen sessions are handed to one FullScreenAdOverlay, which is
 * shown and hidden as the network opens and ends them.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.Mediation;

/// <summary>
/// Draws the mediation sandbox in the window with the engine's UI widgets: banners and the MREC as
/// labelled boxes at their positions, and a full-screen ad as a window-filling panel with a countdown
/// (rewarded), a click area and a close button named "MediationAdClose".
/// </summary>
public sealed class MediationOverlay : IMediationPresenter
{
    public const string CloseButtonName = "MediationAdClose";

    private readonly SandboxMediationNetwork _network;
    private readonly FullScreenAdOverlay _fullScreen =
        new(new FullScreenAdLook("MediationFullScreenAd", SandboxLayers.MediationFullScreen, "MediationAdPanel", CloseButtonName, "Close"));
    private SceneObject? _viewsRoot;

    public MediationOverlay(SandboxMediationNetwork network) => _network = network;

    public void ViewsChanged(IReadOnlyList<MediationAdView> views)
    {
        // Without a running engine there is no scene to draw in, so the call leaves everything as
        // it is.
        if (Runtime.Current == null) return;
        if (_viewsRoot is { IsDestroyed: false }) SceneObject.Destroy(_viewsRoot);
        _viewsRoot = SandboxUi.NewCanvas("MediationAdViews", SandboxLayers.MediationViews);
        foreach (var v in views.Where(v => v.Visible && !v.Destroyed))
        {
            // The size is in dp and is scaled to the canvas's reference units, so the box follows
            // the DpToReference factor.
            var (w, h) = v.SizeDp;
            var size = new Vector2(w, h) * SandboxUi.DpToReference();
            if (v.Loaded) HouseCreative.Banner(_viewsRoot, $"MediationView_{v.Format}", Anchor(v.Position), Vector2.Zero, size, v.UnitId);
            else SandboxUi.LabelledBox(_viewsRoot, $"MediationView_{v.Format}", Anchor(v.Position), Vector2.Zero, size, new Color(60, 60, 60, 200), "Ad loading");
        }
    }

    public void FullScreenShown(MediationFullScreenSession session) =>
        _fullScreen.Show(session, $"mediation {Describe(session.Format)} · {session.UnitId}", session.UnitId, new Color(12, 20, 38, 245));

    public void FullScreenEnded(MediationFullScreenSession session) => _fullScreen.Hide();

    private static string Describe(MediationFormat f) => f switch
    {
        MediationFormat.Interstitial => "Interstitial",
        MediationFormat.Rewarded => "Rewarded video",
        MediationFormat.AppOpen => "App-open ad",
        _ => f.ToString(),
    };

    /// <summary>
    /// Fractions of the screen with y growing downwards: TopCenter gives (0.5, 0) and BottomCenter
    /// (0.5, 1). BottomRight has no case of its own and takes the last arm, (1, 1).
    /// </summary>
    private static Vector2 Anchor(AdViewPosition p) => p switch
    {
        AdViewPosition.TopLeft => new(0f, 0f),
        AdViewPosition.TopCenter => new(0.5f, 0f),
        AdViewPosition.TopRight => new(1f, 0f),
        AdViewPosition.Centered => new(0.5f, 0.5f),
        AdViewPosition.CenterLeft => new(0f, 0.5f),
        AdViewPosition.CenterRight => new(1f, 0.5f),
        AdViewPosition.BottomLeft => new(0f, 1f),
        AdViewPosition.BottomCenter => new(0.5f, 1f),
        _ => new(1f, 1f),
    };
}
