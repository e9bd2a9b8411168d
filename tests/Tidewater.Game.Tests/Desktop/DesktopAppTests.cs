/*
 * Runs the desktop program from its arguments to its exit code, with a headless window in place of
 * the real one. Start passes DesktopApp.Run a factory that keeps the window it makes in _window,
 * so a test can read the loaded scene and the requested screenshots, or see that no window was
 * made. Files go into a temporary folder owned by the test object. Dispose lets go of the
 * process-wide log and preference store before that folder is deleted.
 */
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Desktop;

public class DesktopAppTests : IDisposable
{
    /// <summary>The desktop's loop over the headless host: same calls, no window.</summary>
    private sealed class HeadlessWindow : IDesktopWindow
    {
        private readonly HeadlessHost _host = new(1f / 30f) { ScreenWidth = 1280, ScreenHeight = 720 };
        public List<string> Shots { get; } = new();
        public string? LoadedScene { get; private set; }
        public Runtime Runtime => _host.Runtime;
        public void RequestScreenshot(string path) => Shots.Add(path);

        /// <summary>
        /// Loads the scene, then for each frame calls perFrame before the host's own frame, so
        /// whatever the callback sets up is there when the frame runs. It ends on a quit request,
        /// on the time limit, or at the frame cap.
        /// </summary>
        public int Run(int firstScene, Action<Runtime, float>? perFrame, float? exitAfterSeconds, string? exitScreenshot)
        {
            Runtime.LoadFirstScene(firstScene);
            LoadedScene = Runtime.ActiveScene.Name;
            float t = 0f;
            // The cap is 1800 frames, or 60 seconds of game time at 30 frames a second, so a
            // script that never quits cannot hang the tests.
            for (int frame = 0; frame < 30 * 60; frame++)
            {
                perFrame?.Invoke(Runtime, _host.FrameTime);
                _host.Frame();
                t += _host.FrameTime;
                if (Runtime.QuitRequested) break;
                // The time is tested after the frame, so at least one frame runs; a limit of 0.5
                // seconds ends the loop after about 15 frames.
                if (exitAfterSeconds is float s && t >= s) break;
            }
            // Added once the loop is over, which puts the exit picture after those requested
            // during the run.
            if (exitScreenshot != null) Shots.Add(exitScreenshot);
            return 0;
        }

        public void Dispose() => _host.Dispose();
    }

    private readonly string _dir = Directory.CreateTempSubdirectory("tw-app-").FullName;
    /// <summary>
    /// Stays null until the program calls the window factory, which is how a test tells that a
    /// start was refused early.
    /// </summary>
    private HeadlessWindow? _window;

    public void Dispose()
    {
        // The log has to be closed first: player.log may lie inside the folder, and an open file
        // can keep the folder from being deleted.
        Log.CloseFile();
        Prefs.Store = new PreferenceStore();
        Directory.Delete(_dir, recursive: true);
    }

    private (int code, string errors) Start(params string[] args)
    {
        var errors = new StringWriter();
        // The game's list with the demonstration alone in slot 0: the ad layer's first-run dialog has tests of its own.
        var scenes = GameScenes.All();
        // The replacement keeps the slot's name, so the scene list still reads the same and the
        // loaded scene is still "FirstScene".
        scenes[0] = new SceneDefinition(scenes[0].Name, DemoScene.BuildContent);
        int code = DesktopApp.Run(args, () => _window = new HeadlessWindow(), new StringWriter(), errors, scenes);
        return (code, errors.ToString());
    }

    [Fact]
    public void ASecondStartOnALockedFolderTellsThePlayerAndLeavesEverythingAlone()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"int\": {\"coins\": 15000}}");
        var messages = new List<string>();
        var errors = new StringWriter();
        bool opened = false;

        int code;
        // Plays the part of the first copy by holding the folder's lock while the program runs.
        // The lock is released at the end of this block, which the normal start further down
        // depends on.
        using (var running = DataFolderLock.TryAcquire(data, out _, out _))
        {
            Assert.NotNull(running);
            code = DesktopApp.Run(new[] { "--data-dir", data, "--exit-after", "1" }, () => { opened = true; return new HeadlessWindow(); },
                new StringWriter(), errors, tellPlayer: messages.Add);
        }

        Assert.Equal(DesktopApp.ExitAlreadyRunning, code);
        Assert.False(opened);
        var message = Assert.Single(messages);
        Assert.Equal($"Tidewater is already running with the data folder {data}. Close the other copy, then start again.", message);
        Assert.Equal($"Tidewater: {message}", errors.ToString().Trim());
        // The refused start may neither rewrite the saved coins nor create a log, since the folder
        // belongs to the copy holding the lock.
        Assert.Equal("{\"int\": {\"coins\": 15000}}", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(data, "player.log")));

        // Once the first copy has gone, the game starts there as usual and clears what a killed save left.
        var leftover = Path.Combine(data, $"prefs.json.4242-{Guid.NewGuid():N}.tmp");
        // This name has the full pattern of an unfinished save: prefs.json, a number, a GUID and
        // .tmp. The next file shares only the .tmp ending and has to survive, so a clean-up that
        // went by extension alone would fail.
        File.WriteAllText(leftover, "{");
        File.WriteAllText(Path.Combine(data, "notes.tmp"), "mine");
        Assert.Equal(0, Start("--data-dir", data, "--exit-after", "1").code);
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(Path.Combine(data, "notes.tmp")));
    }

    [Fact]
    public void AScriptedRunUsesTheDataFolderAndEndsOnQuit()
    {
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "input.txt");
        var mid = Path.Combine(_dir, "shots", "mid.png");
        File.WriteAllText(script, $"0.5 click CountClicks\n1 click CountClicks\n1.5 screenshot {mid}\n2 quit\n");

        var (code, errors) = Start("--data-dir", data, "--input-script", script, "--screenshot", Path.Combine(_dir, "end.png"));

        Assert.Equal((0, ""), (code, errors));
        Assert.Equal("FirstScene", _window!.LoadedScene);
        // Closing the log before reading it makes sure that the last lines are in the file and
        // that nothing holds it open.
        Log.CloseFile();
        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        Assert.Contains($"Tidewater {ReleaseVersion.Current} starting; data folder {data}", log.Split('\n')[0]);
        Assert.Contains("Demo clicks: 2", log);
        Assert.Contains("Input script line 4: quit", log);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        Assert.Equal(new[] { mid, Path.Combine(_dir, "end.png") }, _window.Shots);
        // The headless window only records the path and writes no picture, so the shots folder
        // must have been made by the program itself.
        Assert.True(Directory.Exists(Path.GetDirectoryName(mid)));
    }

    [Fact]
    public void StartsInTheNamedSceneAndExitsAfterTheTime()
    {
        var (code, _) = Start("--data-dir", Path.Combine(_dir, "d"), "--scene", "4", "--exit-after", "0.5");
        Assert.Equal(0, code);
        Assert.Equal("GamePlay", _window!.LoadedScene);
    }

    [Fact]
    public void ABadScriptStopsBeforeAnythingIsMade()
    {
        var data = Path.Combine(_dir, "untouched");
        var script = Path.Combine(_dir, "bad.txt");
        // The first line is valid and the second starts with a word where the time belongs. The
        // whole script therefore has to be read before the window or the data folder is made, not
        // line by line as it plays.
        File.WriteAllText(script, "1 click CountClicks\nlater quit\n");

        var (code, errors) = Start("--data-dir", data, "--input-script", script);

        Assert.Equal(2, code);
        Assert.Contains("input script line 2", errors);
        Assert.Null(_window);
        Assert.False(Directory.Exists(data));
    }
}
