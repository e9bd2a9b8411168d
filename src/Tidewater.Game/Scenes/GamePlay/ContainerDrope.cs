using System.Collections;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The crane task's drop zone: the first container (tag "Connect") to enter it is let go by the hook,
/// set in place, a sound plays, and half a second of real time later the level proper starts.
/// </summary>
public sealed class ContainerDrope : Component
{
    public const string ContainerTag = "Connect";

    /// <summary>Scene: played on delivery.</summary>
    public AudioSource? playendsfx;

    protected override void OnTriggerEnter(Collider other)
    {
        var container = other.AttachedRigidbody?.Owner ?? other.Owner;
        if (container.Tag != ContainerTag) return;
        if (Connectable._instance is { IsDestroyed: false } hook) hook.RequestRelease();
        other.Enabled = false;
        container.Transform.Position = Transform.Position;
        if (container.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.Position = Transform.Position;
        }
        if (GetComponent<BoxCollider>() is { } zone) zone.Enabled = false;
        Log.Info($"Container delivered: '{container.Name}'");
        StartLevel();
    }

    /// <summary>The delivery ending: sound, half a second, then the level starts.</summary>
    public void StartLevel() => StartSequence(Deliver());

    private IEnumerator Deliver()
    {
        playendsfx?.Play();
        yield return new WaitRealSeconds(0.5f);
        LevelManager.Instance?.ActivateLevelAfterCrane();
    }
}
