using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Art;

namespace Tidewater.Game.Diagnostics;

/// <summary>
/// TIDEWATER_STRESS_PROPS=N scatters N still buoys in front of the main camera once the window's first scene is up,
/// so the frame cost of a crowded harbour can be measured on any scene.
/// </summary>
public static class StressProps
{
    public static int Wanted => int.TryParse(Environment.GetEnvironmentVariable("TIDEWATER_STRESS_PROPS"), out var n) ? Math.Clamp(n, 0, 100_000) : 0;

    /// <summary>
    /// The window's per-frame hook with the wanted buoys added on the second frame, once the first scene is
    /// up; <paramref name="perFrame"/> itself when none are wanted.
    /// </summary>
    public static Action<Runtime, float>? OnSecondFrame(Action<Runtime, float>? perFrame)
    {
        int count = Wanted;
        if (count <= 0) return perFrame;
        long frame = 0;
        return (runtime, dt) =>
        {
            if (frame++ == 1) Add(count);
            perFrame?.Invoke(runtime, dt);
        };
    }

    public static void Add(int count)
    {
        var cam = Camera.Main;
        if (count <= 0 || cam == null) return;
        var red = HarbourProps.Buoy();
        var green = HarbourProps.Buoy(new Color(40, 170, 70));
        var forward = cam.Transform.Forward; forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var origin = cam.Transform.Position; origin.Y = 0f;
        var root = new SceneObject("Stress Props");
        const int perRow = 40;
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, col = i % perRow;
            var obj = new SceneObject($"Stress Buoy {i}", root.Transform);
            obj.Transform.Position = origin + forward * (25f + row * 10f) + right * ((col - perRow / 2) * 8f);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = (i & 1) == 0 ? red : green;
        }
        Log.Info($"Stress: {count} still buoys added in front of the camera");
    }
}
