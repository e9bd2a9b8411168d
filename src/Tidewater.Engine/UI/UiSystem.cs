namespace Tidewater.Engine;

/// <summary>Routes pointer input to the canvases' widgets. (Filled in by the UI widgets.)</summary>
public sealed class UiSystem
{
    internal void ProcessPointer(InputState input, IHostServices host) { }
}
