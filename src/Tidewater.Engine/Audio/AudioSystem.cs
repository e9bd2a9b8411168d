namespace Tidewater.Engine;

/// <summary>What a sound device does for the engine; the headless host's is muted and records calls.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }
}

/// <summary>Global audio state and the backend. (Filled in by the audio sources.)</summary>
public sealed class AudioSystem
{
    public AudioSystem(IAudioBackend backend) => Backend = backend;
    public IAudioBackend Backend { get; }
    internal void Update(float unscaledDt) { }
}
