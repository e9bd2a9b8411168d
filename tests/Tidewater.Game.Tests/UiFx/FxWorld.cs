using Tidewater.Engine;

namespace Tidewater.Game.Tests.UiFx;

/// <summary>A headless run at 60 frames a second with a canvas to put UI elements on.</summary>
internal sealed class FxWorld : IDisposable
{
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly Canvas Canvas;

    public FxWorld()
    {
        Engine.Log.WriteToConsole = false;
        Canvas = UiFactory.Canvas("Test Canvas");
    }

    /// <summary>An inactive UI element under the canvas, so a test sets its component up before the enable.</summary>
    public SceneObject Element(string name = "Element", Transform? parent = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas.Transform);
        UiRect.Of(obj);
        obj.SetActive(false);
        return obj;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        Time.TimeScale = 1f;
    }
}
