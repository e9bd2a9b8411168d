using System.Diagnostics;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// Per-phase frame timing, switched on with TIDEWATER_FRAME_STATS=1 and printed at exit. While on, each phase
/// waits for the GPU to finish its work, so the numbers say where the time goes (the rate itself drops a little).
/// TIDEWATER_FRAME_STATS=frames keeps only what needs no waiting (whole frames, hitches, bytes): the rate as played.
/// </summary>
internal sealed class FrameStats
{
    public enum Phase { Input, Step, Targets, Scene, Ui, Swap }
    /// <summary>
    /// Must match the number of Phase members: they index the arrays below, and Print casts the
    /// indexes back to names.
    /// </summary>
    private const int PhaseCount = 6;
    private const int Warmup = 30;

    private readonly double[] _total = new double[PhaseCount];
    private readonly double[] _worst = new double[PhaseCount];
    private readonly double[] _cpu = new double[PhaseCount];
    private readonly long[] _bytes = new long[PhaseCount];
    private readonly long[] _allocatingFrames = new long[PhaseCount];
    /// <summary>
    /// Allocation count where the current phase began; _frameBytesMark holds the same count for the
    /// whole frame.
    /// </summary>
    private long _bytesMark;
    private long _mark, _frames, _allocatingFramesAll, _frameBytesMark;
    private long _gcStart;
    private bool _canWait = true;

    /// <summary>The renderer's parts, timed while the stats are on.</summary>
    public PixelParts? Parts { get; }

    public static bool Wanted => Environment.GetEnvironmentVariable("TIDEWATER_FRAME_STATS") is "1" or FramesOnlyValue;

    private const string FramesOnlyValue = "frames";
    /// <summary>Whole frames only: no phase waits for the GPU and no pixel parts, so the rate is the player's.</summary>
    public static bool FramesOnly => Environment.GetEnvironmentVariable("TIDEWATER_FRAME_STATS") == FramesOnlyValue;

    /// <summary>TIDEWATER_FRAME_STATS_FROM=SECONDS counts only the frames from that real second on (a later scene, say).</summary>
    private static readonly double FromSeconds =
        double.TryParse(Environment.GetEnvironmentVariable("TIDEWATER_FRAME_STATS_FROM"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 0;

    // The frames before this one warm up and are not counted.
    private long _warmup = Warmup;

    public bool On { get; }

    private readonly bool _wait;

    public FrameStats(bool on, bool framesOnly = false)
    {
        On = on;
        _wait = !framesOnly;
        if (on && !framesOnly) Parts = new PixelParts();
    }

    // Whole frames, start to start, after the first second of play: the hitches a player would feel.
    private const double SettleSeconds = 1.0, HitchMs = 20.0;
    private long _firstFrameAt, _lastFrameAt, _countFrom;
    private double _worstFrame, _worstFrameAt;
    private int _hitches;
    /// <summary>
    /// Keeps the first eight hitches only, while _hitches goes on counting past them.
    /// </summary>
    private readonly (double Ms, double At)[] _hitchList = new (double, double)[8];

    public void BeginFrame()
    {
        if (!On) return;
        if (FromSeconds > 0 && _frames > 0 && (Stopwatch.GetTimestamp() - _firstFrameAt) / (double)Stopwatch.Frequency < FromSeconds)
            _warmup = Math.Max(Warmup, _frames + 1);
        if (_frames == _warmup) _gcStart = GC.GetAllocatedBytesForCurrentThread();
        if (_frames > _warmup && GC.GetAllocatedBytesForCurrentThread() > _frameBytesMark) _allocatingFramesAll++;
        _frameBytesMark = GC.GetAllocatedBytesForCurrentThread();
        _mark = Stopwatch.GetTimestamp();
        _bytesMark = GC.GetAllocatedBytesForCurrentThread();
        if (_frames == 0) _firstFrameAt = _mark;
        if (_frames == _warmup) _countFrom = _mark;
        else
        {
            double at = (_mark - _firstFrameAt) / (double)Stopwatch.Frequency;
            double ms = (_mark - _lastFrameAt) * 1000.0 / Stopwatch.Frequency;
            if (at > Math.Max(SettleSeconds, FromSeconds) && !_excused)
            {
                if (ms > HitchMs)
                {
                    if (_hitches < _hitchList.Length) _hitchList[_hitches] = (ms, at);
                    _hitches++;
                }
                if (ms > _worstFrame) { _worstFrame = ms; _worstFrameAt = at; }
            }
        }
        _lastFrameAt = _mark;
        _excused = false;
    }

    private bool _excused;
    private long _bytesAtEnd;

    /// <summary>This frame did work a player never asks for (writing a screenshot): its length is no hitch.</summary>
    public void Excuse() => _excused = true;

    /// <summary>Closes <paramref name="phase"/>; GPU phases wait for the drawing to finish first.</summary>
    public void End(Phase phase, bool gpu = false)
    {
        if (!On) return;
        long submitted = Stopwatch.GetTimestamp();
        if (gpu && _wait && _canWait) _canWait = GpuWait.Finish();
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_frames >= _warmup)
        {
            _cpu[(int)phase] += (submitted - _mark) * 1000.0 / Stopwatch.Frequency;
            _bytes[(int)phase] += bytes - _bytesMark;
            if (bytes > _bytesMark) _allocatingFrames[(int)phase]++;
        }
        _bytesMark = bytes;
        double ms = (now - _mark) * 1000.0 / Stopwatch.Frequency;
        _mark = now;
        // The first frames build the scene and compile shaders; they are not steady play.
        if (_frames < _warmup) return;
        _total[(int)phase] += ms;
        if (ms > _worst[(int)phase]) _worst[(int)phase] = ms;
    }

    private long _drawn, _culled, _triangles, _calls;

    private long _meshUploads0, _pictureUploads0, _meshUploads, _pictureUploads;

    private long _uiCalls;

    public void EndFrame(SceneRenderer renderer, TextureCache textures, UiPainter painter)
    {
        if (!On) return;
        if (_frames >= _warmup) _uiCalls += painter.DrawCalls;
        painter.DrawCalls = 0;
        if (_frames == _warmup) { _meshUploads0 = renderer.MeshUploads; _pictureUploads0 = textures.Uploads; }
        _meshUploads = renderer.MeshUploads; _pictureUploads = textures.Uploads;
        _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
        if (_frames >= _warmup) { _drawn += renderer.DrawnMeshes; _culled += renderer.CulledMeshes; _triangles += renderer.DrawnTriangles; _calls += renderer.DrawCalls; }
        renderer.DrawnMeshes = renderer.CulledMeshes = renderer.DrawnTriangles = renderer.DrawCalls = 0;
        _frames++;
        if (Parts != null) Parts.Counting = _frames >= _warmup;
    }

    public void Print(TextWriter output)
    {
        if (!On) return;
        long counted = Math.Max(1, _frames - _warmup);
        double countedSeconds = (_lastFrameAt - _countFrom) / (double)Stopwatch.Frequency;
        string rate = countedSeconds > 0 ? $", {(_frames - _warmup - 1) / countedSeconds:0.0} fps" : "";
        output.WriteLine($"frame stats over {counted} frames{rate} (ms average / worst, the CPU's share before waiting for the GPU, managed bytes allocated):");
        for (int i = 0; i < PhaseCount; i++)
            output.WriteLine($"  {(Phase)i,-8} {_total[i] / counted,7:0.00} / {_worst[i],7:0.00}   cpu {_cpu[i] / counted,6:0.00}   bytes {_bytes[i] / (double)counted,6:0.0} (in {_allocatingFrames[i]} frames)");
        double sum = 0; foreach (var t in _total) sum += t;
        output.WriteLine($"  {"total",-8} {sum / counted,7:0.00}");
        output.WriteLine($"  meshes drawn per frame {_drawn / (double)counted:0.0}, culled {_culled / (double)counted:0.0}, lit triangles {_triangles / (double)counted:0}, 3D draw calls {_calls / (double)counted:0.0}, UI draw calls {_uiCalls / (double)counted:0.0}");
        Parts?.Print(output, counted);
        output.WriteLine($"  uploads after the first {_warmup} frames: {_meshUploads - _meshUploads0} meshes, {_pictureUploads - _pictureUploads0} pictures");
        output.WriteLine($"  longest frame after the first {Math.Max(SettleSeconds, FromSeconds):0.#} s {_worstFrame:0.0} ms at {_worstFrameAt:0.00} s; frames over {HitchMs:0} ms: {_hitches}");
        for (int i = 0; i < Math.Min(_hitches, _hitchList.Length); i++) output.WriteLine($"    {_hitchList[i].Ms:0.0} ms at {_hitchList[i].At:0.00} s");
        output.WriteLine($"  managed bytes allocated per frame on the main thread: {(_bytesAtEnd - _gcStart) / (double)counted:0}; frames that allocated anything: {_allocatingFramesAll} of {counted}");
    }

}
