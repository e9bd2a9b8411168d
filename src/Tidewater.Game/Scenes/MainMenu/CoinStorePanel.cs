using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The coin store, a panel of the main menu; the menu's store button switches it on, and each opening
/// hands out the store's gift. Item k (from 0) is the button "PurchaseVirtualItem(k+1)" with the children
/// "Name", "Price" and "Icon"; "CloseMessage(0)" and "CloseMessage(1)" close the two messages; "Backbtn" goes back.
/// </summary>
public static class CoinStorePanel
{
    public const string Name = "StorePanel";

    // Narrow enough for a 4:3 window, where the reference frame is 1440 wide.
    private static readonly Vector2 CardSize = new(1400f, 920f);
    private static readonly Vector2 ItemSize = new(420f, 260f);
    private const int Columns = 3;
    private static readonly Color ItemFace = new(34, 96, 150);

    /// <summary>Builds the panel, inactive, on <paramref name="canvas"/>; returns its object.</summary>
    public static SceneObject Build(Canvas canvas) => Build(canvas, StoreCatalog.Shipped);

    public static SceneObject Build(Canvas canvas, StoreCatalog catalog)
    {
        var panel = MenuStyle.Panel(canvas.Transform, Name, CardSize, "Coin Store", out var card, out _);
        panel.SetActive(false);
        var coins = MenuStyle.CoinBadge(card, Preferences.Instance.Coins, new Vector2(1f, 0f), new Vector2(-30f, 26f));
        UiFactory.Label("Store Note", card, new Vector2(0.5f, 0f), new Vector2(0f, 132f), new Vector2(CardSize.X - 80f, 44f),
            "Pick a bought paint in vehicle selection; a bought horn sounds in every level.", 30f, MenuStyle.SoftText);

        var grid = new SceneObject("Items", card.Transform);
        UiRect.Of(grid).Stretch(40f, 184f, 40f, 150f);
        var items = new VirtualItem[catalog.Items.Count];
        int rows = Math.Max(1, (items.Length + Columns - 1) / Columns);
        float rowHeight = (CardSize.Y - 184f - 150f) / rows;
        var cell = new Vector2(ItemSize.X, Math.Min(ItemSize.Y, rowHeight - 24f));
        for (int k = 0; k < items.Length; k++)
        {
            var entry = catalog.Items[k];
            int row = k / Columns, col = k % Columns;
            int inRow = Math.Min(Columns, items.Length - row * Columns);
            var at = new Vector2((col - (inRow - 1) / 2f) * (ItemSize.X + 30f), row * rowHeight + 12f);
            items[k] = new VirtualItem
            {
                Name = entry.Name,
                ItemID = k + 1,
                ItemKey = entry.Key,
                Price = entry.Price,
                AmountToGive = entry.Amount,
                Icon = IconFor(catalog, entry),
                ItemButton = ItemButton(grid.GetComponent<UiRect>()!, k + 1, at, cell, KindOf(catalog, entry)),
                SoldOnce = true,
            };
        }

        var success = Message(panel, "Purchase Done", "Purchased!", "", 0, out var successText);
        var shortOf = Message(panel, "Not Enough Coins", "Not Enough Coins", "Sail a level to earn 15,000 coins, then come back for it.", 1, out _);

        var store = panel.AddComponent<Store>();
        store.CoinsText = coins;
        var manager = panel.AddComponent<StoreManager>();
        manager.VirtualItems = items;
        manager.MessageDialogue = new[] { success, shortOf };
        manager.Coins = coins;
        manager.Purchased += item => successText.Text = WhatItGives(catalog, item);

        MenuStyle.Button("Backbtn", card, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(340f, 92f), "Back",
            store.Backbtn, MenuStyle.Muted, shortcut: Key.Escape);
        return panel;
    }

    /// <summary>The success message: what the player now has and where it shows.</summary>
    public static string WhatItGives(StoreCatalog catalog, VirtualItem item) => catalog.HornFor(item.ItemKey) != null
        ? $"The {item.Name} is yours: your ship sounds it at every checkpoint it passes."
        : $"{item.Name} is yours: choose it in vehicle selection and every ship you sail wears it.";

    private static string KindOf(StoreCatalog catalog, StoreItem item) => catalog.HornFor(item.Key) != null ? "Ship Horn" : "Hull Paint";

    private static Texture IconFor(StoreCatalog catalog, StoreItem item) =>
        catalog.HornFor(item.Key) != null ? StoreIcons.Horn() : StoreIcons.Swatch(catalog.PaintFor(item.Key));

    private static Button ItemButton(UiRect grid, int id, Vector2 at, Vector2 size, string kind)
    {
        var b = MenuStyle.Button($"PurchaseVirtualItem({id})", grid, new Vector2(0.5f, 0f), at, size, "", null, ItemFace);
        // An owned item cannot be bought again: its tile stays solid, only a shade darker.
        b.DisabledColor = new Color(170, 180, 192);
        float scale = size.Y / ItemSize.Y;
        var icon = UiFactory.Image("Icon", b, new Vector2(0.5f, 0f), new Vector2(0f, 16f * scale), new Vector2(168f, 112f) * scale, Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var kindLabel = UiFactory.Label("Kind", b, new Vector2(0.5f, 0f), new Vector2(0f, 128f * scale), new Vector2(size.X - 20f, 30f * scale),
            kind.ToUpperInvariant(), 24f * scale, MenuStyle.Sky);
        kindLabel.Bold = true;
        var name = UiFactory.Label("Name", b, new Vector2(0.5f, 0f), new Vector2(0f, 156f * scale), new Vector2(size.X - 20f, 50f * scale), "", 40f * scale, MenuStyle.Text);
        name.Bold = true;
        var price = UiFactory.Label("Price", b, new Vector2(0.5f, 1f), new Vector2(56f * scale, -12f * scale), new Vector2(200f, 48f) * scale, "", 38f * scale, MenuStyle.Sun,
            TextAlignment.MiddleLeft);
        price.Bold = true;
        // The coin sits just left of the price, as its child, so it goes when the price reads "Owned".
        MenuStyle.CoinIcon(price, new Vector2(0f, 0.5f), new Vector2(-50f * scale, 0f), 40f * scale);
        return b;
    }

    /// <summary>A message over the store with one button that closes it.</summary>
    private static SceneObject Message(SceneObject panel, string name, string title, string body, int index, out Label text)
    {
        var size = new Vector2(900f, 420f);
        var message = MenuStyle.Panel(panel.Transform, name, size, title, out var card, out _);
        text = UiFactory.Label("Message", card, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(size.X - 100f, 130f), body, 36f, MenuStyle.Text);
        MenuStyle.Button($"CloseMessage({index})", card, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(260f, 90f), "OK",
            () => message.SetActive(false), MenuStyle.Sun, shortcut: Key.Escape);
        message.SetActive(false);
        return message;
    }
}
