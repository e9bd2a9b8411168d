using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// The desktop host: a raylib window that owns a <see cref="Runtime"/>. Each frame it samples input, runs the
/// optional per-frame hook, steps the engine, draws the render-target cameras, the screen cameras and the UI,
/// and writes any requested screenshot. Minimising the window pauses the application; restoring resumes it.
/// </summary>
public sealed class WindowHost : IHostServices, IDisposable
{
    private readonly WindowHostOptions _options;
    private readonly RaylibAudioBackend _audio = new();
    private readonly InputSampler _input = new();
    private readonly RaylibDisplay _display;
    private readonly List<string> _screenshots = new();
    private int _targetFps;
    private bool _windowOpen, _quit, _minimised, _awayForLink, _lostFocusForLink, _disposed;
    // While the first scene is built aside, what it asks of the window waits for the window to open.
    private volatile bool _buildingAside;
    private readonly TaskCompletionSource<WindowFacts> _windowAtOpen = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private WindowFacts AtOpen => _windowAtOpen.Task.GetAwaiter().GetResult();
    private float _dpi = 96f;

    public WindowHost(WindowHostOptions? options = null)
    {
        _options = options ?? new WindowHostOptions();
        _targetFps = _options.TargetFrameRate;
        _display = new RaylibDisplay(_options.Width, _options.Height);
        Runtime = new Runtime(this);
    }

    public Runtime Runtime { get; }
    /// <summary>Frames drawn and their average rate over the last run.</summary>
    public long FramesDrawn { get; private set; }
    public double AverageFps { get; private set; }

    // ---- IHostServices ------------------------------------------------------------------

    public int ScreenWidth => _buildingAside ? AtOpen.ScreenWidth : _windowOpen ? GetScreenWidth() : _options.Width;
    public int ScreenHeight => _buildingAside ? AtOpen.ScreenHeight : _windowOpen ? GetScreenHeight() : _options.Height;
    public float Dpi => _options.DpiOverride ?? (_buildingAside ? AtOpen.Dpi : _dpi);
    public bool HasWindow => _buildingAside ? AtOpen.Open : _windowOpen;
    public int TargetFrameRate
    {
        get => _targetFps;
        set => _targetFps = value;
    }

    // TIDEWATER_UNCAPPED=1 draws as fast as the machine can, for measuring.
    private static readonly bool Uncapped = Environment.GetEnvironmentVariable("TIDEWATER_UNCAPPED") == "1";
    private int FrameCap => Uncapped ? 0 : Math.Max(0, _targetFps);

    // TIDEWATER_QUALITY_STEP=N holds the automatic level on rung N of its ladder (0 the best), for measuring one rung.
    private static readonly int HeldStep =
        int.TryParse(Environment.GetEnvironmentVariable("TIDEWATER_QUALITY_STEP"), out int n) ? Math.Clamp(n, 0, AutoQuality.Ladder.Length - 1) : -1;
    public string DeviceModel => "Desktop PC";
    public string DeviceName => Environment.MachineName;
    public string OperatingSystem => RuntimeInformation.OSDescription;
    public IAudioBackend Audio => _audio;
    public IDisplay Display => _buildingAside ? AtOpen : _display;

    public bool OpenUrl(string url)
    {
        if (!LinkOpener.Open(url)) return false;
        // Leaving for the browser counts once the window loses focus; regaining it is the return.
        _awayForLink = true;
        _lostFocusForLink = false;
        return true;
    }

    public void Quit() => _quit = true;

    /// <summary>Writes a PNG of the window at the end of this frame's drawing.</summary>
    public void RequestScreenshot(string path)
    {
        if (!string.IsNullOrWhiteSpace(path)) _screenshots.Add(path);
    }

    // ---- the loop -----------------------------------------------------------------------

    /// <summary>
    /// Opens the window, builds scene <paramref name="firstSceneIndex"/> and runs until the window closes, the game
    /// quits, or <paramref name="exitAfterSeconds"/> of real time pass (0: no limit). <paramref name="screenshotPath"/>
    /// gets a PNG of the last frame drawn. Returns the process exit code.
    /// </summary>
    public int Run(int firstSceneIndex, Action<Runtime, float>? perFrame = null, float exitAfterSeconds = 0f, string? screenshotPath = null)
    {
        // What needs no graphics context (the cloud noise, the glyphs' rasters, the first scene's data, shared
        // meshes and the scene itself) is worked out while the window opens. The scene opens the sound device for its
        // first sounds; what it asks of the window waits for the window.
        var clouds = Task.Run(() => CloudNoise.WithMipmaps(CloudNoise.Make(SceneRenderer.CloudSize), SceneRenderer.CloudSize));
        var glyphs = Task.Run(FontSet.Bake);
        var prepared = Runtime.PrepareInBackground(firstSceneIndex);
        _buildingAside = true;
        var building = Runtime.LoadFirstSceneAside(firstSceneIndex, () => { _audio.Open(); prepared.Wait(); });
        double windowAt = SinceStart();
        try { OpenWindow(); }
        catch (Exception)
        {
            // The engine is the builder's until it is done; only then may the host go down.
            _windowAtOpen.TrySetResult(new WindowFacts(_display, false, _options.Width, _options.Height, _dpi));
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
            throw;
        }
        _windowAtOpen.TrySetResult(new WindowFacts(_display, true, GetScreenWidth(), GetScreenHeight(), _dpi));
        double openedAt = SinceStart();
        var textures = new TextureCache();
        var renderer = new SceneRenderer(textures, clouds);
        var fonts = FontSet.Load(glyphs.Result);
        var painter = new UiPainter(fonts, textures);
        double drawingReadyAt = SinceStart();
        var clock = Stopwatch.StartNew();
        var stats = new FrameStats(FrameStats.Wanted, FrameStats.FramesOnly);
        renderer.Parts = stats.Parts;
        long frame = 0, cpuFrom = 0;
        double cpuAt = 0;
        int exitCode = 0;
        try
        {
            try { Runtime.TakeFirstScene(building); }
            finally { _buildingAside = false; }
            double sceneAt = SinceStart();
            var pacer = new FramePacer();
            var auto = new AutoQuality();
            Scene? scene = null;
            long primeSleepingAt = -1;
            // The main thread's own CPU time over steady play (from the second second on), per frame.
            const double SettleSeconds = 1.0;
            while (true)
            {
                if (WindowShouldClose()) { Log.Info("Window closed"); break; }
                stats.BeginFrame();
                pacer.BeginFrame();
                if (Runtime.ActiveScene != scene)
                {
                    scene = Runtime.ActiveScene;
                    auto.SceneStarted();
                    // Its sleeping parts go up once its first frame is on screen: they are for later.
                    primeSleepingAt = frame + 1;
                }
                if (frame == primeSleepingAt) renderer.PrimeScene(Runtime.AllObjects(includeInactive: true), frame);
                if (QualitySettings.IsAutomatic) ChooseQuality(auto, pacer);
                if (cpuFrom == 0 && clock.Elapsed.TotalSeconds >= SettleSeconds) { cpuFrom = frame; cpuAt = ThreadClock.Milliseconds(); }
                float dt = frame == 0 ? 0f : GetFrameTime();
                WatchWindowState();
                _input.Sample(Runtime.Input);
                perFrame?.Invoke(Runtime, dt);
                stats.End(FrameStats.Phase.Input);
                Runtime.Step(dt);
                _audio.Update();
                stats.End(FrameStats.Phase.Step);

                bool last = _quit || Runtime.QuitRequested || (exitAfterSeconds > 0f && clock.Elapsed.TotalSeconds >= exitAfterSeconds);
                if (last && screenshotPath != null) RequestScreenshot(screenshotPath);

                renderer.DrawTargets(Runtime.Render, frame);
                stats.End(FrameStats.Phase.Targets, gpu: true);
                BeginDrawing();
                renderer.DrawScreen(Runtime.Render, GetScreenWidth(), GetScreenHeight(), frame, QualitySettings.RenderScale);
                stats.End(FrameStats.Phase.Scene, gpu: true);
                painter.Draw(Runtime.Ui, frame);
                stats.End(FrameStats.Phase.Ui, gpu: true);
                if (WriteScreenshots()) stats.Excuse();
                EndDrawing();
                stats.End(FrameStats.Phase.Swap);
                pacer.EndFrame(FrameCap);
                stats.EndFrame(renderer, textures, painter);
                if (frame == 0) Log.Info($"First frame drawn {SinceStart():0} ms after the process started (window asked for at {windowAt:0} ms, open at {openedAt:0} ms, shaders and fonts ready at {drawingReadyAt:0} ms, scene built at {sceneAt:0} ms; {System.Runtime.JitInfo.GetCompiledMethodCount()} methods left to the JIT, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms)");
                frame++;
                if (last) break;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"The window loop stopped: {ex}");
            exitCode = 1;
        }
        finally
        {
            _input.ReleaseAll(Runtime.Input);
            double seconds = clock.Elapsed.TotalSeconds;
            FramesDrawn = frame;
            AverageFps = seconds > 0 ? frame / seconds : 0;
            Console.WriteLine($"average fps: {AverageFps:0}");
            if (cpuFrom > 0 && frame > cpuFrom) Console.WriteLine($"main thread CPU per frame: {(ThreadClock.Milliseconds() - cpuAt) / (frame - cpuFrom):0.00} ms");
            stats.Print(Console.Out);
        }
        CloseWindowNow(renderer, fonts, textures);
        return exitCode;
    }

    /// <summary>Lets the automatic level see the last frame's work against the display's rate, and follows its choice.</summary>
    private void ChooseQuality(AutoQuality auto, FramePacer pacer)
    {
        if (HeldStep >= 0)
        {
            var held = AutoQuality.Ladder[HeldStep];
            QualitySettings.SetAutomaticStep(held.Level, held.Scale);
            return;
        }
        if (_minimised || pacer.LastFrameSeconds <= 0f) return;
        if (!auto.Observe(pacer.LastWorkSeconds, pacer.LastFrameSeconds, 1f / DisplayRate())) return;
        var step = auto.Current;
        QualitySettings.SetAutomaticStep(step.Level, step.Scale);
        Log.Info($"Automatic quality: {QualitySettings.CurrentName}, the world drawn at {step.Scale:0.00} of the window (frame work {pacer.LastWorkSeconds * 1000f:0.0} ms)");
    }

    /// <summary>The rate the automatic level holds: the frame cap, or the monitor's refresh rate when that is lower.</summary>
    private int DisplayRate()
    {
        int refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        int cap = _targetFps > 0 ? _targetFps : 60;
        return refresh > 0 ? Math.Min(cap, refresh) : cap;
    }

    /// <summary>Milliseconds since the process started, for the start-up timing line; 0 when the system will not say.</summary>
    private static double SinceStart()
    {
        try
        {
            // Read once: asking the system for the start costs more than the steps it times.
            if (_startedAt == null) { using var self = Process.GetCurrentProcess(); _startedAt = self.StartTime; }
            return (DateTime.Now - _startedAt.Value).TotalMilliseconds;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return 0; }
    }

    private static DateTime? _startedAt;

    private void OpenWindow()
    {
        if (_windowOpen) return;
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(_options.Width, _options.Height, _options.Title);
        _windowOpen = IsWindowReady();
        if (_windowOpen) GraphicsDeviceInfo.Fill();
        if (!_windowOpen) throw new InvalidOperationException("The window did not open (is there a display?).");
        SetExitKey(KeyboardKey.Null); // Esc is the game's back key
        SetWindowMinSize(320, 180);
        SetTargetFPS(0); // the host paces the frames itself, to see how long each one worked
        _dpi = MonitorDpi();
        _display.Opened();
    }

    private static float MonitorDpi()
    {
        int m = GetCurrentMonitor();
        int px = GetMonitorWidth(m), mm = GetMonitorPhysicalWidth(m);
        if (px <= 0 || mm <= 0) return 96f;
        float dpi = px / (mm / 25.4f);
        return dpi is > 30f and < 1000f ? dpi : 96f;
    }

    private void WatchWindowState()
    {
        bool minimised = IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Runtime.SetApplicationPaused(minimised);
            if (minimised) _input.ReleaseAll(Runtime.Input);
        }
        if (_awayForLink)
        {
            bool focused = IsWindowFocused();
            if (!focused && !_lostFocusForLink) { _lostFocusForLink = true; Runtime.SetApplicationPaused(true); _input.ReleaseAll(Runtime.Input); }
            else if (focused && _lostFocusForLink) { _awayForLink = _lostFocusForLink = false; if (!_minimised) Runtime.SetApplicationPaused(false); }
        }
    }

    /// <summary>Writes the PNGs asked for this frame; true when there were any.</summary>
    private bool WriteScreenshots()
    {
        if (_screenshots.Count == 0) return false;
        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        try
        {
            foreach (var path in _screenshots)
            {
                try
                {
                    var full = Path.GetFullPath(path);
                    var dir = Path.GetDirectoryName(full);
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    if (ExportImage(img, full)) Log.Info($"Screenshot saved to {full}");
                    else Log.Error($"Could not write the screenshot '{full}'.");
                }
                catch (Exception ex) { Log.Error($"Could not write the screenshot '{path}': {ex.Message}"); }
            }
        }
        finally
        {
            UnloadImage(img);
            _screenshots.Clear();
        }
        return true;
    }

    private void CloseWindowNow(SceneRenderer renderer, FontSet fonts, TextureCache textures)
    {
        if (!_windowOpen) return;
        renderer.Dispose(); fonts.Dispose(); textures.Dispose();
        _audio.Dispose();
        _input.Dispose();
        _display.Closed();
        CloseWindow();
        _windowOpen = false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.Dispose();
        _audio.Dispose();
        if (_windowOpen) { CloseWindow(); _windowOpen = false; }
    }
}
