using Tidewater.Engine;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>
/// What a player sees of a screen as separate things: every button and slider as a whole, every text
/// outside them by the extent of its letters, and every picture. Things wholly under a card or a dimmed
/// backdrop drawn later (an open panel) are out of sight and left out. Two things overlap when their rectangles share
/// more than a hairline.
/// </summary>
internal static class ScreenElements
{
    /// <summary>A thing seen; <see cref="At"/> is its place in the drawing order, <see cref="IsBox"/> a plain box things may sit on.</summary>
    public readonly record struct Element(string Name, SceneObject Owner, RectF Rect, int At = 0, bool IsBox = false);

    /// <summary>Letter widths near the game's font: enough to tell where a line of text ends.</summary>
    private sealed class FontEstimate : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontPixels, bool bold) => text.Length * fontPixels * (bold ? 0.66f : 0.6f);
    }

    private static readonly FontEstimate Font = new();

    public static List<Element> Visible(HeadlessHost host)
    {
        // Coins in flight pass over everything on their way to the purse; where they land is what counts.
        static bool Flying(SceneObject o)
        {
            for (var t = o.Transform.Parent; t != null; t = t.Parent)
                if (t.Owner.GetComponent<Tidewater.Game.UiFx.CurrencyTweener>() != null) return true;
            return false;
        }
        var items = new List<UiDrawItem>();
        host.Runtime.Ui.CollectDrawItems(items);
        var window = new RectF(0, 0, host.ScreenWidth, host.ScreenHeight);
        var found = new List<(Element E, int At)>();
        var seen = new HashSet<SceneObject>();
        var backdrops = new List<(SceneObject Owner, int At, RectF Rect)>();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.Widget;
            if (g.RaycastTarget && g is Image { Texture: null }) backdrops.Add((g.Owner, i, item.Rect));
            var holder = Selectable(g.Owner);
            if (holder != null)
            {
                if (seen.Add(holder.Owner)) found.Add((new Element(holder.Name, holder.Owner, holder.Owner.GetComponent<UiRect>()!.ScreenRect, i), i));
                continue;
            }
            RectF? rect = g switch
            {
                // A text's drop shadow is part of the text.
                Label l when !string.IsNullOrWhiteSpace(l.PlainText) && !l.Owner.Name.EndsWith(" Shadow", StringComparison.Ordinal) => Ink(l, item),
                Image { Texture: not null } => item.Rect,
                // A box that shows without taking the pointer (a message card, a price strip) is a thing of its own.
                Image { RaycastTarget: false, Color.A: >= 200 } => item.Rect,
                RawImage { Texture: not null } => item.Rect,
                _ => null,
            };
            // A hairline frame round a card is part of the card.
            if (rect is { } r && !Covers(r, window) && !Flying(g.Owner) && MathF.Min(r.Width, r.Height) > 6f && seen.Add(g.Owner))
                found.Add((new Element(g.Owner.Name, g.Owner, r, i, g is Image { Texture: null }), i));
        }
        // Under a card or a dimmed backdrop drawn later, a thing is out of sight.
        var shown = found.Where(f => !backdrops.Any(b => b.At > f.At && !IsUnder(f.E.Owner, b.Owner) && !IsUnder(b.Owner, f.E.Owner) && Contains(b.Rect, f.E.Rect)))
            .Select(f => f.E).ToList();
        // A picture drawn in parts (a coin's rim, face and mark) is one thing.
        return shown.Where(e => !shown.Any(o => o.Owner != e.Owner && IsUnder(e.Owner, o.Owner))).ToList();
    }

    /// <summary>Every pair of visible things that overlap, each as "A <rect> / B <rect>", leaving out pairs <paramref name="allowed"/> names.</summary>
    public static List<string> Overlaps(HeadlessHost host, params (string, string)[] allowed) => Overlaps(host, Visible(host), allowed);

    public static List<string> Overlaps(HeadlessHost host, List<Element> all, params (string, string)[] allowed)
    {
        var found = new List<string>();
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i], all[j]);
                if (IsUnder(a.Owner, b.Owner) || IsUnder(b.Owner, a.Owner)) continue;
                if (allowed.Any(p => (Is(a.Name, p.Item1) && Is(b.Name, p.Item2)) || (Is(b.Name, p.Item1) && Is(a.Name, p.Item2)))) continue;
                if (!Overlap(a.Rect, b.Rect)) continue;
                // A thing wholly on a box drawn before it sits on that box, like a caption on a card.
                var (under, over) = a.At <= b.At ? (a, b) : (b, a);
                if (under.IsBox && Contains(under.Rect, over.Rect)) continue;
                found.Add($"{a.Name} {a.Rect} / {b.Name} {b.Rect}");
            }
        return found.Distinct().ToList();
    }

    /// <summary>A name, or a name's start followed by '*'.</summary>
    private static bool Is(string name, string pattern) =>
        pattern.EndsWith('*') ? name.StartsWith(pattern[..^1], StringComparison.Ordinal) : name == pattern;

    public static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left) > 2f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top) > 2f;

    private static bool Contains(RectF outer, RectF r) =>
        r.Left >= outer.Left - 1f && r.Top >= outer.Top - 1f && r.Right <= outer.Right + 1f && r.Bottom <= outer.Bottom + 1f;

    private static bool Covers(RectF r, RectF window) => r.Left <= 1f && r.Top <= 1f && r.Right >= window.Right - 1f && r.Bottom >= window.Bottom - 1f;

    private static Selectable? Selectable(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<Selectable>() is { Enabled: true } s) return s;
        return null;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t != null; t = t.Parent) if (t.Owner == ancestor) return true;
        return false;
    }

    /// <summary>Where a label's letters are, from its own layout of the text.</summary>
    private static RectF? Ink(Label l, UiDrawItem item)
    {
        var placed = l.GetLayout(new System.Numerics.Vector2(item.Rect.Width, item.Rect.Height), item.PixelScale, Font);
        if (placed.Count == 0) return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in placed)
        {
            if (string.IsNullOrWhiteSpace(p.Text)) continue;
            float w = Font.MeasureWidth(p.Text, p.FontPixels, l.Bold || p.Run.Bold);
            x0 = MathF.Min(x0, p.Offset.X); y0 = MathF.Min(y0, p.Offset.Y);
            x1 = MathF.Max(x1, p.Offset.X + w); y1 = MathF.Max(y1, p.Offset.Y + p.FontPixels);
        }
        if (x0 > x1) return null;
        // The estimate may run past the label; the text itself stays in it.
        x0 = MathF.Max(x0, 0f); x1 = MathF.Min(x1, item.Rect.Width);
        return new RectF(item.Rect.X + x0, item.Rect.Y + y0, MathF.Max(1f, x1 - x0), y1 - y0);
    }
}
