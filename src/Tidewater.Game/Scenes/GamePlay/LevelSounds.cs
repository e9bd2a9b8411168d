using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The level's sounds, all made by code: the music and the countdown warning play while their
/// objects are active; the result sounds and the checkpoint chime are one-shots; each ship carries a horn.
/// </summary>
public sealed class LevelSounds
{
    public required SceneObject Background { get; init; }
    public required AudioSource FXAudioSource { get; init; }
    public required AudioClip LevelComplete { get; init; }
    public required AudioClip LevelFailed { get; init; }
    public required SceneObject CountDown { get; init; }
    public required AudioSource CheckPointSource { get; init; }


    private static AudioClip? _music, _complete, _failed, _warning, _chime;

    public static LevelSounds Build(Transform? parent = null)
    {
        var root = new SceneObject("Level Sounds", parent);

        var music = new SceneObject("Background Music", root.Transform);
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = _music ??= ClipSynth.MusicLoop();
        musicSource.Loop = true;
        musicSource.Volume = 0.45f;
        musicSource.Group = AudioGroup.Music;

        var fx = new SceneObject("FX Audio", root.Transform);
        var fxSource = fx.AddComponent<AudioSource>();
        fxSource.PlayOnAwake = false;

        // The warning loop starts when the clock enters its last seconds, so it starts switched off.
        var warning = new SceneObject("Countdown Warning", root.Transform);
        var warningSource = warning.AddComponent<AudioSource>();
        warningSource.Clip = _warning ??= ClipSynth.CountdownWarning();
        warningSource.Loop = true;
        warningSource.Volume = 0.7f;
        warning.SetActive(false);

        var chime = new SceneObject("CheckPoint Chime", root.Transform);
        var chimeSource = chime.AddComponent<AudioSource>();
        chimeSource.Clip = _chime ??= ClipSynth.Chime();
        chimeSource.PlayOnAwake = false;

        return new LevelSounds
        {
            Background = music,
            FXAudioSource = fxSource,
            LevelComplete = _complete ??= ClipSynth.LevelComplete(),
            LevelFailed = _failed ??= ClipSynth.LevelFailed(),
            CountDown = warning,
            CheckPointSource = chimeSource,
        };
    }

    /// <summary>A horn source on <paramref name="owner"/> that waits to be played: <paramref name="clip"/>, or the standard horn.</summary>
    private static AudioClip? _crunch;

    /// <summary>The crunch a hull makes on a quay or an island, on its own source on the ship.</summary>
    public static AudioSource AddBump(SceneObject owner)
    {
        var bump = owner.AddComponent<AudioSource>();
        bump.Clip = _crunch ??= ClipSynth.Crunch();
        bump.PlayOnAwake = false;
        bump.Volume = 0.9f;
        return bump;
    }

    public static AudioSource AddHorn(SceneObject owner, AudioClip? clip = null)
    {
        var horn = owner.AddComponent<AudioSource>();
        horn.Clip = clip ?? ShipHorns.Standard;
        horn.PlayOnAwake = false;
        horn.Volume = 0.8f;
        return horn;
    }
}
