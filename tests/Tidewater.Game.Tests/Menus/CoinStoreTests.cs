/*
 * Tests the coin store through a loaded scene: the balance is set, a scene holding the closed
 * panel is loaded, and opening the panel grants a gift before anything is bought. Open does this
 * set-up and returns the manager, while Reopen closes and opens the panel again and so brings
 * another gift. Purchases go through button names or direct calls that carry item ids counted from
 * one, whereas the VirtualItems array counts from zero. Results are read from the balance, the
 * saved preferences, the labels and the message dialogs.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Menus;

/// <summary>The coin store panel of the main menu, built from the store table and driven through its buttons.</summary>
public sealed class CoinStoreTests : GameSceneTests
{
    /// <summary>
    /// Filled by the scene's build delegate while the first scene loads, so it stays null until
    /// Open has run.
    /// </summary>
    private SceneObject _panel = null!;

    /// <summary>A scene with nothing but the (closed) store panel, and a "MainMenu" to go back to.</summary>
    private StoreManager Open(int coins, StoreCatalog? catalog = null, bool open = true)
    {
        // The balance has to be in place before the panel opens, because the gift is added on top
        // of it: Open(100) ends with 5,600 coins.
        Preferences.Instance.Coins = coins;
        SceneManager.SetBuildList(
            new SceneDefinition("Store Test", _ => _panel = CoinStorePanel.Build(UiFactory.Canvas("Menu Canvas"), catalog ?? StoreCatalog.BuiltIn)),
            new SceneDefinition(MainMenuScene.Name, _ => { }));
        _host.Runtime.LoadFirstScene(0);
        _host.Frame();
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(CoinStorePanel.Name, _panel.Name);
        if (open) Reopen();
        return _panel.GetComponent<StoreManager>()!;
    }

    /// <summary>
    /// Closing first turns this into a fresh opening even when the panel is already showing, so
    /// each call brings another gift.
    /// </summary>
    private void Reopen()
    {
        _panel.SetActive(false);
        _panel.SetActive(true);
        _host.Frame();
    }

    private static int Coins => Preferences.Instance.Coins;
    private Label CoinLabel => _panel.GetComponent<Store>()!.CoinsText!;
    private static Label Child(Button b, string name) => b.Transform.Find(name)!.Owner.GetComponent<Label>()!;

    /// <summary>
    /// The gift comes to 5,500 coins: 100 becomes 5,600 at the first opening and 11,100 at the
    /// second.
    /// </summary>
    [Fact]
    public void Every_opening_adds_the_gift_and_shows_the_new_total()
    {
        Open(100, open: false);
        var store = _panel.GetComponent<Store>()!;
        var manager = _panel.GetComponent<StoreManager>()!;
        // Both components hold the same label object, so CoinLabel, which reads it through Store,
        // also covers the manager's label.
        Assert.Same(store.CoinsText, manager.Coins);

        _panel.SetActive(true);
        _host.Frame();
        Assert.Equal(5600, Coins);
        Assert.Equal("5,600", CoinLabel.Text);
        Reopen();
        Assert.Equal(100 + 11000, Coins);
        Assert.Equal("11,100", CoinLabel.Text);
        // The gift is saved at once.
        Assert.Equal(11100, Prefs.GetInt("coins"));
    }

    [Fact]
    public void Item_buttons_show_each_items_name_price_and_drawn_icon_and_are_named_by_id()
    {
        var manager = Open(0);
        var catalog = StoreCatalog.BuiltIn;
        Assert.Equal(catalog.Items.Count, manager.VirtualItems.Length);
        for (int k = 0; k < catalog.Items.Count; k++)
        {
            var item = manager.VirtualItems[k];
            // Ids run one ahead of the array index: index 0 has id 1 and its button is named
            // PurchaseVirtualItem(1).
            Assert.Equal(k + 1, item.ItemID);
            Assert.Equal(catalog.Items[k].Key, item.ItemKey);
            var b = item.ItemButton!;
            Assert.Equal($"PurchaseVirtualItem({k + 1})", b.Owner.Name);
            Assert.Equal(catalog.Items[k].Name, Child(b, "Name").Text);
            Assert.Equal(MenuStyle.FormatCoins(catalog.Items[k].Price), Child(b, "Price").Text);
            var icon = b.Transform.Find("Icon")!.Owner.GetComponent<Image>()!;
            Assert.Same(item.Icon, icon.Texture);
            Assert.NotNull(icon.Texture);
        }
        // Paints show their own colours; the horn its glyph.
        var coral = (Picture)manager.VirtualItems[0].Icon!;
        Assert.Contains(catalog.Paints[0].Hull, Pixels(coral));
        Assert.Equal("horn", manager.VirtualItems.Single(i => i.ItemKey == "HornAir").Icon!.Name);
    }

    /// <summary>
    /// Walks the picture row by row from one running index: in a picture 4 wide, index 6 is column
    /// 2 of row 1.
    /// </summary>
    private static IEnumerable<Color> Pixels(Picture p) =>
        Enumerable.Range(0, p.PixelWidth * p.PixelHeight).Select(i => p.GetPixel(i % p.PixelWidth, i / p.PixelWidth));

    [Theory]
    [InlineData(0, "the exact price")]
    [InlineData(-1, "one coin short")]
    public void A_purchase_at_the_exact_price_succeeds_and_one_coin_short_changes_nothing(int extra, string _)
    {
        var manager = Open(0);
        int price = manager.VirtualItems[1].Price;
        // Set after the opening so that it overwrites the gift and leaves the balance exactly at
        // the price, or one coin below it when extra is -1.
        Preferences.Instance.Coins = price + extra;
        Assert.True(_host.ClickButton("PurchaseVirtualItem(2)"));

        var success = manager.MessageDialogue[0]!;
        // Slot 0 is the success message and slot 1 the shortage message; the same numbers appear
        // in the CloseMessage button names used below.
        var shortOf = manager.MessageDialogue[1]!;
        if (extra == 0)
        {
            Assert.Equal(0, Coins);
            Assert.Equal(1, Prefs.GetInt("PaintNavy"));
            Assert.True(success.ActiveSelf);
            Assert.False(shortOf.ActiveSelf);
            Assert.Equal("0", CoinLabel.Text);
            Assert.Contains("Navy Blue", success.Transform.Find("Card")!.Find("Message")!.Owner.GetComponent<Label>()!.Text);
            Assert.Equal(StoreManager.OwnedText, Child(manager.VirtualItems[1].ItemButton!, "Price").Text);
        }
        else
        {
            Assert.Equal(price - 1, Coins);
            Assert.False(Prefs.HasKey("PaintNavy"));
            Assert.True(shortOf.ActiveSelf);
            Assert.False(success.ActiveSelf);
        }
        // Holds in both cases: the saved balance equals the one in memory, whether or not the
        // purchase went through.
        Assert.Equal(Coins, Prefs.GetInt("coins"));
        // The message covers the store: a click on the back button's place does not leave.
        _host.ClickButton("Backbtn");
        // A scene change would show up after a frame, so one is run before checking that the store
        // is still active.
        _host.Frame();
        Assert.Equal("Store Test", SceneManager.ActiveScene.Name);
        Assert.True(_host.ClickButton($"CloseMessage({(extra == 0 ? 0 : 1)})"));
        Assert.False(success.ActiveSelf || shortOf.ActiveSelf);
    }

    [Fact]
    public void An_owned_item_shows_as_owned_on_every_opening_and_is_not_sold_twice()
    {
        var manager = Open(50000);
        manager.PurchaseVirtualItem(6);
        // One gift and one horn: 50,000 + 5,500 - 8,000 = 47,500.
        Assert.Equal(50000 + Store.Gift - 8000, Coins);
        // Closed by hand so that the check after the second attempt can tell a new success message
        // from the first one.
        manager.MessageDialogue[0]!.SetActive(false);

        manager.PurchaseVirtualItem(6);
        Assert.Equal(50000 + Store.Gift - 8000, Coins);
        Assert.Equal(1, Prefs.GetInt("HornAir"));
        Assert.False(manager.MessageDialogue[0]!.ActiveSelf);

        Reopen();
        var horn = manager.VirtualItems[5].ItemButton!;
        Assert.False(horn.Interactable);
        Assert.Equal(StoreManager.OwnedText, Child(horn, "Price").Text);
        // Whatever hangs below the price label is hidden once the label reads as owned.
        Assert.All(Child(horn, "Price").Transform.Children, c => Assert.False(c.Owner.ActiveSelf));
        Assert.True(manager.VirtualItems[0].ItemButton!.Interactable);
    }

    /// <summary>
    /// Ids 0 and 7 lie just outside the valid range of 1 to 6; the other two lie far out on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void An_id_outside_the_list_logs_an_error_and_changes_nothing(int id)
    {
        var manager = Open(100000);
        // Read after opening, so the gift is already included and any later difference would come
        // from the refused purchase.
        int coins = Coins;
        manager.PurchaseVirtualItem(id);
        Assert.Equal(coins, Coins);
        Assert.True(_log.Contains($"StoreManager: no item has id {id}; the store sells ids 1 to 6."));
        Assert.All(manager.MessageDialogue, m => Assert.False(m!.ActiveSelf));
        Assert.All(StoreCatalog.BuiltIn.Items, i => Assert.False(Prefs.HasKey(i.Key)));
    }

    [Fact]
    public void The_back_button_loads_the_main_menu_by_name()
    {
        Open(0);
        Assert.True(_host.ClickButton("Backbtn"));
        _host.Frame();
        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Ten coins below the largest int, adding 5,500 would overflow to a negative balance; the
    /// total is expected to stop at int.MaxValue instead.
    /// </summary>
    [Fact]
    public void A_gift_at_the_top_of_the_coin_range_stops_there()
    {
        Open(int.MaxValue - 10);
        Assert.Equal(int.MaxValue, Coins);
    }
}
