using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>Keeps the price strip's coin and the buy button's price in step with the ship on show.</summary>
public sealed class ShowroomView : Component
{
    public BusSelection? Screen;
    public Label? BuyPrice;
    public SceneObject? PriceCoin;
    public float PriceShift = 52f;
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
        // "Owned" stands alone in the middle; a price makes room for its coin.
        var rect = UiRect.Of(screen.price.Owner);
        rect.AnchoredPosition = new System.Numerics.Vector2(owned ? 0f : PriceShift, rect.AnchoredPosition.Y);
        if (BuyPrice != null) BuyPrice.Text = MenuStyle.FormatCoins(screen.CurrentPrice);
    }
}
