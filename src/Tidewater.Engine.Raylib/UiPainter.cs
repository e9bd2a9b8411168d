using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using R = Raylib_cs;

namespace Tidewater.Engine.Raylib;

/// <summary>Draws the UI's widgets over the 3D view, in the UI system's draw order.</summary>
internal sealed class UiPainter
{
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    private readonly List<UiDrawItem> _items = new();
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = new();
    private readonly Vector2[] _pie = new Vector2[12];

    public UiPainter(FontSet fonts, TextureCache textures) { _fonts = fonts; _textures = textures; }

    /// <summary>
    /// Draw calls the UI's batch broke into since last cleared (frame stats): one per run of primitives sharing a
    /// texture. Shapes draw from the white corner of the regular font's atlas, so panels and text run on together.
    /// </summary>
    public int DrawCalls;
    private uint _batchTexture = uint.MaxValue;
    private DrawMode _batchMode;

    // The batch starts a new draw call whenever the texture or the kind of primitive changes.
    private void Uses(uint texture, DrawMode mode = DrawMode.Quads)
    {
        if (texture == _batchTexture && mode == _batchMode) return;
        _batchTexture = texture; _batchMode = mode;
        DrawCalls++;
    }

    private uint ShapesTexture => GetShapesTexture().Id;

    public void Draw(UiSystem ui, long frame)
    {
        _batchTexture = uint.MaxValue;
        ui.CollectDrawItems(_items);
        foreach (var item in _items)
        {
            switch (item.Widget)
            {
                case Image img: DrawImage(img, item, frame); break;
                case RawImage raw: DrawRaw(raw, item, frame); break;
                case Label label: DrawLabel(label, item); break;
            }
        }
        DrawFocus(ui);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A thick outline just outside the focused widget, so a keyboard player always sees where they are.</summary>
    private void DrawFocus(UiSystem ui)
    {
        if (!ui.TryGetFocusRect(out var r)) return;
        float t = MathF.Max(3f, 6f * ui.ReferenceScale);
        float gap = t * 0.5f;
        var outer = new Rectangle(r.X - gap - t, r.Y - gap - t, r.Width + 2 * (gap + t), r.Height + 2 * (gap + t));
        Uses(ShapesTexture);
        DrawRectangleLinesEx(outer, t, ui.FocusColor.ToRaylib());
    }

    // ---- images -------------------------------------------------------------------------

    private void DrawImage(Image img, UiDrawItem item, long frame)
    {
        var tint = item.Color.ToRaylib();
        bool hasTex = TryTexture(img.Texture, frame, out var tex, out bool flipped);
        if (img.FillMethod == FillMethod.Radial && img.FillAmount < 1f)
        {
            if (img.FillAmount <= 0f) return;
            if (hasTex) DrawRadial(item.Rect, img.FillAmount, img.FillFromEnd, tex.Id, new RectF(0, 0, 1, 1), tint, flipped);
            else DrawRadial(item.Rect, img.FillAmount, img.FillFromEnd, ShapesTexture, ShapesUv(), tint, false);
            return;
        }
        var rect = img.FilledRect(item.Rect, out var uv);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (hasTex) DrawTextured(tex, uv, rect, item.Rotation, tint, flipped);
        else
        {
            Uses(ShapesTexture);
            DrawRectanglePro(new Rectangle(rect.X + rect.Width / 2, rect.Y + rect.Height / 2, rect.Width, rect.Height), new Vector2(rect.Width / 2, rect.Height / 2), item.Rotation, tint);
        }
    }

    // The shapes texture's white texel, as a rectangle in its texture coordinates.
    private static RectF ShapesUv()
    {
        var tex = GetShapesTexture();
        var r = GetShapesTextureRectangle();
        float w = Math.Max(1, tex.Width), h = Math.Max(1, tex.Height);
        return new RectF(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }

    private void DrawRaw(RawImage raw, UiDrawItem item, long frame)
    {
        if (!TryTexture(raw.Texture, frame, out var tex, out bool flipped)) return;
        DrawTextured(tex, raw.UvRect, item.Rect, item.Rotation, item.Color.ToRaylib(), flipped);
    }

    private bool TryTexture(Texture? t, long frame, out R.Texture2D tex, out bool flipped)
    {
        flipped = false;
        switch (t)
        {
            case Picture p: tex = _textures.Get(p, frame); return true;
            case RenderTexture rt when _textures.TryGetTarget(rt, frame, out var target):
                tex = target.Texture; flipped = true; return true; // render targets are stored bottom row first
            default: tex = default; return false;
        }
    }

    private void DrawTextured(R.Texture2D tex, RectF uv, RectF dest, float rotation, R.Color tint, bool flipped)
    {
        Uses(tex.Id);
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        if (flipped) src = new Rectangle(src.X, tex.Height - src.Y, src.Width, -src.Height);
        var d = new Rectangle(dest.X + dest.Width / 2, dest.Y + dest.Height / 2, dest.Width, dest.Height);
        DrawTexturePro(tex, src, d, new Vector2(dest.Width / 2, dest.Height / 2), rotation, tint);
    }

    /// <summary>
    /// A pie from twelve o'clock, clockwise (anticlockwise from the end), cut to the rectangle; <paramref name="uv"/> is
    /// the part of the texture the rectangle shows. Each slice goes as a quad with its last corner doubled, so the
    /// pie stays in the same batch as the panels and text around it.
    /// </summary>
    private void DrawRadial(RectF r, float fill, bool fromEnd, uint textureId, RectF uv, R.Color tint, bool flipped)
    {
        Uses(textureId);
        var c = r.Center;
        float sweep = fill * MathF.Tau;
        int n = 0;
        // Points along the rectangle's edge at the start, at each corner passed, and at the end of the sweep.
        _pie[n++] = EdgePoint(r, 0f);
        float corner = MathF.Atan2(r.Width / 2, r.Height / 2); // clockwise from straight up to the top-right corner
        foreach (var a in stackalloc[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner })
            if (a < sweep) _pie[n++] = EdgePoint(r, a);
        _pie[n++] = EdgePoint(r, sweep);
        if (fromEnd) for (int i = 0; i < n; i++) _pie[i] = new Vector2(2 * c.X - _pie[i].X, _pie[i].Y);

        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = _pie[i]; var b = _pie[i + 1];
            // Screen y points down: clockwise on screen is anticlockwise for the GPU, so emit (c, b, a) when sweeping clockwise.
            if (fromEnd) { Vertex(r, uv, c, flipped); Vertex(r, uv, a, flipped); Vertex(r, uv, b, flipped); Vertex(r, uv, b, flipped); }
            else { Vertex(r, uv, c, flipped); Vertex(r, uv, b, flipped); Vertex(r, uv, a, flipped); Vertex(r, uv, a, flipped); }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(RectF r, RectF uv, Vector2 p, bool flipped)
    {
        float u = (p.X - r.X) / Math.Max(1e-3f, r.Width), v = (p.Y - r.Y) / Math.Max(1e-3f, r.Height);
        if (flipped) v = 1f - v;
        Rlgl.TexCoord2f(uv.X + u * uv.Width, uv.Y + v * uv.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector2 EdgePoint(RectF r, float angle)
    {
        var c = r.Center;
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hw = r.Width / 2, hh = r.Height / 2;
        float tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        return c + dir * MathF.Min(tx, ty);
    }

    // ---- text ---------------------------------------------------------------------------

    private sealed class Piece
    {
        /// <summary>The word's UTF-8 with a closing zero; kept between layouts and grown when a longer word comes.</summary>
        public byte[] Utf8 = new byte[16];
        public int Line;
        public float X, Width;
        public bool Bold;
        public TextRun Run;
    }

    /// <summary>Pieces are reused across relayouts, so text that changes every frame (a speed readout) allocates nothing.</summary>
    private sealed class TextLayout
    {
        public int Version = -1;
        public float Width, Size;
        public bool Wrap;
        public int Count;
        public readonly List<Piece> Pieces = new();
        public readonly List<float> LineWidths = new();

        public Piece Next()
        {
            if (Count == Pieces.Count) Pieces.Add(new Piece());
            return Pieces[Count++];
        }
    }

    private unsafe void DrawLabel(Label label, UiDrawItem item)
    {
        float size = label.PixelSize(item.PixelScale, item.Canvas);
        if (size < 1f || item.Color.A == 0) return;
        var layout = _layouts.GetOrCreateValue(label);
        if (layout.Version != label.Version || MathF.Abs(layout.Width - item.Rect.Width) > 0.5f || MathF.Abs(layout.Size - size) > 0.01f || layout.Wrap != label.Wrap)
            Relayout(layout, label, item.Rect.Width, size);

        float lineHeight = size * label.LineSpacing;
        int lines = layout.LineWidths.Count;
        float blockHeight = lines == 0 ? 0 : lineHeight * (lines - 1) + size;
        int align = (int)label.Alignment;
        var r = item.Rect;
        float top = (align / 3) switch { 0 => r.Y, 1 => r.Y + (r.Height - blockHeight) / 2, _ => r.Bottom - blockHeight };
        float spacing = size / 20f;
        for (int i = 0; i < layout.Count; i++)
        {
            var p = layout.Pieces[i];
            float lw = layout.LineWidths[p.Line];
            float left = (align % 3) switch { 0 => r.X, 1 => r.X + (r.Width - lw) / 2, _ => r.Right - lw };
            var color = Label.RunColor(p.Run, item.Color).ToRaylib();
            var font = p.Bold ? _fonts.Bold : _fonts.Regular;
            Uses(font.Texture.Id);
            fixed (byte* s = p.Utf8)
                DrawTextEx(font, (sbyte*)s, new Vector2(MathF.Round(left + p.X), MathF.Round(top + p.Line * lineHeight)), size, spacing, color);
            if (p.Bold && _fonts.Bold.Texture.Id == _fonts.Regular.Texture.Id)
                fixed (byte* s = p.Utf8)
                    DrawTextEx(font, (sbyte*)s, new Vector2(MathF.Round(left + p.X) + MathF.Max(1f, size / 24f), MathF.Round(top + p.Line * lineHeight)), size, spacing, color);
        }
    }

    private unsafe void Relayout(TextLayout layout, Label label, float width, float size)
    {
        layout.Version = label.Version; layout.Width = width; layout.Size = size; layout.Wrap = label.Wrap;
        layout.Count = 0; layout.LineWidths.Clear();
        float spacing = size / 20f;
        int line = 0; float x = 0f;
        layout.LineWidths.Add(0f);
        var runs = label.Runs;
        for (int r = 0; r < runs.Count; r++) // by index: a foreach over the list's interface would box its enumerator
        {
            var run = runs[r];
            bool bold = run.Bold || label.Bold;
            var font = bold ? _fonts.Bold : _fonts.Regular;
            // Tokens: words with their trailing spaces, and line breaks.
            int i = 0; var text = run.Text;
            while (i < text.Length)
            {
                if (text[i] == '\n') { line++; x = 0f; layout.LineWidths.Add(0f); i++; continue; }
                int start = i;
                while (i < text.Length && text[i] != '\n' && text[i] != ' ') i++;
                int bareEnd = i;
                while (i < text.Length && text[i] == ' ') i++;
                var piece = layout.Next();
                var word = text.AsSpan(start, i - start);
                int bytes = Encoding.UTF8.GetByteCount(word);
                if (piece.Utf8.Length < bytes + 1) piece.Utf8 = new byte[Math.Max(bytes + 1, piece.Utf8.Length * 2)];
                Encoding.UTF8.GetBytes(word, piece.Utf8);
                piece.Utf8[bytes] = 0;
                float w, trimmed;
                fixed (byte* s = piece.Utf8)
                {
                    w = MeasureTextEx(font, (sbyte*)s, size, spacing).X;
                    trimmed = w;
                    int spaces = i - bareEnd; // one byte each
                    if (spaces > 0)
                    {
                        piece.Utf8[bytes - spaces] = 0;
                        trimmed = MeasureTextEx(font, (sbyte*)s, size, spacing).X;
                        piece.Utf8[bytes - spaces] = (byte)' ';
                    }
                }
                if (label.Wrap && x > 0f && x + trimmed > width + 0.5f)
                {
                    line++; x = 0f; layout.LineWidths.Add(0f);
                }
                piece.Line = line; piece.X = x; piece.Width = w; piece.Bold = bold; piece.Run = run;
                layout.LineWidths[line] = x + trimmed;
                x += w + spacing;
            }
        }
    }
}
