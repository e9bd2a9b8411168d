namespace Tidewater.Engine;

/// <summary>
/// Runs the engine with no window, GPU or sound. Time advances only by <see cref="Frame"/>,
/// by a fixed step the test chooses, so every run is the same.
/// </summary>
public sealed class HeadlessHost : IHostServices, IDisposable
{
    public HeadlessHost(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        AudioRecorder = new RecordingAudioBackend();
        HeadlessDisplay = new HeadlessDisplay(this);
        Runtime = new Runtime(this);
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }
    public RecordingAudioBackend AudioRecorder { get; }

    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public float Dpi { get; set; } = 96f;
    public bool HasWindow => false;
    public int TargetFrameRate { get; set; } = 60;
    public string DeviceModel { get; set; } = "Headless";
    public string DeviceName { get; set; } = "headless";
    public string OperatingSystem { get; set; } = "Linux (headless)";
    public IAudioBackend Audio => AudioRecorder;
    public HeadlessDisplay HeadlessDisplay { get; }
    public IDisplay Display => HeadlessDisplay;
    public List<string> OpenedUrls { get; } = new();
    public bool QuitCalled { get; private set; }

    /// <summary>False: the desktop has no browser to open links with.</summary>
    public bool LinksOpen { get; set; } = true;

    public bool OpenUrl(string url)
    {
        if (!LinkPolicy.IsWebLink(url)) { Log.Error($"Refused to open '{url}': only http and https links open."); return false; }
        if (!LinksOpen) { Log.Error($"Could not open '{url}': no browser."); return false; }
        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitCalled = true;

    /// <summary>Runs one frame of <see cref="FrameTime"/>.</summary>
    public void Frame() => Runtime.Step(FrameTime);

    public void Frames(int count) { for (int i = 0; i < count; i++) Frame(); }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Frames(n);
    }

    /// <summary>Runs frames until the condition holds; false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int n = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < n; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until the condition holds, pausing a moment between frames so work on other
    /// threads (posted back to the frame loop) gets real time to finish. False when it never did.
    /// </summary>
    public bool RunUntilWithWorkers(Func<bool> condition, int realMilliseconds = 5000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < realMilliseconds)
        {
            if (condition()) return true;
            Frame();
            Thread.Sleep(1);
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
