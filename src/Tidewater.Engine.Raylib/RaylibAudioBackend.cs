using static Raylib_cs.Raylib;

namespace Tidewater.Engine.Raylib;

/// <summary>The sound card through raylib; with no device it stays muted and every call does nothing.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private bool _opened;

    public bool IsAvailable { get; private set; }

    public void Open()
    {
        if (_opened) return;
        _opened = true;
        InitAudioDevice();
        IsAvailable = IsAudioDeviceReady();
        if (!IsAvailable) Log.Info("No sound device: the game runs silent.");
    }

    public void Dispose()
    {
        if (_opened && IsAvailable) CloseAudioDevice();
        IsAvailable = false;
        _opened = false;
    }
}
