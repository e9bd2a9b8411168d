using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Lights a steering button while it steers: held by the pointer, in a tap's short hold, or while the keys
/// steer the same way.
/// </summary>
public sealed class HeldButtonLook : Component
{
    public PedalControl? Pedal;
    public Image? Face;
    public Label? Caption;
    /// <summary>-1 for the left button, 1 for the right one.</summary>
    public int Direction;
    public ShipDrive? Drive;
    /// <summary>The button under the pointer shows a lighter face.</summary>
    public Button? Button;

    /// <summary>The face of a steering button under the pointer, not yet held.</summary>
    public static readonly Color HoverCard = new(34, 92, 148, 245);

    private bool _lit;

    /// <summary>The button shows its pressed look.</summary>
    public bool Lit => _lit;

    protected override void Update()
    {
        bool held = Pedal is { Held: true } || Drive != null && MathF.Sign(Drive.SteerInput) == Direction && Direction != 0;
        _lit = held;
        var face = held ? Palette.Sun : Button is { State: SelectionState.Highlighted } ? HoverCard : Palette.Card;
        if (Face != null && Face.Color != face) Face.Color = face;
        var ink = held ? Palette.Ink : Palette.Sun;
        if (Caption != null && Caption.Color != ink) Caption.Color = ink;
    }
}
