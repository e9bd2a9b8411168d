using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Services;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The daily reward: once a day has passed since the last claim, each main-menu start offers the day
/// of a streak of consecutive days; a gap of two days or more starts the streak again. Day index 6
/// also opens ship 2, and index 7 opens ship 3 instead of coins.
/// </summary>
public sealed class DailyReward : Component
{
    public const string IsFirstTimeKey = "isFirstTime";
    public const string StreakKey = "continuesDaysPlaying";
    public static readonly string[] DateKeys = { "olddateyear", "olddatemonth", "olddateday", "olddatehour", "olddateminit", "olddatesec" };

    public SceneObject? DailyRewardDilog;
    public List<Button> DaysButton = new();
    public int dayCount;
    public List<int> DayReward = new();

    /// <summary>A short message that shows what a claim granted, on <see cref="ClaimPopup"/> (or its own object); optional.</summary>
    public Label? ClaimMessage;
    public SceneObject? ClaimPopup;
    public float ClaimMessageSeconds = 2.5f;
    /// <summary>Text of the message: {0} is the coins granted. Ship days add <see cref="ShipMessage"/>.</summary>
    public string CoinsMessage = "+{0} coins";
    public string ShipMessage = "New ship unlocked!";

    private int _firstDay;
    private bool _offered;
    private TimerHandle? _messageTimer;

    protected override void Awake() => _firstDay = dayCount;

    protected override void Start() => CheckDay();

    /// <summary>Decides whether today's reward is due and, when it is, opens the dialog on the day of the streak.</summary>
    public void CheckDay()
    {
        if (Prefs.GetInt(IsFirstTimeKey, 0) == 1 && LastClaim() is DateTime last)
        {
            var now = WholeSeconds(Clock.Now);
            var elapsed = (now - last).Duration();
            if (elapsed < TimeSpan.FromHours(24)) return;
            if (elapsed >= TimeSpan.FromHours(48))
            {
                Prefs.SetInt(StreakKey, 0);
                dayCount = _firstDay;
            }
            else
            {
                int s = Prefs.GetInt(StreakKey, 0);
                // A stored streak outside the buttons (an edited file) wraps like the last day does.
                if (s < 0 || s + 1 >= DaysButton.Count) Prefs.SetInt(StreakKey, 0);
                dayCount = Prefs.GetInt(StreakKey, 0);
            }
        }
        else
        {
            // A first start, or a first run whose reward was never claimed (no claim time stored).
            Prefs.SetInt(IsFirstTimeKey, 1);
            dayCount = _firstDay;
        }
        Prefs.Save();

        DailyRewardDilog?.SetActive(true);
        for (int k = 0; k <= dayCount && k < DaysButton.Count; k++) DaysButton[k].Interactable = true;
        _offered = true;
        Log.Info($"Daily reward day index: {dayCount}");
    }

    /// <summary>The claim, from any open day button; grants the offered day's reward once per offer.</summary>
    public void GetReward()
    {
        if (!_offered) return;
        _offered = false;
        var prefs = Preferences.Instance;
        int coins = dayCount == 7 ? 0 : Reward(dayCount);
        bool ship = dayCount is 6 or 7;
        if (coins > 0) prefs.AddCoins(coins);
        if (dayCount == 7) Prefs.SetInt("Vehicle3", 1);
        if (dayCount == 6) Prefs.SetInt("Vehicle2", 1);

        var now = Clock.Now;
        int[] parts = { now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second };
        for (int k = 0; k < DateKeys.Length; k++) Prefs.SetInt(DateKeys[k], parts[k]);
        Prefs.SetInt(StreakKey, Prefs.GetInt(StreakKey, 0) + 1);
        Prefs.Save();
        DailyRewardDilog?.SetActive(false);
        CustomAnalytics.logDesignEvent("DailyReward_Day_" + (dayCount + 1));
        Log.Info($"Daily reward claimed: day index {dayCount}, {coins} coins{(ship ? ", a ship" : "")}");
        ShowClaim(coins, ship);
    }

    private int Reward(int index) => index >= 0 && index < DayReward.Count ? DayReward[index] : 0;

    private void ShowClaim(int coins, bool ship)
    {
        if (ClaimMessage == null) return;
        var parts = new List<string>();
        if (coins > 0) parts.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, CoinsMessage, MenuStyle.FormatCoins(coins)));
        if (ship) parts.Add(ShipMessage);
        ClaimMessage.Text = string.Join("   ", parts);
        var popup = ClaimPopup ?? ClaimMessage.Owner;
        popup.SetActive(true);
        CancelInvoke(_messageTimer);
        _messageTimer = Invoke(() => popup.SetActive(false), ClaimMessageSeconds, realTime: true);
    }

    /// <summary>The stored claim time; none when no claim was ever stored (all six parts 0) or the parts make no date.</summary>
    private static DateTime? LastClaim()
    {
        var p = DateKeys.Select(k => Prefs.GetInt(k, 0)).ToArray();
        if (p.All(v => v == 0)) return null;
        try { return new DateTime(p[0], p[1], p[2], p[3], p[4], p[5]); }
        catch (ArgumentOutOfRangeException)
        {
            Log.Error($"Daily reward: the stored claim time {string.Join("-", p)} is no date; counting this start as a first one.");
            return null;
        }
    }

    private static DateTime WholeSeconds(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);
}
