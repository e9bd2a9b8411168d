namespace Tidewater.Engine;

/// <summary>Audio that plays nothing and remembers what it was asked to do.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
    public List<string> Calls { get; } = new();
    public void Record(string call) { lock (Calls) Calls.Add(call); }

    /// <summary>
    /// Whether volume and pitch changes are written down. An engine note follows the throttle every frame; a
    /// benchmark of frames turns this off, since a real device takes those changes without allocating.
    /// </summary>
    public bool RecordLevels { get; set; } = true;

    private readonly List<string> _clipNames = new();
    private readonly Dictionary<int, string> _voiceClips = new();
    private int _nextVoice;

    /// <summary>Voices started and not yet stopped.</summary>
    public int LiveVoices => _voiceClips.Count;

    public bool Contains(string call) { lock (Calls) return Calls.Contains(call); }
    public void Clear() { lock (Calls) Calls.Clear(); }

    public int LoadClip(AudioClip clip)
    {
        _clipNames.Add(clip.Name);
        Record($"load {clip.Name}");
        return _clipNames.Count - 1;
    }

    public void UnloadClip(int clipHandle) => Record($"unload {ClipName(clipHandle)}");

    public int Play(int clipHandle, float volume, bool loop)
    {
        var name = ClipName(clipHandle);
        int voice = _nextVoice++;
        _voiceClips[voice] = name;
        Record(loop ? $"play {name} loop" : $"play {name}");
        return voice;
    }

    public void Stop(int voice)
    {
        Record($"stop {VoiceName(voice)}");
        _voiceClips.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (RecordLevels) Record($"volume {VoiceName(voice)} {volume.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}");
    }

    public void SetPitch(int voice, float pitch)
    {
        if (RecordLevels) Record($"pitch {VoiceName(voice)} {pitch.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}");
    }

    public void PauseVoice(int voice, bool paused) => Record($"{(paused ? "pause" : "resume")} {VoiceName(voice)}");
    public void PauseAll(bool paused) => Record(paused ? "pause all" : "resume all");
    public bool IsPlaying(int voice) => _voiceClips.ContainsKey(voice);

    private string ClipName(int handle) => handle >= 0 && handle < _clipNames.Count ? _clipNames[handle] : "?";
    private string VoiceName(int voice) => _voiceClips.TryGetValue(voice, out var n) ? n : "?";
}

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

public static class LinkPolicy
{
    /// <summary>Only absolute http and https addresses are handed to the link opener.</summary>
    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(u.Host);
}
