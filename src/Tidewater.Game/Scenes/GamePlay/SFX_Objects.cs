using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The level sounds.</summary>
public sealed class SFX_Objects
{
    /// <summary>Background music, playing while the object is active.</summary>
    public SceneObject? Background_SFX;
    /// <summary>Plays the one-shot result sounds.</summary>
    public AudioSource? FXAudioSource;
    /// <summary>Played once on completion.</summary>
    public AudioClip? LevelCompleteSFX;
    /// <summary>Played once on failure.</summary>
    public AudioClip? LevelFailedSFX;
    /// <summary>Countdown warning, playing while the object is active.</summary>
    public SceneObject? CoundDownSFX;
}
