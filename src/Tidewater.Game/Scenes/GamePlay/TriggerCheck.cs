using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>A silent route trigger: switches objects on and off when the ship enters; completes nothing.</summary>
public sealed class TriggerCheck : Component
{
    /// <summary>Scene: activated when the ship enters, in order.</summary>
    public SceneObject?[]? ToShowObj;
    /// <summary>Scene: deactivated when the ship enters, in order.</summary>
    public SceneObject?[]? ToHideObj;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        Log.Info("CheckPoint Triggered");
        var lm = LevelManager.Instance;
        lm?.FXCheckPoint?.Play();
        if (lm != null && lm.CheckPoint == Transform) lm.CheckPoint = null;
        RouteMarks.RemoveMarker(Owner);
        RouteMarks.ShowAndHide(ToShowObj, ToHideObj);
    }
}
