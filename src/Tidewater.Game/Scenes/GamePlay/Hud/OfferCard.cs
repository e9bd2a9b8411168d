/*
 * Builds the rewarded video offer and keeps its hint matched to the level's outcome. Build lays
 * out the headline, ring, digit and two buttons, gives the level manager the panel, digit and
 * headline to drive, and hides the panel. The hint stays with this class: Update picks one of two
 * prebuilt strings from the game's lost state.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The end-of-level offer: a headline the controller sets, a five-second ring, the line saying what the video
/// earns, WATCH VIDEO and NO, THANKS.
/// </summary>
public sealed class OfferCard : HudWidget
{
    public override HudPlace Place => HudPlace.Panel;
    public override IEnumerable<UiRect> Frames => new[] { UiRect.Of(_card.Owner) };

    /// <summary>
    /// Both hints are built once and kept, so Update makes no new string and can compare them by
    /// reference.
    /// </summary>
    public static readonly string ExtraTimeHint = $"Watch a short video for {LevelManager.ExtraTime:0} more seconds";
    public static readonly string BonusHint = $"Watch a short video for {MenuStyle.FormatCoins(LevelManager.DoubleReward)} bonus coins";

    private Image _card = null!;
    private Label _hint = null!;

    protected override void Build(HudContext hud)
    {
        // The panel is made with an empty title, and its title label is then restyled as the
        // headline.
        _card = HudPieces.Panel(Owner, new Vector2(1000f, 560f), "", out var headline);
        headline.Text = "DOUBLE YOUR REWARD";
        headline.FontSize = 58f;
        headline.Wrap = false;
        headline.Color = Palette.Sun;
        var ring = UiFactory.Image("Countdown Ring", _card, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(170f, 170f), Palette.Sun);
        ring.RaycastTarget = false;
        // A face of 150 centred on a ring of 170 leaves a band 10 wide showing all round.
        var inner = UiFactory.Image("Countdown Face", ring, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f), Palette.Card);
        inner.RaycastTarget = false;
        HudPieces.DressCountdownRing(ring, inner);
        var digit = UiFactory.Label("RewardedTimer", inner, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f), LevelManager.OfferCountdownText, 96f, Palette.Text);
        digit.Bold = true;
        _hint = UiFactory.Label("Offer Hint", _card, new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(820f, 40f), "Watch a short video for your bonus", 28f, Palette.SoftText);
        // The buttons are 360 wide and centred at -200 and 200, so they span -380 to -20 and 20 to
        // 380, 40 apart.
        HudPieces.Op(hud, "WatchRewardedVideo", _card, new Vector2(0.5f, 1f), new Vector2(-200f, -40f), new Vector2(360f, 96f), "WATCH VIDEO", Palette.Sea, Palette.Text, 38f)
            .MainAction = true;
        HudPieces.Op(hud, "NoThanks", _card, new Vector2(0.5f, 1f), new Vector2(200f, -40f), new Vector2(360f, 96f), "NO, THANKS", new Color(70, 90, 112), Palette.Text, 38f);
        if (hud.Level != null)
        {
            hud.Level.RewardedDailouge = Owner;
            hud.Level.RewardedTimer = digit;
            hud.Level.RewardedTxt = headline;
        }
        Owner.SetActive(false);
    }

    // The headline follows the level's status; the line below it says what the video pays.
    protected override void Update()
    {
        var hint = GameManager.Instance.IsLoose ? ExtraTimeHint : BonusHint;
        // The text is assigned only when the label holds another string instance, so an unchanged
        // outcome costs one reference check.
        if (!ReferenceEquals(_hint.Text, hint)) _hint.Text = hint;
    }
}
