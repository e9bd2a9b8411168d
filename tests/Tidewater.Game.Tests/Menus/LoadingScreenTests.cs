/*
 * Checks the timing of the loading screen by running the engine in fixed frames of 1/50 s and
 * noting the time at which the menu scene loads. Open makes a two-scene build list and loads the
 * first; Frame and RunTo then move the engine and _clock together, so a time is known to about one
 * frame. With n texts, text k shows at 1 + 2k s, the bar is full at 1 + 2n s and the menu loads at
 * 3 + 2n s.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Menus;

/// <summary>The first scene's loading screen against a stand-in menu scene that only counts its loads.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    private const float Step = 1f / 50f;
    private readonly HeadlessHost _host = new(Step);
    private readonly LogCapture _log = Log.Capture();
    private readonly List<float> _menuLoads = new();
    private float _clock;
    private AssetsLoadingScript _loading = null!;

    public LoadingScreenTests()
    {
        Log.WriteToConsole = false;
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private void Open(string[] tips)
    {
        // The order of the list gives the build index: 0 is the loading screen, 1 the menu. The
        // first callback sets _loading, which stays null until that scene is built.
        SceneManager.SetBuildList(
            new SceneDefinition(FirstSceneBuilder.Name, _ => _loading = FirstSceneBuilder.BuildContent(tips)),
            new SceneDefinition(MainMenuScene.Name, _ => _menuLoads.Add(_clock)));
        _host.Runtime.LoadFirstScene(0);
    }

    private void Frame()
    {
        _clock += Step; // the time at the end of the frame, when a load happens
        _host.Frame();
    }

    /// <summary>
    /// Half a step of slack absorbs the rounding in the summed clock: RunTo(1.1f) stops after 55
    /// frames and adds none when the sum falls just short. A time already passed runs no frame.
    /// </summary>
    private void RunTo(float seconds)
    {
        while (_clock < seconds - Step / 2) Frame();
    }

    public static TheoryData<int> Counts => new() { 1, 3 };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Texts_come_two_seconds_apart_the_bar_fills_by_the_last_and_the_menu_follows_two_seconds_later(int n)
    {
        var tips = Enumerable.Range(0, n).Select(k => $"tip {k}").ToArray();
        Open(tips);
        var shownAt = new Dictionary<string, float>();
        float fullAt = -1f, maxFill = 0f;
        // The time limit ends the loop when no menu load comes: 8 s for one text and 12 s for
        // three, against expected loads at 5 s and 9 s.
        while (_menuLoads.Count == 0 && _clock < 2 * n + 6)
        {
            Frame();
            if (_menuLoads.Count > 0) break;
            string text = _loading.ShowText!.Text;
            if (text.Length > 0 && !shownAt.ContainsKey(text)) shownAt[text] = _clock;
            float fill = _loading.FillBar!.FillAmount;
            maxFill = Math.Max(maxFill, fill);
            if (fullAt < 0 && fill >= 0.999f) fullAt = _clock;
        }

        for (int k = 0; k < n; k++) Assert.InRange(shownAt[tips[k]], 1f + 2 * k - 0.01f, 1f + 2 * k + 0.1f);
        Assert.Equal(n, shownAt.Count);
        Assert.True(maxFill <= 1f);
        Assert.InRange(fullAt, 1f + 2 * n - 0.15f, 1f + 2 * n + 0.1f);
        Assert.Single(_menuLoads);
        // Each wait may end a frame late, never early.
        Assert.InRange(_menuLoads[0], 2 * n + 3 - 0.01f, 2 * n + 3 + 0.1f);
        Assert.Equal(n, _loading.i);
    }

    [Fact]
    public void The_saved_progress_is_read_after_one_second()
    {
        Prefs.SetInt("coins", 777);
        Open(new[] { "tip" });
        RunTo(0.9f);
        Prefs.SetInt("coins", 778); // still unread: the record is made from the store at 1 s
        RunTo(1.1f);
        // The record must exist by now; one first made at the assertion below would read 0, not
        // 778.
        Prefs.SetInt("coins", 0);
        Assert.Equal(778, Preferences.Instance.Coins);
    }

    [Fact]
    public void An_empty_list_shows_the_built_in_text_and_still_opens_the_menu()
    {
        Open(Array.Empty<string>());
        RunTo(1.1f);
        Assert.Equal(AssetsLoadingScript.FallbackInstruction, _loading.ShowText!.Text);
        RunTo(6f);
        Assert.Single(_menuLoads);
        Assert.InRange(_menuLoads[0], 4.99f, 5.1f);
    }

    [Fact]
    public void A_second_start_while_one_runs_is_ignored()
    {
        var tips = new[] { "a", "b", "c" };
        Open(tips);
        RunTo(0.5f);
        _loading.StartDisclaimer();
        RunTo(2f);
        // This start falls between "a" at 1 s and "b" at 3 s, the earlier one in the first wait.
        // Neither may move the load from 2 * 3 + 3 = 9 s.
        _loading.StartDisclaimer();
        RunTo(4f);
        Assert.Equal("b", _loading.ShowText!.Text);
        Assert.Equal(2, _loading.i);
        RunTo(10f);
        Assert.Single(_menuLoads);
        Assert.InRange(_menuLoads[0], 8.99f, 9.1f);
    }

    public static TheoryData<string> Presses => new() { "click", "space", "enter", "click and space" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Tap_to_play_before_the_end_opens_the_menu_at_once_and_only_once(string press)
    {
        Open(FirstSceneBuilder.Tips);
        RunTo(3f);
        var input = _host.Runtime.Input;
        if (press.Contains("space")) input.TapKey(Key.Space);
        if (press == "enter") input.TapKey(Key.Enter);
        if (press.StartsWith("click")) Assert.True(_host.ClickButton(FirstSceneBuilder.TapToPlayName));
        else Frame();
        // ClickButton runs frames that Frame does not count, so two steps bring _clock level
        // again.
        _clock += press.StartsWith("click") ? 2 * Step : 0f;
        RunTo(15f);
        Assert.Single(_menuLoads);
        Assert.InRange(_menuLoads[0], 2.95f, 3.1f);
    }
}
