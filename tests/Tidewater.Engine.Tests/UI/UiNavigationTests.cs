/*
 * Exercises keyboard focus in the UI: where it starts, how Tab and the arrows move it, which
 * button a key presses, and how the mouse, panels and window size affect it. Tests build a canvas
 * from absolute rectangles, send a key with Tap and read the result through FocusName and the
 * journals that buttons fill with press, release and click. Being focused and being shown as
 * focused are separate states: the mouse can set the first while the second stays off until a
 * navigation key arrives. New or changed elements are usually given a frame before input is sent.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.UI;

public class UiNavigationTests
{
    /// <summary>
    /// The flag is static, and one test below turns it on. xUnit creates an instance per test, so
    /// this resets it before each one.
    /// </summary>
    public UiNavigationTests() => Runtime.RethrowComponentErrors = false;

    /// <summary>
    /// The key goes down and up within the single frame run here, so one call yields a whole press,
    /// release and click. Tests that need the held state use PressKey and ReleaseKey instead.
    /// </summary>
    private static void Tap(HeadlessHost host, Key k)
    {
        host.Runtime.Input.TapKey(k);
        host.Frame();
    }

    private static string? FocusName(HeadlessHost host) => host.Runtime.Ui.Focused?.Name;

    /// <summary>A grid of buttons: A B C on the top row, D (wide, centred) below, E under D's left half.</summary>
    private static Dictionary<string, List<string>> Grid(Canvas canvas)
    {
        // Buttons are 200 by 100 unless a width is given, so D spans x 300 to 700 with its middle
        // at 500, right under B's, and E spans 120 to 320, mostly under A.
        var j = new Dictionary<string, List<string>>();
        j["A"] = UiBuild.Button("A", canvas, 100, 100).Journal;
        j["B"] = UiBuild.Button("B", canvas, 400, 100).Journal;
        j["C"] = UiBuild.Button("C", canvas, 700, 100).Journal;
        j["D"] = UiBuild.Button("D", canvas, 300, 300, 400).Journal;
        j["E"] = UiBuild.Button("E", canvas, 120, 500).Journal;
        return j;
    }

    [Fact]
    public void TabGoesInReadingOrderAndWraps_ShiftTabGoesBack_AndTheFirstKeyOnlyShowsTheFocus()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        // Made out of reading order on purpose.
        UiBuild.Button("Third", canvas, 100, 400);
        UiBuild.Button("Second", canvas, 500, 105);
        UiBuild.Button("First", canvas, 100, 100);
        host.Frame();
        Assert.False(host.Runtime.Ui.FocusVisible);

        var seen = new List<string?>();
        // The first Tab shows the focus on First rather than moving past it, and the fourth wraps
        // round from Third.
        for (int i = 0; i < 4; i++) { Tap(host, Key.Tab); seen.Add(FocusName(host)); }
        Assert.Equal(new[] { "First", "Second", "Third", "First" }, seen);
        Assert.True(host.Runtime.Ui.FocusVisible);

        // Shift is held across the tap. The focus stands on First, so one step back wraps to
        // Third.
        host.Runtime.Input.PressKey(Key.LeftShift);
        Tap(host, Key.Tab);
        Assert.Equal("Third", FocusName(host));
        host.Runtime.Input.ReleaseKey(Key.LeftShift);
    }

    /// <summary>
    /// A direction counts by distance ahead against distance to the side. From C's middle, D is 200
    /// down but 300 to the side, and E 400 down but 580 to the side, so Down finds neither. From A,
    /// E overlaps in x and wins although D is nearer in y.
    /// </summary>
    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Right, "C")]
    [InlineData("C", Key.Right, "C")]   // nothing further: the focus stays
    [InlineData("B", Key.Down, "D")]
    [InlineData("A", Key.Down, "E")]    // in line below beats the nearer D off to the side
    [InlineData("D", Key.Down, "E")]
    [InlineData("E", Key.Up, "D")]
    [InlineData("D", Key.Up, "B")]      // straight above D's middle
    [InlineData("C", Key.Left, "B")]
    [InlineData("C", Key.Down, "C")]    // D and E lie more to the side than below: not that way
    public void ArrowsGoToTheNearestButtonThatWay(string from, Key arrow, string expected)
    {
        using var host = new HeadlessHost();
        Grid(UiBuild.Canvas());
        // The first Tab shows the focus, then further Tabs walk to the starting button. The loop
        // ends because Tab visits all five; a misspelt name in the data would keep it running.
        Tap(host, Key.Tab);
        while (FocusName(host) != from) Tap(host, Key.Tab);
        Tap(host, arrow);
        Assert.Equal(expected, FocusName(host));
    }

    [Fact]
    public void EnterAndSpacePressTheShownFocus_PressOnDownClickOnUp_AndOnlyOnce()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        var (play, playJ) = UiBuild.Button("Play", canvas, 100, 100);
        var (other, otherJ) = UiBuild.Button("Other", canvas, 500, 100);
        other.Shortcut = Key.Enter; // its own Enter yields while the focus presses Play
        host.Frame();

        Tap(host, Key.Enter); // no focus shown: the shortcut works as before
        Assert.Equal(new[] { "press", "release", "click" }, otherJ);
        Assert.Empty(playJ);
        otherJ.Clear();

        Tap(host, Key.Tab); // the focus starts on the button Enter presses
        Assert.Equal("Other", FocusName(host));
        Tap(host, Key.Left);
        Assert.Equal("Play", FocusName(host));
        // Down and up are sent in separate frames so that the pressed state in between can be
        // seen: the click must wait for the release.
        host.Runtime.Input.PressKey(Key.Enter);
        host.Frame();
        Assert.Equal(new[] { "press" }, playJ);
        Assert.Equal(SelectionState.Pressed, play.State);
        host.Runtime.Input.ReleaseKey(Key.Enter);
        host.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, playJ);
        Assert.Empty(otherJ);

        Tap(host, Key.Space);
        // Each complete press adds three journal entries, so the counts go from 3 to 6 with Space
        // and to 9 with Enter.
        Assert.Equal(6, playJ.Count);
        Tap(host, Key.Enter); // a tap within one frame presses the focus alone too
        Assert.Equal(9, playJ.Count);
        Assert.Empty(otherJ);
    }

    [Fact]
    public void APanelOverTheScreenKeepsTheFocusInside_AndHiddenOrDisabledButtonsAreSkipped()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        UiBuild.Button("Screen1", canvas, 100, 100);
        UiBuild.Button("Screen2", canvas, 500, 100);
        var panel = UiBuild.Rect("Panel", canvas, 0, 0, 1920, 1080);
        // The image is what makes the panel cover the buttons behind it; the buttons inside are
        // its children and stay reachable.
        panel.Owner.AddComponent<Image>(); // the dim backdrop covers the screen
        UiBuild.Button("Yes", panel, 400, 500);
        var (no, _) = UiBuild.Button("No", panel, 700, 500);
        var (later, _) = UiBuild.Button("Later", panel, 1000, 500);
        var (gone, _) = UiBuild.Button("Gone", panel, 1300, 500);
        // Two ways of being unavailable: Later is visible but not interactable, Gone is inactive.
        later.Interactable = false;
        gone.Owner.SetActive(false);
        host.Frame();

        var seen = new HashSet<string?>();
        // Six taps go round the two usable buttons several times, so a stop on a skipped or
        // covered button would show up in the set.
        for (int i = 0; i < 6; i++) { Tap(host, Key.Tab); seen.Add(FocusName(host)); }
        Assert.Equal(new HashSet<string?> { "Yes", "No" }, seen);

        // Closing the panel while the focus is shown moves it onto the screen below.
        Tap(host, Key.Right);
        // Right leads to No from either button, and stays there because Later and Gone are passed
        // over. This fixes where the focus is before the panel closes.
        Assert.Equal("No", FocusName(host));
        panel.Owner.SetActive(false);
        host.Frame();
        Assert.Equal("Screen1", FocusName(host));
        Assert.True(host.Runtime.Ui.FocusVisible);
    }

    [Fact]
    public void TheMouseMovesTheFocus_AndAPressHidesIt()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        UiBuild.Button("Left", canvas, 100, 100);
        UiBuild.Button("Right", canvas, 500, 100);
        // Inside Right, which spans x 500 to 700 and y 100 to 200. Pointing at it sets the focus
        // without showing it.
        host.Runtime.Input.MousePosition = new Vector2(600, 150);
        host.Frame();
        Assert.Equal("Right", FocusName(host));
        Assert.False(host.Runtime.Ui.FocusVisible);      // nothing shown before a navigation key
        Assert.False(host.Runtime.Ui.TryGetFocusRect(out _));

        Tap(host, Key.Left);                               // the first key shows the focus where the mouse put it
        Assert.Equal("Right", FocusName(host));
        Assert.True(host.Runtime.Ui.TryGetFocusRect(out var rect));
        // The rectangle equals the button's own canvas coordinates, so at the default window size
        // the canvas is not scaled.
        Assert.Equal(new RectF(500, 100, 200, 100), rect);
        Tap(host, Key.Left);
        Assert.Equal("Left", FocusName(host));

        // The pointer first goes to an empty spot so that the next move enters the button again.
        // Keys had moved the focus to Left in the meantime.
        host.Runtime.Input.MousePosition = new Vector2(900, 900); // the mouse wins when it comes onto a button
        host.Frame();
        host.Runtime.Input.MousePosition = new Vector2(650, 150);
        host.Frame();
        Assert.Equal("Right", FocusName(host));
        host.ClickAtWindow(new Vector2(650, 150));
        Assert.False(host.Runtime.Ui.FocusVisible);
    }

    [Fact]
    public void ArrowsAreLeftAloneWithoutAMenu_AndForButtonsAndSlidersThatOwnThem()
    {
        using var host = new HeadlessHost();
        var hud = UiBuild.Canvas("HUD");
        hud.Navigable = false;                              // a driving HUD: its buttons take no focus
        UiBuild.Button("SteerLeft", hud, 100, 800);
        host.Frame();
        // Both an arrow and Tab are tried: with no navigable canvas neither may set a focus.
        Tap(host, Key.Left);
        Tap(host, Key.Tab);
        Assert.Null(host.Runtime.Ui.Focused);
        Assert.False(host.Runtime.Ui.FocusVisible);

        var menu = UiBuild.Canvas("Menu", sortOrder: 1);
        var (prev, prevJ) = UiBuild.Button("Previous", menu, 100, 100);
        UiBuild.Button("Next", menu, 500, 100);
        prev.Shortcut = Key.Left;                           // a browse button keeps its arrow
        host.Frame();
        Tap(host, Key.Tab);
        Tap(host, Key.Right);
        Assert.Equal("Next", FocusName(host));
        // Left is the shortcut of Previous, so it presses that button and leaves the focus on
        // Next, even though Previous lies in that direction.
        Tap(host, Key.Left);
        Assert.Equal("Next", FocusName(host));
        Assert.Equal(new[] { "press", "release", "click" }, prevJ);
    }

    [Fact]
    public void ArrowsAlongAFocusedSliderChangeItsValue_AndAcrossItMoveOn()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        var slider = UiFactory.Slider("Music", canvas, Vector2.Zero, new Vector2(100, 100), new Vector2(600, 60), 0f, 1f, 0.5f);
        UiBuild.Button("Close", canvas, 100, 400);
        host.Frame();
        Tap(host, Key.Tab);
        Assert.Equal("Music", FocusName(host));
        Tap(host, Key.Right);
        // One arrow press moves the value by 0.1 on this 0 to 1 range: 0.5 to 0.6, then two
        // presses back to 0.4.
        Assert.Equal(0.6f, slider.Value, 3);
        Tap(host, Key.Left);
        Tap(host, Key.Left);
        Assert.Equal(0.4f, slider.Value, 3);
        // Down runs across the horizontal slider, so it moves the focus instead of changing the
        // value.
        Tap(host, Key.Down);
        Assert.Equal("Close", FocusName(host));
    }

    [Fact]
    public void AResizedWindowKeepsTheFocusOnTheSameButton()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        UiBuild.Button("A", canvas, 100, 100);
        UiBuild.Button("B", canvas, 500, 100);
        Tap(host, Key.Tab);
        Tap(host, Key.Right);
        // The size changes while B has the focus, and the frame after it lays the canvas out anew.
        host.ScreenWidth = 1280; host.ScreenHeight = 720;
        host.Frame();
        Assert.Equal("B", FocusName(host));
        Assert.True(host.Runtime.Ui.TryGetFocusRect(out var rect));
        // The focus rectangle is in window pixels: 720 / 1080 scales the canvas by two thirds,
        // which puts 500 at about 333.33.
        Assert.Equal(500f * 720f / 1080f, rect.X, 2);
    }

    [Fact]
    public void AnEscThatAButtonTakesIsNotAlsoTheBackKey()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        var (close, journal) = UiBuild.Button("CloseSettings", canvas, 100, 100);
        close.Shortcut = Key.Escape;
        var back = new List<bool>();
        var probe = new SceneObject("Back Probe").AddComponent<BackProbe>();
        probe.Seen = back;
        host.Frame();

        Tap(host, Key.Escape);
        Assert.Equal(new[] { "press", "release", "click" }, journal);
        // With the button gone nothing takes the second Escape, so the same key now counts as
        // back. The probe records false for the first tap and true for the second.
        close.Owner.SetActive(false);
        Tap(host, Key.Escape);
        Assert.Equal(new[] { false, true }, back);
    }

    /// <summary>
    /// The rows switch off one rule at a time. In the first, both the mark and the Enter shortcut
    /// are set, which shows that the mark wins although that button is lowest on the screen.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Marked")]    // a marked main action comes first
    [InlineData(false, true, "Enter")]    // else the button Enter presses
    [InlineData(false, false, "Top")]     // else the first in reading order
    public void TheFocusStartsOnTheMainAction(bool marked, bool enter, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        UiBuild.Button("Top", canvas, 100, 100);
        var (enterButton, _) = UiBuild.Button("Enter", canvas, 100, 400);
        var (mainButton, _) = UiBuild.Button("Marked", canvas, 100, 700);
        if (enter) enterButton.Shortcut = Key.Enter;
        mainButton.MainAction = marked;
        host.Frame();
        Tap(host, Key.Tab);
        Assert.Equal(expected, FocusName(host));
    }

    [Fact]
    public void AShownFocusGoesToEachNewScreensMainAction_AndCoveringEverythingNeverThrows()
    {
        using var host = new HeadlessHost();
        // Errors in components are rethrown here, so a fault while everything is covered fails the
        // test instead of passing unnoticed.
        Runtime.RethrowComponentErrors = true;
        var canvas = UiBuild.Canvas();
        UiBuild.Button("Quit", canvas, 100, 100);
        var (play, playJ) = UiBuild.Button("Play", canvas, 100, 400);
        play.Shortcut = Key.Enter;
        host.Frame();
        Tap(host, Key.Tab);
        // The first Tab shows the focus on Play, the button Enter presses; the second wraps from
        // the last button to Quit. The focus is then off the main action when the panel appears.
        Tap(host, Key.Tab);
        Assert.Equal("Quit", FocusName(host));

        // A panel comes up beside the focus with a main action of its own: the focus goes there.
        var panel = UiBuild.Rect("Level Panel", canvas, 600, 100, 800, 800);
        var (go, goJ) = UiBuild.Button("PlayLevel", panel, 100, 500);
        go.Shortcut = Key.Enter;
        host.Frame();
        Assert.Equal("PlayLevel", FocusName(host));

        // Its Enter brings a loading screen over everything: nothing left to focus, and no fault.
        var loading = UiBuild.Image("Loading", UiBuild.Canvas("Loading Canvas", 20), 0, 0, 1920, 1080);
        // The listener runs during the click, so the whole screen becomes covered while the Enter
        // that caused it is still being handled.
        go.OnClick.AddListener(() => loading.Owner.SetActive(true));
        loading.Owner.SetActive(false);
        host.Frame();
        Tap(host, Key.Enter);
        Assert.Equal(new[] { "press", "release", "click" }, goJ);
        host.Frames(3);
        Assert.Null(host.Runtime.Ui.Focused);

        // The next screen opens with the shown focus on its main action, even under a resting pointer.
        host.Runtime.Input.MousePosition = new Vector2(100, 100);
        host.Frame();
        loading.Owner.SetActive(false);
        panel.Owner.SetActive(false);
        host.Frame();
        Assert.Equal("Play", FocusName(host));
        Assert.True(host.Runtime.Ui.FocusVisible);
        Tap(host, Key.Enter);
        Assert.Contains("click", playJ);
    }

    [Fact]
    public void AMainActionWaitingToUnlockHoldsTheFocus_AndEnterPressesItOnceItCan()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        var (back, backJ) = UiBuild.Button("Back", canvas, 100, 100);
        var (play, playJ) = UiBuild.Button("Play", canvas, 100, 400);
        play.MainAction = true;
        // Unlike ordinary disabled buttons, which navigation skips, one marked as the main action
        // can receive the focus.
        play.Interactable = false;
        host.Frame();
        Tap(host, Key.Tab);
        Assert.Equal("Play", FocusName(host));
        // The Enter is swallowed: Play cannot take it yet, and it must not fall through to Back.
        Tap(host, Key.Enter);
        Assert.Empty(playJ);
        Assert.Empty(backJ);
        play.Interactable = true;
        // No further Tab is needed, because the focus stayed on Play while it was locked.
        Tap(host, Key.Enter);
        Assert.Equal(new[] { "press", "release", "click" }, playJ);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a screen whose own button has Enter keeps it
    public void EnterBeforeAnyNavigationPressesTheMainAction_UnlessAButtonOwnsEnter(bool ownedEnter)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        var (owner, ownerJ) = UiBuild.Button("Wheel", canvas, 100, 100);
        var (keys, keysJ) = UiBuild.Button("Keys", canvas, 500, 100);
        keys.MainAction = true;
        if (ownedEnter) owner.Shortcut = Key.Enter;
        host.Frame();
        // No navigation key comes first, so no focus is shown. Exactly one of the two journals
        // must fill: the shortcut's owner if there is one, otherwise the main action.
        Tap(host, Key.Enter);
        Assert.Equal(ownedEnter ? new[] { "press", "release", "click" } : Array.Empty<string>(), ownerJ);
        Assert.Equal(ownedEnter ? Array.Empty<string>() : new[] { "press", "release", "click" }, keysJ);
    }

    private sealed class BackProbe : Component
    {
        public List<bool> Seen = new();
        /// <summary>
        /// Adds an entry just on frames where Escape goes down, so each tap gives one value:
        /// whether that same press also counted as back.
        /// </summary>
        protected internal override void Update() { if (Input.GetKeyDown(Key.Escape)) Seen.Add(Input.BackPressed); }
    }
}
