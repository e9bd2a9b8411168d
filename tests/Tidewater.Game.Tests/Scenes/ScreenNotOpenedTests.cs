/*
 * Swaps one entry of the game's build list for a build that throws, loads it through the runtime,
 * and checks the fallback screen by its title, the logged error and its buttons.
 * BreakVehicleSelection has to run before LoadFirstScene(3), which would otherwise build the real
 * showroom. What is on show is read from the active objects of SceneManager.ActiveScene.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>A screen whose build throws shows the way back instead of an empty window, and the log says why.</summary>
public sealed class ScreenNotOpenedTests : GameSceneTests
{
    public ScreenNotOpenedTests() => Log.WriteToConsole = false;

    /// <summary>The game's build list with vehicle selection made to break halfway through its build.</summary>
    private void BreakVehicleSelection()
    {
        var list = GameScenes.All();
        // The copy changes only Build, so the entry keeps its scene name and its place at index 3,
        // which the tests load. The object is made active before the throw, so a leftover of the
        // half-done build would be found by Shown.
        list[3] = list[3] with { Build = _ => { new SceneObject("Half Built Showroom").SetActive(true); throw new InvalidOperationException("the showroom table is gone"); } };
        SceneManager.SetBuildList(list);
    }

    private static bool Shown(string name) =>
        SceneManager.ActiveScene.AllObjects(includeInactive: false).Any(o => o.Name == name);

    private static string Texts() => string.Join(" | ", SceneManager.ActiveScene.AllObjects(false)
        .Select(o => o.GetComponent<Label>()?.Text).Where(t => t != null));

    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    public void ABrokenScreenSaysSo_AndLeadsBackToTheMainMenu(string way)
    {
        BreakVehicleSelection();
        _host.Runtime.LoadFirstScene(3);
        _host.Frames(2);

        Assert.Equal("VehicleSelection", SceneManager.ActiveScene.Name);
        Assert.False(Shown("Half Built Showroom"));
        Assert.Contains(ScreenNotOpened.Title, Texts());
        Assert.Contains("Building scene 'VehicleSelection' failed: InvalidOperationException: the showroom table is gone; showing the way back instead",
            _log.Errors);

        // Enter is tapped with nothing selected first, so the key alone must lead back.
        if (way == "click") Assert.True(_host.ClickButton(ScreenNotOpened.BackName));
        else _host.Runtime.Input.TapKey(Key.Enter);
        _host.Frames(3);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.DoesNotContain(ScreenNotOpened.Title, Texts());
    }

    [Fact]
    public void TheWayOutQuits()
    {
        BreakVehicleSelection();
        _host.Runtime.LoadFirstScene(3);
        _host.Frame();
        Assert.True(_host.ClickButton(ScreenNotOpened.QuitName));
        _host.Frame();
        Assert.True(_host.QuitCalled);
    }
}
