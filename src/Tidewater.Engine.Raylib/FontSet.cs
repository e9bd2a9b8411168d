using System.Diagnostics;
using static Raylib_cs.Raylib;
using R = Raylib_cs;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// The UI's TrueType faces (DejaVu Sans from the system), falling back to raylib's built-in font. Both faces are
/// baked into one atlas, so regular and bold words side by side draw in one batch.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int BakeSize = 64, Padding = 4;
    private bool _ownRegular, _ownBold;
    // The shared atlas's glyph data when both faces were baked together (freed once, not per face).
    private R.GlyphInfo* _sharedGlyphs;
    private R.Rectangle* _sharedRecs;
    private int _sharedCount;

    public R.Font Regular { get; private set; }
    public R.Font Bold { get; private set; }
    /// <summary>Pixel size the faces were baked at; the built-in font is much smaller.</summary>
    public float BaseSize { get; private set; }

    /// <summary>Both faces' glyphs rastered into one atlas image, without a graphics context (so off the main thread).</summary>
    public sealed class Baked
    {
        public string? RegularPath, BoldPath;
        public int[] Codepoints = Array.Empty<int>();
        internal R.GlyphInfo* Glyphs;
        internal R.Rectangle* Recs;
        internal R.Image Atlas;
        internal int PerFace;
        public bool Ready => Glyphs != null;
    }

    /// <summary>Finds the faces and rasters their glyphs; never throws (a face that will not load is left for <see cref="Load"/>).</summary>
    public static Baked Bake()
    {
        var baked = new Baked { Codepoints = Codepoints() };
        try
        {
            baked.RegularPath = FindFile("DejaVu Sans", "DejaVuSans.ttf");
            baked.BoldPath = FindFile("DejaVu Sans:bold", "DejaVuSans-Bold.ttf");
            RasterTogether(baked);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return baked;
    }

    public static FontSet Load(Baked? baked = null)
    {
        baked ??= Bake();
        var set = new FontSet();
        if (!set.TryUpload(baked, out bool white))
        {
            set.Regular = TryLoad(baked.RegularPath, baked.Codepoints, out set._ownRegular);
            set.Bold = TryLoad(baked.BoldPath, baked.Codepoints, out set._ownBold);
            if (!set._ownBold) set.Bold = set.Regular;
            white = set._ownRegular && set.UploadedCornerIsWhite();
        }
        set.BaseSize = set.Regular.BaseSize;
        if (white) set.LendWhiteCorner();
        return set;
    }

    private bool _lentWhite;

    /// <summary>
    /// The baked atlas keeps a small white square in its bottom-right corner; shapes drawn from it share the text's
    /// texture, so a panel, its label and the next panel go to the GPU in one batch instead of one each.
    /// </summary>
    private void LendWhiteCorner()
    {
        var tex = Regular.Texture;
        // The middle texel: filtering at its edges only ever reads its white neighbours.
        SetShapesTexture(tex, new R.Rectangle(tex.Width - 2, tex.Height - 2, 1, 1));
        _lentWhite = true;
    }

    private static bool CornerIsWhite(R.Image img)
    {
        if (img.Width < 4 || img.Height < 4) return false;
        for (int y = img.Height - 3; y < img.Height; y++)
            for (int x = img.Width - 3; x < img.Width; x++)
            {
                var c = GetImageColor(img, x, y);
                if (c.R < 255 || c.G < 255 || c.B < 255 || c.A < 255) return false;
            }
        return true;
    }

    /// <summary>For faces loaded one by one: their atlas is only on the GPU, so it is read back once.</summary>
    private bool UploadedCornerIsWhite()
    {
        var img = LoadImageFromTexture(Regular.Texture);
        try { return CornerIsWhite(img); }
        finally { UnloadImage(img); }
    }

    private static void RasterTogether(Baked baked)
    {
        string? regularPath = baked.RegularPath, boldPath = baked.BoldPath;
        if (string.IsNullOrEmpty(regularPath) || string.IsNullOrEmpty(boldPath) || !File.Exists(regularPath) || !File.Exists(boldPath)) return;
        byte[] regularData = File.ReadAllBytes(regularPath), boldData = File.ReadAllBytes(boldPath);
        var codepoints = baked.Codepoints;
        int n = codepoints.Length;
        R.GlyphInfo* r, b;
        fixed (byte* rd = regularData) fixed (byte* bd = boldData) fixed (int* cp = codepoints)
        {
            r = LoadFontData(rd, regularData.Length, BakeSize, cp, n, R.FontType.Default);
            b = LoadFontData(bd, boldData.Length, BakeSize, cp, n, R.FontType.Default);
        }
        if (r == null || b == null)
        {
            if (r != null) UnloadFontData(r, n);
            if (b != null) UnloadFontData(b, n);
            return;
        }
        var all = (R.GlyphInfo*)MemAlloc((uint)(sizeof(R.GlyphInfo) * 2 * n));
        for (int i = 0; i < n; i++) { all[i] = r[i]; all[n + i] = b[i]; }
        MemFree(r); MemFree(b); // the glyph images now belong to the shared array
        R.Rectangle* recs = null;
        var atlas = GenImageFontAtlas(all, &recs, 2 * n, BakeSize, Padding, 0);
        if (recs == null || atlas.Data == null)
        {
            UnloadFontData(all, 2 * n);
            if (recs != null) MemFree(recs);
            if (atlas.Data != null) UnloadImage(atlas);
            return;
        }
        baked.Glyphs = all; baked.Recs = recs; baked.Atlas = atlas; baked.PerFace = n;
    }

    /// <summary>Turns the shared atlas into one texture both faces draw from; false (and nothing held) when it was not baked.</summary>
    private bool TryUpload(Baked baked, out bool whiteCorner)
    {
        whiteCorner = false;
        if (!baked.Ready) return false;
        int n = baked.PerFace;
        // Checked here, while the atlas is still in memory: reading it back from the GPU costs a frame's worth.
        whiteCorner = CornerIsWhite(baked.Atlas);
        var texture = LoadTextureFromImage(baked.Atlas);
        UnloadImage(baked.Atlas);
        if (texture.Id == 0)
        {
            UnloadFontData(baked.Glyphs, 2 * n);
            MemFree(baked.Recs);
            baked.Glyphs = null;
            whiteCorner = false;
            return false;
        }
        SetTextureFilter(texture, R.TextureFilter.Bilinear);
        Regular = new R.Font { BaseSize = BakeSize, GlyphCount = n, GlyphPadding = Padding, Texture = texture, Recs = baked.Recs, Glyphs = baked.Glyphs };
        Bold = new R.Font { BaseSize = BakeSize, GlyphCount = n, GlyphPadding = Padding, Texture = texture, Recs = baked.Recs + n, Glyphs = baked.Glyphs + n };
        _sharedGlyphs = baked.Glyphs; _sharedRecs = baked.Recs; _sharedCount = 2 * n;
        baked.Glyphs = null; // handed over
        _ownRegular = true;
        return true;
    }

    private static R.Font TryLoad(string? path, int[] codepoints, out bool own)
    {
        own = false;
        if (!string.IsNullOrEmpty(path) && File.Exists(path))
        {
            var f = LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
            if (IsFontValid(f))
            {
                SetTextureFilter(f.Texture, R.TextureFilter.Bilinear);
                own = true;
                return f;
            }
            Log.Error($"Font '{path}' did not load; using the built-in font.");
        }
        else Log.Info("DejaVu Sans not found; using the built-in font.");
        return GetFontDefault();
    }

    private static readonly string[] UsualFolders = { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF" };

    /// <summary>
    /// Where a face lives: the usual system folders first (no process to start), then fontconfig; null when neither
    /// knows it.
    /// </summary>
    private static string? FindFile(string pattern, string fileName)
    {
        foreach (var dir in UsualFolders)
        {
            var path = Path.Combine(dir, fileName);
            if (File.Exists(path)) return path;
        }
        try
        {
            var info = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return path.Length > 0 ? path : null;
        }
        catch (Exception) { return null; }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x221E });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_lentWhite) SetShapesTexture(new R.Texture2D { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = R.PixelFormat.UncompressedR8G8B8A8 }, new R.Rectangle(0, 0, 1, 1));
        _lentWhite = false;
        if (_sharedGlyphs != null)
        {
            UnloadTexture(Regular.Texture);
            UnloadFontData(_sharedGlyphs, _sharedCount);
            MemFree(_sharedRecs);
            _sharedGlyphs = null; _sharedRecs = null;
            _ownRegular = _ownBold = false;
        }
        if (_ownRegular) UnloadFont(Regular);
        if (_ownBold) UnloadFont(Bold);
        _ownRegular = _ownBold = false;
    }
}
