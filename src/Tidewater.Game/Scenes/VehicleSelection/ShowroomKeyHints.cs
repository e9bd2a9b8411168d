using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Keeps the key-hint line true to Enter: it plays an owned ship and buys one not yet owned.</summary>
public sealed class ShowroomKeyHints : Component
{
    public const string PlayText = "A / D  browse     Enter  play     Esc  back";
    public const string BuyText = "A / D  browse     Enter  buy     Esc  back";

    public Label? Hints;
    public SceneObject? Play;

    protected override void Update()
    {
        if (Hints == null || Play == null) return;
        var text = Play.ActiveSelf ? PlayText : BuyText;
        if (Hints.Text != text) Hints.Text = text;
    }
}
