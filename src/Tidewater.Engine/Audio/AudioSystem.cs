namespace Tidewater.Engine;

/// <summary>
/// Every playing voice, the global pause, mute and master volume. It keeps each voice's clock itself
/// (real time, held while paused), so sounds start and end on time with or without a sound device.
/// A device that fails is logged once and the game goes on silent.
/// </summary>
public sealed class AudioSystem
{
    internal sealed class Voice
    {
        public AudioSource? Source;
        public AudioClip Clip = null!;
        public float VolumeScale = 1f;
        public bool Loop;
        public bool OneShot;
        public bool Held;
        /// <summary>Seconds before it starts (a delayed play); it counts as playing meanwhile.</summary>
        public float Wait;
        public bool Started;
        public float Elapsed;
        /// <summary>
        /// Stays -1 until Begin gets an id from the device, and after a failed play; device calls
        /// for one voice are skipped while it is negative.
        /// </summary>
        public int DeviceVoice = -1;
    }

    private readonly List<Voice> _voices = new();
    private readonly Dictionary<AudioClip, int> _handles = new();
    private bool _paused;
    private bool _muted;
    private float _masterVolume = 1f;
    private readonly float[] _groupVolumes = { 1f, 1f };
    private bool _deviceFailed;

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Voices playing or waiting to play.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Holds every sound; sounds started meanwhile begin when the pause is lifted.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            if (!value)
            {
                Device(b => b.PauseAll(false));
                // Voices with a delay left are passed over; Update resumes their countdown.
                foreach (var v in _voices.ToArray()) if (!v.Started && v.Wait <= 0f) Begin(v);
            }
            else Device(b => b.PauseAll(true));
        }
    }

    /// <summary>Sounds go on (and end) silently.</summary>
    public bool Muted
    {
        get => _muted;
        set { if (_muted != value) { _muted = value; RefreshAllVolumes(); } }
    }

    public float MasterVolume
    {
        get => _masterVolume;
        // Clamp lets NaN through, so non-finite values are turned into 1 first.
        set { _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; RefreshAllVolumes(); }
    }

    /// <summary>The volume (0..1) of one group: music or effects.</summary>
    public float GetGroupVolume(AudioGroup group) => _groupVolumes[GroupIndex(group)];

    public void SetGroupVolume(AudioGroup group, float volume)
    {
        _groupVolumes[GroupIndex(group)] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        RefreshAllVolumes();
    }

    /// <summary>
    /// Any value other than Music maps to 0, so the index always fits the two-element array.
    /// </summary>
    private static int GroupIndex(AudioGroup group) => group == AudioGroup.Music ? 1 : 0;

    internal Voice Start(AudioSource? source, AudioClip clip, float volumeScale, bool loop, bool oneShot, float delay)
    {
        var v = new Voice { Source = source, Clip = clip, VolumeScale = volumeScale, Loop = loop, OneShot = oneShot, Wait = Math.Max(0f, delay) };
        _voices.Add(v);
        if (v.Wait <= 0f && !_paused) Begin(v);
        return v;
    }

    internal bool IsLive(Voice? v) => v != null && _voices.Contains(v);

    internal void Stop(Voice? v)
    {
        // Remove returns false for a voice that has already ended, so a stale reference or a
        // second stop does nothing.
        if (v == null || !_voices.Remove(v)) return;
        if (v.DeviceVoice >= 0) { int id = v.DeviceVoice; Device(b => b.Stop(id)); }
    }

    internal void StopAll(AudioSource source)
    {
        // Loops over a copy because Stop removes from the list.
        foreach (var v in _voices.ToArray()) if (v.Source == source) Stop(v);
    }

    internal void Hold(Voice? v, bool held)
    {
        // A voice held before it begins has only its flag set here; Begin passes the hold on to
        // the device.
        if (v == null || v.Held == held || !_voices.Contains(v)) return;
        v.Held = held;
        if (v.DeviceVoice >= 0) { int id = v.DeviceVoice; Device(b => b.PauseVoice(id, held)); }
    }

    internal void RefreshVolumes(AudioSource source)
    {
        foreach (var v in _voices) if (v.Source == source) ApplyVolume(v);
    }

    private void RefreshAllVolumes()
    {
        foreach (var v in _voices) ApplyVolume(v);
    }

    private float VolumeOf(Voice v)
    {
        if (_muted || (v.Source?.Mute ?? false)) return 0f;
        float group = _groupVolumes[GroupIndex(v.Source?.Group ?? AudioGroup.Effects)];
        // For example, source 0.5, scale 1, group 0.8 and master 0.5 give 0.2. A voice without a
        // source counts as an unmuted effect at volume 1.
        return Math.Clamp((v.Source?.Volume ?? 1f) * v.VolumeScale * group * _masterVolume, 0f, 1f);
    }

    internal void RefreshPitch(AudioSource source)
    {
        foreach (var v in _voices) if (v.Source == source) ApplyPitch(v);
    }

    // Volume and pitch follow the throttle every frame, so they call the device without a closure.
    private void ApplyVolume(Voice v)
    {
        // A waiting voice loses nothing by being skipped, since Begin works out its volume afresh.
        if (v.DeviceVoice < 0 || _deviceFailed) return;
        try { Backend.SetVolume(v.DeviceVoice, VolumeOf(v)); }
        catch (Exception ex) { DeviceFailed(ex); }
    }

    private void ApplyPitch(Voice v)
    {
        if (v.DeviceVoice < 0 || _deviceFailed) return;
        try { Backend.SetPitch(v.DeviceVoice, v.Source?.Pitch ?? 1f); }
        catch (Exception ex) { DeviceFailed(ex); }
    }

    private void Begin(Voice v)
    {
        // Set before the device is called, so a voice whose play fails still runs on its clock and
        // ends.
        v.Started = true;
        int handle = HandleOf(v.Clip);
        float volume = VolumeOf(v);
        bool loop = v.Loop;
        int voice = -1;
        Device(b => voice = b.Play(handle, volume, loop));
        v.DeviceVoice = voice;
        // Play takes no pitch, so one other than 1 is sent afterwards; ApplyPitch reads
        // DeviceVoice, which must be set by then.
        if (v.Source is { Pitch: not 1f }) ApplyPitch(v);
        if (v.Held && voice >= 0) Device(b => b.PauseVoice(voice, true));
    }

    private int HandleOf(AudioClip clip)
    {
        if (_handles.TryGetValue(clip, out var h)) return h;
        int handle = -1;
        Device(b => handle = b.LoadClip(clip));
        // Cached by clip, so each clip is loaded once; a failed load is stored as -1.
        _handles[clip] = handle;
        return handle;
    }

    internal void Update(float unscaledDt)
    {
        if (_paused || _voices.Count == 0) return;
        // Runs backwards so that removing the current voice does not shift those still to be
        // visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var v = _voices[i];
            if (v.Held) continue;
            if (!v.Started)
            {
                v.Wait -= unscaledDt;
                if (v.Wait > 0f) continue;
                // The overshoot counts as time played: 0.010 s of wait and a 0.016 s step start
                // the clock at 0.006 s.
                float over = -v.Wait;
                Begin(v);
                v.Elapsed = over;
            }
            else v.Elapsed += unscaledDt;
            // Looping voices end only through a stop call; an empty clip ends at its first unheld
            // update.
            if (!v.Loop && v.Elapsed >= v.Clip.Length) Stop(v);
        }
    }

    private void Device(Action<IAudioBackend> call)
    {
        if (_deviceFailed) return;
        try { call(Backend); }
        catch (Exception ex) { DeviceFailed(ex); }
    }

    private void DeviceFailed(Exception ex)
    {
        // Never cleared, and callers test it before each device call, so the error is logged once.
        _deviceFailed = true;
        Log.Error($"The sound device failed; the game goes on silent: {ex.Message}");
    }
}
