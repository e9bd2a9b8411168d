/*
 * Keeps one GPU texture for each Picture and one render target for each RenderTexture, keyed by
 * object identity and created on first request. Get, GetTarget and TryGetTarget stamp the entry
 * with the caller's frame number, and Purge unloads entries whose stamp has grown too old. A
 * target goes through GetTarget first, because SignatureChanged and MarkDrawn store nothing
 * without an entry. The methods call raylib directly, so they need the thread that owns the open
 * window's graphics context.
 */
using static Raylib_cs.Raylib;
using R = Raylib_cs;

namespace Tidewater.Engine.Raylib;

/// <summary>GPU sides of pictures (re-uploaded when their version changes) and of render targets.</summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class PictureEntry { public R.Texture2D Gpu; public int Version; public long LastUsed; }
    /// <summary>
    /// LastDrawn at long.MinValue means never drawn; it is tested by equality first, because
    /// subtracting it from a frame number would overflow.
    /// </summary>
    private sealed class TargetEntry { public R.RenderTexture2D Gpu; public long LastUsed; public long LastDrawn = long.MinValue; public int Signature; }

    private readonly Dictionary<Picture, PictureEntry> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, TargetEntry> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();

    /// <summary>Picture uploads so far, new and changed (frame stats).</summary>
    public long Uploads { get; private set; }

    public unsafe R.Texture2D Get(Picture p, long frame)
    {
        if (!_pictures.TryGetValue(p, out var e))
        {
            e = new PictureEntry { Gpu = Load(p), Version = p.Version };
            _pictures[p] = e;
            Uploads++;
        }
        else if (e.Version != p.Version)
        {
            // Overwrites the existing texture at the size it was created with, so a new version
            // must keep the picture's pixel dimensions.
            fixed (byte* px = p.Pixels) UpdateTexture(e.Gpu, px);
            e.Version = p.Version;
            Uploads++;
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    private static unsafe R.Texture2D Load(Picture p)
    {
        var img = new R.Image
        {
            Width = p.PixelWidth,
            Height = p.PixelHeight,
            Mipmaps = 1,
            Format = R.PixelFormat.UncompressedR8G8B8A8,
        };
        fixed (byte* px = p.Pixels)
        {
            // Borrows the managed array, pinned only until the upload returns, so the image must
            // not be passed to UnloadImage.
            img.Data = px;
            var tex = LoadTextureFromImage(img);
            SetTextureFilter(tex, R.TextureFilter.Bilinear);
            return tex;
        }
    }

    public R.RenderTexture2D GetTarget(RenderTexture rt, long frame, int everyFrames, out bool due)
    {
        if (!_targets.TryGetValue(rt, out var e))
        {
            e = new TargetEntry { Gpu = LoadRenderTexture(Math.Max(1, rt.TargetWidth), Math.Max(1, rt.TargetHeight)) };
            SetTextureFilter(e.Gpu.Texture, R.TextureFilter.Bilinear);
            _targets[rt] = e;
        }
        e.LastUsed = frame;
        // With everyFrames 3, a target drawn at frame 10 is due again at 13; zero or less counts
        // as 1. It stays due until MarkDrawn is called.
        due = e.LastDrawn == long.MinValue || frame - e.LastDrawn >= Math.Max(1, everyFrames);
        return e.Gpu;
    }

    /// <summary>Whether <paramref name="signature"/> differs from the last one given for <paramref name="rt"/> (always before its first drawing).</summary>
    public bool SignatureChanged(RenderTexture rt, int signature)
    {
        if (!_targets.TryGetValue(rt, out var e)) return true;
        bool changed = e.LastDrawn == long.MinValue || e.Signature != signature;
        // Stored even if the caller then skips drawing, so asking again with the same value gives
        // false once the target has been drawn.
        e.Signature = signature;
        return changed;
    }

    public void MarkDrawn(RenderTexture rt, long frame)
    {
        if (_targets.TryGetValue(rt, out var e)) e.LastDrawn = frame;
    }

    public bool TryGetTarget(RenderTexture rt, long frame, out R.RenderTexture2D gpu)
    {
        if (_targets.TryGetValue(rt, out var e)) { e.LastUsed = frame; gpu = e.Gpu; return true; }
        gpu = default;
        return false;
    }

    public void Purge(long frame, long keepFrames)
    {
        _stale.Clear();
        // With keepFrames 100, an entry last used at frame 50 survives frame 150 and goes at 151.
        foreach (var (p, e) in _pictures) if (frame - e.LastUsed > keepFrames) _stale.Add(p);
        foreach (var (t, e) in _targets) if (frame - e.LastUsed > keepFrames) _stale.Add(t);
        foreach (var o in _stale)
        {
            if (o is Picture p) { UnloadTexture(_pictures[p].Gpu); _pictures.Remove(p); }
            else if (o is RenderTexture t) { UnloadRenderTexture(_targets[t].Gpu); _targets.Remove(t); }
        }
    }

    public void Dispose()
    {
        foreach (var e in _pictures.Values) UnloadTexture(e.Gpu);
        foreach (var e in _targets.Values) UnloadRenderTexture(e.Gpu);
        _pictures.Clear(); _targets.Clear();
    }
}
