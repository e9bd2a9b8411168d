namespace Tidewater.Game.Art;

/// <summary>
/// The lines of a hull: length, beam, draft and freeboard, how boxy the bilge is (2 round, higher boxier),
/// where the bow starts to narrow (fraction of the length from the stern), how far the stem rakes forward at the
/// deck, the flare of the bow topsides, the sheer (deck rising to the ends), the stern's width and roundness.
/// </summary>
public readonly record struct HullForm(float Length, float HalfBeam, float Draft, float Freeboard, float Squareness, float BowStart,
    float Rake = 0.07f, float Flare = 0.18f, float Sheer = 0.12f, float SternWidth = 0.88f, float SternRound = 0f);
