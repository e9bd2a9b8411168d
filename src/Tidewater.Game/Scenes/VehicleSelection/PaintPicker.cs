using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The hull-paint choice of vehicle selection: the paints the player owns, one of them chosen for
/// the ship in play. Raises <see cref="PaintChanged"/> with the chosen paint's index.
/// </summary>
public sealed class PaintPicker : Component
{
    public event Action<int>? PaintChanged;

    /// <summary>Builds the picker on <paramref name="parent"/>; returns it.</summary>
    public static PaintPicker Build(Component parent, Vector2 anchor, Vector2 position)
    {
        var obj = new SceneObject("Paint Picker", parent.Transform);
        UiRect.Of(obj).Place(anchor, position, new Vector2(520f, 120f));
        return obj.AddComponent<PaintPicker>();
    }

    internal void Raise(int paint) => PaintChanged?.Invoke(paint);
}
