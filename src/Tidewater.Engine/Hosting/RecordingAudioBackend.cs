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
