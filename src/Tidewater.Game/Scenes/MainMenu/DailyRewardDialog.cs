/*
 * Builds the daily-reward dialog and the claim popup, and hands both to a DailyReward component
 * that runs them. Build creates the closed dialog with one button per day from Day, then fills the
 * component's dialog, button and coin fields. Whether a reward is due is decided in DailyReward:
 * CheckDay opens the dialog and lights buttons, GetReward grants the reward. Build must run before
 * that component's Start, or the check has no dialog to open.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>The daily-reward dialog: nine day buttons in two rows, each showing its day and its reward.</summary>
internal static class DailyRewardDialog
{
    public const string Name = "DailyRewardDilog";
    /// <summary>
    /// Shared by the day buttons, so a search by this name cannot tell one day from another; the
    /// position in DaysButton does.
    /// </summary>
    public const string DayButtonName = "GetReward";

    public static SceneObject Build(Transform parent, DailyReward reward, IReadOnlyList<int> coins)
    {
        var panel = MenuStyle.Panel(parent, Name, new Vector2(1300f, 840f), "DAILY REWARD", out var card, out _);
        UiFactory.Label("Daily Reward Text", card, new Vector2(0.5f, 0f), new Vector2(0f, 116f), new Vector2(1240f, 44f),
            "Sail in every day: the rewards grow with your streak.", 32f, MenuStyle.Text);

        var buttons = new List<Button>();
        for (int d = 0; d < DailyRewardTable.Days; d++)
        {
            // Five buttons centre on index 2 and four on 6.5, so d = 0 gives x = -496 and d = 5
            // gives -372. The 248 step leaves 16 between buttons 232 wide.
            bool firstRow = d < 5;
            float x = firstRow ? (d - 2) * 248f : (d - 6.5f) * 248f;
            float y = firstRow ? 190f : 450f;
            // A day beyond the coin list shows 0, the same amount DailyReward.Reward grants for
            // it.
            buttons.Add(Day(card, d, x, y, d < coins.Count ? coins[d] : 0, reward));
        }
        UiFactory.Label("Daily Reward Keys", card, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(1240f, 36f),
            "Click a lit day, or press Enter, to collect today's reward", 26f, MenuStyle.SoftText);

        reward.DailyRewardDilog = panel;
        // List order is day order: CheckDay lights indices 0 to dayCount and uses the count as the
        // limit where a streak wraps.
        reward.DaysButton = buttons;
        reward.DayReward = coins.ToList();
        reward.dayCount = 0;
        panel.SetActive(false);
        return panel;
    }

    private static Button Day(Image card, int d, float x, float y, int coins, DailyReward reward)
    {
        // The handler receives no day: GetReward pays for dayCount whichever lit button is used,
        // and its _offered flag makes a second call grant nothing.
        var b = MenuStyle.Button(DayButtonName, card, new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(232f, 236f), "",
            reward.GetReward, d is 6 or 7 ? MenuStyle.Coral : MenuStyle.Sky, shortcut: Key.Enter);
        b.Interactable = false;
        UiFactory.Label("Day Title", b, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(220f, 56f), $"DAY {d + 1}", 44f, MenuStyle.Text).Bold = true;
        // GetReward pays no coins for index 7, so the amount passed in is not shown.
        if (d == 7)
        {
            UiFactory.Label("Day Reward", b, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(220f, 120f), "NEW\nSHIP", 44f, MenuStyle.Sun).Bold = true;
            return b;
        }
        // Index 6 grants coins and a ship, so its icon and amount move up to make room for the
        // extra line.
        MenuStyle.CoinIcon(b, new Vector2(0.5f, 0.5f), new Vector2(0f, d == 6 ? -10f : 8f), 64f);
        var amount = UiFactory.Label("Day Reward", b, new Vector2(0.5f, 1f), new Vector2(0f, d == 6 ? -46f : -22f), new Vector2(220f, 48f),
            MenuStyle.FormatCoins(coins), 40f, MenuStyle.Text);
        amount.Bold = true;
        if (d == 6)
            UiFactory.Label("Day Ship", b, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(220f, 36f), "+ NEW SHIP", 28f, MenuStyle.Sun).Bold = true;
        return b;
    }

    /// <summary>The short "+N coins" message a claim shows, above everything, in the free strip under the menu's buttons.</summary>
    public static void BuildClaimMessage(Canvas canvas, DailyReward reward)
    {
        var root = canvas.Owner.AddComponent<UiRect>();
        var popup = MenuStyle.CardAt("Claim Message", root, new Vector2(0.5f, 1f), new Vector2(0f, -98f), new Vector2(760f, 84f), edge: 5f);
        popup.RaycastTarget = false;
        MenuStyle.CoinIcon(popup, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 60f);
        var text = UiFactory.Label("Claim Text", popup, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(640f, 76f), "", 44f, MenuStyle.Sun);
        text.Bold = true;
        // The popup lives outside the dialog because GetReward closes the dialog before ShowClaim
        // fills in this text and shows the popup for a few seconds.
        reward.ClaimMessage = text;
        reward.ClaimPopup = popup.Owner;
        popup.Owner.SetActive(false);
    }
}
