using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>Build slot 3, "VehicleSelection": the showroom on the water with the ships of the chosen mode.</summary>
public static class VehicleSelectionScene
{
    public const string Name = "VehicleSelection";

    /// <summary>Names, prices and figures, read once per process.</summary>
    public static ShowroomFile File => ShowroomFile.Shipped;

    public static void Build(Scene scene) => Build(scene, File);

    public static BusSelection Build(Scene scene, ShowroomFile file)
    {
        int mode = GameManager.Instance.Mode;
        var floor = Showroom.Build(mode);
        var ui = VehicleSelectionUi.Build(mode);
        var entries = file.For(mode);

        // The screen wakes once every field is set, as a scene loaded from disk would.
        var obj = new SceneObject("BusSelection");
        obj.SetActive(false);
        var screen = obj.AddComponent<BusSelection>();
        screen.buses = floor.Buses;
        // Both sets price by number: jet ski n costs what ship n costs.
        screen.prices = file.Ships.Select(s => s.Price).ToArray();
        screen.FigureCards = ShipCards.Build(UiRect.Of(ui.CardsParent), mode, entries);
        screen.lockImage = ui.LockImage;
        screen.freeBtn = ui.Watch.Owner;
        screen.RewardPanel = ui.RewardPanel;
        screen.buyButton = ui.Buy.Owner;
        screen.playButton = ui.Play.Owner;
        screen.totalEarning = ui.Coins;
        screen.price = ui.Price;
        screen.leftButton = ui.LeftArrow.Owner;
        screen.RightButton = ui.RightArrow.Owner;
        screen.loading = ui.Loading;
        screen.NotEnoughCoinsPanel = ui.NotEnoughCoins;
        screen.cameraOffset = floor.CameraOffset;

        ui.Back.OnClick.AddListener(screen.BackButton);
        ui.LeftArrow.OnClick.AddListener(screen.LeftFun);
        ui.RightArrow.OnClick.AddListener(screen.RightFun);
        ui.Buy.OnClick.AddListener(screen.BuyButton);
        ui.Watch.OnClick.AddListener(screen.WatchVideo);
        ui.Play.OnClick.AddListener(screen.SelectVehicle);

        var offer = ui.Offer.AddComponent<AutoReward>();
        offer.Vehicles = true;
        offer.timerText = ui.OfferTimer;
        ui.OfferWatch.OnClick.AddListener(offer.WatchVideo);
        ui.OfferDecline.OnClick.AddListener(offer.NoThankx);

        var view = obj.AddComponent<ShowroomView>();
        view.Screen = screen;
        view.BuyPrice = ui.BuyPrice;
        view.PriceCoin = ui.PriceCoin;
        var keys = obj.AddComponent<ShowroomKeys>();
        keys.LeftArrow = ui.LeftArrow;
        keys.RightArrow = ui.RightArrow;
        // Enter plays an owned ship and buys one not yet owned; the key line says which.
        var hints = obj.AddComponent<PanelKeyHints>();
        hints.Hints = ui.KeyHints;
        hints.Panels = new[] { ui.Buy.Owner };
        (hints.OpenText, hints.ClosedText) = (VehicleSelectionUi.BuyKeyText, VehicleSelectionUi.PlayKeyText);
        var fit = obj.AddComponent<ShowroomFit>();
        fit.Lens = floor.Camera;
        fit.Title = ui.Title;
        var trigger = obj.AddComponent<LockedShipOffer>();
        trigger.Screen = screen;
        trigger.Offer = ui.Offer;
        trigger.Watch = ui.Watch;
        trigger.Blockers = new SceneObject?[] { ui.NotEnoughCoins, ui.Loading };

        var picker = PaintPicker.Build(UiRect.Of(ui.Canvas.Owner), VehicleSelectionUi.PaintAnchor, VehicleSelectionUi.PaintPosition);
        picker.PaintChanged += floor.Paint.Repaint;
        // The panels stay over the picker.
        foreach (var panel in new[] { ui.NotEnoughCoins, ui.Offer, ui.Loading }) panel.Transform.SetAsLastSibling();

        obj.SetActive(true);
        return screen;
    }
}
