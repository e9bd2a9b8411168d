/*
 * Builds the showroom's canvas and hands its widgets back in one record, keeping no state of its
 * own. Build creates the controls from back to front: top bar, arrows, card holder, right-hand
 * column, then the three panels, which start hidden. Arrow, Padlock and Part are its drawing
 * helpers. Apart from the OK button of the not-enough-coins panel, no click is handled here:
 * VehicleSelectionScene attaches the listeners and passes the widgets to the components that fill
 * in the prices and show or hide the buttons.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The showroom's screen: back and coins along the top, browse arrows at the sides, the ship's card
/// bottom left, the price, the buy / video / play buttons and the paint picker in a column bottom right,
/// and the not-enough-coins, free-ship offer and loading panels over everything.
/// </summary>
public static class VehicleSelectionUi
{
    /// <summary>
    /// Anchors are fractions of the parent with y running downwards, so (0, 0) is the top left and
    /// (1, 1) the bottom right. Offsets from a right or bottom anchor are therefore negative to
    /// move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f), BottomRight = new(1f, 1f), Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Two buttons and the gap between them: 2 * 320 + 20 = 660, the width shared by PLAY and the
    /// price strip.
    /// </summary>
    private const float ButtonWidth = 320f, ButtonGap = 20f, ColumnWidth = 2 * ButtonWidth + ButtonGap;
    /// <summary>Where the paint picker goes: the foot of the right-hand column.</summary>
    public static readonly Vector2 PaintAnchor = BottomRight, PaintPosition = new(-40f, -80f);
    /// <summary>
    /// The scene gives both key lines to PanelKeyHints, which picks between them by whether the buy
    /// button's object is showing. The two differ only in what Enter does.
    /// </summary>
    public const string PlayKeyText = "A / D  browse     Enter  play     Esc  back";
    public const string BuyKeyText = "A / D  browse     Enter  buy     Esc  back";
    private static readonly Color Owned = new(120, 230, 150);

    /// <summary>The widgets the showroom's components are wired to.</summary>
    public sealed record Widgets(
        Canvas Canvas, Label Title, Label Coins, Button Back, Button LeftArrow, Button RightArrow,
        Label Price, SceneObject PriceCoin, SceneObject LockImage, Button Buy, Label BuyPrice, Button Watch, SceneObject RewardPanel,
        Button Play, SceneObject NotEnoughCoins, SceneObject Offer, Label OfferTimer, Button OfferWatch, Button OfferDecline,
        SceneObject Loading, SceneObject CardsParent, Label KeyHints);

    /// <summary>
    /// The mode changes only the wording: 2 gives "JET SKI", any other value "SHIP". Each call
    /// makes a new canvas.
    /// </summary>
    public static Widgets Build(int mode)
    {
        var canvas = UiFactory.Canvas("Showroom Canvas", 10);
        var root = UiRect.Of(canvas.Owner).Stretch();
        var shipWord = mode == 2 ? "JET SKI" : "SHIP";

        // A soft band keeps the title readable over bright cranes and sky alike.
        var band = new SceneObject("Top Band", canvas.Transform);
        var bandRect = UiRect.Of(band);
        bandRect.AnchorMin = Vector2.Zero;
        // Anchored from the left edge to the right, the band takes its width from the canvas, so
        // the zero width in Size means no extra. Its pivot is at the top, so it grows downwards.
        bandRect.AnchorMax = new Vector2(1f, 0f);
        bandRect.Pivot = new Vector2(0.5f, 0f);
        // 164 is the back button's 36 offset, its 92 height and 36 more below. The band and the
        // controls on it all add BannerRoom, so they have to move together.
        bandRect.Size = new Vector2(0f, 164f + MenuStyle.BannerRoom);
        bandRect.AnchoredPosition = Vector2.Zero;
        var bandImage = band.AddComponent<Image>();
        bandImage.Color = new Color(10, 42, 74, 120);
        // The band is only a backdrop and must not catch clicks.
        bandImage.RaycastTarget = false;
        var title = MenuStyle.ScreenTitle(root, "CHOOSE YOUR " + shipWord, top: 36f + MenuStyle.BannerRoom);
        var coins = MenuStyle.CoinBadge(root, 0, position: new Vector2(-40f, 36f + MenuStyle.BannerRoom));
        var back = MenuStyle.Button("BackButton", root, TopLeft, new Vector2(40f, 36f + MenuStyle.BannerRoom), new Vector2(240f, 92f), "< BACK", null,
            Palette.Muted, fontSize: 40f, shortcut: Key.Escape);
        var leftArrow = Arrow("LeftFun", root, Left, new Vector2(40f, -120f), "<", Key.Left);
        var rightArrow = Arrow("RightFun", root, Right, new Vector2(-40f, -120f), ">", Key.Right);

        // The ship cards hang from this; ShipCards builds them.
        var cards = new SceneObject("Ship Cards", canvas.Transform);
        UiRect.Of(cards).Stretch();

        // The right-hand column, bottom up: the paint picker, the buy / video or play buttons, the price strip.
        var strip = MenuStyle.CardAt("Price Strip", root, BottomRight, new Vector2(-40f, -372f), new Vector2(ColumnWidth, 84f), edge: 3f);
        strip.RaycastTarget = false;
        var lockImage = Padlock(strip);
        var priceCoin = MenuStyle.CoinIcon(strip, Centre, new Vector2(-80f, 0f), 52f);
        var price = UiFactory.Label("price", strip, Centre, new Vector2(52f, 0f), new Vector2(300f, 76f), "", 48f, Palette.Text);
        price.Bold = true;

        // BUY sits at -40 - 320 - 20 = -380, one button and one gap left of WATCH VIDEO at -40.
        // Its own text is empty because the caption, coin and price are separate children.
        var buy = MenuStyle.Button("BuyButton", root, BottomRight, new Vector2(-40f - ButtonWidth - ButtonGap, -224f), new Vector2(ButtonWidth, 112f),
            "", null, Palette.Sun);
        UiFactory.Label("Buy Caption", buy, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(96f, 80f), "BUY", 40f, Palette.Ink,
            TextAlignment.MiddleLeft).Bold = true;
        // The coin starts where the caption's box ends: 20 + 96 = 116.
        MenuStyle.CoinIcon(buy, new Vector2(0f, 0.5f), new Vector2(116f, 0f), 44f);
        var buyPrice = UiFactory.Label("Buy Price", buy, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(150f, 80f), "", 34f,
            Palette.Ink, TextAlignment.MiddleRight);
        buyPrice.Bold = true;
        buy.MainAction = true; // a ship not yet owned hides PLAY: Enter buys it
        var watch = MenuStyle.Button("WatchVideo", root, BottomRight, new Vector2(-40f, -224f), new Vector2(ButtonWidth, 112f), "WATCH VIDEO", null,
            Palette.Sea, fontSize: 36f);
        // The FREE tag runs from 316 to 356 units up while the video button ends at 336, so it
        // straddles that button's top edge. It is made after the button so that it draws over it.
        var reward = MenuStyle.CardAt("RewardPanel", root, BottomRight, new Vector2(-52f, -316f), new Vector2(110f, 40f), Palette.Coral, 0f);
        reward.RaycastTarget = false;
        UiFactory.Label("Free", reward, Centre, Vector2.Zero, new Vector2(110f, 40f), "FREE", 28f, Palette.Text).Bold = true;
        // PLAY covers the same row as BUY and WATCH VIDEO together, so it must not show at the
        // same time as they do.
        var play = MenuStyle.Button("SelectVehicle", root, BottomRight, new Vector2(-40f, -224f), new Vector2(ColumnWidth, 112f), "PLAY", null,
            Palette.Sun, fontSize: 56f, shortcut: Key.Enter);
        play.MainAction = true; // the focus waits on PLAY while it unlocks

        // Beside the back button, clear of it and of the ship arrow below.
        PromoPlacements.Icon(root, TopLeft, new Vector2(310f, 22f + MenuStyle.BannerRoom), 120f);
        PromoPlacements.FullScreen();
        var hints = MenuStyle.KeyHints(root, PlayKeyText);

        var notEnough = MenuStyle.Panel(canvas.Transform, "NotEnoughCoinsPanel", new Vector2(900f, 440f), "NOT ENOUGH COINS", out var card, out _);
        UiFactory.Label("Body", card, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(780f, 130f),
            $"This {shipWord.ToLowerInvariant()} costs more coins than you have. Sail levels to earn coins, or watch a video to get it free.",
            34f, Palette.Text);
        var close = MenuStyle.Button("CloseNotEnoughCoinsPanel", card, Bottom, new Vector2(0f, -40f), new Vector2(320f, 100f), "OK", null,
            Palette.Sun, shortcut: Key.Escape);
        // Closing only hides the panel, so the same object can be shown again.
        close.OnClick.AddListener(() => notEnough.SetActive(false));
        MenuMotion.SelfClosing(notEnough);
        notEnough.SetActive(false);

        var offer = MenuStyle.Panel(canvas.Transform, "AutoReward", new Vector2(960f, 540f), "FREE " + shipWord + "!", out var offerCard, out _);
        UiFactory.Label("Body", offerCard, new Vector2(0.5f, 0f), new Vector2(0f, 126f), new Vector2(840f, 90f),
            $"Watch a short video and this {shipWord.ToLowerInvariant()} is yours.", 36f, Palette.Text);
        // The timer opens with the full countdown, formatted by AutoReward itself, so the text is
        // right before the first tick.
        var timer = UiFactory.Label("Timer", offerCard, new Vector2(0.5f, 0f), new Vector2(0f, 226f), new Vector2(400f, 110f), AutoReward.SecondsText(AutoReward.CountdownSeconds), 84f,
            Palette.Sun);
        timer.Bold = true;
        // This object has the same name as the video button in the column; tell them apart by the
        // record's Watch and OfferWatch.
        var offerWatch = MenuStyle.Button("WatchVideo", offerCard, Bottom, new Vector2(200f, -44f), new Vector2(360f, 104f), "WATCH NOW", null,
            Palette.Sun, fontSize: 40f, shortcut: Key.Enter);
        offerWatch.MainAction = true;
        var decline = MenuStyle.Button("NoThankx", offerCard, Bottom, new Vector2(-200f, -44f), new Vector2(360f, 104f), "NO, THANKS", null,
            Palette.Muted, fontSize: 40f, shortcut: Key.Escape);
        // The panel is hidden before it is returned, so the scene can add AutoReward and set its
        // fields before that component wakes.
        offer.SetActive(false);

        var loading = MenuStyle.Panel(canvas.Transform, "loading", new Vector2(720f, 260f), "LOADING", out var loadCard, out _);
        UiFactory.Label("Body", loadCard, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(620f, 70f), "Casting off...", 38f,
            Palette.Text);
        loading.SetActive(false);

        // The arguments go by position and many share a type, so two swapped labels or buttons
        // would still compile. Keep this order in step with the record.
        return new Widgets(canvas, title, coins, back, leftArrow, rightArrow, price, priceCoin.Owner, lockImage, buy, buyPrice, watch, reward.Owner,
            play, notEnough, offer, timer, offerWatch, decline, loading, cards, hints);
    }

    private static Button Arrow(string name, UiRect root, Vector2 anchor, Vector2 position, string glyph, Key key)
    {
        var b = MenuStyle.Button(name, root, anchor, position, new Vector2(120f, 180f), glyph, null, Palette.Card, Palette.Sun, 96f, key);
        // The cast needs the button's target graphic to be an Image; another kind of graphic would
        // throw here.
        MenuStyle.Edge((Image)b.TargetGraphic!, 4f, Palette.CardEdge);
        return b;
    }

    /// <summary>A drawn padlock: a sun-yellow body with a keyhole under a grey shackle.</summary>
    private static SceneObject Padlock(Component parent)
    {
        var lockObj = new SceneObject("lockImage", parent.Transform);
        UiRect.Of(lockObj).Place(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(52f, 64f));
        var rect = lockObj.GetComponent<UiRect>()!;
        var shackle = new Color(200, 210, 222);
        // In the 52 by 64 box the side bars span 8 to 16 and 36 to 44 across, matching the ends of
        // the 36-wide top bar. They reach down to 34 while the body starts at 64 - 36 = 28, so the
        // body, drawn later, hides their ends.
        Part(rect, "Shackle Left", new Vector2(0f, 0f), new Vector2(8f, 4f), new Vector2(8f, 30f), shackle);
        Part(rect, "Shackle Right", new Vector2(1f, 0f), new Vector2(-8f, 4f), new Vector2(8f, 30f), shackle);
        Part(rect, "Shackle Top", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(36f, 8f), shackle);
        var body = Part(rect, "Body", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(52f, 36f), Palette.Sun);
        // The keyhole is a child of the body, so it is placed from the body's centre and moves
        // with it.
        Part(body, "Keyhole", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(8f, 16f), Palette.Ink);
        return lockObj;
    }

    private static Image Part(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var img = UiFactory.Image(name, parent, anchor, position, size, color);
        // Decoration only: a click on a part goes through to whatever lies beneath.
        img.RaycastTarget = false;
        return img;
    }

    public static Color OwnedColor => Owned;
}
