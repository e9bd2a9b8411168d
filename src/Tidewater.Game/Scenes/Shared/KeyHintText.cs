using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Makes a label follow the key-hints setting: with hints off the label is hidden, or, when
/// <see cref="WithoutHints"/> is set, shows that text instead (a caption that keeps its words and
/// drops only its key). With a <see cref="Template"/> the hint names the keys bound now ("{ThrottleUp}"
/// shows the throttle-up key). It follows a change at once, also while its screen is up.
/// </summary>
public sealed class KeyHintText : Component
{
    private string? _withoutHints;
    private string? _withHints;
    private bool _hidden;
    private string? _template;

    /// <summary>The hint with {ActionName} where each bound key goes; null keeps the label's own text.</summary>
    public string? Template
    {
        get => _template;
        set { _template = value; if (IsActiveAndEnabled) Refresh(); }
    }

    /// <summary>The text shown with hints off; null hides the label.</summary>
    public string? WithoutHints
    {
        get => _withoutHints;
        set { _withoutHints = value; if (IsActiveAndEnabled) Refresh(); }
    }

    /// <summary>Sets the <see cref="Template"/> (and the text without hints); returns this hint.</summary>
    public KeyHintText Bound(string template, string? withoutHints = null)
    {
        _withoutHints = withoutHints;
        Template = template;
        return this;
    }

    protected override void OnEnable()
    {
        GameSettings.Changed += Refresh;
        ControlBindings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GameSettings.Changed -= Refresh;
        ControlBindings.Changed -= Refresh;
    }

    private void Refresh()
    {
        if (IsDestroyed || GetComponent<Label>() is not { } label) return;
        bool on = GameSettings.KeyHints;
        if (_template != null) _withHints = ControlBindings.Format(_template);
        if (_withoutHints == null)
        {
            if (_withHints != null && _template != null) label.Text = _withHints;
            label.Enabled = on; _hidden = !on;
            return;
        }
        if (_hidden) { label.Enabled = true; _hidden = false; }
        if (on) { if (_withHints != null) label.Text = _withHints; }
        else
        {
            if (_template == null && label.Text != _withoutHints) _withHints = label.Text;
            label.Text = _withoutHints;
        }
    }
}
