using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The next gate marked on the screen: a pointer over the gate while the chase camera sees it, and an arrow
/// held at the screen's edge pointing its way while it is off screen or behind.
/// </summary>
public sealed class GateMarker : HudWidget
{
    public override HudPlace Place => HudPlace.Free;

    /// <summary>How far in from the window's edge the arrow stays, reference units.</summary>
    public const float Inset = 70f;
    /// <summary>How far up from the bottom it stays: above the speed gauge, whose reading it would hide.</summary>
    public const float BottomInset = 150f;
    /// <summary>How far in from the right it stays: off the minimap and the throttle down that side.</summary>
    public const float RightInset = 340f;
    /// <summary>The marker's object name.</summary>
    public const string MarkName = "Gate Marker";
    /// <summary>Metres above the gate's centre where the pointer floats.</summary>
    public const float Lift = 22f;

    /// <summary>The gate is off screen and the marker sits at the edge.</summary>
    public bool AtEdge { get; private set; }
    /// <summary>Where the marker's centre is, in reference units from the canvas's top-left corner.</summary>
    public Vector2 Centre { get; private set; }

    private Image _mark = null!;

    protected override void Build(HudContext hud)
    {
        UiRect.Of(Owner).Stretch();
        _mark = UiFactory.Image(MarkName, UiRect.Of(Owner), Vector2.Zero, Vector2.Zero, new Vector2(64f, 64f), Palette.Sun);
        _mark.Texture = GamePlayMinimap.ArrowPicture;
        _mark.RaycastTarget = false;
        _mark.Owner.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var gate = Hud.Route?.Next;
        var cam = Hud.Cameras?.Drive;
        var host = Runtime.Current?.Host;
        // Under the briefing the camera has not yet settled behind the ship, so there is nothing to point along.
        bool briefing = Hud.Level?.Game_Elements.Instruction_Panel is { ActiveSelf: true };
        bool show = gate != null && cam != null && cam.IsActiveAndEnabled && host != null && host.ScreenWidth > 0 && host.ScreenHeight > 0 && !briefing;
        if (_mark.Owner.ActiveSelf != show) _mark.Owner.SetActive(show);
        if (!show) return;
        var canvas = Hud.Main;
        var size = canvas.Size;
        var target = gate!.Position + Vector3.UnitY * Lift;
        var view = Vector3.Transform(target, cam!.ViewMatrix); // the camera looks down -Z
        Vector2 centre = size / 2f;
        Vector2 at;
        float turn;
        var screen = view.Z < -0.5f ? cam.WorldToScreenPoint(target, host!.ScreenWidth, host.ScreenHeight) : null;
        if (screen is { } px && Inside(canvas.WindowToReference(px), size))
        {
            at = KeptClear(canvas.WindowToReference(px), size, _mark.Rect.Size, offerUp: Hud.Recovery is { Offered: true });
            turn = MathF.PI; // pointing down at the gate
            AtEdge = false;
        }
        else
        {
            // Behind the camera the gate's side still counts; it is shown at the bottom edge that way.
            var dir = view.Z < -0.5f && screen is { } p ? canvas.WindowToReference(p) - centre : new Vector2(view.X, MathF.Abs(view.Y) + MathF.Abs(view.Z));
            if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0f, 1f);
            at = ToEdge(centre, dir, size);
            turn = MathF.Atan2(dir.X, -dir.Y);
            AtEdge = true;
        }
        Centre = at;
        _mark.Rect.AnchoredPosition = at - _mark.Rect.Size / 2f;
        _mark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
    }

    private static bool Inside(Vector2 p, Vector2 size) => p.X >= Inset && p.Y >= Inset && p.X <= size.X - RightInset && p.Y <= size.Y - BottomInset;

    /// <summary>
    /// A pointer over the level's title line, or over the way back to the last gate while it is offered, would hide
    /// their words: it drops to just below them.
    /// </summary>
    internal static Vector2 KeptClear(Vector2 at, Vector2 canvasSize, Vector2 markSize, bool offerUp)
    {
        at = Below(at, canvasSize, markSize, LevelTitleLine.Y, LevelTitleLine.Size);
        return offerUp ? Below(at, canvasSize, markSize, BackToGateOffer.Y, BackToGateOffer.Size) : at;
    }

    /// <summary>The point moved below a box centred across the top of the HUD when the mark would cover it.</summary>
    private static Vector2 Below(Vector2 at, Vector2 canvasSize, Vector2 markSize, float top, Vector2 box)
    {
        var half = markSize / 2f;
        float bottom = top + box.Y;
        bool over = MathF.Abs(at.X - canvasSize.X / 2f) < box.X / 2f + half.X && at.Y - half.Y < bottom && at.Y + half.Y > top;
        return over ? new Vector2(at.X, bottom + half.Y + 4f) : at;
    }

    /// <summary>Where a line from the centre along <paramref name="dir"/> meets the inset frame.</summary>
    internal static Vector2 ToEdge(Vector2 centre, Vector2 dir, Vector2 size)
    {
        float reachX = dir.X < 0f ? centre.X - Inset : size.X - RightInset - centre.X;
        float reachY = dir.Y < 0f ? centre.Y - Inset : size.Y - BottomInset - centre.Y;
        float sx = MathF.Abs(dir.X) > 1e-6f ? reachX / MathF.Abs(dir.X) : float.PositiveInfinity;
        float sy = MathF.Abs(dir.Y) > 1e-6f ? reachY / MathF.Abs(dir.Y) : float.PositiveInfinity;
        return centre + dir * MathF.Min(sx, sy);
    }
}
