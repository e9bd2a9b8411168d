/*
 * Turns float clips into 16-bit raylib sounds and plays them as voices, each side kept in a table
 * keyed by a handle that counts up from 1; -1 means nothing was loaded or started. Open has to
 * come before LoadClip and Play, which give -1 until IsAvailable is set. Update must then keep
 * running, because it restarts loops and frees voices that ran out. Aliases borrow their clip's
 * samples, so UnloadClip and Dispose release the voices before the sound.
 */
using static Raylib_cs.Raylib;
using R = Raylib_cs;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// The sound card through raylib. Each voice is an alias of its clip's sound, so one clip can sound several
/// times at once; loops restart when they run out. With no device it stays muted and every call does nothing.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Held is the voice's own pause, kept apart from _allPaused so that lifting the global pause
    /// leaves a held voice silent.
    /// </summary>
    private sealed class Voice { public R.Sound Sound; public int Clip; public bool Loop, Held; }

    private readonly Dictionary<int, R.Sound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextClip = 1, _nextVoice = 1;
    private bool _opened, _allPaused;

    public bool IsAvailable { get; private set; }

    public void Open()
    {
        if (_opened) return;
        // Set before the probe, so a failed open is not tried again until Dispose clears the flag.
        _opened = true;
        if (AlsaDeviceProbe.ProbeDefault() == AlsaDeviceProbe.Device.NullSink)
        {
            Log.Info("The sound device is ALSA's null sink: the game runs silent, with no audio thread.");
            return;
        }
        InitAudioDevice();
        IsAvailable = IsAudioDeviceReady();
        if (!IsAvailable) Log.Info("No sound device: the game runs silent.");
    }

    public unsafe int LoadClip(AudioClip clip)
    {
        if (!IsAvailable || clip.SampleCount == 0) return -1;
        var pcm = new short[clip.SampleCount];
        // Clamping comes before scaling: a sample of 1.5 becomes 1 and then 32767, while 1.5 *
        // 32767 would not fit a short.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new R.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var sound = LoadSoundFromWave(wave); // copies the samples
            if (!IsSoundValid(sound)) { Log.Error($"Sound '{clip.Name}' could not be loaded."); return -1; }
            int handle = _nextClip++;
            _clips[handle] = sound;
            return handle;
        }
    }

    public void UnloadClip(int clipHandle)
    {
        if (!_clips.Remove(clipHandle, out var sound)) return;
        // Aliases share the clip's samples: stop them first.
        _finished.Clear();
        foreach (var (id, v) in _voices) if (v.Clip == clipHandle) _finished.Add(id);
        foreach (var id in _finished) Stop(id);
        UnloadSound(sound);
    }

    public int Play(int clipHandle, float volume, bool loop)
    {
        if (!IsAvailable || !_clips.TryGetValue(clipHandle, out var sound)) return -1;
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        PlaySound(alias);
        var v = new Voice { Sound = alias, Clip = clipHandle, Loop = loop };
        // A voice begun during the global pause is paused at once with Held left false, so
        // PauseAll(false) lets it sound.
        if (_allPaused) PauseSound(alias);
        int id = _nextVoice++;
        _voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        StopSound(v.Sound);
        UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) SetSoundPitch(v.Sound, Math.Clamp(pitch, 0.25f, 3f));
    }

    public void PauseVoice(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Held == paused) return;
        v.Held = paused;
        // Releasing a voice during the global pause just clears Held; PauseAll(false) resumes the
        // sound later.
        if (paused) PauseSound(v.Sound);
        else if (!_allPaused) ResumeSound(v.Sound);
    }

    public void PauseAll(bool paused)
    {
        if (_allPaused == paused) return;
        _allPaused = paused;
        foreach (var v in _voices.Values)
        {
            if (paused) { if (!v.Held) PauseSound(v.Sound); }
            else if (!v.Held) ResumeSound(v.Sound);
        }
    }

    /// <summary>
    /// raylib reports a paused sound as not playing, so both kinds of pause are checked first.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.Held || _allPaused || IsSoundPlaying(v.Sound));

    /// <summary>Restarts finished loops and frees finished one-shots; once a frame.</summary>
    public void Update()
    {
        // Paused sounds look finished to IsSoundPlaying, so running on here would free one-shots
        // and restart loops in mid-pause.
        if (!IsAvailable || _allPaused || _voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Held || IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
    }

    public void Dispose()
    {
        // Frees the aliases directly, since Stop would remove entries from the table being walked.
        foreach (var v in _voices.Values) { StopSound(v.Sound); UnloadSoundAlias(v.Sound); }
        _voices.Clear();
        foreach (var s in _clips.Values) UnloadSound(s);
        _clips.Clear();
        if (_opened && IsAvailable) CloseAudioDevice();
        IsAvailable = false;
        _opened = false;
    }
}
