using Tidewater.Engine;
using Tidewater.Game.Menus;

namespace Tidewater.Game.Scenes;

/// <summary>Keeps the price strip's coin and the buy button's price in step with the ship on show.</summary>
public sealed class ShowroomView : Component
{
    public BusSelection? Screen;
    public Label? BuyPrice;
    public SceneObject? PriceCoin;
    private string? _shownPrice;

    protected override void LateUpdate()
    {
        var screen = Screen;
        if (screen?.price == null) return;
        string text = screen.price.Text;
        if (text == _shownPrice) return;
        _shownPrice = text;
        bool owned = text == BusSelection.OwnedText;
        PriceCoin?.SetActive(!owned);
        screen.price.Color = owned ? VehicleSelectionUi.OwnedColor : MenuStyle.Text;
        if (BuyPrice != null) BuyPrice.Text = screen.CurrentPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
