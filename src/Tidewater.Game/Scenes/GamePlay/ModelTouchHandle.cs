using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>Tilts the 3D throttle-lever model to follow the level controller's throttle slider.</summary>
public sealed class ModelTouchHandle : Component
{
    /// <summary>Scene configuration, not used by the behaviour.</summary>
    public bool Handle;
    /// <summary>Scene configuration, not used by the behaviour.</summary>
    public bool steering;
    /// <summary>Scene configuration, not used by the behaviour.</summary>
    public float rotSpeed = 20f;

    protected override void Update()
    {
        var slider = LevelManager.Instance?.AccSlider;
        if (slider == null) return;
        Transform.LocalEulerAngles = new Vector3(slider.Value * 57.29578f * 0.8f, 0f, 0f);
    }
}
