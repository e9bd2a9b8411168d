using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Makes a label follow the key-hints setting: with hints off the label is hidden, or, when
/// <see cref="WithoutHints"/> is set, shows that text instead (a caption that keeps its words and
/// drops only its key). It follows a change at once, also while its screen is up.
/// </summary>
public sealed class KeyHintText : Component
{
    private string? _withoutHints;
    private string? _withHints;
    private bool _hidden;

    /// <summary>The text shown with hints off; null hides the label.</summary>
    public string? WithoutHints
    {
        get => _withoutHints;
        set { _withoutHints = value; if (IsActiveAndEnabled) Refresh(); }
    }

    protected override void OnEnable()
    {
        GameSettings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => GameSettings.Changed -= Refresh;

    protected override void OnDestroy() => GameSettings.Changed -= Refresh;

    private void Refresh()
    {
        if (IsDestroyed || GetComponent<Label>() is not { } label) return;
        bool on = GameSettings.KeyHints;
        if (_withoutHints == null) { label.Enabled = on; _hidden = !on; return; }
        if (_hidden) { label.Enabled = true; _hidden = false; }
        if (on) { if (_withHints != null) label.Text = _withHints; }
        else
        {
            if (label.Text != _withoutHints) _withHints = label.Text;
            label.Text = _withoutHints;
        }
    }
}
