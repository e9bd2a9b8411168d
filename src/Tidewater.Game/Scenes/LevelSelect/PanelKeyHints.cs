using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Keeps the screen true to what is open, the mode cards or a level panel: the key-hint line, and the
/// screen's subtitle, which a level panel would half cover.
/// </summary>
public sealed class PanelKeyHints : Component
{
    public const string ModesText = "1 - 4  choose a mode     Esc  main menu";
    public const string LevelsText = "Enter  play     Esc  back to the modes";

    public Label? Hints;
    public SceneObject? Subtitle;
    public SceneObject[] LevelPanels = Array.Empty<SceneObject>();

    protected override void Update()
    {
        if (Hints == null) return;
        bool levels = false;
        foreach (var p in LevelPanels) levels |= p.ActiveSelf;
        var text = levels ? LevelsText : ModesText;
        if (Hints.Text != text) Hints.Text = text;
        if (Subtitle != null && Subtitle.ActiveSelf == levels) Subtitle.SetActive(!levels);
    }
}
