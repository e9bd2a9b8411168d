using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>A press and release that fall within one frame (a touchpad tap, a synthetic click) click every button of every screen.</summary>
public sealed class ShortClickTests : GameSceneTests
{
    public static TheoryData<int, string[]> Screens() => new()
    {
        { 1, Array.Empty<string>() },                                   // the steering choice
        { 1, new[] { "ControllSelection(1)" } },                        // the daily reward
        { 1, new[] { "ControllSelection(1)", "GetReward" } },           // the main menu
        { 2, Array.Empty<string>() },                                   // the mode cards
        { 2, new[] { "ModeSelected(1)" } },                             // a level panel
        { 3, Array.Empty<string>() },                                   // the showroom
    };

    /// <summary>The screen as a newcomer meets it, afresh for every button.</summary>
    private void Open(int scene, string[] steps)
    {
        Prefs.Store = new PreferenceStore();
        Tidewater.Game.Core.Preferences.Forget();
        Tidewater.Game.Core.GameManager.Forget();
        _host.Runtime.LoadFirstScene(scene);
        _host.Frames(2);
        foreach (var s in steps) { Assert.True(_host.ClickButton(s), s); _host.RunFor(1f); }
        _host.RunFor(2f); // panels come to rest and PLAY unlocks
    }

    private List<Button> Reachable() =>
        SceneManager.ActiveScene.AllObjects(includeInactive: false).Select(o => o.GetComponent<Button>()).OfType<Button>()
            .Where(b => b.IsInteractive && _host.Runtime.Ui.IsReachable(b)).ToList();

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_tap_within_one_frame_clicks_every_button(int scene, string[] steps)
    {
        Open(scene, steps);
        var names = Reachable().Select(b => b.Name).Distinct().ToList();
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            Open(scene, steps);
            var button = Reachable().First(b => b.Name == name);
            int clicks = 0;
            button.OnClick.AddListener(() => clicks++);
            Assert.True(_host.Runtime.Ui.TryGetButtonCentre(name, out var centre));
            var input = _host.Runtime.Input;
            input.MousePosition = centre;
            input.PressMouse(MouseButton.Left);
            input.ReleaseMouse(MouseButton.Left);
            _host.Frame();
            Assert.True(clicks == 1, $"{name} took {clicks} clicks from one tap");
        }
    }
}
