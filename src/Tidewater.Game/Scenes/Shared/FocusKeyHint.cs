using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Keeps a key-hint line true to Enter: while the keyboard focus is shown on another button than the
/// one the line names (the player tabbed to SETTINGS, say), its "Enter  ..." part names the focused
/// button instead, so Enter always does what the line says.
/// </summary>
public sealed class FocusKeyHint : Component
{
    private const string EnterPart = "Enter  ";
    private const string Gap = "     ";

    private string? _base, _shown;
    private Button? _for;
    private string? _forBase, _rewritten;

    protected override void LateUpdate()
    {
        if (GetComponent<Label>() is not { } label) return;
        string text = label.Text;
        if (text != _shown) _base = text; // the screen wrote a new line
        var ui = Runtime.Current?.Ui;
        var other = ui is { FocusVisible: true } && ui.Focused is Button { Shortcut: not Key.Enter } b ? b : null;
        string want = other == null || _base == null ? _base ?? text : Rewrite(_base, other);
        if (want != text) label.Text = want;
        _shown = want;
    }

    /// <summary>The line with its Enter part naming <paramref name="button"/>; kept, so a steady frame makes no new text.</summary>
    private string Rewrite(string line, Button button)
    {
        if (button == _for && line == _forBase && _rewritten != null) return _rewritten;
        _for = button;
        _forBase = line;
        int at = line.IndexOf(EnterPart, StringComparison.Ordinal);
        if (at < 0) return _rewritten = line;
        int from = at + EnterPart.Length;
        int end = line.IndexOf(Gap, from, StringComparison.Ordinal);
        if (end < 0) end = line.Length;
        // The caption is the button's first label with words: its "Text", or one beside a price or a key's digit.
        string? caption = null;
        foreach (var l in button.Owner.GetComponentsInChildren<Label>())
            if (l.PlainText.Any(char.IsLetter)) { caption = l.PlainText.Trim(); break; }
        string verb = string.IsNullOrEmpty(caption) ? "select" : caption.ToLowerInvariant().Replace("<", "").Replace(">", "").Trim();
        return _rewritten = line[..from] + verb + line[end..];
    }
}
