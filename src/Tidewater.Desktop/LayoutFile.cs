/*
 * Turns the running game's UI and scene state into a small JSON snapshot on disk. Tick drives it:
 * once enough real time has built up, Describe builds the text, and Tick writes it only if it
 * differs from the last text kept. The text buffer and button list are fields reused from call to
 * call, so calls must not overlap.
 */
using System.Globalization;
using System.Text;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Desktop;

/// <summary>
/// For tests that play the window with real input: writes the pressable buttons' window rectangles, the
/// focused button and, in a level, the next gate's bearing from the camera, the ship and the crane's hook, as JSON, whenever they change
/// (at most ten times a second). One button per line, so a shell script can read it with grep.
/// </summary>
public sealed class LayoutFile
{
    private readonly string _path;
    private readonly List<(Selectable Control, RectF Rect)> _pressable = new();
    private readonly StringBuilder _text = new();
    private string _written = "";
    /// <summary>
    /// Starts at infinity so that the first Tick passes the interval check.
    /// </summary>
    private float _sinceWrite = float.PositiveInfinity;

    public LayoutFile(string path) => _path = Path.GetFullPath(path);

    public void Tick(Runtime runtime, float realDelta)
    {
        _sinceWrite += realDelta;
        // Only a changed text resets the timer, so after a quiet spell every tick compares, and a
        // change is written in that same tick.
        if (_sinceWrite < 0.1f) return;
        var text = Describe(runtime);
        if (text == _written) return;
        _sinceWrite = 0f;
        // Stored before the write, so a failing path logs once per changed text, not on every
        // tick.
        _written = text;
        try
        {
            // Written beside the target and then renamed over it, so a reader polling the file
            // does not meet a half-written one.
            var tmp = _path + ".tmp";
            File.WriteAllText(tmp, text);
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Layout file {_path} cannot be written: {ex.Message}");
        }
    }

    private string Describe(Runtime runtime)
    {
        var ui = runtime.Ui;
        ui.CollectPressable(_pressable);
        var sb = _text.Clear();
        var inv = CultureInfo.InvariantCulture;
        sb.Append("{\n");
        sb.Append(inv, $"  \"scene\": \"{Escape(SceneManager.ActiveScene.Name)}\",\n");
        sb.Append(inv, $"  \"focus\": \"{Escape(ui.Focused?.Name ?? "")}\", \"focusShown\": {(ui.FocusVisible ? "true" : "false")},\n");
        var guide = SceneObject.FindComponent<GateGuide>();
        var route = SceneObject.FindComponent<RouteTracker>();
        if (guide != null && route?.Next != null)
            sb.Append(inv, $"  \"gate\": {{ \"bearing\": {guide.Bearing * 180f / MathF.PI:0}, \"number\": {route.Number}, \"total\": {route.Total}, \"passed\": {route.Passed} }},\n");
        var recovery = SceneObject.FindComponent<ShipRecovery>();
        if (recovery?.Drive != null && recovery.Drive.IsActiveAndEnabled)
        {
            var ship = recovery.Drive.Transform;
            // Rounding to whole numbers also limits writes: a move from 12.2 to 12.4 prints 12
            // both times and leaves the text equal.
            sb.Append(inv, $"  \"ship\": {{ \"x\": {ship.Position.X:0}, \"z\": {ship.Position.Z:0}, \"heading\": {ship.EulerAngles.Y:0}, \"kmh\": {recovery.Drive.SpeedKmh:0}, \"aground\": {(recovery.Aground ? "true" : "false")}, \"touched\": \"{Escape(recovery.LastTouched)}\" }},\n");
        }
        if (Connectable._instance is { IsDestroyed: false, IsActiveAndEnabled: true } hook)
            sb.Append(inv, $"  \"crane\": {{ \"holding\": {(hook.IsHolding ? "true" : "false")} }},\n");
        sb.Append("  \"buttons\": [\n");
        for (int i = 0; i < _pressable.Count; i++)
        {
            var (c, r) = _pressable[i];
            sb.Append(inv, $"    {{ \"name\": \"{Escape(c.Name)}\", \"x\": {r.Left:0}, \"y\": {r.Top:0}, \"w\": {r.Width:0}, \"h\": {r.Height:0} }}");
            sb.Append(i + 1 < _pressable.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Backslashes go first; otherwise those added before quotes would be doubled, and a"b would
    /// become a\\"b, ending the string early.
    /// </summary>
    private static string Escape(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);
}
