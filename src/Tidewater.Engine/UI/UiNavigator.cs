using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Keyboard and gamepad focus for menus. The focus moves among the interactive buttons and sliders
/// that the pointer could reach (nothing covers their centre, so a dimmed panel keeps the focus inside
/// itself) on canvases that are <see cref="Canvas.Navigable"/>. Tab and Shift+Tab go in reading order
/// and wrap; the arrows go to the nearest widget that way; Enter or Space presses the focused button;
/// on a focused slider the arrows along it change its value. The focus shows only after a navigation
/// key is used; the mouse moving onto a widget moves the focus there, and a mouse press hides it.
/// An arrow that a reachable button or slider has as its own key is left to that widget, and with
/// nothing to focus the keys are left alone, so a driving scene keeps its arrows.
/// The focus starts on a screen's main action: a widget marked <see cref="Selectable.MainAction"/>, else
/// the button whose own key is Enter, else the first in reading order. A panel that comes up with a main
/// action of its own takes the focus there, so Enter does what the panel's key hints say; Enter pressed
/// before the focus shows presses that main action.
/// </summary>
internal sealed class UiNavigator
{
    private readonly List<Selectable> _candidates = new();
    private readonly List<RectF> _rects = new();
    private readonly List<int> _order = new();
    private readonly List<Selectable> _previous = new();
    private readonly Comparison<int> _readingOrder;
    private Selectable? _lastHovered;
    private Vector2 _lastPointer = new(float.NaN);
    private Button? _activating;
    private Key _activationKey;
    private Key _pressedThisFrame;

    public UiNavigator() => _readingOrder = CompareReading;

    public Selectable? Focused { get; private set; }
    public bool Visible { get; private set; }
    public Button? Activating => _activating;

    /// <summary>A navigation key held by the focus this frame, which buttons' own shortcuts then leave alone.</summary>
    public bool Claims(Key k) => k != Key.None && ((_activating != null && k == _activationKey) || k == _pressedThisFrame);

    public void Process(InputState input, UiSystem ui)
    {
        _pressedThisFrame = Key.None;
        EndActivation(input);

        // Enter before any navigation presses the screen's main action, when no button has Enter as its own key.
        bool bareEnter = !Visible && input.GetKeyDown(Key.Enter) && !ui.IsOwnKey(Key.Enter);
        bool navKey = input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down)
            || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right)
            || (Visible && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))) || bareEnter;
        bool hoverChanged = ui.Hovered != _lastHovered;
        // Only a pointer that moved takes the focus: a new screen under a resting pointer keeps its main action.
        bool pointerMoved = input.MousePosition != _lastPointer;
        _lastPointer = input.MousePosition;
        if (!navKey && !hoverChanged && Focused == null && !Visible) { _previous.Clear(); return; }

        Gather(ui);
        // A panel that just came up with a main action takes the focus to it.
        var arrived = ArrivedMainAction();
        if (arrived != null && (Focused != null || Visible)) Focused = arrived;
        if (hoverChanged)
        {
            _lastHovered = ui.Hovered;
            if (pointerMoved && ui.Hovered != null && IndexOf(ui.Hovered) >= 0) Focused = ui.Hovered;
        }
        if (input.GetMouseButtonDown(MouseButton.Left)) Visible = false;

        if (_candidates.Count == 0) { Focused = null; return; }
        // The focused widget went away or was covered: a shown focus moves to what is on top now.
        if (Focused != null && IndexOf(Focused) < 0) Focused = Visible ? Default() : null;
        // A shown focus carries over to the next screen, onto its main action.
        if (Focused == null && Visible) Focused = Default();
        if (!navKey) return;
        if (bareEnter)
        {
            if (Default() is not Button { MainAction: true, IsInteractive: true } main) return;
            Visible = true;
            Focused = main;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            if (!Show()) Step(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
            return;
        }
        if (Visible && Focused is Button b && b.IsInteractive)
        {
            var press = input.GetKeyDown(Key.Enter) ? Key.Enter : input.GetKeyDown(Key.Space) ? Key.Space : Key.None;
            if (press != Key.None)
            {
                _activating = b;
                _activationKey = press;
                _pressedThisFrame = press; // a tap ends the activation at once; its key is still the focus's
                b.KeyPress();
                EndActivation(input);
                return;
            }
        }
        Arrow(input, ui, Key.Left, new Vector2(-1f, 0f));
        Arrow(input, ui, Key.Right, new Vector2(1f, 0f));
        Arrow(input, ui, Key.Up, new Vector2(0f, -1f));
        Arrow(input, ui, Key.Down, new Vector2(0f, 1f));
    }

    /// <summary>Forgets everything (a new engine run).</summary>
    public void Clear()
    {
        Focused = null; Visible = false; _lastHovered = null; _activating = null; _lastPointer = new(float.NaN);
        _candidates.Clear(); _rects.Clear(); _previous.Clear();
    }

    private void EndActivation(InputState input)
    {
        if (_activating == null) return;
        if (!_activating.IsActiveAndEnabled || _activating.IsDestroyed) { _activating = null; return; }
        if (!input.GetKeyUp(_activationKey) && input.GetKey(_activationKey)) return;
        var b = _activating;
        _activating = null;
        b.KeyRelease();
    }

    /// <summary>The first navigation key only shows the focus (on the hovered widget or the first one); true when it did.</summary>
    private bool Show()
    {
        if (Visible && Focused != null) return false;
        Visible = true;
        Focused ??= Default();
        return true;
    }

    private void Arrow(InputState input, UiSystem ui, Key key, Vector2 dir)
    {
        if (!input.GetKeyDown(key) || ui.IsOwnKey(key)) return;
        if (Show()) return;
        if (Focused is Slider s && s.IsVertical == (dir.Y != 0f))
        {
            // Along a slider the arrows change its value; up is more on a vertical one.
            int sign = dir.X != 0f ? (int)dir.X : (int)-dir.Y;
            s.StepBy(sign);
            return;
        }
        int from = IndexOf(Focused!);
        int best = Nearest(from, dir);
        if (best >= 0) Focused = _candidates[best];
    }

    /// <summary>The nearest widget within 45 degrees of the arrow, those in line with the focus counting as straight ahead; -1 when none.</summary>
    private int Nearest(int from, Vector2 dir)
    {
        var here = _rects[from];
        var c = here.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == from) continue;
            var r = _rects[i];
            var v = r.Center - c;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            // Widgets in line with the focus (overlapping across the direction) count as straight ahead.
            bool inLine = dir.X != 0f
                ? r.Top < here.Bottom && r.Bottom > here.Top
                : r.Left < here.Right && r.Right > here.Left;
            float across = inLine ? 0f : MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            if (across > along) continue;
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    private void Step(int delta)
    {
        SortReading();
        int at = _order.IndexOf(IndexOf(Focused!));
        int n = _order.Count;
        Focused = _candidates[_order[((at + delta) % n + n) % n]];
    }

    /// <summary>Where the focus starts: the top-most main action, else the top-most button Enter presses, else the first in reading order.</summary>
    private Selectable? Default()
    {
        if (_candidates.Count == 0) return null;
        for (int i = _candidates.Count - 1; i >= 0; i--) if (_candidates[i].MainAction) return _candidates[i];
        for (int i = _candidates.Count - 1; i >= 0; i--) if (_candidates[i] is Button { Shortcut: Key.Enter }) return _candidates[i];
        SortReading();
        return _candidates[_order[0]];
    }

    /// <summary>A main action that was not there last frame (its panel just opened), or null; remembers this frame's widgets.</summary>
    private Selectable? ArrivedMainAction()
    {
        Selectable? arrived = null;
        if (_previous.Count > 0)
            for (int i = _candidates.Count - 1; i >= 0 && arrived == null; i--)
            {
                var c = _candidates[i];
                if ((c.MainAction || c is Button { Shortcut: Key.Enter }) && !_previous.Contains(c)) arrived = c;
            }
        _previous.Clear();
        _previous.AddRange(_candidates);
        return arrived;
    }

    private void SortReading()
    {
        _order.Clear();
        for (int i = 0; i < _candidates.Count; i++) _order.Add(i);
        _order.Sort(_readingOrder);
    }

    /// <summary>Top to bottom by rows (widgets whose middles share a line are one row), then left to right.</summary>
    private int CompareReading(int a, int b)
    {
        RectF ra = _rects[a], rb = _rects[b];
        float sameRow = Math.Min(ra.Height, rb.Height) * 0.5f;
        if (MathF.Abs(ra.Center.Y - rb.Center.Y) > sameRow) return ra.Center.Y.CompareTo(rb.Center.Y);
        int x = ra.Center.X.CompareTo(rb.Center.X);
        return x != 0 ? x : a.CompareTo(b);
    }

    private int IndexOf(Selectable s)
    {
        for (int i = 0; i < _candidates.Count; i++) if (_candidates[i] == s) return i;
        return -1;
    }

    private void Gather(UiSystem ui)
    {
        _candidates.Clear();
        _rects.Clear();
        var window = Canvas.WindowSize;
        var all = ui.LaidOutSelectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            // A main action waiting to unlock keeps the focus on itself; Enter presses it once it can.
            if (s is not (Button or Slider) || !(s.IsInteractive || (s.MainAction && s.IsActiveAndEnabled))) continue;
            if (!ui.TryGetLayout(s, out var rect, out var canvas) || !canvas.Navigable) continue;
            if (rect.Width <= 0f || rect.Height <= 0f || rect.Right <= 0f || rect.Bottom <= 0f || rect.X >= window.X || rect.Y >= window.Y) continue;
            if (!ui.IsReachable(s)) continue;
            _candidates.Add(s);
            _rects.Add(rect);
        }
    }
}
