using Tidewater.Engine;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// What the store's goods change on the player's ship: the hull paint chosen in vehicle selection
/// (kept under "HullPaint": 0 is the standard look, n is paint n of the catalogue) and the horn it sounds.
/// A paint or horn is owned when its key holds more than 0.
/// </summary>
public static class ShipOutfit
{
    public const string PaintKey = "HullPaint";

    public static bool Owns(string key) => Prefs.GetInt(key) > 0;

    /// <summary>The picker numbers of the owned paints, in catalogue order (1-based).</summary>
    public static IEnumerable<int> OwnedPaints(StoreCatalog catalog) =>
        Enumerable.Range(1, catalog.Paints.Count).Where(n => Owns(catalog.Paints[n - 1].Key));

    /// <summary>The chosen paint's number; 0 when none is chosen, or the stored one is out of range or not owned.</summary>
    public static int ChosenPaintNumber(StoreCatalog catalog)
    {
        int n = Prefs.GetInt(PaintKey);
        return n >= 1 && n <= catalog.Paints.Count && Owns(catalog.Paints[n - 1].Key) ? n : 0;
    }

    /// <summary>The paint the player's ship wears, or none for the standard look.</summary>
    public static HullPaint? ChosenPaint(StoreCatalog catalog)
    {
        int n = ChosenPaintNumber(catalog);
        return n == 0 ? null : catalog.Paints[n - 1];
    }

    public static void ChoosePaint(int number)
    {
        Prefs.SetInt(PaintKey, number);
        Prefs.Save();
    }

    /// <summary>The horn the ship sounds: the last owned horn of the catalogue, or none for the standard horn.</summary>
    public static HornSound? HornInPlay(StoreCatalog catalog) => catalog.Horns.LastOrDefault(h => Owns(h.Key));

    private static readonly Dictionary<HornSound, AudioClip> Clips = new();

    /// <summary>The clip of the horn in play; the standard ship horn when none is owned.</summary>
    public static AudioClip HornClip(StoreCatalog catalog)
    {
        var horn = HornInPlay(catalog);
        if (horn == null) return ShipHorns.Standard;
        if (!Clips.TryGetValue(horn, out var clip))
            Clips[horn] = clip = ClipSynth.Horn(horn.Seconds, horn.Low, horn.High, $"horn {horn.Key}");
        return clip;
    }
}
