/*
 * Drives the main menu as a player would, by button names and keys, and checks which panels show,
 * what is stored and which scene loads next. Each test prepares the stored values, calls Open for
 * a started MainMenu, then presses and looks again. The scene-loaded handler records loads, while
 * a fake clock that no test moves keeps the daily reward on one day. A MainMenu reference holds
 * only until the scene is loaded again, so tests fetch it anew after that.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Menus;

/// <summary>The real main-menu scene of the build list, opened headless.</summary>
public sealed class MainMenuSceneTests : GameSceneTests, IDisposable
{
    private readonly FakeClock _clock = new(new DateTime(2026, 6, 1, 9, 0, 0));
    /// <summary>
    /// Loads since the last Open, which sets this to zero once its own load is over. _lastLoaded is
    /// not reset and holds a build index.
    /// </summary>
    private int _loads;
    private int _lastLoaded = -1;

    public MainMenuSceneTests()
    {
        Log.WriteToConsole = false;
        Clock.Current = _clock;
        SceneManager.SceneLoaded += OnLoaded;
    }

    private void OnLoaded(Scene s) { _loads++; _lastLoaded = SceneManager.IndexOf(s.Name); }

    /// <summary>
    /// Hides the base method instead of overriding it. The test runner still gets here through
    /// IDisposable because the class names that interface again. The event and the clock are
    /// static, so both are put back before the base cleans up, or they would reach into later
    /// tests.
    /// </summary>
    public new void Dispose()
    {
        SceneManager.SceneLoaded -= OnLoaded;
        Clock.Current = new SystemClock();
        base.Dispose();
    }

    /// <summary>
    /// Build index 1 is the main menu. Two frames let it start before the instance is handed out.
    /// </summary>
    private MainMenu Open()
    {
        _host.Runtime.LoadFirstScene(1);
        _host.Frames(2);
        _loads = 0;
        return MainMenu.Instance!;
    }

    /// <summary>Shown on screen: itself and every parent active.</summary>
    private static bool Visible(SceneObject? o) => o is { ActiveInHierarchy: true };

    private void Tap(Key k)
    {
        _host.Runtime.Input.TapKey(k);
        _host.Frames(2);
    }

    [Fact]
    public void The_first_start_shows_the_steering_choice_then_the_daily_reward_one_at_a_time_and_never_the_choice_again()
    {
        var menu = Open();
        Assert.Equal(1, Prefs.GetInt(MainMenu.OneTimeKey));
        Assert.True(Visible(menu.controllSelectionPanel));
        Assert.True(menu.DailyReward!.ActiveSelf);
        // Active itself but under an inactive parent, which is why ActiveSelf and Visible differ
        // here and the click below finds no button to press.
        Assert.False(Visible(menu.DailyReward)); // waits for its turn
        Assert.False(_host.ClickButton("GetReward"));

        Assert.True(_host.ClickButton("ControllSelection(1)"));
        _host.Frames(2);
        Assert.Equal(1, Prefs.GetInt(MainMenu.SteeringKey));
        Assert.False(Visible(menu.controllSelectionPanel));
        Assert.True(Visible(menu.DailyReward));

        Assert.True(_host.ClickButton("GetReward"));
        _host.Frames(2);
        Assert.False(Visible(menu.DailyReward));
        Assert.Equal(MenuStyle.FormatCoins(DailyRewardTable.Defaults[0]), menu.CoinsText!.Text);

        // The store and the clock are unchanged, so the first-start flag and today's claim both
        // still hold and neither panel comes back.
        menu = Open();
        Assert.False(menu.controllSelectionPanel!.ActiveSelf);
        Assert.False(menu.DailyReward!.ActiveSelf);
    }

    /// <summary>
    /// Button name or key, then the steering value expected in the store; null means that closing
    /// with Esc leaves the key unset.
    /// </summary>
    public static TheoryData<string, int?> Choices => new()
    {
        { "ControllSelection(1)", 1 },
        { "ControllSelection(0)", 0 },
        { "Esc", null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_steering_choice_is_offered_once_per_installation_whatever_the_player_does(string press, int? stored)
    {
        var menu = Open();
        if (press == "Esc") Tap(Key.Escape);
        else Assert.True(_host.ClickButton(press));
        _host.Frames(2);
        Assert.False(menu.controllSelectionPanel!.ActiveSelf);
        Assert.False(Visible(menu.ExitDialog)); // Esc closed the panel and opened nothing
        // HasKey keeps a stored 0 apart from no answer at all.
        Assert.Equal(stored, Prefs.HasKey(MainMenu.SteeringKey) ? Prefs.GetInt(MainMenu.SteeringKey) : null);

        // Drops the in-memory state, so that it cannot be what keeps the panel closed on the
        // second opening.
        GameManager.Forget();
        menu = Open();
        Assert.False(menu.controllSelectionPanel!.ActiveSelf);
    }

    [Fact]
    public void Esc_opens_the_exit_dialog_and_closes_whatever_dialog_or_panel_is_on_top()
    {
        // With the first start marked as done the steering choice stays away, which leaves the
        // daily reward on top for the first Esc.
        Prefs.SetInt(MainMenu.OneTimeKey, 1);
        var menu = Open();
        Tap(Key.Escape); // the daily reward of a first start
        Assert.False(menu.DailyReward!.ActiveSelf);

        Tap(Key.Escape);
        Assert.True(Visible(menu.ExitDialog));
        Tap(Key.Escape);
        Assert.False(Visible(menu.ExitDialog));

        Assert.True(_host.ClickButton("OpenSettings"));
        Assert.True(Visible(menu.SettingsPanel));
        Tap(Key.Escape);
        Assert.False(Visible(menu.SettingsPanel));
        Assert.False(Visible(menu.ExitDialog));

        // The store's back button takes Esc and opens the menu afresh, with no exit dialog on it.
        Assert.True(_host.ClickButton("OpenStore"));
        Assert.True(Visible(menu.StorePanel));
        Tap(Key.Escape);
        Assert.Equal((1, 1), (_loads, _lastLoaded));
        // The load has built a new menu; the old reference points into the scene that was left.
        menu = MainMenu.Instance!;
        Assert.False(Visible(menu.StorePanel));
        Assert.False(Visible(menu.ExitDialog));
        Assert.True(menu.DailyReward!.ActiveSelf); // still unclaimed, so offered again
        Tap(Key.Escape);

        Assert.True(_host.ClickButton(MainMenuLayout.ExitButtonName));
        Assert.True(Visible(menu.ExitDialog));
        Assert.True(_host.ClickButton("HideExitDialog"));
        Assert.False(Visible(menu.ExitDialog));
        Assert.False(_host.QuitCalled);
        Tap(Key.Escape);
        Assert.True(_host.ClickButton("Exit"));
        Assert.True(_host.QuitCalled);
    }

    [Fact]
    public void The_menu_buttons_lead_where_they_say()
    {
        Prefs.SetInt(MainMenu.OneTimeKey, 1);
        var menu = Open();
        // The reward panel would otherwise be on top, and Esc would close it instead of opening
        // the exit dialog.
        menu.DailyReward!.SetActive(false);
        _host.Frames(2);
        var links = MenuLinkSettings.Load();

        Assert.True(_host.ClickButton("MoreFunBtn"));
        Assert.True(_host.ClickButton("PrivacyPolicy"));
        Tap(Key.Escape);
        Assert.True(_host.ClickButton("OnAdsButtonClick"));
        var exit = menu.ExitDialog!.GetComponent<ExitDialog>()!;
        // Addresses are listed in click order. The exit dialog picks its advert by an index, so
        // the expected address is read through that same index.
        Assert.Equal(new[] { links.MakerPage, links.PrivacyPolicy, exit.adsArray[exit.random]._url }, _host.OpenedUrls);
        Tap(Key.Escape);

        Assert.True(_host.ClickButton("PlayBtn"));
        Assert.Equal(1, _loads);
        // Index 2 is level selection.
        Assert.Equal(2, _lastLoaded);
    }

    [Fact]
    public void The_menu_starts_with_time_and_sound_running_and_the_saved_coins_on_its_badge()
    {
        Preferences.Instance.Coins = 123456;
        // Stopped time and paused sound are set before the load, so the values checked below can
        // only come from the menu's start.
        Time.TimeScale = 0f;
        GameAudio.Paused = true;
        var menu = Open();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameAudio.Paused);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal("123,456", menu.CoinsText!.Text);

        Preferences.Instance.Coins = 5; // a purchase in the store panel
        _host.Frame();
        Assert.Equal("5", menu.CoinsText.Text);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Nine_day_buttons_show_their_day_and_reward()
    {
        var menu = Open();
        // The nine buttons share one name, so they are told apart by position: days[0] is day 1.
        // Inactive ones are included because the panel may still be waiting for its turn.
        var days = menu.DailyReward!.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.Name == "GetReward").ToList();
        Assert.Equal(9, days.Count);
        string LabelOf(Button b, string name) => b.GetComponentsInChildren<Label>(true).First(l => l.Name == name).Text;
        Assert.Equal(Enumerable.Range(1, 9).Select(d => $"DAY {d}"), days.Select(b => LabelOf(b, "Day Title")));
        // Day 8 gives a ship in place of coins, while day 7 carries a ship label as an extra.
        Assert.Equal("NEW\nSHIP", LabelOf(days[7], "Day Reward"));
        Assert.Equal("+ NEW SHIP", LabelOf(days[6], "Day Ship"));
        Assert.Equal("1,000", LabelOf(days[0], "Day Reward"));
        Assert.Equal(new[] { true, false }, new[] { days[0].Interactable, days[1].Interactable });
    }
}
