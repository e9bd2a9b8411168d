using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewater.BareWindow;

/// <summary>
/// A bare raylib program, the way anyone would first write it: open the window, compile one lit shader with fog,
/// and draw every object with its own call, no culling, no batching. `--level` draws level 1's own meshes where
/// the gameplay scene puts them (built headless, then copied out), over a flat sea, from the game's camera;
/// `--buoys N` adds N buoys in the rows the game's TIDEWATER_STRESS_PROPS puts in front of that camera;
/// `--exit-after S` stops after S seconds and prints the average frame rate. Its first-frame line reads like the game's.
/// `--bake FILE` (with `--level` and `--buoys`) writes what it would draw to FILE and stops; `--scene-file FILE` draws
/// that file, so a start-up run pays only for the window, the shader and the meshes, as a program shipping its level would.
/// `--game-shaders` draws with the game's own lit, sea and sky shaders instead of the one plain shader;
/// `--screenshot FILE` writes the last frame.
/// </summary>
public static class Program
{
    private const string Vertex = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
out vec3 fragWorld; out vec3 fragNormal; out vec4 fragColor;
void main() {
    fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";
    private const string Fragment = @"#version 330
in vec3 fragWorld; in vec3 fragNormal; in vec4 fragColor;
uniform vec4 colDiffuse; uniform vec3 camPos;
out vec4 finalColor;
void main() {
    vec3 n = normalize(fragNormal);
    float d = max(dot(n, normalize(vec3(0.4, 0.8, 0.3))), 0.0);
    vec3 c = fragColor.rgb * colDiffuse.rgb * (vec3(0.35) + vec3(0.9) * d);
    float f = clamp((distance(fragWorld, camPos) - 150.0) / 1500.0, 0.0, 1.0);
    finalColor = vec4(mix(c, vec3(0.7, 0.82, 0.9), f), 1.0);
}";

    public static int Main(string[] args)
    {
        int buoys = 0; float exitAfter = 0f; bool level = args.Contains("--level");
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--buoys") _ = int.TryParse(args[i + 1], out buoys);
            if (args[i] == "--exit-after") _ = float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out exitAfter);
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(1280, 720, "bare");
        if (Environment.GetEnvironmentVariable("TIDEWATER_UNCAPPED") != "1") SetTargetFPS(60);
        bool gameShaders = args.Contains("--game-shaders");
        string? shot = Arg(args, "--screenshot");
        var look = gameShaders ? new GameLook() : null;
        var shader = gameShaders ? default : LoadShaderFromMemory(Vertex, Fragment);
        var material = look?.Lit ?? LoadMaterialDefault();
        if (!gameShaders) material.Shader = shader;
        int camLoc = gameShaders ? -1 : GetShaderLocation(shader, "camPos");
        var scene = new List<(Mesh, Matrix4x4)>();
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 10, 0), new Vector3(0, 3, 34), Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(58f * MathF.PI / 180f, 1280f / 720f, 0.3f, 3000f);
        string? bake = Arg(args, "--bake"), sceneFile = Arg(args, "--scene-file");
        if (sceneFile != null) SceneFile.Read(sceneFile, scene, ref view, ref proj);
        else if (level || buoys > 0) GameGeometry.Build(scene, level, buoys, ref view, ref proj, bake);
        if (bake != null) { CloseWindow(); return 0; }
        // Without the game's sea, a flat one under the level.
        if (!gameShaders && scene.Count > 0)
            scene.Insert(0, (MeshUpload.Upload(Tidewater.Engine.Shapes.Plane(new Vector2(4000f, 4000f), 1, new Tidewater.Engine.Color(30, 90, 130))), Matrix4x4.Identity));
        float far = proj.M43 / (proj.M33 + 1f);
        Matrix4x4.Invert(view, out var eye);
        var clock = Stopwatch.StartNew();
        long frames = 0, cpuFrom = 0;
        double cpuAt = 0;
        while (!WindowShouldClose())
        {
            if (cpuFrom == 0 && clock.Elapsed.TotalSeconds >= 1.0) { cpuFrom = frames; cpuAt = ThreadCpuMs(); }
            BeginDrawing();
            ClearBackground(new Color(120, 170, 220, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection); Rlgl.PushMatrix(); Rlgl.LoadIdentity(); Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
            Rlgl.MatrixMode(MatrixMode.ModelView); Rlgl.LoadIdentity(); Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            if (look != null) look.Begin(eye.Translation, (float)clock.Elapsed.TotalSeconds);
            else SetShaderValue(shader, camLoc, eye.Translation, ShaderUniformDataType.Vec3);
            foreach (var (mesh, world) in scene) DrawMesh(mesh, material, Matrix4x4.Transpose(world));
            look?.DrawSea(eye.Translation);
            look?.DrawSky(eye.Translation, far);
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection); Rlgl.PopMatrix(); Rlgl.MatrixMode(MatrixMode.ModelView); Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
            bool last = exitAfter > 0f && clock.Elapsed.TotalSeconds >= exitAfter;
            if (last && shot != null) TakeScreenshot(shot);
            EndDrawing();
            if (frames++ == 0)
            {
                using var self = Process.GetCurrentProcess();
                Console.WriteLine($"First frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after the process started");
            }
            if (exitAfter <= 0f || clock.Elapsed.TotalSeconds >= exitAfter) break;
        }
        Console.WriteLine($"average fps: {frames / clock.Elapsed.TotalSeconds:0}");
        if (cpuFrom > 0 && frames > cpuFrom) Console.WriteLine($"main thread CPU per frame: {(ThreadCpuMs() - cpuAt) / (frames - cpuFrom):0.00} ms");
        CloseWindow();
        return 0;
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    // The main thread's own CPU time (CLOCK_THREAD_CPUTIME_ID), as the game's window measures it.
    private static double ThreadCpuMs() => ClockGetTime(3, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
}
