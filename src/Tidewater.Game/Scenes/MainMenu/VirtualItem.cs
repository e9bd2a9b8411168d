using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>One thing the coin store sells, as the scene sets it up.</summary>
public sealed class VirtualItem
{
    /// <summary>Shown on the item's button.</summary>
    public string Name = "";
    /// <summary>Passed to the buy operation; the item at position k of the store's list carries k + 1.</summary>
    public int ItemID;
    /// <summary>The preference key a purchase adds <see cref="AmountToGive"/> to.</summary>
    public string ItemKey = "";
    /// <summary>Price in coins.</summary>
    public int Price;
    public int AmountToGive;
    /// <summary>Picture shown on the item's button.</summary>
    public Texture? Icon;
    /// <summary>The item's button, with children "Name" (label), "Price" (label) and "Icon" (image).</summary>
    public Button? ItemButton;
    /// <summary>
    /// Sold only once: the key holding <see cref="AmountToGive"/> or more means the player owns it, and
    /// the store shows it as owned instead of selling it again (paints and horns).
    /// </summary>
    public bool SoldOnce;
}
