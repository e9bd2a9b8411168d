/*
 * Drives a headless runtime frame by frame to check how scenes are prepared, loaded and replaced,
 * how a persistent singleton survives, and how templates are copied. Every test opens its own
 * HeadlessHost and sets a build list before it loads anything, because scenes are addressed by
 * their index or name in that list. Probe.Journal and Service.Registrations are static and would
 * carry over between tests, so the constructor, which xUnit runs before each test, resets both.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Core;

internal sealed class Service : PersistentSingleton<Service>
{
    /// <summary>
    /// Counts accepted registrations, not created components, so a rejected duplicate leaves it at
    /// 1.
    /// </summary>
    public static int Registrations;
    protected override void OnRegistered() => Registrations++;
}

public class SceneTests
{
    public SceneTests() { Probe.Journal.Clear(); Service.Registrations = 0; }

    /// <summary>
    /// Index 0 is "First" and index 1 is "Second". Service is built only by "First", so finding it
    /// after a move to "Second" proves it survived, and loading "First" again brings a duplicate.
    /// </summary>
    private static void UseTwoScenes() => Scenes.Use(
        ("First", _ =>
        {
            new SceneObject("Services").AddComponent<Service>();
            new SceneObject("Menu").AddComponent<Probe>();
        }),
        ("Second", _ => new SceneObject("Level").AddComponent<Probe>()));

    [Fact]
    public async Task AScenesPreparationRunsOffTheMainThread_AndOneThatFailsIsLoggedAndLeftToTheBuild()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        // preparedOn starts as the main thread's id, so the later NotEqual also fails if the
        // preparation never ran.
        int mainThread = Environment.CurrentManagedThreadId, preparedOn = mainThread;
        SceneManager.SetBuildList(new[]
        {
            new SceneDefinition("Plain", _ => { }),
            new SceneDefinition("Harbour", _ => new SceneObject("Quay"), () => preparedOn = Environment.CurrentManagedThreadId),
            new SceneDefinition("Broken", _ => new SceneObject("Level"), () => throw new IOException("level file gone")),
        });

        // A scene without a preparation (0) and an index past the end of the list (9) both give a
        // task that is already complete, not an exception.
        Assert.True(host.Runtime.PrepareInBackground(0).IsCompletedSuccessfully);
        Assert.True(host.Runtime.PrepareInBackground(9).IsCompletedSuccessfully);
        await host.Runtime.PrepareInBackground(1);
        Assert.NotEqual(mainThread, preparedOn);

        // The await itself must not throw: the IOException ends up in the log, and the scene can
        // still be built afterwards.
        await host.Runtime.PrepareInBackground(2);
        Assert.Contains(log.Errors, e => e.Contains("Preparing scene 'Broken' failed") && e.Contains("level file gone"));
        host.Runtime.LoadFirstScene(2);
        Assert.NotNull(SceneObject.Find("Level"));
    }

    [Fact]
    public void TheFirstSceneBuiltAside_OwnsTheMainThreadWhileItBuilds_AndHandsItBackWithWhatItPosted()
    {
        using var host = new HeadlessHost();
        int caller = Environment.CurrentManagedThreadId, builtOn = caller;
        bool builderWasMain = false, firstRanBefore = false, postRanOn = false;
        bool firstDone = false;
        SceneManager.SetBuildList(new[]
        {
            new SceneDefinition("Harbour", _ =>
            {
                builtOn = Environment.CurrentManagedThreadId;
                builderWasMain = MainThread.IsMainThread;
                // Copies the flag at build time; checking firstDone at the end would not show that
                // the callback ran before the build.
                firstRanBefore = firstDone;
                new SceneObject("Quay");
                MainThread.Post(() => postRanOn = MainThread.IsMainThread && Environment.CurrentManagedThreadId == caller);
            }),
        });

        var building = host.Runtime.LoadFirstSceneAside(0, () => firstDone = true);
        host.Runtime.TakeFirstScene(building);

        Assert.NotEqual(caller, builtOn);
        Assert.True(builderWasMain);
        Assert.True(firstRanBefore);
        Assert.True(MainThread.IsMainThread);
        Assert.NotNull(SceneObject.Find("Quay"));
        // Taking the scene does not run what the builder posted; that waits for the next frame, on
        // the caller's thread.
        Assert.False(postRanOn);
        host.Frame();
        Assert.True(postRanOn);
    }

    [Fact]
    public void AFaultBeforeTheBuildAsideReachesTheOneWhoTakesTheScene_WhoIsTheMainThreadAgain()
    {
        using var host = new HeadlessHost();
        SceneManager.SetBuildList(new[] { new SceneDefinition("Harbour", _ => new SceneObject("Quay")) });

        var building = host.Runtime.LoadFirstSceneAside(0, () => throw new InvalidOperationException("no sound device"));
        // Assert.Throws wants the exact type, so the fault must arrive as thrown and not wrapped
        // in an AggregateException.
        var fault = Assert.Throws<InvalidOperationException>(() => host.Runtime.TakeFirstScene(building));

        Assert.Equal("no sound device", fault.Message);
        Assert.True(MainThread.IsMainThread);
    }

    [Fact]
    public void LoadAtOnceReplacesTheSceneWhenTheFrameEnds()
    {
        using var host = new HeadlessHost();
        UseTwoScenes();
        host.Runtime.LoadFirstScene(0);
        host.Frame();
        SceneManager.LoadScene("Second");
        // LoadScene only requests the change, so the old scene is still whole until the next frame
        // has run.
        Assert.NotNull(SceneObject.Find("Menu"));
        host.Frame();

        Assert.Null(SceneObject.Find("Menu"));
        Assert.NotNull(SceneObject.Find("Level"));
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.Contains("OnDestroy Menu", Probe.Journal);
        Assert.NotNull(SceneObject.Find("Services")); // survivor
    }

    [Fact]
    public void BackgroundLoadKeepsTheCurrentSceneRunningUntilReady()
    {
        using var host = new HeadlessHost();
        UseTwoScenes();
        SceneManager.BackgroundLoadFrames = 3;
        host.Runtime.LoadFirstScene(0);
        host.Frame();
        var op = SceneManager.LoadSceneAsync(1);
        // Drops the updates journalled before the load began, so the count of 2 below covers just
        // the two waiting frames.
        Probe.Journal.Clear();
        host.Frames(2);
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0.01f, 0.9f);
        Assert.Equal(2, Probe.Journal.Count(l => l == "Update Menu"));
        // The third frame reaches BackgroundLoadFrames, and the scenes swap within it.
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(SceneObject.Find("Level"));
        Assert.Null(SceneObject.Find("Menu"));
    }

    [Fact]
    public void ADuplicateSingletonDestroysItsOwnObject()
    {
        using var host = new HeadlessHost();
        UseTwoScenes();
        host.Runtime.LoadFirstScene(0);
        var first = Service.Instance;
        host.Frame();
        SceneManager.LoadScene(0); // the first scene again brings a second copy
        host.Frames(2);

        Assert.Same(first, Service.Instance);
        Assert.Equal(1, Service.Registrations);
        Assert.Single(SceneObject.FindComponents<Service>());
        // Only the duplicate's own object goes; the rest of the reloaded scene stays.
        Assert.NotNull(SceneObject.Find("Menu"));
    }

    [Fact]
    public void TemplateCopiesRepointInnerReferences()
    {
        using var host = new HeadlessHost();
        Scenes.Use(("One", _ => { }));
        host.Runtime.LoadFirstScene(0);
        var template = SceneObject.CreateTemplate("Boat");
        var mast = new SceneObject("Mast", template.Transform);
        var link = template.AddComponent<Linker>();
        link.Target = mast.Transform;
        Assert.False(link.Woke); // templates never wake

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Linker>()!;
        Assert.True(copied.Woke);
        Assert.Same(copy.Transform.Find("Mast"), copied.Target);
        Assert.NotSame(link, copied);
        // The reference was already repointed when Awake ran, not patched afterwards.
        Assert.Same(copy.Transform.Find("Mast"), copied.SeenInAwake);
    }

    internal sealed class Linker : Component
    {
        public Transform? Target;
        public Transform? SeenInAwake;
        public bool Woke;
        protected internal override void Awake() { Woke = true; SeenInAwake = Target; }
    }
}
