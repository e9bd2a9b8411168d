using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// The root of a UI tree. Everything below it is laid out in reference units (1920x1080 by default,
/// origin top-left, y down) and drawn over the 3D view. By default the canvas matches the window's
/// height: one reference unit is <c>windowHeight / 1080</c> pixels in both directions, so the aspect
/// is kept and a wider window shows more reference width (anchored elements follow their edges).
/// Canvases with a higher <see cref="SortOrder"/> draw on top and are hit first.
/// A canvas below another canvas is treated as a plain element of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1920f;
    public const float DefaultReferenceHeight = 1080f;

    public int SortOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);
    public CanvasMatch Match { get; set; } = CanvasMatch.Height;
    /// <summary>Snap drawn rectangles to whole window pixels.</summary>
    public bool PixelPerfect { get; set; }
    /// <summary>Labels on this canvas are never drawn smaller than this many window pixels, however small the window.</summary>
    public float MinTextPixels { get; set; }
    /// <summary>
    /// Its buttons and sliders take the keyboard and gamepad focus (Tab, arrows, Enter). A canvas whose
    /// arrow keys mean something else, such as a driving HUD, switches this off.
    /// </summary>
    public bool Navigable { get; set; } = true;

    internal int RegistrationOrder { get; set; }

    /// <summary>Window pixels per reference unit for the current window size.</summary>
    public float Scale => ScaleFor(WindowSize);

    /// <summary>The canvas's extent in reference units for the current window (one side equals the reference).</summary>
    public Vector2 Size => SizeFor(WindowSize);

    public float ScaleFor(Vector2 window)
    {
        var r = ReferenceResolution;
        float byWidth = window.X / Math.Max(1f, r.X), byHeight = window.Y / Math.Max(1f, r.Y);
        float s = Match switch
        {
            CanvasMatch.Width => byWidth,
            CanvasMatch.Fit => MathF.Min(byWidth, byHeight),
            _ => byHeight,
        };
        return s > 0f && float.IsFinite(s) ? s : 1f;
    }

    public Vector2 SizeFor(Vector2 window) => window / ScaleFor(window);

    public Vector2 ReferenceToWindow(Vector2 reference) => reference * Scale;
    public Vector2 WindowToReference(Vector2 window) => window / Scale;

    /// <summary>
    /// The reference point moved to the nearest whole window pixel, as this canvas would draw it;
    /// unchanged when the canvas does not snap.
    /// </summary>
    public Vector2 SnapToPixels(Vector2 reference)
    {
        if (!PixelPerfect) return reference;
        float s = Scale;
        return new Vector2(MathF.Round(reference.X * s) / s, MathF.Round(reference.Y * s) / s);
    }

    /// <summary>The window size of the running host (the reference size when none runs).</summary>
    internal static Vector2 WindowSize
    {
        get
        {
            var host = Runtime.Current?.Host;
            if (host == null || host.ScreenWidth <= 0 || host.ScreenHeight <= 0)
                return new Vector2(DefaultReferenceWidth, DefaultReferenceHeight);
            return new Vector2(host.ScreenWidth, host.ScreenHeight);
        }
    }

    /// <summary>True when no canvas sits above this one in the tree.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.Owner.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    protected internal override void OnEnable() => Runtime.Current?.Ui.AddCanvas(this);
    protected internal override void OnDisable() => Runtime.Current?.Ui.RemoveCanvas(this);
}
