using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Game.Art.ShipParts;

namespace Tidewater.Game.Art;

/// <summary>
/// Ship models, bow towards +Z, waterline at y = 0, centred on the origin along their length.
/// Lengths: liner, cruise ship and yacht 64 m, ferry and fast ferry 40 m, cargo 56 m, jet ski 3.2 m.
/// Each has its own outline so that it is known by its silhouette alone.
/// </summary>
public static class ShipHulls
{
    public static readonly ShipPaint LinerPaint = new(new(242, 244, 248), new(22, 44, 96), new(160, 40, 36), new(250, 250, 252), new(210, 40, 36));
    public static readonly ShipPaint FerryPaint = new(new(236, 240, 246), new(20, 96, 176), new(50, 60, 80), new(246, 248, 250), new(250, 196, 40));
    public static readonly ShipPaint CargoPaint = new(new(36, 70, 110), new(230, 230, 230), new(150, 42, 36), new(240, 240, 236), new(230, 120, 30));
    public static readonly ShipPaint JetSkiPaint = new(new(250, 210, 30), new(30, 30, 36), new(240, 240, 240), new(40, 40, 48), new(220, 40, 40));

    /// <summary>A classic ocean liner: four stepped decks, three raked funnels, lifeboats in rows, two masts, a cruiser stern.</summary>
    public static Mesh Liner(ShipPaint? paint = null)
    {
        var p = paint ?? LinerPaint;
        var b = new MeshBuilder();
        HullLoft.Build(b, p, new HullForm(64f, 5.5f, 3f, 5f, 2.4f, 0.62f, Rake: 0.1f, Flare: 0.22f, Sheer: 0.14f, SternWidth: 0.7f, SternRound: 1f));
        float deck = 5f, h = 2.4f;
        Rails(b, deck, 5.4f, -24f, 20f);
        for (int level = 0; level < 3; level++)
        {
            float w = 9.6f - level * 1.3f, len = 46f - level * 9f, z = -3f + level * 1.6f;
            Deckhouse(b, p.Superstructure, deck + level * h, w, h, z - len / 2f, z + len / 2f, windowSpacing: 1.5f);
        }
        Deckhouse(b, p.Superstructure, deck + 3 * h, 6f, 2f, 8f, 14f, windowSpacing: 1.2f);
        b.Color = p.Superstructure; b.Box(new Vector3(0f, deck + 3 * h + 1.9f, 12.5f), new Vector3(11f, 0.25f, 1.6f));
        foreach (float z in new[] { 4f, -4f, -12f })
            Funnel(b, new Vector3(0f, deck + 3 * h, z), 1.55f, 5.6f, 10f, p.Accent, p.Accent);
        Lifeboats(b, deck + 2 * h + 0.5f, 4.35f, -14f, 11f, 6);
        Mast(b, new Vector3(0f, deck + 0.6f, 24f), 10f, 1.6f);
        Mast(b, new Vector3(0f, deck + 0.4f, -25f), 8f, 1.2f);
        return b.Build("Liner");
    }

    /// <summary>A modern cruise ship: a tall block of balcony rows, a pool deck and one big swept funnel aft.</summary>
    public static Mesh CruiseShip(ShipPaint? paint = null)
    {
        var p = paint ?? LinerPaint;
        var b = new MeshBuilder();
        HullLoft.Build(b, p, new HullForm(64f, 5.6f, 3f, 5f, 3.2f, 0.6f, Rake: 0.12f, Flare: 0.15f, Sheer: 0.06f, SternWidth: 0.95f));
        float deck = 5f;
        Deckhouse(b, p.Superstructure, deck, 10.4f, 8f, -29f, 13f, windowRows: 4, windowSpacing: 1.1f);
        Deckhouse(b, p.Superstructure, deck + 8f, 8.6f, 2.4f, -21f, 11f, windowSpacing: 1.4f);
        b.Color = new Color(60, 170, 210); b.Box(new Vector3(0f, deck + 10.45f, -6f), new Vector3(4.2f, 0.1f, 7f));
        b.Color = p.Accent; b.Box(new Vector3(0f, deck + 10.6f, 8.5f), new Vector3(9f, 0.4f, 2.4f));
        Funnel(b, new Vector3(0f, deck + 10.4f, -17f), 2.3f, 4.4f, 22f, p.Superstructure, p.Accent);
        Lifeboats(b, deck + 1.1f, 5.5f, -22f, 6f, 6);
        Mast(b, new Vector3(0f, deck + 10.4f, 9f), 4f, 1.4f);
        return b.Build("CruiseShip");
    }

    /// <summary>A long, low motor yacht: three swept decks of dark glass, a radar arch and no funnel.</summary>
    public static Mesh Yacht(ShipPaint? paint = null)
    {
        var p = paint ?? LinerPaint;
        var b = new MeshBuilder();
        HullLoft.Build(b, p, new HullForm(64f, 5.2f, 2.6f, 4f, 2.2f, 0.5f, Rake: 0.16f, Flare: 0.12f, Sheer: 0.08f, SternWidth: 0.82f));
        float deck = 4f;
        Rails(b, deck, 5.1f, -30f, 22f);
        Deckhouse(b, p.Superstructure, deck, 9.4f, 2.6f, -26f, 15f, windowSpacing: 4.5f);
        Deckhouse(b, p.Superstructure, deck + 2.6f, 8f, 2.4f, -17f, 8f, windowSpacing: 4f);
        Deckhouse(b, p.Superstructure, deck + 5f, 6f, 2f, -8f, 3f, windowSpacing: 3.5f);
        // The radar arch over the top deck, with its dome.
        b.Color = p.Superstructure;
        foreach (float side in new[] { -1f, 1f })
            b.Rod(new Vector3(side * 2.6f, deck + 7f, -9f), new Vector3(side * 1.8f, deck + 10f, -11f), 0.3f, 8);
        b.Rod(new Vector3(-1.9f, deck + 10f, -11f), new Vector3(1.9f, deck + 10f, -11f), 0.35f, 8);
        b.Color = Color.White; b.Sphere(new Vector3(0f, deck + 10.6f, -11f), 0.7f, 5, 10);
        b.Color = p.Accent; b.Box(new Vector3(0f, deck + 0.15f, -31.2f), new Vector3(8f, 0.3f, 1.6f));
        return b.Build("Yacht");
    }

    /// <summary>A harbour ferry: a long round-fronted passenger deck, an upper deck, a bridge with wings, one funnel.</summary>
    public static Mesh Ferry(ShipPaint? paint = null)
    {
        var p = paint ?? FerryPaint;
        var b = new MeshBuilder();
        HullLoft.Build(b, p, new HullForm(40f, 5.5f, 2.2f, 4f, 3.5f, 0.68f, Rake: 0.08f, Flare: 0.2f, Sheer: 0.12f, SternWidth: 0.92f));
        float deck = 4f;
        Rails(b, deck, 5.4f, -19f, 13f);
        Deckhouse(b, p.Superstructure, deck, 10f, 3f, -17f, 10f, windowSpacing: 1.6f);
        b.Color = p.Stripe; b.Box(new Vector3(0f, deck + 0.35f, -3.5f), new Vector3(10.14f, 0.5f, 26.4f));
        Deckhouse(b, p.Superstructure, deck + 3f, 8.6f, 2.4f, -11f, 7f, windowSpacing: 1.6f);
        Deckhouse(b, p.Superstructure, deck + 5.4f, 6.6f, 2f, 2f, 8f, windowSpacing: 1.1f);
        b.Color = p.Superstructure; b.Box(new Vector3(0f, deck + 7.2f, 6.8f), new Vector3(11.4f, 0.3f, 1.6f));
        Funnel(b, new Vector3(0f, deck + 5.4f, -7f), 1.5f, 4f, 10f, p.Accent, p.Accent);
        Lifeboats(b, deck + 3.5f, 4.6f, -9f, 3f, 3);
        Mast(b, new Vector3(0f, deck + 7.4f, 6f), 3.6f, 1f);
        return b.Build("Ferry");
    }

    /// <summary>A fast ferry: a sharply raked bow, one long panoramic cabin, a short upper deck, twin exhausts, no funnel.</summary>
    public static Mesh FastFerry(ShipPaint? paint = null)
    {
        var p = paint ?? FerryPaint;
        var b = new MeshBuilder();
        HullLoft.Build(b, p, new HullForm(40f, 5.5f, 2f, 3.6f, 4.5f, 0.55f, Rake: 0.16f, Flare: 0.1f, Sheer: 0.05f, SternWidth: 0.98f));
        float deck = 3.6f;
        Deckhouse(b, p.Superstructure, deck, 10.4f, 3f, -17f, 9f, windowSpacing: 1.2f);
        Deckhouse(b, p.Superstructure, deck + 3f, 7.4f, 2f, -5f, 6f, windowSpacing: 1f);
        b.Color = p.Accent; b.Box(new Vector3(0f, deck + 2.2f, -4f), new Vector3(10.5f, 0.35f, 24f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Color = p.Superstructure; b.Box(new Vector3(side * 3f, deck + 3.8f, -13f), new Vector3(1.2f, 1.6f, 2.4f));
            b.Color = Black; b.Box(new Vector3(side * 3f, deck + 4.65f, -13.2f), new Vector3(1f, 0.1f, 1.8f));
        }
        b.Color = Steel;
        b.Rod(new Vector3(0f, deck + 5f, 1f), new Vector3(0f, deck + 8.5f, 0.4f), 0.12f, 6);
        b.Box(new Vector3(0f, deck + 7.6f, 0.55f), new Vector3(2.4f, 0.12f, 0.3f));
        return b.Build("FastFerry");
    }

    /// <summary>A container ship: the bridge tower and funnel right aft, stacks of containers forward of it.</summary>
    public static Mesh Cargo(ShipPaint? paint = null)
    {
        var p = paint ?? CargoPaint;
        var b = new MeshBuilder();
        HullLoft.Build(b, p, new HullForm(56f, 5f, 3f, 3.5f, 4f, 0.72f, Rake: 0.08f, Flare: 0.15f, Sheer: 0.08f, SternWidth: 0.95f));
        float deck = 3.5f;
        Deckhouse(b, p.Superstructure, deck, 8.4f, 8.4f, -25f, -18f, windowRows: 3, roundFront: false, windowSpacing: 1.3f);
        b.Color = p.Superstructure; b.Box(new Vector3(0f, deck + 8.2f, -18.8f), new Vector3(11f, 0.4f, 2.4f));
        Funnel(b, new Vector3(0f, deck + 8.4f, -23.5f), 1.1f, 3.4f, 6f, p.Accent, p.Stripe);
        var colours = new[] { new Color(200, 50, 40), new Color(30, 110, 170), new Color(230, 160, 30), new Color(60, 140, 70), new Color(140, 140, 150) };
        int k = 0;
        for (int bay = 0; bay < 5; bay++)
            for (int row = -1; row <= 1; row++)
            {
                int height = 1 + (bay * 7 + row * 3 + 9) % 3;
                for (int tier = 0; tier < height; tier++)
                {
                    b.Color = colours[k++ % colours.Length];
                    b.Box(new Vector3(row * 2.7f, deck + 1.3f + tier * 2.6f, -13f + bay * 6.8f), new Vector3(2.5f, 2.5f, 6.2f));
                }
            }
        Mast(b, new Vector3(0f, deck + 0.5f, 24f), 7f, 1f);
        return b.Build("Cargo");
    }

    /// <summary>The shapes of the jet skis: each has its own seat, cowl and fins.</summary>
    public enum JetSkiStyle { Touring = 0, Sport = 1, Dart = 2, Racer = 3 }

    /// <summary>A sit-down jet ski, 3.2 m: a streamlined hull, a cowl, a seat, footwells, handlebars and a jet nozzle.</summary>
    public static Mesh JetSki(ShipPaint? paint = null, JetSkiStyle style = JetSkiStyle.Touring)
    {
        var p = paint ?? JetSkiPaint;
        var b = new MeshBuilder();
        float beam = style == JetSkiStyle.Dart ? 0.5f : 0.6f;
        HullLoft.Build(b, p, new HullForm(3.2f, beam, 0.24f, 0.42f, 2.2f, 0.45f, Rake: style == JetSkiStyle.Racer ? 0.24f : 0.16f, Flare: 0.12f, Sheer: 0.3f, SternWidth: 0.9f), p.Hull);
        // Cowl over the bow and the engine hatch.
        b.Color = p.Hull; b.Ellipsoid(new Vector3(0f, 0.5f, 0.5f), new Vector3(beam * 0.78f, style == JetSkiStyle.Racer ? 0.18f : 0.25f, 0.95f), 6, 14);
        b.Color = p.Accent; b.Ellipsoid(new Vector3(0f, 0.52f, 0.5f), new Vector3(beam * 0.8f, 0.08f, 0.9f), 3, 14);
        // Seat.
        float seatLen = style == JetSkiStyle.Touring ? 0.9f : style == JetSkiStyle.Dart ? 0.6f : 0.75f;
        b.Color = p.Stripe; b.Ellipsoid(new Vector3(0f, 0.6f, -0.45f), new Vector3(0.26f, 0.15f, seatLen), 5, 12);
        if (style == JetSkiStyle.Touring) b.Ellipsoid(new Vector3(0f, 0.7f, -1.05f), new Vector3(0.22f, 0.14f, 0.18f), 4, 10);
        // Footwells either side of the seat.
        b.Color = ShipParts.Black;
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(side * beam * 0.72f, 0.44f, -0.35f), new Vector3(beam * 0.35f, 0.03f, 1.2f));
        // Handlebars on their stem, with black grips.
        b.Color = p.Superstructure;
        b.Rod(new Vector3(0f, 0.62f, 0.5f), new Vector3(0f, 0.96f, 0.3f), 0.05f, 6);
        b.Rod(new Vector3(-0.3f, 0.98f, 0.28f), new Vector3(0.3f, 0.98f, 0.28f), 0.03f, 6);
        b.Color = ShipParts.Black;
        foreach (float side in new[] { -1f, 1f })
            b.Rod(new Vector3(side * 0.3f, 0.98f, 0.28f), new Vector3(side * 0.42f, 0.98f, 0.27f), 0.04f, 6);
        switch (style)
        {
            case JetSkiStyle.Sport:
            case JetSkiStyle.Touring:
                b.Color = new Color(60, 80, 100);
                b.Place(new Vector3(0f, 0.78f, 0.62f), new Vector3(-35f, 0f, 0f));
                b.Box(Vector3.Zero, new Vector3(0.5f, style == JetSkiStyle.Sport ? 0.34f : 0.2f, 0.03f));
                b.ResetPlacement();
                break;
            case JetSkiStyle.Dart:
                b.Color = p.Accent;
                foreach (float side in new[] { -1f, 1f })
                    b.Box(new Vector3(side * beam * 0.95f, 0.2f, -0.9f), new Vector3(0.05f, 0.24f, 0.7f));
                break;
            case JetSkiStyle.Racer:
                b.Color = Color.White; b.Place(new Vector3(0f, 0.7f, 0.95f), new Vector3(-60f, 0f, 0f)); b.Cylinder(Vector3.Zero, 0.16f, 0.02f, 14); b.ResetPlacement();
                b.Color = p.Accent; b.Box(new Vector3(0f, 0.62f, -1.5f), new Vector3(0.7f, 0.05f, 0.18f));
                break;
        }
        // The jet nozzle at the stern.
        b.Color = ShipParts.Black; b.Rod(new Vector3(0f, 0.02f, -1.45f), new Vector3(0f, 0.02f, -1.62f), 0.09f, 8);
        return b.Build("JetSki");
    }
}
