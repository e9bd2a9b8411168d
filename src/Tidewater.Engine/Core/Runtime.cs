namespace Tidewater.Engine;

/// <summary>
/// One running engine: scenes, lifecycle, time, sequences, timers and the subsystems.
/// A host (headless or window) owns it and calls <see cref="Step"/> once per frame.
/// Frame order: main-thread posts, pause/resume events, Start of newly enabled components,
/// UI pointer events, fixed steps (FixedUpdate, physics, contact events), Update, sequences,
/// timed calls, tweens, LateUpdate, then end-of-frame destruction and scene replacement.
/// </summary>
public sealed class Runtime : IDisposable
{
    private SceneDefinition[] _buildList = Array.Empty<SceneDefinition>();
    private int? _pendingLoad;
    private SceneLoadOperation? _pendingAsync;
    private float _fixedAccumulator;
    private bool? _pendingPause;
    private bool _paused;

    /// <summary>Tests set this to see component faults as exceptions instead of log lines.</summary>
    public static bool RethrowComponentErrors { get; set; }

    public static Runtime? Current { get; private set; }

    public Runtime(IHostServices host)
    {
        if (Current != null && !Current._disposed)
            throw new InvalidOperationException("Another engine runtime is running; dispose it first.");
        Current = this;
        Host = host;
        Time.Reset();
        MainThread.BindToCurrentThread();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner();
        Timers = new TimerRunner();
        SurvivorScene = new Scene("Survivors", -1);
        ActiveScene = new Scene("Empty", -1);
        Physics = new PhysicsWorld();
        Tweens = new TweenRunner();
        Ui = new UiSystem();
        Input = new InputState();
        Audio = new AudioSystem(host.Audio);
        Render = new RenderSettings();
    }

    private bool _disposed;

    public IHostServices Host { get; }
    internal Lifecycle Lifecycle { get; }
    internal SequenceRunner Sequences { get; }
    internal TimerRunner Timers { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public UiSystem Ui { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public RenderSettings Render { get; }

    public Scene ActiveScene { get; private set; }
    public Scene SurvivorScene { get; }
    public bool IsPaused => _paused;
    public bool QuitRequested { get; internal set; }

    internal IReadOnlyList<SceneDefinition> BuildList { get => _buildList; set => _buildList = value.ToArray(); }
    internal event Action<Scene>? SceneLoaded;

    public IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        foreach (var o in ActiveScene.AllObjects(includeInactive)) yield return o;
        foreach (var o in SurvivorScene.AllObjects(includeInactive)) yield return o;
    }

    /// <summary>Builds the scene in that slot now, before any frame runs (the start of the game).</summary>
    public void LoadFirstScene(int buildIndex)
    {
        ReplaceScene(buildIndex);
    }

    /// <summary>
    /// Starts building scene <paramref name="buildIndex"/> on a thread of its own, so the window can open meanwhile;
    /// <paramref name="first"/> runs there before the build. Until <see cref="TakeFirstScene"/> that thread is the main
    /// thread, and nothing else may touch the engine.
    /// </summary>
    public Task LoadFirstSceneAside(int buildIndex, Action? first = null) => Task.Factory.StartNew(() =>
    {
        MainThread.MoveToCurrentThread();
        first?.Invoke();
        ReplaceScene(buildIndex);
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Waits for the scene built aside and brings the main thread back to the caller, with what was posted meanwhile.</summary>
    public void TakeFirstScene(Task building)
    {
        try { building.GetAwaiter().GetResult(); }
        finally { MainThread.MoveToCurrentThread(); }
    }

    /// <summary>
    /// Starts scene <paramref name="buildIndex"/>'s preparation on another thread; wait for the task before building
    /// any scene. A preparation that fails is logged and left to the scene's own build.
    /// </summary>
    public Task PrepareInBackground(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Length || _buildList[buildIndex].Prepare is not { } prepare) return Task.CompletedTask;
        var name = _buildList[buildIndex].Name;
        return Task.Run(() =>
        {
            try { prepare(); }
            catch (Exception ex) { Log.Error($"Preparing scene '{name}' failed; it builds without: {ex.Message}"); }
        });
    }

    internal void RequestLoad(int index, SceneLoadOperation? op)
    {
        if (op == null) { _pendingLoad = index; _pendingAsync = null; }
        else if (_pendingLoad == null) _pendingAsync = op;
    }

    /// <summary>The application went to the background (true) or came back (false); delivered next frame.</summary>
    public void SetApplicationPaused(bool paused)
    {
        _pendingPause = paused;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        var unscaled = Math.Min(realDelta, Time.MaximumDeltaTime);
        var scaled = unscaled * Time.TimeScale;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = scaled;
        Time.RealTime += unscaled;
        Time.GameTime += scaled;
        Time.FrameCount++;

        MainThread.RunPending();
        DeliverPause();
        Lifecycle.RunStarts();
        Ui.ProcessPointer(Input, Host);

        _fixedAccumulator += scaled;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < 8)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            Lifecycle.FixedUpdates.ForEachStarted(static c => c.FixedUpdate(), "FixedUpdate");
            Physics.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
        }
        if (steps == 8) _fixedAccumulator = 0f; // never spiral after a stall

        Lifecycle.Updates.ForEachStarted(static c => c.Update(), "Update");
        Sequences.Tick(scaled, unscaled);
        Timers.Tick(scaled, unscaled);
        Tweens.Update(scaled, unscaled);
        Lifecycle.LateUpdates.ForEachStarted(static c => c.LateUpdate(), "LateUpdate");
        Audio.Update(unscaled);

        EndOfFrame();
        Input.EndFrame();
    }

    private void DeliverPause()
    {
        if (_pendingPause is not bool p) return;
        _pendingPause = null;
        if (p == _paused) return;
        _paused = p;
        TellPause(p);
    }

    // Kept apart so the closure is made only when there is news, not every frame.
    private void TellPause(bool paused) =>
        Lifecycle.PauseListeners.ForEachAwake(c => c.OnApplicationPause(paused), "OnApplicationPause");

    private void EndOfFrame()
    {
        Lifecycle.FlushDestroys();
        if (_pendingLoad is int index)
        {
            _pendingLoad = null;
            _pendingAsync = null;
            ReplaceScene(index);
        }
        else if (_pendingAsync is { } op)
        {
            if (op.FramesLeft > 0) op.FramesLeft--;
            op.Progress = op.FramesLeft > 0 ? 0.9f * (1f - op.FramesLeft / (float)Math.Max(1, SceneManager.BackgroundLoadFrames)) : 0.9f;
            if (op.FramesLeft == 0 && op.AllowSceneActivation)
            {
                _pendingAsync = null;
                ReplaceScene(op.BuildIndex);
                op.Progress = 1f;
                op.IsDone = true;
                op.RaiseCompleted();
            }
        }
        Lifecycle.Updates.Compact();
        Lifecycle.LateUpdates.Compact();
        Lifecycle.FixedUpdates.Compact();
        Lifecycle.PauseListeners.Compact();
    }

    private void ReplaceScene(int index)
    {
        if (index < 0 || index >= _buildList.Length)
        {
            Log.Error($"No scene in build slot {index}.");
            return;
        }
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) Lifecycle.DestroyObjectNow(root);
        Lifecycle.FlushDestroys();
        Tweens.KillDetached();
        var def = _buildList[index];
        ActiveScene = new Scene(def.Name, index);
        try { def.Build(ActiveScene); }
        catch (Exception ex) when (!RethrowComponentErrors)
        {
            Log.Error($"Building scene '{def.Name}' failed: {ex.GetType().Name}: {ex.Message}{(def.BuildFailed != null ? "; showing the way back instead" : "")}");
            Log.Info($"Where building scene '{def.Name}' failed: {ex}");
            ShowBuildFailure(def, ex);
        }
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>Takes down what the failed build made and builds the scene's stand-in in its place.</summary>
    private void ShowBuildFailure(SceneDefinition def, Exception fault)
    {
        foreach (var root in ActiveScene.Roots.ToArray()) Lifecycle.DestroyObjectNow(root);
        Lifecycle.FlushDestroys();
        Tweens.KillDetached();
        if (def.BuildFailed == null) return;
        try { def.BuildFailed(ActiveScene, fault); }
        catch (Exception ex)
        {
            Log.Error($"The stand-in for scene '{def.Name}' failed too: {ex}");
        }
    }

    /// <summary>Asks the host to close the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var root in ActiveScene.Roots.ToArray()) Lifecycle.DestroyObjectNow(root);
        foreach (var root in SurvivorScene.Roots.ToArray()) Lifecycle.DestroyObjectNow(root);
        Sequences.Clear();
        Timers.Clear();
        Tweens.KillAll();
        Physics.Dispose();
        _disposed = true;
        if (Current == this) Current = null;
    }
}
