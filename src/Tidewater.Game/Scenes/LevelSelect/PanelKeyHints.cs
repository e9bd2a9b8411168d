using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Keeps the key-hint line true to what is open: the mode cards or a level panel.</summary>
public sealed class PanelKeyHints : Component
{
    public const string ModesText = "1 - 4  choose a mode     Esc  main menu";
    public const string LevelsText = "Enter  play     Esc  back to the modes";

    public Label? Hints;
    public SceneObject[] LevelPanels = Array.Empty<SceneObject>();

    protected override void Update()
    {
        if (Hints == null) return;
        bool levels = false;
        foreach (var p in LevelPanels) levels |= p.ActiveSelf;
        var text = levels ? LevelsText : ModesText;
        if (Hints.Text != text) Hints.Text = text;
    }
}
