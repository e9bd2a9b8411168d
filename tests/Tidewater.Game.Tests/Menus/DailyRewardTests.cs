/*
 * Tests the daily reward dialog by simulating main-menu starts against a fake clock and stored
 * claim data. StoreClaim writes the time and streak of an earlier claim, the clock is moved, and
 * MenuStart builds a new dialog and runs a frame in which the reward decides whether to open and
 * which day to offer. The stored preferences carry state from one start to the next, so the clock
 * and the stored claim must be set before MenuStart. Claims are then made through a day button or
 * a direct GetReward call.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;

namespace Tidewater.Game.Tests.Menus;

public sealed class DailyRewardTests : MenuComponentWorld
{
    private static readonly DateTime Claimed = new(2026, 3, 14, 20, 30, 15);
    private readonly FakeClock _clock = new(Claimed);

    /// <summary>
    /// The clock is shared static state, so it is replaced here, before a test builds its first
    /// reward; it starts at the moment of the stored claim.
    /// </summary>
    public DailyRewardTests() => Clock.Current = _clock;

    private sealed record Start(DailyReward Reward, SceneObject Dialog, List<Button> Days, Label Message);

    /// <summary>One main-menu start with nine day buttons, all closed as the scene sets them.</summary>
    private Start MenuStart()
    {
        var dialog = new SceneObject("DailyRewardDilog");
        dialog.SetActive(false);
        var days = Enumerable.Range(0, DailyRewardTable.Days)
            .Select(d => new SceneObject("GetReward", dialog.Transform).AddComponent<Button>()).ToList();
        days.ForEach(b => b.Interactable = false);
        var message = new SceneObject("Claim Message").AddComponent<Label>();
        // The reward's fields are filled after the component is added but before the frame below,
        // which is when it first needs them.
        var reward = new SceneObject("DailyReward").AddComponent<DailyReward>();
        reward.DailyRewardDilog = dialog;
        reward.DaysButton = days;
        reward.DayReward = DailyRewardTable.Defaults.ToList();
        reward.ClaimMessage = message;
        // The buttons share one handler without a day number, so the day granted comes from the
        // reward's own dayCount, not from the button pressed.
        days.ForEach(b => b.OnClick.AddListener(reward.GetReward));
        _host.Frame();
        return new Start(reward, dialog, days, message);
    }

    private static void StoreClaim(DateTime at, int streak)
    {
        Prefs.SetInt(DailyReward.IsFirstTimeKey, 1);
        // The order must match DailyReward.DateKeys, since each part is stored under the key at
        // the same position.
        int[] parts = { at.Year, at.Month, at.Day, at.Hour, at.Minute, at.Second };
        for (int k = 0; k < 6; k++) Prefs.SetInt(DailyReward.DateKeys[k], parts[k]);
        Prefs.SetInt(DailyReward.StreakKey, streak);
    }

    /// <summary>
    /// The results follow the size of the gap, whichever direction the clock moved: under 24 hours
    /// no dialog, from 24 up to 48 the stored streak, from 48 on day 0. So -36 hours with streak 2
    /// offers day 2, while -12 hours offers nothing. Streaks of 8 and above give day 0.
    /// </summary>
    public static TheoryData<string, double, int, int?> Gaps => new()
    {
        // since the last claim (hours), stored streak, day offered (none: no dialog)
        { "a minute short of a day", 24 - 1 / 60.0, 1, null },
        { "a second short of a day", 24 - 1 / 3600.0, 1, null },
        { "exactly a day", 24, 1, 1 },
        { "a second short of two days", 48 - 1 / 3600.0, 3, 3 },
        { "exactly two days", 48, 5, 0 },
        { "a week", 24 * 7, 4, 0 },
        { "the clock set back a day and a half", -36, 2, 2 },
        { "the clock set back half a day", -12, 2, null },
        { "the day of the last button wraps to the first", 30, 8, 0 },
        { "the days before it do not", 30, 7, 7 },
        { "a streak beyond the buttons wraps", 30, 40, 0 },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_start_after_a_claim_offers_the_day_the_gap_and_streak_call_for(string why, double hours, int streak, int? offered)
    {
        StoreClaim(Claimed, streak);
        // The 400 milliseconds keep each case in its place: a second short of a day is still short
        // of it.
        _clock.Now = Claimed.AddHours(hours).AddMilliseconds(400); // parts of a second do not count
        var s = MenuStart();

        Assert.True(s.Dialog.ActiveSelf == (offered != null), why);
        // With no dialog due, there is no offered day to check.
        if (offered is not int day) return;
        Assert.Equal(day, s.Reward.dayCount);
        // Buttons up to and including the offered day are open: day 2 opens the first three of
        // nine.
        Assert.Equal(Enumerable.Range(0, 9).Select(k => k <= day).ToArray(), s.Days.Select(b => b.Interactable).ToArray());
        // Offering day 0 also clears the stored streak, both after a long gap and after a wrap, so
        // the next claim stores 1.
        Assert.Equal(day == 0 ? 0 : streak, Prefs.GetInt(DailyReward.StreakKey));
        Assert.True(_log.Contains($"Daily reward day index: {day}"));
    }

    public static TheoryData<string> FirstStarts => new() { "nothing stored", "a first run that never claimed", "a claim time that is no date" };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void A_first_start_offers_the_first_day_and_its_claim_starts_the_streak(string stored)
    {
        if (stored != "nothing stored") Prefs.SetInt(DailyReward.IsFirstTimeKey, 1);
        // Month 13 makes the stored time impossible to read as a date, while the streak of 3 stays
        // in place.
        if (stored == "a claim time that is no date") { StoreClaim(Claimed, 3); Prefs.SetInt("olddatemonth", 13); }
        var s = MenuStart();
        Assert.True(s.Dialog.ActiveSelf);
        Assert.Equal(0, s.Reward.dayCount);
        Assert.Equal(1, Prefs.GetInt(DailyReward.IsFirstTimeKey));

        // Time moves on between start and claim, so the date check below shows that the time of
        // the press is stored, not that of the start.
        _clock.Now = Claimed.AddMinutes(5);
        s.Days[0].Click();
        Assert.Equal(DailyRewardTable.Defaults[0], Preferences.Instance.Coins);
        // An unreadable date offers day 0 but keeps the streak, so the claim raises 3 to 4; the
        // other two cases go from 0 to 1.
        Assert.Equal(stored == "a claim time that is no date" ? 4 : 1, Prefs.GetInt(DailyReward.StreakKey));
        var at = Claimed.AddMinutes(5);
        Assert.Equal(new[] { at.Year, at.Month, at.Day, at.Hour, at.Minute, at.Second }, DailyReward.DateKeys.Select(k => Prefs.GetInt(k)).ToArray());
        Assert.False(s.Dialog.ActiveSelf);
        Assert.Equal("+1,000 coins", s.Message.Text);
        Assert.True(s.Message.Owner.ActiveSelf);
    }

    public static TheoryData<int, int, bool, bool> Claims => new()
    {
        // day offered, coins granted, ship 2, ship 3
        { 0, 1000, false, false },
        { 5, 5500, false, false },
        { 6, 7500, true, false },
        { 7, 0, false, true },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_grants_the_offered_day_once_whichever_open_button_is_pressed(int day, int coins, bool ship2, bool ship3)
    {
        Preferences.Instance.Coins = 250;
        StoreClaim(Claimed, day);
        // At 25 hours the gap lies inside the window that keeps the streak, so the stored streak
        // is the day offered.
        _clock.Now = Claimed.AddHours(25);
        var s = MenuStart();
        Assert.Equal(day, s.Reward.dayCount);

        s.Reward.GetReward();
        s.Reward.GetReward(); // a second press in the same frame, before the dialog went away
        // Starting from 250 shows that the reward is added to the balance, and a second grant
        // would show as a doubled amount.
        Assert.Equal(250 + coins, Preferences.Instance.Coins);
        Assert.Equal(ship2 ? 1 : 0, Prefs.GetInt("Vehicle2"));
        Assert.Equal(ship3 ? 1 : 0, Prefs.GetInt("Vehicle3"));
        Assert.Equal(day + 1, Prefs.GetInt(DailyReward.StreakKey));
        Assert.Contains(ship2 || ship3 ? "New ship unlocked!" : "coins", s.Message.Text);
        // The ship of day 7 comes without coins, so its message must not contain a "+0 coins"
        // part.
        Assert.Equal(coins > 0, s.Message.Text.Contains($"+{MenuStyle.FormatCoins(coins)} coins"));
    }

    [Fact]
    public void Daily_claims_walk_through_days_one_to_eight_then_start_again_and_the_message_goes_away()
    {
        var analytics = new ScriptedAnalyticsService();
        AnalyticsService.Current = analytics;
        CustomAnalytics.IsFireBaseOkToUse = true;
        var offered = new List<int>();
        // Each round is a new start exactly 24 hours after the last claim, the shortest gap that
        // offers a day. The eighth claim stores streak 8, which wraps, so the ninth round offers
        // day 0 again.
        for (int day = 0; day < 10; day++)
        {
            var s = MenuStart();
            offered.Add(s.Reward.dayCount);
            s.Reward.GetReward();
            // Three seconds are enough for the claim message to have been hidden again.
            _host.RunFor(3f);
            Assert.False(s.Message.Owner.ActiveSelf);
            _clock.Advance(TimeSpan.FromHours(24));
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 0, 1 }, offered);
        Assert.Equal(offered.Select(d => $"DailyReward_Day_{d + 1}"), analytics.SentNames);
        var table = DailyRewardTable.Defaults;
        // Seven coin days, then days 0 and 1 once more; the eighth claim is left out of the sum
        // because it brings a ship and no coins.
        Assert.Equal(table.Take(7).Sum() + table[0] + table[1], Preferences.Instance.Coins);
        Assert.Equal(1, Prefs.GetInt("Vehicle2"));
        Assert.Equal(1, Prefs.GetInt("Vehicle3"));
    }

    [Fact]
    public void An_unclaimed_dialog_comes_back_at_the_next_start()
    {
        StoreClaim(Claimed, 2);
        _clock.Now = Claimed.AddHours(30);
        // This start offers the day but claims nothing, so the stored time and streak must still
        // lead the second start to day 2.
        MenuStart();
        var again = MenuStart();
        Assert.True(again.Dialog.ActiveSelf);
        Assert.Equal(2, again.Reward.dayCount);
    }
}
