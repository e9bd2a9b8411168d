using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Desktop;

/// <summary>
/// Replays an input script into the engine's input, one call per frame before the frame runs.
/// Keys act at their time; pointer gestures (clicks and drags) run one after another, each press
/// and release on separate frames so the UI sees both. A named button that is not there yet is
/// looked for again for <see cref="ButtonGraceSeconds"/> (or a click-within's own wait) before the click
/// is given up with an error.
/// </summary>
public sealed class InputScriptPlayer
{
    public const float ButtonGraceSeconds = 3f;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly IScriptTargets _targets;
    private readonly Action<string> _screenshot;
    private readonly Queue<ScriptCommand> _pointerQueue = new();
    private int _next;
    private bool _started;

    private ScriptCommand? _gesture;
    private float _gestureStart;
    private bool _pressed;
    private bool _arrived;
    private Vector2 _clickPoint;

    public InputScriptPlayer(IReadOnlyList<ScriptCommand> commands, IScriptTargets targets, Action<string> screenshot)
    {
        _commands = commands;
        _targets = targets;
        _screenshot = screenshot;
    }

    /// <summary>Real seconds since the first frame.</summary>
    public float Elapsed { get; private set; }
    public bool Finished => _next >= _commands.Count && _gesture == null && _pointerQueue.Count == 0;

    /// <summary>The window host's per-frame hook: <paramref name="realDelta"/> is this frame's real time.</summary>
    public void Tick(Runtime runtime, float realDelta)
    {
        if (_started) Elapsed += Math.Max(0f, realDelta);
        _started = true;
        var input = runtime.Input;

        // A gesture that ends this frame leaves the pointer free only from the next frame on.
        bool pointerBusy = _gesture != null;
        if (_gesture != null) ContinueGesture(input);

        while (_next < _commands.Count && _commands[_next].At <= Elapsed)
        {
            var c = _commands[_next++];
            switch (c.Verb)
            {
                case ScriptVerb.KeyDown: input.PressKey(c.Key); break;
                case ScriptVerb.KeyUp: input.ReleaseKey(c.Key); break;
                case ScriptVerb.Tap: input.TapKey(c.Key); break;
                case ScriptVerb.Screenshot: _screenshot(c.Text); break;
                case ScriptVerb.Quit:
                    Log.Info($"Input script line {c.LineNumber}: quit");
                    runtime.RequestQuit();
                    break;
                default: _pointerQueue.Enqueue(c); break;
            }
        }

        if (!pointerBusy && _gesture == null && _pointerQueue.Count > 0)
        {
            _gesture = _pointerQueue.Dequeue();
            _gestureStart = Elapsed;
            _pressed = _arrived = false;
            ContinueGesture(input);
        }
    }

    private void ContinueGesture(InputState input)
    {
        var g = _gesture!;
        float t = Elapsed - _gestureStart;
        switch (g.Verb)
        {
            case ScriptVerb.Click:
            case ScriptVerb.ClickAt:
                if (!_pressed)
                {
                    Vector2? at = g.Verb == ScriptVerb.ClickAt ? _targets.ReferenceToWindow(g.From) : _targets.FindButtonCentre(g.Text);
                    if (at is not Vector2 p)
                    {
                        if (t >= (g.Duration > 0f ? g.Duration : ButtonGraceSeconds))
                        {
                            Log.Error($"Input script line {g.LineNumber}: no active interactable button named '{g.Text}'");
                            _gesture = null;
                        }
                        return;
                    }
                    _clickPoint = p;
                    input.MousePosition = p;
                    input.PressMouse(MouseButton.Left);
                    _pressed = true;
                }
                else
                {
                    input.MousePosition = _clickPoint;
                    input.ReleaseMouse(MouseButton.Left);
                    _gesture = null;
                }
                return;

            case ScriptVerb.Drag:
                if (!_pressed)
                {
                    input.MousePosition = _targets.ReferenceToWindow(g.From);
                    input.PressMouse(MouseButton.Left);
                    _pressed = true;
                    return;
                }
                if (_arrived)
                {
                    input.MousePosition = _targets.ReferenceToWindow(g.To);
                    input.ReleaseMouse(MouseButton.Left);
                    _gesture = null;
                    return;
                }
                float k = Math.Clamp(t / g.Duration, 0f, 1f);
                input.MousePosition = _targets.ReferenceToWindow(Vector2.Lerp(g.From, g.To, k));
                _arrived = k >= 1f;
                return;
        }
    }
}
