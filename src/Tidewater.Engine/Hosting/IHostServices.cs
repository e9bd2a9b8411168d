namespace Tidewater.Engine;

/// <summary>What the game may ask of the machine it runs on; each host answers in its own way.</summary>
public interface IHostServices
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>Pixels per inch of the display.</summary>
    float Dpi { get; }
    bool HasWindow { get; }
    int TargetFrameRate { get; set; }
    string DeviceModel { get; }
    string DeviceName { get; }
    string OperatingSystem { get; }
    IAudioBackend Audio { get; }
    /// <summary>Full screen and window size.</summary>
    IDisplay Display { get; }
    /// <summary>Hands an http or https address to the desktop's link handler; anything else is refused.</summary>
    bool OpenUrl(string url);
    void Quit();
}
