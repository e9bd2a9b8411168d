using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The ships' horns, made by code: the standard one and the ones a liner and a jet ski sound instead.</summary>
public static class ShipHorns
{
    private static AudioClip? _standard, _liner, _jetSki;

    /// <summary>The standard ship horn, shared by every checkpoint and ship whose player has bought no other.</summary>
    public static AudioClip Standard => _standard ??= ClipSynth.Horn(1.8f);

    /// <summary>
    /// The horn a ship of this class sounds when its player has bought no other (<paramref name="bought"/> is the
    /// standard horn then): the liner's deep and long, the jet ski's a short high toot, the passenger ships' standard.
    /// </summary>
    public static AudioClip For(ShipHandling handling, AudioClip bought) => bought != Standard ? bought : handling switch
    {
        ShipHandling.Liner => _liner ??= ClipSynth.Horn(2.6f, 73.4f, 110f, "liner horn"),
        ShipHandling.JetSki => _jetSki ??= ClipSynth.Horn(0.45f, 392f, 494f, "jet ski horn"),
        _ => Standard,
    };
}
