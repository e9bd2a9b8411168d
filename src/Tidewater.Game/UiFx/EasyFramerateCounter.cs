using System.Globalization;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>
/// The frame-rate overlay: the smoothed frame rate, coloured against a target, after a short description
/// of the machine and its graphics settings. The key <see cref="keyCode"/> switches it on and off.
/// </summary>
public sealed class EasyFramerateCounter : Component
{
    /// <summary>The highest rate shown; a paused game's frame time falls towards 0 and the rate would grow without end.</summary>
    public const int MaxShownRate = 99999;

    public bool PcSpecs = true;
    public bool QualitySpecs = true;
    public bool visible = true;
    public float targetFrameRate = 30f;
    public Key keyCode = Key.None;
    public Label? FramerateCounterText;

    private float deltaTime;
    private string pcSpecs = "";
    private string qualitySettings = "";
    private string[] qualityLevels = Array.Empty<string>();
    private bool _logShown;
    private int _describedLevel = -1;
    private float _describedScale;

    public string Text => FramerateCounterText?.Text ?? "";

    protected override void Start() => Describe();

    protected override void Update()
    {
        if (keyCode != Key.None && Input.GetKeyUp(keyCode))
        {
            if (visible)
            {
                visible = false;
                if (FramerateCounterText != null) FramerateCounterText.Text = "";
            }
            else
            {
                visible = true;
                Describe();
                _logShown = true;
            }
        }
        if (!visible) return;
        // The automatic level moves while the overlay is up; the description follows it.
        if (QualitySettings.GetQualityLevel() != _describedLevel || QualitySettings.RenderScale != _describedScale) Describe();
        deltaTime += (Time.DeltaTime - deltaTime) * 0.1f;
        double raw = deltaTime > 0f ? 1.0 / deltaTime : double.PositiveInfinity;
        int rate = (int)Math.Min(raw, MaxShownRate);
        string header = "";
        if (PcSpecs) header += pcSpecs;
        if (QualitySpecs) header += "\n\n" + qualitySettings + "\n\n";
        string colour = targetFrameRate > rate ? "<color=#ff0000ff>" : targetFrameRate == rate ? "<color=#ffff00ff>" : "<color=#00ff00ff>";
        if (FramerateCounterText != null)
            FramerateCounterText.Text = header + "FPS: " + colour + rate.ToString(CultureInfo.InvariantCulture) + "</color>";
        if (_logShown)
        {
            // One line in the log each time a tester switches it on, so a run's machine is on record.
            _logShown = false;
            Log.Info("Frame-rate overlay: " + Text.Replace("\n", " | "));
        }
    }

    private void Describe()
    {
        string vram = SystemInfo.graphicsMemorySize >= 0 ? SystemInfo.graphicsMemorySize.ToString(CultureInfo.InvariantCulture) : "unknown";
        pcSpecs = "CPU: " + SystemInfo.processorType + " " + SystemInfo.processorCount.ToString(CultureInfo.InvariantCulture) + " cores \n"
                  + "RAM: " + SystemInfo.systemMemorySize.ToString(CultureInfo.InvariantCulture) + " MB\n"
                  + "GPU: " + SystemInfo.graphicsDeviceName + " VRAM :" + vram;
        qualityLevels = QualitySettings.names;
        _describedLevel = QualitySettings.GetQualityLevel();
        _describedScale = QualitySettings.RenderScale;
        qualitySettings = "Quality Settings: " + qualityLevels[_describedLevel] + (QualitySettings.IsAutomatic ? " (automatic)" : "")
                          + ", render scale " + _describedScale.ToString("0.00", CultureInfo.InvariantCulture) + "\n"
                          + "Display: " + string.Format(CultureInfo.InvariantCulture, "{0} x {1} @ {2}Hz", Screen.Width, Screen.Height, SystemInfo.refreshRate);
    }
}
