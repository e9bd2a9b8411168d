using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Shows a level button as locked (padlock, dimmed number) while it is not interactable.</summary>
public sealed class LevelButtonLook : Component
{
    public Button? Button;
    public SceneObject? Lock;
    public Label? Number;
    public Label? Title;

    private bool? _shownLocked;

    protected override void Update()
    {
        if (Button == null) return;
        bool locked = !Button.Interactable;
        if (_shownLocked == locked) return;
        _shownLocked = locked;
        Lock?.SetActive(locked);
        if (Number != null) Number.Color = locked ? Palette.SoftText : Palette.Text;
        if (Title != null) Title.Color = locked ? Palette.SoftText : Palette.Text;
    }
}
