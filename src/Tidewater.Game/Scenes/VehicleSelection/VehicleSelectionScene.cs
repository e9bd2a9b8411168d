using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Build slot 3, "VehicleSelection": the showroom on the water with the ships of the chosen mode.</summary>
public static class VehicleSelectionScene
{
    public const string Name = "VehicleSelection";

    public static void Build(Scene scene)
    {
        MenuStyle.HarbourBackdrop();
    }
}
