using Tidewater.Engine;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>Puts the hull paint chosen in the picker on every ship of the showroom, so the player sees it before sailing.</summary>
public sealed class ShowroomPaint : Component
{
    private readonly List<(MeshRenderer Hull, ShipModel Model)> _hulls = new();
    public StoreCatalog Catalog = StoreCatalog.Shipped;

    public void Add(MeshRenderer hull, ShipModel model) => _hulls.Add((hull, model));

    /// <summary>Paint <paramref name="number"/> of the catalogue on every hull; 0 (or a number out of the table) is the standard look.</summary>
    public void Repaint(int number)
    {
        HullPaint? paint = number >= 1 && number <= Catalog.Paints.Count ? Catalog.Paints[number - 1] : null;
        foreach (var (hull, model) in _hulls) hull.Mesh = model.Build(paint);
    }
}
