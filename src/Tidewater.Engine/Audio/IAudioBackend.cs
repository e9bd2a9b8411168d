namespace Tidewater.Engine;

/// <summary>
/// What a sound device does for the engine. Handles and voice ids are the device's own; -1 means it
/// could not. The engine keeps its own clock of every voice, so a device that cannot play still
/// lets sounds start and end on time, silently. Every member but <see cref="IsAvailable"/> has a
/// do-nothing default so a device can start small.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Makes the clip's samples playable; returns a handle for <see cref="Play"/>.</summary>
    int LoadClip(AudioClip clip) => -1;

    void UnloadClip(int clipHandle) { }

    /// <summary>Starts a voice of the clip at this volume (0..1); returns its id.</summary>
    int Play(int clipHandle, float volume, bool loop) => -1;

    void Stop(int voice) { }

    void SetVolume(int voice, float volume) { }

    /// <summary>Plays a voice faster and higher (above 1) or slower and lower (below 1).</summary>
    void SetPitch(int voice, float pitch) { }

    /// <summary>Holds (true) or resumes (false) one voice.</summary>
    void PauseVoice(int voice, bool paused) { }

    /// <summary>A master hold over every voice (true) or its release (false); voices held one by one stay held.</summary>
    void PauseAll(bool paused) { }

    bool IsPlaying(int voice) => false;
}
