/*
 * Loads the gameplay scene in a headless host, takes its main camera's matrices, and gathers one
 * list of engine meshes with world matrices: the level's visible renderers if asked for, then the
 * buoys. That list goes one of two ways. With a bake path it is written to disk for SceneFile.Read
 * and the caller's scene stays untouched; otherwise MeshUpload sends each mesh to the GPU, which
 * needs the window to be open already, and the draws join the scene.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Platform.Analytics;
using Mesh = Raylib_cs.Mesh;
using Tidewater.Game.Art;

namespace Tidewater.BareWindow;

/// <summary>
/// What the bare program draws, taken from the game so both draw the same things: level 1 built headless, every
/// visible mesh copied out once, plus the stress buoys in the game's rows. Kept apart so a start-up run never
/// loads the game's assemblies.
/// </summary>
internal static class GameGeometry
{
    /// <summary>
    /// The level is loaded even when only buoys are wanted, because their rows are laid out from
    /// its camera.
    /// </summary>
    public static void Build(List<(Mesh, Matrix4x4)> scene, bool level, int buoys, ref Matrix4x4 view, ref Matrix4x4 proj, string? bakeTo = null)
    {
        Log.WriteToConsole = false;
        Prefs.Store = new PreferenceStore();
        AnalyticsService.Current = new ScriptedAnalyticsService();
        using var host = new HeadlessHost(1f / 60f) { ScreenWidth = 1280, ScreenHeight = 720 };
        SceneManager.SetBuildList(GameScenes.All());
        var gm = GameManager.Instance;
        gm.Mode = 1; gm.CurrentLevel = 1; gm.shipSelected = 1; gm.SessionStatus = 1;
        SceneManager.LoadScene(GameScenes.GamePlayName);
        // The load happens at the end of the first frame, so the level's camera and renderers
        // exist only after it.
        host.Frames(3);
        var cam = Camera.Main ?? throw new InvalidOperationException("the level has no main camera");
        view = cam.ViewMatrix;
        proj = cam.ProjectionMatrix(1280f / 720f);
        var drawn = new List<(Tidewater.Engine.Mesh, Matrix4x4)>();
        if (level)
            foreach (var r in host.Runtime.Render.Renderers)
                if (r.IsVisible && r.Layer == Layers.Default) drawn.Add((r.Mesh!, r.Transform.WorldMatrix));

        var red = HarbourProps.Buoy(); var green = HarbourProps.Buoy(new Tidewater.Engine.Color(40, 170, 70));
        var forward = cam.Transform.Forward; forward.Y = 0f; forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var origin = cam.Transform.Position; origin.Y = 0f;
        const int perRow = 40;
        for (int i = 0; i < buoys; i++)
        {
            int row = i / perRow, col = i % perRow;
            // Buoy 45 is row 1, column 5: 35 ahead and (5 - 20) * 8 = -120 along right, so 120 to
            // the left; being odd, it is green.
            var at = origin + forward * (25f + row * 10f) + right * ((col - perRow / 2) * 8f);
            drawn.Add(((i & 1) == 0 ? red : green, Matrix4x4.CreateTranslation(at)));
        }

        if (bakeTo != null) { Write(bakeTo, drawn, view, proj); return; }
        // Keyed by instance, so a thousand buoys cost only two uploads.
        var uploaded = new Dictionary<Tidewater.Engine.Mesh, Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var (m, world) in drawn)
        {
            if (!uploaded.TryGetValue(m, out var gpu)) uploaded[m] = gpu = MeshUpload.Upload(m);
            scene.Add((gpu, world));
        }
    }

    // Meshes once each, then every draw as a mesh number and its matrix; read back by SceneFile.
    private static void Write(string path, List<(Tidewater.Engine.Mesh, Matrix4x4)> drawn, Matrix4x4 view, Matrix4x4 proj)
    {
        var meshes = new List<Tidewater.Engine.Mesh>();
        var number = new Dictionary<Tidewater.Engine.Mesh, int>(ReferenceEqualityComparer.Instance);
        // A mesh's number is its place in the list at first sight, which is also the array slot
        // SceneFile.Read loads it into.
        foreach (var (m, _) in drawn) if (!number.ContainsKey(m)) { number[m] = meshes.Count; meshes.Add(m); }
        using var w = new BinaryWriter(File.Create(path));
        SceneFile.Write(w, view); SceneFile.Write(w, proj);
        w.Write(meshes.Count);
        foreach (var m in meshes)
        {
            w.Write(m.VertexCount); w.Write(m.Indices.Length);
            for (int i = 0; i < m.VertexCount; i++)
            {
                var v = m.Vertices[i]; var n = m.Normals[i]; var c = m.Colors?[i] ?? Tidewater.Engine.Color.White;
                w.Write(v.X); w.Write(v.Y); w.Write(v.Z); w.Write(n.X); w.Write(n.Y); w.Write(n.Z);
                w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A);
            }
            // Indices keep the engine's order here; SceneFile.Read swaps the last two of each
            // triangle as it loads, so turning them here too would undo it.
            foreach (var ix in m.Indices) w.Write(ix);
        }
        w.Write(drawn.Count);
        foreach (var (m, world) in drawn) { w.Write(number[m]); SceneFile.Write(w, world); }
        Console.WriteLine($"{meshes.Count} meshes, {drawn.Count} draws written to {path}");
    }
}
