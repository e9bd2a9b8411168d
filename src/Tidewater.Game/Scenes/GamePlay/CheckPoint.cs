using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// A route checkpoint (a trigger volume). Passing it with the ship chimes, bursts confetti, reveals the
/// next part of the route and hides what it lists; the last one (nothing to show) completes the level.
/// While enabled it is the direction arrow's target.
/// </summary>
public sealed class CheckPoint : Component
{
    /// <summary>Scene: horn sounded 2 s after the checkpoint is passed (optional).</summary>
    public AudioSource? Horn;
    /// <summary>Scene: activated when passed, in order; empty marks the last checkpoint.</summary>
    public SceneObject?[]? ToShowObj;
    /// <summary>Scene: deactivated when passed, in order; empty means the checkpoint hides itself.</summary>
    public SceneObject?[]? ToHideObj;

    protected override void OnEnable()
    {
        var lm = LevelManager.Instance;
        if (lm != null) lm.CheckPoint = Transform;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        Log.Info("CheckPoint Triggered");
        var lm = LevelManager.Instance;
        lm?.FXCheckPoint?.Play();
        if (lm?.Confetti != null) lm.Confetti.BurstAt(Transform.Position);
        else if (lm?.ConfetiBlast != null) SceneObject.Instantiate(lm.ConfetiBlast, Transform.Position, Quaternion.Identity);
        if (lm != null && lm.CheckPoint == Transform) lm.CheckPoint = null;
        RouteMarks.RemoveMarker(Owner);
        RouteMarks.ShowAndHide(ToShowObj, ToHideObj);
        if (ToHideObj == null || ToHideObj.Length == 0) Owner.SetActive(false);
        if (ToShowObj == null || ToShowObj.Length == 0)
        {
            if (lm != null)
            {
                lm.Objectives = 0;
                lm.OnLevelCheck();
            }
        }
        Horn?.PlayDelayed(2f);
    }
}
