using Tidewater.Engine;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>An alternative ship model that builds its hull the first time it is shown, not with the scene.</summary>
public sealed class ShipModelOnDemand : Component
{
    private ShipModel? _entry;
    private HullPaint? _paint;

    public bool Built { get; private set; }

    public void Set(ShipModel entry, HullPaint? paint) { _entry = entry; _paint = paint; }

    protected override void OnEnable()
    {
        if (Built || _entry == null) return;
        Built = true;
        ShipModels.Dress(Owner, _entry, _paint);
    }
}
