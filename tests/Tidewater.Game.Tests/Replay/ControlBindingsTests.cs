/*
 * Exercises the static ControlBindings through the two things it depends on: the preference store
 * behind Prefs.Store and the input state of a headless host. Tests rebind with TryBind, where null
 * means accepted and a text is the refusal, then read the result back through KeyOf, PadOf, Held,
 * Format or the raw "controls." entries. Bindings, store and the Changed event are shared by the
 * whole process, so the constructor puts in a new store before a test runs and handlers must be
 * taken off again.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Tests.Replay;

/// <summary>Rebinding the controls: stored at once, refused with what holds the key, and the reset.</summary>
public sealed class ControlBindingsTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 50f);

    /// <summary>
    /// xUnit builds a new instance per test, so a binding made in one test does not reach the next.
    /// Field initialisers run before this body, so the host already exists when the store is
    /// replaced.
    /// </summary>
    public ControlBindingsTests() => Prefs.Store = new PreferenceStore();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ABindingIsStoredAndTakesEffectAtOnce_AndSurvivesAFreshRead()
    {
        int changes = 0;
        void Count() => changes++;
        // The event is static, so the finally below must unsubscribe even when an assertion
        // throws, or the handler would stay attached for later tests.
        ControlBindings.Changed += Count;
        try
        {
            Assert.Null(ControlBindings.TryBind(ControlAction.Horn, Key.G, pad: false));
            Assert.Null(ControlBindings.TryBind(ControlAction.Horn, Key.PadX, pad: true));
            // The key and the pad button are separate bindings, and an accepted bind of either
            // raises the event once.
            Assert.Equal(2, changes);
        }
        finally { ControlBindings.Changed -= Count; }
        // Entries hold the Key member's name under "controls." plus the action; the pad button has
        // its own entry ending in ".pad".
        Assert.Equal("G", Prefs.GetString("controls.Horn"));
        Assert.Equal("PadX", Prefs.GetString("controls.Horn.pad"));
        _host.Runtime.Input.PressKey(Key.G);
        _host.Frame();
        Assert.True(ControlBindings.Held(ControlAction.Horn));
        // Only a placeholder that names an action is replaced: {Horn} becomes G, while {Nothing}
        // and the plain words "Pad X" come through untouched.
        Assert.Equal("G / Pad X  horn   {Nothing}", ControlBindings.Format("{Horn} / Pad X  horn   {Nothing}"));

        // What another store holds is read afresh; what this one holds is read back from it.
        var kept = Prefs.Store;
        // The new store has no horn entry, so the answer falls back to the default H. Putting the
        // first store back must give G again, so a binding read from one store may not outlive a
        // swap.
        Prefs.Store = new PreferenceStore();
        Assert.Equal(Key.H, ControlBindings.KeyOf(ControlAction.Horn));
        Prefs.Store = kept;
        Assert.Equal(Key.G, ControlBindings.KeyOf(ControlAction.Horn));
    }

    /// <summary>
    /// The cases cover three kinds of refusal: a key held by an action that can be in use at the
    /// same time, a key the menus or console reserve, and a key of the wrong device for the pad
    /// flag. PauseBack clashes with both the horn and the crane rope, since it works in both modes.
    /// </summary>
    [Theory]
    [InlineData(ControlAction.Horn, Key.W, false, "W is already used by throttle up.")]
    [InlineData(ControlAction.ThrottleUp, Key.D, false, "D is already used by helm right.")]
    [InlineData(ControlAction.CraneRelease, Key.Q, false, "Q is already used by crane rope up.")]
    [InlineData(ControlAction.Horn, Key.Escape, false, "Esc is already used by pause / back.")]
    [InlineData(ControlAction.CraneRelease, Key.Escape, false, "Esc is already used by pause / back.")]
    [InlineData(ControlAction.PauseBack, Key.H, false, "H is already used by horn.")]
    [InlineData(ControlAction.PauseBack, Key.Q, false, "Q is already used by crane rope up.")]
    [InlineData(ControlAction.Horn, Key.PadStart, true, "Pad Start is already used by pause / back.")]
    [InlineData(ControlAction.HelmLeft, Key.PadRightBumper, true, "Pad RB is already used by throttle up.")]
    [InlineData(ControlAction.Horn, Key.Tab, false, "Tab moves the menu focus.")]
    [InlineData(ControlAction.Horn, Key.Enter, false, "Enter presses the focused button.")]
    [InlineData(ControlAction.Horn, Key.F3, false, "F3 opens the sandbox console.")]
    [InlineData(ControlAction.Horn, Key.PadB, true, "Pad B goes back in the menus.")]
    [InlineData(ControlAction.Horn, Key.PadA, false, "Pad A is a gamepad button; press a key.")]
    [InlineData(ControlAction.Horn, Key.J, true, "J is a key; press a gamepad button.")]
    public void ATakenKeyIsRefused_SayingByWhat_AndNothingChanges(ControlAction action, Key key, bool pad, string message)
    {
        // Both bindings of all actions are captured, so a refusal that moved some other action's
        // key would show up too.
        var before = ControlBindings.All.Select(a => (ControlBindings.KeyOf(a), ControlBindings.PadOf(a))).ToArray();
        Assert.Equal(message, ControlBindings.TryBind(action, key, pad));
        Assert.Equal(before, ControlBindings.All.Select(a => (ControlBindings.KeyOf(a), ControlBindings.PadOf(a))).ToArray());
        // The store is new for each case, so a count of zero shows that the refused bind saved
        // nothing.
        Assert.Equal(0, Prefs.Store.SaveCount);
    }

    [Fact]
    public void TheCraneAndTheHelmShareKeys_ForTheyNeverWorkTogether()
    {
        // Conflicts are looked for only among actions that can be live together, which is why the
        // same default key can serve the helm and the crane.
        Assert.Equal(ControlBindings.KeyOf(ControlAction.HelmLeft), ControlBindings.KeyOf(ControlAction.CraneTurnLeft));
        Assert.Null(ControlBindings.TryBind(ControlAction.CraneRelease, Key.H, pad: false)); // the horn's key
        Assert.Null(ControlBindings.TryBind(ControlAction.Horn, Key.Space, pad: false));     // the crane's old release
    }

    [Fact]
    public void ResetToDefaults_BringsBackEveryBuiltInKey_AndForgetsTheStoredOnes()
    {
        Assert.Null(ControlBindings.TryBind(ControlAction.ThrottleUp, Key.I, pad: false));
        Assert.Null(ControlBindings.TryBind(ControlAction.PauseBack, Key.P, pad: false));
        Assert.Null(ControlBindings.TryBind(ControlAction.CraneRopeUp, Key.PadX, pad: true));
        // Once freed, a key can go to another action.
        Assert.Null(ControlBindings.TryBind(ControlAction.Horn, Key.W, pad: false));
        ControlBindings.ResetToDefaults();
        foreach (var a in ControlBindings.All)
        {
            Assert.Equal(ControlBindings.Default(a), (ControlBindings.KeyOf(a), ControlBindings.PadOf(a)));
            // Reset removes the entry instead of writing the default into it, so HasKey turns
            // false.
            Assert.False(Prefs.HasKey("controls." + a));
        }
    }

    [Fact]
    public void ARebindBackKeyGoesBackLikeEsc_AndEscStillDoes()
    {
        Assert.Null(ControlBindings.TryBind(ControlAction.PauseBack, Key.P, pad: false));
        var input = _host.Runtime.Input;
        input.PressKey(Key.P);
        // The bound key is reported as Key.Escape by the input itself, so code that asks for
        // Escape needs no knowledge of the binding.
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape));
        input.PressKey(Key.Escape);
        input.ReleaseKey(Key.P);
        Assert.True(input.GetKey(Key.Escape)); // still held by the real Esc
        input.ReleaseKey(Key.Escape);
        Assert.False(input.GetKey(Key.Escape));
        // Closing the frame clears the earlier presses, so the GetKeyDown below can only come from
        // Pad Start.
        input.EndFrame();
        input.PressKey(Key.PadStart);
        Assert.True(input.GetKeyDown(Key.Escape));
        // Pad Start is let go before the last check, as it would otherwise keep Escape held after
        // the reset.
        input.ReleaseKey(Key.PadStart);
        ControlBindings.ResetToDefaults();
        input.EndFrame();
        input.PressKey(Key.P);
        Assert.False(input.GetKey(Key.Escape));
    }

    [Fact]
    public void AStoredBindingThatCannotBe_IsNamedInTheLog_AndTheDefaultUsed()
    {
        using var log = Log.Capture();
        // Three different faults: a reserved key, a name that is no Key, and a keyboard key in a
        // pad entry.
        Prefs.SetString("controls.Horn", "Tab");
        Prefs.SetString("controls.ThrottleUp", "NoSuchKey");
        Prefs.SetString("controls.HelmLeft.pad", "J");
        // The entries go into another store object, so the bindings have to be read from the
        // stored text.
        Prefs.Store = CopyOf(Prefs.Store);
        Assert.Equal(Key.H, ControlBindings.KeyOf(ControlAction.Horn));
        Assert.Equal(Key.W, ControlBindings.KeyOf(ControlAction.ThrottleUp));
        Assert.Equal(Key.PadLeft, ControlBindings.PadOf(ControlAction.HelmLeft));
        Assert.Contains("Controls: the stored key \"Tab\" for horn is not one it can have; using H.", log.Texts);
        Assert.Contains("Controls: the stored button \"J\" for helm left is not one it can have; using Pad Left.", log.Texts);
    }

    /// <summary>
    /// Copies the binding entries only. HasKey keeps an absent entry absent, so the copy does not
    /// gain empty strings for actions that were never rebound.
    /// </summary>
    private static PreferenceStore CopyOf(PreferenceStore store)
    {
        var copy = new PreferenceStore();
        foreach (var a in ControlBindings.All)
            foreach (var k in new[] { "controls." + a, "controls." + a + ".pad" })
                if (store.HasKey(k)) copy.SetString(k, store.GetString(k));
        return copy;
    }
}
