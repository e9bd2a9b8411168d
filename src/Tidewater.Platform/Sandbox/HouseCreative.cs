using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Platform.Sandbox;

/// <summary>
/// The finished-looking house ads the sandbox networks show: sky and sea, a ship, a slogan and a call to
/// action, with a small "TEST AD" badge. Which one a unit shows follows from its id, so a unit always looks the
/// same; the unit id and format themselves go to the log (and so the F3 console), never across the screen.
/// </summary>
internal static class HouseCreative
{
    private sealed record Look(string Slogan, string Action, Color Sky, Color Sea, Color Hull, Color Accent);

    private static readonly Look[] Looks =
    {
        new("Sunset cruises round Gull Island", "BOOK A TRIP", new Color(250, 168, 96), new Color(26, 92, 140), new Color(250, 250, 246), new Color(232, 80, 64)),
        new("Harbour Ferries: across the bay in ten minutes", "SEE TIMETABLE", new Color(124, 196, 240), new Color(20, 110, 160), new Color(236, 240, 244), new Color(255, 196, 46)),
        new("Lighthouse Fish & Chips, fresh off the quay", "ORDER NOW", new Color(176, 214, 236), new Color(34, 84, 120), new Color(214, 64, 52), new Color(30, 170, 150)),
    };

    public static readonly Color BadgeColour = new(255, 214, 60);

    private static Look For(string unitId)
    {
        uint h = 2166136261;
        foreach (char c in unitId) h = (h ^ c) * 16777619;
        return Looks[h % (uint)Looks.Length];
    }

    /// <summary>Fills <paramref name="panel"/> (stretched over the window) with the full-screen house ad for the unit.</summary>
    public static void FullScreen(SceneObject panel, string unitId)
    {
        var look = For(unitId);
        Band(panel, "Sky", 0f, 0.62f, look.Sky);
        Band(panel, "Sea", 0.62f, 1f, look.Sea);
        Ship(panel, new Vector2(0.5f, 0.62f), 1.6f, look);
        Text(panel, "Slogan", new Vector2(0.5f, 0.15f), new Vector2(1600, 150), look.Slogan, 54, Color.White, bold: true);
        var action = SandboxUi.Child(panel, "CallToAction");
        UiRect.Of(action).Place(new Vector2(0.5f, 0.79f), Vector2.Zero, new Vector2(520, 110));
        action.AddComponent<Image>().Set(look.Accent);
        Text(action, "Text", new Vector2(0.5f, 0.5f), new Vector2(500, 100), look.Action, 46, Color.White, bold: true);
        // Bottom-left: the game's own test-ads marker sits in the top-left corner over every screen.
        Badge(panel, new Vector2(0f, 1f), new Vector2(36, -36), 1f);
    }

    /// <summary>A banner-sized house ad: a small ship, the slogan and the call to action.</summary>
    public static Image Banner(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string unitId)
    {
        var look = For(unitId);
        var box = new SceneObject(name, parent.Transform);
        UiRect.Of(box).Place(anchor, position, size);
        var image = box.AddComponent<Image>();
        image.Color = look.Sea;
        bool tall = size.Y > size.X * 0.5f;
        float s = Math.Clamp(size.Y / (tall ? 260f : 110f), 0.25f, 1.2f);
        if (tall)
        {
            Band(box, "Sky", 0f, 0.55f, look.Sky);
            Ship(box, new Vector2(0.5f, 0.55f), s * 0.8f, look);
            Text(box, "Slogan", new Vector2(0.5f, 0.14f), new Vector2(size.X - 16, size.Y * 0.22f), look.Slogan, 22 * s, Color.White, bold: true);
            var action = SandboxUi.Child(box, "CallToAction");
            UiRect.Of(action).Place(new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(size.X * 0.6f, size.Y * 0.18f));
            action.AddComponent<Image>().Set(look.Accent);
            Text(action, "Text", new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.6f, size.Y * 0.18f), look.Action, 20 * s, Color.White, bold: true);
        }
        else
        {
            // Clear of the test-ads marker over the strip's left end.
            Ship(box, new Vector2(0.165f, 0.72f), s * 0.45f, look);
            // Sized to fit one line between the ship and the call to action, however narrow the window.
            float fit = size.X * 0.54f / MathF.Max(1, look.Slogan.Length) / 0.6f;
            Text(box, "Slogan", new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.56f, size.Y - 8), look.Slogan, Math.Clamp(MathF.Min(size.Y / 3.2f, fit), 10f, 28f), Color.White, bold: true);
            var action = SandboxUi.Child(box, "CallToAction");
            UiRect.Of(action).Place(new Vector2(0.88f, 0.5f), Vector2.Zero, new Vector2(size.X * 0.2f, size.Y * 0.6f));
            action.AddComponent<Image>().Set(look.Accent);
            Text(action, "Text", new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.2f, size.Y * 0.6f), look.Action, Math.Clamp(size.Y / 4.5f, 10f, 22f), Color.White, bold: true);
        }
        // A strip banner's left end lies under the game's own test-ads marker, so its badge sits under the slogan.
        float badgeScale = Math.Clamp(size.Y / 200f, 0.35f, 0.6f);
        if (tall) Badge(box, Vector2.Zero, new Vector2(4, 4), badgeScale);
        else Badge(box, new Vector2(0.5f, 1f), new Vector2(0f, -3f), badgeScale);
        return image;
    }

    private static void Set(this Image image, Color colour)
    {
        image.Color = colour;
        image.RaycastTarget = false;
    }

    private static void Band(SceneObject parent, string name, float top, float bottom, Color colour)
    {
        var band = SandboxUi.Child(parent, name);
        var r = UiRect.Of(band);
        r.AnchorMin = new Vector2(0f, top);
        r.AnchorMax = new Vector2(1f, bottom);
        r.Size = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        var image = band.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }

    // A ship side-on from blocks: hull, waterline, two decks, a funnel; its keel sits on the waterline point.
    private static void Ship(SceneObject parent, Vector2 waterline, float scale, Look look)
    {
        var ship = SandboxUi.Child(parent, "Ship");
        UiRect.Of(ship).Place(waterline, Vector2.Zero, new Vector2(1, 1));
        void Block(string name, float x, float y, float w, float h, Color c)
        {
            var b = SandboxUi.Child(ship, name);
            UiRect.Of(b).Place(new Vector2(0.5f, 0.5f), new Vector2(x, y) * scale, new Vector2(w, h) * scale);
            var image = b.AddComponent<Image>();
            image.Color = c;
            image.RaycastTarget = false;
        }
        Block("Hull", 0, -30, 360, 60, look.Hull);
        Block("Waterline", 0, -6, 360, 12, new Color(30, 40, 60));
        Block("Lower Deck", -10, -82, 260, 44, new Color(246, 246, 240));
        Block("Windows", -10, -82, 240, 12, new Color(40, 70, 110));
        Block("Upper Deck", -30, -124, 170, 40, new Color(236, 236, 230));
        Block("Funnel", 40, -170, 44, 56, look.Accent);
        Block("Wake", 0, 14, 420, 10, new Color(240, 248, 255, 180));
    }

    private static void Badge(SceneObject parent, Vector2 anchor, Vector2 corner, float scale)
    {
        var badge = SandboxUi.Child(parent, "TestAdBadge");
        UiRect.Of(badge).Place(anchor, corner, new Vector2(150, 46) * scale);
        var image = badge.AddComponent<Image>();
        image.Color = BadgeColour;
        image.RaycastTarget = false;
        Text(badge, "Text", new Vector2(0.5f, 0.5f), new Vector2(150, 46) * scale, "TEST AD", 28 * scale, new Color(20, 20, 20), bold: true);
    }

    private static Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 size, string text, float fontSize, Color colour, bool bold)
    {
        var label = SandboxUi.Child(parent, name).AddComponent<Label>();
        UiRect.Of(label.Owner).Place(anchor, Vector2.Zero, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Bold = bold;
        label.RaycastTarget = false; // a click anywhere on the ad is a click on the ad
        return label;
    }
}
