using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Sells the store's items for coins: fills each item button, and on a buy takes the price, adds the
/// item's amount to its key and shows the success message, or shows the not-enough-coins message.
/// </summary>
public sealed class StoreManager : Component
{
    public const string OwnedText = "Owned";

    public VirtualItem[] VirtualItems = Array.Empty<VirtualItem>();
    /// <summary>0: the success message; 1: the not-enough-coins message.</summary>
    public SceneObject?[] MessageDialogue = Array.Empty<SceneObject?>();
    public Label? Coins;

    /// <summary>Raised after a purchase, before its message shows, so the scene can say what was bought.</summary>
    public event Action<VirtualItem>? Purchased;

    private bool _started;

    protected override void Start()
    {
        foreach (var item in VirtualItems)
        {
            var button = item.ItemButton;
            if (button == null) continue;
            var name = LabelOf(button, "Name");
            if (name != null) name.Text = item.Name;
            var icon = button.Transform.Find("Icon")?.Owner.GetComponent<Image>();
            if (icon != null && item.Icon != null) { icon.Texture = item.Icon; icon.Color = Color.White; }
            int id = item.ItemID;
            button.OnClick.AddListener(() => PurchaseVirtualItem(id));
        }
        _started = true;
        Refresh();
    }

    // The panel is opened again and again in one visit: coins and owned marks must be today's.
    protected override void OnEnable()
    {
        if (_started) Refresh();
    }

    public void PurchaseVirtualItem(int id)
    {
        if (id < 1 || id > VirtualItems.Length)
        {
            Log.Error($"StoreManager: no item has id {id}; the store sells ids 1 to {VirtualItems.Length}.");
            return;
        }
        var item = VirtualItems[id - 1];
        if (IsOwned(item))
        {
            Log.Info($"StoreManager: {item.Name} is owned already.");
            return;
        }
        var prefs = Preferences.Instance;
        if (!CoinsCheck(item.Price))
        {
            Show(1);
            return;
        }
        if (!string.IsNullOrEmpty(item.ItemKey))
            Prefs.SetInt(item.ItemKey, Prefs.GetInt(item.ItemKey) + item.AmountToGive);
        // Taking the coins saves the whole store, so the item and the price are written together.
        prefs.Coins -= item.Price;
        Log.Info($"StoreManager: bought {item.Name} for {item.Price} coins.");
        Purchased?.Invoke(item);
        Show(0);
        Refresh();
    }

    public bool CoinsCheck(int amount) => Preferences.Instance.Coins >= amount;

    public bool IsOwned(VirtualItem item) =>
        item.SoldOnce && !string.IsNullOrEmpty(item.ItemKey) && Prefs.GetInt(item.ItemKey) >= Math.Max(1, item.AmountToGive);

    private void Show(int message)
    {
        if (message < MessageDialogue.Length) MessageDialogue[message]?.SetActive(true);
    }

    /// <summary>The coin total and each item's price, or "Owned" (with the price's coin mark hidden) once it is the player's.</summary>
    private void Refresh()
    {
        if (Coins != null) Coins.Text = MenuStyle.FormatCoins(Preferences.Instance.Coins);
        foreach (var item in VirtualItems)
        {
            if (item.ItemButton == null) continue;
            bool owned = IsOwned(item);
            item.ItemButton.Interactable = !owned;
            var price = LabelOf(item.ItemButton, "Price");
            if (price == null) continue;
            price.Text = owned ? OwnedText : MenuStyle.FormatCoins(item.Price);
            foreach (var mark in price.Transform.Children) mark.Owner.SetActive(!owned);
        }
    }

    private static Label? LabelOf(Button button, string child) => button.Transform.Find(child)?.Owner.GetComponent<Label>();
}
