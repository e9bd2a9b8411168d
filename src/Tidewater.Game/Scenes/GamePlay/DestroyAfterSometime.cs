using System.Collections;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Removes its object 4 s of real time after its first frame (the confetti of a passed checkpoint).</summary>
public sealed class DestroyAfterSometime : Component
{
    protected override void Start() => StartSequence(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitRealSeconds(4f);
        SceneObject.Destroy(Owner);
    }
}
