using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Keeps a screen's key-hint line true to what is open: <see cref="OpenText"/> while any of
/// <see cref="Panels"/> is shown, else <see cref="ClosedText"/>; and, when given, hides the screen's
/// subtitle that an open panel would half cover.
/// </summary>
public sealed class PanelKeyHints : Component
{
    public Label? Hints;
    public SceneObject? Subtitle;
    public SceneObject[] Panels = Array.Empty<SceneObject>();
    public string OpenText = "";
    public string ClosedText = "";

    protected override void Update()
    {
        if (Hints == null) return;
        bool open = false;
        foreach (var p in Panels) open |= p.ActiveSelf;
        var text = open ? OpenText : ClosedText;
        if (Hints.Text != text) Hints.Text = text;
        if (Subtitle != null && Subtitle.ActiveSelf == open) Subtitle.SetActive(!open);
    }
}
