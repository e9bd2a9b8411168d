namespace Tidewater.Engine;

/// <summary>
/// Plays clips from a scene object. Its main clip plays with <see cref="Play"/> (again from the start
/// each time); <see cref="PlayOneShot"/> layers extra sounds on top. Everything it plays stops when it
/// is switched off, its object is deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private AudioGroup _group;
    private AudioSystem.Voice? _main;
    private bool _paused;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>Plays the clip each time the source is switched on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float Volume
    {
        get => _volume;
        set { _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; System?.RefreshVolumes(this); }
    }

    /// <summary>The volume group it plays in; what it hears is its volume times the group's times the master volume.</summary>
    public AudioGroup Group
    {
        get => _group;
        set { _group = value; System?.RefreshVolumes(this); }
    }

    /// <summary>Playback speed and pitch of everything it plays, 0.25 to 3 (1 is as made): an engine note that follows the throttle.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 3f) : 1f;
            if (p == _pitch) return;
            _pitch = p;
            System?.RefreshPitch(this);
        }
    }
    private float _pitch = 1f;

    /// <summary>Silent, but the clip goes on playing (and ending) as if heard.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; System?.RefreshVolumes(this); }
    }

    /// <summary>The main clip is playing or waiting to (a delayed play, or held by the global pause); false while paused.</summary>
    public bool IsPlaying => !_paused && System is { } s && s.IsLive(_main);

    private static AudioSystem? System => Runtime.Current?.Audio;

    public void Play() => PlayMain(0f);

    /// <summary>Plays the main clip after <paramref name="seconds"/> of real time.</summary>
    public void PlayDelayed(float seconds) => PlayMain(float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f);

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) { Log.Error($"Sound source '{OwnerName}' was asked to play no clip."); return; }
        if (!CanPlay()) return;
        System!.Start(this, clip, Math.Clamp(volumeScale, 0f, 1f), loop: false, oneShot: true, delay: 0f);
    }

    /// <summary>Stops everything this source plays.</summary>
    public void Stop()
    {
        _paused = false;
        _main = null;
        System?.StopAll(this);
    }

    /// <summary>Holds the main clip where it is; <see cref="UnPause"/> goes on, <see cref="Play"/> starts over.</summary>
    public void Pause()
    {
        if (_main == null || _paused) return;
        _paused = true;
        System?.Hold(_main, true);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        System?.Hold(_main, false);
    }

    private void PlayMain(float delay)
    {
        if (Clip == null) { Log.Error($"Sound source '{OwnerName}' has no clip to play."); return; }
        if (!CanPlay()) return;
        var system = System!;
        _paused = false;
        system.Stop(_main);
        _main = system.Start(this, Clip, 1f, Loop, oneShot: false, delay);
    }

    private bool CanPlay()
    {
        if (System == null) return false;
        if (IsActiveAndEnabled) return true;
        Log.Info($"Sound source '{OwnerName}' is off and plays nothing.");
        return false;
    }

    private string OwnerName => OwnerOrNull?.Name ?? "(detached)";

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected override void OnCloned()
    {
        _main = null;
        _paused = false;
    }
}
