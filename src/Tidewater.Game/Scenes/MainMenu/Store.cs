using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>The coin store panel's controller: a coin gift each time it opens, the coin total, and the way back to the menu.</summary>
public sealed class Store : Component
{
    public const int Gift = 5500;

    public Label? CoinsText;

    protected override void OnEnable()
    {
        var prefs = Preferences.Instance;
        prefs.AddCoins(Gift);
        // Shown on every opening, so the label never lags behind the gift.
        if (CoinsText != null) CoinsText.Text = MenuStyle.FormatCoins(prefs.Coins);
    }

    public void Backbtn() => SceneManager.LoadScene("MainMenu");
}
