/*
 * Runs the demo scene without a window and checks its contents, its motion and its response to
 * scripted input. StartDemo builds the scene as the sole entry of the build list and runs one
 * frame; the tests then advance the host by fixed steps of a sixtieth of a second, so timing does
 * not depend on the machine. Data and preferences are redirected for each test.
 */
using System.Numerics;
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Desktop;

public class DemoSceneTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test keeps their data folders apart.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tw-demo-" + Guid.NewGuid().ToString("N"));

    public DemoSceneTests()
    {
        DataPaths.Root = _data;
        Prefs.Store = new PreferenceStore();
    }

    public void Dispose()
    {
        // The folder may never have been created, and deleting a missing one would throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static HeadlessHost StartDemo()
    {
        var host = new HeadlessHost(1f / 60f) { ScreenWidth = 1280, ScreenHeight = 720 };
        SceneManager.SetBuildList(new SceneDefinition("FirstScene", DemoScene.BuildContent));
        host.Runtime.LoadFirstScene(0);
        host.Frame();
        return host;
    }

    [Fact]
    public void ShowsWaterBoatsBuoysACameraAndThePanel()
    {
        using var host = StartDemo();
        Assert.NotNull(SceneObject.FindComponent<WaterSurface>());
        Assert.NotNull(SceneObject.FindComponent<Camera>());
        var meshes = host.Runtime.ActiveScene.AllObjects(false).Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        Assert.True(meshes.Count >= 10, $"{meshes.Count} drawn models");
        Assert.All(meshes, m => Assert.NotNull(m.Mesh));
        Assert.True(host.Runtime.Ui.TryGetButtonCentre(DemoScene.CountClicksName, out _));
        Assert.NotNull(SceneObject.Find(DemoScene.TurnBoatName)?.GetComponent<Slider>());
    }

    [Fact]
    public void TheBoatsRockOnTheSwell()
    {
        using var host = StartDemo();
        var hull = SceneObject.Find("Ferry Hull")!.Transform;
        // Rotation and position are compared as a pair, so a change in either one counts as
        // rocking.
        var before = (hull.LocalRotation, hull.LocalPosition);
        host.RunFor(1f);
        Assert.NotEqual(before, (hull.LocalRotation, hull.LocalPosition));
    }

    /// <summary>The same clicks and drag that the CI's end-to-end check plays in the window.</summary>
    [Fact]
    public void ScriptedClicksCountAndTheSliderTurnsTheFerry()
    {
        using var log = Log.Capture();
        using var host = StartDemo();
        var script = InputScript.Parse(
            "1.0 click CountClicks\n1.5 click CountClicks\n2.0 click CountClicks\n2.5 drag 1480 910 1780 910 1.0\n");
        var player = new InputScriptPlayer(script, new UiScriptTargets(host.Runtime), _ => { });
        var ferry = SceneObject.Find("Ferry")!.Transform;
        float startYaw = ferry.LocalEulerAngles.Y;

        // 300 frames make five seconds, enough for a script whose last step starts at 2.5 and
        // lasts 1.0.
        for (int i = 0; i < 60 * 5; i++)
        {
            // Input is fed before the frame that should react to it.
            player.Tick(host.Runtime, host.FrameTime);
            host.Frame();
        }

        Assert.True(player.Finished);
        Assert.Equal("Clicks: 3", SceneObject.Find("Click Count")!.GetComponent<Label>()!.Text);
        Assert.Equal(new[] { "Demo clicks: 1", "Demo clicks: 2", "Demo clicks: 3" }, log.Texts.Where(t => t.StartsWith("Demo clicks")));
        var slider = SceneObject.Find(DemoScene.TurnBoatName)!.GetComponent<Slider>()!;
        Assert.InRange(slider.Value, 160f, 180f);
        // The slider value is added to the starting yaw, so the check holds for whatever heading
        // the ferry begins with.
        Assert.Equal(startYaw + slider.Value, NormalisedYaw(ferry.LocalEulerAngles.Y, startYaw + slider.Value), 1);
        // One heading message for the whole drag, not one per frame of movement.
        Assert.Single(log.Texts, t => t.StartsWith("Demo boat heading"));
        Assert.DoesNotContain(log.Errors, e => e.Contains("no active interactable button"));
    }

    /// <summary>Euler readings may come back shifted by whole turns.</summary>
    private static float NormalisedYaw(float yaw, float near)
    {
        while (yaw - near > 180f) yaw -= 360f;
        while (near - yaw > 180f) yaw += 360f;
        // Within half a turn of the expected value: -170 read near 190 becomes 190.
        return yaw;
    }
}
