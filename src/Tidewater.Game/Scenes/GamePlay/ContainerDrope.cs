using System.Collections;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The crane task's drop zone: the first container (tag "Connect") to enter it is let go by the hook,
/// set in place, a sound plays and "CONTAINER DELIVERED" shows for <see cref="DeliveredSeconds"/> of real time,
/// then the level proper starts.
/// </summary>
public sealed class ContainerDrope : Component
{
    public const string ContainerTag = "Connect";

    /// <summary>Scene: played on delivery.</summary>
    public AudioSource? playendsfx;
    /// <summary>Scene: the word of success, shown on delivery.</summary>
    public SceneObject? DeliveredBanner;

    /// <summary>How long the word of success stays up before the sailing briefing, seconds of real time.</summary>
    public const float DeliveredSeconds = 1.5f;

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

    /// <summary>The delivery ending: sound and the word of success, then the level starts.</summary>
    public void StartLevel() => StartSequence(Deliver());

    private IEnumerator Deliver()
    {
        playendsfx?.Play();
        DeliveredBanner?.SetActive(true);
        yield return new WaitRealSeconds(DeliveredSeconds);
        LevelManager.Instance?.ActivateLevelAfterCrane();
    }
}
