/*
 * Checks which button gets a pointer press, a shortcut key or a click by name, and which events it
 * then reports. Most tests read a button's journal: a full click leaves press, release and click,
 * so counts of 3 and 6 mean one and two clicks. Press and Release each run one frame, so a test
 * can move the pointer or hide the button between them. What lies on top is decided by canvas sort
 * order first, then by sibling order.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.UI;

public class UiPointerTests
{
    public UiPointerTests() => Runtime.RethrowComponentErrors = false;

    /// <summary>
    /// Leaves the mouse button held after its frame; Release ends the hold.
    /// </summary>
    private static void Press(HeadlessHost host, float x, float y)
    {
        host.Runtime.Input.MousePosition = new Vector2(x, y);
        host.Runtime.Input.PressMouse(MouseButton.Left);
        host.Frame();
    }

    private static void Release(HeadlessHost host, float x, float y)
    {
        // The pointer is moved before the button is let go, so the release is judged at the new
        // place.
        host.Runtime.Input.MousePosition = new Vector2(x, y);
        host.Runtime.Input.ReleaseMouse(MouseButton.Left);
        host.Frame();
    }

    [Fact]
    public void TheTopMostButtonTakesTheClick_AcrossSortOrdersAndSiblings()
    {
        using var host = new HeadlessHost();
        var high = UiBuild.Canvas("High", sortOrder: 5);
        var low = UiBuild.Canvas("Low", sortOrder: 1); // made later but drawn below
        var (lowB, lowJ) = UiBuild.Button("Low", low, 100, 100);
        var (highB, highJ) = UiBuild.Button("High", high, 150, 120);
        var (first, firstJ) = UiBuild.Button("First", high, 500, 100);
        var (second, secondJ) = UiBuild.Button("Second", high, 550, 100); // later sibling: on top

        // Low covers (100, 100) to (300, 200) and High (150, 120) to (350, 220), so this point is
        // in both and the next only in Low.
        host.ClickAtWindow(new Vector2(160, 130));   // both canvases' buttons here
        host.ClickAtWindow(new Vector2(120, 110));   // only the low one here
        host.ClickAtWindow(new Vector2(600, 150));   // overlapping siblings

        Assert.Equal(new[] { "press", "release", "click" }, highJ);
        Assert.Equal(new[] { "press", "release", "click" }, lowJ);
        Assert.Equal(new[] { "press", "release", "click" }, secondJ);
        Assert.Empty(firstJ);

        // Raising the low canvas puts its button on top.
        low.SortOrder = 9;
        // The same point as the first click now goes to the other button: Low gains three entries
        // and High keeps its three.
        host.ClickAtWindow(new Vector2(160, 130));
        Assert.Equal(6, lowJ.Count);
        Assert.Equal(3, highJ.Count);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseInside_AndTheReleaseIsAlwaysHeard()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        var (b, j) = UiBuild.Button("Play", canvas, 100, 100);

        Press(host, 150, 150);
        Assert.Equal(SelectionState.Pressed, b.State);
        Release(host, 900, 900);                 // dragged off before letting go
        Assert.Equal(new[] { "press", "release" }, j);

        j.Clear();
        Press(host, 900, 900);                   // pressed elsewhere, released on the button
        Release(host, 150, 150);
        // A release over a button counts for nothing when the press began elsewhere.
        Assert.Empty(j);

        Press(host, 150, 150);                   // leaves and comes back before the release
        host.Runtime.Input.MousePosition = new Vector2(900, 900);
        host.Frame();
        // Off the button it no longer looks pressed, but the hold is remembered, so coming back
        // before the release still makes a click.
        Assert.Equal(SelectionState.Normal, b.State);
        Release(host, 160, 160);
        Assert.Equal(new[] { "press", "release", "click" }, j);

        j.Clear();
        Press(host, 150, 150);                   // the button goes away while held: release, no click
        // Hidden between press and release: the button still hears its release, so whatever the
        // press started can be ended, but there is no click.
        b.Owner.SetActive(false);
        Release(host, 150, 150);
        Assert.Equal(new[] { "press", "release" }, j);
        Assert.Null(host.Runtime.Ui.Pressed);
    }

    [Fact]
    public void ANonInteractableButtonGetsNothing_AndStillCoversWhatIsBelow()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        var (below, belowJ) = UiBuild.Button("Below", canvas, 100, 100);
        // Same place as Below but made later, so Locked is on top and the click at (150, 150)
        // reaches it first.
        var (locked, lockedJ) = UiBuild.Button("Locked", canvas, 100, 100);
        locked.Interactable = false;
        locked.Shortcut = Key.Enter;

        host.ClickAtWindow(new Vector2(150, 150));
        host.Runtime.Input.TapKey(Key.Enter);
        host.Frame();

        Assert.Empty(lockedJ);
        Assert.Empty(belowJ);
        Assert.Equal(SelectionState.Disabled, locked.State);
        // Lookup by name passes over a button that is not interactable, so scripts can't click it
        // either.
        Assert.Null(host.Runtime.Ui.FindButton("Locked"));

        locked.Interactable = true;
        Assert.True(host.ClickButton("Locked"));
        Assert.Equal(new[] { "press", "release", "click" }, lockedJ);
    }

    [Fact]
    public void ARaycastImageAboveAButtonBlocksItsPointerAndShortcut_ButALabelDoesNot()
    {
        using var host = new HeadlessHost();
        var hud = UiBuild.Canvas("Hud");
        var (b, j) = UiBuild.Button("Pause", hud, 100, 100);
        b.Shortcut = Key.Escape;
        var caption = UiBuild.Rect("Caption", hud, 100, 100, 200, 100).Owner.AddComponent<Label>();
        caption.Text = "Pause";

        host.ClickAtWindow(new Vector2(150, 150));
        Assert.Equal(3, j.Count);

        var modal = UiBuild.Canvas("Modal", sortOrder: 10);
        // The image sits on the canvas's own object and so covers the whole canvas, which is why a
        // point as far out as (1500, 900) counts as over the UI.
        var backdrop = modal.Owner.AddComponent<Image>();
        backdrop.Color = Color.Clear; // invisible, still catches the pointer
        host.ClickAtWindow(new Vector2(150, 150));
        host.Runtime.Input.TapKey(Key.Escape);
        host.Frame();
        Assert.Equal(3, j.Count);
        Assert.True(host.Runtime.Ui.IsPointerOverUi(new Vector2(1500, 900)));

        // Once the image stops catching the pointer, the button's shortcut works again, and one
        // more tap takes the journal from 3 to 6.
        backdrop.RaycastTarget = false;
        host.Runtime.Input.TapKey(Key.Escape);
        host.Frame();
        Assert.Equal(6, j.Count);
    }

    [Fact]
    public void ButtonsAreFoundByNameForScripts_PreferringOneNothingCovers()
    {
        using var host = new HeadlessHost { ScreenWidth = 1280, ScreenHeight = 720 };
        var back = UiBuild.Canvas("Back");
        var front = UiBuild.Canvas("Front", sortOrder: 2);
        var (shown, shownJ) = UiBuild.Button("Next", back, 1000, 500);
        // This one spans (0, 0) to (200, 100), fully under the 400 by 400 cover on the front
        // canvas.
        var (covered, coveredJ) = UiBuild.Button("Next", back, 0, 0);
        UiBuild.Image("Cover", front, 0, 0, 400, 400);

        Assert.True(host.Runtime.Ui.TryGetButtonCentre("Next", out var centre));
        // The centre comes back in window pixels: (1000 + 100, 500 + 50) times two thirds.
        Assert.Equal(new Vector2(1100, 550) * (2f / 3f), centre);
        Assert.True(host.ClickButton("Next"));
        Assert.Equal(3, shownJ.Count);
        Assert.Empty(coveredJ);
        Assert.False(host.ClickButton("Missing"));

        shown.Owner.SetActive(false);
        // Being covered only lowers a button's rank: with the uncovered one hidden, the covered
        // one is found.
        Assert.Same(covered, host.Runtime.Ui.FindButton("Next"));
    }

    [Fact]
    public void AFailingListenerIsLogged_AndTheOthersStillRun()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var canvas = UiBuild.Canvas();
        var (b, j) = UiBuild.Button("Boom", canvas, 0, 0);
        // This listener sits between the journal's own click listener and "after", so the test
        // shows that listeners on both sides of the failure run.
        b.OnClick.AddListener(() => throw new InvalidOperationException("bad handler"));
        b.OnClick.AddListener(() => j.Add("after"));

        host.ClickButton("Boom");

        Assert.Equal(new[] { "press", "release", "click", "after" }, j);
        Assert.True(log.ContainsPart("bad handler"));
    }

    [Fact]
    public void ShortcutKeysPressOnKeyDownAndClickOnKeyUp()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        var (b, j) = UiBuild.Button("Gas", canvas, 0, 0);
        b.Shortcut = Key.W;
        var input = host.Runtime.Input;

        input.PressKey(Key.W); host.Frame();
        Assert.Equal(new[] { "press" }, j);
        // A further frame with the key held must not add a second press.
        host.Frame();
        input.ReleaseKey(Key.W); host.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, j);

        j.Clear();
        input.PressKey(Key.W); host.Frame();
        // The hold ends with a release but no click, just as it does when the button is hidden
        // under a held mouse.
        b.Owner.SetActive(false);                 // hidden while held: the hold ends
        input.ReleaseKey(Key.W); host.Frame();
        Assert.Equal(new[] { "press", "release" }, j);
    }
}
