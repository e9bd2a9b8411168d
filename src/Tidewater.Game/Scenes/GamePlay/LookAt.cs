using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>The direction arrow above the ship: turns about the vertical towards the live checkpoint, hidden when there is none.</summary>
public sealed class LookAt : Component
{
    public Transform? Target;
    /// <summary>Kept with the arrow; not used by it.</summary>
    public Vector3 offset;
    private MeshRenderer? _renderer;

    protected override void Update()
    {
        _renderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        var cp = LevelManager.Instance?.CheckPoint;
        if (cp != null && !cp.Owner.IsDestroyed)
        {
            Target = cp;
            // The checkpoint's place relative to its parent, at the arrow's own height: a turn about the vertical only.
            var at = cp.LocalPosition;
            var aim = new Vector3(at.X, Transform.Position.Y, at.Z);
            if (Vector2.DistanceSquared(new Vector2(aim.X, aim.Z), new Vector2(Transform.Position.X, Transform.Position.Z)) > 1e-6f)
                Transform.LookAt(aim);
            if (_renderer != null && !_renderer.Enabled) _renderer.Enabled = true;
        }
        else
        {
            Target = null;
            if (_renderer != null) _renderer.Enabled = false;
        }
    }
}
