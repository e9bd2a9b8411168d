using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// The UI of the running engine: the active canvases, pointer routing and the draw list.
/// Each frame, after Start and before the physics steps, the pointer is hit-tested against the top-most
/// widget under it: canvases with a higher sort order first, and inside a canvas later siblings (and
/// children) over earlier ones. The left button presses, drags and releases the button or slider that owns
/// the hit widget; a non-interactable one takes nothing, and a raycast-target graphic owned by no button
/// or slider blocks whatever lies below it. Then the buttons' shortcut keys and the sliders' step keys run.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Node> _nodes = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<(Selectable Owner, Graphic? Target)> _tintStack = new();
    private int _registrations;
    private readonly UiNavigator _navigator = new();

    private struct Node
    {
        public SceneObject Object;
        public Canvas Canvas;
        public Graphic? Graphic;       // null: the hit area of a selectable without a raycast graphic
        public Selectable? Receiver;   // the nearest enabled button or slider at or above the object
        public Selectable? Tint;       // the selectable whose state colour tints this graphic
        public RectF Rect;             // window pixels
        public float PixelScale;
        public float Rotation;
        public bool Hit;
    }

    /// <summary>The active root canvases, bottom to top.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return _canvases; } }

    /// <summary>The interactive widget under the pointer, when the button is up.</summary>
    public Selectable? Hovered { get; private set; }
    /// <summary>The widget the held left button went down on.</summary>
    public Selectable? Pressed { get; private set; }
    /// <summary>Whether the pointer is over <see cref="Pressed"/> now.</summary>
    public bool PressedInside { get; private set; }

    /// <summary>The widget holding the keyboard and gamepad focus (it may not be shown yet).</summary>
    public Selectable? Focused => _navigator.Focused;
    /// <summary>Whether the focus is shown: a navigation key has been used since the last mouse press.</summary>
    public bool FocusVisible => _navigator.Visible && _navigator.Focused != null;
    /// <summary>The outline colour of the shown focus.</summary>
    public Color FocusColor { get; set; } = new(255, 196, 46);

    internal UiNavigator Navigator => _navigator;

    /// <summary>A button took this frame's Esc as its shortcut, so the game does not also see it as the back key.</summary>
    public bool BackKeyTaken { get; internal set; }

    /// <summary>The window-pixel rectangle of the shown focus (as last laid out); false when no focus is shown.</summary>
    public bool TryGetFocusRect(out RectF rect)
    {
        rect = default;
        return FocusVisible && TryRectOf(_navigator.Focused!, out rect);
    }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.RegistrationOrder = ++_registrations;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    // ---- reference and window coordinates --------------------------------------------------

    /// <summary>Window pixels per reference unit of a default canvas (1080 reference units tall) in the current window.</summary>
    public float ReferenceScale => Math.Max(1f, Canvas.WindowSize.Y) / Canvas.DefaultReferenceHeight;

    /// <summary>A point of a default canvas (1920x1080, matching the height, top-left origin) in window pixels.</summary>
    public Vector2 ReferenceToWindow(Vector2 reference) => reference * ReferenceScale;
    public Vector2 WindowToReference(Vector2 window) => window / ReferenceScale;

    // ---- layout ---------------------------------------------------------------------------

    private void SortCanvases()
    {
        // Insertion sort: stable, no allocation, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder < b.RegistrationOrder);

    /// <summary>Lays out every active canvas into the node list, in draw order.</summary>
    private void Layout()
    {
        _nodes.Clear();
        _selectables.Clear();
        SortCanvases();
        var window = Canvas.WindowSize;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            var size = canvas.SizeFor(window);
            _tintStack.Clear();
            Walk(canvas.Transform, canvas, canvas.ScaleFor(window), new RectF(0, 0, size.X, size.Y), UiAffine.Identity, null, 0f, isRoot: true);
        }
    }

    private void Walk(Transform t, Canvas canvas, float canvasScale, RectF local, UiAffine map, Selectable? receiver, float rotation, bool isRoot)
    {
        var obj = t.Owner;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (!isRoot)
        {
            var parentLocal = local;
            UiLayout.Child(t, parentLocal, map, out local, out map);
            var q = t.LocalRotation;
            if (q != Quaternion.Identity) rotation += MathUtil.WrapSigned(MathUtil.ToEulerDegrees(q).Z);
        }
        var screen = map.Apply(local).Scaled(canvasScale);
        if (canvas.PixelPerfect) screen = Snap(screen);
        float pixelScale = canvasScale * map.Scale.Y;

        Selectable? own = null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            // The walk only enters active objects, so enabled is all that is left to ask.
            if (comps[i] is Selectable s && s.Enabled && !s.IsDestroyed) { own = s; break; }
        if (own != null)
        {
            receiver = own;
            _selectables.Add(own);
            _tintStack.Add((own, own.EffectiveTarget));
        }

        bool hasRaycastGraphic = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            bool hit = g.RaycastTarget;
            hasRaycastGraphic |= hit;
            _nodes.Add(new Node
            {
                Object = obj, Canvas = canvas, Graphic = g, Receiver = receiver, Tint = TintFor(g),
                Rect = screen, PixelScale = pixelScale, Rotation = rotation, Hit = hit,
            });
        }
        if (own != null && !hasRaycastGraphic)
            _nodes.Add(new Node { Object = obj, Canvas = canvas, Receiver = own, Rect = screen, PixelScale = pixelScale, Rotation = rotation, Hit = true });

        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], canvas, canvasScale, local, map, receiver, rotation, isRoot: false);

        if (own != null) _tintStack.RemoveAt(_tintStack.Count - 1);
    }

    private Selectable? TintFor(Graphic g)
    {
        for (int i = _tintStack.Count - 1; i >= 0; i--)
            if (_tintStack[i].Target == g) return _tintStack[i].Owner;
        return null;
    }

    private static RectF Snap(RectF r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y), x1 = MathF.Round(r.Right), y1 = MathF.Round(r.Bottom);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    // ---- hit-testing ----------------------------------------------------------------------

    /// <summary>Index of the top-most node that catches the pointer at a window point, or -1.</summary>
    private int TopNodeAt(Vector2 p)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
            if (_nodes[i].Hit && _nodes[i].Rect.Contains(p)) return i;
        return -1;
    }

    /// <summary>The button or slider that would take a press at this window point (null when none, or when a plain graphic covers it).</summary>
    public Selectable? HitTest(Vector2 windowPoint)
    {
        Layout();
        int i = TopNodeAt(windowPoint);
        return i < 0 ? null : _nodes[i].Receiver;
    }

    /// <summary>Whether any UI widget catches the pointer at this window point (so the world should not take the press).</summary>
    public bool IsPointerOverUi(Vector2 windowPoint)
    {
        Layout();
        return TopNodeAt(windowPoint) >= 0;
    }

    /// <summary>Whether the widget's centre is uncovered, so it would take a press there (judged on this frame's layout).</summary>
    public bool IsReachable(Selectable s)
    {
        if (!TryRectOf(s, out var rect)) return false;
        int i = TopNodeAt(rect.Center);
        return i >= 0 && _nodes[i].Receiver == s;
    }

    /// <summary>The buttons and sliders of the last layout, in draw order.</summary>
    internal IReadOnlyList<Selectable> LaidOutSelectables => _selectables;

    internal bool TryGetLayout(Selectable s, out RectF rect, out Canvas canvas)
    {
        var obj = s.OwnerOrNull;
        foreach (var n in _nodes)
            if (n.Object == obj) { rect = n.Rect; canvas = n.Canvas; return true; }
        rect = default; canvas = null!;
        return false;
    }

    /// <summary>Whether a reachable, interactive button or slider uses this key as its own.</summary>
    internal bool IsOwnKey(Key k)
    {
        foreach (var s in _selectables)
        {
            bool own = s switch
            {
                Button b => b.Shortcut == k,
                Slider sl => sl.IncreaseKey == k || sl.DecreaseKey == k,
                _ => false,
            };
            if (own && s.IsInteractive && IsReachable(s)) return true;
        }
        return false;
    }

    private bool TryRectOf(Selectable s, out RectF rect)
    {
        var obj = s.OwnerOrNull;
        foreach (var n in _nodes)
            if (n.Object == obj) { rect = n.Rect; return true; }
        rect = default;
        return false;
    }

    // ---- pointer and keys -----------------------------------------------------------------

    internal void ProcessPointer(InputState input, IHostServices host)
    {
        BackKeyTaken = false;
        if (_canvases.Count == 0 && Pressed == null) { Hovered = null; return; }
        Layout();
        var p = input.MousePosition;

        // A pressed widget that went away still hears its release, so a held flag never sticks.
        if (Pressed != null && !Pressed.IsActiveAndEnabled) ReleasePressed(p, inside: false);

        int top = TopNodeAt(p);
        var under = top < 0 ? null : _nodes[top].Receiver;

        if (input.GetMouseButtonDown(MouseButton.Left) && Pressed == null && under != null && under.IsInteractive)
        {
            Pressed = under;
            PressedInside = true;
            under.PointerDown(p);
            if (input.GetMouseButtonUp(MouseButton.Left))
            {
                // A tap within one frame: the press may have changed the screen, so look again.
                Layout();
                top = TopNodeAt(p);
                under = top < 0 ? null : _nodes[top].Receiver;
            }
        }

        if (Pressed != null)
        {
            PressedInside = under == Pressed;
            if (input.GetMouseButton(MouseButton.Left)) Pressed.PointerDrag(p);
            if (input.GetMouseButtonUp(MouseButton.Left) || !input.GetMouseButton(MouseButton.Left))
                ReleasePressed(p, PressedInside);
        }

        Hovered = under != null && under.IsInteractive ? under : null;
        _navigator.Process(input, this);

        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (!s.IsDestroyed) s.Keys(input, this, dt);
        }
    }

    private void ReleasePressed(Vector2 p, bool inside)
    {
        var s = Pressed!;
        Pressed = null;
        PressedInside = false;
        if (!s.IsDestroyed) s.PointerUp(p, inside);
    }

    // ---- drawing --------------------------------------------------------------------------

    /// <summary>
    /// Fills <paramref name="items"/> with the visible widgets of all active canvases in draw order
    /// (bottom first). Reuses the list; allocates nothing in steady frames.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> items)
    {
        items.Clear();
        Layout();
        foreach (var n in _nodes)
        {
            if (n.Graphic is not { } g) continue;
            var color = g.Color;
            if (n.Tint != null) color = Multiply(color, n.Tint.StateColor);
            if (color.A == 0 && g is not Label) continue;
            var rect = n.Rect;
            if (g is Image { PreserveAspect: true, Texture: { } tex }) rect = FitAspect(rect, tex.Width, tex.Height);
            else if (g is RawImage { PreserveAspect: true, Texture: { } raw }) rect = FitAspect(rect, raw.Width, raw.Height);
            items.Add(new UiDrawItem(g, n.Canvas, rect, color, n.PixelScale, n.Rotation));
        }
    }

    /// <summary>Channel-by-channel product of two colours (a tint).</summary>
    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static RectF FitAspect(RectF r, int w, int h)
    {
        if (w <= 0 || h <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = w / (float)h;
        if (r.Width / r.Height > aspect)
        {
            float nw = r.Height * aspect;
            return new RectF(r.X + (r.Width - nw) * 0.5f, r.Y, nw, r.Height);
        }
        float nh = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - nh) * 0.5f, r.Width, nh);
    }

    // ---- finding buttons by name ----------------------------------------------------------

    /// <summary>
    /// The active interactable button called <paramref name="name"/>, looking from the top-most canvas down;
    /// one that nothing covers is preferred. Null when there is none.
    /// </summary>
    public Button? FindButton(string name)
    {
        Layout();
        Button? first = null;
        for (int i = _selectables.Count - 1; i >= 0; i--)
        {
            if (_selectables[i] is not Button b || !b.IsInteractive || b.Name != name) continue;
            if (IsReachable(b)) return b;
            first ??= b;
        }
        return first;
    }

    /// <summary>The buttons and sliders a player can press now, each with its window rectangle, in draw order.</summary>
    public void CollectPressable(List<(Selectable Control, RectF Rect)> into)
    {
        into.Clear();
        foreach (var s in _selectables)
            if (s.IsInteractive && IsReachable(s) && TryRectOf(s, out var rect)) into.Add((s, rect));
    }

    /// <summary>The window-pixel centre of <see cref="FindButton"/>'s button; false when there is none.</summary>
    public bool TryGetButtonCentre(string name, out Vector2 windowCentre)
    {
        var b = FindButton(name);
        if (b == null || !TryRectOf(b, out var rect)) { windowCentre = default; return false; }
        windowCentre = rect.Center;
        return true;
    }
}
